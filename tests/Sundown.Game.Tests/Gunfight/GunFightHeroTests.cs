/*
 * Tests the hero's model choice and his two camera moves: the swing round to a new cover and the
 * glide to a fallen enemy. Stage builds a host with a hero and a camera, and each test then places
 * its objects, starts a move and steps the host past the move's length. The glide tests also
 * depend on the static time scale and on whether a fight is still going on.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Gunfight;

public sealed class GunFightHeroTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose of it, which the tests do through a using
    /// variable.
    /// </summary>
    private static (HeadlessHost host, GunFightHero hero, Transform camera) Stage()
    {
        var host = new HeadlessHost(3);
        GunFightHero hero = null!;
        Transform camera = null!;
        host.Load("hero", _ =>
        {
            hero = new GameObject("hero").AddComponent<GunFightHero>();
            camera = new GameObject("camera").Transform;
            hero.cameraTransform = camera;
            hero.lerpCamera = false;
        });
        // Runs one frame, so the hero's start-up work is over before a test changes him.
        host.Step();
        return (host, hero, camera);
    }

    [Theory]
    [InlineData(1, new[] { false, true, false, true })]
    [InlineData(0, new[] { true, false, true, false })]
    public void The_gender_shows_every_other_model(int gender, bool[] shown)
    {
        var (host, hero, _) = Stage();
        using var _h = host;
        hero.genders = new GameObject[4];
        for (int i = 0; i < 4; i++)
            hero.genders[i] = new GameObject("model " + i);
        // A model is shown when its index is even for gender 0 and odd for gender 1, so 1 shows
        // models 1 and 3.
        hero.SetGender(gender);
        for (int i = 0; i < 4; i++)
            Assert.Equal(shown[i], hero.genders[i].ActiveSelf);
        // A negative gender must leave the present choice as it is.
        hero.SetGender(-1);
        for (int i = 0; i < 4; i++)
            Assert.Equal(shown[i], hero.genders[i].ActiveSelf);
    }

    [Fact]
    public void The_cover_swing_takes_the_short_way_round_and_lasts_the_distance_over_nine()
    {
        var (host, hero, camera) = Stage();
        using var _h = host;
        // Camera at 350 degrees round the hero (from +x towards +z), 3 m out.
        float a = 350f * MathF.PI / 180f;
        camera.Position = new Vector3(3f * MathF.Cos(a), 1.5f, 3f * MathF.Sin(a));
        // The cover faces away from the 10 degree direction, so the camera ends behind it at 10 degrees.
        float b = 10f * MathF.PI / 180f;
        var cover = new GameObject("cover").Transform;
        var behindDir = new Vector3(MathF.Cos(b), 0f, MathF.Sin(b));
        // Puts the cover 18 units from the camera along the ground and 1.5 below it. The distance
        // is then about 18.06, and over nine this gives a swing of about 2.01 seconds.
        cover.Position = camera.Position + new Vector3(0f, -1.5f, 0f) + 18f * Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        cover.Rotation = Rotations.LookRotation(-behindDir, Vector3.UnitY);
        hero.CameraMoveTo(cover, true);
        Assert.Equal(350f, hero.startAngle, 2);
        Assert.Equal(10f, hero.endAngle, 2);
        // From 350 to 10 degrees the short way is 20 forward through 360, not 340 back.
        Assert.Equal(20f, hero.diffAngle, 2);
        Assert.Equal(Vector3.Distance(camera.Position, cover.Position) / 9f, hero.duration, 3);
        Assert.Equal(GunFightHero.CoverSwing, hero.state);
        Assert.Equal(3f, hero.endY);

        host.StepSeconds(hero.duration + 0.1f);
        Assert.Equal(GunFightHero.Hold, hero.state);
        var flat = camera.Position - hero.Transform.Position;
        // The swing keeps its distance: the camera ends as far from the hero as it began, measured
        // along the ground.
        Assert.Equal(3f, new Vector2(flat.X, flat.Z).Length(), 2);
    }

    [Fact]
    public void The_kill_shot_glide_runs_in_real_time_while_the_game_is_stopped_then_restores_time()
    {
        var (host, hero, camera) = Stage();
        using var _h = host;
        var enemy = new GameObject("enemy").Transform;
        enemy.Position = new Vector3(0f, 0f, 12f);
        bool done = false;
        // With game time stopped, only a glide that counts real time can finish.
        Time.TimeScale = 0f;
        hero.ShowEnemy(enemy, () => done = true);
        // The camera stops two units short of the enemy, on the hero's side: 12 becomes 10.
        Assert.Equal(new Vector3(0f, 0f, 10f), hero.target);
        // Not done after 1 second but done after 2.1, which brackets the glide's length.
        host.StepSeconds(1f);
        Assert.False(done);
        host.StepSeconds(1.1f);
        Assert.True(done);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new Vector3(0f, 0f, 10f), camera.Position);
        // With no fight running the hero stays switched off and the camera stays by the enemy. The
        // next test covers the other outcome.
        Assert.False(hero.Enabled);
    }

    [Fact]
    public void A_kill_shot_glide_that_leaves_a_gunman_standing_hands_the_camera_back_to_the_hero()
    {
        var (host, hero, camera) = Stage();
        using var _h = host;
        var dummy = new GameObject("dummy").Transform;
        dummy.Position = new Vector3(0.7f, 2f, -2f);
        hero.cameraDummyTransform = dummy;
        var core = new GameObject("core").AddComponent<GunFightCore>();
        // An unfinished fight is what makes the glide give the camera back.
        core.currentFight = new GameObject("fight").AddComponent<GunFight>();
        host.Step();
        Assert.False(core.currentFight.IsFinished);
        var enemy = new GameObject("enemy").Transform;
        enemy.Position = new Vector3(0f, 0f, 12f);
        hero.ShowEnemy(enemy, null);
        // Long enough for the whole glide and the frames after it, in which the camera goes back
        // to its place behind the hero.
        host.StepSeconds(2.5f);
        // The fight goes on: the camera is back behind the hero, not left by the fallen man.
        Assert.True(hero.Enabled);
        Assert.Equal(dummy.Position, camera.Position);
    }
}
