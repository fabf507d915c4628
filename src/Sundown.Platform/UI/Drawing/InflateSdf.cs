using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>Another shape grown by a radius, which rounds its corners (soft star tips).</summary>
public readonly record struct InflateSdf<TShape>(TShape Shape, float Radius) : ISignedDistance where TShape : struct, ISignedDistance
{
    public float Distance(Vector2 p) => Shape.Distance(p) - Radius;
}
