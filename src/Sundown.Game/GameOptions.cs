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

    /// <summary>Modules built on the game (the level editor) register their scenes here, after the game's own.</summary>
    public IReadOnlyList<Action<Engine>> Modules { get; init; } = [];
}
