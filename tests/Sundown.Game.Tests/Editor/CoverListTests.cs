/*
 * Checks that the editor's cover list, the phase panel and the phase numbers written in the
 * objects' info texts stay in step when covers are deleted, switched or selected. A test loads a
 * small level through the EditingLevel helpers, acts through the editor, the panel or simulated
 * keys, steps the host so that frames run, and then reads infos, panel state or a saved file. The
 * later tests look at the phase view instead: who is outlined, who is faded and which renderers
 * share a material. Infos count phases from 0, the buttons from 1.
 */
using Sundown.Editor;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

public sealed class CoverListTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own editor,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly EditorFixture f = new();

    public void Dispose() => f.Dispose();

    private PhasesUI Panel => f.Ui.phases!;

    private List<Transform> Covers => f.Editor.coverTransforms;

    // A, B and C open phases 1 to 3; a barrel and two enemies name phase indices 0, 1 and 2.
    private (GameObject A, GameObject B, GameObject C) LoadThreePhases()
    {
        // This order fixes the indices passed to Placed: covers 0 to 2, barrel 3, regular enemy 4,
        // small enemy 5, fence 6. A, B and the regular enemy carry settings that differ from the
        // helper defaults, so a renumbering that reset or mixed up the rest of an info would show.
        Load(f, Cover(0f, 0, "006010300F00010040"), Cover(3f, 1, "007020401F01020050"), Cover(6f, 2),
            Barrel(0f, 0), Enemy(TemplateIds.EnemyRegular, 1f, 1, "-0045TF8-0.00,0.00,0.00,1.50,0.00,2.25,"),
            Enemy(TemplateIds.EnemySmall, 2f, 2), Fence(0f));
        return (Placed(f, 0), Placed(f, 1), Placed(f, 2));
    }

    [Fact]
    public void Covers_are_marked_with_an_arrow_that_is_never_saved()
    {
        var (a, _, _) = LoadThreePhases();
        var arrow = a.Transform.Find(LevelEditor.ARROW_NAME)!;
        Assert.Equal(LevelEditor.ArrowLocalPosition, arrow.LocalPosition);
        Assert.Equal(90f, arrow.LocalEulerAngles.X, 2);
        var path = f.PathOf("saved.txt");
        // Save gives back null when it succeeds, so a failed save stops the test here and not at
        // the file read.
        Assert.Null(f.Editor.Save(path));
        // Three covers, a barrel, two enemies and a fence make seven records; a saved arrow would
        // raise the count.
        Assert.Equal(7, LevelDocument.Load(path).Records.Count);
    }

    [Fact]
    public void Deleting_a_middle_cover_moves_the_later_phases_up_with_their_objects()
    {
        var (a, b, c) = LoadThreePhases();
        f.Editor.DeleteObject(b);
        f.Host.Step();
        Assert.Equal(new[] { a.Transform, c.Transform }, Covers);
        Assert.Equal(new[] { "Phase 1", "Phase 2" }, Panel.buttons.Select(x => x.myText!.Value));
        // C opens phase index 1 now, settings and all; the small enemy of C's phase goes with it.
        Assert.Equal("info::TF0030FTF01-005010300F01010040", Info(c));
        // With B gone the later objects move down one index: the small enemy loaded at 5 is now at
        // 4, and its phase went from 2 to 1.
        Assert.Equal(1, EnemyInfo.ParseStringEnemy(Info(Placed(f, 4)))!.phase);
        // B's own enemy joins the phase before it, keeping the rest of its info.
        Assert.Equal("info::TT0100FFF00-0045TF8-0.00,0.00,0.00,1.50,0.00,2.25,", Info(Placed(f, 3)));
        // The barrel was in phase 0, ahead of the removed one, so its number must not move.
        Assert.Equal("info::TT0030FFF00", Info(Placed(f, 2)));
    }

    [Fact]
    public void Deleting_an_object_closes_the_menu_open_on_it()
    {
        var (a, _, _) = LoadThreePhases();
        f.Editor.contextMenu!.ActivateScreenPos(a, new System.Numerics.Vector2(300f, 500f));
        f.Editor.DeleteObject(a);
        f.Host.Step();
        Assert.False(f.Editor.contextMenu.IsOpen);
        Assert.Equal(2, Panel.PhasesCount);
    }

    [Fact]
    public void Deleting_a_wagon_takes_the_cover_standing_on_it_out_of_the_list()
    {
        var (a, b, _) = LoadThreePhases();
        // B hangs under A from here on, so deleting A removes two covers at once and leaves C
        // alone in the list.
        b.Transform.SetParent(a.Transform);
        f.Editor.DeleteObject(a);
        f.Host.Step();
        Assert.Single(Covers);
        Assert.Equal(1, Panel.PhasesCount);
    }

    [Fact]
    public void Switching_two_phases_swaps_their_covers_and_renumbers_their_objects_keeping_everything_else()
    {
        var (a, b, c) = LoadThreePhases();
        // Infos as loaded, in the order of Placed, to compare index by index with those after the
        // switch.
        var before = f.Placed().Select(Info).ToArray();
        Panel.Click(0);
        // Shift with the right arrow asks to switch the selected phase with the next one; the
        // request is then confirmed with Yes in the message box.
        f.Host.KeyDown(Key.LeftShift);
        f.Host.Key(Key.RightArrow);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftShift);
        f.Ui.messageBox!.Yes_Click();
        f.Host.Step();

        Assert.Equal(new[] { b.Transform, a.Transform, c.Transform }, Covers);
        Assert.False(f.Editor.isSaved);
        var after = f.Placed().Select(Info).ToArray();
        // Placed still lists A first, though A now opens the second phase. Its info changes in two
        // places: 00 becomes 01 after FTF, and again after the F inside the settings, while the
        // leading 0060 stays A's own.
        Assert.Equal("info::TF0030FTF01-006010300F01010040", after[0]);
        Assert.Equal("info::TF0030FTF00-007020401F00020050", after[1]);
        Assert.Equal(before[2], after[2]);
        // The barrel follows A from 0 to 1, and the regular enemy below follows B from 1 to 0.
        Assert.Equal("info::TT0030FFF01", after[3]);
        Assert.Equal("info::TT0100FFF00-0045TF8-0.00,0.00,0.00,1.50,0.00,2.25,", after[4]);
        Assert.Equal(before[5], after[5]);
        // The fence's info also reads 00, yet it must not follow phase 0 to its new place.
        Assert.Equal(before[6], after[6]);
    }

    [Fact]
    public void A_switched_level_saved_and_loaded_again_plays_its_phases_in_the_new_order()
    {
        var (a, b, _) = LoadThreePhases();
        Panel.Click(0);
        f.Host.KeyDown(Key.LeftShift);
        f.Host.Key(Key.RightArrow);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftShift);
        f.Ui.messageBox!.Yes_Click();
        var path = f.PathOf("switched.txt");
        Assert.Null(f.Editor.Save(path));
        var records = LevelDocument.Load(path).Records;
        // The file's cover records come in the new phase order, so play takes B first.
        Assert.Equal(new[] { 3f, 0f, 6f }, records.Take(3).Select(r => r.Position.X));
        // The numbers rise with the record order, so record order and phase numbers tell the same
        // story in the file.
        Assert.Equal(new[] { 0, 1, 2 }, records.Take(3).Select(r => r.ReadObjectInfo().phase));
        Assert.Null(f.Editor.Load(path));
        Assert.Equal(3, Panel.PhasesCount);
        Assert.Equal(records.Select(r => r.Info), f.Placed().Select(Info));
    }

    [Fact]
    public void Selecting_a_cover_in_the_scene_selects_its_phase_without_a_click()
    {
        var (_, _, c) = LoadThreePhases();
        int clicks = 0;
        // Selecting in the scene must move the panel's index without raising this event, which
        // would make it look like a choice made in the panel.
        Panel.OnPhaseClick += _ => clicks++;
        f.Editor.cameraMover!.Select(c, f.Editor.cameraMover.selectionColor);
        Assert.Equal(2, Panel.SelectedIndex);
        Assert.Equal(0, clicks);
        Assert.False(f.Editor.selectedFromUI);
    }

    [Fact]
    public void The_selected_phase_is_outlined_and_with_the_toggle_on_the_others_are_faded()
    {
        var (a, b, _) = LoadThreePhases();
        var barrel = Placed(f, 3);
        var regular = Placed(f, 4);
        var fence = Placed(f, 6);

        // Nothing selected: phase 0 is the shown one, everything opaque.
        Assert.True(Outlined(a) && Outlined(barrel));
        Assert.False(Outlined(b) || Outlined(regular) || Outlined(fence));
        Assert.All(Renderers(f.Editor.Root.GameObject), r => Assert.Equal(0f, r.Material.GetFloat("_Mode")));

        Panel.Click(1);
        // Drops the object selection but leaves phase 1 as the shown one, so no selection tint
        // disturbs the colour checks below.
        f.Editor.cameraMover!.Unselect();
        f.Editor.hideEnemiesToggle!.IsOn = true;
        Assert.True(Outlined(b) && Outlined(regular));
        Assert.False(Outlined(a) || Outlined(barrel));
        foreach (var r in Renderers(barrel))
        {
            var m = r.Material;
            // Fading is more than a colour: mode, blending, depth writing, queue and keyword have
            // to change together, and all must be turned back when the toggle goes off.
            Assert.Equal((3f, 1, 10, 0, 3000, true), (m.GetFloat("_Mode"), m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite"), m.RenderQueue, m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON")));
            Assert.Equal(f.Editor.enemyFadeColor, m.Color);
        }
        Assert.All(Renderers(regular), r => Assert.Equal(Color.White, r.Material.Color));
        // A prop nobody can shoot belongs to no phase: never faded, never outlined.
        Assert.All(Renderers(fence), r => Assert.NotEqual(3f, r.Material.GetFloat("_Mode")));
        Assert.False(Outlined(fence));

        f.Editor.hideEnemiesToggle.IsOn = false;
        foreach (var r in Renderers(barrel))
        {
            var m = r.Material;
            Assert.Equal((0f, 0, 1, 2000, false), (m.GetFloat("_Mode"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite"), m.RenderQueue, m.IsKeywordEnabled("_ALPHAPREMULTIPLY_ON")));
            Assert.Equal(Color.White, m.Color);
        }
    }

    [Fact]
    public void An_enemy_without_info_gets_an_enemy_info_from_the_phase_view_so_the_level_still_saves()
    {
        LoadThreePhases();
        var enemy = Placed(f, 5);
        // The info has to be gone before the click, since it is the click that makes the phase
        // view fill it in.
        GameObject.DestroyImmediate(InfoChild.Find(enemy)!);
        Panel.Click(2);
        // The new info takes phase 02 from the clicked phase. It starts with FF where the helper
        // wrote TT, which shows that it is a fresh one.
        Assert.StartsWith("info::FF0100FFF02-0020FF5-", Info(enemy));
        Assert.Null(f.Editor.Save(f.PathOf("ok.txt")));
    }

    [Fact]
    public void A_placed_enemy_joins_the_selected_phase_and_shows_in_it_at_once()
    {
        LoadThreePhases();
        Panel.Click(2);
        f.Editor.cameraMover!.Unselect();
        f.Editor.hideEnemiesToggle!.IsOn = true;
        // No object of the loaded level stands at this spot, so the new enemy gets free ground.
        f.LookDownAt(new System.Numerics.Vector3(-3f, 0f, 6f));
        var enemy = f.Place(TemplateIds.CategoryEnemies, TemplateIds.EnemyFat);
        // The 02 comes from the selected phase, not from the enemy's position.
        Assert.Equal("info::FF0200FFF02-0020FF5-", Info(enemy));
        Assert.True(Outlined(enemy));
        Assert.All(Renderers(enemy), r => Assert.Equal(0f, r.Material.GetFloat("_Mode")));
    }

    [Fact]
    public void Gunmen_of_one_look_share_their_materials_in_every_phase_view_and_only_the_selection_stands_loose()
    {
        Load(f, Cover(0f, 0), Cover(3f, 1), Enemy(TemplateIds.EnemyRegular, 1f, 1), Enemy(TemplateIds.EnemyRegular, 2f, 1),
            Enemy(TemplateIds.EnemyRegular, 3f, 0));
        f.Host.Step(2);
        var (one, two, other) = (Placed(f, 2), Placed(f, 3), Placed(f, 4));
        var mover = f.Editor.cameraMover!;
        // Phase 0 is shown, so the two gunmen of phase 1 are the ones that fade and the third
        // stays opaque.
        Panel.Click(0);
        mover.Unselect();

        // Shown opaque, faded, and opaque again: part for part the same material, none a copy of its own.
        foreach (bool fade in new[] { false, true, false })
        {
            f.Editor.hideEnemiesToggle!.IsOn = fade;
            var (a, b, c) = (Renderers(one), Renderers(two), Renderers(other));
            for (int i = 0; i < a.Count; i++)
            {
                // Assert.Same compares references: two equal-looking copies would fail here.
                Assert.Same(a[i].SharedMaterial, b[i].SharedMaterial);
                Assert.False(a[i].HasOwnMaterial || b[i].HasOwnMaterial || c[i].HasOwnMaterial);
                Assert.Equal(fade ? 3f : 0f, a[i].SharedMaterial!.GetFloat("_Mode"));
                Assert.Equal(0f, c[i].SharedMaterial!.GetFloat("_Mode"));
                Assert.Equal(fade ? f.Editor.enemyFadeColor : Color.White, a[i].SharedMaterial!.Color);
            }
            Assert.All(a.Concat(b).Concat(c), r => Assert.True(r.IsStatic));
        }

        // The selected gunman is tinted and loose (a drag is seen); let go, he shares and is merged again, still faded.
        f.Editor.hideEnemiesToggle!.IsOn = true;
        mover.Select(one, mover.selectionColor);
        // Tint without a material of its own: even the selected gunman must not get a private
        // copy, only leave the static set.
        Assert.All(Renderers(one), r => Assert.Equal((mover.selectionColor, false, false), (r.SharedMaterial!.Color, r.IsStatic, r.HasOwnMaterial)));
        Assert.All(Renderers(two), r => Assert.True(r.IsStatic));
        mover.Unselect();
        var (x, y) = (Renderers(one), Renderers(two));
        for (int i = 0; i < x.Count; i++)
        {
            Assert.Same(y[i].SharedMaterial, x[i].SharedMaterial);
            Assert.True(x[i].IsStatic);
            Assert.Equal(f.Editor.enemyFadeColor, x[i].SharedMaterial!.Color);
        }
    }

    /// <summary>
    /// False both when the object has no Outline and when it has one that is disabled.
    /// </summary>
    private static bool Outlined(GameObject obj) => obj.GetComponent<Outline>() is { Enabled: true };

    private static List<MeshRenderer> Renderers(GameObject obj)
    {
        var list = new List<MeshRenderer>();
        obj.GetComponentsInChildren(list, includeInactive: true);
        // Assert.All and foreach pass on an empty list, so without this check an object with no
        // renderers would satisfy every material test.
        Assert.NotEmpty(list);
        return list;
    }
}
