namespace Sundown.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>Laid out on a reference resolution and scaled to the window (match width or height, or between).</summary>
    ScaleWithScreenSize,

    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,
}
