/*
 * Rides, evaluates and projects on two closed tracks that the constructor builds while the scene
 * loads. The circle has evenly spaced points and a known radius, so its expected positions,
 * directions and length can be worked out by hand; the uneven track has points that bunch up,
 * which exposes fractions not measured by distance. A place on a track is a fraction of a lap:
 * Evaluate turns it into a pose, Project finds it again from a point, and SplineFollower advances
 * its own with time.
 */
using System.Numerics;
using Sundown.Platform.Splines;

namespace Sundown.Platform.Tests.Splines;

/// <summary>A round racing track and an uneven one, ridden, evaluated and projected on.</summary>
public sealed class TrackSplineTests : IDisposable
{
    private const float Radius = 50f;
    private readonly HeadlessHost host = new();
    private TrackSpline circle = null!;
    private TrackSpline uneven = null!;

    public TrackSplineTests()
    {
        host.Load("track", _ =>
        {
            circle = new GameObject("circle").AddComponent<TrackSpline>();
            for (int i = 0; i < 16; i++)
            {
                // Clockwise seen from above, starting at +z: the way yaw turns.
                float a = i / 16f * MathF.Tau;
                // Point 4, for example, has an angle of a quarter turn and lies at (50, 0, 0),
                // which is where Evaluate(0.25) is expected.
                circle.AddPoint(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius);
            }
            uneven = new GameObject("uneven").AddComponent<TrackSpline>();
            // The second and third points are about 1.7 apart, the third and fourth about 37.
            uneven.SetPoints(new Vector3[]
            {
                new(0f, 0f, 0f), new(2f, 0f, 30f), new(3f, 1f, 31f), new(40f, 2f, 35f), new(60f, 0f, 0f), new(30f, 0f, -20f),
            });
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_round_track_measures_its_circumference_and_faces_along_the_road()
    {
        // Allows 0.2% either way, about 313.5 to 314.8, since a curve through sixteen points need
        // not be an exact circle.
        Assert.InRange(circle.Length, 2 * Math.PI * Radius * 0.998, 2 * Math.PI * Radius * 1.002);
        var quarter = circle.Evaluate(0.25);
        Assert.True(Vector3.Distance(new Vector3(Radius, 0f, 0f), quarter.Position) < 0.05f, quarter.Position.ToString());
        Assert.True(Vector3.Distance(-Vector3.UnitZ, quarter.Direction) < 0.01f, quarter.Direction.ToString());
        // Riding clockwise, the centre of the circle is to the right.
        Assert.True(Vector3.Distance(-Vector3.UnitX, quarter.Right) < 0.01f, quarter.Right.ToString());
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.013)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.7777)]
    [InlineData(0.999)]
    public void Evaluate_then_project_gives_the_same_fraction_back(double f)
    {
        foreach (var track in new[] { circle, uneven })
        {
            var s = track.Evaluate(f);
            var p = track.Project(s.Position);
            Assert.True(FractionGap(f, p.Percent) < 1e-4, $"{track.Name}: {f} came back as {p.Percent}");
            // A point beside the road projects onto the same place.
            var beside = track.Project(s.Position + s.Right * 1.5f + Vector3.UnitY);
            Assert.True(FractionGap(f, beside.Percent) < 2e-3, $"{track.Name}: beside {f} came back as {beside.Percent}");
            Assert.True(Vector3.Distance(s.Direction, beside.Direction) < 0.05f);
        }
    }

    private static double FractionGap(double a, double b)
    {
        double d = Math.Abs(a - b);
        // Zero and one are the same place on a loop, so the shorter way round counts: 0.001
        // against 0.999 gives 0.002, not 0.998.
        return Math.Min(d, 1 - d);
    }

    [Fact]
    public void Fractions_are_measured_by_distance_even_where_points_bunch_up()
    {
        double len = uneven.Length;
        // Walk each hundredth of the lap in small steps: every hundredth is the same length of road.
        for (int i = 0; i < 100; i++)
        {
            double arc = 0;
            var previous = uneven.Evaluate(i / 100.0).Position;
            for (int j = 1; j <= 40; j++)
            {
                var next = uneven.Evaluate((i + j / 40.0) / 100.0).Position;
                // A chord is never longer than the curve it spans, so the sum can fall slightly
                // short; the 1% band leaves room for that.
                arc += Vector3.Distance(previous, next);
                previous = next;
            }
            Assert.InRange(arc, len / 100 * 0.99, len / 100 * 1.01);
        }
    }

    [Fact]
    public void The_track_passes_through_its_control_points()
    {
        for (int i = 0; i < uneven.PointCount; i++)
        {
            var p = uneven.GetPoint(i);
            Assert.True(Vector3.Distance(p, uneven.Project(p).Position) < 1e-3f, $"point {i}");
        }
    }

    [Fact]
    public void Moving_the_track_object_moves_the_track_and_editing_points_reshapes_it()
    {
        circle.Transform.Position = new Vector3(0f, 5f, 100f);
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 150f), circle.Evaluate(0).Position) < 1e-3f);
        uneven.SetPoint(4, new Vector3(120f, 0f, 0f));
        // The query lies 1 beyond the moved point, so a track still passing through the old (60,
        // 0, 0) would miss by far more than 0.5.
        Assert.True(Vector3.Distance(new Vector3(120f, 0f, 0f), uneven.Project(new Vector3(121f, 0f, 0f)).Position) < 0.5f);
    }

    /// <summary>
    /// The tiny negative is the awkward case: -1e-18 plus 1 rounds to exactly 1 in a double, which
    /// lies outside the range, so 0 is expected. NaN has to give 0 too.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(1.0, 0.0)]
    [InlineData(1.25, 0.25)]
    [InlineData(-0.04, 0.96)]
    [InlineData(-3.5, 0.5)]
    [InlineData(-1e-18, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void GetPercent_wraps_into_zero_to_one(double value, double expected)
    {
        double w = SplineFollower.GetPercent(value);
        Assert.Equal(expected, w, 9);
        Assert.InRange(w, 0.0, 0.999999999999);
    }

    [Fact]
    public void A_follower_rides_at_its_speed_faces_the_road_and_wraps_round_the_lap()
    {
        var rider = new GameObject("rider").AddComponent<SplineFollower>();
        rider.Spline = circle;
        rider.Speed = 10f;
        rider.Percent = 0.99;
        Assert.True(Vector3.Distance(circle.Evaluate(0.99).Position, rider.Transform.Position) < 1e-3f); // set moves at once

        host.StepSeconds(1f);
        // A lap is about 314 long, so one second at speed 10 adds about 0.032 and takes 0.99 past
        // the start to about 0.022.
        double expected = TrackSpline.Wrap(0.99 + 10.0 / circle.Length);
        Assert.Equal(expected, rider.Percent, 4);
        var s = circle.Evaluate(rider.Percent);
        Assert.True(Vector3.Distance(s.Position, rider.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(s.Direction, rider.Transform.Forward) < 1e-3f);

        // Reading and setting every frame, as a chasing rider does, keeps it where it was put.
        double now = rider.Percent;
        rider.Percent = now - 0.04;
        Assert.Equal(TrackSpline.Wrap(now - 0.04), rider.Percent, 12);

        // Sideways offset: 2 m to the right of the road.
        rider.Speed = 0f;
        rider.Offset = new Vector2(2f, 0f);
        host.Step();
        var here = circle.Evaluate(rider.Percent);
        Assert.True(Vector3.Distance(here.Position + here.Right * 2f, rider.Transform.Position) < 1e-3f);

        // Paused, it stands still.
        rider.Speed = 10f;
        Time.TimeScale = 0f;
        double before = rider.Percent;
        host.Step(10);
        // The speed is back at 10, so only the time scale holds the rider, and the comparison is
        // exact: not even a tiny drift is allowed.
        Assert.Equal(before, rider.Percent);
    }
}
