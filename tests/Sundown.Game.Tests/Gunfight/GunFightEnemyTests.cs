/*
 * Runs gunfight enemies in a headless host and checks their cycle, in which state 0 is waiting, 1
 * is standing and aiming, and 2 is recovering after a shot or a hit. A test sends enemies through
 * the shared fixture, steps simulated time, then reads the enemy's own fields along with the
 * shots, hits and signs that the fixture and the core have recorded. The standing count, the list
 * of living enemies, the shooting stop and the time scale are static, so they are shared by all
 * enemies rather than held by one. Limits, cover and sign numbers must be set before the frames
 * that use them.
 */
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Tests.Gunfight.GunFightEnemyTestFight;

namespace Sundown.Game.Tests.Gunfight;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class GunFightEnemyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// fixture and disposes of it afterwards.
    /// </summary>
    private readonly GunFightEnemyTestFight f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The facing test takes the direction from here to the origin as the direction to the hero.
    /// </summary>
    private static readonly Vector3 Spot = new(4f, 0f, 12f);

    /// <summary>Steps until the enemy has stood up (state 1); false after <paramref name="max"/> seconds.</summary>
    private bool UntilStanding(GunFightEnemy e, float max = 6f) => f.Host.StepUntil(() => e.state == 1, max);

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    public void No_more_enemies_stand_at_once_than_the_phase_allows(int limit, int enemies)
    {
        f.StandingLimit = limit;
        var list = new List<GunFightEnemy>();
        for (int i = 0; i < enemies; i++)
            list.Add(f.Send(Spot + new Vector3(i * 2f, 0f, 0f)));
        // Keeps the highest count seen in any frame, while the set below remembers who has had a
        // turn.
        int most = 0;
        var stood = new HashSet<GunFightEnemy>();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            f.Host.Step();
            int up = 0;
            foreach (var e in list)
            {
                // A recovering man (state 2) counts as well as an aiming one: a standing place is
                // held until the enemy is back in state 0.
                if (e.state != 0)
                {
                    up++;
                    stood.Add(e);
                }
            }
            Assert.Equal(up, GunFightEnemy.StandingGuys);
            most = Math.Max(most, up);
        }
        // Equality proves two things, that the limit is never passed and that it is reached. The
        // next check proves that places are handed on, since three enemies under a limit of 1 must
        // each stand at some time.
        Assert.Equal(limit, most);
        Assert.Equal(enemies, stood.Count);
        Assert.True(f.Shots >= 6);
    }

    [Fact]
    public void Fighting_gunmen_allocate_nothing_frame_to_frame()
    {
        f.StandingLimit = 2;
        f.HeroHides(true);
        // Huge health keeps the three men alive throughout, so no death or removal falls inside
        // the measured stretch.
        for (int i = 0; i < 3; i++)
            f.Send(Spot + new Vector3(i * 2f, 0f, 0f), health: 1e9f);
        // Warms up for twelve seconds, so that one-time allocations of the first stands and shots
        // are over before the counter is read.
        f.Host.StepSeconds(12f);
        int shots = f.Shots;
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.StepSeconds(10f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without new shots in the measured stretch, zero bytes would only show that idle men
        // allocate nothing.
        Assert.True(f.Shots > shots);
        Assert.Equal(0L, bytes);
    }

    [Fact]
    public void A_new_enemy_stands_up_on_its_first_frame_facing_a_little_left_of_the_hero()
    {
        var e = f.Send(Spot);
        Assert.Contains(e, GunFightEnemy.aliveEnemies);
        f.Host.Step();
        Assert.Equal(1, e.state);
        Assert.Equal(1, GunFightEnemy.StandingGuys);
        Assert.True(e.cowboy!.animations!.IsAiming);
        Assert.True(e.outline!.Enabled);
        // Leaves time for the turn, which is not finished on the frame he stands up.
        f.Host.StepSeconds(0.3f);
        float a = MathHelper.GetAngle(-Spot);
        // An angle counted from +x towards +z becomes a yaw by taking it from 90. Towards (-4,
        // -12) that angle is about 251.6, so 90 - 251.6 - 20 = -181.6, which wraps to 178.4.
        float expected = Rotations.Wrap360(90f - a - 20f);
        Assert.Equal(expected, e.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_gunman_wears_a_rim_from_his_walk_in_until_he_falls_and_the_highlight_takes_its_place_while_he_aims()
    {
        // A limit of zero keeps him from standing, so the rim can be checked on the walk for as
        // long as needed.
        f.StandingLimit = 0;
        var e = f.Send(Spot, health: 30f, walk: new[] { Spot, Spot + new Vector3(0f, 0f, 8f) });
        f.Host.Step();
        Assert.True(e.cowboy!.movement!.IsGoing);
        Assert.True(e.rim!.Enabled);
        Assert.False(e.outline!.Enabled);
        Assert.Equal(GunFightEnemy.RimColor, e.rim.Color);
        // It goes round the body shown, whichever look he wears.
        var shown = e.appearances.Single(a => a.ActiveSelf).GetComponentInChildren<MeshRenderer>()!;
        Assert.Contains(shown, e.rim.CollectRenderers());

        f.StandingLimit = 1;
        // The longer limit covers the rest of the eight-unit walk as well as the wait to stand.
        Assert.True(UntilStanding(e, 12f));
        Assert.True(e.outline.Enabled);
        Assert.False(e.rim.Enabled);
        Assert.True(f.Host.StepUntil(() => e.state == 0, 5f));
        Assert.True(e.rim.Enabled);
        Assert.False(e.outline.Enabled);

        // 40 damage is more than his 30 health. Death must switch off the rim that was showing,
        // and must not bring the highlight back.
        HealthOf(e).TakeDamage(40f, true);
        Assert.False(e.rim.Enabled);
        Assert.False(e.outline.Enabled);
    }

    [Fact]
    public void An_enemy_in_cover_is_safe_while_waiting_and_exposed_from_standing_up_until_it_has_recovered()
    {
        // With no standing place to be had he stays in state 0, where cover has to protect him.
        f.StandingLimit = 0;
        var e = f.Send(Spot, inCover: true);
        var health = HealthOf(e);
        f.Host.StepSeconds(2f);
        Assert.Equal(0, e.state);
        Assert.True(e.cowboy!.animations!.IsCrouching);
        Assert.False(health.IsVulnerable);

        f.StandingLimit = 1;
        Assert.True(UntilStanding(e));
        Assert.True(health.IsVulnerable);
        Assert.True(f.Host.StepUntil(() => e.state == 2, 3f));
        // Recovery still counts as exposed. Protection returns only with state 0, which gives the
        // player the whole of states 1 and 2 to hit him.
        Assert.True(health.IsVulnerable);
        Assert.True(f.Host.StepUntil(() => e.state == 0, 2f));
        Assert.False(health.IsVulnerable);
        Assert.False(e.cowboy.animations.IsAiming);
        Assert.False(e.outline!.Enabled);
    }

    [Fact]
    public void An_enemy_in_the_open_is_always_vulnerable()
    {
        // Holds him in the same waiting state that protects an enemy in cover, so the cover flag
        // alone makes the difference.
        f.StandingLimit = 0;
        var e = f.Send(Spot, inCover: false);
        f.Host.StepSeconds(1f);
        Assert.True(HealthOf(e).IsVulnerable);
        Assert.False(e.cowboy!.animations!.IsCrouching);
    }

    public static TheoryData<int, int> EveryTemplateInEveryLook()
    {
        // Three templates times six looks gives 18 cases, each reported separately by its two
        // numbers.
        var cases = new TheoryData<int, int>();
        for (int template = 0; template < 3; template++)
        {
            for (int look = 0; look < 6; look++)
                cases.Add(template, look);
        }
        return cases;
    }

    /// <summary>
    /// Each template keeps one of its six bodies as its own; a copy sent in that look once stood aiming forever,
    /// his shot never heard.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryTemplateInEveryLook))]
    public void A_gunman_fires_in_every_look_of_every_template(int template, int look)
    {
        f.Template = Sundown.Game.Content.Templates.EnemyTemplates.Create()[template];
        var gunman = f.Template.GetComponent<GunFightEnemy>()!;
        // With a single entry left, the copy can only wear this look. It has to be done before
        // sending, because the enemy is made from the template.
        gunman.appearances = new[] { gunman.appearances[look] };
        f.HeroHides(false);
        var e = f.Send(Spot, accuracy: 0f);
        // Waits for a second shot, so a man who fires once and then sticks in his cycle also
        // fails. The message tells whether he was stuck aiming or in another state.
        Assert.True(f.Host.StepUntil(() => f.Shots >= 2, 12f),
            $"template {template} in look {look} stood {(e.state == 1 ? "aiming" : $"in state {e.state}")} without firing");
        // Both shots hit although accuracy is 0: accuracy plays no part while the hero is exposed.
        Assert.True(f.Core.Stats.enemyShotsOnHero >= 2);
    }

    /// <summary>Luck is the chance that a shot at the exposed hero misses him: bought, it must be felt.</summary>
    [Theory]
    [InlineData(0f, 40, 40)]
    [InlineData(0.25f, 22, 38)]
    [InlineData(1f, 0, 0)]
    public void Luck_is_the_share_of_shots_at_the_exposed_hero_that_miss(float luck, int minHits, int maxHits)
    {
        f.Core.Loadout = f.Core.Loadout with { Luck = luck };
        f.HeroHides(false);
        // Keeps the hero alive through forty or more hits of one point each.
        f.Hero.damageable!.SetHealth(100000f);
        f.StandingLimit = 4;
        for (int i = 0; i < 4; i++)
            f.Send(Spot + new Vector3(i * 2f, 0f, 0f), damage: 1f, accuracy: 1f);
        Assert.True(f.Host.StepUntil(() => f.Shots >= 40, 200f));
        // Several men can fire in one frame, so the count may end above 40. The bounds are scaled
        // to it: at 42 shots, 22 and 38 become 23 and 39, while the 40 to 40 case becomes exactly
        // 42.
        int shots = f.Shots;
        Assert.InRange(f.Core.Stats.enemyShotsOnHero, minHits * shots / 40, maxHits * shots / 40);
        // A shot at the exposed hero is either a hit or a miss, so the two counters must add up to
        // the shots fired.
        Assert.Equal(shots - f.Core.Stats.enemyShotsOnHero, f.Core.Stats.enemyMisses);
        Assert.Equal(0, f.Core.Stats.enemyShotsOnCover);
    }

    [Fact]
    public void A_shot_at_the_exposed_hero_takes_the_enemys_damage_off_his_health()
    {
        f.HeroHides(false);
        var e = f.Send(Spot, damage: 17f, accuracy: 0f);
        Assert.True(f.Host.StepUntil(() => f.Shots == 1, 6f));
        Assert.Equal(1, f.Core.Stats.enemyShotsOnHero);
        // 100 starting health less the 17 damage of one shot.
        Assert.Equal(83f, f.Hero.damageable!.Health);
        // Firing ends the stand in the same frame, so he is already recovering when the wait
        // returns.
        Assert.Equal(2, e.state);
    }

    [Fact]
    public void Shots_at_the_hidden_hero_hit_his_cover_or_miss_by_the_enemys_accuracy_and_never_hurt_him()
    {
        f.HeroHides(true);
        f.StandingLimit = 4;
        for (int i = 0; i < 4; i++)
            f.Send(Spot + new Vector3(i * 2f, 0f, 0f), accuracy: 0.5f);
        Assert.True(f.Host.StepUntil(() => f.Shots >= 40, 200f));
        Assert.Equal(0, f.Core.Stats.enemyShotsOnHero);
        Assert.Equal(100f, f.Hero.damageable!.Health);
        // With accuracy 0.5 about half the shots should strike the cover. For 40 shots the range
        // is 10 to 30, wide enough for the random spread but closed to all or nothing.
        Assert.InRange(f.Core.Stats.enemyShotsOnCover, f.Shots / 4, f.Shots * 3 / 4);
        Assert.InRange(f.Core.Stats.enemyMisses, f.Shots / 4, f.Shots * 3 / 4);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 3)]
    public void Accuracy_decides_every_shot_at_the_hidden_hero(float accuracy, int coverHits)
    {
        // At 0 and 1 the accuracy leaves nothing to chance, so three shots are enough for exact
        // counts.
        f.HeroHides(true);
        f.Send(Spot, accuracy: accuracy);
        Assert.True(f.Host.StepUntil(() => f.Shots >= 3, 40f));
        Assert.Equal(coverHits, f.Core.Stats.enemyShotsOnCover);
        Assert.Equal(3 - coverHits, f.Core.Stats.enemyMisses);
    }

    [Theory]
    [InlineData(false, 17f)]
    [InlineData(true, 100f)]
    public void Left_control_makes_the_hit_a_hundred_only_for_developers(bool developer, float taken)
    {
        f.Host.Engine.DeveloperMode = developer;
        // The key is never released, so it is still down when the shot is fired. Only the
        // developer flag differs between the cases: 17 damage stays 17 without it and becomes 100
        // with it.
        f.Host.KeyDown(Key.LeftControl);
        f.HeroHides(false);
        f.Send(Spot, damage: 17f);
        Assert.True(f.Host.StepUntil(() => f.Shots == 1, 6f));
        Assert.Equal(taken, f.Core.Stats.enemyDamageOnHero);
    }

    [Fact]
    public void While_shooting_is_stopped_an_aiming_enemy_holds_its_fire_and_fires_once_it_clears()
    {
        GunFightEnemy.StopShooting = true;
        var e = f.Send(Spot);
        // Three times the aim of about two seconds, so he would have fired had he been allowed to.
        f.Host.StepSeconds(6f);
        Assert.Equal(0, f.Shots);
        Assert.Equal(1, e.state);
        Assert.True(e.cowboy!.animations!.IsAiming);
        GunFightEnemy.StopShooting = false;
        // His aim has already run out, so the shot comes soon after the stop is lifted, without a
        // new stand.
        Assert.True(f.Host.StepUntil(() => f.Shots == 1, 1.5f));
    }

    [Fact]
    public void The_danger_sign_goes_up_half_a_second_into_the_stand_over_the_enemy()
    {
        var e = f.Send(Spot);
        Assert.True(UntilStanding(e));
        // Checks at 0.4 and 0.6 seconds bracket the half-second mark from both sides.
        f.Host.StepSeconds(0.4f);
        Assert.Empty(f.SignsShown);
        f.Host.StepSeconds(0.2f);
        var sign = Assert.Single(f.SignsShown);
        Assert.Same(e.Transform, sign.Target);
        Assert.Equal(0.75f, sign.Size);
        // The sign lasts for what remains of the aim: about 2 seconds less the half second already
        // gone.
        Assert.InRange(sign.Duration, 1.4f, 1.5f);
        // One and a half units up and 0.75 to the enemy's own left, so the offset turns with him.
        Assert.Equal(new Vector3(0f, 1.5f, 0f) - 0.75f * e.Transform.Right, sign.Offset);
        Assert.Equal(0, e.dangerSignIndex);
        Assert.True(e.alerted);
    }

    [Fact]
    public void An_enemy_hit_soon_after_standing_recovers_for_the_rest_of_its_aim_and_shows_no_sign()
    {
        var other = f.Send(Spot + new Vector3(3f, 0f, 0f));
        // Another man stands first and shows his sign, so that hiding the wrong sign would be
        // noticed.
        Assert.True(f.Host.StepUntil(() => other.dangerSignIndex >= 0, 3f));
        // Makes room for the second man while the first still holds his place.
        f.StandingLimit = 2;
        var e = f.Send(Spot);
        f.Host.Step();
        Assert.Equal(1, e.state);
        f.Host.StepSeconds(0.3f);
        HealthOf(e).TakeDamage(10f, true);
        Assert.Equal(2, e.state);
        Assert.False(e.outline!.Enabled);
        Assert.False(e.cowboy!.animations!.IsAiming);
        // The aim lasts about 2 seconds and 0.3 have passed, so roughly 1.7 are left and become
        // the recovery time. A hit therefore does not shorten the cycle.
        Assert.InRange(e.time, 1.65f, 1.72f);
        Assert.Empty(f.SignsHidden);
        Assert.True(other.dangerSignIndex >= 0);
        // 1.6 seconds after the hit he is still recovering, and at 1.75 he is done, which brackets
        // the 1.7 that were left.
        f.Host.StepSeconds(1.6f);
        Assert.Equal(2, e.state);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(0, e.state);
        Assert.DoesNotContain(f.SignsShown, s => s.Target == e.Transform);
    }

    [Fact]
    public void A_hit_while_showing_a_sign_hides_that_sign_only()
    {
        var e = f.Send(Spot);
        // Can still be set after sending, since a sign is asked for only half a second into the
        // stand. The unusual number shows that the enemy hides the very index he was given.
        f.NextSign = 4;
        Assert.True(f.Host.StepUntil(() => e.dangerSignIndex >= 0, 4f));
        HealthOf(e).TakeDamage(10f, true);
        Assert.Equal(new[] { 4 }, f.SignsHidden);
        // Once his sign is hidden he must forget its index, or his death could later hide a sign
        // that someone else is using.
        Assert.Equal(-1, e.dangerSignIndex);
    }

    [Fact]
    public void With_every_sign_in_use_a_later_hit_and_death_hide_nothing()
    {
        // -1 stands for no free sign. The enemy still becomes alerted, but must not pass -1 on
        // when hit or killed.
        f.NextSign = -1;
        var e = f.Send(Spot, health: 30f);
        Assert.True(f.Host.StepUntil(() => e.alerted, 4f));
        Assert.Equal(-1, e.dangerSignIndex);
        HealthOf(e).TakeDamage(10f, true);
        // The first hit leaves 20 of 30 health and this one kills, so both paths that hide signs
        // are run.
        HealthOf(e).TakeDamage(30f, true);
        Assert.Empty(f.SignsHidden);
    }

    [Fact]
    public void A_dead_enemy_leaves_the_count_and_the_list_and_is_removed_two_seconds_later()
    {
        var e = f.Send(Spot, health: 30f);
        f.NextSign = 2;
        Assert.True(f.Host.StepUntil(() => e.dangerSignIndex >= 0, 4f));
        HealthOf(e).TakeDamage(40f, true);
        // No frame is stepped between the killing hit and these checks: the place, the list entry,
        // the sign and the highlight must all be given up within the damage call.
        Assert.Equal(0, GunFightEnemy.StandingGuys);
        Assert.DoesNotContain(e, GunFightEnemy.aliveEnemies);
        Assert.Equal(new[] { 2 }, f.SignsHidden);
        Assert.False(e.Enabled);
        Assert.False(e.outline!.Enabled);
        // Taken now, so the object can still be asked about after its removal.
        var go = e.GameObject;
        f.Host.StepSeconds(1.9f);
        Assert.True(go.Exists());
        f.Host.StepSeconds(0.2f);
        Assert.False(go.Exists());
        Assert.Equal(0, f.Shots);
    }

    [Fact]
    public void A_death_during_recovery_frees_its_standing_place_once()
    {
        f.StandingLimit = 1;
        var e = f.Send(Spot, health: 30f);
        var next = f.Send(Spot + new Vector3(3f, 0f, 0f));
        Assert.True(UntilStanding(e));
        HealthOf(e).TakeDamage(10f, true);
        Assert.Equal(2, e.state);
        // He has 20 health left and dies in state 2, while he still holds his standing place.
        HealthOf(e).TakeDamage(30f, true);
        Assert.Equal(0, GunFightEnemy.StandingGuys);
        // This call can switch an enemy back on, as the dead eye test shows. On a dead man it must
        // not restart the cycle, which would give up the place a second time.
        e.SetAnimatorSpeed(1f, 0f, false);
        for (int frame = 0; frame < 180; frame++)
        {
            f.Host.Step();
            Assert.Equal(0, e.state);
            // Only the second enemy may be counted from here on. A second release would make the
            // count one too low, -1 while he waits or 0 while he stands.
            Assert.Equal(next.state != 0 ? 1 : 0, GunFightEnemy.StandingGuys);
        }
    }

    [Fact]
    public void An_enemy_walks_its_path_running_and_fights_from_its_end()
    {
        var end = new Vector3(0f, 0f, 14f);
        var e = f.Send(new Vector3(10f, 0f, 14f), walk: new[] { new Vector3(10f, 0f, 14f), new Vector3(5f, 0f, 14f), end });
        var body = e.cowboy!.animations!.myAnimator!;
        // While walking he is switched off and not listed as alive, so his fighting cycle does not
        // run and he takes no standing place.
        Assert.False(e.Enabled);
        Assert.DoesNotContain(e, GunFightEnemy.aliveEnemies);
        f.Host.StepSeconds(0.5f);
        Assert.Equal(1, body.GetInteger("run"));
        Assert.True(e.cowboy.movement!.IsGoing);
        Assert.Equal(0, GunFightEnemy.StandingGuys);
        // Being switched on marks his arrival. The ten-unit path must be finished within 3.5
        // seconds in all.
        Assert.True(f.Host.StepUntil(() => e.Enabled, 3f));
        Assert.Equal(0, body.GetInteger("run"));
        Assert.Equal(end, e.cowboy.position);
        Assert.Contains(e, GunFightEnemy.aliveEnemies);
    }

    [Fact]
    public void A_hit_on_a_walking_enemy_pauses_its_walk_for_a_fifth_of_a_second()
    {
        var e = f.Send(new Vector3(10f, 0f, 14f), walk: new[] { new Vector3(10f, 0f, 14f), new Vector3(-10f, 0f, 14f) });
        f.Host.StepSeconds(0.5f);
        HealthOf(e).TakeDamage(10f, true);
        var at = e.cowboy!.position;
        // He has not moved after 0.15 seconds and is walking again by 0.35, so the pause ends
        // between the two.
        f.Host.StepSeconds(0.15f);
        Assert.Equal(at, e.cowboy.position);
        f.Host.StepSeconds(0.2f);
        Assert.NotEqual(at, e.cowboy.position);
        Assert.True(e.cowboy.movement!.IsGoing);
    }

    [Fact]
    public void A_dead_walker_stops_where_it_fell_and_never_starts_fighting()
    {
        var e = f.Send(new Vector3(10f, 0f, 14f), health: 10f, walk: new[] { new Vector3(10f, 0f, 14f), new Vector3(-10f, 0f, 14f) });
        f.Host.StepSeconds(0.5f);
        HealthOf(e).TakeDamage(10f, true);
        var at = e.cowboy!.position;
        // Far longer than the pause after a hit, so a walk that merely paused would have gone on.
        // It is also short of the two seconds after which a dead man is removed, so his position
        // can still be read.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(at, e.cowboy.position);
        Assert.False(e.Enabled);
        Assert.DoesNotContain(e, GunFightEnemy.aliveEnemies);
    }

    [Fact]
    public void Slow_motion_slows_the_cycle_and_a_time_scale_of_zero_freezes_it()
    {
        GunFightEnemy.StopShooting = true;
        var e = f.Send(Spot);
        f.Host.Step();
        // The time left in the current state, which counts down.
        float left = e.time;
        Time.TimeScale = 0f;
        f.Host.StepSeconds(3f);
        Assert.Equal(left, e.time);
        Time.TimeScale = 0.5f;
        f.Host.StepSeconds(1f);
        // One second at half speed takes 0.5 off the time left. The three frozen seconds before it
        // took nothing.
        Assert.Equal(left - 0.5f, e.time, 2);
    }

    [Fact]
    public void The_dead_eye_freezes_an_enemy_and_then_lets_it_go_to_be_removed()
    {
        var e = f.Send(Spot, health: 30f);
        f.Host.Step();
        var body = e.cowboy!.animations!.myAnimator!;
        // The arguments are the new speed, the seconds taken to reach it and whether to let the
        // enemy go. A speed of 0 switches him off at once, though the animation slows over half a
        // second.
        e.SetAnimatorSpeed(0f, 0.5f, false);
        Assert.False(e.Enabled);
        float left = e.time;
        f.Host.StepSeconds(0.6f);
        Assert.Equal(0f, body.Speed);
        Assert.Equal(left, e.time);

        // With no time given, the speed applies at once, and a speed above zero switches him on
        // again.
        e.SetAnimatorSpeed(2f, 0f, false);
        Assert.Equal(2f, body.Speed);
        Assert.True(e.Enabled);
        HealthOf(e).TakeDamage(40f, true);
        // A man killed under the dead eye stays listed and is not removed after the usual two
        // seconds, since he has not been let go yet.
        Assert.Contains(e, GunFightEnemy.aliveEnemies);
        f.Host.StepSeconds(2.5f);
        Assert.True(e.GameObject.Exists());

        // Letting him go takes him off the list at once and starts his removal, which falls
        // between 2.9 and 3.1 seconds later.
        e.SetAnimatorSpeed(1f, 0.25f, true);
        Assert.DoesNotContain(e, GunFightEnemy.aliveEnemies);
        var go = e.GameObject;
        f.Host.StepSeconds(2.9f);
        Assert.True(go.Exists());
        Assert.Equal(1f, body.Speed);
        f.Host.StepSeconds(0.2f);
        Assert.False(go.Exists());
    }

    [Theory]
    [InlineData(EnemyAppearances.BadGuy, false)]
    [InlineData(EnemyAppearances.Sheriff, false)]
    [InlineData(EnemyAppearances.Woman, true)]
    [InlineData(EnemyAppearances.WorkingGirl, true)]
    public void An_appearance_shows_one_dressed_model_with_a_dormant_outline_and_hands_it_to_the_rig(EnemyAppearances look, bool female)
    {
        var e = f.Send(Spot);
        e.SetAppearance(look);
        // The enum value is the index into both the enemy's models and the table of looks, so the
        // two must keep the same order.
        int index = (int)look;
        for (int i = 0; i < e.appearances.Length; i++)
            Assert.Equal(i == index, e.appearances[i].ActiveSelf);
        var model = e.appearances[index].GetComponent<CowboyModel>()!;
        Assert.Equal(CowboyLooks.Enemies[index].Name, model.LookName);
        Assert.Equal(female, e.isFemale);
        Assert.Equal(female, e.cowboy!.isFemale);
        // The rig and its event listener must both move to the shown model's animator, or
        // animation and events would go on with a hidden body.
        Assert.Same(model.Animator, e.cowboy.animations!.myAnimator);
        Assert.Same(model.Animator, e.cowboy.eventListener!.animator);
        Assert.Same(model.GunHand, e.cowboy.gun!.Transform.Parent);
        Assert.Same(e.appearances[index].GetComponent<Outline>(), e.outline);
        Assert.Contains(model.ClothesRenderers[0].SharedMaterial, e.clothes);
        f.Host.Step();
        // The aim has to reach the new model's animator, although the look was changed after the
        // enemy was sent.
        Assert.True(model.Animator!.GetBool("aim"));
    }

    [Fact]
    public void A_shot_leaves_the_gun_of_the_chosen_model_with_its_flash()
    {
        var e = f.Send(Spot);
        e.SetAppearance(EnemyAppearances.Gunman);
        f.HeroHides(false);
        // Read after the look is set, as the gun and its flash move to the chosen model's hand.
        var flash = e.cowboy!.gunshotFires[0];
        var model = e.appearances[(int)EnemyAppearances.Gunman].GetComponent<CowboyModel>()!;
        Assert.True(flash.Transform.IsChildOf(model.Transform));
        Assert.True(f.Host.StepUntil(() => f.Shots == 1, 6f));
        Assert.True(flash.IsPlaying);
    }

    [Fact]
    public void The_spawner_picks_the_hit_box_for_the_level()
    {
        var e = f.Send(Spot);
        // The small box is the one in use until the big one is asked for, and exactly one is on
        // either way.
        Assert.True(e.smallCollider!.Enabled);
        Assert.False(e.bigCollider!.Enabled);
        e.ActivateBigCollider();
        Assert.False(e.smallCollider.Enabled);
        Assert.True(e.bigCollider.Enabled);
    }

    [Fact]
    public void The_spawner_gives_the_enemy_its_numbers_and_draws_its_gun_once()
    {
        var e = f.Send(Spot, health: 60f, damage: 35f, accuracy: 0.8f, inCover: true);
        Assert.Equal(60f, HealthOf(e).Health);
        Assert.Equal((35f, 0.8f, true), (e.power, e.accuracy, e.isBehindCover));
        Assert.True(e.gunPicked);
        Assert.Same(e.cowboy!.handGunParentTransform, e.cowboy.gun!.Transform.Parent);
        // Lets the enemy's first frames run, to show that they do not overwrite the health he was
        // given.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(60f, HealthOf(e).Health);
    }
}
