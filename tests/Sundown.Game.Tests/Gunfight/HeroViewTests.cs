using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Gunfight;

/// <summary>
/// The hero and the game camera while he aims: the real gunfight rig (hero, camera mount and rig, camera follow)
/// behind a crate that faces 30° to the right, the plain way of shooting, the finger dragged about.
/// </summary>
public sealed class HeroViewTests : IDisposable
{
    private const float CoverYaw = 30f;

    private readonly HeadlessHost host = new(5);
    private GunFightCore core = null!;
    private Camera camera = null!;

    public HeroViewTests()
    {
        host.Load("view", _ =>
        {
            var scenario = new GameObject("Scenario").AddComponent<Scenario>();
            scenario.Enabled = false;
            camera = new GameObject("camera").AddComponent<Camera>();
            camera.IsMain = true;
            var coreObject = new GameObject("core");
            core = coreObject.AddComponent<GunFightCore>();
            scenario.gunFightCore = core;
            GunFightRig.Build(core, coreObject.Transform, camera);
            core.aimImage = new GameObject("reticle").AddComponent<Image>();
            core.Loadout = new HeroLoadout(FirePower: 0f, MagazineSize: -1, FireRate: 2f, ReloadRate: 0f, Health: 0f, SnapArea: 0.5f);
            var cover = new GameObject("crate").AddComponent<GenericCover>();
            cover.myTransform = cover.Transform;
            cover.Transform.SetPositionAndRotation(new Vector3(4f, 0f, 2f), Rotations.Euler(0f, CoverYaw, 0f));
            var fight = new GameObject("fight").AddComponent<GunFight>();
            fight.phases = new[] { new GunFight.PhaseSetting(cover) };
            core.currentFight = fight;
        });
        host.Step();
        var hero = core.myHero!;
        core.SetupHero(core.currentFight!.phases[0].cover!.Transform);
        hero.SetActive(true);
        core.cowboy!.animations!.Crouch(true);
        core.aimDefaultPosition = hero.Transform.Position + 10f * hero.Transform.Forward + Vector3.UnitY;
        core.gIndex = 0;
        core.StartPiece();
        core.SetCameraShot(GunfightShot.Crouched);
        core.hero!.FixCamera();
        core.Enabled = true;
        host.StepSeconds(1f);
    }

    public void Dispose() => host.Dispose();

    private Transform Hero => core.myHero!.Transform;

    private static float Pitch(Transform t) => Rotations.Wrap180(Rotations.ToEuler(t.Rotation).X);

    private static float Roll(Transform t) => Rotations.Wrap180(Rotations.ToEuler(t.Rotation).Z);

    [Theory]
    [InlineData(0f, 300f)]
    [InlineData(0f, -250f)]
    [InlineData(-150f, 120f)]
    [InlineData(150f, -80f)]
    public void Aiming_keeps_the_hero_upright_and_the_camera_level_within_its_shot(float dx, float dy)
    {
        var start = new Vector2(270f, 400f);
        host.Press(start.X, start.Y);
        host.Step();
        var shot = CameraControllers.GunfightStanding.Euler.X;
        for (int i = 1; i <= 60; i++)
        {
            host.PointerTo(start + new Vector2(dx, dy) * (i / 60f));
            host.Step();
            Assert.Equal(0f, Pitch(Hero), 2);
            Assert.Equal(0f, Roll(Hero), 2);
            // The crouched and standing shots and the step between them are all the camera may pitch.
            Assert.InRange(Pitch(camera.Transform), CameraControllers.GunfightCrouched.Euler.X - 0.5f, shot + 0.5f);
            // Blending between two level turns leaves no more than a trace of roll.
            Assert.InRange(Roll(camera.Transform), -0.1f, 0.1f);
        }
        host.StepSeconds(1f);
        Assert.Equal(shot, Pitch(camera.Transform), 0);

        // The hero's yaw is on the aim, and the upper body takes the aim's height instead of his root.
        var movement = core.cowboy!.movement!;
        var aim = ((NormalFight)core.gameplays[0]).aimRealPosition;
        var to = aim - Hero.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg;
        Assert.Equal(0f, Rotations.Wrap180(Rotations.ToEuler(Hero.Rotation).Y - yaw), 0);
        Assert.Equal(MathF.Sign(-dy), MathF.Sign(movement.AimPitch));
    }

    [Theory]
    [InlineData(-90f, 60f)]
    [InlineData(80f, -40f)]
    [InlineData(0f, 0f)]
    public void The_gun_points_where_the_hero_aims(float dx, float dy)
    {
        // The crouched aim turns the chest to the right of the hips; squared back, the barrel runs at the aim.
        var cowboy = core.cowboy!;
        cowboy.animations!.Equip(true);
        host.StepSeconds(1.5f);
        var start = new Vector2(270f, 400f);
        host.Press(start.X, start.Y);
        host.Step();
        host.PointerTo(start + new Vector2(dx, dy));
        host.StepSeconds(1.6f);
        var gun = cowboy.gun!.Transform;
        var aim = ((NormalFight)core.gameplays[0]).aimRealPosition;
        float off = Vectors.Angle(gun.Forward, aim - gun.Position);
        Assert.True(off < 6f, $"the gun points {off} degrees off the aim");
    }

