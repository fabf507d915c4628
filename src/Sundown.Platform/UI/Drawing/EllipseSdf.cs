using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>An ellipse by its radii (a good approximation of the true distance near the edge).</summary>
public readonly record struct EllipseSdf(Vector2 Centre, float RadiusX, float RadiusY) : ISignedDistance
{
    public float Distance(Vector2 p)
    {
        var q = (p - Centre) / new Vector2(RadiusX, RadiusY);
        float k = q.Length();
        if (k < 1e-6f)
            return -MathF.Min(RadiusX, RadiusY);
        // Distance scaled by the gradient of the implicit function.
        var grad = q / new Vector2(RadiusX, RadiusY);
        return (k - 1f) * k / MathF.Max(1e-6f, grad.Length());
    }
}
