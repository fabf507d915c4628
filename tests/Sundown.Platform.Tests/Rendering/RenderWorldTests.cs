/*
 * Steps a headless engine host and checks what RenderWorld holds as objects are shown, hidden,
 * destroyed and moved: mesh renderers, trails, debug lines and the version number of the static
 * props. Those tests build their scene in the callback given to host.Load, fetch RenderWorld from
 * the engine's services, and then alternate changes with steps of the host before reading the
 * lists. The line and material tests at the end check those objects directly, without RenderWorld.
 * Each test owns its host and disposes of it, so nothing is carried from one to the next.
 */
using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_while_shown_and_static_changes_are_counted()
    {
        using var host = new HeadlessHost(1);
        MeshRenderer? r = null;
        host.Load("s", _ =>
        {
            var go = new GameObject("prop");
            r = go.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();
            r.IsStatic = true;
        });
        var world = host.Engine.GetService<RenderWorld>();
        Assert.Contains(r!, world.MeshRenderers);
        // The version is only compared for being different, so the test does not fix by how much a
        // change raises it.
        int v = world.StaticVersion;
        r!.GameObject.SetActive(false);
        Assert.DoesNotContain(r, world.MeshRenderers);
        Assert.NotEqual(v, world.StaticVersion);
        // Taken again after the hiding, so the last check measures only the showing and the
        // material access that follow.
        v = world.StaticVersion;
        r.GameObject.SetActive(true);
        _ = r.Material; // tinting a static prop gives it its own material: the batch must be rebuilt
        Assert.NotEqual(v, world.StaticVersion);
    }

    [Fact]
    public void Hiding_and_destroying_renderers_in_any_order_leaves_exactly_the_shown_ones_listed_and_updated()
    {
        using var host = new HeadlessHost(1);
        var props = new List<GameObject>();
        host.Load("s", _ =>
        {
            for (int i = 0; i < 40; i++)
            {
                var go = new GameObject("prop " + i);
                go.AddComponent<MeshRenderer>().Mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build();
                go.AddComponent<Ticker>();
                props.Add(go);
            }
        });
        // One step while all forty props are shown gives each Ticker an update count of 1, the
        // base the last check relies on.
        host.Step();
        var world = host.Engine.GetService<RenderWorld>();
        // The fixed seed repeats the same shuffle and the same choices on each run, so a failure
        // can be reproduced.
        var rng = new Random(3);
        var gone = new HashSet<GameObject>();
        // OrderBy draws its forty keys before the first pass of the loop, so the draws in the body
        // do not disturb the shuffle.
        foreach (var go in props.OrderBy(_ => rng.Next()).Take(25))
        {
            if (rng.Next(2) == 0)
                go.SetActive(false);
            else
                GameObject.DestroyImmediate(go);
            gone.Add(go);
        }
        // A hidden one shown again comes back once.
        var back = gone.First(g => !g.IsDestroyed);
        // This happens before the next step, so the prop misses no update and must end with a
        // count of 2 like those never hidden.
        back.SetActive(true);
        gone.Remove(back);
        host.Step();

        var shown = props.Where(g => !gone.Contains(g)).Select(g => g.GetComponent<MeshRenderer>()!).ToHashSet();
        // The count is checked as well as the set because SetEquals ignores duplicates: a renderer
        // listed twice would pass the set check alone. Here 40 - 25 + 1 = 16 are expected.
        Assert.Equal(shown.Count, world.MeshRenderers.Count);
        Assert.True(shown.SetEquals(world.MeshRenderers));
        // A shown prop has been through both steps and must count 2, while a hidden one stays at 1
        // from the first step. A destroyed prop is entered as 1 without asking for its Ticker.
        foreach (var go in props)
            Assert.Equal(gone.Contains(go) ? 1 : 2, go.IsDestroyed ? 1 : go.GetComponent<Ticker>()!.Updates);
    }

    private sealed class Ticker : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Templates_are_never_drawn()
    {
        using var host = new HeadlessHost(1);
        host.Load("s", _ =>
        {
            var t = GameObject.CreateTemplate("template");
            t.AddComponent<MeshRenderer>();
        });
        Assert.Empty(host.Engine.GetService<RenderWorld>().MeshRenderers);
    }

    [Fact]
    public void Debug_lines_last_their_frame_or_their_duration()
    {
        using var host = new HeadlessHost(1);
        host.Load("s", _ => new GameObject("x"));
        var debug = host.Engine.GetService<RenderWorld>().Debug;
        host.Step();
        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.Green, duration: 0.5f);
        // Both lines are held as soon as they are drawn, before any step.
        Assert.Equal(2, debug.Segments.Count);
        // One step ends the red line, which was given no duration; the green one has most of its
        // 0.5 seconds left, and the 0.6 seconds stepped next outlast it.
        host.Step();
        Assert.Single(debug.Segments);
        host.StepSeconds(0.6f);
        Assert.Empty(debug.Segments);
    }

    [Fact]
    public void A_trail_drops_points_as_it_moves_and_keeps_fading_after_its_object_hides()
    {
        using var host = new HeadlessHost(1);
        TrailRenderer? trail = null;
        host.Load("s", _ =>
        {
            var go = new GameObject("bullet");
            trail = go.AddComponent<TrailRenderer>();
            trail.Lifetime = 0.2f;
            trail.MinVertexDistance = 0.1f;
        });
        for (int i = 0; i < 10; i++)
        {
            // Each move is 0.5, five times MinVertexDistance, so the distance rule does not hold
            // back a point.
            trail!.Transform.Position = new Vector3(0f, 0f, i * 0.5f);
            host.Step();
        }
        Assert.InRange(trail!.PointCount, 5, 14);
        var world = host.Engine.GetService<RenderWorld>();
        trail.GameObject.SetActive(false);
        // Hiding the object must not take the trail off the list while it still has points to
        // fade. It leaves once 0.3 seconds have outlasted its 0.2 second lifetime.
        Assert.Contains(trail, world.Trails);
        host.StepSeconds(0.3f);
        Assert.Equal(0, trail.PointCount);
        Assert.DoesNotContain(trail, world.Trails);
        // Shown again elsewhere, it starts afresh instead of streaking from where it was.
        trail.Transform.Position = new Vector3(50f, 0f, 0f);
        trail.GameObject.SetActive(true);
        host.Step();
        // A point left over from the old path would make this more than 1, and a stale first point
        // would not stand at x = 50.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(50f, trail.GetPoint(0).Position.X);
    }

    [Fact]
    public void A_local_line_is_placed_by_its_node_and_guards_its_indices()
    {
        using var host = new HeadlessHost(1);
        LineRenderer? line = null;
        host.Load("s", _ =>
        {
            var go = new GameObject("path");
            go.Transform.Position = new Vector3(10f, 0f, 0f);
            line = go.AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
        });
        // Three positions make 0 to 2 the valid indices, so 2 is the last one accepted and 3 must
        // throw.
        line!.PositionCount = 3;
        line.SetPosition(2, new Vector3(0f, 1f, 0f));
        // The node stands at (10, 0, 0) and the local point is (0, 1, 0), which together give (10,
        // 1, 0).
        Assert.Equal(new Vector3(10f, 1f, 0f), line.GetWorldPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }

    [Fact]
    public void The_fade_settings_make_a_material_transparent_and_the_reset_makes_it_opaque()
    {
        var m = new Material();
        m.SetFloat("_Mode", 3);
        m.SetInt("_SrcBlend", 1);
        m.SetInt("_DstBlend", 10);
        m.SetInt("_ZWrite", 0);
        m.EnableKeyword("_ALPHAPREMULTIPLY_ON");
        m.RenderQueue = 3000;
        Assert.True(m.IsTransparent);
        Assert.Equal(3f, m.GetFloat("_Mode"));
        m.SetFloat("_Mode", 0);
        // The -1 is not read back as such: the queue then reports Material.QueueOpaque.
        m.RenderQueue = -1;
        Assert.False(m.IsTransparent);
        Assert.Equal(Material.QueueOpaque, m.RenderQueue);
    }
}
