using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Raylib;

namespace Sundown.Autoplay;

/// <summary>
/// <c>--autoplay SKILL --levels A-B</c>: the autoplay player plays those levels through the real scene flow from
/// the loader, on a store of its own (the player's saved game is left alone), one line per level. Headless it runs
/// as fast as the machine allows; in the window its finger replaces the mouse and each frame is one fixed 60 Hz
/// step, so a slow display changes nothing in the play, only how long it takes to watch.
/// </summary>
public static class AutoplayHead
{
    public static int Run(AutoplayOptions options, AppPaths paths)
    {
        var skill = options.Autoplay switch
        {
            "average" => AutoplaySkill.Average,
            "poor" => AutoplaySkill.Poor,
            _ => AutoplaySkill.Perfect,
        };
        int first = options.FirstLevel > 0 ? options.FirstLevel : 1;
        int last = options.LastLevel > 0 ? options.LastLevel : first;
        Log.OpenFile(Path.Combine(paths.StateDirectory, "sundown.log"));
        Log.Info(ProgramVersion.Banner);
        if (options.LevelFile is { } file)
        {
            // A level that cannot be played would only stall: say why at once.
            var findings = LevelCheck.Run(LevelLimits.ReadFile(file));
            if (LevelCheck.HasErrors(findings))
            {
                foreach (var f in findings.Where(f => f.IsError))
                    Console.Error.WriteLine(f.ToString());
                return 1;
            }
            first = last = Constants.TEST_RUN_LEVEL;
        }
        return options.Headless ? RunHeadless(options, skill, first, last) : RunWindowed(options, skill, first, last);
    }

    private static int RunHeadless(AutoplayOptions options, AutoplaySkill skill, int first, int last)
    {
        if (options.LevelFile is { } file)
        {
            var outcome = LevelFilePlay.PlayHeadless(file, skill, options.Seed, r => Console.WriteLine(r.ToString()));
            if (outcome.Stall is { } stall)
            {
                Console.Error.WriteLine("autoplay stalled: " + stall);
                return 1;
            }
            return 0;
        }
        using var host = new HeadlessHost(options.Seed);
        host.Engine.CatchComponentErrors = true;
        StartAt(host.Engine, first);
        host.Start(new SundownGame(GameFor(options)));
        var run = new AutoplayRun(host, new AutoplayPlayer(host.Engine, skill, options.Seed));
        using var experience = options.Stats ? new ExperienceCheck(host.Engine) : null;
        if (options.Stats)
        {
            run.Stats = new AutoplayStats();
            run.Experience = experience;
            run.OnExperience = PrintExperience;
        }
        run.Play(last, r => Console.WriteLine(r.ToString()));
        Sundown.Game.Replay.ReplaySession.Of(host.Engine)?.EndRecording();
        return Ended(run);
    }

