/*
 * Plays the hero's side of the chase by pressing, dragging and releasing a finger or gamepad
 * trigger on a ChaseStage. Input takes effect only as the host steps, after which the tests read
 * the HorseFight fields for aim, bullets, shots and the selected target. Fire rate, power and
 * magazine size are taken from the first entries of PlayerData.gunInfo, so the expected numbers
 * follow the gun's data. While the gun is held up it fires or clicks, and while it is down it
 * reloads.
 */
using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Fights;

/// <summary>The chase controller: the finger raises the gun, the aim finds a gunman, the gun fires and reloads.</summary>
public sealed class HorseFightTests
{
    [Fact]
    public void Held_over_a_gunman_the_gun_fires_at_its_rate_and_each_hit_holds_the_marker_on_him()
    {
        using var stage = new ChaseStage();
        stage.View(1);
        var e = stage.Arrived(0, 1, 1);
        var target = e.rider!.damageable!;
        // Enough health to outlive the whole burst, so the lock holds and the loss can be read as
        // shots times power.
        target.SetHealth(100000f);
        float interval = 1f / PlayerData.gunInfo.fireRate[0];
        // The first shot needs no wait, so shots fall at 0, 1 and 2 intervals; the extra 0.1 s
        // lets the third one out without reaching a fourth.
        stage.HoldOn(e, 2f * interval + 0.1f);
        Assert.Equal(3, stage.Fight.shots);
        Assert.Equal(100000f - 3f * PlayerData.gunInfo.power[0], target.Health, 1);
        Assert.Equal(3, stage.Hero.shotsFired);
        Assert.Same(target, stage.Fight.selected);
        Assert.True(stage.Fight.aimImage!.Enabled);
        Assert.True(stage.Hero.IsAiming);
        Assert.Equal(1, stage.Hero.riderAnimator!.GetInteger("aim"));
        Assert.Equal(PlayerData.gunInfo.magSize[0] - 3, stage.Fight.bullets);

        // Just after a hit the marker sits on him, however the aim has moved.
        stage.Fight.t = Time.Now;
        // The aim is thrown far off the gunman, so a marker still found on him can't have come
        // from the aim.
        stage.Fight.aimRealPosition = new Vector3(-5f, -5f, 0f);
        stage.Host.Step();
        var marker = stage.Fight.aimTransform!.AnchoredPosition;
        // A viewport point is a fraction of the view; times the parent's size it is in the
        // marker's own units and the two can be compared.
        var v = stage.Fight.cam!.WorldToViewportPoint(target.GetCenterPosition());
        var size = stage.Fight.parent!.Size;
        // (The camera rode on a little since the marker was placed.)
        Assert.InRange(marker.X - v.X * size.X, -4f, 4f);
        Assert.InRange(marker.Y - v.Y * size.Y, -4f, 4f);

        stage.Host.Release();
        stage.Host.Step();
        Assert.False(stage.Fight.aimImage.Enabled);
        Assert.False(stage.Hero.IsAiming);
    }

    [Fact]
    public void Of_two_gunmen_under_the_aim_the_one_nearer_the_camera_is_shot()
    {
        using var stage = new ChaseStage();
        stage.View(1);
        var near = stage.Enemy(0);
        var far = stage.Enemy(1);
        near.Activate(1, 1);
        far.Activate(1, 4);
        // Both gunmen need their two seconds to ride up, so that their distances from the camera
        // are settled.
        stage.Host.StepSeconds(2.1f);
        // A sweep wide enough to take in both.
        stage.Fight.snapArea = 30f;
        // The finger is held on the farther man, which shows that distance from the camera decides
        // and not closeness to the aim. The hold is short enough for a single shot.
        stage.HoldOn(far, 0.05f);
        Assert.Equal(1, stage.Fight.shots);
        Assert.Same(near.rider!.damageable, stage.Fight.selected);
        Assert.Equal(far.rider!.damageable!.startingHealth, far.rider.damageable.Health);
    }

