/*
 * Checks how a fight moves through its phases: what ends a phase, which event is raised and which
 * props are shown. Each test builds a small level from prop helpers, whose first argument is the
 * phase, then activates the fight and damages targets or sets counters directly. The constructor
 * subscribes to both end events and to the log before anything is built, so the counters cover the
 * whole test. Ending a phase does not start the next one; that takes a separate StartNextPhase
 * call.
 */
using Sundown.Game.Level;
using Sundown.Game.Tests.Level;
using Sundown.Platform;
using static Sundown.Game.Tests.Level.LoaderFixture;

namespace Sundown.Game.Tests.Gunfight;

public sealed class GunFightPhaseTests : IDisposable
{
    private readonly LoaderFixture f = new();
    private readonly List<string> debug = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;
    private int phaseEnds;
    private int fightEnds;

    public GunFightPhaseTests()
    {
        sink = (_, m) => debug.Add(m);
        // This engine's own lines: other tests log from their threads at the same time, into a list this test reads
        // while the sink is still listening.
        Log.AddSink(sink, thisThreadOnly: true);
        f.Fight.OnPhaseEnd += () => phaseEnds++;
        f.Fight.OnFightEnd += () =>
        {
            Assert.False(f.Fight.IsFinished); // raised before the fight reads as finished
            fightEnds++;
        };
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        f.Dispose();
    }

    [Fact]
    public void A_first_phase_without_enemies_ends_when_its_destroyables_are_gone()
    {
        f.Build(Destroyable(0), Destroyable(0), Destroyable(0), Cover(0), Cover(1), Enemy(1));
        f.Fight.Activate();
        var targets = f.Fight.phases[0].destoryables;
        // A phase with no spawners starts with its enemy quota counted as met, so only the
        // destroyables hold up its end.
        Assert.Equal(f.Fight.phases[0].settings.totalEnemies, f.Fight.deadEnemies);

        targets[0].TakeDamage(5f, true);
        // The second of three is still standing here, so neither this hit nor the next may end the
        // phase.
        Assert.Contains("destroyed=1, total=3", debug);
        Assert.Equal(0, phaseEnds);
        targets[1].TakeDamage(5f, true);
        targets[2].TakeDamage(5f, true);

        Assert.Equal(1, phaseEnds);
        // The index moves on when the phase ends, before the next phase is started.
        Assert.Equal(1, f.Fight.PhaseIndex);
        Assert.Equal(0, fightEnds);
    }

    [Fact]
    public void The_last_phase_ending_raises_the_fight_end_then_reads_finished()
    {
        f.Build(Destroyable(0), Cover(0));
        f.Fight.Activate();
        f.Fight.phases[0].destoryables[0].TakeDamage(1f, true);
        Assert.Equal(1, fightEnds);
        Assert.True(f.Fight.IsFinished);
        // The last phase raises only the fight's end, so a listener for phase ends never hears of
        // it.
        Assert.Equal(0, phaseEnds);
    }

    [Fact]
    public void A_mandatory_destroyable_runs_the_end_check_of_the_current_phase()
    {
        f.Build(Cover(0), Cover(1), Destroyable(0), Destroyable(0));
        f.Fight.Activate();
        f.Fight.mandatoryDestroyables[0].TakeDamage(5f, true);
        Assert.Equal(1, phaseEnds);   // phase 0 had no spawners: its quota counted as met
        // Phase 1 has to be running before the second hit, so that the end check finds the last
        // phase and ends the fight.
        f.Fight.StartNextPhase();
        f.Fight.mandatoryDestroyables[1].TakeDamage(5f, true);
        Assert.Equal(1, fightEnds);
    }

    [Fact]
    public void Phase_props_appear_with_their_phase_and_go_with_the_next()
    {
        f.Build(Destroyable(1), Destroyable(0), Cover(0), Cover(1), Enemy(0));
        var first = f.Fight.phases[0].allDamageables!;
        var second = f.Fight.phases[1].allDamageables!;
        // Props of a later phase are built with the level but stay hidden until their phase
        // starts.
        Assert.False(Assert.Single(second).GameObject.ActiveSelf);
        f.Fight.Activate();
        Assert.True(Assert.Single(first).GameObject.ActiveSelf);
        // Set by hand, because the enemy in phase 0 is never killed and the phase does not end by
        // itself.
        f.Fight.phaseIndex = 1;
        f.Fight.StartNextPhase();
        Assert.False(first[0].GameObject.ActiveSelf);
        Assert.True(second[0].GameObject.ActiveSelf);
        // The health is applied in a frame's work, not in the call that shows the prop.
        f.Host.Step();
        Assert.Equal(1f, second[0].Health); // its starting health applied once it was shown
    }

    [Fact]
    public void A_duel_first_phase_fights_in_the_open()
    {
        // The duel setting reaches the fight only through the string made from this object, so the
        // test covers writing and reading it too.
        var o = new ObjectInfo { isShootable = true, isCover = true, health = 30 };
        f.Build(Prop(2, 1, o.GetCoverString(new LevelSettings(0) { isDuelMode = true })));
        f.Fight.Activate();
        Assert.False(f.Fight.phases[0].cover!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(5, 3, false)]
    [InlineData(1, 0, true)]
    public void IsLastEnemy_is_true_with_one_enemy_left_in_the_last_phase(int total, int dead, bool last)
    {
        f.Build(Cover(0, total: 9), Enemy(0), Cover(1, total: total), Enemy(1));
        f.Fight.Activate();
        // False in phase 0, which is not the last one and still has its nine enemies to come.
        Assert.False(f.Fight.IsLastEnemy());
        f.Fight.phaseIndex = 1;
        f.Fight.StartNextPhase();
        // Written directly instead of killing anyone. With 5 in all, 4 dead leaves one and is
        // true, while 3 dead leaves two and is false.
        f.Fight.deadEnemies = dead;
        Assert.Equal(last, f.Fight.IsLastEnemy());
    }

    [Fact]
    public void Pause_and_resume_switch_the_fights_own_frame_work()
    {
        f.Build(Cover(0));
        f.Fight.Activate();
        f.Fight.Pause();
        Assert.False(f.Fight.Enabled);
        f.Fight.Resume();
        Assert.True(f.Fight.Enabled);
        f.Fight.ClearEvent();
        f.Fight.phaseIndex = 0;
    }
}
