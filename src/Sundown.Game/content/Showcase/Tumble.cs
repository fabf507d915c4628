using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Content.Showcase;

/// <summary>Rolls a tumbleweed across the street with a little hop, wrapping round when it leaves.</summary>
public sealed class Tumble : Component
{
    public Vector3 Velocity = new(1.6f, 0f, 0.3f);
    public float WrapX = 12f;
    private float phase;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        phase += dt;
        var p = Transform.Position + Velocity * dt;
        if (p.X > WrapX) p.X = -WrapX;
        p.Y = MathF.Abs(MathF.Sin(phase * 3.1f)) * 0.35f;
        Transform.Position = p;
        Transform.Rotation = Rotations.Euler(0f, 0f, -phase * 240f) * Rotations.Euler(phase * 40f, 0f, 0f);
    }
}