    [Fact]
    public void An_empty_gun_clicks_at_the_fire_rate_and_hurts_nobody()
    {
        using var stage = new ChaseStage();
        stage.View(1);
        var e = stage.Arrived(0, 1, 1);
        stage.Fight.bullets = 0;
        float interval = 1f / PlayerData.gunInfo.fireRate[0];
        // Same hold as for a loaded gun and the same count of three: clicks keep to the fire
        // interval. The bullet count stays at 0 and doesn't go negative, and no reload starts
        // while the gun is held.
        stage.HoldOn(e, 2f * interval + 0.1f);
        Assert.Equal(3, stage.Fight.dryClicks);
        Assert.Equal(0, stage.Fight.shots);
        Assert.Equal(e.rider!.damageable!.startingHealth, e.rider.damageable.Health);
        Assert.Equal(0, stage.Fight.bullets);
        Assert.Equal(0, stage.Fight.reloads);
    }

    [Fact]
    public void With_the_finger_up_the_gun_reloads_a_bullet_at_a_time_until_full()
    {
        using var stage = new ChaseStage();
        int full = stage.Fight.magazineSize;
        stage.Fight.bullets = full - 3;
        // The first bullet goes in on the very next frame; only the later ones have to wait.
        stage.Host.Step();
        Assert.Equal(full - 2, stage.Fight.bullets);
        float wait = stage.Fight.minWaitTimeForReload;
        stage.Host.StepSeconds(wait * 0.5f);
        Assert.Equal(full - 2, stage.Fight.bullets);
        // With the earlier half, 2.7 waits have now passed: one bullet came at 1 and one at 2,
        // which makes the magazine full. The further second shows that it isn't overfilled.
        stage.Host.StepSeconds(wait * 2.2f);
        Assert.Equal(full, stage.Fight.bullets);
        Assert.Equal(3, stage.Fight.reloads);
        stage.Host.StepSeconds(1f);
        Assert.Equal(full, stage.Fight.bullets);

        // Never while the finger is down.
        stage.Fight.bullets = 1;
        stage.Host.Press(270f, 430f);
        stage.Host.StepSeconds(1f);
        Assert.Equal(1, stage.Fight.bullets);
    }

    /// <summary>
    /// The limit is in degrees of body turn, 30 with the camera at either side and 20 with it on
    /// side -2.
    /// </summary>
    [Theory]
    [InlineData(1, 30f)]
    [InlineData(-1, 30f)]
    [InlineData(-2, 20f)]
    public void A_drag_far_across_stops_at_the_edge_of_the_view_and_the_body_turns_at_most_its_limit(int side, float limit)
    {
        using var stage = new ChaseStage();
        stage.View(side);
        stage.Host.Press(100f, 100f);
        stage.Host.Step();
        stage.Host.Drag(new Vector2(100f, 100f), new Vector2(500f, 900f), frames: 20, release: false);
        float partway = stage.Fight.aimRealPosition.X;
        Assert.InRange(partway, 0.1f, HorseFight.AimLimit);
        // Far more than the screen holds, in one go.
        stage.Fight.MoveAim(new Vector3(50000f, 50000f, 0f));
        stage.Host.Step();
        float aspect = stage.Fight.cam!.Aspect;
        // The sideways edge is widened by the camera's aspect while the vertical one isn't, so the
        // aim can reach the border of a view of any shape.
        Assert.Equal(HorseFight.AimLimit * aspect, stage.Fight.aimRealPosition.X, 3);
        Assert.Equal(HorseFight.AimLimit, stage.Fight.aimRealPosition.Y, 3);
        float yaw = Rotations.Wrap180(stage.Fight.characterTransform!.LocalEulerAngles.Y);
        // The turn grows with the sideways aim and is full from 10 units on. With a limit of 30,
        // an aim at 5 would turn the body 15 degrees.
        Assert.Equal(Math.Clamp(HorseFight.AimLimit * aspect / 10f, -1f, 1f) * limit, yaw, 1);
        stage.Host.Release();
        stage.Host.Step();
        Assert.Equal(Quaternion.Identity, stage.Fight.characterTransform.LocalRotation);
    }

