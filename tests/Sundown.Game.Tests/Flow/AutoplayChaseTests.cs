using Sundown.Autoplay;
using Sundown.Game.Fights;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

/// <summary>The autoplay player through a bonus chase between two levels.</summary>
public sealed class AutoplayChaseTests
{
    [Theory]
    [InlineData(AutoplaySkill.Perfect, true)]
    [InlineData(AutoplaySkill.Poor, false)]
    public void With_five_horseshoes_the_run_rides_the_bonus_chase_and_goes_on_to_the_next_level(AutoplaySkill skill, bool mustWin)
    {
        using var game = new ScenarioHarness(startScene: "Loader", store: s =>
        {
            s.SetInt("gender", 1);
            s.SetInt("_hshoes", 5);
        });
        int chases = 0;
        int chaseOutcome = 0;
        game.Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Horse")
                chases++;
        };
        game.Engine.AddPhaseStep(FramePhase.EndOfFrame, () =>
        {
            if (HorseFight.Instance is { outcome: not 0 } chase)
                chaseOutcome = chase.outcome;
        });
        var player = new AutoplayPlayer(game.Engine, skill, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        var results = new List<AutoplayLevelResult>();
        run.Play(2, results.Add);

        Assert.False(run.Stalled, run.StallReason);
        // One line per level played (a lost level again on its retry), and none for the chase.
        Assert.All(results, r => Assert.InRange(r.Level, 1, 2));
        Assert.Equal(2, results[^1].Level);
        Assert.Equal(1, chases);
        // The best player always wins it; anyone else ends it one way or the other and goes on.
        if (mustWin)
            Assert.Equal(1, chaseOutcome);
        else
            Assert.NotEqual(0, chaseOutcome);
    }
}
