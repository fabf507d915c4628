using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Fights;

/// <summary>The saloon brawl as the player sees it: nothing solid between the camera and the man he fights.</summary>
public sealed class FistFightViewTests
{
    private static FreeMoveCore Walk => (FreeMoveCore)Core.Instance!.freeMoveCore!;

    private static FistFightCore Fists => (FistFightCore)Core.Instance!.fistFightCore!;

    [Fact]
    public void Through_the_town_brawl_no_post_or_wall_stands_between_the_camera_and_the_opponent_or_the_hero()
    {
        using var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        Walk.hero!.Transform.Position = TownScene.FistFightSpot + new Vector3(3.5f, 0f, 0f);
        game.Host.KeyDown(Key.A);
        Assert.True(game.Host.StepUntil(() => Core.Instance!.currentType == Core.GameplayType.FistFight, 6f));
        game.Host.KeyUp(Key.A);
        Assert.True(game.Host.StepUntil(() => Fists.IsFighting, 2f));
        game.Host.StepSeconds(1f);

        var blockers = new LayerMask(~(FistFightLayers.HeroMask.Value | GameLayers.EnemyMask.Value));
        var cam = game.Scenario.cameraGameObject!.Transform;
        int looked = 0, hidden = 0;
        string first = "";
        for (int step = 0; step < 60 * 4; step++)
        {
            game.Host.Step();
            var opponent = Fists.strugglingEnemy;
            if (opponent is null || step % 10 != 0)
                continue;
            looked++;
            foreach (var who in new[] { opponent.Transform.Position, Fists.hero!.Transform.Position })
            {
                var chest = who + new Vector3(0f, FistFightCamera.ChestHeight, 0f);
                var line = chest - cam.Position;
                // Both ways: a ray that starts inside a porch's collider sees nothing of it, the one from the man does.
                if (Physics.Raycast(cam.Position, Vector3.Normalize(line), out var hit, line.Length() - 0.05f, blockers, QueryTriggers.Ignore)
                    || Physics.Raycast(chest, -Vector3.Normalize(line), out hit, line.Length() - 0.05f, blockers, QueryTriggers.Ignore))
                {
                    hidden++;
                    if (first.Length == 0)
                        first = $"{hit.Collider.GameObject.Name} at {hit.Distance:0.00} m of {line.Length():0.00} m (brought in {Fists.fightCamera!.BroughtIn:0.00} m)";
                }
            }
        }
        Assert.True(looked > 10, "no opponent came to fight");
        Assert.True(hidden == 0, $"{hidden} of {2 * looked} looks were blocked, first by {first}");
    }
}
