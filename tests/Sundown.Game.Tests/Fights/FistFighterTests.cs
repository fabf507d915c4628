/*
 * Checks a fighter's body apart from any decision making: guarding, taking hits, falling, punching
 * and walking. Body is the lone enemy's fighter on a stage whose fight is not started, so the
 * tests call its methods directly. The effects of a hit on health, flags and animator parameters
 * are read straight after the call, while clips and positions need the host to be stepped first.
 */
using System.Numerics;
using Sundown.Game.Fights;

namespace Sundown.Game.Tests.Fights;

public sealed class FistFighterTests : IDisposable
{
    private readonly FistFightStage stage = new(1);

    public void Dispose() => stage.Dispose();

    private FistFighter Body => stage.Enemy(0).fighter!;

    [Theory]
    [InlineData(true, false, false, 100f)]  // guard up, standing: blocked
    [InlineData(true, true, true, 80f)]     // guard up but walking: the guard does not hold
    [InlineData(false, false, true, 80f)]   // guard down
    public void The_guard_blocks_only_a_fighter_standing_still(bool guard, bool walking, bool lands, float healthAfter)
    {
        var f = Body;
        f.SetHealth(100f);
        f.Guard(guard);
        f.isWalking = walking;
        Assert.Equal(lands, f.GetHit(20f));
        Assert.Equal(healthAfter, f.Health);
        // The block reaction plays exactly when the hit did not land.
        Assert.Equal(!lands, f.myAnimator!.GetBool("block"));
        // The animator's "guard" is the other way round: false while guarding.
        Assert.Equal(!guard, f.myAnimator.GetBool("guard"));
    }

    [Fact]
    public void A_hit_that_takes_the_last_health_knocks_down_once_and_drops_the_collider()
    {
        var f = Body;
        int deaths = 0, hits = 0;
        f.OnDeath += _ => deaths++;
        f.OnGetHit += _ => hits++;
        f.Guard(false);
        // The hit equals the remaining health, so reaching exactly zero already counts as a
        // knock-down. It raises OnDeath and not OnGetHit.
        f.SetHealth(10f);
        f.Move(1f, 0f);
        Assert.True(f.GetHit(10f));
        Assert.False(f.IsAlive);
        Assert.Equal(1, deaths);
        Assert.Equal(0, hits);
        Assert.False(f.myCollider!.Enabled);
        Assert.Equal(Vector3.Zero, f.movement);
        // Either knock-down animation will do, as the test does not fix which one is chosen.
        Assert.True(f.myAnimator!.GetBool("knockdown") || f.myAnimator.GetBool("knockdown2"));
    }

    [Fact]
    public void Hits_close_together_replay_one_reaction_and_a_fresh_hit_switches_it()
    {
        var f = Body;
        f.Guard(false);
        var host = stage.Host;
        var seen = new List<int>();
        // The hits fall at 0, 1, 3 and 3.5 s. Gaps of 1 and 0.5 s keep the reaction, and the gap
        // of 2 s switches it from 1 to 2.
        foreach (float wait in new[] { 0f, 1f, 2f, 0.5f })
        {
            host.StepSeconds(wait);
            f.GetHit(5f);
            seen.Add(f.gethitType);
            Assert.True(f.myAnimator!.GetBool("gethit" + f.gethitType));
        }
        Assert.Equal(new[] { 1, 1, 2, 2 }, seen);
    }

    [Fact]
    public void A_surviving_hit_stops_walking_until_the_reaction_ends()
    {
        var f = Body;
        stage.Host.Step();
        f.Guard(false);
        f.GetHit(5f);
        Assert.False(f.Enabled);
        // The reaction clip reports its end; the fighter walks again.
        Assert.True(stage.Host.StepUntil(() => f.Enabled, 2f));
    }

    /// <summary>
    /// Punch numbers run from 1 to 6: 0 is raised to 1, 9 is lowered to 6, and 1 and 4 pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, "Punch1")]
    [InlineData(1, "Punch1")]
    [InlineData(4, "Punch4")]
    [InlineData(9, "Punch6")]
    public void Attack_clamps_the_punch_number(int type, string state)
    {
        var f = Body;
        stage.Host.Step();
        f.Attack(type);
        stage.Host.Step(2);
        Assert.Equal(state, f.myAnimator!.CurrentStateName);
    }

    /// <summary>
    /// Half a second at 2 m/s gives 1 m. In the last row x outweighs z, so z is dropped and he
    /// moves a full metre along x. Note the pairing: movement in z drives "Horizontal" and movement
    /// in x drives "Vertical".
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "Horizontal", 1, 0f, 1f)]
    [InlineData(0f, -1f, "Horizontal", -1, 0f, -1f)]
    [InlineData(1f, 0f, "Vertical", 1, 1f, 0f)]
    [InlineData(-1f, 0.5f, "Vertical", -1, -1f, 0f)]
    public void Walking_moves_along_the_dominant_axis_at_walk_speed(float x, float z, string parameter, int value, float dx, float dz)
    {
        var f = Body;
        f.Enabled = true;
        // The enemy's own logic is switched off so that it cannot overwrite the movement given
        // below. The identity rotation then makes the fighter's axes match the world's.
        stage.Enemy(0).Enabled = false;
        f.myTransform!.Position = Vector3.Zero;
        f.myTransform.Rotation = Quaternion.Identity;
        f.walkSpeed = 2f;
        f.Move(x, z);
        stage.Host.StepSeconds(0.5f);
        var p = f.myTransform.Position;
        Assert.Equal(dx, p.X, 1);
        Assert.Equal(dz, p.Z, 1);
        Assert.Equal(value, f.myAnimator!.GetInteger(parameter));
        Assert.True(f.isWalking);
        f.Move(0f, 0f);
        stage.Host.Step();
        Assert.False(f.isWalking);
        Assert.Equal(0, f.myAnimator.GetInteger("Horizontal"));
        Assert.Equal(0, f.myAnimator.GetInteger("Vertical"));
    }
}
