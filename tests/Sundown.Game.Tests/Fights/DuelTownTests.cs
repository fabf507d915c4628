using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Fights;

/// <summary>The town's duel: walked into from the street, fought with the pointer, and walked away from.</summary>
public sealed class DuelTownTests
{
    [Fact]
    public void Walking_into_the_towns_duel_zone_starts_the_duel_where_the_walker_stood_and_next_after_the_win_walks_on()
    {
        using var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        var core = Core.Instance!;
        var walk = core.freeMoveCore!;
        var duel = Assert.IsType<DuelCore>(core.duelCore);
        Assert.False(duel.myHero!.ActiveSelf);

        var zone = Assert.Single(game.Engine.Scenes.FindAll<DuelFight>());
        // The gunman waits at the far end of the street, short of its end.
        Assert.InRange(zone.enemies[0].Transform.Position.Z, zone.enemyPositions[0].Position.Z, TownSceneStreet.FAR_END);
        walk.myHero!.Transform.Position = zone.Transform.Position + new Vector3(0.5f, 0f, -3f);
        game.Host.KeyDown(Key.W);
        Assert.True(game.Host.StepUntil(() => core.currentType == Core.GameplayType.Duel, 6f), "the duel did not take the hero");
        game.Host.KeyUp(Key.W);
        var fight = DuelCore.currentFight!;
        // The trigger goes with the hand-over; the duel hero starts where the walker stood.
        Assert.False(fight.GameObject.ActiveSelf);
        Assert.True(duel.myHero.ActiveSelf);
        Assert.False(walk.myHero.ActiveSelf);
        Assert.True(Vector3.Distance(walk.myHero.Transform.Position, duel.myHero.Transform.Position) < 0.5f);
        Assert.True(game.Scenario.cameraGameObject!.ActiveSelf);
        Assert.Same(game.Scenario.cameraGameObject.GetComponent<Camera>(), duel.duelCamera!.cam);

        Assert.True(game.Host.StepUntil(() => duel.allowedToDraw, 30f), "the bell never rang");
        var finger = new Vector2(270f, 300f);
        game.Host.Press(finger);
        game.Host.Step();
        float perPixel = duel.aimMoveMuliplier * duel.moveK;
        var goal = fight.enemies[0].Transform.Position + new Vector3(0f, 1.1f, 0f) - duel.aimRealPosition;
        var pixels = new Vector2(Vector3.Dot(goal, fight.startPoint!.Right), goal.Y) / perPixel;
        for (int f = 1; f <= 5; f++)
        {
            game.Host.PointerTo(finger + pixels * (f / 5f));
            game.Host.Step();
        }
        game.Host.Release();
        Assert.False(fight.enemies[0].IsAlive);

        var menu = game.Ui.questCompletedMenu!;
        Assert.True(game.Host.StepUntil(() => menu.myGameObject!.ActiveSelf, 5f), "the level-complete menu never opened");
        Assert.Equal("Town", menu.levelText!.Value);
        game.Tap("Next level");
        game.WaitFor("Town");
        Assert.True(game.Host.StepUntil(() => walk.myHero.ActiveSelf, 2f));
        Assert.Equal(Core.GameplayType.FreeMove, core.currentType);
        Assert.False(duel.myHero.ActiveSelf);
        Assert.False(duel.myCanvas!.ActiveSelf);
        // He walks on from his mark; the fallen gunman stays down in the street and the duel does not come back.
        Assert.True(Vector3.Distance(fight.startPoint.Position, walk.myHero.Transform.Position) < 0.5f);
        Assert.False(fight.enemies[0].IsAlive);
        Assert.False(fight.GameObject.ActiveSelf);
    }
}
