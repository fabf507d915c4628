using Sundown.Autoplay;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;

namespace Sundown.Game.Tests.Frontend;

/// <summary>A first evening with the game, by pointer only: menus by hand, then the fight played like a person.</summary>
public sealed class JourneyTests
{
    [Fact]
    public void First_launch_to_a_won_first_level_and_on_to_the_second()
    {
        using var game = new ScenarioHarness(store: s => s.SetInt("_c", 1000));
        int cheapest = FrontendJourney.ToLevelOneWithCheapestUpgrade(game);
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance is { IsFighting: true }, 5f));

        // From here a person plays: aim, fire, reload, and "Next level" on the win panel.
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        Assert.True(game.Host.StepUntil(() =>
        {
            player.Think();
            player.Drive(game.Host);
            return PlayerData.CurrentLevel == 2 && GunFightCore.Instance is { IsFighting: true };
        }, 240f), "level 1 was not won and level 2 did not start");
        Assert.InRange(PlayerData.GetLevelStars(1), 1, 3);
        Assert.Equal(1, PlayerData.GetHeroSpecLevel(cheapest));
    }
}
