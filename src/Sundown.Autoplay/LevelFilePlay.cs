using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Autoplay;

/// <summary>
/// Plays one level file with the autoplay player through the real scene flow, as the editor's Test does: the loader
/// starts, the level is built from the file and fought, and the level-complete or level-failed menu ends it. Each
/// play runs on a headless host and a store of its own, so the player's saved game and the campaign are left alone.
/// </summary>
public static class LevelFilePlay
{
    /// <summary>How one play of a level file ended: its level line, or why it never got there.</summary>
    public readonly record struct Outcome(AutoplayLevelResult? Result, string? Stall)
    {
        public bool Won => Result is { Won: true };
    }

    /// <summary>Sets the flow of a game about to start to open the level file instead of the menus.</summary>
    public static void StartWith(Engine engine, string path)
    {
        // A player who chose his hero long ago: no gender question before the level.
        engine.Store.SetInt(PlayerData.KEY_GENDER, 1);
        PlayerData.LevelEditorFile = Path.GetFullPath(path);
        Scenario.levelToLoad = "";
    }

    /// <summary>Plays the file once, headless, at <paramref name="skill"/> with the game's random source seeded.</summary>
    public static Outcome PlayHeadless(string path, AutoplaySkill skill, int seed, Action<AutoplayLevelResult>? onLevel = null)
    {
        using var host = new HeadlessHost(seed);
        host.Engine.CatchComponentErrors = true;
        StartWith(host.Engine, path);
        host.Start(new SundownGame(new GameOptions()));
        var run = new AutoplayRun(host, new AutoplayPlayer(host.Engine, skill, seed));
        AutoplayLevelResult? result = null;
        run.Play(Constants.TEST_RUN_LEVEL, r =>
        {
            result ??= r with { Name = Path.GetFileName(path) };
            onLevel?.Invoke(result);
        });
        return new Outcome(result, run.Stalled ? run.StallReason : null);
    }
}
