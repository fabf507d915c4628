/*
 * Opens the town as a returning player and measures the two captions of its signs against the
 * signpost's boards and against each other. Heights are compared in the sign's local space: the
 * top of the mesh's bounds against the captions' local positions, with half a CharacterSize taken
 * as a caption's reach up or down.
 */
using Sundown.Game.Content.Models;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Flow;

/// <summary>The town's encounter signs: their captions turn to face the camera, so they must stand clear of the boards.</summary>
public sealed class TownSignTests
{
    [Fact]
    public void Every_signs_name_and_line_stand_over_its_boards_the_name_on_top()
    {
        using var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        float boardsTop = WesternModels.Signpost().Bounds.Max.Y;
        // Matched by mesh reference as well as by name, which relies on Signpost() returning the
        // same mesh object on each call.
        var signs = game.Engine.Scenes.FindAll<MeshRenderer>()
            .Where(r => r.GameObject.Name == "Sign" && ReferenceEquals(r.Mesh, WesternModels.Signpost())).ToList();
        Assert.NotEmpty(signs);
        foreach (var sign in signs)
        {
            // Sorted from low to high, so index 0 is the line and index 1 the name.
            var captions = sign.GameObject.GetComponentsInChildren<TextMesh>().OrderBy(t => t.Transform.LocalPosition.Y).ToList();
            Assert.Equal(2, captions.Count);
            foreach (var caption in captions)
            {
                float bottom = caption.Transform.LocalPosition.Y - caption.CharacterSize / 2f;
                Assert.True(bottom > boardsTop, $"\"{caption.Text}\" reaches down to {bottom:0.00} m, the boards stand to {boardsTop:0.00} m");
            }
            // The line under the name, not through it.
            Assert.True(captions[1].Transform.LocalPosition.Y - captions[1].CharacterSize / 2f
                > captions[0].Transform.LocalPosition.Y + captions[0].CharacterSize / 2f, captions[1].Text);
            Assert.True(captions[1].CharacterSize > captions[0].CharacterSize, "the encounter's name is the bigger caption");
        }
    }
}
