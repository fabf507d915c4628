using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>How a shape is coloured: one colour, a linear gradient between two points, or a radial gradient.</summary>
public readonly struct Paint
{
    private Paint(PaintKind kind, Color a, Color b, Vector2 p0, Vector2 p1, float radius)
    {
        Kind = kind;
        A = a;
        B = b;
        P0 = p0;
        P1 = p1;
        Radius = radius;
    }

    public PaintKind Kind { get; }
    public Color A { get; }
    public Color B { get; }
    public Vector2 P0 { get; }
    public Vector2 P1 { get; }
    public float Radius { get; }

    public static Paint Solid(Color c) => new(PaintKind.Solid, c, c, default, default, 0f);

    /// <summary>From colour <paramref name="a"/> at <paramref name="from"/> to <paramref name="b"/> at <paramref name="to"/> (pixels, y down).</summary>
    public static Paint Linear(Color a, Color b, Vector2 from, Vector2 to) => new(PaintKind.Linear, a, b, from, to, 0f);

    /// <summary>Top-to-bottom gradient between two rows.</summary>
    public static Paint Vertical(Color top, Color bottom, float y0, float y1) => Linear(top, bottom, new Vector2(0f, y0), new Vector2(0f, y1));

    public static Paint Radial(Color inner, Color outer, Vector2 centre, float radius) => new(PaintKind.Radial, inner, outer, centre, default, radius);

    public static implicit operator Paint(Color c) => Solid(c);

    public Color At(Vector2 p)
    {
        switch (Kind)
        {
            case PaintKind.Linear:
                {
                    var d = P1 - P0;
                    float len2 = d.LengthSquared();
                    float t = len2 > 0f ? Vector2.Dot(p - P0, d) / len2 : 0f;
                    return Color.Lerp(A, B, t);
                }
            case PaintKind.Radial:
                return Color.Lerp(A, B, Radius > 0f ? Vector2.Distance(p, P0) / Radius : 0f);
            default:
                return A;
        }
    }
}
