using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>The outline of another shape: a band of half-width <see cref="HalfWidth"/> centred on its edge.</summary>
public readonly record struct RingSdf<TShape>(TShape Shape, float HalfWidth) : ISignedDistance where TShape : struct, ISignedDistance
{
    public float Distance(Vector2 p) => MathF.Abs(Shape.Distance(p)) - HalfWidth;
}
