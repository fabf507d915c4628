namespace Sundown.Platform.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Cubic Hermite through the keys' tangents (smooth).</summary>
    Hermite,

    /// <summary>Straight line between the two keys.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
