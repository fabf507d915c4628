/*
 * Drives a single opponent by hand and checks how it changes state, guards, shows its warnings and
 * steers round the hero and props. The constructor starts a real fight, then switches the
 * controller off and stands the hero still at the origin. Tests then use Put to force a state, a
 * clock value and a distance, step the headless host and read the enemy back. xUnit builds a new
 * instance for each test case, so no state carries over on the stage.
 */
using Sundown.Game.Fights;
using State = Sundown.Game.Fights.FistFighterEnemy.EnemyState;

namespace Sundown.Game.Tests.Fights;

public sealed class FistFighterEnemyTests : IDisposable
{
    private readonly FistFightStage stage = new(1);

    public FistFighterEnemyTests()
    {
        // Start waits for the controller to report the fight as running, so it has to come before
        // the controller is switched off.
        stage.Start();
        // The controller keeps the hero in place and still; the enemy is driven by hand below.
        stage.Controller.Enabled = false;
        FistFightStage.Place(stage.Hero, 0f, 0f);
        stage.Hero.Move(0f, 0f);
    }

    public void Dispose() => stage.Dispose();

    private FistFighterEnemy E => stage.Enemy(0);

    /// <summary>
    /// Stands the enemy on the +z side of the hero and overwrites its state and clock. It does not
    /// set the guard or mustAttack, so a test that depends on those sets them itself.
    /// </summary>
    private void Put(State state, float time, bool angry = false, float distance = 1.5f)
    {
        FistFightStage.Place(E.fighter!, 0f, distance);
        E.state = state;
        E.time = time;
        E.isAngryFist = angry;
        E.alerted = false;
        E.fighter!.Enabled = true;
    }

    [Fact]
    public void From_confused_to_guard_to_a_punch_and_back_on_guard()
    {
        Put(State.Confused, 0f, distance: 4f);
        E.mustAttack = true;
        // Still confused at 1.4 s and moving within 0.3 s more puts the change between 1.4 and 1.7
        // s.
        stage.Host.StepSeconds(1.4f);
        Assert.Equal(State.Confused, E.state);
        Assert.True(stage.Host.StepUntil(() => E.state == State.Moving, 0.3f));
        // It walks up to the hero and raises its guard within reach.
        Assert.True(stage.Host.StepUntil(() => E.state == State.OnGuard, 4f));
        Assert.True(E.distance <= FistFighterEnemy.ReachDistance);
        Assert.True(E.fighter!.isInGuard);
        E.isAngryFist = false;
        Assert.True(stage.Host.StepUntil(() => E.state == State.Open, 3.2f));
        Assert.False(E.fighter.isInGuard);
        // Only the prefix is compared, because the test does not fix which punch is thrown.
        Assert.StartsWith("Punch", E.fighter.myAnimator!.CurrentStateName);
        Assert.True(stage.Host.StepUntil(() => E.state == State.OnGuard, 2.2f));
        Assert.True(E.fighter.isInGuard);
    }

    [Fact]
    public void A_warning_sign_comes_before_an_ordinary_punch_and_the_anger_mark_before_an_angry_one()
    {
        // Put clears alerted, so the sign must be raised by these steps, as the clock goes from
        // 2.2 to about 2.3 s.
        Put(State.OnGuard, 2.2f);
        stage.Host.StepSeconds(0.1f);
        Assert.True(E.alerted);
        Assert.False(E.anger!.ActiveSelf);

        // The clock passes from 1.95 to about 2.05 s, and the mark must be up by then. The punch
        // must follow within another 1.2 s and take the mark down.
        Put(State.OnGuard, 1.95f, angry: true);
        stage.Host.StepSeconds(0.1f);
        Assert.True(E.anger.ActiveSelf);
        Assert.True(stage.Host.StepUntil(() => E.state == State.Open, 1.2f));
        Assert.False(E.anger.ActiveSelf);
    }

    [Theory]
    [InlineData(true, State.OnGuard)]     // preparing an angry punch: keeps counting
    [InlineData(false, State.Confused)]   // an ordinary guard falls apart
    public void A_hero_stepping_out_of_reach(bool angry, State after)
    {
        Put(State.OnGuard, 0.5f, angry);
        stage.Host.Step();
        // The hero is now 5.5 m from the enemy. The clock runs from 0.5 to about 0.75 s; a reset
        // on the way to Confused would leave it at 0.25 s at most and fail the last check.
        FistFightStage.Place(stage.Hero, 0f, -4f);
        stage.Host.StepSeconds(0.25f);
        Assert.Equal(after, E.state);
        Assert.True(E.time > 0.6f, "the time in the state is kept");
    }

