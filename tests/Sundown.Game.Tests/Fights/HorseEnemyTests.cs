/*
 * Puts gunmen on a ChaseStage, steps the host through simulated seconds and checks where they ride
 * and when they fire. Apart from the lane table, each test builds its own stage, sends out one or
 * two enemies with a side and a place, and reads their state between steps. A gunman's behavior
 * runs 0 while waiting, 1 while aiming, 2 while recovering, then 0 again. The static
 * HorseEnemy.shootingEnemy is shared by the gunmen: it is set while one aims and empty once he has
 * fired or fallen.
 */
using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Platform.Splines;

namespace Sundown.Game.Tests.Fights;

/// <summary>The chase's gunmen: their lanes, the ride up, the one-at-a-time shots at the hero and their fall.</summary>
public sealed class HorseEnemyTests
{
    /// <summary>
    /// Side -1 lies at negative x and side 1 at positive x, while sides -2 and 2 add a horse offset
    /// of -0.015 or 0.015. A pair without a lane, such as place 6 on side 1 or the whole of side 3,
    /// gives zeros rather than an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, -10.0f, -0.5f, 0f)]
    [InlineData(1, 1, 5.0f, 2.0f, 0f)]
    [InlineData(1, 2, 7.0f, 0.0f, 0f)]
    [InlineData(-1, 3, -9.0f, 3.0f, 0f)]
    [InlineData(1, 6, 0f, 0f, 0f)]
    [InlineData(-2, 1, 0f, 0f, -0.015f)]
    [InlineData(-2, 5, 1.5f, -4.5f, -0.015f)]
    [InlineData(2, 4, 0f, 4.5f, 0.015f)]
    [InlineData(2, 6, -1.5f, 4.5f, 0.015f)]
    [InlineData(3, 1, 0f, 0f, 0f)]
    public void Each_side_and_place_has_its_lane(int side, int place, float x, float z, float offset)
    {
        var (local, horseOffset) = HorseEnemy.Lane(side, place);
        Assert.Equal(new Vector3(x, 0f, z), local);
        Assert.Equal(offset, horseOffset, 5);
    }

    [Fact]
    public void A_gunman_rides_up_from_behind_to_his_lane_and_settles_beside_the_hero()
    {
        using var stage = new ChaseStage();
        var e = stage.Enemy(0);
        e.Activate(-1, 5);
        var follower = e.rider!.follower!;
        double hero = stage.Hero.follower!.Percent;
        Assert.Equal(SplineFollower.GetPercent(hero - HorseEnemy.INITIAL_DISTANCE), follower.Percent, 4);
        Assert.Equal(new Vector3(-10f, 0f, -0.5f), e.horseTransform!.LocalPosition);
        Assert.True(e.isMoving);
        // On the hero's left he aims to his right, at the hero.
        Assert.Equal(1, e.rider.riderAnimator!.GetInteger("aim"));

        // The ride covers 0.04 of a lap in about two seconds, so after one second roughly 0.02 is
        // left, and by 2.1 s the gap is closed.
        stage.Host.StepSeconds(1f);
        double halfway = Behind(stage.Hero.follower.Percent, follower.Percent);
        Assert.InRange(halfway, 0.015, 0.025);
        stage.Host.StepSeconds(1.1f);
        Assert.False(e.isMoving);
        Assert.InRange(Behind(stage.Hero.follower.Percent, follower.Percent), -0.0005, 0.0005);
        // From there he keeps pace by himself.
        stage.Host.StepSeconds(3f);
        Assert.InRange(Behind(stage.Hero.follower.Percent, follower.Percent), -0.0005, 0.0005);
    }

    [Fact]
    public void A_gunman_entering_just_after_the_start_line_starts_at_the_end_of_the_lap()
    {
        // 0.02 less the starting distance of 0.04 is below zero, so the position has to wrap round
        // to 0.98.
        using var stage = new ChaseStage();
        stage.Hero.follower!.Percent = 0.02;
        var e = stage.Enemy(0);
        e.Activate(1, 1);
        Assert.Equal(0.98, e.rider!.follower!.Percent, 3);
    }

