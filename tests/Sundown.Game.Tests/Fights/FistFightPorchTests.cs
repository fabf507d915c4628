using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Fights;

/// <summary>
/// The town brawl is filmed from the saloon's porch: a porch post that stands between the camera and the man the hero
/// fights, in the middle of the picture, is seen through; the rest of the saloon stays solid.
/// </summary>
public sealed class FistFightPorchTests
{
    private static FreeMoveCore Walk => (FreeMoveCore)Core.Instance!.freeMoveCore!;

    private static FistFightCore Fists => (FistFightCore)Core.Instance!.fistFightCore!;

    private static bool Solid(MeshRenderer post) => post.DrawMaterial is { IsTransparent: false } m && m.Color.A >= 0.99f;

    [Theory]
    // Walking up the street from its near end, as a player following the arrow does: a post right behind the hero.
    [InlineData(0f, -3.5f, Key.W, true)]
    // From the middle of the street and from further up it: the posts stay at the picture's edges.
    [InlineData(3.5f, 0f, Key.A, false)]
    [InlineData(0f, 3.5f, Key.S, false)]
    public void A_porch_post_between_the_camera_and_the_opponent_is_seen_through_and_solid_again_after_the_brawl(
        float dx, float dz, Key walk, bool postInTheWay)
    {
        using var game = ScenarioHarness.Returning(4);
        game.Engine.Screen.Width = 540;
        game.Engine.Screen.Height = 960;
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        var posts = game.Engine.Scenes.FindAll<MeshRenderer>().Where(r => r.GameObject.Name == WesternModels.PORCH_POST).ToList();
        Assert.Equal(5, posts.Count);
        Assert.All(posts, p => Assert.True(Solid(p), "a post is see-through on the walk"));

        Walk.hero!.Transform.Position = TownScene.FistFightSpot + new Vector3(dx, 0f, dz);
        game.Host.KeyDown(walk);
        Assert.True(game.Host.StepUntil(() => Core.Instance!.currentType == Core.GameplayType.FistFight, 6f));
        game.Host.KeyUp(walk);
        Assert.True(game.Host.StepUntil(() => Fists.IsFighting, 2f));
        game.Host.StepSeconds(0.8f);

        var cam = game.Scenario.cameraGameObject!.GetComponent<Camera>()!;
        int inTheWay = 0, solidInTheWay = 0;
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            game.Host.Step();
            var opponent = Fists.strugglingEnemy;
            if (opponent is null)
                continue;
            float depth = cam.WorldToViewportPoint(opponent.Transform.Position + new Vector3(0f, 1.3f, 0f)).Z;
            foreach (var post in posts)
            {
                // The post's column at a man's chest height, where it hides him.
                var v = cam.WorldToViewportPoint(post.Transform.Position + new Vector3(0f, 1.3f, 0f));
                if (v.Z <= 0f || v.Z >= depth || v.X < 0.25f || v.X > 0.75f)
                    continue;
                inTheWay++;
                if (Solid(post))
                    solidInTheWay++;
            }
        }
        Assert.Equal(postInTheWay, inTheWay > 0);
        Assert.True(solidInTheWay == 0, $"a solid post stood in the middle of the picture in {solidInTheWay} of {inTheWay} frames");
        // Posts at the picture's edge or behind the fight stay as they are.
        Assert.Contains(posts, Solid);

        foreach (var e in FistFightCore.currentFight!.enemies)
        {
            e.fighter!.Guard(false);
            e.fighter.isWalking = false;
            e.fighter.GetHit(1000f);
        }
        Assert.True(game.Host.StepUntil(() => game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, 4f));
        game.Tap("Next level");
        Assert.True(game.Host.StepUntil(() => Walk.hero.GameObject.ActiveSelf && !game.Ui.IsBlackScreenActive, 5f));
        Assert.All(posts, p => Assert.True(Solid(p), "a post stayed see-through after the brawl"));
    }
}
