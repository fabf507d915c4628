/*
 * Holds the colours that the sprite painters share, and two helpers that derive shades from them.
 * The fields are read-only, so the sprites painted in parallel can read them without locking, and
 * changing one recolours every picture that uses it.
 */
using Sundown.Platform.Rendering;

namespace Sundown.Game.Content.Sprites;

/// <summary>The warm colours every sprite is painted from: sun-bleached paper, saddle leather, brass and rust.</summary>
public static class WesternPalette
{
    public static readonly Color Ink = Color.FromHex("#3A2314");
    public static readonly Color InkSoft = Color.FromHex("#5C3A21");
    public static readonly Color Paper = Color.FromHex("#F6E7C1");
    public static readonly Color PaperDeep = Color.FromHex("#E3C58D");
    public static readonly Color PaperEdge = Color.FromHex("#9C6B37");
    public static readonly Color WoodLight = Color.FromHex("#A8683A");
    public static readonly Color WoodDark = Color.FromHex("#6B3A1C");
    public static readonly Color WoodEdge = Color.FromHex("#3B1E0C");
    public static readonly Color Brass = Color.FromHex("#F2C14E");
    public static readonly Color BrassDeep = Color.FromHex("#C98A1B");
    public static readonly Color BrassEdge = Color.FromHex("#7A4E08");
    public static readonly Color Steel = Color.FromHex("#D5D9DE");
    public static readonly Color SteelDeep = Color.FromHex("#7C848E");
    public static readonly Color SteelEdge = Color.FromHex("#3C4148");
    public static readonly Color Red = Color.FromHex("#C2412D");
    public static readonly Color Green = Color.FromHex("#5E9E2F");
    public static readonly Color Blue = Color.FromHex("#3A79B8");
    public static readonly Color Yellow = Color.FromHex("#E9A623");
    public static readonly Color Brown = Color.FromHex("#94592C");
    public static readonly Color Grey = Color.FromHex("#8D8478");
    public static readonly Color Cream = Color.FromHex("#FFF6DD");
    /// <summary>
    /// Translucent, unlike the six-digit hex colours above, so what lies beneath a shadow shows
    /// through.
    /// </summary>
    public static readonly Color Shadow = new(0.1f, 0.05f, 0.02f, 0.45f);

    /// <summary>
    /// White takes on c's alpha first, so only the colour moves and the transparency stays. k runs
    /// from 0 (c itself) to 1 (white).
    /// </summary>
    public static Color Lighter(Color c, float k) => Color.Lerp(c, Color.White with { A = c.A }, k);

    /// <summary>
    /// The same towards black: Darker(Shadow, 0.5f) gives 0.05, 0.025, 0.01 and keeps alpha 0.45.
    /// </summary>
    public static Color Darker(Color c, float k) => Color.Lerp(c, Color.Black with { A = c.A }, k);
}
