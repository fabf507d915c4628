/*
 * Exercises the editor shell: its menu, the save question, the test hero window and the remembered
 * folder. The File menu, the Add menu and the list of built-in levels all fill the same menu
 * object, so a row has to be looked up after the menu that holds it has been opened. Tests call
 * the click handlers directly or click a row on the screen through the fixture. Editor.isSaved
 * links several of them: SomethingChanged clears it, and it decides whether Save is offered and
 * whether AskForSave asks at all.
 */
using Sundown.Game.Content;
using Sundown.Platform;
using EditorUI = Sundown.Editor.UI;

namespace Sundown.Game.Tests.Editor;

public sealed class EditorShellTests
{
    /// <summary>
    /// The first two parts are dropped and later underscores become spaces, so Prop_Barrel_Big_Red
    /// gives "Big Red". A name with fewer than two underscores stays whole, and an empty part
    /// counts, so a__b gives "b".
    /// </summary>
    [Theory]
    [InlineData("Prop_Barrel_Big_Red", "Big Red")]
    [InlineData("Props_Cover_Barrel", "Barrel")]
    [InlineData("Characters_Gunmen_Fat_enemy", "Fat enemy")]
    [InlineData("Barrel_Big", "Barrel_Big")]
    [InlineData("Barrel", "Barrel")]
    [InlineData("a__b", "b")]
    public void A_template_is_listed_by_the_text_after_its_second_underscore(string name, string shown) =>
        Assert.Equal(shown, EditorUI.DisplayName(name));

    [Fact]
    public void A_stored_directory_that_is_empty_or_gone_falls_back_to_the_default_which_is_made()
    {
        // The fixture runs this callback before the game starts, so the bad folder is already
        // stored when the editor first looks.
        using var f = new EditorFixture(s => s.SetString("DIR", "/no/such/folder/anywhere"));
        var fallback = EditorUI.DEFAULT_DIR;
        Assert.True(Directory.Exists(fallback));
        Assert.Equal(fallback, f.Ui.DIR);

        // Changing the store behind the shell's back shows that DIR looks at the stored value on
        // reading and does not rely on an earlier answer.
        f.Host.Engine.Store.SetString("DIR", "");
        Assert.Equal(fallback, f.Ui.DIR);

        var mine = Directory.CreateDirectory(f.PathOf("mine")).FullName;
        // The setter is given a file path and keeps its folder; level.txt itself does not exist.
        f.Ui.DIR = Path.Combine(mine, "level.txt");
        Assert.Equal(mine, f.Ui.DIR);
        Assert.Equal(mine, f.Ui.CheckDirectory());
    }

    [Fact]
    public void The_file_menu_offers_save_only_while_the_level_has_unsaved_changes()
    {
        using var f = new EditorFixture();
        f.Ui.File_Click();
        f.Host.Step();
        Assert.True(f.Ui.menu!.IsOpen);
        Assert.False(Item(f, "Save").Interactable);
        Assert.True(Item(f, "Open").Interactable);

        f.Editor.SomethingChanged();
        // The menu is requested again after the change, so this checks Save's state on opening,
        // not a live update of an open menu.
        f.Ui.File_Click();
        f.Host.Step();
        Assert.True(Item(f, "Save").Interactable);
    }

    [Fact]
    public void A_long_menu_is_600_high_with_its_whole_list_scrolling_inside()
    {
        using var f = new EditorFixture();
        var menu = f.Ui.menu!;
        menu.ClearItems();
        for (int i = 0; i < 25; i++)
            menu.AddItem("Item " + i, true);
        menu.Show(_ => { });
        // Twenty-five rows of 30 make a list 750 high, while the panel stops at 600.
        Assert.Equal(600f, menu.PanelHeight);
        Assert.Equal(750f, menu.ListHeight);
    }

    [Fact]
    public void The_add_menu_lists_categories_then_templates_and_a_single_template_goes_straight_into_hand()
    {
        using var f = new EditorFixture();
        f.Ui.Add_Click();
        f.Host.Step();
        // Level 0 is the list of categories and level 1 the templates of the chosen one.
        Assert.Equal(0, f.Ui.level);
        var titles = f.Ui.menu!.items.Select(i => i.Name).ToList();
        Assert.Equal(f.Editor.categories.Select(c => c.name), titles);

        // Horseshoes have one template: chosen, it is in hand at once.
        f.ClickUi(Item(f, "Horseshoes"));
        Assert.True(f.Editor.placer!.HasObject);
        Assert.Equal((TemplateIds.CategoryHorseshoes, 0), (f.Editor.categoryIndex, f.Editor.itemIndex));

        f.Ui.Add_Click();
        f.Host.Step();
        f.ClickUi(Item(f, "Props"));
        Assert.Equal(1, f.Ui.level);
        Assert.True(f.Ui.menu.IsOpen);
        f.ClickUi(Item(f, "Wagon"));
        Assert.Equal((TemplateIds.CategoryProps, TemplateIds.Wagon), (f.Editor.categoryIndex, f.Editor.itemIndex));
        // Only the start is compared because an object's name continues after its template name.
        Assert.StartsWith("Props_Cover_Wagon", f.Editor.placer.obj!.Name);
    }

