using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class NormalFightTests
{
    [Fact]
    public void A_locked_target_is_shot_at_most_at_the_fire_rate()
    {
        using var s = new NormalFightStage(fireRate: 2f);
        s.Host.Press(100f, 100f);
        s.Frame();
        Assert.Same(s.Target, s.Piece.selectedDamageable);
        Assert.Equal(ReticleLook.Locked, s.Core.reticleLook);
        s.Frames(2f);
        // A shot at once, then one every half second: 0, 0.5, 1.0, 1.5 and perhaps 2.0.
        Assert.InRange(s.Piece.shotsFired, 4, 5);
        Assert.Equal(1000f - 10f * s.Piece.shotsFired, s.Target.Health, 3);
    }

    /// <summary>
    /// Twenty shots a second (the duel's rate) at 60 frames a second is a shot every third frame: three frames of
    /// 1/60 s make 0.05 s, and a rounding error must not push each shot to the fourth.
    /// </summary>
    [Theory]
    [InlineData(20f, 3f, 60)]
    [InlineData(10f, 3f, 30)]
    [InlineData(4f, 3f, 12)]
    public void Shots_keep_the_fire_rate_exactly_over_time(float fireRate, float seconds, int shots)
    {
        using var s = new NormalFightStage(magazineSize: -1, fireRate: fireRate, targetHealth: 100000f);
        s.Host.Press(100f, 100f);
        s.Frames(seconds);
        Assert.InRange(s.Piece.shotsFired, shots, shots + 1);
    }

    [Fact]
    public void An_empty_magazine_clicks_shows_the_empty_reticle_and_refills_while_the_finger_is_up()
    {
        using var s = new NormalFightStage(magazineSize: 3, fireRate: 10f, reloadRate: 2f);
        Assert.Equal(3, s.Piece.magazine);
        s.Host.Press(100f, 100f);
        s.Frames(0.6f);
        Assert.Equal(3, s.Piece.shotsFired);
        Assert.Equal(0, s.Piece.magazine);
        Assert.True(s.Piece.blankShots > 0);
        Assert.Equal(ReticleLook.Empty, s.Core.reticleLook);
        Assert.Equal(1000f - 30f, s.Target.Health, 3);

        s.Host.Release();
        s.Frame();
        Assert.Null(s.Piece.selectedDamageable);
        s.Frames(1.05f);
        Assert.Equal(2, s.Piece.magazine);
        s.Frames(5f);
        Assert.Equal(3, s.Piece.magazine);
    }

    [Fact]
    public void An_unlimited_magazine_never_runs_dry()
    {
        using var s = new NormalFightStage(magazineSize: -1, fireRate: 20f);
        s.Host.Press(100f, 100f);
        s.Frames(1f);
        Assert.True(s.Piece.shotsFired >= 15);
        Assert.Equal(-1, s.Piece.magazine);
        Assert.Equal(0, s.Piece.blankShots);
        Assert.NotEqual(ReticleLook.Empty, s.Core.reticleLook);
    }

    [Fact]
    public void A_still_finger_keeps_the_lock_and_holds_fire_while_the_target_cannot_be_hurt()
    {
        using var s = new NormalFightStage(fireRate: 10f);
        s.Host.Press(100f, 100f);
        s.Frame();
        int shots = s.Piece.shotsFired;
        // Only the firing is held: the lock stays, so shots resume without a new press once the
        // target can be hurt again.
        s.Target.SetVulnerability(false);
        s.Frames(1f);
        Assert.Equal(shots, s.Piece.shotsFired);
        Assert.Same(s.Target, s.Piece.selectedDamageable);
        s.Target.SetVulnerability(true);
        s.Frames(0.5f);
        Assert.True(s.Piece.shotsFired > shots);
    }

    [Fact]
    public void Dragging_off_the_target_drops_the_lock_and_the_reticle_goes_free()
    {
        using var s = new NormalFightStage();
        s.Host.Press(100f, 100f);
        s.Frame();
        Assert.Same(s.Target, s.Piece.selectedDamageable);
        // 0.016 x 500 / 540 m per pixel, less by the aiming zoom (0.81): 300 px moves the aim about 3.6 m sideways at
        // 10 m, well off the box.
        s.Host.PointerTo(new Vector2(400f, 100f));
        s.Frame();
        Assert.Null(s.Piece.selectedDamageable);
        Assert.Equal(ReticleLook.Free, s.Core.reticleLook);
        Assert.True(s.Piece.aimRealPosition.X > 3.4f);
    }

    [Fact]
    public void A_collider_without_health_in_the_way_is_skipped_and_logged()
    {
        using var s = new NormalFightStage();
        // The rock is on the enemy layer and nearer than the target, so the sweep meets it first
        // and has to look past it.
        NormalFightStage.MakeBox("Rock", new Vector3(0f, 0f, 15f));
        s.Host.Press(100f, 100f);
        s.Frame();
        Assert.Same(s.Target, s.Piece.selectedDamageable);
        Assert.Contains("not enemy, name=Rock", s.Logged);
    }

    [Fact]
    public void The_nearest_live_target_under_the_aim_is_locked()
    {
        using var s = new NormalFightStage();
        var near = NormalFightStage.MakeBox("Near", new Vector3(0f, 0f, 14f)).AddComponent<Damageable>();
        near.startingHealth = 50f;
        s.Host.Press(100f, 100f);
        s.Frame();
        Assert.Same(near, s.Piece.selectedDamageable);
        // More than its 50 health. The dead box must then be passed over for the live one behind
        // it, with the finger still down.
        near.TakeDamage(100f);
        s.Frames(0.6f);
        Assert.Same(s.Target, s.Piece.selectedDamageable);
    }

    [Fact]
    public void Lifting_the_finger_counts_a_successful_attack_once()
    {
        using var s = new NormalFightStage();
        s.Host.Press(100f, 100f);
        // Several shots go out during this one press, yet the report counts the press as a single
        // attack.
        s.Frames(1f);
        s.Host.Release();
        s.Frame();
        Assert.Equal(1, s.Core.report.attacks);
        Assert.Equal(1, s.Core.report.successfulAttack);
        Assert.False(s.Core.IsReticleShown);
    }

    [Fact]
    public void The_shot_that_kills_the_last_enemy_stops_time_and_the_enemy_hears_it_only_when_the_camera_arrives()
    {
        using var s = new NormalFightStage(fireRate: 10f, targetHealth: 15f);
        var hero = OneGunmanLeft(s);
        s.Target.GameObject.AddComponent<GunFightEnemy>();
        int events = 0;
        s.Target.OnDamage += _ => events++;

        s.Host.Press(100f, 100f);
        Assert.True(s.Host.StepUntil(() => events == 1, 0.5f));
        Assert.True(s.Target.IsAlive);
        Assert.True(s.Host.StepUntil(() => !s.Target.IsAlive, 1f));
        // The killing shot: the world stands still, the event is held back while the camera glides.
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, events);
        Assert.Same(s.Target, s.Piece.lastEnemy);
        Assert.Equal(GunFightHero.KillShotGlide, hero.state);
        Assert.Null(s.Piece.selectedDamageable);

        s.Host.StepSeconds(2.1f);
        Assert.Equal(2, events);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(s.Piece.lastEnemy);
    }

    /// <summary>The fight's last phase with one gunman of its quota left, and a hero whose camera can glide.</summary>
    private static GunFightHero OneGunmanLeft(NormalFightStage s)
    {
        var fight = new GameObject("fight").AddComponent<GunFight>();
        var phase = new GunFight.PhaseSetting();
        phase.settings.totalEnemies = 1;
        fight.phases = new[] { phase };
        s.Core.currentFight = fight;
        var hero = s.Core.myHero!.AddComponent<GunFightHero>();
        hero.cameraTransform = new GameObject("camera").Transform;
        hero.lerpCamera = false;
        s.Core.hero = hero;
        return hero;
    }

    /// <summary>
    /// With one gunman left standing, a bottle or a powder keg shot down is no last kill: it breaks at once and the
    /// clock runs on, instead of the final glide starting with the last gunman still up.
    /// </summary>
    [Fact]
    public void A_prop_shot_while_the_last_gunman_stands_breaks_at_once_without_the_final_glide()
    {
        using var s = new NormalFightStage(fireRate: 10f, targetHealth: 5f);
        var hero = OneGunmanLeft(s);
        int events = 0;
        s.Target.OnDamage += _ => events++;
        s.Host.Press(100f, 100f);
        Assert.True(s.Host.StepUntil(() => !s.Target.IsAlive, 1f));
        Assert.Equal(1, events);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(s.Piece.lastEnemy);
        Assert.NotEqual(GunFightHero.KillShotGlide, hero.state);
    }

    [Fact]
    public void Aiming_and_firing_at_a_locked_target_allocates_nothing_frame_to_frame()
    {
        // The magazine and the health are far larger than the test can use up, so neither a reload
        // nor a kill interrupts the steady state.
        using var s = new NormalFightStage(magazineSize: 1000, fireRate: 10f, targetHealth: 1e9f);
        s.Host.Press(100f, 100f);
        // A first second of firing gets one-time allocations out of the way before the count
        // begins.
        s.Frames(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            // A small wiggle keeps the aim sweeping every frame.
            s.Host.PointerTo(new Vector2(100f + (i % 2), 100f));
            s.Frame();
        }
        // Read before the asserts, so that anything they allocate isn't counted. The counter
        // covers this thread alone.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(s.Piece.shotsFired > 10);
        Assert.Same(s.Target, s.Piece.selectedDamageable);
        Assert.Equal(0, allocated);
    }
}
