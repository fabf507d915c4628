/*
 * Compares levels as the game builds them before and after an edit. BuildInGame turns level text
 * into a list of BuiltPhase, an editor fixture makes the edit and SaveText hands back the new
 * text, which goes through BuildInGame again. AssertSamePhases then holds the result against a
 * list worked out from the original. Only the saved string passes from the editor to the loader,
 * and the editor is disposed before that text is played.
 */
using System.Numerics;
using Sundown.Game.Content;
using Sundown.Game.Level;
using Sundown.Game.Tests.Level;
using Sundown.Platform;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

/// <summary>
/// What the designer does to phases in the editor (deleting a cover, switching two phases, placing a cover), saved,
/// and then built by the game's own loader: the phases play in the panel's order, each with the gunmen the panel
/// showed with it.
/// </summary>
public sealed class EditedPhasesInPlayTests
{
    /// <summary>One built phase: where its cover stands and where its gunmen start, in a stable order.</summary>
    private sealed record BuiltPhase(Vector3 Cover, List<Vector3> Gunmen)
    {
        /// <summary>
        /// The text generated for a record would print the list as its type name, so the count is
        /// given instead.
        /// </summary>
        public override string ToString() => $"cover {Cover}: {Gunmen.Count} gunmen";
    }

    /// <summary>
    /// Runs the text through the game's loader and requires that it logs no errors. Gunmen are
    /// sorted by X, then Z, then Y, so the order in which spawners were created does not matter.
    /// </summary>
    private static List<BuiltPhase> BuildInGame(string text)
    {
        using var loader = new LoaderFixture();
        loader.Environment.ActuallyReadFile(text);
        Assert.Empty(loader.Errors);
        return loader.Fight.phases
            .Select(p => new BuiltPhase(Round(p.cover!.Transform.LocalPosition),
                p.enemySpawners.Select(s => Round(s.Transform.LocalPosition)).OrderBy(v => v.X).ThenBy(v => v.Z).ThenBy(v => v.Y).ToList()))
            .ToList();
    }

    /// <summary>
    /// Cuts to two decimals so that small float differences from saving and loading do not count:
    /// 1.2301 and 1.2338 both become 1.23. Sorting also works on these values, so such noise cannot
    /// reorder gunmen.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    /// <summary>
    /// Level 5 becomes "Levels/005", whatever the machine's culture.
    /// </summary>
    private static string BuiltInText(int level) =>
        TextResources.Load("Levels/" + level.ToString("000", System.Globalization.CultureInfo.InvariantCulture))!;

