using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Runs the real program in a virtual X display, renders the showcase street and checks the picture a player
/// would see: a sky at the top, ground at the bottom, a busy town in between.
/// </summary>
public class ShowcaseScreenshotTests
{
    private readonly ITestOutputHelper output;

    public ShowcaseScreenshotTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_showcase_renders_a_street_under_a_sky()
    {
        var image = ScreenshotRun.Take(output, null, "--scene", "showcase", "--frames", "30");
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        var top = image.Average(0, 0, image.Width, image.Height / 8);
        var bottom = image.Average(0, image.Height * 7 / 8, image.Width, image.Height / 8);
        output.WriteLine($"top {top}, bottom {bottom}");
        // Sky: bright, and bluer than the sand below it.
        Assert.True(top.B > 0.45f && top.B > top.R - 0.1f, $"the top is not sky-like: {top}");
        // Ground: warm, red over blue, not black.
        Assert.True(bottom.R > bottom.B + 0.08f && bottom.R > 0.3f, $"the bottom is not ground-like: {bottom}");
        // The middle band holds the town: many distinct colours.
        int distinct = image.DistinctColours(0, image.Height / 3, image.Width, image.Height / 3, 16);
        output.WriteLine($"distinct quantised colours in the middle: {distinct}");
        Assert.True(distinct > 60, $"the middle looks flat ({distinct} colours)");
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_exit_code_2()
    {
        var run = ProgramRunner.Run(null, "--headless", "--scene", "no-such-scene");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no-such-scene", run.Output);
    }

    [Fact]
    public void Without_a_display_the_window_is_not_attempted()
    {
        var run = ProgramRunner.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "2");
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("No display", run.Output);
    }
}
