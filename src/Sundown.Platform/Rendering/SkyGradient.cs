namespace Sundown.Platform.Rendering;

/// <summary>
/// A sky painted behind everything a camera draws: a gradient from <see cref="Horizon"/> to <see cref="Zenith"/>,
/// with a glow and disc where the sun (the scene's light) sits. Put it on the camera in place of a flat clear colour.
/// </summary>
public sealed class SkyGradient : Component
{
    public Color Zenith { get; set; } = new(0.36f, 0.55f, 0.80f);

    public Color Horizon { get; set; } = new(0.98f, 0.78f, 0.55f);

    /// <summary>Below the horizon (seen only past the ground's edge).</summary>
    public Color Ground { get; set; } = new(0.80f, 0.62f, 0.45f);

    public Color SunColor { get; set; } = new(1f, 0.85f, 0.6f);

    /// <summary>0 hides the sun's disc and glow.</summary>
    public float SunSize { get; set; } = 1f;

    /// <summary>A second disc of its own, away from the light (a moon where the camera sees it); 0 shows none.</summary>
    public float MoonSize { get; set; }

    public Color MoonColor { get; set; } = new(0.85f, 0.9f, 1f);

    /// <summary>Toward the moon from the camera (any length).</summary>
    public System.Numerics.Vector3 MoonDirection { get; set; } = System.Numerics.Vector3.UnitY;
}
