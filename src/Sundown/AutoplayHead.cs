using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Flow.Autoplay;
using Sundown.Platform;

namespace Sundown;

/// <summary>
/// <c>--headless --autoplay SKILL --levels A-B</c>: the autoplay player plays those levels through the real scene
/// flow from the loader, on a store of its own (the player's saved game is left alone), one line per level.
/// </summary>
internal static class AutoplayHead
{
    public static int Run(CommandLine options, AppPaths paths)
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
        using var host = new HeadlessHost(options.Seed);
        host.Engine.CatchComponentErrors = true;
        // The level the flow offers first.
        host.Engine.Store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, first);
        host.Start(new SundownGame(new GameOptions { Developer = options.Developer }));
        var run = new AutoplayRun(host, new AutoplayPlayer(host.Engine, skill, options.Seed));
        run.Play(last, r => Console.WriteLine(r.ToString()));
        if (run.Stalled)
        {
            Console.Error.WriteLine("autoplay stalled: " + run.StallReason);
            return 1;
        }
        return 0;
    }
}
