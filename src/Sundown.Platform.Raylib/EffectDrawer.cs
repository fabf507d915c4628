/*
 * Turns a scene's particles, trails, lines, sprites, texts and debug segments into blended quads
 * and lines, drawn in that order. Init must run first to make the shader and the two fallback
 * textures. Draw then sets the shader, matrices and depth state once, and each helper picks its
 * own blend mode and texture. Depth is tested but not written, so meshes hide these things while
 * among themselves the later one covers the earlier. Raylib's batch is only drawn when flushed, so
 * the helpers flush before state that queued vertices depend on can change.
 */
using System.Numerics;
using Raylib_cs;
using Sundown.Platform.Rendering;
using Camera = Sundown.Platform.Rendering.Camera;
using PColor = Sundown.Platform.Rendering.Color;
using PTexture = Sundown.Platform.Rendering.Texture2D;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Draws the camera-facing things of a scene through Raylib's immediate batch: particles, trails, lines, sprites,
/// world text and debug lines. Raylib's batch is given the camera's own view-projection, so these sit exactly where
/// the lit meshes do.
/// </summary>
internal sealed unsafe class EffectDrawer : IDisposable
{
    /// <summary>
    /// Set by Init along with the textures and the shader; Draw and Dispose use them without a null
    /// check.
    /// </summary>
    private GpuResources gpu = null!;
    private PTexture dot = null!;
    private uint dotTex;
    private uint whiteTex;
    private PTexture white = null!;
    private GlProgram graded = null!;
    private int saturationLoc, exposureLoc;
    // World text's own face: the bold TrueType face the UI finds too, loaded when the first text is shown.
    private WorldTextAtlas? textAtlas;
    // The atlas size world text is drawn from; mipmapped, so far-off signs stay smooth.
    private const int TextAtlasSize = 64;

    // Clip depth 0..1 to GL's -1..1, for Raylib's batch shader that does not do it itself.
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    /// <summary>
    /// The uniform locations belong to this one program, so they are looked up again whenever
    /// graded is made anew.
    /// </summary>
    public void Init(GpuResources resources)
    {
        gpu = resources;
        dot = SoftDot(64);
        // A single white pixel lets untextured strips and lines use the textured shader: white
        // times the vertex colour leaves that colour as it is.
        white = new PTexture(1, 1, "white") { Smooth = false };
        white.Fill(PColor.White);
        white.Apply();
        dotTex = gpu.Texture(dot);
        whiteTex = gpu.Texture(white);
        // The camera's colour grade is applied as the batch shades, so no full-screen pass is needed after.
        graded = new GlProgram(GlslSources.EffectVertex, GlslSources.EffectFragment);
        saturationLoc = graded.Loc("u_saturation");
        exposureLoc = graded.Loc("u_exposure");
        // Rasterised on a worker from now on, for the first world text a scene shows.
        textAtlas = new WorldTextAtlas(TextAtlasSize);
    }

