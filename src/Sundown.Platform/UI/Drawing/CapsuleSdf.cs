using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>A segment thickened by a radius: a line with round ends.</summary>
public readonly record struct CapsuleSdf(Vector2 A, Vector2 B, float Radius) : ISignedDistance
{
    public float Distance(Vector2 p)
    {
        var pa = p - A;
        var ba = B - A;
        float len2 = ba.LengthSquared();
        float h = len2 > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
        return (pa - ba * h).Length() - Radius;
    }
}
