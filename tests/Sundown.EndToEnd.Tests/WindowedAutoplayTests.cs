using System.Diagnostics;
using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// The autoplay player plays the first level in the real window of a virtual X display, its finger in place of
/// the mouse, and keeps a picture of each moment of the level on the way.
/// </summary>
public class WindowedAutoplayTests
{
    private readonly ITestOutputHelper output;

    public WindowedAutoplayTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_windowed_autoplay_wins_level_one_and_pictures_its_moments()
    {
        var dir = Directory.CreateTempSubdirectory("sundown-e2e-rec-");
        try
        {
            var pictures = Path.Combine(dir.FullName, "pictures");
            var clock = Stopwatch.StartNew();
            // Software GL draws slowly: every fourth frame is drawn, the moments always (the play is the same).
            var run = ProgramRunner.RunUnderXvfb(dir.FullName, "--autoplay", "perfect", "--levels", "1", "--seed", "1",
                "--record", pictures, "--fast", "--draw-every", "4");
            output.WriteLine($"{clock.Elapsed.TotalSeconds:0.0} s");
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
            Assert.Contains("level 1: won", run.Output);
            // Fixed steps: the window plays the very game the headless run plays (stars, time, coins).
            var headless = ProgramRunner.Run(null, "--headless", "--autoplay", "perfect", "--levels", "1", "--seed", "1");
            Assert.Equal(Outcome(headless.Output), Outcome(run.Output));

            foreach (var moment in new[] { "cover", "danger", "slowmo", "victory" })
            {
                var png = Path.Combine(pictures, $"level-001-{moment}.png");
                Assert.True(File.Exists(png), $"no {moment} picture");
                var image = PngReader.Read(png);
                Assert.Equal(540, image.Width);
                Assert.Equal(960, image.Height);
                int distinct = image.DistinctColours(0, 0, image.Width, image.Height, 16);
                var mean = image.Average(0, 0, image.Width, image.Height);
                output.WriteLine($"{moment}: {distinct} colours, mean {mean}");
                // A drawn scene, not a cleared screen: many colours and some light.
                Assert.True(distinct > 40, $"the {moment} picture looks blank ({distinct} colours)");
                Assert.True(mean.R + mean.G + mean.B > 0.3f, $"the {moment} picture is dark: {mean}");
            }
        }
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    /// <summary>The level line up to its frame costs, which differ from machine to machine.</summary>
    private static string Outcome(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("level 1:", StringComparison.Ordinal))
                continue;
            int costs = line.IndexOf(" update_ms", StringComparison.Ordinal);
            return costs < 0 ? line.Trim() : line[..costs];
        }
        return "(no level line)";
    }
}
