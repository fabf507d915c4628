using Raylib_cs;
using TextureMips = Sundown.Platform.Rendering.TextureMips;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The glyph atlas world text is drawn from (signs, floating words), in the bold face: its glyphs are rasterised and
/// its mip levels made (TextureMips) on a worker from the moment the scene pass starts, and handed to the GPU when the
/// first text is drawn. Made there and then on the drawing thread, the first scene with a text waited 45-50 ms for it
/// on a software driver (rasterising, and the driver's own first mip request).
/// </summary>
internal sealed unsafe class WorldTextAtlas : IDisposable
{
    private const int Padding = UiAtlasAhead.Padding;

    private readonly int size;
    private readonly Task<Prepared?> prepared;
    private Font font;
    private bool made, real;

    private sealed record Prepared(IntPtr Glyphs, IntPtr Recs, int Count, byte[] Chain, int Width, int Height);

    public WorldTextAtlas(int size)
    {
        this.size = size;
        prepared = Task.Run(() => Prepare(UiFontFinder.FindBold() ?? UiFontFinder.FindRegular(), size));
    }

    /// <summary>The atlas as a font, made on the first call (waiting for the worker if it is not done); Raylib's own font when no face could be read.</summary>
    public Font Font
    {
        get
        {
            if (made)
                return font;
            made = true;
            var p = prepared.Result;
            if (p is null)
            {
                font = Raylib_cs.Raylib.GetFontDefault();
                return font;
            }
            uint id;
            fixed (byte* data = p.Chain)
                id = Rlgl.LoadTexture(data, p.Width, p.Height, PixelFormat.UncompressedR8G8B8A8, TextureMips.LevelCount(p.Width, p.Height));
            var texture = new Texture2D
            {
                Id = id,
                Width = p.Width,
                Height = p.Height,
                Mipmaps = TextureMips.LevelCount(p.Width, p.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font = new Font
            {
                BaseSize = size,
                GlyphCount = p.Count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = (Rectangle*)p.Recs,
                Glyphs = (GlyphInfo*)p.Glyphs,
            };
            real = true;
            return font;
        }
    }

    // CPU work only (no GL): the face read and rasterised as the window library's own font loader does it, the atlas
    // packed, turned to 4-byte pixels and given its mip levels.
    private static Prepared? Prepare(string? path, int size)
    {
        if (path is null)
            return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"world text: the face {path} cannot be read ({e.Message}); drawing it with the built-in font");
            return null;
        }
        if (UiAtlasAhead.Pack(file, size) is not { } packed)
            return null;
        var image = packed.Atlas;
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height;
        var chain = new byte[TextureMips.ChainBytes(w, h)];
        new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(chain);
        Raylib_cs.Raylib.UnloadImage(image);
        TextureMips.FillLevels(chain, w, h);
        return new Prepared(packed.Glyphs, packed.Recs, packed.Count, chain, w, h);
    }

    public void Dispose()
    {
        if (real)
        {
            Raylib_cs.Raylib.UnloadFont(font);
        }
        else if (!made && prepared.Wait(TimeSpan.FromSeconds(5)) && prepared.Result is { } p)
        {
            Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)p.Glyphs, p.Count);
            Raylib_cs.Raylib.MemFree((void*)p.Recs);
        }
        real = false;
        made = true;
    }
}
