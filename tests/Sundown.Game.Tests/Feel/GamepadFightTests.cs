/*
 * Plays a staged fight through simulated input to check aiming. One test pulls the pad's trigger
 * and pushes the stick until the gun locks onto a target and kills him; the other drags the
 * pointer in windows of several sizes and expects the aim to travel equally far.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Fights;
using Sundown.Platform;

namespace Sundown.Game.Tests.Feel;

public sealed class GamepadFightTests
{
    [Fact]
    public void The_trigger_and_the_stick_lock_onto_a_gunman_off_to_the_side_and_shoot_him_down()
    {
        using var s = new NormalFightStage(fireRate: 5f, targetHealth: 30f);
        // The target stands 4 m right of the line of sight at 20 m: the aim must travel to it.
        s.Target.Transform.Position = new Vector3(4f, 0f, 20f);
        s.Frame();

        s.Host.PadAxis(GamepadAxis.RightTrigger, 1f);
        s.Frame();
        Assert.True(s.Piece.IsHeld);
        // With the stick untouched the aim still points straight ahead, so the gun is held but has
        // nobody selected.
        Assert.Null(s.Piece.selectedDamageable);
        Assert.Equal(ReticleLook.Free, s.Core.reticleLook);

        s.Host.PadAxis(GamepadAxis.RightX, 0.8f);
        Assert.True(s.Host.StepUntil(() => s.Piece.selectedDamageable == s.Target, 3f), "the aim reaches the target");
        // The stick is let go once he is selected, so the aim stays on him instead of sweeping
        // past.
        s.Host.PadAxis(GamepadAxis.RightX, 0f);
        Assert.Equal(ReticleLook.Locked, s.Core.reticleLook);

        Assert.True(s.Host.StepUntil(() => !s.Target.IsAlive, 3f), "held on him, the gun brings him down");
        s.Host.PadAxis(GamepadAxis.RightTrigger, 0f);
        s.Frame();
        Assert.False(s.Piece.IsHeld);
        Assert.False(s.Core.IsReticleShown);
    }

    /// <summary>
    /// A tenth of the height is 96, 108 and 192 pixels in these windows, yet each must move the aim
    /// by the same 1.42 m (96 x 0.016 x 500 / 540) times the zoom scale.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void A_drag_over_the_same_share_of_the_picture_moves_the_aim_as_far_in_any_window(int width, int height)
    {
        using var s = new NormalFightStage();
        s.Host.Engine.Screen.Width = width;
        s.Host.Engine.Screen.Height = height;
        var start = s.Piece.aimRealPosition;
        // A tenth of the picture's height, upwards.
        s.Host.Drag(new Vector2(width * 0.5f, height * 0.4f), new Vector2(width * 0.5f, height * 0.5f), 5);
        float moved = Vector3.Distance(start, s.Piece.aimRealPosition);
        // At 540 x 960: 96 px x 0.016 x 500 / 540 m, less by the aiming shot's zoom.
        Assert.Equal(96f * 0.016f * 500f / 540f * CameraControllers.AimScaleOf(GunfightShot.Standing), moved, 2);
    }
}
