namespace Sundown.Platform.UI;

/// <summary>How a canvas that scales with the window picks its scale when the window's shape differs from the reference.</summary>
public enum CanvasMatchMode
{
    /// <summary>The whole reference area fits in the window; the canvas grows along the other axis.</summary>
    Expand,

    /// <summary>Between matching the width (0) and the height (1), by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The window fits inside the reference area; the canvas is cut along one axis.</summary>
    Shrink,
}
