/*
 * Fixes the angle and easing rules of MathHelper with worked values. Angles are in degrees,
 * counted from +X towards the second axis, which is Z for 3D vectors; the rest covers wrapping,
 * the signed shortest difference, points on a circle and the easing curves.
 */
using System.Numerics;
using Sundown.Game.Flow;

namespace Sundown.Game.Tests.Flow;

public sealed class MathHelperTests
{
    /// <summary>
    /// (1, -1) points 45 degrees below the X axis and reads 315, not -45; the zero vector has no
    /// direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(0f, 0f, 0f)]
    public void Heading_of_a_direction(float x, float y, float expected) =>
        Assert.Equal(expected, MathHelper.GetAngle(x, y), 3);

    [Fact]
    public void Heading_of_a_vector_uses_its_ground_plane()
    {
        // Only X and Z count: (0, 50, 2) is read as (0, 2), which is 90 degrees.
        Assert.Equal(90f, MathHelper.GetAngle(new Vector3(0f, 50f, 2f)), 3);
        Assert.Equal(180f, MathHelper.GetAngle(new Vector3(-3f, -7f, 0f)), 3);
    }

    /// <summary>
    /// Adding 360 to -1e-6 rounds to exactly 360 in a float, so this row guards the open upper end
    /// of the range.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-360f, 0f)]
    [InlineData(725.5f, 5.5f)]
    [InlineData(-1e-6f, 0f)]
    [InlineData(359.9f, 359.9f)]
    public void Angles_wrap_into_0_to_360(float angle, float expected)
    {
        float a = MathHelper.GetAngle(angle);
        Assert.Equal(expected, a, 3);
        Assert.InRange(a, 0f, 359.9999f);
    }

    /// <summary>
    /// The result is a minus b, brought into -180 to 180: 10 - 350 = -340 becomes 20. At exactly
    /// half a turn the sign flips, so 0 against 180 gives 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 20f)]
    [InlineData(350f, 10f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, -180f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(450f, 90f, 0f)]
    [InlineData(30f, 10f, 20f)]
    [InlineData(-10f, 10f, -20f)]
    public void Nearest_difference_goes_the_short_way_round(float a, float b, float expected) =>
        Assert.Equal(expected, MathHelper.GetNearestDegreeDiffrence(a, b), 3);

    [Fact]
    public void Point_on_a_circle_lies_on_the_ground_whatever_the_centres_height()
    {
        // 90 degrees at radius 2 adds 2 to Z, giving (5, 0, 3); the centre's height of 7 is
        // dropped.
        var p = MathHelper.GetPointOnCircle(90f, 2f, new Vector3(5f, 7f, 1f));
        Assert.Equal(5f, p.X, 4);
        Assert.Equal(0f, p.Y);
        Assert.Equal(3f, p.Z, 4);
        var q = MathHelper.GetPointOnCircle(180f, 3f);
        Assert.Equal(-3f, q.X, 4);
        Assert.Equal(0f, q.Z, 4);
    }

    /// <summary>
    /// CubicInOut is 4t³ up to the middle and 1 - 4(1 - t)³ after it: 0.25 gives 0.0625, 0.75 gives
    /// 0.9375 and 2 gives 5. An undefined mode gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, MathHelper.NemoEaseMode.Linear, 0.5f)]
    [InlineData(0.5f, MathHelper.NemoEaseMode.CubicIn, 0.125f)]
    [InlineData(0.5f, MathHelper.NemoEaseMode.CubicOut, 0.875f)]
    [InlineData(0.5f, MathHelper.NemoEaseMode.CubicInOut, 0.5f)]
    [InlineData(0.25f, MathHelper.NemoEaseMode.CubicInOut, 0.0625f)]
    [InlineData(0.75f, MathHelper.NemoEaseMode.CubicInOut, 0.9375f)]
    [InlineData(2f, MathHelper.NemoEaseMode.CubicInOut, 5f)]
    [InlineData(-1f, MathHelper.NemoEaseMode.CubicIn, -1f)]
    [InlineData(1f, MathHelper.NemoEaseMode.CubicOut, 1f)]
    [InlineData(0.5f, (MathHelper.NemoEaseMode)7, 0f)]
    public void Easing_is_not_clamped(float flow, MathHelper.NemoEaseMode mode, float expected) =>
        Assert.Equal(expected, MathHelper.GetEaseFlow(flow, mode), 5);

    [Fact]
    public void Ease_modes_keep_their_numbers()
    {
        // Comparing the whole list fails on a renumbered mode as well as on an added or removed
        // one.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<MathHelper.NemoEaseMode>().Select(m => (int)m));
    }
}
