using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Flow.Autoplay;
using Sundown.Game.Tests.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

/// <summary>The autoplay player through a bonus chase between two levels.</summary>
public sealed class AutoplayChaseTests
{
    [Fact]
    public void With_five_horseshoes_the_run_rides_the_bonus_chase_and_goes_on_to_the_next_level()
    {
        GunFightSpawnStage.ResetStatics();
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
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        var results = new List<AutoplayLevelResult>();
        run.Play(2, results.Add);

        Assert.False(run.Stalled, run.StallReason);
        Assert.Equal(new[] { 1, 2 }, results.Select(r => r.Level));
        Assert.Equal(1, chases);
        Assert.Equal(1, chaseOutcome);
    }
}
