using System.Collections.Concurrent;
using Raylib_cs;

namespace Sundown.Platform.Raylib;

/// <summary>
/// The UI faces' first glyph atlases, rasterised and packed on workers while the display is probed and the window
/// opens (CPU work only, as the window library's own font loader does it); <see cref="UiFontFace"/> takes one when it
/// needs that face at that size and only hands it to the GPU. Made on the game thread, the atlases the main menu
/// needs cost its first frames 15 ms.
/// </summary>
internal static unsafe class UiAtlasAhead
{
    public const int Padding = 4;

    /// <summary>The sizes the first menu draws at: the reference size the layout measures by, and its labels'.</summary>
    private static readonly int[] FirstSizes = { 64, 32 };

    private static readonly ConcurrentDictionary<(string Path, int Size), Task<Packed?>> Ahead = new();

    /// <summary>A packed atlas: the glyphs (freed with the font), their rectangles and the atlas picture.</summary>
    public sealed record Packed(IntPtr Glyphs, IntPtr Recs, int Count, Image Atlas);

    /// <summary>Starts packing the first sizes of both UI faces, once the faces are found (see <see cref="UiFontFinder"/>).</summary>
    public static void Start()
    {
        _ = Task.Run(() =>
        {
            foreach (var path in new[] { UiFontFinder.FindRegular(), UiFontFinder.FindBold() })
            {
                if (path is null)
                    continue;
                foreach (int size in FirstSizes)
                    Ahead.GetOrAdd((path, size), key => Task.Run(() => Pack(key.Path, key.Size)));
            }
        });
    }

    /// <summary>The atlas packed ahead for this face and size, now the caller's; null when none was (or it failed).</summary>
    public static Packed? Take(string path, int size) =>
        Ahead.TryRemove((path, size), out var task) ? task.Result : null;

    private static Packed? Pack(string path, int size)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return Pack(file, size);
    }

    /// <summary>
    /// The glyphs of a face's file at a size and their sheet packed with <see cref="Padding"/>, or null when the
    /// file is no face; the world text packs its sheet the same way.
    /// </summary>
    public static Packed? Pack(byte[] file, int size)
    {
        int[] codepoints = UiFontFace.Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* f = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(f, file.Length, size, cp, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new Packed((IntPtr)glyphs, (IntPtr)recs, codepoints.Length, atlas);
    }
}
