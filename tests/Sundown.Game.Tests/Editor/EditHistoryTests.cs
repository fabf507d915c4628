/*
 * Drives the editor's undo history through key presses, placements and direct calls, and checks
 * what an undo or redo restores and what it leaves alone. Edits close together in time form one
 * step, so the tests let 0.6 seconds pass, or call Settle, before they count steps or undo. After
 * an undo or redo they fetch objects again from Placed or from the selection, and do not rely on
 * references taken earlier.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Content;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

public sealed class EditHistoryTests
{
    private static EditHistory History(EditorFixture f) => f.Editor.GetComponent<EditHistory>()!;

    /// <summary>
    /// Holds Control, and Shift if asked, while the key is tapped and two frames run. Both are
    /// released at the end, so no modifier leaks into the next shortcut.
    /// </summary>
    private static void Control(EditorFixture f, Key key, bool shift = false)
    {
        f.Host.KeyDown(Key.LeftControl);
        if (shift)
            f.Host.KeyDown(Key.LeftShift);
        f.Host.Key(key);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftControl);
        f.Host.KeyUp(Key.LeftShift);
        f.Host.Step();
    }

    [Fact]
    public void Control_Z_takes_placements_back_one_burst_at_a_time_and_control_Y_brings_them_again()
    {
        using var f = new EditorFixture();
        f.LookDownAt(new Vector3(0f, 0f, 4f));
        f.Place(TemplateIds.CategoryProps, TemplateIds.Barrel);
        // The pause closes the first burst; without it both barrels could fall into one step and a
        // single undo would take both.
        f.Host.StepSeconds(0.6f);
        f.LookDownAt(new Vector3(3f, 0f, 4f));
        f.Host.Step();
        // The placer is still active after Place, so a bare click sets down a second barrel;
        // Cancel then ends placing.
        f.Host.MouseButton(0, true);
        f.Host.Step();
        f.Host.MouseButton(0, false);
        f.Host.Step();
        f.Editor.placer!.Cancel();
        f.Host.StepSeconds(0.6f);
        Assert.Equal(2, f.Placed().Count);

        Control(f, Key.Z);
        Assert.Single(f.Placed());
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4f), f.Placed()[0].Transform.Position) < 0.01f);
        Control(f, Key.Z);
        Assert.Empty(f.Placed());
        // With both steps taken back there is nothing left, and Undo reports that by returning
        // false.
        Assert.False(History(f).Undo());

        Control(f, Key.Y);
        Assert.Single(f.Placed());
        // Control, Shift and Z together redo, just like Control and Y.
        Control(f, Key.Z, shift: true);
        Assert.Equal(2, f.Placed().Count);
        Assert.False(f.Editor.isSaved);
    }

    [Fact]
    public void A_nudge_held_for_a_while_is_one_step_and_a_new_edit_after_an_undo_drops_the_redo()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(1, "one.txt");
        Assert.True(f.Ui.OpenFile(path));
        // Opening a file is not an edit, so it leaves no step to undo.
        Assert.Equal(0, History(f).UndoCount);
        var obj = f.Placed()[0];
        var start = obj.Transform.Position;
        f.Editor.cameraMover!.Select(obj, f.Editor.cameraMover.selectionColor);
        f.Host.KeyDown(Key.RightArrow);
        // The object moves over many of these 40 frames, yet the count below must be one.
        f.Host.Step(40);
        f.Host.KeyUp(Key.RightArrow);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(1, History(f).UndoCount);

        Assert.True(History(f).Undo());
        Assert.True(Vector3.Distance(start, f.Placed()[0].Transform.Position) < 1e-3f);
        Assert.Equal(path, f.Editor.fileName);
        Assert.Equal(1, History(f).RedoCount);

        // Moving the transform directly tells the editor nothing, so SomethingChanged reports the
        // edit and Settle records it without a wait.
        f.Placed()[1].Transform.Position += Vector3.UnitZ;
        f.Editor.SomethingChanged();
        History(f).Settle();
        Assert.Equal(0, History(f).RedoCount);
    }

    [Fact]
    public void Undo_and_redo_keep_the_camera_the_selection_and_the_selected_phase()
    {
        using var f = new EditorFixture();
        Assert.True(f.Ui.OpenBuiltIn(3));
        f.Host.Step();
        var panel = f.Ui.phases!;
        panel.Click(1);
        f.Host.Step();
        // An enemy of the second phase, nudged along x.
        var enemy = f.Placed().First(o => InfoChild.IsEnemy(o) && Sundown.Game.Level.EnemyInfo.ParseStringEnemy(InfoChild.Read(o)!)!.phase == 1);
        int index = f.Placed().IndexOf(enemy);
        var start = enemy.Transform.Position;
        f.Editor.cameraMover!.Select(enemy, f.Editor.cameraMover.selectionColor);
        f.Host.KeyDown(Key.RightArrow);
        f.Host.Step(20);
        f.Host.KeyUp(Key.RightArrow);
        f.Host.StepSeconds(0.6f);
        var moved = enemy.Transform.Position;
        // Makes sure the nudge really moved the enemy; otherwise the undo check below would pass
        // with nothing undone.
        Assert.True(moved.X > start.X + 0.1f);
        // The camera moves only after the nudge is recorded, so a history that restored the camera
        // as well would be caught.
        f.LookFrom(new Vector3(7f, 9f, -3f), new Vector3(0.3f, -0.5f, 1f));
        var camera = (f.Camera.Transform.Position, f.Camera.Transform.Rotation);

        Control(f, Key.Z);
        var selected = f.Editor.cameraMover.selectedObject;
        Assert.NotNull(selected);
        // The same index shows that the selection is on the same enemy, whether or not the object
        // was rebuilt.
        Assert.Equal(index, f.Placed().IndexOf(selected!));
        Assert.True(Vector3.Distance(start, selected!.Transform.Position) < 1e-3f);
        Assert.Equal(camera, (f.Camera.Transform.Position, f.Camera.Transform.Rotation));
        Assert.Equal(1, panel.selectedIndex);
        Assert.True(f.Editor.cameraMover.transformIndicator!.IsShown);

        Control(f, Key.Y);
        selected = f.Editor.cameraMover.selectedObject;
        Assert.NotNull(selected);
        Assert.True(Vector3.Distance(moved, selected!.Transform.Position) < 1e-3f);
        Assert.Equal(camera, (f.Camera.Transform.Position, f.Camera.Transform.Rotation));
        Assert.Equal(1, panel.selectedIndex);
    }

    [Fact]
    public void Undoing_a_deletion_keeps_the_other_object_selected_where_it_stands()
    {
        using var f = new EditorFixture();
        Assert.True(f.Ui.OpenBuiltIn(1));
        f.Host.Step();
        var doomed = f.Placed()[2];
        var kept = f.Placed()[5];
        var keptAt = kept.Transform.Position;
        f.Editor.DeleteObject(doomed);
        // Closes the deletion's step before the selection changes.
        f.Host.StepSeconds(0.6f);
        f.Editor.cameraMover!.Select(kept, f.Editor.cameraMover.selectionColor);
        Control(f, Key.Z);
        var selected = f.Editor.cameraMover.selectedObject;
        Assert.NotNull(selected);
        // The deletion moved the later objects down one index, so a selection restored by a stale
        // index would land on a neighbour; position and name tell them apart.
        Assert.Equal(keptAt, selected!.Transform.Position);
        Assert.Equal(kept.Name, selected.Name);
    }
}
