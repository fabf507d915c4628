/*
 * Checks that PieceAim.MoveAim turns one pixel drag into the same world movement whether the hero
 * stands level or is pitched and rolled, by moving two aims from zero and comparing them.
 */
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
        // Only the 30 degree yaw goes into the expected right vector, so pitch or roll leaking
        // into the aim shows up as a difference.
        var right = Rotations.Rotate(Rotations.Euler(0f, 30f, 0f), Vector3.UnitX);
        Assert.True(Vector3.Distance(right * 40f * k - Vector3.UnitY * 25f * k, tilted) < 1e-4f);
    }
}
