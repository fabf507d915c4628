using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Tests.Flow;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Frontend;

/// <summary>The menus of a first launch by pointer, up to a started first level with the cheapest upgrade bought.</summary>
internal static class FrontendJourney
{
    /// <summary>Returns the upgrade kind that was bought.</summary>
    public static int ToLevelOneWithCheapestUpgrade(ScenarioHarness game)
    {
        game.Boot("GenderSelect");
        game.Tap("Cowboy");
        game.WaitFor("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        game.TapLevel(1);
        game.WaitFor("MissionStart");
        var mission = game.Engine.Scenes.FindAll<StartMissionController>().Single();
        int cheapest = Enumerable.Range(0, StoreDb.UPGRADE_KINDS).OrderBy(i => mission.prices[i]).First();
        game.TapAt(mission.upgradeButtons[cheapest].GetComponent<RectTransform>()!);
        Assert.Equal(1, PlayerData.GetHeroSpecLevel(cheapest));
        game.Tap("Start");
        game.WaitFor("Environment");
        Assert.False(game.IsOpen("MissionStart"));
        return cheapest;
    }
}
