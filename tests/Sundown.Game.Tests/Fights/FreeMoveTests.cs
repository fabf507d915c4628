/*
 * Walks the hero over a bare stage and checks his movement, his collisions, his camera and the
 * zones that pass him to an encounter. Input enters through the headless host as keys, pointer or
 * gamepad; the walking controller turns it into a stick deflection, and the hero walks by it
 * relative to his camera. At 4 m/s the expected distances are speed times holding time, with slack
 * for single frames. The later tests follow the full path: a zone is entered, the camera turns,
 * another controller takes over and walking resumes.
 */
using System.Numerics;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Fights;

public sealed class FreeMoveTests : IDisposable
{
    private readonly FreeMoveStage stage = new();

    public void Dispose() => stage.Dispose();

    public static TheoryData<Key, Vector3> Keys => new()
    {
        { Key.W, Vector3.UnitZ },
        { Key.UpArrow, Vector3.UnitZ },
        { Key.S, -Vector3.UnitZ },
        { Key.D, Vector3.UnitX },
        { Key.LeftArrow, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_held_key_walks_the_hero_along_the_cameras_axes_at_walking_speed(Key key, Vector3 direction)
    {
        // Hold releases the key and steps once more, which is why he already counts as standing
        // below.
        stage.Hold(1f, key);
        var moved = stage.HeroAt;
        Assert.InRange(Vector3.Dot(moved, direction), 3.8f, 4.05f);
        // Subtracting the part along the direction leaves the sideways drift, which must be under
        // a millimetre.
        Assert.True(Vector3.Distance(moved, Vector3.Dot(moved, direction) * direction) < 1e-3f);
        Assert.True(Vector3.Dot(stage.Hero.Transform.Forward, direction) > 0.99f, "he faces the way he walks");
        Assert.False(stage.Hero.isMoving);
        // The camera rig walks with him.
        Assert.True(Vector3.Distance(stage.HeroAt, stage.Camera.Position) < 1e-4f);
    }

    [Fact]
    public void A_drag_from_where_the_finger_went_down_is_the_stick()
    {
        var centre = new Vector2(270f, 300f);
        stage.Host.Press(centre);
        stage.Host.Step();
        // A finger resting where it went down does not walk.
        stage.Host.StepSeconds(0.3f);
        Assert.True(stage.HeroAt.Length() < 1e-4f);
        // Dragging left for half a second should take him about 2 m towards -x.
        stage.Host.PointerTo(centre + new Vector2(-200f, 0f));
        stage.Host.StepSeconds(0.5f);
        stage.Host.Release();
        stage.Host.Step();
        Assert.InRange(stage.HeroAt.X, -2.1f, -1.8f);
        Assert.Equal(0f, stage.HeroAt.Z, 3);
        Assert.False(stage.Hero.isMoving);
    }

    /// <summary>
    /// The limit applies to each axis: (0.1, 0.1) is about 0.14 long and still does not walk, while
    /// 0.11 on one axis does.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, false)]
    [InlineData(-0.1f, 0f, false)]
    [InlineData(0.11f, 0f, true)]
    [InlineData(0f, -0.5f, true)]
    public void Only_a_stick_deflected_past_a_tenth_walks_and_the_camera_follows_him_either_way(float x, float z, bool walks)
    {
        // Steered by hand: the controller's own frame would clear the stick.
        stage.Walk.Enabled = false;
        stage.Hero.StartMoving();
        stage.Hero.SetMovement(x, z);
        stage.Host.StepSeconds(0.5f);
        Assert.Equal(walks, stage.HeroAt.Length() > 0.05f);
        // He is moved by hand with the stick centred, so the camera has to follow his position
        // even when he is not walking.
        stage.Hero.Transform.Position = new Vector3(3f, 0f, 7f);
        stage.Hero.SetMovement(0f, 0f);
        stage.Host.Step();
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 7f), stage.Camera.Position) < 1e-4f);
    }

    [Fact]
    public void A_solid_obstacle_stops_him_and_he_keeps_pushing_while_the_key_is_held()
    {
        stage.Obstacle("crate", new Vector3(0f, 0f, 1.5f));
        stage.Hold(1f, Key.W);
        // Half a metre from the crate's face (at 1.2 m), no closer.
        Assert.InRange(stage.HeroAt.Z, 0.55f, 0.72f);
        // An untagged obstacle only blocks; the knock-back counter stays at zero.
        Assert.Equal(0, stage.Hero.knockbacks);
        // Walking along it is free.
        stage.Hold(0.5f, Key.D);
        Assert.InRange(stage.HeroAt.X, 1.8f, 2.05f);
    }

    [Theory]
    [InlineData(Key.S, true)]
    [InlineData(Key.D, true)]
    [InlineData(Key.W, false)]
    public void Set_down_within_reach_of_a_wall_he_can_walk_out_but_not_into_it(Key key, bool moves)
    {
        // The wall's face is 0.3 m ahead of him: closer than a step may come.
        stage.Obstacle("wall", new Vector3(0f, 0f, 1.3f), size: 2f);
        // A free walk of this length covers about 2 m, so 1.5 m separates walking out from being
        // held.
        stage.Hold(0.5f, key);
        Assert.Equal(moves, stage.HeroAt.Length() > 1.5f);
        // The comparison is exact: a blocked step must leave him where he was, not merely close to
        // it.
        if (!moves)
            Assert.Equal(Vector3.Zero, stage.HeroAt);
    }

    [Fact]
    public void A_hurtful_obstacle_a_metre_away_throws_him_two_metres_back_and_ends_the_press()
    {
        stage.Obstacle("cactus", new Vector3(0f, 0f, 1f), FreeMoveHero.TAG_HURTFUL, size: 1.2f);
        stage.Host.KeyDown(Key.W);
        // The cactus's face is 0.4 m ahead, so he is thrown before walking any real distance and
        // lands 2 m behind the origin.
        stage.Host.Step(2);
        Assert.Equal(1, stage.Hero.knockbacks);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -2f), stage.HeroAt) < 1e-3f, $"at {stage.HeroAt}");
        Assert.False(stage.Hero.isMoving);
        // Still holding the key does nothing: the player must press again.
        stage.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -2f), stage.HeroAt) < 1e-3f);
        stage.Host.KeyUp(Key.W);
        stage.Host.Step();
        // The key has been let go for a step, so this is a new press. A quarter of a second adds
        // about 1 m, from -2 to about -3.
        stage.Hold(0.25f, Key.S);
        Assert.True(stage.HeroAt.Z < -2.5f);
    }

    [Fact]
    public void A_knock_back_towards_a_wall_stops_half_a_metre_short_of_it()
    {
        stage.Obstacle("cactus", new Vector3(0f, 0f, 1f), FreeMoveHero.TAG_HURTFUL, size: 1.2f);
        // The wall's face is 1.2 m behind him: the full throw would put him 0.8 m beyond it.
        stage.Obstacle("wall", new Vector3(0f, 0f, -1.7f), size: 1f);
        stage.Hold(0.1f, Key.W);
        Assert.Equal(1, stage.Hero.knockbacks);
        // The wall's near face is at -1.2, and half a metre short of it is -0.7.
        Assert.Equal(-0.7f, stage.HeroAt.Z, 2);
    }

    [Fact]
    public void The_gamepads_stick_walks_him_too()
    {
        stage.Host.PadConnected = true;
        // The deflection (0.6, 0.8) has length 1, so he walks at the full 4 m/s. One second then
        // splits into 2.4 m along x and 3.2 m along z.
        stage.Host.PadAxis(GamepadAxis.LeftX, 0.6f);
        stage.Host.PadAxis(GamepadAxis.LeftY, 0.8f);
        stage.Host.StepSeconds(1f);
        stage.Host.PadAxis(GamepadAxis.LeftX, 0f);
        stage.Host.PadAxis(GamepadAxis.LeftY, 0f);
        stage.Host.Step();
        Assert.True(Vector3.Distance(new Vector3(2.4f, 0f, 3.2f), stage.HeroAt) < 0.1f, $"at {stage.HeroAt}");
        Assert.False(stage.Hero.isMoving);
    }

    [Fact]
    public void Each_hurtful_obstacle_in_reach_knocks_him_back_once_and_a_solid_one_beside_them_changes_nothing()
    {
        stage.Obstacle("cactus left", new Vector3(-0.5f, 0f, 0.9f), FreeMoveHero.TAG_HURTFUL);
        stage.Obstacle("cactus right", new Vector3(0.5f, 0f, 0.9f), FreeMoveHero.TAG_HURTFUL);
        stage.Obstacle("post", new Vector3(0f, 0f, 0.9f), size: 0.3f);
        stage.Hold(0.3f, Key.W);
        // One press yields two knock-backs, one for each cactus. The post between them has no
        // hurtful tag and neither adds a third nor holds him in place.
        Assert.Equal(2, stage.Hero.knockbacks);
        Assert.True(stage.HeroAt.Z < -1f);
    }

    [Fact]
    public void After_a_stop_the_camera_holds_half_a_second_then_swings_in_behind_him_faster_the_longer_he_stands()
    {
        // Walking right leaves him facing +x, so the place behind him is at a yaw of 90 degrees.
        stage.Hold(0.3f, Key.D);
        float Yaw() => Rotations.ToEuler(stage.Camera.LocalRotation).Y;
        Assert.Equal(0f, Yaw(), 1);
        // Just short of the half-second hold, so the camera must not have turned yet.
        stage.Host.StepSeconds(0.45f);
        Assert.Equal(0f, Yaw(), 1);
        stage.Host.StepSeconds(0.5f);
        float early = Yaw();
        Assert.InRange(early, 0.1f, 25f);
        stage.Host.StepSeconds(0.5f);
        float later = Yaw();
        // The second half second turns it further than the first.
        Assert.True(later - early > early, $"{early} then {later}");
        // Long enough to settle: the yaw comes close to 90 degrees and must not swing past it.
        stage.Host.StepSeconds(6f);
        Assert.InRange(Yaw(), 85f, 90.01f);
    }

    /// <summary>
    /// The flag tells whether entering a zone with this tag starts an encounter. The last tag
    /// belongs to none, yet its zone still hides, turns the camera and ends the walk.
    /// </summary>
    public static TheoryData<string, bool> ZoneTags => new()
    {
        { FreeMoveHero.TAG_FIST_FIGHT, true },
        { FreeMoveHero.TAG_DUEL, true },
        { "Saloon Door", false },
    };

    [Theory]
    [MemberData(nameof(ZoneTags))]
    public void Walking_into_a_zone_hides_it_at_once_turns_the_camera_for_a_quarter_second_then_hands_over(string tag, bool handsOver)
    {
        int started = 0;
        var zone = stage.Zone(tag, new Vector3(0f, 0f, 3f), () => started++);
        stage.Host.KeyDown(Key.W);
        Assert.True(stage.Host.StepUntil(() => stage.Hero.fixCamera, 2f));
        Assert.False(zone.GameObject.ActiveSelf);
        // At 0.2 s the quarter second is not over, so nothing has been handed over; the next 0.1 s
        // takes it past the end.
        stage.Host.StepSeconds(0.2f);
        Assert.Equal(0, started);
        Assert.True(stage.Hero.fixCamera);
        stage.Host.StepSeconds(0.1f);
        Assert.False(stage.Hero.fixCamera);
        Assert.Equal(handsOver ? 1 : 0, started);
        // Either way his walk is over: the rig hangs from him again and he stands.
        Assert.False(stage.Hero.Enabled);
        Assert.Same(stage.Hero.Transform, stage.Camera.Parent);
        // The key is still down during this wait, so the exact match proves that input no longer
        // moves him.
        var at = stage.HeroAt;
        stage.Host.StepSeconds(0.5f);
        Assert.Equal(at, stage.HeroAt);
        stage.Host.KeyUp(Key.W);
    }

    /// <summary>
    /// Stands in for an encounter's controller and only counts activations, so placing the hero and
    /// switching the walker off must be done by the code under test.
    /// </summary>
    private sealed class StubController : GameplayBase
    {
        public int activations;
        public override void Init() { }
        public override void Activate() => activations++;
        public override void Deactivate() { }
    }

    [Theory]
    [InlineData(Core.GameplayType.FistFight)]
    [InlineData(Core.GameplayType.Duel)]
    public void An_encounters_zone_hands_the_hero_to_its_controller_where_the_walker_stood(Core.GameplayType kind)
    {
        var controller = new GameObject("Encounter controller").AddComponent<StubController>();
        controller.myHero = new GameObject("Encounter hero");
        // The encounters as their rigs lay them out: a fist fight above its zone, a duel on its zone.
        var encounter = new GameObject("Encounter");
        // The encounter lies on the diagonal from the origin, which is why W and D are held
        // together. He arrives facing that way, so the rotation passed on differs from the
        // starting one.
        encounter.Transform.Position = new Vector3(2f, 0f, 2f);
        if (kind == Core.GameplayType.FistFight)
        {
            stage.Core.fistFightCore = controller;
            encounter.AddComponent<FistFight>();
            TownScene.Trigger(encounter, FreeMoveHero.TAG_FIST_FIGHT, null);
        }
        else
        {
            stage.Core.duelCore = controller;
            TownScene.Trigger(encounter, FreeMoveHero.TAG_DUEL, null).GameObject.AddComponent<DuelFight>();
        }
        var fist = controller;
        stage.Host.KeyDown(Key.W);
        stage.Host.KeyDown(Key.D);
        Assert.True(stage.Host.StepUntil(() => fist.activations > 0, 3f));
        stage.Host.KeyUp(Key.W);
        stage.Host.KeyUp(Key.D);
        Assert.Equal(kind, stage.Core.currentType);
        Assert.False(stage.Hero.GameObject.ActiveSelf);
        Assert.False(stage.Walk.Enabled);
        Assert.True(Vector3.Distance(stage.HeroAt, fist.myHero.Transform.Position) < 1e-4f);
        // A dot product near 1 means that the two rotations match.
        Assert.True(Quaternion.Dot(stage.Hero.Transform.Rotation, fist.myHero.Transform.Rotation) > 0.9999f);

        // Back to walking: he stands where the encounter left its hero, his camera loose again.
        fist.myHero.Transform.Position = new Vector3(-1f, 0f, 5f);
        stage.Core.StartGameplay(Core.GameplayType.FreeMove);
        Assert.True(stage.Hero.GameObject.ActiveSelf);
        Assert.True(stage.Hero.Enabled);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 5f), stage.HeroAt) < 1e-4f);
        // While a zone hands over, the rig is a child of the hero. On return it must be detached
        // again, or it would turn with him.
        Assert.NotSame(stage.Hero.Transform, stage.Camera.Parent);
        // His camera came back turned the way he faced, so "forward" is his heading.
        stage.Hold(0.5f, Key.W);
        var step = stage.HeroAt - new Vector3(-1f, 0f, 5f);
        Assert.InRange(step.Length(), 1.9f, 2.05f);
        // The heading is the diagonal he arrived on, so walking straight along world +z would fail
        // here.
        Assert.True(Vector3.Dot(Vector3.Normalize(step), fist.myHero.Transform.Forward) > 0.99f, $"{step} {fist.myHero.Transform.Forward} {stage.Camera.Forward}");
    }

    [Fact]
    public void The_down_arrow_marks_the_nearest_zone_still_waiting_and_goes_when_none_is_left()
    {
        var near = stage.Zone(FreeMoveHero.TAG_DUEL, new Vector3(0f, 0f, 3f));
        var far = stage.Zone(FreeMoveHero.TAG_DUEL, new Vector3(0f, 0f, -20f));
        // The far zone is listed first, so simply taking the first entry would mark the wrong one.
        stage.Walk.destinations = new[] { far.Transform, near.Transform };
        stage.Walk.MarkNearestDestination();
        var arrow = stage.Core.downArrow!;
        Assert.True(arrow.ActiveSelf);
        Assert.Equal(3f, arrow.Transform.Position.Z, 3);
        Assert.True(arrow.Transform.Position.Y > 2f);
        stage.Host.KeyDown(Key.W);
        Assert.True(stage.Host.StepUntil(() => !near.GameObject.ActiveSelf, 2f));
        stage.Host.KeyUp(Key.W);
        // Entering the near zone hid it, and starting to walk again marks anew. The only zone
        // still active is the one at -20.
        stage.Core.StartGameplay(Core.GameplayType.FreeMove);
        Assert.Equal(-20f, arrow.Transform.Position.Z, 3);
        var notice = new GameObject("All done");
        // The notice starts hidden, so finding it active at the end shows that the walker brought
        // it up.
        notice.SetActive(false);
        stage.Walk.allDoneNotice = notice;
        // The last zone is switched off directly rather than walked into, so the walker must
        // notice within one step that none is left.
        far.GameObject.SetActive(false);
        stage.Host.Step();
        Assert.False(arrow.ActiveSelf);
        Assert.True(notice.ActiveSelf, "the quiet town is not told");
    }
}
