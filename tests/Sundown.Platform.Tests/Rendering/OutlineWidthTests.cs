using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class OutlineWidthTests
{
    [Theory]
    // Near by, the edge is its width in metres; far off it keeps its share of the picture, through any lens.
    [InlineData(0.02f, 1.5f / 960f, 2f, 60f, 0.02f)]
    [InlineData(0.02f, 1.5f / 960f, 20f, 60f, 0.0361f)]
    [InlineData(0.02f, 1.5f / 960f, 20f, 50f, 0.0291f)]
    [InlineData(0.02f, 1.5f / 960f, 60f, 50f, 0.0874f)]
    // Without a least screen width it is its width at any distance.
    [InlineData(0.04f, 0f, 60f, 60f, 0.04f)]
    public void An_edge_keeps_its_width_near_by_and_its_share_of_the_picture_far_off(float width, float screenWidth, float distance, float fieldOfView, float expected)
    {
        var outline = new Outline { Width = width, ScreenWidth = screenWidth };
        Assert.Equal(expected, outline.WidthAt(distance, fieldOfView), 3);
    }
}
