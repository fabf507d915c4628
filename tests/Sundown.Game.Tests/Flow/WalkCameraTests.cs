using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Tests.Flow;

/// <summary>The town walk's camera as the player sees it: never behind a wall, and facing where to go next.</summary>
public sealed class WalkCameraTests
{
    private static ScenarioHarness OpenTown()
    {
        var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        return game;
    }

    private static FreeMoveCore Walk => (FreeMoveCore)Core.Instance!.freeMoveCore!;

    [Fact]
    public void A_wall_behind_the_hero_brings_the_camera_in_front_of_it_and_it_goes_back_out_once_clear()
    {
        using var game = OpenTown();
        var hero = Walk.hero!;
        var cam = Camera.Main!;
        var boom = cam.GameObject.GetComponent<WalkCameraBoom>()!;
        game.Host.Step();
        float rest = boom.RestLength;
        Assert.Equal(rest, boom.Length, 2);

        // A wall two and a half metres behind him, across the whole street, on the walk's obstacle layer.
        var back = -Vector3.Normalize(new Vector3(hero.Transform.Forward.X, 0f, hero.Transform.Forward.Z));
        var wall = new GameObject("Test Wall");
        wall.Layer = TownScene.OBSTACLE_LAYER;
        wall.Transform.Position = hero.Transform.Position + back * 2.5f + new Vector3(0f, 2f, 0f);
        wall.Transform.Rotation = Rotations.LookRotation(back, Vector3.UnitY);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 8f, 0.4f);
        game.Host.Step(2);

        // Nothing solid between his shoulders and the lens: the picture shows the street, not the wall's back.
        var pivot = hero.Transform.Position + new Vector3(0f, WalkCameraBoom.PivotHeight, 0f);
        var toCam = cam.Transform.Position - pivot;
        Assert.True(toCam.Length() < 2.5f, $"the camera stayed {toCam.Length():0.00} m back, behind the wall");
        Assert.False(Physics.Raycast(pivot, Vector3.Normalize(toCam), toCam.Length(), LayerMask.FromLayer(TownScene.OBSTACLE_LAYER)),
            "a wall stands between the hero and the camera");

        // The wall gone, the camera eases back out to where it was.
        GameObject.Destroy(wall);
        game.Host.StepSeconds(2.5f);
        Assert.Equal(rest, boom.Length, 1);
    }

    [Fact]
    public void Handed_back_after_an_encounter_the_walk_faces_the_next_marker()
    {
        using var game = OpenTown();
        var hero = Walk.hero!;
        // As an encounter leaves him: turned away from every marker, toward a side street.
        Walk.Deactivate();
        hero.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        Walk.Activate();
        game.Host.Step();
        var next = Assert.IsType<Transform>(Walk.markedDestination);
        var cam = Camera.Main!;
        var to = next.Position - cam.Transform.Position;
        to.Y = 0f;
        var look = cam.Transform.Forward;
        look.Y = 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(look)), -1f, 1f)) * Rotations.Rad2Deg;
        Assert.True(angle < 15f, $"the camera looks {angle:0} degrees away from the next marker");
        // The marker is in the picture.
        var v = cam.WorldToViewportPoint(next.Position + new Vector3(0f, 1f, 0f));
        Assert.InRange(v.X, 0f, 1f);
        Assert.True(v.Z > 0f);
    }
}
