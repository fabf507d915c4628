/*
 * Checks the editor's keyboard shortcuts by sending keys to the headless host and reading the
 * chosen template, the object in hand, the console and the saved state. The tests set
 * categoryIndex and itemIndex, or take a template, before the key is sent, because a key's effect
 * depends on whether something is in hand. Two steps follow most keys before the result is read.
 */
using Sundown.Game.Content;
using Sundown.Platform;

namespace Sundown.Game.Tests.Editor;

public sealed class EditorShortcutTests
{
    [Fact]
    public void One_with_nothing_in_hand_at_item_0_takes_the_categorys_last_template()
    {
        using var f = new EditorFixture();
        f.Editor.categoryIndex = TemplateIds.CategoryEnemies;
        f.Editor.itemIndex = 0;
        f.Host.Key(Key.Alpha1);
        f.Host.Step(2);
        // Stepping back from 0 wraps to the end. The last index is worked out from the category,
        // so the test holds when templates are added.
        int last = f.Editor.GetCategory(TemplateIds.CategoryEnemies).prefabs.Length - 1;
        Assert.Equal(last, f.Editor.itemIndex);
        Assert.True(f.Editor.placer!.HasObject);
    }

    [Fact]
    public void Tab_with_nothing_in_hand_takes_the_current_template_and_then_advances_wrapping_at_the_end()
    {
        using var f = new EditorFixture();
        f.Editor.categoryIndex = TemplateIds.CategoryEnemies;
        f.Editor.itemIndex = 1;
        // With an empty hand Tab takes the template at the current index and does not advance, so
        // the index stays 1.
        f.Host.Key(Key.Tab);
        f.Host.Step(2);
        Assert.Equal(1, f.Editor.itemIndex);
        Assert.True(f.Editor.placer!.HasObject);
        f.Host.Key(Key.Alpha2);
        f.Host.Step(2);
        Assert.Equal(2, f.Editor.itemIndex);
        // The keypad key acts like the one in the number row. The index went from 1 to 2 and now
        // wraps to 0, so the test relies on the enemy category having exactly three templates.
        f.Host.Key(Key.Keypad2);
        f.Host.Step(2);
        Assert.Equal(0, f.Editor.itemIndex);
        Assert.StartsWith("Characters_Gunmen_Regular_enemy", f.Editor.placer.obj!.Name);
    }

    [Fact]
    public void Escape_drops_the_template_and_Q_shows_and_hides_the_console()
    {
        using var f = new EditorFixture();
        f.Editor.SelectedItem(TemplateIds.CategoryProps, TemplateIds.Barrel);
        f.Host.Key(Key.Escape);
        f.Host.Step(2);
        Assert.False(f.Editor.placer!.HasObject);
        var console = f.Editor.debugConsole!;
        Assert.False(console.ActiveSelf);
        f.Host.Key(Key.Q);
        f.Host.Step(2);
        Assert.True(console.ActiveSelf);
        f.Host.Key(Key.Q);
        f.Host.Step(2);
        Assert.False(console.ActiveSelf);
    }

    [Fact]
    public void While_the_phase_settings_window_is_open_the_number_keys_do_nothing_but_Escape_and_Q_still_work()
    {
        using var f = new EditorFixture();
        // A template is in hand before the window opens, so that Escape has something to drop at
        // the end.
        f.Editor.SelectedItem(TemplateIds.CategoryEnemies, 0);
        f.Ui.settings!.Activate(new Sundown.Game.Level.LevelSettings(0), null);
        f.Host.Step();
        f.Host.Key(Key.Tab);
        f.Host.Step(2);
        f.Host.Key(Key.Alpha1);
        f.Host.Step(2);
        Assert.Equal(0, f.Editor.itemIndex);
        f.Host.Key(Key.Q);
        f.Host.Step(2);
        Assert.True(f.Editor.debugConsole!.ActiveSelf);
        f.Host.Key(Key.Escape);
        f.Host.Step(2);
        Assert.False(f.Editor.placer!.HasObject);
    }

    [Fact]
    public void Control_S_saves_a_named_level_without_shrinking_the_selection()
    {
        using var f = new EditorFixture();
        var path = f.CopyBuiltIn(4, "four.txt");
        Assert.True(f.Ui.OpenFile(path));
        var obj = f.Placed()[0];
        f.Editor.cameraMover!.Select(obj, f.Editor.cameraMover.selectionColor);
        // Read after Select, so the scale that has to survive the save is the one the object has
        // while selected.
        var scale = obj.Transform.LocalScale;
        obj.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        // Marks the level as changed; otherwise isSaved could be true at the end without any save
        // having run.
        f.Editor.SomethingChanged();

        // Control is held around the key and for the two steps after it, so that S is read as part
        // of the chord.
        f.Host.KeyDown(Key.LeftControl);
        f.Host.Key(Key.S);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftControl);
        f.Host.Step();

        Assert.True(f.Editor.isSaved);
        Assert.Equal(scale, obj.Transform.LocalScale);
        Assert.Equal(Sundown.Game.Level.LevelDocument.Load(path).Records.Count, f.Placed().Count);
    }
}