    [Fact]
    public void A_wave_from_a_new_side_turns_the_camera_and_raises_the_gun_again_there_but_the_same_side_changes_nothing()
    {
        using var stage = new ChaseStage();
        var camera = stage.Hero.cameraAnimator!;
        stage.View(-1);
        Assert.Equal(-1, stage.Fight.side);
        Assert.Equal(-1, camera.GetInteger("side"));

        stage.Host.Press(270f, 430f);
        stage.Host.Step();
        Assert.Equal(-1, stage.Hero.riderAnimator!.GetInteger("aim"));
        stage.Fight.Level_OnPhaseChanged(1);
        // The camera must still show the old side 0.05 s before the delay is up and the new one
        // 0.05 s after it.
        stage.Host.StepSeconds(HorseFight.SideChangeDelay - 0.05f);
        Assert.Equal(-1, camera.GetInteger("side"));
        stage.Host.StepSeconds(0.1f);
        Assert.Equal(1, camera.GetInteger("side"));
        // The gun is lowered at the moment the side changes and comes up on the new side within
        // the next 0.15 s, with the finger down throughout.
        Assert.Equal(0, stage.Hero.riderAnimator.GetInteger("aim"));
        stage.Host.StepSeconds(0.15f);
        Assert.Equal(1, stage.Hero.riderAnimator.GetInteger("aim"));

        stage.Fight.Level_OnPhaseChanged(1);
        stage.Host.StepSeconds(1f);
        Assert.Equal(1, stage.Hero.riderAnimator.GetInteger("aim"));
        Assert.False(stage.Fight.IsInvoking("ApplySide"));
    }

    [Fact]
    public void A_finger_on_a_button_neither_aims_nor_fires_and_the_gun_reloads_meanwhile()
    {
        using var stage = new ChaseStage();
        // The fight is handed the host's event system, through which a press on a button can be
        // told from a press on the road.
        stage.Fight.events = stage.Host.Engine.GetService<EventSystem>();
        var button = stage.Fight.parent!.AddButton("Pause").Anchor(TextAnchor.MiddleCenter);
        stage.View(1);
        var e = stage.Arrived(0, 1, 1);
        stage.Fight.bullets = 2;
        stage.Host.Step();
        var over = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        // With so wide a sweep the gunman would be hit if the press counted as aiming, so the zero
        // below means something.
        stage.Fight.snapArea = 30f;
        stage.Host.Press(over);
        stage.Host.StepSeconds(1f);
        Assert.NotNull(stage.Fight.events.CurrentSelected);
        Assert.False(stage.Fight.aimImage!.Enabled);
        Assert.False(stage.Hero.IsAiming);
        // Neither counter goes below zero, so a sum of zero means no shot and no click.
        Assert.Equal(0, stage.Fight.shots + stage.Fight.dryClicks);
        Assert.Equal(e.rider!.damageable!.startingHealth, e.rider.damageable.Health);
        Assert.Equal(stage.Fight.magazineSize, stage.Fight.bullets);
    }

    [Fact]
    public void A_gamepad_trigger_raises_the_gun_and_the_stick_moves_the_aim()
    {
        using var stage = new ChaseStage();
        // The trigger alone stands in for the finger: it holds the gun up with no pointer on the
        // screen.
        stage.Host.PadAxis(GamepadAxis.RightTrigger, 1f);
        stage.Host.Step(2);
        Assert.True(stage.Fight.isHeld);
        Assert.True(stage.Fight.aimImage!.Enabled);
        stage.Host.PadAxis(GamepadAxis.RightX, 0.8f);
        stage.Host.StepSeconds(0.5f);
        // The stick is centred before the aim is read, while the trigger stays pulled; letting the
        // trigger go is what lowers the gun.
        stage.Host.PadAxis(GamepadAxis.RightX, 0f);
        Assert.True(stage.Fight.aimRealPosition.X > 0.5f);
        stage.Host.PadAxis(GamepadAxis.RightTrigger, 0f);
        stage.Host.Step(2);
        Assert.False(stage.Fight.isHeld);
        Assert.False(stage.Fight.aimImage.Enabled);
    }
}
