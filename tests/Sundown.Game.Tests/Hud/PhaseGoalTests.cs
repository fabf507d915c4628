/*
 * Brings a booted scenario into a running gunfight and checks the goal text on the HUD against the
 * state of the phase. StartLevel does the setup for both tests and hands back the harness, which
 * the caller disposes, with the live fight core and goal. Each test then changes the fight
 * directly, by breaking targets or throwing dynamite, and steps the host before it reads
 * ShownGoal.
 */
using System.Numerics;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Hud;

/// <summary>A phase that is not "shoot the gunmen" says what it wants, as the player reads it.</summary>
public sealed class PhaseGoalTests
{
    /// <summary>
    /// Two waits, each with a limit of 3 seconds: the first for a core that is fighting, the second
    /// for its loop to run. The core is taken from Instance only after the first wait has passed,
    /// and one more step runs before the goal is handed out.
    /// </summary>
    private static (ScenarioHarness game, GunFightCore core, PhaseGoal goal) StartLevel(int level)
    {
        var game = ScenarioHarness.Returning(highestLevel: level);
        game.Boot("MainMenu");
        game.Scenario.LoadLevel(level);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 3f));
        var core = GunFightCore.Instance!;
        Assert.True(game.Host.StepUntil(() => core.IsLoopRunning, 3f));
        game.Host.Step();
        return (game, core, Assert.IsType<PhaseGoal>(game.Ui.phaseGoal));
    }

    [Fact]
    public void Level_two_opens_on_its_glass_outlined_and_the_goal_counts_each_break_until_the_gunmen_come()
    {
        var (game, core, goal) = StartLevel(2);
        using var _ = game;
        var fight = core.currentFight!;
        var targets = fight.phases[0].destoryables;
        Assert.Empty(fight.phases[0].enemySpawners);
        int total = targets.Length;
        Assert.True(total >= 2);
        Assert.True(goal.GameObject.ActiveInHierarchy);
        Assert.Equal("Shoot the targets 0/" + total, goal.ShownGoal);
        foreach (var t in targets)
        {
            var outline = t.GameObject.GetComponent<Outline>();
            Assert.True(outline is { Enabled: true }, t.GameObject.Name + " is not outlined");
            Assert.Equal(PhaseGoal.TargetOutline, outline!.Color);
        }

        // Each target broken as a shot breaks it: the count moves with it.
        for (int i = 0; i < total - 1; i++)
        {
            // One more than the health left, so a single hit breaks the target whatever its health
            // is.
            targets[i].TakeDamage(targets[i].Health + 1f, true);
            game.Host.Step();
            Assert.Equal("Shoot the targets " + (i + 1) + "/" + total, goal.ShownGoal);
        }
        // The last one ends the phase: the goal goes and the gunmen's phase says nothing.
        targets[total - 1].TakeDamage(targets[total - 1].Health + 1f, true);
        game.Host.Step();
        Assert.Null(goal.ShownGoal);
        // Three more seconds, so a goal that came back late would be caught too.
        game.Host.StepSeconds(3f);
        Assert.Null(goal.ShownGoal);
    }

    [Fact]
    public void A_gunmen_phase_shows_no_goal_but_dynamite_in_the_air_says_shoot_it_until_it_goes_off()
    {
        var (game, core, goal) = StartLevel(1);
        using var _ = game;
        Assert.Null(goal.ShownGoal);

        var stick = core.dynamite!;
        var cover = core.CurrentPhase!.cover!.Transform.Position;
        // Both points are offsets from the phase's own cover, so the throw does not depend on
        // where the level puts it.
        stick.Throw(cover + new Vector3(0f, 0f, 20f), cover + new Vector3(2f, 0.03f, 2.5f), 0);
        game.Host.Step();
        Assert.True(stick.InOnAir);
        Assert.Equal(PhaseGoal.DynamiteGoal, goal.ShownGoal);
        Assert.True(game.Host.StepUntil(() => !stick.InOnAir, 5f));
        game.Host.Step();
        Assert.Null(goal.ShownGoal);
    }
}
