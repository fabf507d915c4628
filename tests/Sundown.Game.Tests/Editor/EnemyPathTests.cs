/*
 * Tests the walk of a selected enemy: how it is drawn, edited with clicks and keys, and stored in
 * the enemy's info string. SelectEnemy loads a level with a cover and an enemy and selects the
 * enemy, StartEditing enters edit mode through the context menu, and ClickGround adds points by
 * clicking where a world point appears on the screen. Points are offsets from the enemy's post,
 * and the first is the post itself at zero. Tests compare the points in memory with the info
 * string, since the two may differ until something is edited.
 */
using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

public sealed class EnemyPathTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets a fresh editor, and
    /// Dispose closes it.
    /// </summary>
    private readonly EditorFixture f = new();

    public void Dispose() => f.Dispose();

    private EnemyPath Path => f.Editor.cameraMover!.enemyPath!;

    /// <summary>
    /// The cover is record 0 and the enemy record 1, hence Placed(f, 1). The argument is the tail
    /// of the info string: the default ends without a path, and a path is appended as x,y,z
    /// triples, each number followed by a comma. The Step lets the path drawing take up the
    /// selection.
    /// </summary>
    private GameObject SelectEnemy(string rest = "-0020FF5-")
    {
        Load(f, Cover(-4f, 0), Enemy(TemplateIds.EnemyRegular, 0f, 0, rest));
        var enemy = Placed(f, 1);
        f.Editor.cameraMover!.Select(enemy, f.Editor.cameraMover.selectionColor);
        f.Host.Step();
        return enemy;
    }

    /// <summary>
    /// The result holds for the camera's present pose only, so it has to be computed again once the
    /// camera moves.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// An enemy must be selected first, because the menu is opened on the enemy that the path is
    /// following.
    /// </summary>
    private void StartEditing()
    {
        f.Editor.enemyContextMenu!.Activate(Path.enemyTransform!.GameObject, Path.enemyTransform.Position);
        f.Editor.enemyContextMenu.EditPath_Click();
        f.Host.Step();
    }

    private void ClickGround(Vector3 world)
    {
        f.Host.Click(ScreenOf(world));
        f.Host.Step();
    }

    [Fact]
    public void An_enemy_without_a_path_shows_its_post_and_nothing_is_written_until_a_point_is_added()
    {
        var enemy = SelectEnemy();
        Assert.True(Path.IsActive);
        Assert.False(Path.IsInEditMode);
        // The post is in memory as a single zero point, while the info string still ends without a
        // path and the level still counts as saved: selecting alone writes nothing.
        Assert.Equal(new[] { Vector3.Zero }, Path.points);
        Assert.Equal(1, Path.line!.PositionCount);
        Assert.Equal("info::TT0100FFF00-0020FF5-", Info(enemy));
        Assert.True(f.Editor.isSaved);
        // The drawing rides a little above the post.
        Assert.Equal(enemy.Transform.Position + Path.offset, Path.Transform.Position);
    }

    [Fact]
    public void A_loaded_path_is_drawn_point_by_point_from_the_post()
    {
        SelectEnemy("-0020FF5-0.00,0.00,0.00,1.00,0.00,-2.50,3.00,0.50,-4.00,");
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1f, 0f, -2.5f), new Vector3(3f, 0.5f, -4f) }, Path.points);
        Assert.Equal(new Vector3(3f, 0.5f, -4f), Path.line!.GetPosition(2));
        // The pin belongs to edit mode, so selecting an enemy with a path does not show it.
        Assert.False(Path.pin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Clicks_on_the_floor_add_offsets_from_the_post_with_two_decimals_but_not_the_click_that_opened_edit_mode()
    {
        var enemy = SelectEnemy();
        StartEditing();
        Assert.True(Path.IsInEditMode);
        Assert.True(Path.pin!.GameObject.ActiveSelf);
        ClickGround(new Vector3(2f, 0f, 6f));
        Assert.Single(Path.points);

        // Edit mode ignores clicks for a short time after it opens, as the lost click above shows;
        // 0.6 seconds is past that time.
        f.Host.StepSeconds(0.6f);
        var target = enemy.Transform.Position + new Vector3(1.234f, 0f, -2f);
        f.Host.PointerTo(ScreenOf(target));
        f.Host.Step();
        Assert.True(Path.PinIsValid);
        Assert.Equal(Path.pinColor, Path.pinSprite!.Color);
        Assert.Equal("0.0", Path.heightTexts[0].Text);
        ClickGround(target);
        Assert.Equal(2, Path.points.Count);
        // The point goes from world to screen and back to the floor, so it is compared within 0.02
        // and not exactly.
        Assert.True(Vector3.Distance(new Vector3(1.234f, 0f, -2f), Path.points[1]) < 0.02f, Path.points[1].ToString());
        // The floor hit may lie a hair below zero, which the path writes as -0.00.
        Assert.Matches(@"^info::TT0100FFF00-0020FF5-0\.00,0\.00,0\.00,1\.23,-?0\.00,-2\.00,$", Info(enemy));
        Assert.False(f.Editor.isSaved);
        // Adding points selects nothing else and keeps the enemy selected.
        Assert.Equal(enemy, f.Editor.cameraMover!.selectedObject);
    }

    [Fact]
    public void A_walk_at_its_most_points_takes_no_more_and_the_status_line_says_so()
    {
        // Builds a full path whose points differ in Z by 0.1, starting
        // "0.00,0.00,0.00,0.00,0.00,0.10,".
        var longest = string.Concat(Enumerable.Range(0, LevelLimits.MAX_PATH_POINTS).Select(i => $"0.00,0.00,{i * 0.1f:0.00},"));
        var enemy = SelectEnemy("-0020FF5-" + longest);
        StartEditing();
        f.Host.StepSeconds(0.6f);

        ClickGround(enemy.Transform.Position + new Vector3(1f, 0f, -2f));

        Assert.Equal(LevelLimits.MAX_PATH_POINTS, Path.points.Count);
        // The info string must still end with the same text, so the refused click neither added a
        // point nor replaced one.
        Assert.EndsWith(longest, Info(enemy));
        var status = Assert.Single(f.Host.Engine.Scenes.FindAll<EditorStatus>()).caption!.Value;
        Assert.Contains($"A walk has at most {LevelLimits.MAX_PATH_POINTS} points", status);
    }

    [Fact]
    public void Pointing_at_a_wall_or_the_sky_shows_a_red_pin_and_a_click_adds_nothing()
    {
        var enemy = SelectEnemy();
        StartEditing();
        f.Host.StepSeconds(0.6f);
        // Neither target is the floor: the first is 0.9 above the enemy's position, the second 20
        // pixels under the top of the 900 high screen.
        foreach (var screen in new[] { ScreenOf(enemy.Transform.Position + new Vector3(0f, 0.9f, 0f)), new Vector2(800f, 880f) })
        {
            f.Host.PointerTo(screen);
            f.Host.Step();
            Assert.False(Path.PinIsValid);
            Assert.Equal(Path.invalidColor, Path.pinSprite!.Color);
            Assert.Equal(Path.invalidColor, Path.lineTemp!.EndColor);
            f.Host.Click(screen);
            f.Host.Step();
            Assert.Single(Path.points);
        }
        Assert.Equal("info::TT0100FFF00-0020FF5-", Info(enemy));
    }

    [Fact]
    public void Delete_takes_the_last_point_back_but_never_the_post_and_escape_leaves_edit_mode()
    {
        var enemy = SelectEnemy("-0020FF5-0.00,0.00,0.00,1.00,0.00,-2.50,3.00,0.00,-4.00,");
        StartEditing();
        // Three presses meet three points: the count goes to 2, then to 1, and the last press
        // changes nothing.
        f.Host.Key(Key.Delete);
        f.Host.Step(2);
        Assert.Equal(2, Path.points.Count);
        Assert.Equal("info::TT0100FFF00-0020FF5-0.00,0.00,0.00,1.00,0.00,-2.50,", Info(enemy));
        // The preview line must start from the point that is now last, or the next stretch would
        // be drawn from a deleted one.
        Assert.Equal(new Vector3(1f, 0f, -2.5f), Path.lineTemp!.GetPosition(0));
        f.Host.Key(Key.Delete);
        f.Host.Step(2);
        f.Host.Key(Key.Delete);
        f.Host.Step(2);
        Assert.Equal(new[] { Vector3.Zero }, Path.points);
        // An emptied path still writes the post as one zero triple, unlike a path that was never
        // edited, which writes nothing.
        Assert.Equal("info::TT0100FFF00-0020FF5-0.00,0.00,0.00,", Info(enemy));
        // The enemy itself is never deleted by the path's Delete.
        Assert.True(enemy.Exists());

        f.Host.Key(Key.Escape);
        f.Host.Step(2);
        Assert.False(Path.IsInEditMode);
        Assert.False(Path.pin!.GameObject.ActiveSelf);
        // Escape ends the editing only; the enemy stays selected and its path stays drawn.
        Assert.True(Path.IsActive);
    }

    [Fact]
    public void A_drawn_path_survives_save_and_load_and_plays_as_the_loader_reads_it()
    {
        var enemy = SelectEnemy();
        StartEditing();
        f.Host.StepSeconds(0.6f);
        // Two clicks follow each other without a wait, since the delay counts from the opening of
        // edit mode and not from the last click.
        ClickGround(enemy.Transform.Position + new Vector3(2f, 0f, -3f));
        ClickGround(enemy.Transform.Position + new Vector3(4f, 0f, -6f));
        var path = f.PathOf("path.txt");
        Assert.Null(f.Editor.Save(path));
        // The enemy is the second record, and its three points are the post and the two clicks.
        var saved = LevelDocument.Load(path).Records[1].ReadEnemyInfo().path!;
        Assert.Equal(3, saved.Length);
        Assert.Equal(Vector3.Zero, saved[0]);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, -6f), saved[2]) < 0.02f, saved[2].ToString());

        f.Editor.cameraMover!.Unselect();
        Assert.False(Path.IsActive);
        Assert.Null(f.Editor.Load(path));
        f.Editor.cameraMover.Select(Placed(f, 1), f.Editor.cameraMover.selectionColor);
        // Exact equality is possible here because both sides are parsed from the same saved text.
        Assert.Equal(saved, Path.points);
    }
}
