/*
 * Turns the program's arguments into a set of read-only options, refuses combinations that make no
 * sense, and prepares the folders a run writes to. Parse fills a new object from left to right,
 * derives some values from others, then checks the options against one another; it reports a fault
 * through Error instead of throwing. MakeOutputFolders works on the parsed paths, so it comes
 * after Parse, and is the only step here that changes the disk. ForAutoplay copies the options an
 * autoplay run needs into an AutoplayOptions, and WindowFor picks the window size for a scene.
 */
using System.Globalization;
using Sundown.Autoplay;

namespace Sundown;

/// <summary>The desktop conveniences of the command line; a player needs none of them.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Headless { get; private set; }
    public bool Developer { get; private set; }
    /// <summary>
    /// Null when not given; otherwise, once Parse ends without Error, exactly perfect, average or
    /// poor. --level-shot also sets it, to perfect, when --autoplay is absent.
    /// </summary>
    public string? Autoplay { get; private set; }
    /// <summary>
    /// Zero means not given, for this and LastLevel: Parse accepts only 1 and up, so the later
    /// checks can use "&gt; 0" as the test for --levels. A new default other than 0 would break
    /// them.
    /// </summary>
    public int FirstLevel { get; private set; }
    public int LastLevel { get; private set; }
    public string? Scene { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Zero means no count was given. Parse relies on that to supply a count of its own for
    /// --screenshot.
    /// </summary>
    public int Frames { get; private set; }
    /// <summary>
    /// Without --seed the start value comes from the system's tick counter, so two runs normally
    /// differ; SeedGiven tells a chosen seed from this one.
    /// </summary>
    public int Seed { get; private set; } = Environment.TickCount;
    public string? RecordDirectory { get; private set; }
    public string? Replay { get; private set; }
    public string? SaveReplayDirectory { get; private set; }
    public int LevelShot { get; private set; }
    public string? LevelShotPath { get; private set; }
    public bool Fast { get; private set; }
    public bool Stats { get; private set; }
    /// <summary>
    /// Stays at least 1, because Parse refuses 0 and below; 1 means no frame is skipped.
    /// </summary>
    public int DrawEvery { get; private set; } = 1;
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    /// <summary>
    /// Tells a size that was typed from the default. With --window 540x960 an editor scene opens at
    /// 540x960; with no --window the numbers are the same but WindowFor returns 1600x900.
    /// </summary>
    public bool WindowGiven { get; private set; }
    public string? UntilDrawn { get; private set; }
    public string? CrashTest { get; private set; }
    public string? CheckLevel { get; private set; }
    public int Runs { get; private set; } = 3;
    /// <summary>
    /// Needed beside Runs because a typed --runs 3 equals the default, and giving --runs without
    /// --check-level has to be refused even then.
    /// </summary>
    public bool RunsGiven { get; private set; }
    public bool Json { get; private set; }
    public string? LevelFile { get; private set; }
    public bool SeedGiven { get; private set; }

    /// <summary>The editor is a desk tool: it opens landscape unless a size is given.</summary>
    public (int Width, int Height) WindowFor(string? scene) =>
        !WindowGiven && scene is not null && scene.StartsWith("editor", StringComparison.Ordinal) ? (1600, 900) : (WindowWidth, WindowHeight);
    /// <summary>
    /// The message for the first fault found, or null when the options can be used. After a fault
    /// Parse stops reading, so the other properties may be only partly filled; check this before
    /// using them.
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>The autoplay run these options ask for.</summary>
    public AutoplayOptions ForAutoplay() => new()
    {
        Autoplay = Autoplay,
        Headless = Headless,
        Developer = Developer,
        FirstLevel = FirstLevel,
        LastLevel = LastLevel,
        Seed = Seed,
        RecordDirectory = RecordDirectory,
        LevelShot = LevelShot,
        LevelShotPath = LevelShotPath,
        Fast = Fast,
        Stats = Stats,
        LevelFile = LevelFile,
        SaveReplayDirectory = SaveReplayDirectory,
        DrawEvery = DrawEvery,
        WindowWidth = WindowWidth,
        WindowHeight = WindowHeight,
    };

    /// <summary>
    /// A raw string without interpolation: the indentation of the closing quotes is cut from each
    /// line, and a text line indented less than that does not compile. Defaults such as 540x960,
    /// 1600x900 and 3 are typed in by hand, so change them here together with the properties and
    /// WindowFor.
    /// </summary>
    public const string Usage = """
        Sundown - a western action game.

        usage: Sundown [options]
          --help                   this text
          --version                the game's version
          --headless               no window, sound or GPU; fixed 60 Hz steps as fast as the machine allows
          --autoplay perfect|average|poor
                                   the autoplay player plays through the pointer
          --levels A-B             play those level numbers through the real scene flow, then exit
                                   (in the window unless --headless; the mouse is ignored meanwhile); the 43
                                   missions loop, so 44 is the first one again
          --level-file FILE        with --autoplay: play that level file (an editor's level) instead, print its
                                   level line and exit; a level with errors is refused (exit 1)
          --check-level FILE       check a level file: each finding as "error: line L: ..." or "warning: line L: ...",
                                   then "SKILL: won W/N median_time=T stars=S" for perfect, average and poor from
                                   headless autoplay runs; exit 1 when there is an error, 0 otherwise
          --runs N                 with --check-level: plays per skill (3 unless given), seeds 1 to N (or from --seed)
          --json                   with --check-level: the same report as JSON
          --record DIR             with --autoplay in the window: keep pictures of each level's moments in DIR
                                   (level-NNN-cover, -danger, -slowmo, -victory .png)
          --replay FILE            play a replay back (in the window, or with --headless), print its level line and
                                   "replay: identical frames=F hash=H", or "replay: diverged at frame F" (exit 1);
                                   in the window: Space pauses, Right steps, 1-4 plays at 0.5x/1x/2x/4x, R restarts
          --save-replay DIR        with --autoplay: write each level's replay as DIR/level-NNN.replay
          --level-shot N PATH      play into level N and write a picture of its first cover to PATH, then exit
          --fast                   with --autoplay or --replay in the window: no frame-rate cap
          --draw-every N           with --autoplay or --replay in the window: draw one frame in N (pictures are always drawn)
          --stats                  with --autoplay: end with the whole run's frame costs, gen0 collections and the
                                   managed memory as each level began (after a full collection); after each level
                                   "experience level N: ok" or what a player would notice broke, and its figures
          --window WxH             window size in pixels (540x960 unless given; the editor opens 1600x900);
                                   a size larger than the screen is shrunk to fit it, its shape kept
          --scene NAME             start in that scene
          --screenshot PATH        write a PNG of the last frame (with --frames)
          --frames N               run N frames, then exit
          --seed N                 seed of the game's random source
          --until-drawn NAME       exit after the first frame drawn with scene NAME open, saying on stdout when
                                   (how the start-up benchmark times the way to the main menu)
          --dev                    developer mode
          --crash-test main|thread fail on purpose on that thread (checks the crash report, exit code 70)
        environment:
          SUNDOWN_HOME             one folder for data, logs and levels
        """;

    /// <summary>
    /// Makes the folders the run will keep pictures in (<c>--record</c>, and those of <c>--screenshot</c> and
    /// <c>--level-shot</c> paths) before anything starts, so a folder that cannot be made is refused at once rather
    /// than mid-run. Null when all are there; otherwise the message for the player.
    /// </summary>
    public string? MakeOutputFolders()
    {
        // MakeFolder returns null on success, so the pattern matches only on failure and binds the
        // reason for the message.
        if (RecordDirectory is not null && MakeFolder(RecordDirectory) is { } why)
            return $"--record: the folder \"{RecordDirectory}\" cannot be made ({why})";
        if (SaveReplayDirectory is not null && MakeFolder(SaveReplayDirectory) is { } whyReplay)
            return $"--save-replay: the folder \"{SaveReplayDirectory}\" cannot be made ({whyReplay})";
        // This pairing is tested here and not in Parse, so --save-replay without --autoplay leaves
        // Error null and is refused only by this method.
        if (SaveReplayDirectory is not null && Autoplay is null)
            return "--save-replay goes with --autoplay (a player's own levels are kept in the data folder's replays/)";
        // These two options name a file, not a folder, so the folder part has to be worked out
        // first. The option's name travels along for the message.
        foreach (var (option, file) in new[] { ("--screenshot", Screenshot), ("--level-shot", LevelShotPath) })
        {
            if (file is null)
                continue;
            string? folder;
            try
            {
                // Making the path absolute first gives a bare name a folder: "a.png" yields the
                // current directory, "shots/a.png" the shots folder inside it. A malformed path,
                // such as an empty one, throws here and becomes a message.
                folder = Path.GetDirectoryName(Path.GetFullPath(file));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
            {
                return $"{option}: \"{file}\" is not a usable path ({e.Message})";
            }
            // The folder is null when the path is itself a root, and then there is nothing to
            // create.
            if (!string.IsNullOrEmpty(folder) && MakeFolder(folder) is { } whyNot)
                return $"{option}: the folder of \"{file}\" cannot be made ({whyNot})";
        }
        return null;
    }

    /// <summary>
    /// Returns null on success and the system's reason on failure. Missing parent folders are made
    /// too, and a folder that already exists counts as success, so repeated runs can share one.
    /// Exceptions outside the filter are passed on to the caller.
    /// </summary>
    private static string? MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Options are matched exactly, case included, and a value must be its own argument: "--seed 5"
    /// works, "--seed=5" is an unknown option. When an option is repeated, the later value replaces
    /// the earlier one.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the loop's own index onto it,
            // so the value is not read again as an option. With --seed 7 --dev, i goes from 0 to 1
            // here, and the loop's increment then lands on --dev. At the end of the arguments it
            // sets Error and returns null, which callers must leave as it is.
            string? Next()
            {
                if (i + 1 >= args.Length)
                {
                    c.Error = $"{a} needs a value";
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--headless": c.Headless = true; break;
                case "--dev": c.Developer = true; break;
                case "--autoplay":
                    c.Autoplay = Next();
                    // Null is let through because Next has then already set "needs a value", which
                    // this message would overwrite.
                    if (c.Autoplay is not (null or "perfect" or "average" or "poor"))
                        c.Error = $"--autoplay takes perfect, average or poor, not \"{c.Autoplay}\"";
                    break;
                case "--levels":
                    {
                        var v = Next();
                        if (v is null) break;
                        var parts = v.Split('-');
                        // A single number is accepted too, since parts[0] and parts[^1] are then
                        // the same element: "7" gives 7 to 7, "3-5" gives 3 to 5.
                        // NumberStyles.None allows digits only, without signs or spaces. "5-3"
                        // fails on last < first, and "-5" fails because its first part is empty.
                        if (parts.Length is < 1 or > 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var first)
                            || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last)
                            || first < 1 || last < first)
                        {
                            c.Error = $"--levels takes A-B with 1 <= A <= B, not \"{v}\"";
                            break;
                        }
                        c.FirstLevel = first;
                        c.LastLevel = last;
                        break;
                    }
                case "--scene": c.Scene = Next(); break;
                case "--check-level": c.CheckLevel = Next(); break;
                case "--level-file": c.LevelFile = Next(); break;
                case "--json": c.Json = true; break;
                case "--runs":
                    {
                        var v = Next();
                        if (v is null) break;
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 100)
                            c.Error = $"--runs takes a whole number from 1 to 100, not \"{v}\"";
                        else
                        {
                            // Both are set only after the range check, so RunsGiven is never true
                            // with a refused number.
                            c.Runs = n;
                            c.RunsGiven = true;
                        }
                        break;
                    }
                case "--record": c.RecordDirectory = Next(); break;
                case "--replay": c.Replay = Next(); break;
                case "--save-replay": c.SaveReplayDirectory = Next(); break;
                case "--fast": c.Fast = true; break;
                case "--stats": c.Stats = true; break;
                case "--draw-every":
                    {
                        var v = Next();
                        if (v is null) break;
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            c.Error = $"--draw-every takes a positive whole number, not \"{v}\"";
                        else
                            c.DrawEvery = n;
                        break;
                    }
                case "--level-shot":
                    {
                        var v = Next();
                        if (v is null) break;
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        {
                            c.Error = $"--level-shot takes a level number and a path, not \"{v}\"";
                            break;
                        }
                        // The second call to Next takes the path, so this option uses up two
                        // arguments. If the path is missing, Error is set and the loop ends,
                        // although the number is still stored.
                        c.LevelShotPath = Next();
                        c.LevelShot = n;
                        break;
                    }
                case "--window":
                    {
                        var v = Next();
                        if (v is null) break;
                        var parts = v.Split('x');
                        // The separator is a lowercase x, and both sides must be plain digits:
                        // "540x960" passes, "540X960" does not split and is refused.
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                            || w < 270 || h < 480)
                        {
                            c.Error = $"--window takes WxH of at least 270x480, not \"{v}\"";
                            break;
                        }
                        c.WindowWidth = w;
                        c.WindowHeight = h;
                        c.WindowGiven = true;
                        break;
                    }
                case "--screenshot": c.Screenshot = Next(); break;
                case "--until-drawn": c.UntilDrawn = Next(); break;
                case "--crash-test":
                    c.CrashTest = Next();
                    if (c.CrashTest is not (null or "main" or "thread"))
                        c.Error = $"--crash-test takes main or thread, not \"{c.CrashTest}\"";
                    break;
                case "--frames":
                    {
                        var v = Next();
                        if (v is null) break;
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                            c.Error = $"--frames takes a positive whole number, not \"{v}\"";
                        else
                            c.Frames = n;
                        break;
                    }
                case "--seed":
                    {
                        var v = Next();
                        if (v is null) break;
                        // Unlike the other numbers, a seed may be negative, hence the leading
                        // sign; a value outside the int range is refused.
                        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                            c.Error = $"--seed takes a whole number, not \"{v}\"";
                        else
                        {
                            c.Seed = s;
                            c.SeedGiven = true;
                        }
                        break;
                    }
                default:
                    c.Error = $"unknown option \"{a}\" (see --help)";
                    break;
            }
            // The breaks above leave only the switch, so this one ends the loop. Stopping at the
            // first fault keeps a later option from replacing its message.
            if (c.Error is not null)
                break;
        }
        // A picture of the last frame needs a run that ends, so --screenshot without --frames gets
        // 3 frames. An explicit --frames is kept.
        if (c.Error is null && c.Screenshot is not null && c.Frames == 0)
            c.Frames = 3;
        // Must come before the checks below, which look at Autoplay. A level shot becomes an
        // autoplay run of that one level: --levels 2-9 --level-shot 5 ends up as 5 to 5, while a
        // skill that was given is kept. Having set Autoplay, it also makes --record acceptable
        // without --autoplay, and --check-level refuse --level-shot.
        if (c.Error is null && c.LevelShot > 0)
        {
            c.Autoplay ??= "perfect";
            c.FirstLevel = c.LastLevel = c.LevelShot;
        }
        if (c.Error is null && c.Headless && (c.RecordDirectory is not null || c.LevelShot > 0))
            c.Error = "--record and --level-shot take pictures, so they need the window (not --headless)";
        else if (c.Error is null && c.RecordDirectory is not null && c.Autoplay is null)
            c.Error = "--record keeps pictures of an autoplay run: give --autoplay too";
        // The right side runs only while Error is null, so an earlier message wins and the disk is
        // not searched for level files after a fault.
        c.Error ??= c.LevelOptionsFault();
        return c;
    }

    // --check-level, --level-file and their companions go together and with nothing that plays something else.
    private string? LevelOptionsFault()
    {
        if ((RunsGiven || Json) && CheckLevel is null)
            return "--runs and --json go with --check-level FILE";
        if (CheckLevel is not null && (Autoplay is not null || LevelFile is not null || FirstLevel > 0 || Scene is not null || Replay is not null))
            return "--check-level plays the level itself: give it no --autoplay, --level-file, --levels, --scene or --replay";
        if (LevelFile is not null && Autoplay is null)
            return "--level-file is played by the autoplay player: give --autoplay perfect|average|poor too";
        // --level-shot has to be named here because it fills Autoplay in Parse, and so gets past
        // the check above.
        if (LevelFile is not null && (FirstLevel > 0 || LevelShot > 0))
            return "--level-file plays one level file: give it no --levels or --level-shot";
        // Comes last, so a wrong combination is reported before a missing file. File.Exists is
        // also false for a folder, so a folder's path gets the same message.
        foreach (var (option, file) in new[] { ("--check-level", CheckLevel), ("--level-file", LevelFile) })
        {
            if (file is not null && !File.Exists(file))
                return $"{option}: there is no file \"{file}\"";
        }
        return null;
    }
}
