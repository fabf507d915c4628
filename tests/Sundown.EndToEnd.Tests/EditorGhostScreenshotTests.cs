using Xunit.Abstractions;

namespace Sundown.EndToEnd.Tests;

/// <summary>
/// Runs the real program in a virtual X display on the editor with a barrel of another phase faded, filling the
/// middle of the picture, and checks that the see-through barrel is drawn at all: the middle is not bare sand.
/// </summary>
public class EditorGhostScreenshotTests
{
    private readonly ITestOutputHelper output;

    public EditorGhostScreenshotTests(ITestOutputHelper output) => this.output = output;

    [WindowFact]
    public void A_faded_object_of_another_phase_shows_as_a_ghost_over_the_ground()
    {
        var image = ScreenshotRun.Take(output, null, "--scene", "editor-ghost", "--frames", "30");

        var middle = image.Average(image.Width / 2 - 30, image.Height / 2 - 30, 60, 60);
        var sand = image.Average(10, image.Height / 2 - 30, 60, 60);
        output.WriteLine($"middle {middle}, sand {sand}");
        float apart = MathF.Abs(middle.R - sand.R) + MathF.Abs(middle.G - sand.G) + MathF.Abs(middle.B - sand.B);
        Assert.True(apart > 0.2f, $"the faded barrel does not show: middle {middle} is sand {sand}");
        // A ghost, not the solid barrel: the sand still shows through, so it is not the dark wood itself.
        Assert.True(middle.R > 0.25f, $"the middle is too dark for a see-through ghost: {middle}");
    }
}