    /// <summary>
    /// Only alpha varies; the colour stays white so a vertex colour can tint it freely. Alpha
    /// follows the smoothstep curve a * a * (3 - 2a), which levels off at the centre and the rim:
    /// halfway out a is 0.5 and alpha is 0.5. Corners lie more than 1 from the centre and clamp to
    /// 0.
    /// </summary>
    private static PTexture SoftDot(int size)
    {
        var t = new PTexture(size, size, "soft dot");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres, mapped to -1..1, so the dot is symmetric: at size 64 the
                // first column is -0.984 and the last 0.984.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new PColor(1f, 1f, 1f, a * a * (3f - 2f * a)));
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Expects viewProj in row-vector form with clip depth 0..1. The graphics state is changed only
    /// after the first flush and put back only after the last one.
    /// </summary>
    public void Draw(RenderWorld world, Camera cam, Matrix4x4 viewProj, RenderStats stats, float saturation, float exposure)
    {
        // Draws what was queued earlier with the shader and matrices it was queued for, before
        // they are replaced.
        Rlgl.DrawRenderBatchActive();
        // Set takes only a location, so the program has to be in use before the uniforms are
        // written.
        graded.Use();
        GlProgram.Set(saturationLoc, saturation);
        GlProgram.Set(exposureLoc, exposure);
        Raylib_cs.Raylib.BeginShaderMode(graded.Shader);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // DepthToGl makes z into 2z - w, so a point at z = 0 lands on -w and one at z = w stays
        // there. The transpose is needed because the effect shader computes mvp * v, while this
        // product is built for v * M.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProj * DepthToGl));
        // A strip's winding depends on which way it runs, and a sprite that is not a billboard can
        // be seen from behind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();

        var ct = cam.Transform;
        var right = ct.Right;
        var up = ct.Up;
        var camPos = ct.Position;

        DrawParticles(world, cam, right, up, camPos, stats);
        DrawTrails(world, camPos);
        DrawLines(world, camPos);
        DrawSprites(world, right, up);
        DrawTexts(world, cam);
        DrawDebug(world);

        // Has to come before the shader and depth mask are reset, or queued vertices would be
        // drawn with the wrong state.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetTexture(0);
    }

    private void Blend(bool additive)
    {
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    /// <summary>
    /// Colour and texture coordinate are current state that Vertex3f picks up, so both have to be
    /// set before it.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v, PColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// ax and ay are half extents, so the quad is twice as long each way. Corners run round the
    /// edge in order; v is 0 on the -ay side. The caller must have opened a Quads block.
    /// </summary>
    private static void Quad(Vector3 centre, Vector3 ax, Vector3 ay, PColor c)
    {
        Vertex(centre - ax - ay, 0f, 0f, c);
        Vertex(centre + ax - ay, 1f, 0f, c);
        Vertex(centre + ax + ay, 1f, 1f, c);
        Vertex(centre - ax + ay, 0f, 1f, c);
    }

    /// <summary>
    /// Screens' worth of particles a frame may fill (the sum of every particle's share of the screen). PERF: a
    /// particle costs the pixels it covers, each blended over what is behind it; a few dozen blasts at once put
    /// thousands of large see-through puffs over the whole screen, many times over. Past this budget the drawer
    /// draws an even share of each effect's particles, each that much more opaque, so the cloud looks as dense
    /// and costs no more than the budget.
    /// </summary>
    public const float FillBudget = 6f;

    /// <summary>The tallest a single particle is drawn, as a share of the screen's height (a puff right at the lens).</summary>
    public const float MaxParticleHeight = 0.6f;

    /// <summary>
    /// Goes over the particles twice: the first pass adds up the screen share they would fill, the
    /// second draws the share that fits FillBudget. Both use the same depth test and size cap, so
    /// the estimate matches what is drawn, apart from velocity stretch.
    /// </summary>
    private void DrawParticles(RenderWorld world, Camera cam, Vector3 right, Vector3 up, Vector3 camPos, RenderStats stats)
    {
        var systems = world.ParticleSystems;
        var forward = cam.Transform.Forward;
        // The field of view is in degrees, and dividing by 360 also halves it: 60 gives the
        // tangent of 30 degrees, 0.577, which is half the visible height at depth 1.
        float tanHalf = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        float aspect = MathF.Max(0.01f, cam.Aspect);
        // Largest half size at depth 1; times z it caps a particle at the same share of the screen
        // at any depth.
        float maxHalfAt1 = MaxParticleHeight * tanHalf;
        // First the cover the particles would make, then the share of them that fits the budget.
        float cover = 0f;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var parts = ps.Particles;
            for (int i = 0; i < parts.Length; i++)
            {
                ref readonly var p = ref parts[i];
                float z = Vector3.Dot(ps.WorldPosition(p) - camPos, forward);
                // Drops particles behind or almost at the camera, which also keeps the division by
                // z below from blowing up.
                if (z <= 0.01f)
                    continue;
                // h is the particle's height as a share of the screen's. Its width share is h /
                // aspect, so at h = 0.6 and an aspect of 1.78 it covers about 0.2 of a screen.
                float h = MathF.Min(p.Size * ps.SizeAt(p.Life) * 0.5f, maxHalfAt1 * z) / (z * tanHalf);
                cover += h * h / aspect;
            }
        }
        // A cover of 12 screens against a budget of 6 gives keep 0.5 and boost 2; under the budget
        // both are 1 and nothing is dropped.
        float keep = cover > FillBudget ? FillBudget / cover : 1f;
        float boost = 1f / keep;
        stats.ParticleKeep = keep;
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var parts = ps.Particles;
            if (parts.Length == 0)
                continue;
            stats.Particles += parts.Length;
            Blend(ps.Additive);
            Rlgl.SetTexture(ps.Texture is null ? dotTex : gpu.Texture(ps.Texture));
            Rlgl.Begin(DrawMode.Quads);
            // Which particles are drawn: an even spread through the effect, the same ones from frame to frame.
            float pick = s * 0.318f;
            for (int i = 0; i < parts.Length; i++)
            {
                // Stepping by the golden ratio's fraction spreads the picks evenly over 0..1. In
                // the first system they run 0.618, 0.236, 0.854, 0.472, so a keep of 0.5 draws the
                // second and fourth. The step comes before any skip, so a particle's pick depends
                // only on its index and its system's.
                pick += 0.618034f;
                pick -= MathF.Floor(pick);
                if (pick >= keep)
                    continue;
                ref readonly var p = ref parts[i];
                float life = p.Life;
                var c = ps.ColorAt(life);
                // Alpha stops at 1: with a boost of 2, 0.3 becomes 0.6 and 0.7 becomes 1.
                if (boost > 1f)
                    c = c with { A = MathF.Min(1f, c.A * boost) };
                var pos = ps.WorldPosition(p);
                float z = Vector3.Dot(pos - camPos, forward);
                if (z <= 0.01f)
                    continue;
                float half = MathF.Min(p.Size * ps.SizeAt(life) * 0.5f, maxHalfAt1 * z);
                Vector3 ax, ay;
                if (ps.Stretch > 0f && p.Velocity.LengthSquared() > 1e-6f)
                {
                    // Particles simulated in local space hold local velocities, which must be
                    // turned into world space to compare with the view.
                    var vel = ps.SimulateInWorld ? p.Velocity : ps.Transform.TransformDirection(p.Velocity);
                    var toCam = Vector3.Normalize(camPos - pos);
                    // Removes the part of the velocity that points at the camera, leaving the
                    // motion seen across the view.
                    var along = vel - toCam * Vector3.Dot(vel, toCam);
                    float len = along.Length();
                    // Flying straight at or away from the camera leaves no direction to stretch
                    // along, so a plain billboard is drawn.
                    if (len < 1e-5f)
                    {
                        ax = right * half;
                        ay = up * half;
                    }
                    else
                    {
                        var dir = along / len;
                        ax = Vector3.Normalize(Vector3.Cross(dir, toCam)) * half;
                        // Adds half the stretch at each end: a speed across the view of 10 with
                        // Stretch 0.1 makes the quad 1 unit longer in all.
                        ay = dir * (half + len * ps.Stretch * 0.5f);
                    }
                }
                else
                {
                    // Rotation is in degrees and turns both axes together, so they stay square: at
                    // 90, ax points along up and ay along minus right.
                    float a = p.Rotation * MathF.PI / 180f;
                    float cs = MathF.Cos(a), sn = MathF.Sin(a);
                    ax = (right * cs + up * sn) * half;
                    ay = (up * cs - right * sn) * half;
                }
                Quad(pos, ax, ay, c);
            }
            Rlgl.End();
            // Flushed per system, since the next one may need another blend mode or texture.
            Rlgl.DrawRenderBatchActive();
        }
    }

