/*
 * Pushes edits past the limits of a level and checks both the scene and the saved file. Load takes
 * a record through a real file and selects the object, since the gizmo handlers and keys are given
 * no target of their own. SavedAndReadBack then writes the level and parses it again, so a limit
 * has to survive the text format too. The last test fills a level to MAX_RECORDS and follows the
 * refused click through the placer and the status line.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Level;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

/// <summary>
/// Whatever the designer does with the gizmo and the keys, what the editor saves reads back: a shrink stops at the
/// smallest scale a level holds, a drag at the furthest position, a gunman at his own range.
/// </summary>
public sealed class EditorLevelBoundsTests
{
    /// <summary>
    /// Editor.Load returns null on success, so Assert.Null ends the test here if the record does
    /// not load. The level holds this one record, which makes Placed()[0] its object.
    /// </summary>
    private static GameObject Load(EditorFixture f, LevelRecord record)
    {
        var path = f.PathOf("one.txt");
        LevelWriter.Save(path, new[] { record });
        Assert.Null(f.Editor.Load(path));
        var placed = f.Placed()[0];
        f.Editor.cameraMover!.Select(placed, f.Editor.cameraMover.selectionColor);
        return placed;
    }

    /// <summary>
    /// Assert.Single also fails if saving dropped the object or wrote it twice.
    /// </summary>
    private static LevelRecord SavedAndReadBack(EditorFixture f)
    {
        var path = f.PathOf("saved.txt");
        Assert.Null(f.Editor.Save(path));
        return Assert.Single(LevelDocument.Load(path).Records);
    }

    /// <summary>
    /// Each kind is driven from scale 1 past both ends of its range; category 3, the enemies, has
    /// limits of its own.
    /// </summary>
    [Theory]
    [InlineData(2, -5f, LevelLimits.MIN_SCALE)]
    [InlineData(2, 5000f, LevelLimits.MAX_SCALE)]
    [InlineData(3, -5f, LevelLimits.MIN_ENEMY_SCALE)]
    [InlineData(3, 50f, LevelLimits.MAX_ENEMY_SCALE)]
    public void The_scale_handle_stops_at_the_range_of_the_objects_kind(int category, float drag, float expected)
    {
        using var f = new EditorFixture();
        // The info string has to suit the category: an enemy record carries the longer enemy form.
        var info = category == 3 ? new EnemyInfo(0).GetString() : ObjectInfo.GetDefaultInfoString(0);
        var placed = Load(f, new LevelRecord(category, 0, new Vector3(2f, 0f, 3f), 0f, 1f, info));

        f.Editor.cameraMover!.TransformIndicator_OnScale(drag, false);

        Assert.Equal(expected, placed.Transform.LocalScale.X);
        Assert.Equal(expected, SavedAndReadBack(f).Scale);
    }

    [Fact]
    public void A_drag_far_out_of_the_level_stops_at_its_edge()
    {
        using var f = new EditorFixture();
        Load(f, new LevelRecord(2, 0, new Vector3(2f, 0f, 3f), 0f, 1f, ObjectInfo.GetDefaultInfoString(0)));

        // The huge X and Z have opposite signs, so one call reaches both the positive and the
        // negative edge, while Y must stay 0.
        f.Editor.cameraMover!.TransformIndicator_OnMove(new Vector3(1e30f, 0f, -1e30f));

        Assert.Equal(new Vector3(LevelLimits.MAX_COORDINATE, 0f, -LevelLimits.MAX_COORDINATE), SavedAndReadBack(f).Position);
    }

    [Fact]
    public void Holding_the_shrink_key_never_turns_an_object_inside_out()
    {
        using var f = new EditorFixture();
        var placed = Load(f, new LevelRecord(2, 0, new Vector3(2f, 0f, 3f), 0f, 0.5f, ObjectInfo.GetDefaultInfoString(0)));

        f.Host.KeyDown(Key.S);
        // Five seconds from a scale of 0.5 is meant to outlast the shrink, so the key is still
        // held once the minimum is reached.
        f.Host.StepSeconds(5f);
        f.Host.KeyUp(Key.S);
        f.Host.Step();

        Assert.Equal(LevelLimits.MIN_SCALE, placed.Transform.LocalScale.X);
        Assert.Equal(LevelLimits.MIN_SCALE, SavedAndReadBack(f).Scale);
    }

    private static string StatusLine(EditorFixture f) =>
        Assert.Single(f.Host.Engine.Scenes.FindAll<EditorStatus>()).caption!.Value;

    [Fact]
    public void At_the_most_objects_a_level_holds_a_click_places_nothing_and_the_status_line_says_why()
    {
        using var f = new EditorFixture();
        // A level already at its most: low walls in rows, far from where the next one would go.
        var walls = Enumerable.Range(0, LevelLimits.MAX_RECORDS)
            .Select(i => new LevelRecord(2, 10, new Vector3(100f + i % 40 * 3f, 0f, 100f + i / 40 * 3f), 0f, 1f, ObjectInfo.GetDefaultInfoString(0)));
        var path = f.PathOf("full.txt");
        // The walls stand 40 to a row and 3 apart: number 41 has column 1 and row 1, so it is at
        // (103, 0, 103).
        LevelWriter.Save(path, walls);
        Assert.Null(f.Editor.Load(path));
        Assert.Equal(LevelLimits.MAX_RECORDS, f.Editor.PlacedCount());

        // The camera looks straight down at this point, so a click at the screen centre aims at
        // empty ground.
        f.LookDownAt(new Vector3(2f, 0f, 5f));
        f.Editor.SelectedItem(2, 0);
        f.Host.Step();
        f.Host.Click(f.ScreenCenter);
        f.Host.Step();

        Assert.Equal(LevelLimits.MAX_RECORDS, f.Editor.PlacedCount());
        Assert.Null(f.Editor.placer!.LastPlaced);
        Assert.Contains($"The level holds {LevelLimits.MAX_RECORDS} objects, the most a level may have", StatusLine(f));
        // The notice goes after a few seconds; the file name stays.
        f.Host.StepSeconds(EditorStatus.NOTICE_SECONDS + 0.5f);
        Assert.DoesNotContain("the most", StatusLine(f));

        // One deleted, the next click places again.
        f.Editor.DeleteObject(f.Placed()[0]);
        f.Host.Step();
        // The template is still in hand after the refusal, so no second SelectedItem is needed,
        // and the count goes from one below the maximum back to it.
        f.Host.Click(f.ScreenCenter);
        f.Host.Step();
        Assert.NotNull(f.Editor.placer.LastPlaced);
        Assert.Equal(LevelLimits.MAX_RECORDS, f.Editor.PlacedCount());
    }
}
