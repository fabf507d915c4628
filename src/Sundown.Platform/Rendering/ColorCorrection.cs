namespace Sundown.Platform.Rendering;

/// <summary>
/// A full-screen grade on the camera it sits on: <see cref="Saturation"/> 1 leaves colours alone, 0 is grey,
/// above 1 is richer (the game's normal look is 1.5 and dead-eye fades it to 0).
/// </summary>
public sealed class ColorCorrection : Component
{
    public float Saturation { get; set; } = 1f;

    /// <summary>Brightness multiplier applied with the grade.</summary>
    public float Exposure { get; set; } = 1f;
}
