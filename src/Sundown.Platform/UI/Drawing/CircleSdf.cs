/*
 * Subtracts the radius from the distance to the centre: 3 pixels out at radius 5 gives -2.
 */
using System.Numerics;

namespace Sundown.Platform.UI;

public readonly record struct CircleSdf(Vector2 Centre, float Radius) : ISignedDistance
{
    public float Distance(Vector2 p) => Vector2.Distance(p, Centre) - Radius;
}