    // A strip along points, each edge pushed sideways across the view.
    private static void StripSegment(Vector3 a, Vector3 b, float wa, float wb, PColor ca, PColor cb, Vector3 camPos)
    {
        var dir = b - a;
        // A segment without length has no direction, and one aimed at the camera has no sideways;
        // either would break Normalize, so both are skipped.
        if (dir.LengthSquared() < 1e-10f)
            return;
        var mid = (a + b) * 0.5f;
        var side = Vector3.Cross(dir, camPos - mid);
        if (side.LengthSquared() < 1e-10f)
            return;
        side = Vector3.Normalize(side);
        Vertex(a - side * wa * 0.5f, 0f, 0f, ca);
        Vertex(a + side * wa * 0.5f, 0f, 1f, ca);
        Vertex(b + side * wb * 0.5f, 1f, 1f, cb);
        Vertex(b - side * wb * 0.5f, 1f, 0f, cb);
    }

    private void DrawTrails(RenderWorld world, Vector3 camPos)
    {
        var trails = world.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            var tr = trails[t];
            // Pruned before the count is read, so the loop runs over the points that remain.
            tr.Prune();
            int n = tr.PointCount;
            if (n < 2)
                continue;
            double now = tr.Now;
            Blend(tr.Additive);
            Rlgl.SetTexture(whiteTex);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i + 1 < n; i++)
            {
                var a = tr.GetPoint(i);
                var b = tr.GetPoint(i + 1);
                // Age as a share of the lifetime, 0 at birth and 1 at the end: born 0.5 ago with a
                // lifetime of 2 gives 0.25, so a width going from 1 to 0 is 0.75 there. The floor
                // of 1e-4 guards against a zero lifetime.
                float fa = Math.Clamp((float)((now - a.Born) / Math.Max(1e-4f, tr.Lifetime)), 0f, 1f);
                float fb = Math.Clamp((float)((now - b.Born) / Math.Max(1e-4f, tr.Lifetime)), 0f, 1f);
                StripSegment(a.Position, b.Position,
                    tr.StartWidth + (tr.EndWidth - tr.StartWidth) * fa, tr.StartWidth + (tr.EndWidth - tr.StartWidth) * fb,
                    PColor.Lerp(tr.StartColor, tr.EndColor, fa), PColor.Lerp(tr.StartColor, tr.EndColor, fb), camPos);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>
    /// All lines share one blend mode and texture, so they go out in a single batch.
    /// </summary>
    private void DrawLines(RenderWorld world, Vector3 camPos)
    {
        var lines = world.Lines;
        if (lines.Count == 0)
            return;
        Blend(false);
        Rlgl.SetTexture(whiteTex);
        Rlgl.Begin(DrawMode.Quads);
        for (int l = 0; l < lines.Count; l++)
        {
            var lr = lines[l];
            int n = lr.PositionCount;
            for (int i = 0; i + 1 < n; i++)
            {
                // Blends by point index, not by length: four points sit at 0, 1/3, 2/3 and 1. The
                // loop body needs n of at least 2, so n - 1 is never zero here.
                float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
                StripSegment(lr.GetWorldPosition(i), lr.GetWorldPosition(i + 1),
                    lr.StartWidth + (lr.EndWidth - lr.StartWidth) * ta, lr.StartWidth + (lr.EndWidth - lr.StartWidth) * tb,
                    PColor.Lerp(lr.StartColor, lr.EndColor, ta), PColor.Lerp(lr.StartColor, lr.EndColor, tb), camPos);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawSprites(RenderWorld world, Vector3 right, Vector3 up)
    {
        var sprites = world.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var t = s.Transform;
            var scale = t.LossyScale;
            // The absolute scale keeps a mirrored transform from turning the quad over: size 2 at
            // scale -3 gives a half size of 3.
            var half = s.Size * 0.5f * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var ax = (s.Billboard ? right : t.Right) * half.X;
            var ay = (s.Billboard ? up : t.Up) * half.Y;
            if (s.AlwaysOnTop)
                Rlgl.DisableDepthTest();
            Blend(s.Additive);
            Rlgl.SetTexture(s.Texture is null ? dotTex : gpu.Texture(s.Texture));
            Rlgl.Begin(DrawMode.Quads);
            Quad(t.Position, ax, ay, s.Color);
            Rlgl.End();
            // Must flush while the sprite's own depth setting still holds, before the test is
            // switched back on.
            Rlgl.DrawRenderBatchActive();
            if (s.AlwaysOnTop)
                Rlgl.EnableDepthTest();
        }
    }

    /// <summary>
    /// Lays text out in font pixels with y up, and only k turns that into world units.
    /// </summary>
    private void DrawTexts(RenderWorld world, Camera cam)
    {
        var texts = world.Texts;
        if (texts.Count == 0)
            return;
        var font = WorldFont.Source?.Invoke() ?? TextFont();
        // Without an atlas there is nothing to draw from, and BaseSize is a divisor below.
        if (font.Texture.Id == 0 || font.BaseSize <= 0)
            return;
        // Raylib's built-in bitmap font is drawn with a tenth of its size between letters; a TrueType face's
        // advances already space its letters.
        bool bitmap = font.Texture.Id == Raylib_cs.Raylib.GetFontDefault().Texture.Id;
        Blend(false);
        Rlgl.SetTexture(font.Texture.Id);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            var text = tm.Text;
            if (string.IsNullOrEmpty(text))
                continue;
            var t = tm.Transform;
            var s = t.LossyScale;
            // World units per font pixel. With CharacterSize 0.5, scale 2 and a base size of 64, k
            // is 1/64 and a line is 1 unit high.
            float k = tm.CharacterSize * MathF.Abs(s.Y) / font.BaseSize;
            Vector3 right, up;
            if (tm.FaceCamera)
            {
                right = cam.Transform.Right;
                up = cam.Transform.Up;
            }
            else
            {
                right = t.Right;
                up = t.Up;
            }
            float spacing = bitmap ? font.BaseSize / 10f : 0f;
            // Lines and their widths for the anchor.
            int lines = 1;
            float widest = 0f, width = 0f;
            foreach (var ch in text)
            {
                if (ch == '\n') { lines++; widest = MathF.Max(widest, width); width = 0f; continue; }
                width += Advance(font, ch) + spacing;
            }
            // The last line has no newline after it, so it is compared here.
            widest = MathF.Max(widest, width);
            float blockH = lines * font.BaseSize;
            // The anchor's remainder by 3 picks the column (left, centre, right) and its quotient
            // the row (top, middle, bottom). Anchor 4 on a block 200 wide with two lines of 64
            // starts at -100, 64. Every line starts at ox, so shorter lines are aligned left
            // within the block.
            float ox = ((int)tm.Anchor % 3) switch { 0 => 0f, 1 => -widest / 2f, _ => -widest };
            float oy = ((int)tm.Anchor / 3) switch { 0 => 0f, 1 => blockH / 2f, _ => blockH };
            var origin = t.Position;
            if (tm.Shadow)
            {
                // Shifts the shadow right and down by 8% of the line height, and 0.01 away from
                // the camera. It is drawn first so the text covers it.
                var offset = (right - up) * (font.BaseSize * 0.08f * k) - Vector3.Normalize(cam.Transform.Position - origin) * 0.01f;
                DrawString(font, text, origin + offset, right, up, k, ox, oy, spacing, texW, texH, new PColor(0.1f, 0.06f, 0.04f, tm.Color.A * 0.8f));
            }
            DrawString(font, text, origin, right, up, k, ox, oy, spacing, texW, texH, tm.Color);
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// A glyph without an advance uses its box width. DrawString steps its pen by the same rule; if
    /// the two differed, anchored text would sit off its anchor.
    /// </summary>
    private static float Advance(Font font, char ch)
    {
        int gi = Raylib_cs.Raylib.GetGlyphIndex(font, ch);
        var g = font.Glyphs[gi];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width;
    }

    /// <summary>
    /// Walks a pen through the text from (ox, oy), one quad per visible glyph; a space only moves
    /// the pen.
    /// </summary>
    private static void DrawString(Font font, string text, Vector3 origin, Vector3 right, Vector3 up, float k,
        float ox, float oy, float spacing, float texW, float texH, PColor color)
    {
        Rlgl.Begin(DrawMode.Quads);
        float penX = ox, penY = oy;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                penX = ox;
                penY -= font.BaseSize;
                continue;
            }
            int gi = Raylib_cs.Raylib.GetGlyphIndex(font, ch);
            var rec = font.Recs[gi];
            var g = font.Glyphs[gi];
            if (ch != ' ')
            {
                // Glyph box in font pixels, y down from the line top; turned into the world plane.
                float x0 = penX + g.OffsetX, x1 = x0 + rec.Width;
                float y0 = penY - g.OffsetY, y1 = y0 - rec.Height;
                var p00 = origin + (right * x0 + up * y1) * k;
                var p10 = origin + (right * x1 + up * y1) * k;
                var p11 = origin + (right * x1 + up * y0) * k;
                var p01 = origin + (right * x0 + up * y0) * k;
                float u0 = rec.X / texW, u1 = (rec.X + rec.Width) / texW;
                float v0 = rec.Y / texH, v1 = (rec.Y + rec.Height) / texH;
                // Atlas rows run downwards while world y runs up, so the lower corners take v1 and
                // the upper ones v0.
                Vertex(p00, u0, v1, color);
                Vertex(p10, u1, v1, color);
                Vertex(p11, u1, v0, color);
                Vertex(p01, u0, v0, color);
            }
            penX += (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) + spacing;
        }
        Rlgl.End();
    }

    private void DrawDebug(RenderWorld world)
    {
        var segs = world.Debug.Segments;
        if (segs.Count == 0)
            return;
        Blend(false);
        Rlgl.SetTexture(whiteTex);
        // The depth test cannot vary within a batch, so tested segments go out first and the
        // untested ones in a second batch on top.
        for (int pass = 0; pass < 2; pass++)
        {
            bool depthTested = pass == 0;
            if (depthTested) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
            Rlgl.Begin(DrawMode.Lines);
            for (int i = 0; i < segs.Count; i++)
            {
                var s = segs[i];
                if (s.DepthTest != depthTested)
                    continue;
                var (r, g, b, a) = s.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.Vertex3f(s.From.X, s.From.Y, s.From.Z);
                Rlgl.Vertex3f(s.To.X, s.To.Y, s.To.Z);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        // The second pass leaves the test off, so it is turned back on for whatever is drawn next.
        Rlgl.EnableDepthTest();
    }

    private Font TextFont() => (textAtlas ??= new WorldTextAtlas(TextAtlasSize)).Font;

    /// <summary>
    /// Clearing the field keeps a disposed atlas from being used again; TextFont would make a new
    /// one.
    /// </summary>
    public void Dispose()
    {
        graded.Dispose();
        textAtlas?.Dispose();
        textAtlas = null;
    }
}
