using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Runs the real program into the town's walk in a virtual X display and checks the picture: sky over the street,
/// the street's dirt at the bottom, and the walking hero in the lower middle, between the two.
/// </summary>
public class TownScreenshotTests
{
    private readonly ITestOutputHelper output;

    public TownScreenshotTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_town_opens_on_the_hero_in_the_street_under_the_sky()
    {
        // A returning player, so start-up goes straight to the town.
        var image = ScreenshotRun.Take(output, ScreenshotRun.ReturningPlayer, "--dev", "--scene", "Town", "--frames", "90");
        // The sky right of the Menu button, over the roofs.
        var top = image.Average(image.Width / 2, image.Height / 32, image.Width / 2, image.Height / 16);
        var bottom = image.Average(0, image.Height * 7 / 8, image.Width, image.Height / 8);
        output.WriteLine($"top {top}, bottom {bottom}");
        // The hazy evening sky: bright, and much bluer than the dirt.
        Assert.True(top.B > 0.45f && top.B > bottom.B + 0.12f, $"the top is not sky-like: {top}");
        Assert.True(bottom.R > bottom.B + 0.08f && bottom.R > 0.3f, $"the bottom is not the street: {bottom}");
        // The hero stands in the middle of the lower half: his clothes and hat make it busier than the dirt
        // on either side of him.
        int hero = image.DistinctColours(image.Width * 2 / 5, image.Height / 2, image.Width / 5, image.Height / 5, 16);
        int dirt = image.DistinctColours(image.Width / 20, image.Height * 3 / 4, image.Width / 5, image.Height / 8, 16);
        output.WriteLine($"distinct colours: hero {hero}, dirt {dirt}");
        Assert.True(hero > dirt + 10, $"no hero in the middle of the street ({hero} colours against {dirt})");
    }
}
