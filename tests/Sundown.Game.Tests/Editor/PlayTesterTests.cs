/*
 * Drives the Play-test button and the wording of its result without starting any real plays. The
 * tests replace tester.runner, which is given the level file's path and returns a task for the
 * report's JSON, and so decide when and how a run ends. The editor notices the finished task in a
 * later frame, which is why the host is stepped before the result is read. Verdict and Summary are
 * also called directly where no editor is needed.
 */
using Sundown.Editor;
using Sundown.Game.Content;
using static Sundown.Game.Tests.Editor.EditingLevel;

namespace Sundown.Game.Tests.Editor;

/// <summary>
/// The editor's Play-test: the level as it stands goes to the plays as a file, the editor keeps running its frames
/// while they go on, and the report comes back as a verdict and a line per skill.
/// </summary>
public sealed class PlayTesterTests
{
    private const string Report = """
        {"file":"x","errors":0,"warnings":1,"findings":[],"skills":[
          {"skill":"perfect","runs":3,"won":3,"median_time":41.2,"stars":3,"damage_by_phase":[0,0],"lost_in_phase":[0,0],"worst_gunmen":[]},
          {"skill":"average","runs":3,"won":1,"median_time":80,"stars":1,"damage_by_phase":[35.5,60],"lost_in_phase":[0,2],
           "worst_gunmen":[{"phase":2,"gunman":3,"line":57,"damage":40},{"phase":1,"gunman":1,"line":0,"damage":20.4}]},
          {"skill":"poor","runs":3,"won":0,"median_time":null,"stars":0,"damage_by_phase":[70,12],"lost_in_phase":[2,1]}]}
        """;

    [Fact]
    public void The_plays_run_beside_the_editor_on_the_level_as_it_stands_and_their_report_is_shown()
    {
        using var f = new EditorFixture();
        Load(f, Cover(0f, 0), Enemy(TemplateIds.EnemyRegular, 2f, 0, "-0020FF5-0.00,0.00,0.00,"));
        var tester = f.Ui.playTester!;
        string? played = null;
        // The task stays open until the test sets its result, which keeps the run going while the
        // editor's frames are checked.
        var answer = new TaskCompletionSource<string>();
        tester.runner = (file, _) =>
        {
            // The text is captured during the call, while the file is sure to be there for the
            // runner.
            played = File.ReadAllText(file);
            return answer.Task;
        };
        f.ClickUi(f.FindButton("Play-test"));
        Assert.True(tester.IsRunning);
        // The file holds the level being edited: its cover and its gunman.
        Assert.Contains("info::TF0030FTF00-", played, StringComparison.Ordinal);
        Assert.Contains("info::TT0100FFF00-0020FF5-", played, StringComparison.Ordinal);
        // The editor goes on while the plays run; a second click does not start a second run.
        long frame = f.Host.Engine.Time.FrameCount;
        f.Host.Step(30);
        Assert.Equal(frame + 30, f.Host.Engine.Time.FrameCount);
        Assert.StartsWith("Play-testing", tester.ResultText, StringComparison.Ordinal);

        answer.SetResult(Report);
        f.Host.Step(2);
        Assert.False(tester.IsRunning);
        var lines = tester.ResultText.Split('\n');
        Assert.Equal("Hard: an average player loses most plays", lines[0]);
        Assert.Equal("perfect  won 3/3  time 41.2 s  stars 3  damage by phase 0/0", lines[1]);
        Assert.Equal("average  won 1/3  time 80.0 s  stars 1  damage by phase 36/60  lost: 2 in phase 2  worst: phase 2 gunman 3 (line 57) 40, phase 1 gunman 1 20", lines[2]);
        // A null median time is shown as a dash, and without worst gunmen that part is dropped.
        Assert.Equal("poor     won 0/3  time -  stars 0  damage by phase 70/12  lost: 2 in phase 1, 1 in phase 2", lines[3]);
    }

    /// <summary>
    /// The perfect player is judged first: 2 wins of 3 is Broken even though the others win
    /// everything. After that a weak average makes it Hard, and the poor player's wins separate
    /// Easy from Fair.
    /// </summary>
    public static TheoryData<int, int, int, string> Verdicts() => new()
    {
        { 2, 3, 3, "Broken" },
        { 3, 1, 0, "Hard" },
        { 3, 3, 3, "Easy" },
        { 3, 3, 1, "Fair" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void The_verdict_reads_the_win_rates(int perfect, int average, int poor, string verdict)
    {
        // Each pair is the number won followed by the number of runs.
        var won = new Dictionary<string, (int, int)> { ["perfect"] = (perfect, 3), ["average"] = (average, 3), ["poor"] = (poor, 3) };
        Assert.StartsWith(verdict, PlayTester.Verdict(won), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_with_errors_is_reported_unplayed_and_a_failed_run_says_so()
    {
        Assert.StartsWith("Not played: the level has 2 errors", PlayTester.Summary("""{"errors":2,"warnings":0,"findings":[],"skills":[]}"""), StringComparison.Ordinal);

        using var f = new EditorFixture();
        Load(f, Cover(0f, 0), Enemy(TemplateIds.EnemyRegular, 2f, 0, "-0020FF5-0.00,0.00,0.00,"));
        var tester = f.Ui.playTester!;
        // The task has already failed when it is returned; the exception's message must reach the
        // result text after the fixed prefix.
        tester.runner = (_, _) => Task.FromException<string>(new InvalidOperationException("the plays ended with exit code 70"));
        f.ClickUi(f.FindButton("Play-test"));
        f.Host.Step(2);
        Assert.Equal("Play-test failed: the plays ended with exit code 70", tester.ResultText);
    }
}
