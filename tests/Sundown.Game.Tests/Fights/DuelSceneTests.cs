using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;

namespace Sundown.Game.Tests.Fights;

/// <summary>The developer duel scene inside the whole game: opened by name, fought with the pointer, won.</summary>
public sealed class DuelSceneTests
{
    [Fact]
    public void Opened_by_name_on_a_fresh_profile_the_hero_is_chosen_first_and_then_the_duel_opens()
    {
        using var h = new ScenarioHarness(DuelScene.NAME);
        h.WaitFor("GenderSelect");
        h.Host.StepSeconds(0.6f);
        h.Tap("Cowboy");
        h.WaitFor(DuelScene.NAME, 15f);
        Assert.Equal(1, PlayerData.GetGender());
        var core = Core.Instance!;
        Assert.True(h.Host.StepUntil(() => core.currentType == Core.GameplayType.Duel, 3f), "the duel never began");
        Assert.False(h.IsOpen("MainMenu"));
    }

    [Fact]
    public void Opened_by_name_the_game_starts_first_and_a_duel_won_with_the_pointer_opens_the_level_complete_menu()
    {
        using var h = new ScenarioHarness(DuelScene.NAME, store: s =>
        {
            s.SetInt("gender", 1);
            s.SetInt("_cl", 4);
        });
        h.WaitFor(DuelScene.NAME);
        Assert.NotNull(Scenario.Instance);
        var core = Core.Instance!;
        var duel = (DuelCore)core.duelCore!;
        Assert.True(h.Host.StepUntil(() => core.currentType == Core.GameplayType.Duel, 2f), "the duel never began");
        var fight = DuelCore.currentFight!;
        Assert.Equal(DuelScene.Opponents, fight.enemies.Length);

        Assert.True(h.Host.StepUntil(() => duel.allowedToDraw, 30f), "the bell never rang");
        Assert.True(Scenario.Instance!.music!.IsPaused);

        var finger = new Vector2(270f, 300f);
        h.Host.Press(finger);
        h.Host.Step();
        Assert.True(duel.isDrawn);
        // Up from the foot of the window onto each man in turn.
        float perPixel = duel.aimMoveMuliplier * duel.moveK;
        var right = fight.startPoint!.Right;
        for (int i = 0; i < fight.enemies.Length; i++)
        {
            var goal = fight.enemies[i].Transform.Position + new Vector3(0f, 1.1f, 0f) - duel.aimRealPosition;
            var pixels = new Vector2(Vector3.Dot(goal, right), goal.Y) / perPixel;
            for (int f = 1; f <= 5; f++)
            {
                h.Host.PointerTo(finger + pixels * (f / 5f));
                h.Host.Step();
            }
            finger += pixels;
            Assert.False(fight.enemies[i].IsAlive);
        }
        h.Host.Release();

        var menu = h.Ui.questCompletedMenu!;
        Assert.True(h.Host.StepUntil(() => menu.myGameObject!.ActiveSelf, 5f), "the level-complete menu never opened");
        // A developer's duel is no campaign level: the menu stores and unlocks nothing.
        Assert.Equal("Town", menu.levelText!.Value);
        Assert.Equal(4, PlayerData.HighestLevelReached);
        Assert.True(menu.restartButtonGameObject!.ActiveSelf);
        Assert.True(h.Ui.CinematicLinesIn);
        Assert.Equal(DuelShot.Front, duel.CameraShot);
        Assert.Equal("Duel", duel.report!.type);
        // The duel reports no shots: its menu gives the one star of a report without attacks.
        Assert.Equal(1, menu.stars);
        Assert.False(Scenario.Instance.music.IsPaused);

        // "Next" opens the street afresh for another duel, filmed by the game camera again.
        h.Tap("Next level");
        Assert.True(h.Host.StepUntil(() => Core.Instance is { } again && again != core
            && again.currentType == Core.GameplayType.Duel && !h.Ui.IsBlackScreenActive, 5f), "no second duel began");
        Assert.True(Scenario.Instance.cameraGameObject!.ActiveSelf);
        Assert.True(DuelCore.currentFight!.enemies[0].IsAlive);
        // The menu's buttons are gone: a press in the street draws again.
        var second = (DuelCore)Core.Instance!.duelCore!;
        Assert.True(h.Host.StepUntil(() => second.allowedToDraw, 30f), "the second bell never rang");
        h.Host.Press(finger);
        h.Host.Step();
        Assert.True(second.isDrawn);
    }
}
