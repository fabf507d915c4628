/*
 * Pins down how a curve turns a time into a value for its linear, stepped, Hermite and smooth
 * forms. Each test builds a small curve from literal keys and compares Evaluate with values worked
 * out by hand. Between them they cover times outside the keys, tangents, the seam of a loop and
 * keys given out of order.
 */
using Sundown.Platform.Animation;

namespace Sundown.Platform.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Times outside the keys take the nearest end value. Between keys the value is proportional:
    /// at 1.5 it is 10 + 0.5 * (4 - 10) = 7.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 7f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]
    public void Linear_curve_interpolates_and_holds_its_ends(float t, float expected)
    {
        var c = AnimationCurve.Linear((0f, 0f), (1f, 10f), (2f, 4f));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void Step_curve_holds_until_the_next_key()
    {
        var c = AnimationCurve.Stepped((0f, 1f), (1f, 2f));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(2f, c.Evaluate(1f));
    }

    [Fact]
    public void Hermite_with_flat_tangents_eases_through_the_midpoint()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        // Eased: slower than a straight line near the ends.
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        Assert.True(c.Evaluate(0.9f) > 0.9f);
    }

    [Fact]
    public void Hermite_follows_its_tangents()
    {
        // A slope of 1 at both ends of a unit ramp is a straight line.
        var c = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.Equal(1.5f, c.Evaluate(1.5f), 4);
    }

    [Fact]
    public void Smooth_loop_curve_passes_through_its_keys_and_has_one_slope_at_the_seam()
    {
        // The neighbours on either side of the seam are -1 and 1, so the shared slope there must
        // not be flat.
        var c = AnimationCurve.Smooth(true, (0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f));
        Assert.Equal(1f, c.Evaluate(0.5f), 4);
        Assert.Equal(-1f, c.Evaluate(1.5f), 4);
        Assert.Equal(c.Keys[0].OutTangent, c.Keys[^1].InTangent, 4);
        Assert.NotEqual(0f, c.Keys[0].OutTangent);
    }

    [Fact]
    public void Keys_are_sorted_by_time()
    {
        var c = AnimationCurve.Linear((1f, 10f), (0f, 0f));
        Assert.Equal(5f, c.Evaluate(0.5f), 4);
    }
}
