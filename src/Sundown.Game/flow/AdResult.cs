namespace Sundown.Game.Flow;

/// <summary>How a shown ad ended.</summary>
public enum AdResult
{
    Finished,
    Skipped,
    Failed,
}