    [Fact]
    public void Aiming_zooms_the_view_in_and_letting_go_opens_it_out_again()
    {
        Assert.Equal(CameraShot.WideFieldOfView, camera.FieldOfView, 1);
        var start = new Vector2(270f, 400f);
        host.Press(start.X, start.Y);
        host.StepSeconds(0.1f);
        // It eases in, with the rest of the shot.
        Assert.InRange(camera.FieldOfView, CameraControllers.AimingFieldOfView + 1f, CameraShot.WideFieldOfView - 1f);
        host.StepSeconds(1f);
        Assert.Equal(CameraControllers.AimingFieldOfView, camera.FieldOfView, 1);

        // Zoomed in, a drag moves the reticle across the screen as far as the wide view would: the aim slides less.
        var piece = (NormalFight)core.gameplays[0];
        var before = piece.aimRealPosition;
        host.PointerTo(start + new Vector2(100f, 0f));
        host.Step();
        var after = piece.aimRealPosition;
        float zoomed = Vector3.Distance(camera.WorldToScreenPoint(before), camera.WorldToScreenPoint(after));
        // The same drag in the wide view: the aim slides its full speed, seen through the wide lens.
        float fullSpeed = 100f * core.aimMoveMuliplier * 500f / Screen.PortraitWidth;
        var wideAfter = before + Vector3.Normalize(after - before) * fullSpeed;
        camera.FieldOfView = CameraShot.WideFieldOfView;
        float wide = Vector3.Distance(camera.WorldToScreenPoint(before), camera.WorldToScreenPoint(wideAfter));
        Assert.InRange(zoomed, wide * 0.97f, wide * 1.03f);
        Assert.True(Vector3.Distance(before, after) < fullSpeed * 0.9f);

        host.Release();
        host.StepSeconds(1.5f);
        Assert.Equal(GunfightShot.Crouched, core.cameraShot);
        Assert.Equal(CameraShot.WideFieldOfView, camera.FieldOfView, 1);
    }

    [Fact]
    public void The_hero_put_away_hands_the_camera_on_at_its_own_field_of_view()
    {
        // Between levels the brawl and the duel film with the same camera: a fight left while aiming leaves no zoom.
        host.Press(270f, 400f);
        host.StepSeconds(1f);
        Assert.True(camera.FieldOfView < CameraShot.WideFieldOfView - 5f);
        core.myHero!.SetActive(false);
        Assert.Equal(CameraShot.WideFieldOfView, camera.FieldOfView, 1);
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(30f)]
    public void A_gunman_ahead_stands_as_tall_in_the_aiming_picture_as_the_level_measure_says(float ahead)
    {
        // Held down, the finger raises the hero to aim at the point ahead of him; the camera settles on its shot.
        host.Press(270f, 400f);
        host.StepSeconds(1.5f);
        Assert.Equal(GunfightShot.Standing, core.cameraShot);
        var hero = Hero.Position;
        var forward = Vector3.Normalize(new Vector3(Hero.Forward.X, 0f, Hero.Forward.Z));
        var post = hero + forward * ahead;
        const float tall = 1.9f;
        float shown = camera.WorldToViewportPoint(post + Vector3.UnitY * tall).Y - camera.WorldToViewportPoint(post).Y;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        var (measured, inside) = GunmanHeight.Share(CameraControllers.GunfightStanding, false, new Frame(hero, yaw), post, tall, camera.Aspect);
        Assert.True(inside);
        Assert.InRange(shown, measured * 0.97f, measured * 1.03f);
    }

    [Fact]
    public void A_turn_within_the_slack_leaves_the_picture_still_and_a_wider_one_draws_the_view_round()
    {
        var mount = core.hero!.cameraMount!;
        mount.slack = 10f;
        var start = new Vector2(270f, 400f);
        host.Press(start.X, start.Y);
        host.StepSeconds(1f);
        var still = camera.Transform.Rotation;

        // A little to the left: the hero turns, the camera does not.
        host.PointerTo(start + new Vector2(-60f, 0f));
        host.StepSeconds(1f);
        float heroYaw = Rotations.Wrap180(Rotations.ToEuler(Hero.Rotation).Y);
        Assert.True(heroYaw < CoverYaw - 2f, $"hero yaw {heroYaw}");
        Assert.True(Rotations.Angle(still, camera.Transform.Rotation) < 0.5f);

        // Far to the right: the view follows, just enough to keep him within the slack of it.
        host.PointerTo(start + new Vector2(500f, 0f));
        host.StepSeconds(1.5f);
        heroYaw = Rotations.Wrap180(Rotations.ToEuler(Hero.Rotation).Y);
        Assert.True(heroYaw > CoverYaw + mount.slack + 2f, $"hero yaw {heroYaw}");
        Assert.Equal(heroYaw - mount.slack, Rotations.Wrap180(Rotations.ToEuler(mount.Transform.Rotation).Y), 1);
        Assert.Equal(0f, Pitch(mount.Transform), 3);

        // Back within the slack of the cover's facing: the picture is where it was at the start.
        host.PointerTo(start + new Vector2(-60f, 0f));
        host.StepSeconds(2f);
        Assert.True(Rotations.Angle(still, camera.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void Off_the_cover_shots_the_view_turns_with_the_hero_again()
    {
        core.hero!.cameraMount!.slack = 10f;
        core.cowboy!.movement!.RotateTo(Rotations.Euler(0f, CoverYaw + 70f, 0f), null);
        host.StepSeconds(0.5f);
        var mount = core.hero!.cameraMount!.Transform;
        Assert.NotEqual(CoverYaw + 70f, Rotations.ToEuler(mount.Rotation).Y, 0);
        core.SetCameraShot(GunfightShot.Dead);
        host.Step();
        Assert.Equal(CoverYaw + 70f, Rotations.ToEuler(mount.Rotation).Y, 1);
    }
}
