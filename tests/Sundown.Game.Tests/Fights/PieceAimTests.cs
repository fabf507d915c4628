using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

public sealed class PieceAimTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-35f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(-20f, 15f)]
    public void A_drag_moves_the_aim_the_same_in_the_world_however_the_hero_is_tilted(float pitch, float roll)
    {
        using var s = new PieceStage();
        var hero = s.Core.Cowboy!.movement!.myTransform!;
        var drag = new Vector3(40f, -25f, 0f);
        hero.Rotation = Rotations.Euler(0f, 30f, 0f);
        var level = Vector3.Zero;
        PieceAim.MoveAim(s.Core, ref level, drag);

        hero.Rotation = Rotations.Euler(pitch, 30f, roll);
        var tilted = Vector3.Zero;
        PieceAim.MoveAim(s.Core, ref tilted, drag);

        Assert.True(Vector3.Distance(level, tilted) < 1e-4f, $"{level} vs {tilted}");
        // Sideways along his level right, up along the vertical.
        float k = s.Core.AimPerPixel;
        var right = Rotations.Rotate(Rotations.Euler(0f, 30f, 0f), Vector3.UnitX);
        Assert.True(Vector3.Distance(right * 40f * k - Vector3.UnitY * 25f * k, tilted) < 1e-4f);
    }
    /// <summary>
    /// A long phase of sideways drags, the hero turning to face the aim after each as he does in play: the same drag
    /// must turn the aim as far at the end as at the start, and the aim stays at its distance from him.
    /// </summary>
    [Fact]
    public void The_same_drag_turns_the_aim_as_far_after_a_long_phase_of_drags()
    {
        using var s = new PieceStage();
        var hero = s.Core.Cowboy!.movement!.myTransform!;
        var aim = hero.Position + new Vector3(0f, 1f, 10f);

        float TurnOfOneDrag(float pixels)
        {
            float before = MathF.Atan2(aim.X - hero.Position.X, aim.Z - hero.Position.Z);
            PieceAim.MoveAim(s.Core, ref aim, new Vector3(pixels, 0f, 0f));
            var to = aim - hero.Position;
            to.Y = 0f;
            hero.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
            return MathF.Abs(MathF.Atan2(aim.X - hero.Position.X, aim.Z - hero.Position.Z) - before);
        }

        float first = TurnOfOneDrag(300f);
        for (int i = 0; i < 40; i++)
            TurnOfOneDrag(i % 2 == 0 ? -300f : 300f);
        float last = TurnOfOneDrag(300f);

        Assert.True(MathF.Abs(last - first) < 0.02f * first, $"one drag turned the aim {first} rad at first, {last} rad after 40 drags");
        var flat = aim - hero.Position;
        flat.Y = 0f;
        Assert.InRange(flat.Length(), 9.9f, 10.1f);
    }
}
