using System.Numerics;
using Sundown.Editor;
using Sundown.Game.Content;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

/// <summary>
/// The editor's Check panel: it shows the level check's findings for the level under edit, follows the edits, runs
/// only when the level changed, and a click on a finding selects its object and brings the camera to it.
/// </summary>
public sealed class CheckPanelTests
{
    private static CheckPanel Panel(EditorFixture f) => f.Ui.checkPanel ?? throw new InvalidOperationException("no check panel");

    [Fact]
    public void A_gunman_of_a_phase_the_level_lacks_is_listed_and_a_click_frames_him()
    {
        using var f = new EditorFixture();
        Load(f, Cover(0f, 0), Enemy(TemplateIds.EnemyRegular, 2f, 0, "-0020FF5-0.00,0.00,0.00,"),
            Enemy(TemplateIds.EnemyRegular, 30f, 4, "-0020FF5-0.00,0.00,0.00,"));
        f.Host.StepSeconds(0.5f);
        var panel = Panel(f);
        var error = Assert.Single(panel.Findings, x => x.IsError);
        Assert.Contains("belongs to phase 5, which does not exist", error.Message, StringComparison.Ordinal);
        Assert.StartsWith("Check: 1 error", panel.header!.Value, StringComparison.Ordinal);
        int row = panel.Findings.ToList().IndexOf(error);
        // Folded at first: the header alone, with the count; a click on it lists the findings.
        Assert.False(panel.list!.ActiveSelf);
        f.ClickUi(panel.header!);
        f.Host.Step();
        Assert.True(panel.Expanded);
        Assert.True(panel.list.ActiveSelf);
        Assert.True(panel.Rows[row].ActiveSelf);
        Assert.Contains("phase 5", panel.Rows[row].GetComponentInChildren<Sundown.Platform.UI.Text>()!.Value, StringComparison.Ordinal);

        // The click goes through the row's own button, as the designer's would.
        var gunman = Placed(f, 2);
        panel.Rows[row].GetComponent<Sundown.Platform.UI.Button>()!.Click();
        f.Host.Step();
        var mover = f.Editor.cameraMover!;
        Assert.Same(gunman, mover.selectedObject);
        var cam = mover.cameraTransform!;
        Assert.True(Vector3.Distance(cam.Position, gunman.Transform.Position) < 15f, $"camera at {cam.Position}, gunman at {gunman.Transform.Position}");
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        var to = Vector3.Normalize(gunman.Transform.Position - cam.Position);
        Assert.True(Vector3.Dot(forward, to) > 0.9f, "the camera looks at him");
    }

    [Fact]
    public void The_panel_follows_the_edits_and_checks_only_when_the_level_changed()
    {
        using var f = new EditorFixture();
        Load(f, Cover(0f, 0), Enemy(TemplateIds.EnemyRegular, 2f, 0, "-0020FF5-0.00,0.00,0.00,"),
            Enemy(TemplateIds.EnemyRegular, 30f, 4, "-0020FF5-0.00,0.00,0.00,"));
        f.Host.StepSeconds(0.5f);
        var panel = Panel(f);
        Assert.Contains(panel.Findings, x => x.IsError);

        // Idle frames do not run the check again.
        int checks = panel.Checks;
        f.Host.Step(120);
        Assert.Equal(checks, panel.Checks);

        // The stray gunman deleted, the error goes and the panel folds to its header.
        f.Editor.DeleteObject(Placed(f, 2));
        f.Host.StepSeconds(0.5f);
        Assert.DoesNotContain(panel.Findings, x => x.IsError);
        Assert.Equal(checks + 1, panel.Checks);

        // A level without any cover or target: the panel says it can never be won.
        f.Editor.NewFile();
        f.Host.StepSeconds(0.5f);
        var finding = Assert.Single(panel.Findings);
        Assert.True(finding.IsError);
        Assert.Contains("can never be won", finding.Message, StringComparison.Ordinal);
        Assert.Equal("Check: 1 error, 0 warnings", panel.header!.Value);
    }

    [Fact]
    public void A_built_in_level_opened_in_the_editor_has_nothing_to_report()
    {
        using var f = new EditorFixture();
        Assert.True(f.Ui.OpenFile(f.CopyBuiltIn(17, "seventeen.txt")));
        f.Host.StepSeconds(0.5f);
        var panel = Panel(f);
        Assert.Empty(panel.Findings);
        Assert.Equal("Check: no problems found", panel.header!.Value);
        Assert.False(panel.list!.ActiveSelf);
    }
}
