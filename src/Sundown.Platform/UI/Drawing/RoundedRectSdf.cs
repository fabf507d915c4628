/*
 * Mirrors the point into one quadrant around the centre, so a single corner formula serves all
 * four corners.
 */
using System.Numerics;

namespace Sundown.Platform.UI;

public readonly struct RoundedRectSdf : ISignedDistance
{
    private readonly Vector2 centre, half;
    private readonly float radius;

    public RoundedRectSdf(float x, float y, float w, float h, float radius)
    {
        centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        half = new Vector2(w * 0.5f, h * 0.5f);
        // Width 20, height 10 and radius 50 give radius 5, a pill. Sizes must not be negative:
        // Math.Clamp throws when its maximum is below its minimum.
        this.radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
    }

    public float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
