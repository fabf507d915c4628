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

    [Fact]
    public void The_town_opens_on_the_hero_in_the_street_under_the_sky()
    {
        if (!ProgramRunner.HasXvfb(out var why))
        {
            output.WriteLine("SKIPPED: " + why);
            return;
        }
        var dir = Directory.CreateTempSubdirectory("sundown-e2e-");
        try
        {
            // A returning player, so start-up goes straight to the town.
            File.WriteAllText(Path.Combine(dir.FullName, "player.json"), "{\"ints\":{\"gender\":1,\"_cl\":3},\"strings\":{}}");
            var png = Path.Combine(dir.FullName, "town.png");
            var run = ProgramRunner.RunUnderXvfb(dir.FullName, "--dev", "--scene", "Town", "--screenshot", png, "--frames", "90");
            output.WriteLine(run.Output);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Output}");
            Assert.True(File.Exists(png), "no screenshot was written");

            var image = PngReader.Read(png);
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
        finally
        {
            try { dir.Delete(true); } catch (IOException) { }
        }
    }
}
