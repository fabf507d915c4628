using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The font world text is drawn with: the machine's bold TrueType face (the one the UI finds), or Raylib's
/// built-in font without one, unless another font is plugged in through <see cref="Source"/>.
/// </summary>
public static class WorldFont
{
    /// <summary>Gives the font to use; null leaves the scene pass's own choice.</summary>
    public static Func<Font>? Source { get; set; }
}
