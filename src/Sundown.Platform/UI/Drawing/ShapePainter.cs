/*
 * Paints by measuring pixel centres against a signed-distance shape. The shape methods build a
 * shape struct and a rectangle around it, and all end in Fill, which turns distance into coverage
 * and blends into the texture's pixels; the erasing helpers go through Erase, which lowers alpha
 * only. Tint, Grain and BleedEdges rework pixels already there, so they belong after the shapes
 * they should affect. Order matters throughout, since later shapes are blended over earlier ones.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// Draws anti-aliased vector shapes into a texture by signed distance: each pixel's coverage comes from its
/// distance to the shape's edge, so edges are smooth at any size. Coordinates are pixels with y down (row 0 at the
/// top), pixel centres at +0.5. Shapes are blended over what is there; <see cref="Erase"/> cuts holes.
/// </summary>
public sealed class ShapePainter
{
    private readonly Texture2D texture;
    /// <summary>
    /// Read once at construction; pixel (x, y) sits at index y * width + x.
    /// </summary>
    private readonly int width, height;

    public ShapePainter(Texture2D texture)
    {
        this.texture = texture;
        width = texture.Width;
        height = texture.Height;
    }

    public Texture2D Texture => texture;

    /// <summary>Softness of edges in pixels (1 = crisp anti-aliasing; more blurs, for glows and shadows).</summary>
    public float Softness { get; set; } = 1f;

    public void Clear(Color c) => texture.Fill(c);

    // ---- shapes ------------------------------------------------------------------------------

    public void FillCircle(Vector2 centre, float radius, Paint paint) =>
        Fill(new CircleSdf(centre, radius), paint, Bounds(centre, radius));

    /// <summary>
    /// The band reaches half of lineWidth to either side of the radius: radius 10 with lineWidth 4
    /// covers 8 to 12. The bounds allow a whole lineWidth, which leaves room to spare.
    /// </summary>
    public void StrokeCircle(Vector2 centre, float radius, float lineWidth, Paint paint) =>
        Fill(new RingSdf<CircleSdf>(new CircleSdf(centre, radius), lineWidth * 0.5f), paint, Bounds(centre, radius + lineWidth));

    public void FillEllipse(Vector2 centre, float rx, float ry, Paint paint) =>
        Fill(new EllipseSdf(centre, rx, ry), paint, new UiRect(centre.X - rx - 2, centre.Y - ry - 2, 2 * rx + 4, 2 * ry + 4));

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint) =>
        Fill(new RoundedRectSdf(x, y, w, h, radius), paint, new UiRect(x - 2, y - 2, w + 4, h + 4));

    /// <summary>
    /// The stroke is centred on the rectangle's edge, so half of it falls outside x, y, w and h,
    /// and the bounds have to grow with lineWidth.
    /// </summary>
    public void StrokeRoundedRect(float x, float y, float w, float h, float radius, float lineWidth, Paint paint) =>
        Fill(new RingSdf<RoundedRectSdf>(new RoundedRectSdf(x, y, w, h, radius), lineWidth * 0.5f), paint, new UiRect(x - lineWidth - 2, y - lineWidth - 2, w + 2 * lineWidth + 4, h + 2 * lineWidth + 4));

    /// <summary>
    /// The points are copied because the polygon keeps an array. An empty span paints nothing: its
    /// distance is float.MaxValue everywhere, which gives zero coverage.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        var poly = new PolygonSdf(points.ToArray());
        Fill(poly, paint, poly.Bounds);
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float lineWidth, Paint paint)
    {
        var poly = new PolygonSdf(points.ToArray());
        var b = poly.Bounds;
        Fill(new RingSdf<PolygonSdf>(poly, lineWidth * 0.5f), paint, new UiRect(b.X - lineWidth, b.Y - lineWidth, b.Width + 2 * lineWidth, b.Height + 2 * lineWidth));
    }

    /// <summary>A star with <paramref name="points"/> tips; rotation 0 puts a tip straight up.</summary>
    public void FillStar(Vector2 centre, float outer, float inner, int points, Paint paint, float rotationDegrees = 0f, float roundness = 0f)
    {
        var pts = StarPoints(centre, outer, inner, points, rotationDegrees);
        if (roundness > 0f)
        {
            var poly = new PolygonSdf(pts);
            // Inflation pushes the outline past the polygon's own Bounds, so the region is worked
            // out from the outer radius plus roundness; otherwise the rounded tips could be cut
            // off.
            Fill(new InflateSdf<PolygonSdf>(poly, roundness), paint, Bounds(centre, outer + roundness + 2));
        }
        else
        {
            FillPolygon(pts, paint);
        }
    }

    public void StrokeStar(Vector2 centre, float outer, float inner, int points, float lineWidth, Paint paint, float rotationDegrees = 0f) =>
        StrokePolygon(StarPoints(centre, outer, inner, points, rotationDegrees), lineWidth, paint);

    /// <summary>
    /// Alternates outer and inner radii, 180 / points degrees apart: 5 points give 10 vertices at
    /// 36-degree steps, with the tips at even indices. Zero points give an empty array.
    /// </summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points, float rotationDegrees = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDegrees + i * 180f / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return pts;
    }

    /// <summary>A line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float lineWidth, Paint paint)
    {
        var min = Vector2.Min(a, b) - new Vector2(lineWidth + 2);
        var max = Vector2.Max(a, b) + new Vector2(lineWidth + 2);
        Fill(new CapsuleSdf(a, b, lineWidth * 0.5f), paint, UiRect.FromMinMax(min, max));
    }

    /// <summary>An arc of a circle, degrees clockwise from straight up, with round ends.</summary>
    public void Arc(Vector2 centre, float radius, float lineWidth, float startDegrees, float sweepDegrees, Paint paint)
    {
        // Splits the arc into chords of at most 6 degrees, and never fewer than two: a 90-degree
        // sweep takes 15. Abs affects only the count, so a negative sweep still runs
        // anticlockwise.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6f));
        var prev = OnCircle(centre, radius, startDegrees);
        for (int i = 1; i <= steps; i++)
        {
            var p = OnCircle(centre, radius, startDegrees + sweepDegrees * i / steps);
            Line(prev, p, lineWidth, paint);
            prev = p;
        }
    }

    /// <summary>A point on a circle, degrees clockwise from straight up (y down).</summary>
    public static Vector2 OnCircle(Vector2 centre, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        // Sine drives x and minus cosine drives y, since y runs down: 0 degrees lands above the
        // centre and 90 degrees to its right.
        return centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    /// <summary>Fills the whole texture (or a region) with a paint where the texture is already covered, keeping alpha.</summary>
    public void Tint(Paint paint, float amount = 1f)
    {
        var px = texture.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                ref var d = ref px[y * width + x];
                if (d.A <= 0f)
                    continue;
                var c = paint.At(new Vector2(x + 0.5f, y + 0.5f));
                // The paint's alpha times amount is the share of the paint taken: at 0.5, a
                // channel of 0.2 under a paint of 0.6 becomes 0.4.
                float k = c.A * amount;
                d = new Color(d.R + (c.R - d.R) * k, d.G + (c.G - d.G) * k, d.B + (c.B - d.B) * k, d.A);
            }
        }
    }

    /// <summary>
    /// Darkens and lightens covered pixels with smooth value noise (paper fibres, wood grain): stretch it with the
    /// scales, e.g. long in x for grain along a plank.
    /// </summary>
    public void Grain(float strength, float scaleX, float scaleY, int seed, UiRect? region = null)
    {
        var r = region ?? new UiRect(0, 0, width, height);
        var px = texture.Pixels;
        // The region is clipped to the texture, so one that lies partly or wholly outside cannot
        // index past the pixel array.
        int x0 = Math.Max(0, (int)r.X), y0 = Math.Max(0, (int)r.Y);
        int x1 = Math.Min(width, (int)MathF.Ceiling(r.XMax)), y1 = Math.Min(height, (int)MathF.Ceiling(r.YMax));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                ref var d = ref px[y * width + x];
                if (d.A <= 0f)
                    continue;
                // Adds a finer layer, nearly three times as dense, to a coarse one. The weights
                // sum to 1, so n stays in 0..1, and the shifted seed keeps the two layers from
                // sharing a pattern. Neither scale may be zero, as both are divisors.
                float n = ValueNoise(x / scaleX, y / scaleY, seed) * 0.65f + ValueNoise(x / (scaleX * 0.35f), y / (scaleY * 0.35f), seed + 17) * 0.35f;
                // Maps n to a factor from 1 - strength to 1 + strength: at strength 0.2, n = 0.5
                // leaves the colour alone and n = 1 multiplies it by 1.2.
                float k = 1f + (n - 0.5f) * 2f * strength;
                d = new Color(Math.Clamp(d.R * k, 0f, 1f), Math.Clamp(d.G * k, 0f, 1f), Math.Clamp(d.B * k, 0f, 1f), d.A);
            }
        }
    }

    /// <summary>Smooth noise in 0..1.</summary>
    public static float ValueNoise(float x, float y, int seed)
    {
        // Floor, unlike a plain cast, rounds negative coordinates down, so the fraction stays in
        // 0..1: -0.3 gives cell -1 and fraction 0.7.
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        // The smoothed fractions have zero slope at both ends, so neighbouring cells meet without
        // a visible crease.
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed), c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        // Bilinear mix of the four corner values, multiplied out: with sx = sy = 1 everything
        // cancels except d.
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // Overflow is part of the mixing, and unchecked keeps it from throwing. The same cell
            // and seed give the same value, so a texture's noise is repeatable.
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Keeps the low 24 bits, which a float holds exactly, and divides by their maximum,
            // giving 0 to 1 inclusive.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    // ---- the core ----------------------------------------------------------------------------

    /// <summary>Fills any signed-distance shape (negative inside) with a paint over a pixel region.</summary>
    public void Fill<TShape>(TShape shape, Paint paint, UiRect bounds) where TShape : struct, ISignedDistance
    {
        // Widens the bounds by the softness and clips them to the texture; a shape wholly outside
        // leaves the loops empty. Pixels beyond this region are not tested, so bounds that are too
        // tight would cut the shape off.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X - Softness)), y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - Softness));
        int x1 = Math.Min(width, (int)MathF.Ceiling(bounds.XMax + Softness)), y1 = Math.Min(height, (int)MathF.Ceiling(bounds.YMax + Softness));
        var px = texture.Pixels;
        // The lower limit keeps the division below from hitting zero when Softness is zero or
        // negative.
        float soft = MathF.Max(0.01f, Softness);
        bool solid = paint.Kind == PaintKind.Solid;
        var solidColor = paint.A;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = shape.Distance(p);
                // Coverage is one half on the edge and fades over soft pixels across it: at
                // softness 1 it runs from full at d = -0.5 to none at d = 0.5, at softness 4 from
                // -2 to 2.
                float cover = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (cover <= 0f)
                    continue;
                var c = solid ? solidColor : paint.At(p);
                Blend(ref px[y * width + x], c, cover);
            }
        }
    }

    /// <summary>Cuts a shape out (makes it transparent), anti-aliased.</summary>
    public void Erase<TShape>(TShape shape, UiRect bounds) where TShape : struct, ISignedDistance
    {
        // The cut edge is always one pixel soft, whatever Softness is, so a margin of 1 is enough
        // here.
        int x0 = Math.Max(0, (int)MathF.Floor(bounds.X - 1)), y0 = Math.Max(0, (int)MathF.Floor(bounds.Y - 1));
        int x1 = Math.Min(width, (int)MathF.Ceiling(bounds.XMax + 1)), y1 = Math.Min(height, (int)MathF.Ceiling(bounds.YMax + 1));
        var px = texture.Pixels;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f)
                    continue;
                ref var c = ref px[y * width + x];
                // Scales alpha and leaves the colour in place: alpha 0.8 under coverage 0.25
                // becomes 0.6. Repeated cuts multiply.
                c = c with { A = c.A * (1f - cover) };
            }
        }
    }

    public void EraseCircle(Vector2 centre, float radius) => Erase(new CircleSdf(centre, radius), Bounds(centre, radius));

    public void EraseLine(Vector2 a, Vector2 b, float lineWidth)
    {
        var min = Vector2.Min(a, b) - new Vector2(lineWidth + 2);
        var max = Vector2.Max(a, b) + new Vector2(lineWidth + 2);
        Erase(new CapsuleSdf(a, b, lineWidth * 0.5f), UiRect.FromMinMax(min, max));
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their covered neighbours (alpha stays 0), so smooth sampling
    /// at a sprite's edge blends towards its own colour instead of a dark fringe.
    /// </summary>
    public void BleedEdges(int passes = 2)
    {
        var px = texture.Pixels;
        var copy = new Color[px.Length];
        for (int pass = 0; pass < passes; pass++)
        {
            // Each pass reads a snapshot and writes to px, so colour spreads exactly one pixel per
            // pass. Reading px directly would drag it along in scan order.
            px.CopyTo(copy);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (copy[i].A > 0f)
                        continue;
                    float r = 0f, g = 0f, b = 0f, wsum = 0f;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        // As an unsigned number a negative index becomes huge, so this one
                        // comparison rejects both ends.
                        if ((uint)yy >= (uint)height)
                            continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)width)
                                continue;
                            var n = copy[yy * width + xx];
                            // Transparent black is taken as a pixel with no colour yet, and
                            // counting it would darken the average.
                            if (n.A <= 0f && (n.R + n.G + n.B) <= 0f)
                                continue;
                            // Pixels coloured by an earlier pass still have alpha 0; the small
                            // minimum weight lets them pass their colour on, while well-covered
                            // neighbours dominate.
                            float w = MathF.Max(n.A, 0.05f);
                            r += n.R * w; g += n.G * w; b += n.B * w; wsum += w;
                        }
                    }
                    if (wsum > 0f)
                        px[i] = new Color(r / wsum, g / wsum, b / wsum, 0f);
                }
            }
        }
    }

    /// <summary>
    /// The 2-pixel margin on each side leaves room for the soft edge; Fill adds Softness on top.
    /// </summary>
    private static UiRect Bounds(Vector2 c, float r) => new(c.X - r - 2, c.Y - r - 2, 2 * r + 4, 2 * r + 4);

    /// <summary>Source-over blending of straight-alpha colours.</summary>
    private static void Blend(ref Color dst, Color src, float cover)
    {
        float sa = src.A * cover;
        if (sa <= 0f)
            return;
        float da = dst.A;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f)
        {
            dst = Color.Clear;
            return;
        }
        // Each colour is weighted by its share of the result, then divided by the total alpha to
        // stay straight: red 1 at alpha 0.5 over red 0 at alpha 0.5 gives alpha 0.75 and red 0.5 /
        // 0.75 = 0.67.
        float k = da * (1f - sa);
        dst = new Color((src.R * sa + dst.R * k) / oa, (src.G * sa + dst.G * k) / oa, (src.B * sa + dst.B * k) / oa, oa);
    }
}
