using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

/// <summary>The brawl in front of the town's saloon, reached by walking into its zone.</summary>
public sealed class FistFightTownTests
{
    private static FreeMoveCore Walk => (FreeMoveCore)Core.Instance!.freeMoveCore!;

    private static FistFightCore Fists => (FistFightCore)Core.Instance!.fistFightCore!;

    [Fact]
    public void Walking_into_the_saloon_brawl_starts_it_and_next_after_the_win_walks_on()
    {
        using var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);

        // An earlier encounter's "next" left the level bar up, as walking back from it does.
        game.Ui.progressBar!.Show();
        // From the middle of the street towards the saloon.
        Walk.hero!.Transform.Position = TownScene.FistFightSpot + new Vector3(3.5f, 0f, 0f);
        game.Host.KeyDown(Key.A);
        Assert.True(game.Host.StepUntil(() => Core.Instance!.currentType == Core.GameplayType.FistFight, 6f),
            "the brawl did not take the hero");
        game.Host.KeyUp(Key.A);
        var stoodAt = Walk.hero.Transform.Position;
        Assert.True(game.Host.StepUntil(() => Fists.IsFighting, 2f));
        Assert.False(Walk.hero.GameObject.ActiveSelf);
        // A brawl is no numbered level: no stale level bar over the hero's health bar.
        Assert.False(game.Ui.progressBar.myGameObject!.ActiveSelf);
        Assert.True(Vector3.Distance(stoodAt, Fists.hero!.myTransform!.Position) < 0.5f);
        // The game camera films the brawl from the fight's rig.
        Assert.True(game.Scenario.cameraGameObject!.ActiveSelf);
        game.Host.StepSeconds(1f);
        var cam = game.Scenario.cameraGameObject.Transform.Position;
        var rig = Fists.fightCamera!.rig!.Position;
        Assert.True(Vector3.Distance(cam, rig) < 0.5f, $"the camera is {Vector3.Distance(cam, rig)} m from the rig");

        foreach (var e in FistFightCore.currentFight!.enemies)
        {
            e.fighter!.Guard(false);
            e.fighter.isWalking = false;
            e.fighter.GetHit(1000f);
        }
        var menu = game.Ui.questCompletedMenu!;
        Assert.True(game.Host.StepUntil(() => menu.myGameObject!.ActiveSelf, 4f));
        Assert.Equal("Town", menu.levelText!.Value);

        game.Tap("Next level");
        Assert.True(game.Host.StepUntil(() => Walk.hero.GameObject.ActiveSelf && !game.Ui.IsBlackScreenActive, 5f));
        Assert.Equal(Core.GameplayType.FreeMove, Core.Instance!.currentType);
        Assert.False(Fists.myHero!.ActiveSelf);
        Assert.False(Fists.myCanvas!.ActiveSelf);
        Assert.False(Fists.Enabled);
        Assert.Equal(4, PlayerData.HighestLevelReached);
    }
}