    /// <summary>
    /// The random part of the name keeps several saves in one fixture from overwriting each other.
    /// </summary>
    private static string SaveText(EditorFixture f)
    {
        var path = f.PathOf("edited-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        Assert.Null(f.Editor.Save(path));
        return File.ReadAllText(path);
    }

    /// <summary>
    /// Deletes by way of the selection and the Delete key, as a user would, not by calling
    /// DeleteObject.
    /// </summary>
    private static void SelectAndDelete(EditorFixture f, GameObject obj)
    {
        f.Editor.cameraMover!.Select(obj, f.Editor.cameraMover.selectionColor);
        f.Host.Step();
        f.Host.Key(Key.Delete);
        f.Host.Step(2);
    }

    /// <summary>
    /// Needs a phase selected beforehand and another one to its right; the Yes click confirms the
    /// switch.
    /// </summary>
    private static void SwitchSelectedPhaseRight(EditorFixture f)
    {
        f.Host.KeyDown(Key.LeftShift);
        f.Host.Key(Key.RightArrow);
        f.Host.Step(2);
        f.Host.KeyUp(Key.LeftShift);
        f.Ui.messageBox!.Yes_Click();
        f.Host.Step();
    }

    /// <summary>
    /// Two BuiltPhase records are equal only if they hold the same list instance, so covers and
    /// gunmen are compared one by one here. The messages count phases from 1, as the panel does.
    /// </summary>
    private static void AssertSamePhases(List<BuiltPhase> expected, List<BuiltPhase> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (int k = 0; k < expected.Count; k++)
        {
            Assert.True(expected[k].Cover == actual[k].Cover, $"phase {k + 1} opens at {actual[k].Cover}, not {expected[k].Cover}");
            Assert.True(expected[k].Gunmen.SequenceEqual(actual[k].Gunmen),
                $"phase {k + 1} sends {actual[k].Gunmen.Count} gunmen, not its {expected[k].Gunmen.Count}");
        }
    }

    [Fact]
    public void Deleting_the_second_cover_of_level_43_keeps_every_later_phase_with_its_own_gunmen()
    {
        var original = BuildInGame(BuiltInText(43));
        // At least two phases must follow the deleted one, or the test would say little about the
        // later ones.
        Assert.True(original.Count >= 4);
        string saved;
        using (var f = new EditorFixture())
        {
            Assert.True(f.Ui.OpenBuiltIn(43));
            f.Host.Step();
            SelectAndDelete(f, f.Editor.coverTransforms[1].GameObject);
            Assert.Equal(original.Count - 1, f.Ui.phases!.PhasesCount);
            saved = SaveText(f);
        }
        var played = BuildInGame(saved);

        // The removed phase's gunmen join the phase before it, where they stand ahead of the hero; nobody is lost.
        var expected = new List<BuiltPhase>
        {
            original[0] with { Gunmen = original[0].Gunmen.Concat(original[1].Gunmen).OrderBy(v => v.X).ThenBy(v => v.Z).ThenBy(v => v.Y).ToList() },
        };
        // The first entry stands for phases 0 and 1 merged, so the rest starts at index 2, and n
        // phases become n - 1.
        expected.AddRange(original.Skip(2));
        AssertSamePhases(expected, played);
        // Counts against the original itself, apart from the expected list built above.
        Assert.Equal(original.Sum(p => p.Gunmen.Count), played.Sum(p => p.Gunmen.Count));
    }

    [Fact]
    public void Switching_the_first_two_phases_plays_them_swapped_each_with_its_gunmen_and_a_reload_shows_the_same()
    {
        var original = BuildInGame(BuiltInText(5));
        Assert.True(original.Count >= 2);
        string saved;
        using (var f = new EditorFixture())
        {
            Assert.True(f.Ui.OpenBuiltIn(5));
            f.Host.Step();
            f.Ui.phases!.Click(0);
            f.Host.Step();
            SwitchSelectedPhaseRight(f);
            saved = SaveText(f);

            // Loaded again, button 1 is the cover that was switched to the front, with its own gunmen outlined.
            var path = f.PathOf("switched.txt");
            File.WriteAllText(path, saved);
            Assert.True(f.Ui.OpenFile(path));
            f.Host.Step();
            Assert.Equal(original[1].Cover, Round(f.Editor.coverTransforms[0].Position));
            // Phase index 0 is button 1. The gunmen are rounded and sorted just as in BuildInGame,
            // since the comparison below goes element by element.
            var phaseOne = f.Placed()
                .Where(o => InfoChildIsEnemy(o) && EnemyInfo.ParseStringEnemy(Info(o))!.phase == 0)
                .Select(o => Round(o.Transform.Position)).OrderBy(v => v.X).ThenBy(v => v.Z).ThenBy(v => v.Y);
            Assert.Equal(original[1].Gunmen, phaseOne);
        }
        var played = BuildInGame(saved);
        // Cover and gunmen travel together: only the first two entries trade places.
        var expected = new List<BuiltPhase> { original[1], original[0] };
        expected.AddRange(original.Skip(2));
        AssertSamePhases(expected, played);
    }

    private static bool InfoChildIsEnemy(GameObject o) => Sundown.Editor.InfoChild.IsEnemy(o);

    [Fact]
    public void A_cover_placed_while_the_first_phase_is_selected_opens_a_new_last_phase_in_play()
    {
        string saved;
        using (var f = new EditorFixture())
        {
            Load(f, Cover(0f, 0), Enemy(TemplateIds.EnemyRegular, 1f, 0), Cover(3f, 1), Enemy(TemplateIds.EnemyRegular, 2f, 1));
            // The selected phase must not decide where the new cover goes: it has to come last,
            // not right after phase 1.
            f.Ui.phases!.Click(0);
            f.Host.Step();
            f.LookDownAt(new Vector3(20f, 0f, 20f));
            f.Place(TemplateIds.CategoryProps, TemplateIds.ChainGunMount);
            f.Editor.placer!.Cancel();
            // The mount counts as a cover, so placing it alone adds a phase.
            Assert.Equal(3, f.Ui.phases.PhasesCount);
            saved = SaveText(f);
        }
        var played = BuildInGame(saved);
        Assert.Equal(3, played.Count);
        Assert.Equal(new Vector3(0f, 0f, 4f), played[0].Cover);
        Assert.Equal(new Vector3(3f, 0f, 4f), played[1].Cover);
        // Compared to one decimal only, since this cover was placed by aiming the camera and not
        // from an exact record.
        Assert.Equal(20f, played[2].Cover.X, 1);
        Assert.Single(played[0].Gunmen);
        Assert.Single(played[1].Gunmen);
    }

    [Fact]
    public void An_older_file_whose_covers_are_out_of_phase_order_plays_the_same_after_an_unedited_save()
    {
        // Written by hand or by an older editor: the second cover record opens the first phase.
        var records = new[]
        {
            Cover(0f, 1), Cover(3f, 0),
            Enemy(TemplateIds.EnemyRegular, 1f, 0), Enemy(TemplateIds.EnemyRegular, 2f, 1), Enemy(TemplateIds.EnemySmall, 5f, 1),
        };
        var original = BuildInGame(LevelWriter.ToText(records));
        // The cover at x = 3 is second in the file but carries phase 0, so the game opens with it:
        // the phase number decides, not the record order.
        Assert.Equal(new Vector3(3f, 0f, 4f), original[0].Cover);
        string saved, savedAgain;
        using (var f = new EditorFixture())
        {
            Load(f, records);
            // The panel shows the phases as they play.
            Assert.Equal(new Vector3(3f, 0f, 4f), Round(f.Editor.coverTransforms[0].Position));
            saved = SaveText(f);
            var path = f.PathOf("again.txt");
            File.WriteAllText(path, saved);
            Assert.True(f.Ui.OpenFile(path));
            savedAgain = SaveText(f);
        }
        AssertSamePhases(original, BuildInGame(saved));
        // Saving what was just saved must give the same text, so repeated saves do not keep
        // changing the file.
        Assert.Equal(saved, savedAgain);
    }
}
