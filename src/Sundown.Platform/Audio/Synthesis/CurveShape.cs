namespace Sundown.Platform.Audio.Synthesis;

public enum CurveShape
{
    /// <summary>Straight lines between points.</summary>
    Linear,

    /// <summary>Even ratios between points (for pitches and cutoffs, which the ear hears on a log scale).</summary>
    Exponential,
}
