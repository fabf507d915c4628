using System.Diagnostics;
using System.Globalization;
using Sundown.Editor;
using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Replay;
using Sundown.Platform;
using Sundown.Platform.Raylib;
using Sundown.Platform.Replay;

namespace Sundown;

/// <summary>
/// <c>--replay FILE</c>: plays a recorded level back in a fresh game, headless or in the window, then prints the
/// level's line and whether every frame matched the recording. The player's own data is never touched: the game
/// runs on the replay's copy of it, in memory. In the window Space pauses, Right steps one frame while paused,
/// 1 to 4 play at half, normal, double and four times the speed, and R starts the replay again.
/// </summary>
internal static class ReplayHead
{
    private static readonly float[] Speeds = { 0.5f, 1f, 2f, 4f };

    public static int Run(CommandLine options, AppPaths paths, string[] args)
    {
        Log.OpenFile(Path.Combine(paths.StateDirectory, "sundown.log"));
        string path = options.Replay!;
        ReplayFile file;
        try
        {
            file = ReplayFile.Load(path);
            file.CheckFrames();
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"replay {path}: {e.Message}");
            return 2;
        }
        foreach (var warning in Warnings(file))
            Console.Error.WriteLine($"replay {path}: {warning}");
        return options.Headless ? Headless(file) : Windowed(file, args, options);
    }

    /// <summary>What may make the replay differ from its run: another build, a changed level file.</summary>
    private static IEnumerable<string> Warnings(ReplayFile file)
    {
        if (file.GameVersion != ProgramVersion.Current)
            yield return $"recorded by version {file.GameVersion}, this is {ProgramVersion.Current}: the play may differ";
        if (file.Kind == ReplaySession.Gunfight && file.LevelHash != 0
            && TextResources.Load(Sundown.Game.Level.LevelResources.ResourceName(file.Level)) is { } text
            && ReplaySession.Hash(text) != file.LevelHash)
            yield return $"level {file.Level}'s file has changed since the recording: the play may differ";
    }

    private static GameOptions Game(ReplayFile file) => new() { Playback = file, Modules = [EditorModule.Register] };

    private static int Headless(ReplayFile file)
    {
        using var host = new HeadlessHost(file.Seed, file.ScreenWidth, file.ScreenHeight);
        host.Engine.CatchComponentErrors = true;
        host.Start(new SundownGame(Game(file)));
        var session = ReplaySession.Of(host.Engine)!;
        for (int boot = 0; !session.EnterWhenReady(); boot++)
        {
            if (boot > 60 * 60 || host.Engine.QuitRequested)
            {
                Console.Error.WriteLine("replay: the game did not reach its first menu within a minute");
                return 1;
            }
            host.Step();
        }
        for (int guard = file.Frames + 60 * 60; session.PlaybackResult is null && guard > 0 && !host.Engine.QuitRequested; guard--)
            host.Step();
        return Report(file, session);
    }

    /// <summary>Prints the level's line and the verdict; 0 when every frame matched, 1 when the play went elsewhere.</summary>
    private static int Report(ReplayFile file, ReplaySession session)
    {
        var player = session.Player!;
        var played = session.PlaybackResult;
        if (played is null && player.Started)
        {
            // The window closed (or a picture ended it) before the last frame: nothing to compare yet.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: stopped at frame {player.Frame} of {file.Frames}"));
            return 1;
        }
        if (played is null)
        {
            Console.WriteLine("replay: diverged at frame 0");
            Console.Error.WriteLine("replay: the recorded level never began in this game (its scene was not entered)");
            return 1;
        }
        string line = LevelOutcome.Line(played.Kind, played.Level, played.Won, played.Stars, played.Time, played.Coins);
        string recorded = LevelOutcome.Line(file.Kind, file.Level, file.Won, file.Stars, file.Time, file.Coins);
        Console.WriteLine(line);
        if (player.DivergedAt < 0 && played.FinalHash == file.FinalHash && line == recorded)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: identical frames={file.Frames} hash={file.FinalHash:x16}"));
            return 0;
        }
        int at = player.DivergedAt >= 0 ? player.DivergedAt : file.Frames - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: diverged at frame {at}"));
        if (player.Divergence is not null)
            Console.Error.WriteLine($"replay: at frame {at} the {player.Divergence}");
        if (line != recorded)
            Console.Error.WriteLine($"replay: the recording ended \"{recorded}\"");
        if (played.FinalHash != file.FinalHash)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: final state hash {played.FinalHash:x16}, recorded {file.FinalHash:x16}"));
        return 1;
    }

    private static int Windowed(ReplayFile file, string[] args, CommandLine options)
    {
        if (!RaylibHost.HasDisplay(out var noDisplay))
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        using var window = new RaylibHost(file.Seed, width: file.ScreenWidth, height: file.ScreenHeight);
        var engine = window.Engine;
        engine.CatchComponentErrors = true;
        // The recorded time steps replace the window's own; the fixed step only keeps a slow display from mattering.
        window.FixedStep = true;
        // --fast and --draw-every watch a long replay sooner on a slow display; the play is the same.
        window.Unthrottled = options.Fast;
        window.DrawEvery = options.DrawEvery;
        if (options.Screenshot is not null)
        {
            // A picture of the replay at a frame of the window (its overlay included), then the replay stops there.
            window.ScreenshotPath = options.Screenshot;
            window.ScreenshotFrame = options.Frames > 0 ? options.Frames : 1;
        }
        ReplaySession? session = null;
        bool paused = false, step = false, restart = false, half = false;
        int speed = 1;
        int shownEnd = 0;
        var pressed = new List<Key>();
        window.FramesPerDraw = () =>
        {
            session ??= ReplaySession.Of(engine);
            RaylibHost.TakePressedKeys(pressed);
            if (pressed.Contains(Key.Space)) paused = !paused;
            if (pressed.Contains(Key.RightArrow)) step = true;
            if (pressed.Contains(Key.Alpha1) || pressed.Contains(Key.Keypad1)) speed = 0;
            if (pressed.Contains(Key.Alpha2) || pressed.Contains(Key.Keypad2)) speed = 1;
            if (pressed.Contains(Key.Alpha3) || pressed.Contains(Key.Keypad3)) speed = 2;
            if (pressed.Contains(Key.Alpha4) || pressed.Contains(Key.Keypad4)) speed = 3;
            if (pressed.Contains(Key.R))
            {
                restart = true;
                engine.Quit();
                return 0;
            }
            if (session is null || session.PlaybackResult is not null)
            {
                // The end stays on screen for two seconds, then the window closes.
                if (session?.PlaybackResult is not null && ++shownEnd > 120)
                    engine.Quit();
                return session is null ? 1 : 0;
            }
            if (!session.Player!.Started)
                return 1;
            if (paused)
            {
                bool one = step;
                step = false;
                return one ? 1 : 0;
            }
            if (speed == 0)
            {
                half = !half;
                return half ? 1 : 0;
            }
            return speed == 1 ? 1 : speed == 2 ? 2 : 4;
        };
        window.BeforeFrame = _ => (session ??= ReplaySession.Of(engine))?.EnterWhenReady();
        DesktopPasses.AddTo(window);
        window.AddPass(new TextOverlayPass(() => Overlay(session, paused, speed)));
        int code = window.Run(new SundownGame(Game(file)));
        if (code != 0)
            return code;
        if (restart)
            return Restart(args);
        return session is null ? 1 : Report(file, session);
    }

    private static string? Overlay(ReplaySession? session, bool paused, int speed)
    {
        if (session?.Player is not { } p)
            return null;
        var f = p.File;
        string state = session.PlaybackResult is not null ? "ended" : !p.Started ? "loading" : paused ? "paused" : Speeds[speed].ToString("0.#", CultureInfo.InvariantCulture) + "x";
        string what = f.Kind == ReplaySession.Gunfight ? "level " + f.Level.ToString(CultureInfo.InvariantCulture) : f.Kind;
        return string.Create(CultureInfo.InvariantCulture,
            $"REPLAY {what}  frame {p.Frame}/{f.Frames}  {state}{(p.DivergedAt >= 0 ? "  DIVERGED" : "")}\nstate {GameStateHash.Compute(Engine.Current):x16}\nSpace pause  Right step  1-4 speed  R restart");
    }

    /// <summary>"Watch replay" and "Watch best" in the game: the replay opens in a window of its own, beside the game.</summary>
    public static void Watch(string path)
    {
        try
        {
            using var _ = Process.Start(Self(["--replay", path]));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn($"the replay window could not be opened for {path}: {e.Message}");
        }
    }

    private static ProcessStartInfo Self(IEnumerable<string> args)
    {
        var exe = System.Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(exe) { UseShellExecute = false };
        // Started through the dotnet host, the program's own path comes first.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet" && System.Environment.GetCommandLineArgs() is [var dll, ..])
            start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>R: the same replay again in a fresh game (a new process, so nothing of this run carries over).</summary>
    private static int Restart(string[] args)
    {
        using var child = Process.Start(Self(args));
        child?.WaitForExit();
        return child?.ExitCode ?? 0;
    }
}
