using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>An error nothing catches, on the main thread or another: a crash file, the log, one line for the player.</summary>
public class CrashReportTests
{
    private readonly ITestOutputHelper output;

    public CrashReportTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("main", "crash test on the main thread")]
    [InlineData("thread", "crash test on a thread of its own")]
    public void An_unhandled_error_leaves_a_crash_file_and_the_log_its_stack_and_the_player_one_line(string where, string message)
    {
        var home = Directory.CreateTempSubdirectory("sundown-e2e-crash-");
        try
        {
            var run = ProgramRunner.RunIn(home.FullName, "--crash-test", where);
            output.WriteLine(run.Output);
            Assert.Equal(70, run.ExitCode);
            var crash = Assert.Single(Directory.GetFiles(home.FullName, "crash-*.txt"));
            // The player reads one line naming the file; the stack is not thrown at him.
            var said = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(l => !l.StartsWith('[')).ToList();
            Assert.Equal(new[] { $"Sundown stopped on an unexpected error; what happened is in {crash}" }, said);
            Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
            // The file and the log hold the error with its stack.
            var text = File.ReadAllText(crash);
            Assert.Contains(message, text, StringComparison.Ordinal);
            Assert.Contains("CrashTest.", text, StringComparison.Ordinal);
            var log = File.ReadAllText(Path.Combine(home.FullName, "sundown.log"));
            Assert.Contains(message, log, StringComparison.Ordinal);
            Assert.Contains("   at ", log, StringComparison.Ordinal);
            Assert.Contains(crash, log, StringComparison.Ordinal);
        }
        finally
        {
            try { home.Delete(true); } catch (IOException) { }
        }
    }
}
