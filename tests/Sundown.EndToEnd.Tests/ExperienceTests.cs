using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// What a player notices, over every built-in level and at two skills: the autoplay run with <c>--stats</c> watches
/// each level and says "experience level N: ok" or what broke (a gunman who stood without firing, a kill or a
/// break heard by nobody, a fight without its music, a gunman sent for no phase in play, a hit on something that
/// cannot break, an error in the log). The levels are played in stretches side by side, as separate programs.
/// </summary>
public partial class ExperienceTests
{
    private const int Levels = 43;

    private static readonly (int First, int Last)[] Stretches =
    {
        (1, 7), (8, 14), (15, 21), (22, 28), (29, 34), (35, 39), (40, 43),
    };

    private readonly ITestOutputHelper output;

    public ExperienceTests(ITestOutputHelper output) => this.output = output;

    [GeneratedRegex(@"^experience level (\d+): (.+)$")]
    private static partial Regex VerdictLine();

    [Theory]
    [InlineData("perfect")]
    [InlineData("average")]
    public async Task Every_built_in_level_plays_as_a_player_expects(string skill)
    {
        var runs = await Task.WhenAll(Stretches
            .Select(s => Task.Run(() => (s, Run: ProgramRunner.Run(null, "--headless", "--autoplay", skill,
                "--levels", $"{s.First}-{s.Last}", "--seed", "7", "--stats")))));

        var seen = new HashSet<int>();
        var problems = new List<string>();
        foreach (var (stretch, run) in runs)
        {
            if (run.ExitCode != 0)
                problems.Add($"levels {stretch.First}-{stretch.Last}: exit code {run.ExitCode}");
            foreach (var line in run.Output.Split('\n', StringSplitOptions.TrimEntries))
            {
                if (line.StartsWith("experience figures", StringComparison.Ordinal))
                    output.WriteLine(line);
                var m = VerdictLine().Match(line);
                if (!m.Success)
                    continue;
                int level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                seen.Add(level);
                if (m.Groups[2].Value != "ok")
                    problems.Add(line);
            }
            if (run.ExitCode != 0)
                output.WriteLine(run.Output);
        }
        for (int n = 1; n <= Levels; n++)
        {
            if (!seen.Contains(n))
                problems.Add($"level {n} was never watched to its end");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
