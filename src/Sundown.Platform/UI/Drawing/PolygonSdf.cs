/*
 * Measures a point against each edge in turn, keeping the smallest squared distance and a sign
 * that flips per edge crossed. The array is kept without a copy and Bounds is computed once, so
 * changing the points afterwards would leave Bounds stale.
 */
using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>Any simple polygon (convex or not), by the distance to its nearest edge and an even-odd inside test.</summary>
public readonly struct PolygonSdf : ISignedDistance
{
    private readonly Vector2[] points;

    public PolygonSdf(Vector2[] points)
    {
        this.points = points;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Bounds = points.Length == 0 ? UiRect.Empty : UiRect.FromMinMax(min - new Vector2(2f), max + new Vector2(2f));
    }

    public UiRect Bounds { get; }

    public float Distance(Vector2 p)
    {
        var v = points;
        int n = v.Length;
        if (n == 0)
            return float.MaxValue;
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float len2 = e.LengthSquared();
            // Clamping keeps the nearest point on the edge itself; a zero-length edge from a
            // repeated vertex falls back to the distance to that vertex.
            var b = w - e * (len2 > 0f ? Math.Clamp(Vector2.Dot(w, e) / len2, 0f, 1f) : 0f);
            d = MathF.Min(d, b.LengthSquared());
            // An edge counts when it spans p's row and lies to one side of p. Including one end
            // and excluding the other makes a vertex exactly on that row count once, not twice.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
