namespace Sundown.Platform.UI;

public enum TextOverflow
{
    /// <summary>Lines beyond the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Lines that do not fit below the rectangle are left out.</summary>
    Truncate,

    /// <summary>The font shrinks (down to <see cref="Text.MinFontSize"/>) until the text fits.</summary>
    Shrink,
}
