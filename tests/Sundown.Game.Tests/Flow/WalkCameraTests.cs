/*
 * Plays the town scene through ScenarioHarness and checks the walk's camera by geometry: its
 * distance from the hero, the angle to the marked destination and a ray from hero to lens.
 * OpenTown brings a game to the town, and the tests then reach the walk through the static
 * Core.Instance, so that order must hold. One test puts up and removes its own wall, one switches
 * the walk off and on, and one fights the saloon brawl to its end before looking at the picture.
 */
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
    /// <summary>
    /// The caller owns the returned harness and must dispose it. The town is reached by tapping
    /// through the main menu, and two further steps run before anything is measured.
    /// </summary>
    private static ScenarioHarness OpenTown()
    {
        var game = ScenarioHarness.Returning(4);
        game.Boot("MainMenu");
        game.Tap("Town");
        game.WaitFor("Town");
        game.Host.Step(2);
        return game;
    }

    /// <summary>
    /// Looked up afresh on each use through Core.Instance, so it only works once a game has been
    /// booted.
    /// </summary>
    private static FreeMoveCore Walk => (FreeMoveCore)Core.Instance!.freeMoveCore!;

    [Fact]
    public void A_wall_behind_the_hero_brings_the_camera_in_front_of_it_and_it_goes_back_out_once_clear()
    {
        using var game = OpenTown();
        var hero = Walk.hero!;
        var cam = Camera.Main!;
        var boom = cam.GameObject.GetComponent<WalkCameraBoom>()!;
        game.Host.Step();
        // The boom must start at its rest length, or a short boom later on would prove nothing
        // about the wall.
        float rest = boom.RestLength;
        Assert.Equal(rest, boom.Length, 2);

        // A wall two and a half metres behind him, across the whole street, on the walk's obstacle layer.
        var back = -Vector3.Normalize(new Vector3(hero.Transform.Forward.X, 0f, hero.Transform.Forward.Z));
        var wall = new GameObject("Test Wall");
        wall.Layer = TownScene.OBSTACLE_LAYER;
        // The centre is 2.5 m back and 2 m up. With a height of 8 m the wall runs from 2 m below
        // the hero's position to 6 m above it, so the camera can pass neither under nor over it.
        wall.Transform.Position = hero.Transform.Position + back * 2.5f + new Vector3(0f, 2f, 0f);
        // Turning the wall along the back direction puts its thin 0.4 m side on the line to the
        // camera, so the near face is about 2.3 m from the hero.
        wall.Transform.Rotation = Rotations.LookRotation(back, Vector3.UnitY);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 8f, 0.4f);
        game.Host.Step(2);

        // Nothing solid between his shoulders and the lens: the picture shows the street, not the wall's back.
        var pivot = hero.Transform.Position + new Vector3(0f, WalkCameraBoom.PivotHeight, 0f);
        var toCam = cam.Transform.Position - pivot;
        Assert.True(toCam.Length() < 2.5f, $"the camera stayed {toCam.Length():0.00} m back, behind the wall");
        // The ray ends at the camera, so the wall standing beyond the lens does not count as a
        // hit.
        Assert.False(Physics.Raycast(pivot, Vector3.Normalize(toCam), toCam.Length(), LayerMask.FromLayer(TownScene.OBSTACLE_LAYER)),
            "a wall stands between the hero and the camera");

        // The wall gone, the camera eases back out to where it was.
        GameObject.Destroy(wall);
        // The way out is eased, so it gets 2.5 s, and the length is then compared to one decimal
        // instead of two.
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
        // The turn happens while the walk is off, and a single step follows Activate, so the
        // camera has to face the marker at once instead of swinging round over time.
        hero.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        Walk.Activate();
        game.Host.Step();
        var next = Assert.IsType<Transform>(Walk.markedDestination);
        var cam = Camera.Main!;
        var to = next.Position - cam.Transform.Position;
        to.Y = 0f;
        var look = cam.Transform.Forward;
        look.Y = 0f;
        // Both directions were flattened, so this is the heading error alone. Rounding can push
        // the dot product just past 1, where Acos gives NaN and the comparison below would fail;
        // the clamp prevents that.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(look)), -1f, 1f)) * Rotations.Rad2Deg;
        Assert.True(angle < 15f, $"the camera looks {angle:0} degrees away from the next marker");
        // The marker is in the picture.
        var v = cam.WorldToViewportPoint(next.Position + new Vector3(0f, 1f, 0f));
        Assert.InRange(v.X, 0f, 1f);
        // X alone is not enough, because a point behind the camera can also project between 0 and
        // 1.
        Assert.True(v.Z > 0f);
    }

    [Fact]
    public void After_winning_the_saloon_brawl_the_walk_looks_down_the_street_to_the_gunfight_with_no_wall_in_the_way()
    {
        using var game = OpenTown();
        var fists = (FistFightCore)Core.Instance!.fistFightCore!;
        // Walking up the street into the brawl, as the arrow leads.
        Walk.hero!.Transform.Position = TownScene.FistFightSpot + new Vector3(0f, 0f, -3.5f);
        game.Host.KeyDown(Key.W);
        Assert.True(game.Host.StepUntil(() => Core.Instance!.currentType == Core.GameplayType.FistFight, 6f));
        game.Host.KeyUp(Key.W);
        Assert.True(game.Host.StepUntil(() => fists.IsFighting, 2f));
        // Wins the fight without playing it: every enemy has its guard dropped and its walking
        // stopped, then takes one hit of 1000.
        foreach (var e in FistFightCore.currentFight!.enemies)
        {
            e.fighter!.Guard(false);
            e.fighter.isWalking = false;
            e.fighter.GetHit(1000f);
        }
        Assert.True(game.Host.StepUntil(() => game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, 4f));
        game.Tap("Next level");
        // The hero must be active again and the black screen gone before the picture means
        // anything; the 1.5 s after that let the camera settle.
        Assert.True(game.Host.StepUntil(() => Walk.hero.GameObject.ActiveSelf && !game.Ui.IsBlackScreenActive, 5f));
        game.Host.StepSeconds(1.5f);

        var next = Assert.IsType<Transform>(Walk.markedDestination);
        Assert.Equal(TownScene.GunFightSpot.Z, next.Position.Z, 0);
        var cam = Camera.Main!;
        var v = cam.WorldToViewportPoint(next.Position + new Vector3(0f, 1f, 0f));
        // Stricter than being on screen: the marker must keep 15% of the picture's width clear on
        // either side.
        Assert.True(v.Z > 0f && v.X > 0.15f && v.X < 0.85f, $"the gunfight's marker stands at {v.X:0.00} across the picture");
        var pivot = Walk.hero.Transform.Position + new Vector3(0f, WalkCameraBoom.PivotHeight, 0f);
        var toCam = cam.Transform.Position - pivot;
        bool blocked = Physics.Raycast(pivot, Vector3.Normalize(toCam), out var hit, toCam.Length(), LayerMask.FromLayer(TownScene.OBSTACLE_LAYER));
        // The message is built even when nothing was hit, and the collider may then be null, hence
        // the null-conditional reads.
        Assert.False(blocked, $"{hit.Collider?.GameObject.Name} (trigger {hit.Collider?.IsTrigger}) stands between the hero at {pivot} and the camera at {cam.Transform.Position}, {hit.Distance:0.00} m out");
    }
}
