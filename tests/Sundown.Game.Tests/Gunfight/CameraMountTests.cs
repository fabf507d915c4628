/*
 * Checks how far the hero's camera mount lifts the view. The first test builds a hero with a mount
 * and a camera rig beneath it, sets the shot, the pose and the mount's mode, and reads the heights
 * after a second. The second checks the rise formula on its own.
 */
using Sundown.Game.Content.Rig;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>The hero's camera mount rises over a hero who stands at his cover.</summary>
public sealed class CameraMountTests
{
    [Theory]
    // (held at a cover, crouching, camera shot) → whether the mount rises.
    [InlineData(true, true, GunfightShot.Crouched, false)]
    [InlineData(true, false, GunfightShot.Crouched, true)]
    [InlineData(true, false, GunfightShot.Standing, false)]
    [InlineData(false, false, GunfightShot.Crouched, false)]
    public void A_held_view_rises_to_the_standing_eye_only_while_the_hero_stands(bool held, bool crouching, GunfightShot state, bool rises)
    {
        using var host = new HeadlessHost();
        Cowboy hero = null!;
        // These are filled by the load callback, which has to run before the first step.
        CameraMount mount = null!;
        Platform.Animation.Animator rig = null!;
        host.Load("mount", _ =>
        {
            hero = CowboyRigKit.BuildHero(null, 1);
            mount = new GameObject("CameraMount", hero.Transform).AddComponent<CameraMount>();
            rig = CameraRigBuilder.Build(mount.Transform, CameraControllers.Gunfight);
        });
        host.Step();
        // The rig is put through the Reset shot for one step before the shot under test is chosen.
        rig.SetInteger(CameraControllers.StateParameter, (int)GunfightShot.Reset);
        host.Step();
        rig.SetInteger(CameraControllers.StateParameter, (int)state);
        hero.animations!.Crouch(crouching);
        if (held)
            mount.Hold(30f);
        else
            mount.Follow();
        host.StepSeconds(1f);

        // The mount adds only what the shot lacks, so the sum of both local heights has to reach
        // the standing eye.
        float eye = mount.Transform.LocalPosition.Y + rig.Transform.LocalPosition.Y;
        if (rises)
            Assert.Equal(CameraMount.StandingEye, eye, 2);
        else
            Assert.Equal(0f, mount.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(1.65f, 2.2f, 0.55f)]
    [InlineData(2.2f, 2.2f, 0f)]
    [InlineData(2.5f, 2.2f, 0f)]
    public void The_rise_lifts_a_low_view_to_the_eye_and_leaves_a_high_one(float height, float eye, float rise) =>
        Assert.Equal(rise, CameraMount.Rise(height, eye), 4);
}
