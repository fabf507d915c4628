/*
 * Turns the engine's UI into Raylib draw calls once per frame. Init picks the font faces and hands
 * their advances to the UI system, so it has to run before Frame can draw text or untextured
 * triangles. Frame has the UI system fill one draw list, then walks its commands in order, setting
 * the scissor and sending each to the draw method for its kind. UI coordinates have y pointing up
 * while Raylib's point down, so the draw methods flip y with the screen height. Textures are
 * uploaded on first use and kept until Shutdown.
 */
using System.Numerics;
using Raylib_cs;
using Sundown.Platform.UI;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;
using Texture2D = Sundown.Platform.Rendering.Texture2D;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Draws every shown canvas over the 3D scene, bottom canvas first: plain and rounded rectangles, sprites (uploaded
/// again whenever their pixels change), radial fills as triangle fans, nine-slices, and text from TrueType faces
/// found on the machine. Installs the faces' real metrics so the engine's text layout matches what is drawn.
/// </summary>
public sealed class UiPass : IBackendPass
{
    /// <summary>
    /// Commands hold indices into this list's Clips and Vertices, so they only make sense together
    /// with the list they came from.
    /// </summary>
    private readonly UiDrawList list = new();
    /// <summary>
    /// Keyed by object identity; the version is the one whose pixels were last uploaded.
    /// </summary>
    private readonly Dictionary<Texture2D, (RTexture texture, int version)> textures = new(ReferenceEqualityComparer.Instance);
    private UiFontFace? regular;
    private UiFontFace? bold;
    private RTexture white;
    /// <summary>
    /// Index of the clip rectangle whose scissor is open now, or -1 when none is.
    /// </summary>
    private int clip = -1;

    /// <summary>Textures uploaded so far (diagnostics).</summary>
    public int TextureCount => textures.Count;

    public void Init(Engine engine)
    {
        string? regularPath = UiFontFinder.FindRegular();
        string? boldPath = UiFontFinder.FindBold() ?? regularPath;
        regular = new UiFontFace(regularPath);
        // One file serving both weights gives one shared face, so its atlases load once. DrawText
        // recognises the shared reference and thickens bold text itself.
        bold = boldPath == regularPath && regularPath is not null ? regular : new UiFontFace(boldPath);
        if (regular.IsReal)
            Log.Info($"ui fonts: {regular.Path} and {bold.Path}");
        else
            Log.Warn("ui fonts: no TrueType face found; drawing text with the built-in font");
        engine.GetService<UiSystem>().FontMetrics = new UiFontMetrics(regular, bold);
        // A single white texel lets untextured triangles take the textured path: multiplied by
        // white, the vertex colour comes out unchanged.
        var img = Raylib_cs.Raylib.GenImageColor(1, 1, RColor.White);
        white = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
    }

    public void Frame(Engine engine)
    {
        var ui = engine.FindService<UiSystem>();
        if (ui is null)
            return;
        ui.BuildDrawList(list);
        if (list.Commands.Count == 0)
            return;
        int screenH = Raylib_cs.Raylib.GetScreenHeight();
        clip = -1;
        var cmds = list.Commands;
        for (int i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            SetClip(c.Clip, screenH);
            switch (c.Kind)
            {
                case UiDrawKind.Quad:
                    DrawQuad(c, screenH);
                    break;
                case UiDrawKind.RoundedRect:
                    DrawRounded(c, screenH);
                    break;
                case UiDrawKind.Triangles:
                    DrawTriangles(c, screenH);
                    break;
                case UiDrawKind.Text:
                    DrawText(c, screenH);
                    break;
            }
        }
        // Closes a scissor left open by the last command, which would otherwise cut off whatever
        // is drawn next.
        SetClip(-1, screenH);
    }

    /// <summary>
    /// Switches the scissor only when the index changes, so a run of commands sharing a clip costs
    /// one switch. The old scissor is ended before the next begins; -1 just ends it.
    /// </summary>
    private void SetClip(int index, int screenH)
    {
        if (index == clip)
            return;
        if (clip >= 0)
            Raylib_cs.Raylib.EndScissorMode();
        clip = index;
        if (index >= 0)
        {
            var r = list.Clips[index];
            Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenH - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    private static RColor ToRaylib(Sundown.Platform.Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>
    /// Raylib wants the top-left corner, which is YMax in UI space. On a 720 px high screen, a
    /// rectangle with Y 100 and height 50 has YMax 150 and lands at y 570.
    /// </summary>
    private static Rectangle ToScreen(UiRect r, int screenH) => new(r.X, screenH - r.YMax, r.Width, r.Height);

    private void DrawQuad(in UiDrawCommand c, int screenH)
    {
        var dest = ToScreen(c.Rect, screenH);
        var color = ToRaylib(c.Color);
        if (c.Texture is null)
        {
            Raylib_cs.Raylib.DrawRectangleRec(dest, color);
            return;
        }
        var tex = Upload(c.Texture);
        // Uv is a fraction of the texture, while Raylib takes texels: 0.25 across a 64 px wide
        // texture becomes 16.
        var src = new Rectangle(c.Uv.X * tex.Width, c.Uv.Y * tex.Height, c.Uv.Width * tex.Width, c.Uv.Height * tex.Height);
        Raylib_cs.Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, color);
    }

    private static void DrawRounded(in UiDrawCommand c, int screenH)
    {
        var dest = ToScreen(c.Rect, screenH);
        float shortSide = MathF.Max(1f, MathF.Min(dest.Width, dest.Height));
        // Raylib's roundness is the radius as a share of half the short side. A 200 by 40 box with
        // radius 10 gives 0.5; radius 30 gives 1.5, clamped to 1 for fully round ends. The floor
        // of 1 on the short side avoids dividing by zero.
        float roundness = Math.Clamp(2f * c.Radius / shortSide, 0f, 1f);
        // Larger corners get more segments: radius 4 is raised to 4 segments, 20 gives 10, and 40
        // is held at 16.
        int segments = Math.Clamp((int)(c.Radius / 2f), 4, 16);
        Raylib_cs.Raylib.DrawRectangleRounded(dest, roundness, segments, ToRaylib(c.Color));
    }

    private void DrawTriangles(in UiDrawCommand c, int screenH)
    {
        var tex = c.Texture is null ? white : Upload(c.Texture);
        var (r, g, b, a) = c.Color.ToBytes();
        var verts = list.Vertices;
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        // 4 = RL_TRIANGLES
        Rlgl.Begin(4);
        for (int i = c.VertexStart; i < c.VertexStart + c.VertexCount; i++)
        {
            var v = verts[i];
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, screenH - v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawText(in UiDrawCommand c, int screenH)
    {
        var text = c.Text;
        if (text is null || regular is null || bold is null)
            return;
        var face = text.Bold ? bold : regular;
        bool fakeBold = text.Bold && ReferenceEquals(bold, regular);
        float k = c.PixelScale;
        // Layout size times the canvas scale gives screen pixels: 20 at scale 1.5 is 30, drawn
        // from the 32 px atlas.
        float size = text.LaidOutFontSize * k;
        if (size < 1f)
            return;
        var font = face.Atlas(size);
        var color = ToRaylib(c.Color);
        var glyphs = text.Glyphs;
        // The line box is 1.2 em; the glyph cell is 1 em, so it sits 0.1 em down inside its line.
        float top = c.Rect.YMax + c.Offset.Y - 0.1f * size;
        float left = c.Rect.X + c.Offset.X;
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Glyphs carry their own positions, so skipping a space does not shift the ones after
            // it.
            var gl = glyphs[i];
            if (gl.Char == ' ')
                continue;
            float x = MathF.Round(left + gl.X * k);
            // Glyph Y grows downwards from the top of the text: with screen height 720, top 500, Y
            // 10 and scale 2, the glyph lands at 240. Rounding keeps glyph origins on whole
            // pixels.
            float y = MathF.Round(screenH - (top - gl.Y * k));
            var pos = new Vector2(x, y);
            Raylib_cs.Raylib.DrawTextCodepoint(font, gl.Char, pos, size, color);
            // Fakes weight with a second strike to the right: 2 px at size 48, and never less than
            // 1 px.
            if (fakeBold)
                Raylib_cs.Raylib.DrawTextCodepoint(font, gl.Char, pos + new Vector2(MathF.Max(1f, size / 24f), 0f), size, color);
        }
    }

    /// <summary>
    /// Returns the cached texture while its version matches. A newer version is written into the
    /// same GPU texture, which keeps the size it was created with.
    /// </summary>
    private RTexture Upload(Texture2D t)
    {
        if (textures.TryGetValue(t, out var entry))
        {
            if (entry.version == t.Version)
                return entry.texture;
            UpdatePixels(entry.texture, t);
            ApplyFilter(entry.texture, t);
            textures[t] = (entry.texture, t.Version);
            return entry.texture;
        }
        // The blank image only sets the size and the four-byte RGBA format that UpdatePixels
        // writes.
        var img = Raylib_cs.Raylib.GenImageColor(t.Width, t.Height, RColor.Blank);
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        UpdatePixels(tex, t);
        ApplyFilter(tex, t);
        textures[t] = (tex, t.Version);
        return tex;
    }

    /// <summary>
    /// Shared by all uploads and only ever grown, so it may be longer than the current texture
    /// needs.
    /// </summary>
    private byte[] scratch = Array.Empty<byte>();

    private void UpdatePixels(RTexture tex, Texture2D t)
    {
        // Four bytes per pixel: 64 by 32 needs 8192. The loop runs over Pixels instead, so that
        // array has to match Width times Height.
        int n = t.Width * t.Height * 4;
        if (scratch.Length < n)
            scratch = new byte[n];
        var px = t.Pixels;
        for (int i = 0, o = 0; i < px.Length; i++, o += 4)
        {
            var (r, g, b, a) = px[i].ToBytes();
            scratch[o] = r;
            scratch[o + 1] = g;
            scratch[o + 2] = b;
            scratch[o + 3] = a;
        }
        Raylib_cs.Raylib.UpdateTexture(tex, new ReadOnlySpan<byte>(scratch, 0, n));
    }

    /// <summary>
    /// Runs only on upload, so a change to Smooth shows once Version changes too.
    /// </summary>
    private static void ApplyFilter(RTexture tex, Texture2D t) =>
        Raylib_cs.Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);

    public void Shutdown()
    {
        foreach (var (tex, _) in textures.Values)
            Raylib_cs.Raylib.UnloadTexture(tex);
        textures.Clear();
        if (white.Id != 0)
            Raylib_cs.Raylib.UnloadTexture(white);
        // A shared face is released once, through regular below.
        if (!ReferenceEquals(bold, regular))
            bold?.Dispose();
        regular?.Dispose();
    }
}
