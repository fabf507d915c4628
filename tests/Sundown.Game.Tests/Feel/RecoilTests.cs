/*
 * Checks how firing moves the gun arm and the camera, and that both return to rest. The
 * constructor builds a hero holding a gun and a main camera; tests then call Kick or start a
 * ChainGun, step the host and read GunRecoil.amount for the arm and the CameraShaker service for
 * the view. The shake setting and kicksCamera may silence the camera, but never the arm.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Feel;

public sealed class RecoilTests : IDisposable
{
    private readonly HeadlessHost host = new(9);
    private Cowboy hero = null!;
    private Transform camera = null!;

    public RecoilTests()
    {
        host.Load("recoil", _ =>
        {
            hero = CowboyRigKit.BuildHero(null, 1);
            var cameraObject = new GameObject("camera");
            cameraObject.AddComponent<Camera>().IsMain = true;
            camera = cameraObject.Transform;
            camera.Position = new Vector3(0f, 2f, -4f);
        });
        host.Step();
        // The hero gets a frame to start before he picks the gun, and another so that the arm is
        // in its holding pose when a test records it.
        hero.PickGun();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_shot_throws_the_gun_up_and_kicks_the_camera_and_both_come_back_to_rest_exactly()
    {
        var recoil = hero.recoil!;
        var arm = recoil.arm!;
        var rest = arm.LocalRotation;
        var barrelRest = Barrel();
        // Taken before the kick, since the comparison at the end is exact.
        var cameraRest = (camera.LocalPosition, camera.LocalRotation);

        recoil.Kick();
        host.Step();
        var kicked = Barrel();
        Assert.True(kicked.Y > barrelRest.Y, "the muzzle goes up");
        // The angle between the two directions in degrees. Rounding can push the dot product of
        // unit vectors just past 1, where Acos gives NaN, hence the clamp.
        Assert.True(MathF.Acos(Math.Clamp(Vector3.Dot(kicked, barrelRest), -1f, 1f)) * Rotations.Rad2Deg > 5f, "by a good few degrees");
        Assert.NotEqual(cameraRest.LocalPosition, camera.LocalPosition);

        host.StepSeconds(GunRecoil.KickTime * 2.5f);
        Assert.True(recoil.AtRest);
        Assert.Equal(rest, arm.LocalRotation);
        Assert.True(host.Engine.GetService<CameraShaker>().IsAtRest);
        // One more frame lets the shaker take its last offset off the camera before the pose is
        // compared.
        host.Step();
        Assert.Equal(cameraRest.LocalPosition, camera.LocalPosition);
        Assert.Equal(cameraRest.LocalRotation, camera.LocalRotation);
    }

    [Fact]
    public void With_camera_shake_switched_off_the_heros_shots_leave_the_camera_still()
    {
        Sundown.Game.Flow.GameSettings.CameraShake = false;
        hero.recoil!.Kick();
        host.Step();
        Assert.True(host.Engine.GetService<CameraShaker>().IsAtRest);
        // The gun still kicks: the setting stills the view, not the arm.
        Assert.True(hero.recoil.amount > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mounted_gun_rattles_the_view_while_it_fires_unless_camera_shake_is_off(bool shake)
    {
        Sundown.Game.Flow.GameSettings.CameraShake = shake;
        var gun = new GameObject("chain gun").AddComponent<ChainGun>();
        // The gun is built bare, without a template, so its barrel is supplied by hand before it
        // fires.
        gun.barrel = new GameObject("barrel", gun.Transform).Transform;
        gun.StartShooting();
        host.StepSeconds(0.2f);
        Assert.Equal(shake, !host.Engine.GetService<CameraShaker>().IsAtRest);
        gun.StopShooting();
        // The rattle may outlast the last shot by RattleSeconds, so the view is only expected to
        // be still after that.
        host.StepSeconds(ChainGun.RattleSeconds + 0.05f);
        Assert.True(host.Engine.GetService<CameraShaker>().IsAtRest);
    }

    [Fact]
    public void A_gunman_kicks_his_arm_but_not_the_players_camera()
    {
        var gunman = CowboyRigKit.BuildHero(null, 0, "gunman");
        // Set before the kick, as this flag is what parts a gunman's recoil from the hero's; the
        // main camera is there to be shaken either way.
        gunman.recoil!.kicksCamera = false;
        gunman.recoil.Kick();
        host.Step();
        Assert.True(host.Engine.GetService<CameraShaker>().IsAtRest);
        Assert.True(gunman.recoil.amount > 0f);
    }

    /// <summary>
    /// The way the gun points in world space, so a higher Y means the muzzle has risen.
    /// </summary>
    private Vector3 Barrel() => hero.gun!.Transform.Forward;
}
