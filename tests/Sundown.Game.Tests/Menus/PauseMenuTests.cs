/*
 * Checks that pausing stops game time and that resuming lets it continue from where it stood. The
 * first test pauses through Ui.Pause_Click and watches a Timers component, the second activates
 * the pause menu directly over a running second-chance offer. Both step the host for several
 * seconds while paused, so frames still run and only scaled time stands still.
 */
using System.Collections;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Menus;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Covers three ways of waiting on scaled time: a delayed Invoke, a sequence yielding
    /// WaitForSeconds, and a sum of DeltaTime in Update.
    /// </summary>
    private sealed class Timers : Component
    {
        public bool invoked;
        public bool waited;
        public float updated;

        protected override void Start()
        {
            Invoke(() => invoked = true, 0.5f, "Mark");
            StartSequence(Wait());
        }

        protected override void Update() => updated += Time.DeltaTime;

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            waited = true;
        }
    }

    [Fact]
    public void Pausing_freezes_every_scaled_timer_and_resuming_restores_time_scale_1()
    {
        using var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        var timers = new GameObject("Timers").AddComponent<Timers>();
        // One frame lets Start arm both half-second timers before the pause; otherwise the false
        // flags below would prove nothing.
        game.Host.Step();
        game.Ui.Pause_Click();
        Assert.True(game.Engine.Time.Paused);
        Assert.True(game.Ui.pauseMenu!.myGameObject!.ActiveSelf);
        float before = timers.updated;
        game.Host.StepSeconds(5f);
        Assert.False(timers.invoked);
        Assert.False(timers.waited);
        Assert.Equal(before, timers.updated);

        WinMenuButtonProbe probe = new();
        game.Ui.pauseMenu.OnDone += probe.Record;
        game.Ui.pauseMenu.Resume_Click();
        Assert.False(game.Engine.Time.Paused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.Equal(QuestCompletedMenu.WinMenuButton.NextLevel, probe.last);
        // Longer than the 0.5 s delay, so both timers fire now although five paused seconds did
        // not count towards them.
        game.Host.StepSeconds(0.6f);
        Assert.True(timers.invoked);
        Assert.True(timers.waited);
    }

    [Fact]
    public void The_second_chance_countdown_stands_still_while_paused()
    {
        // The offer needs enough coins to open; with too few, the failed menu would come up and
        // there would be no countdown to measure.
        using var game = ScenarioHarness.Returning(store: s => s.SetInt("_c", 2000));
        game.Boot("MainMenu");
        UI.ShowSecondChance(() => { });
        game.Host.StepSeconds(1f);
        game.Ui.pauseMenu!.Activate();
        float left = game.Ui.secondChanceMenu!.time;
        game.Host.StepSeconds(30f);
        Assert.Equal(left, game.Ui.secondChanceMenu.time);
        game.Ui.pauseMenu.Deactivate();
        game.Host.StepSeconds(1f);
        Assert.Equal(left - 1f, game.Ui.secondChanceMenu.time, 1);
    }

    private sealed class WinMenuButtonProbe
    {
        /// <summary>
        /// Null until OnDone fires, which tells a missing event from any real button value.
        /// </summary>
        public QuestCompletedMenu.WinMenuButton? last;

        public void Record(QuestCompletedMenu.WinMenuButton b) => last = b;
    }
}
