/*
 * Drives the editor's selection, gizmo, keyboard and camera commands through a simulated host and
 * checks their effect on a loaded level. Each test makes its own EditorFixture; Barrel loads a
 * one-record level and puts the camera above the object, so that Tap, which presses at the screen
 * centre, hits it. The helpers step frames between press, move and release, since the editor sees
 * input only as frames run. DragHandle needs a selection first, because it grabs the gizmo of the
 * selected object.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Tests.Editor;

public sealed class CameraMoverTests
{
    /// <summary>A level of one barrel at (2, 0, 3), turned and scaled as asked, with the camera straight above it.</summary>
    private static GameObject Barrel(EditorFixture f, float yaw = 0f, float scale = 1f)
    {
        var path = f.PathOf("barrel.txt");
        LevelWriter.Save(path, new[] { new LevelRecord(2, 0, new Vector3(2f, 0f, 3f), yaw, scale, ObjectInfo.GetDefaultInfoString(0)) });
        // Load returns null on success, so a level that failed to load stops the test before
        // Placed is read.
        Assert.Null(f.Editor.Load(path));
        var barrel = f.Placed()[0];
        // The camera aims at the middle of the collider, because the model need not be centred on
        // the object's origin.
        var center = barrel.GetComponent<Collider>()!.Bounds.Center;
        f.LookDownAt(center with { Y = 0f }, 12f);
        return barrel;
    }

    private static CameraMover Mover(EditorFixture f) => f.Editor.cameraMover!;

    /// <summary>
    /// Holds the button at the screen centre for the given time at 60 frames a second, while the
    /// pointer glides by the move in pixels. The default gives round(1) - 1 = 0 extra frames, a
    /// still one-frame click; 0.35 s gives 20 extra, 21 held in all.
    /// </summary>
    private static void Tap(EditorFixture f, float seconds = 1f / 60f, Vector2 move = default)
    {
        var at = f.ScreenCenter;
        f.Host.Press(at);
        f.Host.Step();
        int frames = Math.Max(0, (int)MathF.Round(seconds * 60f) - 1);
        for (int i = 1; i <= frames; i++)
        {
            // The offset reaches the full move at the last frame: 60 pixels in 0.1 s are 5 frames
            // of 12. With zero frames the loop is skipped, so nothing divides by zero.
            f.Host.PointerTo(at + move * (i / (float)frames));
            f.Host.Step();
        }
        f.Host.Release();
        f.Host.Step();
        f.Host.PointerTo(at);
    }

    [Fact]
    public void A_quick_click_selects_the_object_under_the_mouse_tints_it_and_shows_the_gizmo()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f);
        Tap(f);
        var mover = Mover(f);
        Assert.Same(barrel, mover.selectedObject);
        Assert.True(mover.transformIndicator!.IsShown);
        Assert.Equal(mover.selectionColor, barrel.GetComponentInChildren<Sundown.Platform.Rendering.MeshRenderer>()!.Material.Color);

        // Clicked again with only the ground behind it, the selection clears and the tint goes.
        Tap(f);
        // Nothing here moves the camera between the taps, so the second lands on the same point,
        // and the selected barrel is not picked again.
        Assert.Null(mover.selectedObject);
        Assert.False(mover.transformIndicator.IsShown);
        Assert.Equal(Sundown.Platform.Rendering.Color.White, barrel.GetComponentInChildren<Sundown.Platform.Rendering.MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// Each case breaks one condition of a click: the first keeps still but holds for 0.35 s, the
    /// second takes 0.1 s but travels 60 pixels.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0f)]
    [InlineData(0.1f, 60f)]
    public void A_long_press_or_a_moved_one_selects_nothing_and_clears_nothing(float seconds, float pixels)
    {
        using var f = new EditorFixture();
        Barrel(f);
        Tap(f, seconds, new Vector2(pixels, 0f));
        Assert.Null(Mover(f).selectedObject);
    }

    [Fact]
    public void Delete_removes_the_selected_object_and_marks_the_level_unsaved()
    {
        using var f = new EditorFixture();
        Barrel(f);
        Tap(f);
        f.Host.Key(Key.Delete);
        f.Host.Step(2);
        Assert.Empty(f.Placed());
        Assert.Null(Mover(f).selectedObject);
        Assert.False(f.Editor.isSaved);
    }

    /// <summary>
    /// The barrel is turned by 40 degrees so that its own axes differ from the world's: a nudge
    /// along its local axes would show up in both X and Z and miss the zero in each case.
    /// </summary>
    [Theory]
    [InlineData(Key.RightArrow, 1f, 0f)]
    [InlineData(Key.LeftArrow, -1f, 0f)]
    [InlineData(Key.UpArrow, 0f, 1f)]
    [InlineData(Key.DownArrow, 0f, -1f)]
    public void Arrow_keys_nudge_the_selection_along_world_axes_whatever_its_turn(Key key, float dx, float dz)
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f, yaw: 40f);
        Tap(f);
        var start = barrel.Transform.Position;
        f.Host.KeyDown(key);
        f.Host.Step(30);
        f.Host.KeyUp(key);
        f.Host.Step();
        var moved = barrel.Transform.Position - start;
        // 30 frames at 60 a second are half a second, so the object covers half of
        // objectMoveSpeed.
        float expected = Mover(f).objectMoveSpeed * 30f / 60f;
        Assert.Equal(dx * expected, moved.X, 2);
        Assert.Equal(dz * expected, moved.Z, 2);
        Assert.Equal(0f, moved.Y, 4);
        Assert.False(f.Editor.isSaved);
    }

    [Fact]
    public void Control_C_puts_a_copy_of_the_selection_in_hand_with_its_turn_and_size()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f, yaw: 30f, scale: 1.5f);
        Tap(f);
        f.Host.KeyDown(Key.LeftControl);
        f.Host.Key(Key.C);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftControl);
        var sample = f.Editor.placer!.obj!;
        Assert.Equal(1.5f, sample.Transform.LocalScale.X, 4);
        Assert.Equal(30f, sample.Transform.EulerAngles.Y, 2);
        Assert.Equal((2, 0), (f.Editor.categoryIndex, f.Editor.itemIndex));
    }

    /// <summary>Points at a gizmo handle, lets it light up, and drags it by a screen offset over some frames.</summary>
    private static void DragHandle(EditorFixture f, int handle, Vector2 by, int frames = 12)
    {
        var gizmo = Mover(f).transformIndicator!;
        var h = gizmo.axis[handle];
        var box = h.GetComponent<BoxCollider>()!;
        // Picks the grab point in the handle's own space: on the ring, 0.7 from its centre (0.495
        // along both X and Y); on the scale handle, 0.35 above the middle of its box; on a move
        // handle, the box centre pushed 30 percent further out in X and Z.
        var world = h.Transform.TransformPoint(handle == TransformIndicator.ROTATE ? new Vector3(-0.495f, -0.495f, 0f) : box.Center + (handle == TransformIndicator.SCALE ? new Vector3(0f, 0.35f, 0f) : new Vector3(box.Center.X, 0f, box.Center.Z) * 0.3f));
        f.PointAt(world);
        f.Host.Step(2);
        // Without this check a point that missed, or lit a neighbouring handle, would show up only
        // later as a wrong or missing movement.
        Assert.Equal(handle, gizmo.selected);
        var start = f.Host.Engine.Input.PointerPosition;
        f.Host.MouseButton(0, true);
        f.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            f.Host.PointerTo(start + by * (i / (float)frames));
            f.Host.Step();
        }
        f.Host.MouseButton(0, false);
        f.Host.Step();
    }

    /// <summary>
    /// At 45 degrees, a handle that followed the barrel's own axes would move it as much in Z as in
    /// X. The 30 pixels across the main direction must leave Z alone too.
    /// </summary>
    [Fact]
    public void Dragging_the_x_handle_moves_a_turned_object_along_world_x_only()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f, yaw: 45f);
        Tap(f);
        var start = barrel.Transform.Position;
        DragHandle(f, TransformIndicator.MOVE_X, new Vector2(80f, 30f));
        var moved = barrel.Transform.Position - start;
        Assert.True(moved.X > 0.3f, $"moved {moved}");
        Assert.Equal(0f, moved.Z, 4);
        Assert.Equal(0f, moved.Y, 4);
        Assert.False(f.Editor.isSaved);
    }

    [Fact]
    public void Dragging_the_z_handle_moves_along_world_z_only()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f, yaw: 120f);
        Tap(f);
        var start = barrel.Transform.Position;
        DragHandle(f, TransformIndicator.MOVE_Z, new Vector2(20f, 80f));
        var moved = barrel.Transform.Position - start;
        Assert.True(moved.Z > 0.3f, $"moved {moved}");
        Assert.Equal(0f, moved.X, 4);
    }

    [Fact]
    public void A_drag_shorter_than_5_pixels_let_go_within_a_second_changes_nothing()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f);
        Tap(f);
        // Set by hand, so that the last assert fails only if the drag itself clears the flag.
        f.Editor.isSaved = true;
        var start = barrel.Transform.Position;
        // One still frame and six moving ones last about 0.12 s, so both the distance and the time
        // stay under the limits.
        DragHandle(f, TransformIndicator.MOVE_X, new Vector2(4f, 0f), frames: 6);
        Assert.Equal(start, barrel.Transform.Position);
        Assert.True(f.Editor.isSaved);
    }

    [Fact]
    public void Dragging_the_scale_handle_up_grows_the_object_evenly()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f);
        f.LookFrom(barrel.Transform.Position + new Vector3(0f, 1.2f, -8f), Vector3.UnitZ);
        // The camera now looks level along +z, so a drag up the screen runs along world up. Its
        // centre line passes 1.2 above the barrel's origin, where a Tap might miss, hence the
        // direct Select.
        Mover(f).Select(barrel, Mover(f).selectionColor);
        f.Host.Step();
        DragHandle(f, TransformIndicator.SCALE, new Vector2(0f, 60f));
        var s = barrel.Transform.LocalScale;
        Assert.True(s.X > 1.1f, $"scale {s}");
        Assert.Equal(s.X, s.Y, 5);
        Assert.Equal(s.X, s.Z, 5);
    }

    [Fact]
    public void Dragging_the_ring_turns_the_object_about_its_up_axis()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f);
        Tap(f);
        DragHandle(f, TransformIndicator.ROTATE, new Vector2(-60f, 80f));
        var e = barrel.Transform.EulerAngles;
        // Wrap180 brings an angle near zero, so 350 counts as -10 and a tiny negative tilt does
        // not read as almost 360. Either direction of turn passes.
        Assert.True(MathF.Abs(Rotations.Wrap180(e.Y)) > 10f, $"turned {e}");
        Assert.Equal(0f, Rotations.Wrap180(e.X), 2);
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 2);
    }

    [Fact]
    public void A_right_click_selects_the_object_and_opens_its_menu_an_enemy_gets_the_enemy_menu()
    {
        using var f = new EditorFixture();
        var path = f.PathOf("two.txt");
        LevelWriter.Save(path, new[]
        {
            new LevelRecord(2, 0, new Vector3(2f, 0f, 3f), 0f, 1f, ObjectInfo.GetDefaultInfoString(0)),
            new LevelRecord(3, 0, new Vector3(-3f, 0f, 3f), 0f, 1f, EnemyInfo.GetDefaultEnemyInfoString(0, 100)),
        });
        Assert.Null(f.Editor.Load(path));
        var placed = f.Placed();

        foreach (var (obj, enemy) in new[] { (placed[0], false), (placed[1], true) })
        {
            // Both menus are shut first, so that the IsOpen checks speak of this click alone.
            // Close is used because the object menu ignores Cancel_Click in its first half second.
            f.Editor.contextMenu?.Close();
            f.Editor.enemyContextMenu?.Deactivate();
            f.Host.Step();
            var center = obj.GetComponent<Collider>()!.Bounds.Center;
            f.LookDownAt(center with { Y = 0f }, 12f);
            f.Host.MouseButton(1, true);
            f.Host.Step();
            f.Host.MouseButton(1, false);
            f.Host.Step();

            Assert.Same(obj, Mover(f).selectedObject);
            Assert.Equal(enemy, f.Editor.enemyContextMenu!.IsOpen);
            Assert.Equal(!enemy, f.Editor.contextMenu!.IsOpen);
            Assert.True(f.Editor.AreMenusActive());
        }
    }

    [Fact]
    public void A_copy_taken_with_control_C_is_placed_by_the_next_click_as_a_second_object()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f, yaw: 60f, scale: 1.25f);
        Tap(f);
        f.Host.KeyDown(Key.LeftControl);
        f.Host.Key(Key.C);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftControl);
        // The camera moves away from the barrel at (2, 0, 3), so that the click falls on open
        // ground and places the copy there.
        f.LookDownAt(new Vector3(-4f, 0f, -2f));
        f.Host.Step();
        f.Host.MouseButton(0, true);
        f.Host.Step();
        f.Host.MouseButton(0, false);
        f.Host.Step();

        var placed = f.Placed();
        Assert.Equal(2, placed.Count);
        var copy = placed[1];
        Assert.Equal(barrel.Name, copy.Name);
        Assert.Equal(60f, copy.Transform.EulerAngles.Y, 2);
        Assert.Equal(1.25f, copy.Transform.LocalScale.X, 4);
        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, -2f), copy.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Home is a fixed spot that needs no selection. The top view takes X and Z from the selected
    /// barrel at (2, 0, 3), and 90 degrees about X point the camera straight down.
    /// </summary>
    [Fact]
    public void Home_and_top_views_put_the_camera_where_the_designer_expects()
    {
        using var f = new EditorFixture();
        var barrel = Barrel(f);
        var mover = Mover(f);
        mover.ResetPosition();
        Assert.Equal(new Vector3(0f, 3f, -3f), mover.cameraTransform!.LocalPosition);
        Assert.Equal(Quaternion.Identity, mover.cameraTransform.LocalRotation);
        mover.Select(barrel, mover.selectionColor);
        mover.TopView();
        Assert.Equal(new Vector3(2f, 28f, 3f), mover.cameraTransform.LocalPosition);
        Assert.Equal(90f, mover.cameraTransform.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// Handles can lie inside or behind the selected object, whose faces would hide them if they
    /// were depth tested.
    /// </summary>
    [Fact]
    public void The_gizmo_handles_draw_over_the_scene_and_keep_it_through_a_highlight()
    {
        using var f = new EditorFixture();
        Barrel(f);
        Tap(f);
        var gizmo = Mover(f).transformIndicator!;
        Assert.True(gizmo.IsShown);
        foreach (var handle in gizmo.axis)
        {
            Assert.False(handle.Material.IsDepthTested, handle.GameObject.Name);
            Assert.Equal(Sundown.Platform.Rendering.Material.QueueOverlay, handle.Material.RenderQueue);
        }
        // Lit up under the mouse, a handle is still drawn over the scene.
        DragHandle(f, TransformIndicator.MOVE_X, new Vector2(10f, 0f));
        // The material is fetched from the handle again, so a highlight that swapped in a
        // depth-tested one would be caught.
        Assert.False(gizmo.axis[TransformIndicator.MOVE_X].Material.IsDepthTested);
    }
}
