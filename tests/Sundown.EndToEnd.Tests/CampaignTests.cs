using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// The whole campaign, headless: the perfect autoplay player plays every built-in level through the real scene
/// flow (level select, mission start, the fight, the complete menu), in a few stretches run side by side as
/// separate programs, and each level must read, build, and be won at the first try within three minutes of game
/// time.
/// </summary>
public partial class CampaignTests
{
    private const int Levels = 43;

    /// <summary>Stretches of levels, each played by one program from a fresh store that offers its first level.</summary>
    private static readonly (int First, int Last)[] Stretches =
    {
        (1, 7), (8, 14), (15, 21), (22, 28), (29, 34), (35, 39), (40, 43),
    };

    private readonly ITestOutputHelper output;

    public CampaignTests(ITestOutputHelper output) => this.output = output;

    [GeneratedRegex(@"^level (\d+): (won|lost) stars=([0-3]) time=(\d+\.\d) coins=(-?\d+) update_ms_median=(\d+\.\d{3}) update_ms_max=(\d+\.\d{3}) alloc_bytes_per_frame=(\d+)$")]
    private static partial Regex LevelLine();

    [Fact]
    public async Task The_perfect_player_wins_every_built_in_level_at_the_first_try_within_three_minutes()
    {
        var runs = await Task.WhenAll(Stretches
            .Select(s => Task.Run(() => (s, Run: ProgramRunner.Run(null, "--headless", "--autoplay", "perfect",
                "--levels", $"{s.First}-{s.Last}", "--seed", "7")))));

        var seen = new Dictionary<int, string>();
        var problems = new List<string>();
        foreach (var (stretch, run) in runs)
        {
            output.WriteLine($"--- levels {stretch.First}-{stretch.Last}, exit {run.ExitCode}");
            output.WriteLine(run.Output);
            if (run.ExitCode != 0)
                problems.Add($"levels {stretch.First}-{stretch.Last}: exit code {run.ExitCode}");
            foreach (var line in run.Output.Split('\n', StringSplitOptions.TrimEntries))
            {
                if (!line.StartsWith("level ", StringComparison.Ordinal))
                    continue;
                var m = LevelLine().Match(line);
                if (!m.Success)
                {
                    problems.Add($"a level line out of format: \"{line}\"");
                    continue;
                }
                int level = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                float time = float.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
                if (seen.ContainsKey(level))
                    problems.Add($"level {level} was played more than once");
                seen[level] = line;
                if (m.Groups[2].Value != "won")
                    problems.Add($"level {level} was lost: {line}");
                else if (int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture) < 1)
                    problems.Add($"level {level} was won without a star: {line}");
                if (time >= 180f)
                    problems.Add($"level {level} took {time} s of game time");
            }
        }
        for (int n = 1; n <= Levels; n++)
        {
            if (!seen.ContainsKey(n))
                problems.Add($"level {n} was never played to its end");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
