using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Runs the real program in a virtual X display on the developer duel street and checks what a player would see
/// once the duellers stand on their marks: the street under the sky, and the duel's sign over it.
/// </summary>
public class DuelScreenshotTests
{
    private readonly ITestOutputHelper output;

    public DuelScreenshotTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void The_duel_street_shows_its_sign_over_the_stand_off()
    {
        // Ten seconds in: everyone is on his mark, waiting for the bell ("Get ready...") or past it ("DRAW!");
        // nobody draws, so the duel is still on.
        var image = ScreenshotRun.Take(output, ScreenshotRun.ReturningPlayer, "--scene", "duel", "--frames", "600");
        var bottom = image.Average(0, image.Height * 7 / 8, image.Width, image.Height / 8);
        output.WriteLine($"bottom {bottom}");
        Assert.True(bottom.R > bottom.B + 0.08f && bottom.R > 0.3f, $"the bottom is not the street: {bottom}");

        // The sign's band, a fifth of the way down: cream or red letters that the evening sky never shows.
        int y0 = image.Height * 18 / 100, h = image.Height * 9 / 100;
        int letters = image.Count(0, y0, image.Width, h, c =>
            (c.R > 0.85f && c.G > 0.8f && c.B > 0.62f) || (c.R > 0.55f && c.G < 0.35f && c.B < 0.3f));
        int sky = image.Count(0, image.Height / 32, image.Width, h, c =>
            (c.R > 0.85f && c.G > 0.8f && c.B > 0.62f) || (c.R > 0.55f && c.G < 0.35f && c.B < 0.3f));
        output.WriteLine($"sign-coloured pixels: {letters} in the sign's band, {sky} in the sky above it");
        Assert.True(letters > 1500 && letters > 10 * (sky + 1), $"no duel sign over the street ({letters} against {sky})");
    }
}
