using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>
/// One TrueType face, loaded as glyph atlases per size bucket on first use (so 20 px labels and 120 px titles are
/// both drawn from an atlas near their size), with the advances the layout measures by.
/// </summary>
internal sealed class UiFontFace : IDisposable
{
    public static readonly int[] Buckets = { 16, 24, 32, 48, 64, 96, 128 };
    private const int FirstChar = 32;

    /// <summary>
    /// The characters each atlas holds: Basic Latin, Latin-1 and Latin Extended-A (most European languages), and the
    /// typographic punctuation a name or a translated line can carry (dashes, curly quotes, ellipsis, euro).
    /// </summary>
    private static readonly (int First, int Last)[] Ranges =
    {
        (32, 126), (160, 383), (0x2010, 0x2027), (0x2030, 0x2030), (0x2039, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122),
    };

    private const int LastChar = 0x2122;

    private readonly string? path;
    private readonly Font?[] atlases = new Font?[Buckets.Length];
    private readonly float[] advances = new float[LastChar + 1];
    private readonly int[] codepoints;

    public UiFontFace(string? path)
    {
        this.path = path;
        codepoints = Codepoints();
        var reference = Atlas(64f);
        IsReal = path is not null && reference.GlyphCount > 0 && reference.Texture.Id != 0;
        foreach (int c in codepoints)
            advances[c] = AdvanceOf(reference, c) / Math.Max(1, reference.BaseSize);
    }

    /// <summary>The characters an atlas holds, in order.</summary>
    public static int[] Codepoints() => Ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();

    /// <summary>False when the face could not be loaded and Raylib's own font stands in.</summary>
    public bool IsReal { get; }

    public string? Path => path;

    /// <summary>Advance of a character at size 1.</summary>
    public float Advance(char c) => c >= FirstChar && c <= LastChar && advances[c] > 0f ? advances[c] : advances['?'];

    /// <summary>The atlas to draw a glyph of this pixel size from.</summary>
    public Font Atlas(float pixelSize)
    {
        int i = 0;
        while (i < Buckets.Length - 1 && Buckets[i] < pixelSize)
            i++;
        if (atlases[i] is { } f)
            return f;
        Font font;
        if (path is null)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
        }
        else
        {
            font = UiAtlasAhead.Take(path, Buckets[i]) is { } packed
                ? FromPacked(packed, Buckets[i])
                : Raylib_cs.Raylib.LoadFontEx(path, Buckets[i], codepoints, codepoints.Length);
            if (font.GlyphCount <= 0 || font.Texture.Id == 0)
                font = Raylib_cs.Raylib.GetFontDefault();
            else
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        atlases[i] = font;
        return font;
    }

    // A font from an atlas packed ahead: only its picture goes to the GPU here.
    private static unsafe Font FromPacked(UiAtlasAhead.Packed packed, int size)
    {
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(packed.Atlas);
        Raylib_cs.Raylib.UnloadImage(packed.Atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = packed.Count,
            GlyphPadding = UiAtlasAhead.Padding,
            Texture = texture,
            Recs = (Rectangle*)packed.Recs,
            Glyphs = (GlyphInfo*)packed.Glyphs,
        };
    }

    private static float AdvanceOf(Font font, int codepoint)
    {
        var info = Raylib_cs.Raylib.GetGlyphInfo(font, codepoint);
        if (info.AdvanceX != 0)
            return info.AdvanceX;
        return Raylib_cs.Raylib.GetGlyphAtlasRec(font, codepoint).Width;
    }

    public void Dispose()
    {
        var def = Raylib_cs.Raylib.GetFontDefault();
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } f && f.Texture.Id != def.Texture.Id)
                Raylib_cs.Raylib.UnloadFont(f);
            atlases[i] = null;
        }
    }
}