    [Fact]
    public void Asking_to_save_runs_the_choice_on_no_does_nothing_on_cancel_and_asks_nothing_when_saved()
    {
        using var f = new EditorFixture();
        int runs = 0;
        // A fresh level counts as saved, so the choice runs at once without a question.
        f.Ui.AskForSave(() => runs++);
        Assert.Equal(1, runs);

        f.Editor.SomethingChanged();
        f.Ui.AskForSave(() => runs++);
        Assert.Equal("Do you want to save the current level?", f.Ui.messageBox!.Message);
        // Cancel leaves runs at 1, No raises it to 2 without saving, and Yes raises it to 3 after
        // saving. Since No leaves isSaved false, the third call asks again.
        f.Ui.messageBox.Cancel_Click();
        Assert.Equal(1, runs);
        f.Ui.AskForSave(() => runs++);
        f.Ui.messageBox.No_Click();
        Assert.Equal(2, runs);
        Assert.False(f.Editor.isSaved);

        // Yes needs a file name to save to, so it is set before the question.
        f.Ui.filename = f.PathOf("named.txt");
        f.Ui.AskForSave(() => runs++);
        f.Ui.messageBox.Yes_Click();
        Assert.Equal(3, runs);
        Assert.True(File.Exists(f.PathOf("named.txt")));
        Assert.True(f.Editor.isSaved);
    }

    [Fact]
    public void Saving_without_a_name_saves_nothing_and_with_a_name_remembers_its_folder()
    {
        using var f = new EditorFixture();
        Assert.False(f.Ui.TryToSave(false));
        var path = f.PathOf("here.txt");
        f.Ui.filename = path;
        Assert.True(f.Ui.TryToSave(false));
        Assert.Equal(f.Directory, f.Ui.DIR);
        // With true, the name already known is not enough: the call returns false.
        Assert.False(f.Ui.TryToSave(true));
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_test_hero_window_applies_its_fields_in_order_and_stops_at_one_that_does_not_read()
    {
        using var f = new EditorFixture();
        var heroWindow = f.Ui.testHeroWindow!;
        heroWindow.Activate();
        Assert.Equal("100", heroWindow.health!.Text);
        Assert.Equal("4", heroWindow.magSize!.Text);
        // The texts are set without change events, so nothing is applied before SaveButton_Click.
        heroWindow.health.SetTextWithoutNotify("250");
        heroWindow.deadEye!.SetTextWithoutNotify("4.5");
        heroWindow.reloadSpeed!.SetTextWithoutNotify("fast");
        heroWindow.magSize.SetTextWithoutNotify("12");

        heroWindow.SaveButton_Click();

        // Health and dead eye come before the unreadable field and keep their new values; there is
        // no rollback. The reload rate stays at 5, and the magazine stays at 4 although "12" could
        // be read, because the pass has already stopped.
        Assert.True(heroWindow.IsOpen);
        Assert.Equal(250, heroWindow.heroInfo.health);
        Assert.Equal(4.5f, heroWindow.heroInfo.deadEyeCapacity);
        Assert.Equal(5f, heroWindow.heroInfo.reloadRate);
        Assert.Equal(4, heroWindow.gunInfo.magSize[0]);

        // The other fields still hold their typed text, so correcting this one lets the second
        // pass reach the magazine size.
        heroWindow.reloadSpeed.SetTextWithoutNotify("6");
        heroWindow.SaveButton_Click();
        Assert.False(heroWindow.IsOpen);
        Assert.Equal(12, heroWindow.gunInfo.magSize[0]);
    }

    [Fact]
    public void Open_built_in_lists_the_games_43_levels_and_opens_the_chosen_one_without_a_file()
    {
        using var f = new EditorFixture();
        f.Ui.File_Click();
        f.Host.Step();
        f.ClickUi(Item(f, EditorUI.OPEN_BUILT_IN));
        var menu = f.Ui.menu!;
        Assert.True(menu.IsOpen);
        Assert.Equal(43, menu.items.Count);
        Assert.Equal(600f, menu.PanelHeight);

        // The button is invoked directly, so the row need not lie in the visible part of the
        // scrolling list.
        Item(f, "Level 007").Click();
        f.Host.Step();

        Assert.False(menu.IsOpen);
        var records = Sundown.Game.Level.LevelDocument.Parse(TextResources.Load("Levels/007")!).Records;
        Assert.Equal(records.Count, f.Placed().Count);
        // An empty file name means the level has no file behind it, yet it counts as saved because
        // nothing has changed.
        Assert.Equal("", f.Ui.FileName);
        Assert.True(f.Editor.isSaved);
    }

    /// <summary>
    /// Inactive rows are skipped, and First throws when no active row has this title, so the menu
    /// has to be filled before the call.
    /// </summary>
    private static Sundown.Platform.UI.Button Item(EditorFixture f, string title) =>
        f.Ui.menu!.items.First(i => i.Name == title && i.ActiveSelf).GetComponent<Sundown.Platform.UI.Button>()!;
}
