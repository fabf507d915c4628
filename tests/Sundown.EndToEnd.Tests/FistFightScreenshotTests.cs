using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Runs the real program in a virtual X display on the developer's brawl street and checks the fight screen a player
/// sees once the brawl is on: the street, the red punch button at the lower right, the hero's green health bar on top.
/// </summary>
public class FistFightScreenshotTests
{
    private readonly ITestOutputHelper output;

    public FistFightScreenshotTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_brawl_shows_its_punch_button_and_the_heros_health_over_the_street()
    {
        // Four seconds in: the opponents are coming on and the fight screen is up.
        var image = ScreenshotRun.Take(output, ScreenshotRun.ReturningPlayer, "--scene", "fistfight", "--frames", "240");
        int w = image.Width, h = image.Height;
        static bool Red(PngReader.Rgb c) => c.R > 0.6f && c.G < 0.35f && c.B < 0.3f;
        static bool Green(PngReader.Rgb c) => c.G > 0.5f && c.G > c.R + 0.15f && c.G > c.B + 0.25f;
        // The punch button: a red disc in the lower right corner.
        int red = image.Count(w * 6 / 10, h * 3 / 4, w * 4 / 10, h / 4, Red);
        int redLeft = image.Count(0, h * 3 / 4, w * 4 / 10, h / 4, Red);
        output.WriteLine($"red pixels: {red} lower right, {redLeft} lower left");
        Assert.True(red > 3000 && red > 5 * (redLeft + 1), $"no punch button ({red} against {redLeft})");
        // The hero's health: a green bar along the top.
        int green = image.Count(w / 4, 0, w * 3 / 4, h / 10, Green);
        output.WriteLine($"green pixels along the top: {green}");
        Assert.True(green > 800, $"no health bar ({green})");
        // The street: warm sand below the middle.
        var ground = image.Average(0, h * 6 / 10, w, h / 10);
        output.WriteLine($"ground {ground}");
        Assert.True(ground.R > ground.B + 0.08f, $"the middle is not the street: {ground}");
    }
}
