/*
 * Runs the built program as separate processes and judges it by exit code and printed text. One
 * test records a level, replays the file twice headless and once in a window, and compares the
 * result lines that Lines filters out of each output. The other feeds in an unreadable file and
 * then a path that does not exist. Each test works in its own temporary directory, deleted at the
 * end.
 */
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// A level the autoplay player recorded headless plays back in other processes, headless and in the window, to the
/// same level line and the same final state; a damaged replay is refused with a message and exit code 2.
/// </summary>
public class ReplayTests
{
    private readonly ITestOutputHelper output;

    public ReplayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Keeps the lines starting with "level " or "replay:" in printed order, so other output cannot
    /// upset a comparison. TrimEnd also drops a trailing carriage return.
    /// </summary>
    private static string Lines(string text) =>
        string.Join("\n", text.Split('\n').Select(l => l.TrimEnd()).Where(l => l.StartsWith("level ", StringComparison.Ordinal) || l.StartsWith("replay:", StringComparison.Ordinal)));

    [WindowFact]
    public void A_headless_recording_plays_back_identically_in_two_processes_and_in_the_window()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-e2e-replay-");
        try
        {
            var replays = Path.Combine(dir.FullName, "replays");
            var rec = ProgramRunner.RunIn(dir.FullName, "--headless", "--autoplay", "perfect", "--levels", "1", "--seed", "5", "--save-replay", replays);
            Assert.True(rec.ExitCode == 0, rec.Output);
            var file = Path.Combine(replays, "level-001.replay");
            Assert.True(File.Exists(file), rec.Output);
            // Cuts the recorded level line after its coin count. If nothing matches, the value is
            // empty and the StartsWith check below fails, because filtered text cannot begin with
            // a newline.
            string recorded = Regex.Match(rec.Output, @"level 1: \w+ stars=\d time=[0-9.]+ coins=\d+").Value;

            var one = ProgramRunner.RunIn(dir.FullName, "--replay", file, "--headless");
            var two = ProgramRunner.RunIn(dir.FullName, "--replay", file, "--headless");
            output.WriteLine(one.Output);
            Assert.Equal(0, one.ExitCode);
            Assert.Equal(Lines(one.Output), Lines(two.Output));
            // The newline right after the recorded part means the replay's own level line must end
            // at the coin count.
            Assert.StartsWith(recorded + "\nreplay: identical frames=", Lines(one.Output), StringComparison.Ordinal);

            var window = ProgramRunner.RunUnderXvfb(dir.FullName, "--replay", file, "--fast", "--draw-every", "4");
            output.WriteLine(window.Output);
            Assert.True(window.ExitCode == 0, window.Output);
            Assert.Equal(Lines(one.Output), Lines(window.Output));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_damaged_replay_is_refused_with_where_it_is_damaged_and_exit_code_2()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-e2e-badreplay-");
        try
        {
            var bad = Path.Combine(dir.FullName, "bad.replay");
            File.WriteAllText(bad, "SDRP but not really a replay at all");
            var run = ProgramRunner.RunIn(dir.FullName, "--replay", bad, "--headless");
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("replay " + bad + ": byte", run.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", run.Output, StringComparison.Ordinal);
            // An absent file shares exit code 2 with a damaged one, so the message tells them
            // apart.
            var missing = ProgramRunner.RunIn(dir.FullName, "--replay", Path.Combine(dir.FullName, "none.replay"), "--headless");
            Assert.Equal(2, missing.ExitCode);
            Assert.Contains("cannot read", missing.Output, StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
