/*
 * Tests the tool that strews decorations along a road. The constructor loads a scene with a ring
 * road of radius 60 around the origin and a Decorator set up to follow it, and a test then calls
 * decorate and inspects the children of the tool's transform. Since the placed pieces are those
 * children, they also carry state from one run to the next, which the tests on repeated runs rely
 * on.
 */
using System.Numerics;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Splines;

namespace Sundown.Game.Tests.Level;

public sealed class DecoratorTests : IDisposable
{
    /// <summary>
    /// The fixed seed is there so that random choices repeat between runs. The other two fields
    /// stay null until the load callback has filled them.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 7);
    private Decorator tool = null!;
    private TrackSpline road = null!;

    public DecoratorTests() => host.Load("road", _ =>
    {
        var roadObject = new GameObject("Road");
        road = roadObject.AddComponent<TrackSpline>();
        // Twenty-four points make steps of 15 degrees, about 15.7 apart at radius 60. The centre
        // is the origin, so a piece's distance from it tells which side of the road it is on.
        var points = new Vector3[24];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = new Vector3(MathF.Cos(a) * 60f, 0f, MathF.Sin(a) * 60f);
        }
        road.SetPoints(points);
        var follower = roadObject.AddComponent<SplineFollower>();
        follower.Spline = road;
        tool = new GameObject("Decorator").AddComponent<Decorator>();
        tool.spline = follower;
        tool.treesDistanceToRoad = 6f;
        tool.treesDistanceToRoad2 = 12f;
        tool.treesDistanceToEachother = 5f;
        tool.decorations = new[] { GameObject.CreateTemplate("Tree"), GameObject.CreateTemplate("Rock") };
    });

    public void Dispose() => host.Dispose();

    private List<Transform> Placed() => tool.Transform.Children.ToList();

    [Fact]
    public void Decoration_lines_both_sides_of_the_road_clear_of_it_and_of_each_other()
    {
        tool.decorate();
        var placed = Placed();
        Assert.NotEmpty(placed);
        float inner = 0, outer = 0;
        for (int i = 0; i < placed.Count; i++)
        {
            var p = placed[i].Position;
            // The road lies at height 0, so pieces are sunk half a unit into the ground.
            Assert.Equal(-0.5f, p.Y, 4);
            // Measured to the nearest point of the curve, with one unit of slack: for a setting of
            // 6, a piece passes from 5 on.
            Assert.True(Vector3.Distance(p, tool.spline!.Project(p).Position) >= tool.treesDistanceToRoad - 1f);
            Assert.InRange(placed[i].LocalScale.X, 2f, 3.5f);
            Assert.Equal(Quaternion.Identity, placed[i].Rotation);
            // Spacing is compared with the child placed just before.
            if (i > 0)
                Assert.True(Vector3.Distance(p, placed[i - 1].Position) >= tool.treesDistanceToEachother);
            float r = new Vector2(p.X, p.Z).Length();
            if (r < 60f) inner++; else outer++;
        }
        // Both sides of the ring road get their share.
        Assert.True(inner > 5 && outer > 5, $"inside {inner}, outside {outer}");
        Assert.All(placed, t => Assert.True(t.Name is "Tree(Clone)" or "Rock(Clone)"));
    }

    [Fact]
    public void A_second_row_stands_further_out_and_running_again_replaces_the_first_set()
    {
        tool.decorate();
        int oneRow = Placed().Count;
        tool.twoRows = true;
        tool.decorate();
        var placed = Placed();
        Assert.True(placed.Count > oneRow);
        float farthest = placed.Max(t => Vector3.Distance(t.Position, tool.spline!.Project(t.Position).Position));
        // The bar is 6 + 2.5 = 8.5 from the road, which the second row, set at 12, has to pass.
        Assert.True(farthest > tool.treesDistanceToRoad + 2.5f);
    }

    [Fact]
    public void It_gives_up_deleting_after_500_children_with_a_log_line()
    {
        var lines = new List<string>();
        // The sink is registered with the static Log, so the finally block must remove it or it
        // would go on collecting lines from later tests.
        Action<LogLevel, string> sink = (_, m) => lines.Add(m);
        Log.AddSink(sink);
        try
        {
            for (int i = 0; i < 600; i++)
                _ = new GameObject("old", tool.Transform);
            // With nothing to place, the children left at the end are old ones: 600 less the 500
            // deleted makes 100.
            tool.decorations = Array.Empty<GameObject>();
            tool.decorate();
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Contains("infinite loop", lines);
        Assert.Equal(100, tool.Transform.ChildCount);
    }
}
