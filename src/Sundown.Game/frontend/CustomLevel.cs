namespace Sundown.Game.Frontend;

/// <summary>
/// One level file of the levels folder as the Custom Levels list shows it: its name, when it was last saved, and
/// the first error the level check found in it (null when it can be played).
/// </summary>
public sealed record CustomLevel(string Path, string Name, DateTime Saved, string? Error)
{
    public bool CanPlay => Error is null;
}
