/*
 * Starts the built game through ProgramRunner with level files on its command line and judges it
 * only by its exit code and what it prints. BuiltIn finds a numbered level in the source tree, and
 * Broken writes a damaged copy of level 3 to a temporary folder, so the source levels stay
 * untouched. The tests share no state, and each run gets a new data folder from ProgramRunner.Run.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// <c>--check-level</c> and <c>--level-file</c> as a level pack's CI runs them: a built-in level plays at every
/// skill and exits 0, a broken file names its faults by line and exits 1 without being played, and any level file
/// plays through the real flow to its level line.
/// </summary>
public class LevelCheckCommandTests
{
    private readonly ITestOutputHelper output;

    public LevelCheckCommandTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Climbs from the test's output folder to the one that holds Sundown.sln, so the build
    /// configuration does not matter. The number is padded to three digits: 4 gives 004.txt.
    /// </summary>
    private static string BuiltIn(int n)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sundown.sln")))
                return Path.Combine(dir.FullName, "src", "Sundown.Game", "content", "Levels", $"{n:000}.txt");
        }
        throw new DirectoryNotFoundException("no Sundown.sln above " + AppContext.BaseDirectory);
    }

    // Level 3 with its first record turned into a template the game does not have, and its last gunman sent to a
    // phase the level lacks.
    private static string Broken(DirectoryInfo dir)
    {
        // The file must use CRLF: with bare line feeds it would stay one piece and the index below
        // would throw. Joining with the same separator keeps the other lines as they were.
        var lines = File.ReadAllText(BuiltIn(3)).Split("\r\n");
        lines[3] = "99";
        int last = Array.FindLastIndex(lines, l => l.StartsWith("info::", StringComparison.Ordinal) && l.Length > 26);
        // Swaps just the characters at 15 and 16, which the length test above guarantees, so what
        // follows keeps its column. The report counts phases from 1, so "09" here comes back as
        // phase 10.
        lines[last] = lines[last][..15] + "09" + lines[last][17..];
        var path = Path.Combine(dir.FullName, "broken.txt");
        File.WriteAllText(path, string.Join("\r\n", lines));
        return path;
    }

    [Fact]
    public void A_built_in_level_is_checked_and_played_at_every_skill()
    {
        var run = ProgramRunner.Run(null, "--check-level", BuiltIn(2), "--runs", "2");
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        Assert.DoesNotContain("error:", run.Output, StringComparison.Ordinal);
        // Only the perfect player has to win both runs; the two below may lose, but must be
        // reported.
        Assert.Matches(@"perfect: won 2/2 median_time=\d+\.\d stars=[1-3]", run.Output);
        Assert.Matches(@"average: won \d/2 median_time=", run.Output);
        Assert.Matches(@"poor: won \d/2 median_time=", run.Output);
    }

    [Fact]
    public void A_broken_level_names_each_fault_by_line_and_exits_1_unplayed()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-check-");
        try
        {
            var file = Broken(dir);
            var run = ProgramRunner.Run(null, "--check-level", file);
            output.WriteLine(run.Output);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("error: line 1: record 0 names template 1/99", run.Output, StringComparison.Ordinal);
            Assert.Matches(@"error: line \d+: gunman \(record \d+, template 3/\d\) belongs to phase 10", run.Output);
            Assert.DoesNotContain("perfect:", run.Output, StringComparison.Ordinal);

            var json = ProgramRunner.Run(null, "--check-level", file, "--json");
            Assert.Equal(1, json.ExitCode);
            // The captured output mixes standard output with standard error, so the JSON is cut
            // out from the first brace to the last.
            var start = json.Output.IndexOf('{', StringComparison.Ordinal);
            using var report = JsonDocument.Parse(json.Output[start..(json.Output.LastIndexOf('}') + 1)]);
            // Exactly the two faults Broken put in; a further error found in level 3 would fail
            // here too.
            Assert.Equal(2, report.RootElement.GetProperty("errors").GetInt32());
            var first = report.RootElement.GetProperty("findings")[0];
            Assert.Equal("error", first.GetProperty("severity").GetString());
            Assert.Equal(1, first.GetProperty("line").GetInt32());
            Assert.Equal(0, report.RootElement.GetProperty("skills").GetArrayLength());

            // Asking to play the file, not just to check it, must be refused with the same fault.
            var play = ProgramRunner.Run(null, "--headless", "--autoplay", "perfect", "--level-file", file);
            Assert.Equal(1, play.ExitCode);
            Assert.Contains("template 1/99", play.Output, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Any_level_file_plays_through_the_real_flow_to_its_level_line()
    {
        var run = ProgramRunner.Run(null, "--headless", "--autoplay", "perfect", "--level-file", BuiltIn(4), "--seed", "2");
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
        Assert.Matches(@"level 004\.txt: won stars=[1-3] time=\d+\.\d coins=\d+", run.Output);
    }
}
