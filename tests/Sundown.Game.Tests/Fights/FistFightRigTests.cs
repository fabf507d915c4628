/*
 * Checks the fist-fight rig that FistFightStage builds: its wiring before a fight, the switching
 * of an opponent's looks, the hand-over from a walking hero, and key presses while the clock is
 * stopped. The first two tests read the rig without starting a fight. The others go through
 * Fight.Activate, either directly or by stage.Start, which also steps frames until the controller
 * is fighting.
 */
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Fights;

public sealed class FistFightRigTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every InlineData row gets its own stage
    /// and disposes it afterwards. The three opponents are what the rig test counts in
    /// Fight.enemies.
    /// </summary>
    private readonly FistFightStage stage = new(3);

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_rig_fills_the_dispatchers_slot_and_builds_a_tagged_zone_with_its_opponents()
    {
        var core = stage.Core;
        Assert.Same(stage.Controller, core.fistFightCore);
        Assert.True(core.heroLayer.Contains(stage.Hero.GameObject.Layer));
        var zone = stage.Fight.GetComponentInChildren<BoxCollider>()!;
        Assert.True(zone.IsTrigger);
        Assert.True(zone.GameObject.CompareTag("Fist Fight"));
        Assert.Same(stage.Fight.GameObject, zone.Transform.Parent!.GameObject);
        Assert.Equal(3, stage.Fight.enemies.Length);
        foreach (var enemy in stage.Fight.enemies)
        {
            Assert.True(core.enemyLayer.Contains(enemy.GameObject.Layer));
            Assert.Equal(6, enemy.appearances.Length);
            int shown = 0;
            foreach (var look in enemy.appearances)
                shown += look.ActiveSelf ? 1 : 0;
            Assert.Equal(1, shown);
            // The body animates the look that is shown, and hears its punches.
            Assert.Same(enemy.appearances[enemy.appearance].GetComponent<Platform.Animation.Animator>(), enemy.fighter!.myAnimator);
            Assert.Same(enemy.fighter.myAnimator, enemy.fighter.eventListener!.animator);
            Assert.False(enemy.anger!.ActiveSelf);
            Assert.NotNull(enemy.player);
        }
        // Until the fight starts nobody stands about on the street but the opponents.
        Assert.False(stage.Hero.GameObject.ActiveSelf);
        Assert.False(stage.Controller.myCanvas!.ActiveSelf);
        Assert.False(stage.Controller.Enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(42)]
    public void A_look_shows_alone_and_one_past_the_looks_hides_them_all(int look)
    {
        var enemy = stage.Enemy(0);
        // An enum cast takes any int, so 6 and 42 do reach SetAppearance. With six looks the valid
        // indices are 0 to 5: 5 shows the last one, while 6 leaves all of them inactive and sets
        // appearance to -1.
        enemy.SetAppearance((EnemyAppearances)look);
        for (int i = 0; i < enemy.appearances.Length; i++)
            Assert.Equal(i == look, enemy.appearances[i].ActiveSelf);
        Assert.Equal(look < 6 ? look : -1, enemy.appearance);
    }

    [Fact]
    public void Starting_the_fight_places_the_fist_hero_where_the_last_hero_stood()
    {
        var walker = new GameObject("walker");
        walker.Transform.Position = new System.Numerics.Vector3(2f, 0f, -1f);
        walker.Transform.Rotation = Rotations.Euler(0f, 35f, 0f);
        var walk = walker.AddComponent<StandIn>();
        walk.myHero = walker;
        stage.Core.freeMoveCore = walk;
        // Activate is called directly because stage.Start would also step frames, and the pose has
        // to be read before the fight can move him.
        stage.Fight.Activate();
        // At the hand-over he stands exactly there, facing the same way.
        var hero = stage.Hero.Transform;
        Assert.Equal(2f, hero.Position.X, 3);
        Assert.Equal(-1f, hero.Position.Z, 3);
        Assert.Equal(35f, hero.EulerAngles.Y, 2);
        Assert.True(walk.deactivated);
        // This activates the fight a second time and then waits for the fight screen; the health
        // is read only after that.
        stage.Start();
        Assert.Equal(100f, stage.Hero.Health);
    }

    [Fact]
    public void Presses_wait_while_the_game_is_paused()
    {
        stage.Start();
        stage.Enemy(0).Enabled = false;
        Time.TimeScale = 0f;
        stage.Host.Key(Key.F);
        stage.Host.Key(Key.Space);
        stage.Host.Step(2);
        // No frame runs after the clock is restored, so the asserts see what the two paused frames
        // left behind. Restoring it first also means that a failed assert does not leave time
        // stopped.
        Time.TimeScale = 1f;
        Assert.Equal(0, stage.Controller.attackChain);
        Assert.Equal(0f, stage.Controller.dodgeTime);
    }

    private sealed class StandIn : Sundown.Game.Flow.GameplayBase
    {
        public bool deactivated;
        public override void Init() { }
        public override void Activate() { }
        public override void Deactivate() => deactivated = true;
    }
}
