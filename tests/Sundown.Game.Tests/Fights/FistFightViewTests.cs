/*
 * Drives the game from the main menu into the saloon brawl and checks that the fight camera moves
 * in past an obstacle and later returns to its rig. The test measures the view itself, with a ray
 * from the camera to the opponent's chest, and does not rely on the camera's own report alone. It
 * runs in three stages that build on each other: a clear line as the baseline, a post on that
 * line, and the post destroyed. Walk and Fists look their controllers up through Core.Instance, so
 * they are read only after the Town scene has loaded.
 */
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
    public void A_post_on_the_line_to_the_opponent_brings_the_camera_in_past_it_and_it_goes_back_once_the_line_is_clear()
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
        // Gives the camera time to settle, since the resting distance and the place of the post
        // are both taken from where it now stands.
        game.Host.StepSeconds(1f);

        // The inverted mask leaves out the hero and enemy layers, so the fighters themselves never
        // count as blocking the view.
        var blockers = new LayerMask(~(FistFightLayers.HeroMask.Value | GameLayers.EnemyMask.Value));
        var cam = game.Scenario.cameraGameObject!.Transform;
        var opponent = Fists.strugglingEnemy;
        Assert.NotNull(opponent);
        bool Hidden()
        {
            var chest = opponent!.Transform.Position + new Vector3(0f, FistFightCamera.ChestHeight, 0f);
            var line = chest - cam.Position;
            // The ray stops 5 cm short of the chest and ignores triggers, so only solid things in
            // between count. The camera is held as a Transform, so each call uses its current
            // position.
            return Physics.Raycast(cam.Position, Vector3.Normalize(line), line.Length() - 0.05f, blockers, QueryTriggers.Ignore);
        }
        Assert.False(Hidden(), "the opponent is hidden before any post stands there");
        float rest = Vector3.Distance(cam.Position, Fists.fightCamera!.rig!.Position);

        // A porch post right on the line from the camera to the opponent, a third of the way.
        var chest0 = opponent!.Transform.Position + new Vector3(0f, FistFightCamera.ChestHeight, 0f);
        var post = new GameObject("Test Post");
        // The post's centre lies 0.5 m below the line, but its box is 4 m high and reaches 2 m
        // above the centre, so the line still passes through it.
        post.Transform.Position = Vector3.Lerp(cam.Position, chest0, 0.33f) - new Vector3(0f, 0.5f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 4f, 0.3f);
        game.Host.Step(2);
        int hidden = 0;
        for (int step = 0; step < 60 * 2; step++)
        {
            game.Host.Step();
            // Steps 0 to 40 are left out to let the camera move in, so at most 79 of the 120
            // frames are checked. Frames in which the hero struggles with another opponent are
            // skipped too, as the post was placed for this one.
            if (step > 40 && Fists.strugglingEnemy == opponent && Hidden())
                hidden++;
        }
        Assert.True(hidden == 0, $"the post hid the opponent in {hidden} frames (camera brought in {Fists.fightCamera.BroughtIn:0.00} m)");
        // Zero hidden frames could also come from frames being skipped, so the camera must be seen
        // to have moved in.
        Assert.True(Fists.fightCamera.BroughtIn > 0.4f);

        // The post gone, the camera goes back to its rig.
        GameObject.Destroy(post);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(0f, Fists.fightCamera.BroughtIn);
        Assert.True(Vector3.Distance(cam.Position, Fists.fightCamera.rig.Position) < rest + 0.2f);
    }
}
