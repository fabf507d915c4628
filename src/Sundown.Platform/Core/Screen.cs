namespace Sundown.Platform;

/// <summary>Size of the drawing surface in pixels, kept up to date by the host.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public bool Fullscreen { get; set; }

    /// <summary>A window mode the game asks for (a settings switch); the host applies it and clears it.</summary>
    public bool? RequestedFullscreen { get; set; }

    public float Aspect => Height == 0 ? 1f : Width / (float)Height;
}