    [Fact]
    public void A_gunman_waits_warns_fires_a_shot_that_always_hits_and_recovers()
    {
        using var stage = new ChaseStage();
        var e = stage.Arrived(0, 1, 1);
        var health = stage.Hero.damageable!;
        Assert.Equal(0, e.behavior);
        // The wait ends between 1.9 and 2.1 s after arrival; both sides of the moment are checked.
        stage.Host.StepSeconds(1.9f);
        Assert.Equal(0, e.behavior);
        stage.Host.StepSeconds(0.2f);
        Assert.Equal(1, e.behavior);
        Assert.Same(e, HorseEnemy.shootingEnemy);
        Assert.True(e.outline!.Enabled);
        Assert.Equal(100f, health.Health);

        // The shot takes 20 of the hero's 100 health. The trigger is freed at once, but the gun
        // stays up until the recovery ends.
        stage.Host.StepSeconds(1.5f);
        Assert.Equal(2, e.behavior);
        Assert.Null(HorseEnemy.shootingEnemy);
        Assert.False(e.outline.Enabled);
        Assert.Equal(80f, health.Health);
        Assert.Equal(1, e.rider!.shotsFired);
        Assert.True(e.rider.IsAiming);

        stage.Host.StepSeconds(1f);
        Assert.Equal(0, e.behavior);
        Assert.False(e.rider.IsAiming);
        Assert.Equal(0, e.rider.riderAnimator!.GetInteger("aim"));
    }

    [Fact]
    public void Two_gunmen_ready_together_fire_one_after_the_other_with_the_spacing_between()
    {
        using var stage = new ChaseStage();
        var a = stage.Enemy(0);
        var b = stage.Enemy(1);
        a.Activate(1, 1);
        b.Activate(1, 2);
        var hits = new List<float>();
        stage.Hero.damageable!.OnDamage += _ => hits.Add(Sundown.Platform.Time.Now);
        stage.Host.StepUntil(() => HorseEnemy.shootingEnemy is not null, 5f);
        var first = HorseEnemy.shootingEnemy!;
        // Either gunman may get the trigger first, so the test takes whoever did and calls the
        // other one second.
        var second = first == a ? b : a;
        Assert.Equal(0, second.behavior);
        stage.Host.StepUntil(() => hits.Count == 2, 10f);
        Assert.Equal(2, hits.Count);
        // The second raises his gun no sooner than 1.5 s after the first shot and warns for 1.5 s.
        Assert.InRange(hits[1] - hits[0], HorseEnemy.ShotSpacing + HorseEnemy.AimSeconds - 0.02f, HorseEnemy.ShotSpacing + HorseEnemy.AimSeconds + 0.1f);
        Assert.Equal(1, first.rider!.shotsFired);
        Assert.Equal(1, second.rider!.shotsFired);
    }

    [Fact]
    public void A_gunman_shot_down_while_aiming_fires_nothing_frees_the_trigger_and_leaves_the_road()
    {
        using var stage = new ChaseStage();
        var e = stage.Arrived(0, -1, 2);
        stage.Host.StepUntil(() => e.behavior == 1, 3f);
        // Death in mid-aim has to clear the shared shootingEnemy, or the next gunman would be kept
        // waiting by a dead one.
        e.rider!.damageable!.TakeDamage(1000f);
        Assert.False(e.isAlive);
        Assert.False(e.rider.IsAlive);
        Assert.Null(HorseEnemy.shootingEnemy);
        Assert.False(e.outline!.Enabled);
        Assert.Equal(HorseRider.LooseSpeed, e.rider.targetSpeed);
        Assert.False(e.rider.riderAnimator!.GetBool("alive"));
        // The fallen rider drops back for about two seconds before his object is switched off and
        // can be sent out again.
        stage.Host.StepSeconds(1.9f);
        Assert.True(e.IsActive);
        Assert.True(e.rider.follower!.Speed < 6f);
        stage.Host.StepSeconds(0.2f);
        Assert.False(e.IsActive);
        Assert.Equal(100f, stage.Hero.damageable!.Health);
        Assert.Equal(0, e.rider.shotsFired);

        // Sent out again, he is back in the saddle with his health and starts over.
        e.Activate(1, 3);
        Assert.True(e.isAlive && e.rider.IsAlive);
        Assert.Equal(e.rider.damageable.startingHealth, e.rider.damageable.Health);
        Assert.Equal(0, e.behavior);
        stage.Host.Step(2);
        Assert.True(e.rider.riderAnimator.GetBool("alive"));
    }

    [Fact]
    public void Nobody_fires_at_a_fallen_hero()
    {
        using var stage = new ChaseStage();
        var e = stage.Arrived(0, 1, 1);
        stage.Hero.damageable!.TakeDamage(1000f);
        Assert.False(stage.Hero.IsAlive);
        // Five seconds outlast the 2 s wait and the 1.5 s aim together, so a shot would have shown
        // by now.
        stage.Host.StepSeconds(5f);
        Assert.Equal(0, e.rider!.shotsFired);
        Assert.Null(HorseEnemy.shootingEnemy);
    }

    // How far (track fraction) the gunman is behind the hero, across the start line too.
    private static double Behind(double hero, double enemy)
    {
        // The difference is brought into -0.5 to 0.5, positive when the gunman is behind. Hero at
        // 0.01 and gunman at 0.99 give -0.98, which becomes 0.02.
        double d = hero - enemy;
        if (d > 0.5) d -= 1;
        if (d < -0.5) d += 1;
        return d;
    }
}
