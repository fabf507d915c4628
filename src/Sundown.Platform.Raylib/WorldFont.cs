using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The font world text is drawn with. Raylib's built-in font until the game's own font is plugged in through
/// <see cref="Source"/> (the UI's font loader sets it once its atlas exists).
/// </summary>
public static class WorldFont
{
    /// <summary>Gives the font to use; null falls back to Raylib's default font.</summary>
    public static Func<Font>? Source { get; set; }

    internal static Font Get() => Source?.Invoke() ?? Raylib_cs.Raylib.GetFontDefault();
}
