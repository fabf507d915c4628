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
        // On the rig (or on its line, brought in past anything between it and the opponent).
        var rig = Fists.fightCamera!.rig!.Position;
        var place = Fists.fightCamera.ClearView(rig);
        Assert.True(Vector3.Distance(cam, place) < 0.5f, $"the camera is {Vector3.Distance(cam, place)} m from its place");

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

    [Fact]
    public void Retry_after_losing_the_brawl_starts_the_brawl_again_where_it_stood_without_an_ad()
    {
        using var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        var ads = new ScenarioScriptedAds();
        Ads.Instance!.service = ads;
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        Walk.hero!.Transform.Position = TownScene.FistFightSpot + new Vector3(3.5f, 0f, 0f);
        game.Host.KeyDown(Key.A);
        Assert.True(game.Host.StepUntil(() => Core.Instance!.currentType == Core.GameplayType.FistFight, 6f));
        game.Host.KeyUp(Key.A);
        Assert.True(game.Host.StepUntil(() => Fists.IsFighting, 2f));
        var brawl = FistFightCore.currentFight!;
        var heroAt = Fists.hero!.myTransform!.Position;
        // Long enough into the game that an ad would be due.
        game.Host.StepSeconds(320f - (float)game.Engine.Time.RealTime);
        // One opponent down, then the hero.
        brawl.enemies[0].fighter!.GetHit(1000f);
        Fists.hero.Guard(false);
        Fists.hero.GetHit(1000f);
        var failed = game.Ui.questFailedMenu!;
        Assert.True(game.Host.StepUntil(() => failed.myGameObject!.ActiveSelf, 6f), "the level-failed menu did not open");

        game.Tap("Retry");
        Assert.True(game.Host.StepUntil(() => !game.Ui.IsBlackScreenActive && Fists.IsFighting, 6f), "the brawl did not start again");
        Assert.Empty(ads.shown);
        Assert.True(game.IsOpen("Town"));
        Assert.Same(brawl, FistFightCore.currentFight);
        Assert.Equal(Core.GameplayType.FistFight, Core.Instance!.currentType);
        // The same brawl from the start: every opponent on his feet, the hero fit, at the saloon and not back
        // at the start of the street.
        Assert.All(brawl.enemies, e => Assert.True(e.fighter!.IsAlive));
        Assert.True(Fists.hero.IsAlive);
        Assert.True(Vector3.Distance(heroAt, Fists.hero.myTransform!.Position) < 1f);
        Assert.False(Walk.hero.GameObject.ActiveSelf);

        // And it can be won this time.
        foreach (var e in brawl.enemies)
        {
            e.fighter!.Guard(false);
            e.fighter.isWalking = false;
            e.fighter.GetHit(1000f);
        }
        Assert.True(game.Host.StepUntil(() => game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, 6f), "the retried brawl could not be won");
    }
}
