/*
 * Moves its node round a level circle about Center, in world space, by adding to an angle in
 * radians; the default speed makes a lap in two seconds.
 */
using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Content.Showcase;

/// <summary>Flies its node round a circle (a trail's test flight).</summary>
public sealed class Orbit : Component
{
    public Vector3 Center;
    public float Radius = 1.5f;
    public float DegreesPerSecond = 180f;
    private float angle;

    protected override void Update()
    {
        angle += DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f;
        Transform.Position = Center + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Radius;
    }
}
