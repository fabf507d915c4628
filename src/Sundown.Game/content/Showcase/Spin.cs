using Sundown.Platform;

namespace Sundown.Game.Content.Showcase;

/// <summary>Turns its node about its local z at a steady rate (a windmill's wheel).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 40f;

    protected override void Update() =>
        Transform.LocalRotation *= Rotations.Euler(0f, 0f, DegreesPerSecond * Time.DeltaTime);
}
