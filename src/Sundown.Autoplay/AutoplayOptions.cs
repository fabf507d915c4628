namespace Sundown.Autoplay;

/// <summary>What the command line asks of an autoplay run: the skill, the levels, and how the window shows it.</summary>
public sealed class AutoplayOptions
{
    /// <summary>"perfect", "average" or "poor"; anything else plays perfectly.</summary>
    public string? Autoplay { get; init; }
    public bool Headless { get; init; }
    public bool Developer { get; init; }
    public int FirstLevel { get; init; }
    public int LastLevel { get; init; }
    public int Seed { get; init; }
    public string? RecordDirectory { get; init; }
    public int LevelShot { get; init; }
    public string? LevelShotPath { get; init; }
    public bool Fast { get; init; }
    public bool Stats { get; init; }

    /// <summary>A level file to play instead of the missions (<c>--level-file</c>).</summary>
    public string? LevelFile { get; init; }

    /// <summary>Each level's replay goes here as level-NNN.replay.</summary>
    public string? SaveReplayDirectory { get; init; }
    public int DrawEvery { get; init; } = 1;
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
}
