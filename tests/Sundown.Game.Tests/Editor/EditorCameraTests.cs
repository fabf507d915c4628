/*
 * Drives the editor camera with simulated mouse input on a headless host and checks where it ends
 * up. Every test builds its own EditorFixture, reaches the camera through cameraMover, and starts
 * from the pose ResetPosition gives or from a saved and reloaded one-record level. Mouse input is
 * followed by a Step, so that a frame has handled it before the transform is read. The cover view
 * is entered through its handlers instead, with the object selected first because they take no
 * target.
 */
using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

public sealed class EditorCameraTests
{
    [Fact]
    public void A_right_drag_turns_the_camera_without_roll_and_a_middle_drag_pans_it()
    {
        using var f = new EditorFixture();
        var mover = f.Editor.cameraMover!;
        var cam = mover.cameraTransform!;
        mover.ResetPosition();
        var c = f.ScreenCenter;
        f.Host.PointerTo(c);
        // The button goes down and a frame runs before the pointer moves, so the drag starts at
        // the screen centre. Ten moves then carry it 200 to the right and 80 up.
        f.Host.MouseButton(1, true);
        f.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            f.Host.PointerTo(c + new Vector2(20f * i, 8f * i));
            f.Host.Step();
        }
        f.Host.MouseButton(1, false);
        f.Host.Step();
        var e = cam.LocalEulerAngles;
        Assert.True(Rotations.Wrap180(e.Y) > 1f, $"turned {e}");
        Assert.Equal(0f, Rotations.Wrap180(e.Z), 2);
        // A turn must leave the position exactly at the reset pose, which is (0, 3, -3).
        Assert.Equal(new Vector3(0f, 3f, -3f), cam.LocalPosition);

        var turned = cam.LocalRotation;
        f.Host.MouseButton(2, true);
        f.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The pan starts where the turn ended, at (200, 80) from the centre, and runs left to
            // (0, 80), so only the horizontal axis is used.
            f.Host.PointerTo(c + new Vector2(200f - 20f * i, 80f));
            f.Host.Step();
        }
        f.Host.MouseButton(2, false);
        f.Host.Step();
        Assert.Equal(turned, cam.LocalRotation);
        var moved = cam.LocalPosition - new Vector3(0f, 3f, -3f);
        // The drag went left on the screen: the camera slides right along its own right axis.
        Assert.True(Vector3.Dot(moved, cam.Right) > 0.1f, $"moved {moved}");
        // With both buttons released the mover must hold no drag, which it marks with -1.
        Assert.Equal(-1, mover.button);
    }

    [Fact]
    public void The_wheel_flies_the_camera_along_its_view()
    {
        using var f = new EditorFixture();
        var mover = f.Editor.cameraMover!;
        mover.ResetPosition();
        f.Host.Wheel(2f);
        f.Host.Step();
        var moved = mover.cameraTransform!.LocalPosition - new Vector3(0f, 3f, -3f);
        // The reset pose looks straight along +Z, so a flight along the view may change Z alone.
        Assert.True(moved.Z > 0f);
        Assert.Equal(0f, moved.X, 4);
        Assert.Equal(0f, moved.Y, 4);

        // Over the menu bar the wheel belongs to the panels, and the camera stays where it is.
        var before = mover.cameraTransform.LocalPosition;
        // Screen Y counts from the bottom, so this is 8 pixels under the top edge. The Step before
        // the wheel turn lets the editor see the pointer's new place first.
        f.Host.PointerTo(new Vector2(f.ScreenCenter.X, f.Host.Engine.Screen.Height - 8f));
        f.Host.Step();
        f.Host.Wheel(2f);
        f.Host.Step();
        Assert.Equal(before, mover.cameraTransform.LocalPosition);
    }

    [Fact]
    public void The_cover_view_looks_over_the_selected_cover_with_the_camera_box_and_a_second_click_leaves_it()
    {
        using var f = new EditorFixture();
        var path = f.PathOf("cover.txt");
        LevelWriter.Save(path, new[] { new LevelRecord(2, 5, new Vector3(4f, 0f, 6f), 90f, 1f, "info::TF0030FTF00-" + new LevelSettings(0)) });
        Assert.Null(f.Editor.Load(path));
        var cover = f.Placed()[0];
        var mover = f.Editor.cameraMover!;
        mover.Select(cover, mover.selectionColor);

        mover.PlayerView_Click();

        Assert.True(mover.isInPlayerView);
        // A yaw of 90 makes the cover's forward +X, so the camera belongs three behind and three
        // above it: (4 - 3, 3, 6) = (1, 3, 6).
        var expected = new Vector3(4f, 0f, 6f) - cover.Transform.Forward * 3f + new Vector3(0f, 3f, 0f);
        Assert.True(Vector3.Distance(expected, mover.cameraTransform!.Position) < 1e-3f);
        Assert.Equal(10f, mover.cameraTransform.LocalEulerAngles.X, 2);
        Assert.Equal(90f, mover.cameraTransform.LocalEulerAngles.Y, 2);
        Assert.True(f.Ui.cameraBox!.IsShown);
        Assert.Equal(mover.viewSelected, mover.playerViewButton!.Color);

        mover.PlayerView_Click();
        // Entering is checked straight after the click, but leaving only after half a second of
        // frames.
        f.Host.StepSeconds(0.5f);
        Assert.False(mover.isInPlayerView);
        Assert.False(f.Ui.cameraBox.IsShown);
        Assert.Equal(mover.viewNormal, mover.playerViewButton.Color);
    }

    [Fact]
    public void The_cover_view_does_nothing_for_an_object_that_is_no_cover()
    {
        using var f = new EditorFixture();
        var path = f.PathOf("prop.txt");
        LevelWriter.Save(path, new[] { new LevelRecord(2, 0, new Vector3(4f, 0f, 6f), 0f, 1f, ObjectInfo.GetDefaultInfoString(0)) });
        Assert.Null(f.Editor.Load(path));
        var mover = f.Editor.cameraMover!;
        // Resetting first gives the last assertion a known pose, so a camera move of any kind
        // would show.
        mover.ResetPosition();
        mover.Select(f.Placed()[0], mover.selectionColor);
        mover.PlayerView(false);
        Assert.False(mover.isInPlayerView);
        Assert.Equal(new Vector3(0f, 3f, -3f), mover.cameraTransform!.LocalPosition);
    }
}