    [Fact]
    public void An_enemy_told_to_stop_engaging_drops_to_confused_with_its_guard_still_up()
    {
        E.mustAttack = true;
        Put(State.OnGuard, 2.5f, angry: true);
        E.fighter!.Guard(true);
        E.anger!.SetActive(true);
        E.Attack(false);
        Assert.Equal(State.Confused, E.state);
        Assert.False(E.anger.ActiveSelf);
        Assert.True(E.fighter.isInGuard);
        Assert.Equal(2.5f, E.time);
        // Told the same again: nothing changes.
        E.state = State.StandBy;
        // StandBy serves as a marker here: a second call that acted again would put the state back
        // to Confused.
        E.Attack(false);
        Assert.Equal(State.StandBy, E.state);
    }

    [Fact]
    public void A_waiting_enemy_circles_to_its_place_and_closes_in_from_afar()
    {
        E.mustAttack = false;
        Put(State.StandBy, 0f, distance: 2.5f);
        // It stands at bearing 90 from the hero; its place is at 0, to the hero's right.
        E.SetSupposedAngle(0f);
        stage.Host.Step();
        Assert.Equal(-1f, E.fighter!.movement.X);
        stage.Host.StepSeconds(0.5f);
        Assert.InRange(E.AngleToHero, 30f, 85f);
        // The place is now at a higher bearing than the enemy's own, so the sidestep changes sign.
        E.SetSupposedAngle(180f);
        stage.Host.Step();
        Assert.Equal(1f, E.fighter.movement.X);
        FistFightStage.Place(E.fighter, 0f, 5f);
        stage.Host.Step();
        Assert.Equal(0f, E.fighter.movement.X);
        Assert.Equal(1f, E.fighter.movement.Z);
    }

    [Fact]
    public void A_knocked_down_enemy_stops_for_good()
    {
        Put(State.Open, 0f);
        // The guard is lowered first, since a standing fighter with its guard up would block the
        // blow.
        E.fighter!.Guard(false);
        Assert.True(E.fighter.GetHit(500f));
        Assert.False(E.Enabled);
        E.Activate(stage.Hero);
        E.fighter.Guard(false);
        E.fighter.GetHit(500f);
        Assert.False(E.Enabled);
    }

    // A prop of the town's street: a box on the town's obstacle layer, standing on the ground.
    private Sundown.Platform.GameObject Prop(System.Numerics.Vector3 at, string tag)
    {
        stage.Core.obstacleLayer = Sundown.Platform.Physics.LayerMask.FromLayer(Sundown.Game.Content.Scenes.TownScene.OBSTACLE_LAYER);
        var go = new Sundown.Platform.GameObject("Prop") { Layer = Sundown.Game.Content.Scenes.TownScene.OBSTACLE_LAYER, Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<Sundown.Platform.Physics.BoxCollider>();
        box.Center = new System.Numerics.Vector3(0f, 1f, 0f);
        box.Size = new System.Numerics.Vector3(0.6f, 2f, 0.6f);
        return go;
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Hurtful")]
    public void A_waiting_enemy_circling_to_its_place_stops_against_a_prop_in_the_way(string tag)
    {
        E.mustAttack = false;
        Put(State.StandBy, 0f, distance: 2.5f);
        // Its place is to the hero's right; a barrel stands on the circle a short way round.
        E.SetSupposedAngle(0f);
        // The prop lies about 2.47 m from the hero at a bearing near 58, so it sits on the 2.5 m
        // circle between the start at 90 and the goal at 0.
        Prop(new System.Numerics.Vector3(1.3f, 0f, 2.1f), tag);
        float nearest = float.MaxValue;
        // Steps one frame at a time to catch the closest approach, which the final position alone
        // could miss.
        for (int i = 0; i < 120; i++)
        {
            stage.Host.Step();
            var p = E.fighter!.myTransform!.Position;
            nearest = MathF.Min(nearest, System.Numerics.Vector2.Distance(new(p.X, p.Z), new(1.3f, 2.1f)));
        }
        // It walked up to the barrel (it did set off) but never into the half metre round it.
        Assert.InRange(nearest, 0.5f, 1.0f);
        Assert.True(E.AngleToHero > 45f, $"it got past the prop to bearing {E.AngleToHero}");
    }

    [Fact]
    public void An_enemy_set_down_inside_a_prop_can_still_walk_out_of_it()
    {
        // The prop stands exactly where Put sets the enemy down, so the walk begins at its centre.
        Prop(new System.Numerics.Vector3(0f, 0f, 2.5f), "Untagged");
        Put(State.StandBy, 0f, distance: 2.5f);
        E.SetSupposedAngle(0f);
        stage.Host.StepSeconds(0.5f);
        Assert.InRange(E.AngleToHero, 30f, 85f);
    }
}
