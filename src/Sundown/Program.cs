using Sundown;
using Sundown.Game;
using Sundown.Platform;

var options = CommandLine.Parse(args);
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.Error is not null)
{
    Console.Error.WriteLine(options.Error);
    return 2;
}

var paths = new AppPaths("sundown", "SUNDOWN_HOME");
Log.OpenFile(Path.Combine(paths.StateDirectory, "sundown.log"));
var game = new SundownGame(new GameOptions
{
    StartScene = options.Scene,
    Developer = options.Developer,
    Paths = paths,
});

if (options.Headless)
{
    using var host = new HeadlessHost(options.Seed);
    host.Engine.CatchComponentErrors = true;
    host.Start(game);
    int frames = options.Frames > 0 ? options.Frames : 600;
    for (int i = 0; i < frames && !host.Engine.QuitRequested; i++)
        host.Step();
    Log.Info($"headless run ended after {host.Engine.Time.FrameCount} frames in scene \"{host.Engine.Scenes.ActiveSceneName}\"");
    return 0;
}

Console.Error.WriteLine("The desktop window is not wired in yet; run with --headless.");
return 1;
