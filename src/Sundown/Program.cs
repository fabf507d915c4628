using Sundown;
using Sundown.Autoplay;
using Sundown.Editor;
using Sundown.Game;
using Sundown.Platform;
using Sundown.Platform.Raylib;

// Whatever escapes from here on, on any thread, leaves a crash file and one line for the player.
CrashReport.Install(ProgramVersion.Banner, () => new AppPaths("sundown", "SUNDOWN_HOME").StateDirectory);
var options = CommandLine.Parse(args);
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"Sundown {ProgramVersion.Current}");
    return 0;
}
if ((options.Error ?? options.MakeOutputFolders()) is { } badOption)
{
    Console.Error.WriteLine(badOption);
    return 2;
}

if (options.Scene is not null)
{
    var names = SceneCatalog.Names();
    if (!names.Contains(options.Scene))
    {
        Console.Error.WriteLine($"there is no scene \"{options.Scene}\"; scenes: {string.Join(", ", names)}");
        return 2;
    }
}

var paths = new AppPaths("sundown", "SUNDOWN_HOME");
if (options.CrashTest is { } crashWhere)
    CrashTest.Fail(crashWhere, paths);
if (options.CheckLevel is { } checkedLevel)
{
    // The editor's play-test runs this beside itself: the log stays the editor's, this run's goes to stderr.
    return LevelCheckHead.Run(checkedLevel, options.Runs, options.SeedGiven ? options.Seed : 1, options.Json, Console.Out, Console.Error);
}
if (options.Autoplay is not null)
    return AutoplayHead.Run(options.ForAutoplay(), paths);
if (options.Replay is not null)
    return ReplayHead.Run(options, paths, args);

Log.OpenFile(Path.Combine(paths.StateDirectory, "sundown.log"));
Log.Info(ProgramVersion.Banner);
var game = new SundownGame(new GameOptions
{
    StartScene = options.Scene,
    Developer = options.Developer,
    Paths = paths,
    Modules = [EditorModule.Register],
    ReplayWatcher = ReplayHead.Watch,
});

if (options.Headless)
{
    using var host = new HeadlessHost(options.Seed);
    host.Engine.CatchComponentErrors = true;
    host.Start(game);
    // Without --frames the run still ends: 600 steps at 60 Hz are ten seconds of game time.
    int frames = options.Frames > 0 ? options.Frames : 600;
    for (int i = 0; i < frames && !host.Engine.QuitRequested; i++)
        host.Step();
    Log.Info($"headless run ended after {host.Engine.Time.FrameCount} frames in scene \"{host.Engine.Scenes.ActiveSceneName}\"");
    return 0;
}

// The sounds, sprites, models and the UI's faces need no window: they are made or found while it opens.
SundownGame.Preload();
RaylibHost.Preload();
if (!RaylibHost.HasDisplay(out var noDisplay))
{
    Console.Error.WriteLine(noDisplay);
    return 3;
}
var size = options.WindowFor(options.Scene);
using var window = new RaylibHost(options.Seed, width: size.Width, height: size.Height);
window.Engine.CatchComponentErrors = true;
if (options.Screenshot is not null)
{
    window.ScreenshotPath = options.Screenshot;
    window.ScreenshotFrame = options.Frames;
    window.FixedStep = true;
}
else if (options.Frames > 0)
{
    window.MaxFrames = options.Frames;
}
if (options.UntilDrawn is { } drawnScene)
{
    window.AfterFrame = frame =>
    {
        if (window.Engine.Scenes.GetSceneByName(drawnScene) is null)
            return;
        // The frame has been handed to the display: whoever started the game reads this line as the moment.
        Console.Out.WriteLine($"drawn: scene \"{drawnScene}\" in frame {frame}, {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started");
        Console.Out.Flush();
        window.Engine.Quit();
    };
}
DesktopPasses.AddTo(window);
return window.Run(game);
