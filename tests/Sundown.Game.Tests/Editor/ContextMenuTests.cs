/*
 * Checks that the object menu, the enemy menu, the phase settings window and the window for the
 * health of all enemies write the right info string onto the placed objects. A test loads a small
 * level with the EditingLevel helpers, opens a menu on an object picked by its place in the level,
 * changes fields by click or by value, and compares the string that Info reads back. Loading again
 * builds new objects, so they have to be fetched with Placed once more after each Load.
 */
using Sundown.Editor;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

public sealed class ContextMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no editor state carries
    /// over from one to the next.
    /// </summary>
    private readonly EditorFixture f = new();

    public void Dispose() => f.Dispose();

    private ContextMenu Menu => f.Editor.contextMenu!;

    private EnemyContextMenu EnemyMenu => f.Editor.enemyContextMenu!;

    /// <summary>
    /// Opening a menu only reads: the level must still count as saved afterwards. A level without a
    /// cover still offers one phase.
    /// </summary>
    [Fact]
    public void A_plain_prop_opens_with_every_toggle_off_health_30_and_phase_1_and_stays_saved()
    {
        Load(f, Fence(0f));
        var fence = Placed(f, 0);
        Menu.Activate(fence, fence.Transform.Position);
        f.Host.Step();

        Assert.True(Menu.IsOpen);
        // Titled as the Add menu names the template, not by the copy's internal name.
        var template = f.Editor.GetTemplate(TemplateIds.CategoryDecoration, TemplateIds.Fence)!;
        Assert.Equal(Sundown.Editor.UI.DisplayName(template.Name), Menu.objectName!.Value);
        Assert.DoesNotContain("(Clone)", Menu.objectName.Value);
        Assert.DoesNotContain("*", Menu.objectName.Value);
        Assert.False(Menu.isShootable!.IsOn || Menu.isDestroyable!.IsOn || Menu.isCover!.IsOn || Menu.hasReward!.IsOn || Menu.isOptional!.IsOn);
        Assert.Equal("30", Menu.health!.Text);
        Assert.Equal(new[] { "1" }, Menu.phase!.Options);
        // Not shootable: nothing below it can be changed.
        Assert.False(Menu.isDestroyable.Interactable || Menu.isCover.Interactable || Menu.phase.Interactable);
        Assert.True(f.Editor.isSaved);
        // From the left: shootable, destroyable, four digits of health, reward, cover and one more
        // flag, then the phase in two digits counted from zero, so phase 1 is written 00.
        Assert.Equal("info::FF0030FFF00", Info(fence));
    }

    [Fact]
    public void The_enemy_menu_is_titled_with_the_enemys_template_name()
    {
        Load(f, Cover(0f, 0), Enemy(TemplateIds.EnemyFat, 1f, 0));
        var enemy = Placed(f, 1);
        f.Editor.enemyContextMenu!.Activate(enemy, enemy.Transform.Position);
        f.Host.Step();
        var template = f.Editor.GetTemplate(TemplateIds.CategoryEnemies, TemplateIds.EnemyFat)!;
        Assert.Equal(Sundown.Editor.UI.DisplayName(template.Name), f.Editor.enemyContextMenu.objectName!.Value);
    }

    [Fact]
    public void Clicked_toggles_and_a_typed_health_are_written_at_once_and_survive_save_and_load()
    {
        var path = Load(f, Barrel(0f, 0, shootable: false), Cover(3f, 0));
        var barrel = Placed(f, 0);
        Menu.Activate(barrel, barrel.Transform.Position);
        // Real clicks are sent below, so the menu's opening lock has to run out first. Shootable
        // is clicked before destroyable, which cannot be changed while the prop is not shootable.
        PastLock(f);

        f.ClickUi(Menu.isShootable!);
        Assert.Equal("info::TF0030FFF00", Info(barrel));
        Assert.False(f.Editor.isSaved);
        f.ClickUi(Menu.isDestroyable!);
        f.ClickUi(Menu.hasReward!);
        f.ClickUi(Menu.health!);
        // End puts the caret behind the existing 30, so the typed 5 makes 305, stored as 0305.
        f.Host.Key(Key.End);
        f.Host.Step();
        f.Host.Type("5");
        f.Host.Step();
        Assert.Equal("info::TT0305TFF00", Info(barrel));

        Assert.Null(f.Editor.Save(path));
        Assert.Null(f.Editor.Load(path));
        // The file and the rebuilt object are checked separately, so a fault in writing can be
        // told from one in reading.
        Assert.Equal("info::TT0305TFF00", LevelDocument.Load(path).Records[0].Info);
        Assert.Equal("info::TT0305TFF00", Info(Placed(f, 0)));
    }

    /// <summary>
    /// Health has exactly four digits in the string, so numbers are held to 0 to 9999: 12000
    /// becomes 9999 and -40 becomes 0000. Text that is no number, such as a lone minus while
    /// typing, leaves the last good value, 30.
    /// </summary>
    [Theory]
    [InlineData("12000", "info::TT9999FFF00")]
    [InlineData("", "info::TT0030FFF00")]
    [InlineData("-", "info::TT0030FFF00")]
    [InlineData("-40", "info::TT0000FFF00")]
    public void A_typed_health_never_breaks_the_info_string(string typed, string expected)
    {
        Load(f, Barrel(0f, 0));
        var barrel = Placed(f, 0);
        Menu.Activate(barrel, barrel.Transform.Position);
        f.Host.Step();
        Menu.isDestroyable!.IsOn = true;
        Menu.health!.Text = typed;
        Assert.Equal(expected, Info(barrel));
        Assert.True(ObjectInfo.ParseString(Info(barrel)) is not null);
    }

    [Fact]
    public void Ticking_cover_makes_a_fourth_phase_and_unticking_shootable_takes_it_away()
    {
        Load(f, Cover(0f, 0), Cover(3f, 1), Cover(6f, 2), Barrel(9f, 0));
        var barrel = Placed(f, 3);
        Assert.Equal(3, f.Ui.phases!.PhasesCount);
        Menu.Activate(barrel, barrel.Transform.Position);
        f.Host.Step();
        Assert.Equal(new[] { "1", "2", "3" }, Menu.phase!.Options);

        // The covers hold phases 0 to 2, so the new one gets index 3. The barrel's own phase moves
        // from 00 to 03, and both the phase bar and the menu's list must follow.
        Menu.isCover!.IsOn = true;
        f.Host.Step();
        Assert.Equal(4, f.Ui.phases.PhasesCount);
        Assert.Equal(barrel.Transform, f.Editor.coverTransforms[3]);
        Assert.Equal(3, f.Ui.phases.SelectedIndex);
        Assert.Equal(3, Menu.phase.Value);
        // The new phase's cover carries default settings naming its phase.
        Assert.Equal("info::TT0030FTF03-005010300F03010040", Info(barrel));
        Assert.NotNull(barrel.Transform.Find(LevelEditor.ARROW_NAME));
        Assert.True(Menu.phaseButton!.Interactable);

        // A cover has to be shootable, so this one change also clears the cover flag and takes
        // away the phase, the arrow and the settings part. The phase digits stay at 03.
        Menu.isShootable!.IsOn = false;
        f.Host.Step();
        Assert.Equal(3, f.Ui.phases.PhasesCount);
        Assert.DoesNotContain(barrel.Transform, f.Editor.coverTransforms);
        Assert.Null(barrel.Transform.Find(LevelEditor.ARROW_NAME));
        Assert.Equal("info::FF0030FFF03", Info(barrel));
    }

    [Fact]
    public void A_right_click_in_the_scene_opens_the_menu_of_what_was_clicked()
    {
        Load(f, Barrel(0f, 0), Enemy(TemplateIds.EnemyRegular, 3f, 0));
        var barrel = Placed(f, 0);
        var enemy = Placed(f, 1);
        f.LookFrom(new System.Numerics.Vector3(1.5f, 3f, 2f), new System.Numerics.Vector3(0f, -0.4f, 1f));

        // Aimed 0.9 above the origin, at the body and not at the ground by the feet.
        RightClickAt(enemy.Transform.Position + new System.Numerics.Vector3(0f, 0.9f, 0f));
        Assert.True(EnemyMenu.IsOpen);
        Assert.False(Menu.IsOpen);
        Assert.Equal(enemy, EnemyMenu.obj);
        EnemyMenu.Cancel_Click();

        // The barrel's model stands in front of its origin: aim at its box.
        var box = barrel.GetComponent<Sundown.Platform.Physics.BoxCollider>()!;
        RightClickAt(barrel.Transform.TransformPoint(box.Center));
        Assert.True(Menu.IsOpen);
        Assert.Equal(barrel, Menu.obj);
        Assert.Equal(barrel, f.Editor.cameraMover!.selectedObject);
    }

    /// <summary>
    /// The step after PointAt lets the editor see the new pointer position before the button goes
    /// down; press and release fall in separate frames, and two more let the menu open.
    /// </summary>
    private void RightClickAt(System.Numerics.Vector3 world)
    {
        f.PointAt(world);
        f.Host.Step();
        f.Host.MouseButton(1, true);
        f.Host.Step();
        f.Host.MouseButton(1, false);
        f.Host.Step(2);
    }

    /// <summary>
    /// Y counts from the bottom of the screen and the pivot is the menu's top left corner. Near the
    /// right edge the menu therefore shifts left by its width (from x = 1500), and near the bottom
    /// it shifts up by its height (from y = 100).
    /// </summary>
    [Theory]
    [InlineData(400f, 500f, 400f, 500f)]
    [InlineData(1500f, 500f, 1500f - ContextMenu.WIDTH, 500f)]
    [InlineData(400f, 100f, 400f, 100f + ContextMenu.HEIGHT)]
    [InlineData(1500f, 100f, 1500f - ContextMenu.WIDTH, 100f + ContextMenu.HEIGHT)]
    public void The_menu_opens_beside_the_point_and_turns_back_from_the_right_and_bottom_edges(float x, float y, float left, float top)
    {
        Load(f, Barrel(0f, 0));
        Menu.ActivateScreenPos(Placed(f, 0), new System.Numerics.Vector2(x, y));
        f.Host.Step();
        var r = Menu.myTransform!;
        Assert.Equal(new System.Numerics.Vector2(left, top), r.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), r.Pivot);
    }

    [Fact]
    public void The_object_menu_cannot_be_closed_in_its_first_half_second()
    {
        Load(f, Barrel(0f, 0));
        var barrel = Placed(f, 0);
        Menu.Activate(barrel, barrel.Transform.Position);
        // Three frames are 0.05 s, well inside the lock, so the cancel that follows must be
        // ignored.
        f.Host.Step(3);
        Menu.Cancel_Click();
        Assert.True(Menu.IsOpen);
        Assert.True(Menu.lockLayout!.ActiveSelf);
        PastLock(f);
        Assert.False(Menu.lockLayout.ActiveSelf);
        Menu.Cancel_Click();
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void A_cover_keeps_its_settings_through_the_menu_and_the_settings_window_writes_them()
    {
        Load(f, Cover(0f, 0, "012030402T00015050"));
        var cover = Placed(f, 0);
        Menu.Activate(cover, cover.Transform.Position);
        PastLock(f);
        Menu.hasReward!.IsOn = true;
        Assert.Equal("info::TF0030TTF00-012030402T00015050", Info(cover));

        Menu.Phase_Click();
        var window = f.Ui.settings!;
        Assert.True(window.IsOpen);
        Assert.Equal("Phase 1 settings", window.title!.Value);
        Assert.False(Menu.IsOpen);
        // The fields are cut from the settings part in order: 012, 03, 04 and 02 are the counts, T
        // is type 1, and the waits are in tenths, so 015 shows as 1.5 and 050 as 5.
        Assert.Equal(("12", "3", "4", "2", "1.5", "5", 1), (window.totalEnemies!.Text, window.standingEnemies!.Text,
            window.maxEnemiesInScene!.Text, window.dynamites!.Text, window.minWaitTime!.Text, window.maxWaitTime!.Text, window.typeDdl!.Value));
        window.totalEnemies.Text = "";
        window.totalEnemies.Text = "8";
        // Text that is no number keeps the old wait of 5, still 050 in the result. The 2.25 below
        // is stored as 022, since only tenths fit.
        window.maxWaitTime.Text = "abc";
        window.minWaitTime.Text = "2.25";
        window.typeDdl.Value = SettingsMenu.TYPE_GUNFIGHT;
        // Fields change the settings at once, the info string only on OK.
        Assert.Equal("info::TF0030TTF00-012030402T00015050", Info(cover));
        window.OK_Click();
        Assert.False(window.IsOpen);
        Assert.Equal("info::TF0030TTF00-008030402F00022050", Info(cover));
    }

    [Fact]
    public void A_new_fat_enemy_opens_with_200_health_and_its_edits_are_written_in_the_enemy_flavour()
    {
        Load(f, Cover(0f, 0), Cover(3f, 1), Enemy(TemplateIds.EnemyFat, 0f, 0, "-0020FF5-0.00,0.00,0.00,2.00,0.00,3.00,"));
        var enemy = Placed(f, 2);
        // Removed at once, because Activate on the next line must find an enemy without an info
        // string and fill in the defaults for its kind: 200 health and an empty path.
        GameObject.DestroyImmediate(InfoChild.Find(enemy)!);
        EnemyMenu.Activate(enemy, enemy.Transform.Position);
        f.Host.Step();
        Assert.Equal("200", EnemyMenu.health!.Text);
        Assert.Equal("info::FF0200FFF00-0020FF5-", Info(enemy));

        EnemyMenu.throwsDynamite!.IsOn = true;
        EnemyMenu.damage!.Text = "35";
        // Accuracy is kept as a single digit of tenths, so 1.0 is written as 0. The 0.34 set
        // further down becomes 3 and comes back as 0.3 after loading.
        EnemyMenu.accuracy!.Value = 1f;
        EnemyMenu.phase!.Value = 1;
        Assert.Equal("info::FF0200FFF01-0035TF0-", Info(enemy));
        Assert.Equal("1.0", EnemyMenu.accuracyValue!.Value);
        EnemyMenu.accuracy.Value = 0.34f;
        Assert.Equal("info::FF0200FFF01-0035TF3-", Info(enemy));
        EnemyMenu.damage.Text = "";
        Assert.Equal("info::FF0200FFF01-0035TF3-", Info(enemy));

        var path = f.PathOf("enemy.txt");
        Assert.Null(f.Editor.Save(path));
        Assert.Null(f.Editor.Load(path));
        Assert.Equal("info::FF0200FFF01-0035TF3-", LevelDocument.Load(path).Records[2].Info);
        EnemyMenu.Activate(Placed(f, 2), Placed(f, 2).Transform.Position);
        Assert.Equal(("200", "35", true, 1), (EnemyMenu.health.Text, EnemyMenu.damage.Text, EnemyMenu.throwsDynamite.IsOn, EnemyMenu.phase.Value));
        Assert.Equal(0.3f, EnemyMenu.accuracy.Value, 3);
    }

    /// <summary>
    /// Only the in-cover flag may change, from 0020FF5 to 0020FT5; the menu has no field for the
    /// path points and must carry them through.
    /// </summary>
    [Fact]
    public void An_enemy_path_survives_the_enemy_menu()
    {
        Load(f, Enemy(TemplateIds.EnemyRegular, 0f, 0, "-0020FF5-0.00,0.00,0.00,2.00,0.00,3.00,"));
        var enemy = Placed(f, 0);
        EnemyMenu.Activate(enemy, enemy.Transform.Position);
        EnemyMenu.isInCover!.IsOn = true;
        Assert.Equal("info::TT0100FFF00-0020FT5-0.00,0.00,0.00,2.00,0.00,3.00,", Info(enemy));
    }

    [Fact]
    public void Setting_the_health_of_all_fat_enemies_changes_only_the_fat_ones_and_says_how_many()
    {
        Load(f,
            Enemy(TemplateIds.EnemyFat, 0f, 0), Enemy(TemplateIds.EnemyRegular, 1f, 0), Enemy(TemplateIds.EnemyFat, 2f, 1),
            Enemy(TemplateIds.EnemyRegular, 3f, 1), Enemy(TemplateIds.EnemyRegular, 4f, 2, "-0040TT7-0.00,0.00,0.00,1.00,0.00,1.00,"));
        var window = f.Ui.enemiesHealthWindow!;
        f.Ui.Difficulty_Click();
        f.Host.Step();
        f.Ui.menu!.onClick?.Invoke("Set Enemies Health");
        Assert.True(window.IsOpen);
        window.fatEnemies!.Text = "250";
        // Index 1 stands for the fat enemies and 0 for the regular ones. The click only asks; the
        // strings change once Yes is clicked.
        window.SetHealth_Click(1);
        var box = f.Ui.messageBox!;
        Assert.Equal("Are you sure you want to set the health of all FAT enemies to 250?", box.Message);
        box.Yes_Click();
        Assert.Equal("2 enemies successfully changed.", box.Message);
        Assert.Equal(2, window.count);
        Assert.Equal(new[] { 250, 100, 250, 100, 100 }, f.Placed().Select(e => EnemyInfo.ParseStringEnemy(Info(e))!.health));
        // This regular enemy has its own damage, flags, accuracy and path, so a rewrite of its
        // string with defaults would show here.
        Assert.Equal("info::TT0100FFF02-0040TT7-0.00,0.00,0.00,1.00,0.00,1.00,", Info(Placed(f, 4)));
        Assert.False(f.Editor.isSaved);
    }

    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("x1")]
    public void A_health_that_is_not_a_number_asks_nothing_and_changes_nothing(string typed)
    {
        Load(f, Enemy(TemplateIds.EnemyRegular, 0f, 0));
        var window = f.Ui.enemiesHealthWindow!;
        window.Activate();
        // Puts the raw text into the field without raising its change event, so that
        // SetHealth_Click itself has to turn it down.
        window.regularEnemies!.SetTextWithoutNotify(typed);
        window.SetHealth_Click(0);
        Assert.False(f.Ui.messageBox!.IsOpen);
        Assert.Equal("info::TT0100FFF00-0020FF5-", Info(Placed(f, 0)));
        Assert.True(f.Editor.isSaved);
    }
}
