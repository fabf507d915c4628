using Sundown.Platform;

namespace Sundown.Game;

/// <summary>How the program asks the game to start.</summary>
public sealed class GameOptions
{
    /// <summary>Start in this scene instead of the loader (showcases, the editor, the town).</summary>
    public string? StartScene { get; init; }

    /// <summary>Developer mode: the stand-in for running inside an engine editor.</summary>
    public bool Developer { get; init; }

    /// <summary>Where data, logs and levels live; null keeps everything in memory (tests).</summary>
    public AppPaths? Paths { get; init; }

    /// <summary>Plays this replay back instead of recording (the store then holds the replay's data, in memory).</summary>
    public Platform.Replay.ReplayFile? Playback { get; init; }

    /// <summary>
    /// Where finished recordings go when there is no data folder (the autoplay run's <c>--save-replay</c>); with a
    /// data folder they go to its <c>replays/</c> unless this is set.
    /// </summary>
    public Action<Platform.Replay.ReplayFile>? ReplaySink { get; init; }

    /// <summary>Opens a replay file for watching (the program's replay window); unset, a request to watch is logged.</summary>
    public Action<string>? ReplayWatcher { get; init; }

    /// <summary>Modules built on the game (the level editor) register their scenes here, after the game's own.</summary>
    public IReadOnlyList<Action<Engine>> Modules { get; init; } = [];
}