    private static int RunWindowed(AutoplayOptions options, AutoplaySkill skill, int first, int last)
    {
        if (!RaylibHost.HasDisplay(out var noDisplay))
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        using var window = new RaylibHost(options.Seed, width: options.WindowWidth, height: options.WindowHeight);
        var engine = window.Engine;
        engine.CatchComponentErrors = true;
        if (options.LevelFile is { } levelFile)
            LevelFilePlay.StartWith(engine, levelFile);
        else
            StartAt(engine, first);
        var player = new AutoplayPlayer(engine, skill, options.Seed);
        var run = new AutoplayRun(engine, player);
        using var experience = options.Stats ? new ExperienceCheck(engine) : null;
        if (options.Stats)
        {
            run.Stats = new AutoplayStats();
            run.Experience = experience;
            run.OnExperience = PrintExperience;
        }
        window.FixedStep = true;
        window.Unthrottled = options.Fast;
        window.DrawEvery = options.DrawEvery;
        window.PointerOverride = new AutoplayPointer(player);

        MomentRecorder? recorder = null;
        bool shotTaken = false;
        if (options.LevelShot > 0)
        {
            // Only the opening view: the hero two seconds behind his first cover, the hand still; the run ends as
            // soon as it is drawn.
            string shot = options.LevelShotPath!;
            recorder = new MomentRecorder(engine, (level, moment) =>
                level == options.LevelShot && moment == MomentRecorder.Cover ? shot : null,
                holdVictory: false, holdCover: true, coverSettle: 120);
            var opening = recorder;
            window.FrameCapture = frame =>
            {
                if (shotTaken)
                {
                    engine.Quit();
                    return null;
                }
                var path = opening.Capture(frame);
                shotTaken = path is not null;
                return path;
            };
        }
        else if (options.RecordDirectory is { } dir)
        {
            Directory.CreateDirectory(dir);
            recorder = MomentRecorder.ToFolder(engine, dir);
            recorder.Taken = (level, moment, path) => Log.Info($"level {level}: {moment} picture to {path}");
            window.FrameCapture = recorder.Capture;
        }

        string? fileName = options.LevelFile is { } played ? Path.GetFileName(played) : null;
        var frames = run.Frames(last, r => Console.WriteLine((fileName is null ? r : r with { Name = fileName }).ToString())).GetEnumerator();
        bool measure = false;
        window.BeforeFrame = _ =>
        {
            // The hand waits while the recorder keeps the complete menu up for its picture.
            run.HandWaits = recorder is { Holding: true };
            if (frames.MoveNext())
                measure = frames.Current;
            else
            {
                measure = false;
                engine.Quit();
            }
        };
        window.AfterFrame = _ =>
        {
            if (measure)
                run.RecordFrame(window.LastUpdateMs, window.LastUpdateBytes);
        };

        DesktopPasses.AddTo(window);
        int code = window.Run(new SundownGame(GameFor(options)));
        if (code != 0)
            return code;
        if (options.LevelShot > 0)
        {
            if (shotTaken)
                return 0;
            Console.Error.WriteLine($"level {options.LevelShot} never showed its first cover, so no picture was taken");
            return run.Stalled ? Ended(run) : 1;
        }
        return Ended(run);
    }

    /// <summary>The level the flow offers first. Past the first, the player is a returning one who chose his hero
    /// long ago: the loader then opens the level list at that level rather than at the top.</summary>
    private static void StartAt(Engine engine, int first)
    {
        engine.Store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, first);
        if (first > 1)
            engine.Store.SetInt(PlayerData.KEY_GENDER, 1);
        // The list holds the 43 missions of the first round; a player on a later round (mission 44 plays the first
        // file again) reaches his mission from the one before it, never from the list. He starts at its briefing.
        if (first > Constants.TOTAL_LEVELS)
            Scenario.levelToLoad = Scene.NameOf(Scene.Scenes.MissionStart);
    }

    /// <summary>The game the run plays; with <c>--save-replay</c> every level it plays is recorded into that folder.</summary>
    private static GameOptions GameFor(AutoplayOptions options)
    {
        if (options.SaveReplayDirectory is not { } dir)
            return new GameOptions { Developer = options.Developer };
        return new GameOptions
        {
            Developer = options.Developer,
            ReplaySink = file =>
            {
                string name = file.Kind == Sundown.Game.Replay.ReplaySession.Gunfight
                    ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level-{file.Level:000}.replay")
                    : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{file.Kind.Replace(' ', '-')}-after-level-{file.Level:000}.replay");
                var path = Path.Combine(dir, name);
                try
                {
                    file.Save(path);
                    Log.Info($"level {file.Level}: replay written to {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"--save-replay: {path} could not be written ({e.Message})");
                }
            },
        };
    }

    private static void PrintExperience(string verdict, ExperienceFigures figures)
    {
        Console.WriteLine(verdict);
        Console.WriteLine(figures.FiguresLine);
    }

    private static int Ended(AutoplayRun run)
    {
        if (run.Stats is { } stats)
        {
            foreach (var line in stats.Lines())
                Console.WriteLine(line);
        }
        if (run.Stalled)
        {
            Console.Error.WriteLine("autoplay stalled: " + run.StallReason);
            return 1;
        }
        return 0;
    }
}
