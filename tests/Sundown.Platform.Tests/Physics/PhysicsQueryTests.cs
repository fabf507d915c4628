/*
 * Checks rays, capsule sweeps, sphere overlaps and collider bounds against a fixed yard whose
 * distances can be worked out by hand. The constructor names the layers and loads the yard, and
 * xUnit repeats that for each test, so a test may move, hide or resize the shared objects freely.
 * Most tests then query at once, without stepping the host, which means queries must reflect the
 * current transforms and components. Layer masks keep unrelated objects out of a result, and tests
 * that add objects of their own mostly put them on the "Enemy" layer, away from the ball and the
 * post that share it.
 */
using System.Numerics;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Physics;

using Physics = Sundown.Platform.Physics.Physics;

/// <summary>
/// A small yard: a ground slab, a crate, a barrel-sized sphere, a standing post (capsule) and a trigger zone, each
/// on a layer of its own, and rays, sweeps and overlaps thrown at them.
/// </summary>
public sealed class PhysicsQueryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Assigned in the load callback. Tests use them straight after construction, so the load has
    /// to run the callback before it returns.
    /// </summary>
    private GameObject ground = null!, crate = null!, ball = null!, post = null!, zone = null!;

    public PhysicsQueryTests()
    {
        // Named before the yard is built because tests look masks up by these names. Objects given
        // no layer, such as the ground, are on layer 0.
        Layers.Define(8, "Enemy");
        Layers.Define(9, "Obstacle");
        Layers.Define(10, "Zone");
        host.Load("yard", _ =>
        {
            // The upper face lies at y = 0, and the solid props stand on it.
            ground = new GameObject("ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);

            // Spans x = -1 to 1, y = 0 to 2 and z = 9 to 11; the expected distances to the crate
            // are measured to these faces.
            crate = new GameObject("crate") { Layer = 9 };
            crate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            crate.Transform.Position = new Vector3(0f, 1f, 10f);

            // Radius 1 around x = 5, so a ray along +x at its centre height meets it at x = 4.
            ball = new GameObject("ball") { Layer = 8 };
            ball.AddComponent<SphereCollider>().Radius = 1f;
            ball.Transform.Position = new Vector3(5f, 1f, 10f);

            post = new GameObject("post") { Layer = 8, Tag = "Post" };
            var cap = post.AddComponent<CapsuleCollider>();
            cap.Radius = 0.5f;
            // The height includes both rounded ends: centred at 1.5, the post reaches from y = 0
            // to 3, and its sides lie 0.5 from its axis.
            cap.Height = 3f;
            post.Transform.Position = new Vector3(-5f, 1.5f, 10f);

            // Spans z = 28 to 32 and y = 0 to 4, well behind the row formed by post, crate and
            // ball at z = 10.
            zone = new GameObject("zone") { Layer = 10 };
            var z = zone.AddComponent<BoxCollider>();
            z.Size = new Vector3(4f, 4f, 4f);
            z.IsTrigger = true;
            zone.Transform.Position = new Vector3(0f, 2f, 30f);
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Packs a row in the order of the theory's parameters. The typed parameters also let the table
    /// write its vectors as a bare new(...).
    /// </summary>
    private static object[] Ray(string name, Vector3 origin, Vector3 dir, float max, string expected, float distance, Vector3 normal) =>
        new object[] { name, origin, dir, max, expected, distance, normal };

    /// <summary>
    /// Distances run from the origin to the near face: the crate's front at z = 9 gives 9, the
    /// post's side at x = -5.5 seen from -8 gives 2.5. The slanted direction is not of unit length,
    /// yet its distance is in world units, 5 * sqrt(2). A ray that starts inside the crate does not
    /// report it and goes on to the zone, 28 - 10 = 18 away.
    /// </summary>
    public static IEnumerable<object[]> RayCases => new[]
    {
        // name, origin, direction, max length, expected object ("" = none), distance, normal
        Ray("crate front face", new(0f, 1f, 0f), Vector3.UnitZ, 100f, "crate", 9f, -Vector3.UnitZ),
        Ray("ball from the side", new(0f, 1f, 10f), Vector3.UnitX, 100f, "ball", 4f, -Vector3.UnitX),
        Ray("post from the side", new(-8f, 1f, 10f), Vector3.UnitX, 100f, "post", 2.5f, -Vector3.UnitX),
        Ray("ground from above", new(20f, 5f, 20f), -Vector3.UnitY, 100f, "ground", 5f, Vector3.UnitY),
        Ray("slanted onto the ground", new(20f, 5f, 20f), new(0f, -1f, 1f), 100f, "ground", 5f * MathF.Sqrt(2f), Vector3.UnitY),
        Ray("too short", new(0f, 1f, 0f), Vector3.UnitZ, 8.9f, "", 0f, Vector3.Zero),
        Ray("trigger zone is hit", new(0f, 2f, 20f), Vector3.UnitZ, 100f, "zone", 8f, -Vector3.UnitZ),
        Ray("start inside the crate", new(0f, 1f, 10f), Vector3.UnitZ, 100f, "zone", 18f, -Vector3.UnitZ),
        Ray("missing everything", new(0f, 10f, 0f), Vector3.UnitY, 100f, "", 0f, Vector3.Zero),
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_reports_the_nearest_hit_with_its_normal(string name, Vector3 origin, Vector3 dir, float max, string expected, float distance, Vector3 normal)
    {
        bool hit = Physics.Raycast(origin, dir, out var h, max);
        // An empty expected name stands for a miss, and the case's name is the failure message.
        Assert.True(hit == (expected.Length > 0), name);
        if (!hit)
            return;
        Assert.Equal(expected, h.GameObject.Name);
        Assert.Equal(distance, h.Distance, 2);
        Assert.True(Vector3.Distance(normal, h.Normal) < 1e-2f, $"{name}: normal {h.Normal}");
        // The direction is normalized here because a case may pass one of another length, while
        // the distance counts world units.
        Assert.True(Vector3.Distance(origin + Vector3.Normalize(dir) * distance, h.Point) < 1e-2f);
        Assert.Same(h.Collider.Transform, h.Transform);
    }

    [Fact]
    public void Layer_masks_and_the_trigger_option_filter_what_a_ray_sees()
    {
        var along = new Vector3(1f, 0f, 0f);
        // This line runs through post, crate and ball in that order, so each mask shows which of
        // them the ray skips.
        var from = new Vector3(-10f, 1f, 10f);
        Assert.True(Physics.Raycast(from, along, out var h, 100f, LayerMask.GetMask("Enemy")));
        Assert.Equal("post", h.GameObject.Name);
        Assert.True(Physics.Raycast(from, along, out h, 100f, LayerMask.GetMask("Obstacle")));
        Assert.Equal("crate", h.GameObject.Name);
        // The zone lies at z = 28 and beyond, off this line, so nothing on its layer is met.
        Assert.False(Physics.Raycast(from, along, out _, 100f, LayerMask.GetMask("Zone")));
        // The same ray hits the zone at distance 8 in the table above; only the trigger option
        // makes it miss.
        Assert.False(Physics.Raycast(new Vector3(0f, 2f, 20f), Vector3.UnitZ, out _, 100f, LayerMask.GetMask("Zone"), QueryTriggers.Ignore));
        // An undefined layer name adds no bit to the mask and does not fail.
        Assert.Equal(1 << 8, LayerMask.GetMask("Enemy", "Nope").Value);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_along_the_ray_nearest_first()
    {
        var hits = new List<RaycastHit>();
        // The ray runs level at y = 1, so it never meets the ground, and the returned count
        // matches the list.
        int n = Physics.RaycastAll(new Vector3(-10f, 1f, 10f), Vector3.UnitX, hits, 100f, LayerMask.Everything);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "post", "crate", "ball" }, hits.Select(x => x.GameObject.Name));
        // Near sides at x = -5.5, -1 and 4, measured from -10. A limit of 10 therefore keeps the
        // first two and drops the ball at 14.
        Assert.Equal(new[] { 4.5f, 9f, 14f }, hits.Select(x => MathF.Round(x.Distance, 2)));

        // The array form gives the same, and the length limit cuts the list.
        Assert.Equal(2, Physics.RaycastAll(new Vector3(-10f, 1f, 10f), Vector3.UnitX, 10f, LayerMask.Everything).Length);
    }

    [Fact]
    public void Hidden_objects_and_disabled_colliders_are_never_reported_and_come_back_when_restored()
    {
        var from = new Vector3(-10f, 1f, 10f);
        var hits = new List<RaycastHit>();
        // Two different ways out of the queries: the post's whole object is hidden, while the
        // crate stays active and only its collider is off.
        post.SetActive(false);
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        Physics.RaycastAll(from, Vector3.UnitX, hits, 100f, LayerMask.Everything);
        Assert.Equal(new[] { "ball" }, hits.Select(x => x.GameObject.Name));
        // The sphere sits at the crate's centre and stays 0.5 above the ground, so an empty result
        // means overlaps skip the disabled collider too.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 1f, 10f), 0.5f));

        post.SetActive(true);
        crate.GetComponent<BoxCollider>()!.Enabled = true;
        // The list still holds the ball from the earlier call. Finding exactly three names shows
        // that a query replaces the list's contents instead of adding to them.
        Physics.RaycastAll(from, Vector3.UnitX, hits, 100f, LayerMask.Everything);
        Assert.Equal(new[] { "post", "crate", "ball" }, hits.Select(x => x.GameObject.Name));
    }

    [Fact]
    public void Queries_see_a_move_made_the_same_frame()
    {
        // No step follows the move, so the query itself has to see the new place. The front face
        // is now at 50 - 1 = 49.
        crate.Transform.Position = new Vector3(0f, 1f, 50f);
        // The trigger zone stands between the ray's start and the moved crate; the mask keeps it
        // out of the answer.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var h, 100f, LayerMask.GetMask("Obstacle")));
        Assert.Equal(49f, h.Distance, 2);

        // Scale and size changes count too.
        crate.Transform.LocalScale = new Vector3(1f, 1f, 2f);
        // Doubling z makes the crate 4 deep, which brings its front to 50 - 2 = 48.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out h, 100f, LayerMask.GetMask("Obstacle")));
        Assert.Equal(48f, h.Distance, 2);
        // Size and scale multiply: 4 * 2 = 8 deep, so the front comes to 50 - 4 = 46.
        crate.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 2f, 4f);
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out h, 100f, LayerMask.GetMask("Obstacle")));
        Assert.Equal(46f, h.Distance, 2);
    }

    [Fact]
    public void A_child_collider_follows_a_parent_that_moves_and_turns()
    {
        // On another layer than the crate, so the ray below can pick out the child alone.
        var child = new GameObject("child", crate.Transform) { Layer = 8 };
        var box = child.AddComponent<BoxCollider>();
        // The offset is in the child's own space, so it must swing round with the parent although
        // the child itself is never moved.
        box.Center = new Vector3(0f, 0f, 3f);
        box.Size = new Vector3(1f, 1f, 1f);
        // The crate turns a quarter to the right: the child's box, 3 m ahead of it, now lies 3 m to its +x.
        crate.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var b = box.Bounds;
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 10f), b.Center) < 1e-3f, $"bounds centre {b.Center}");
        // The box now covers x = 2.5 to 3.5, short of the ball, which shares the layer but begins
        // at x = 4.
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 10f), -Vector3.UnitY, out var h, 100f, LayerMask.GetMask("Enemy")));
        Assert.Same(child, h.GameObject);
        // The box's top is at y = 1.5, and the ray starts at 10.
        Assert.Equal(8.5f, h.Distance, 2);
    }

    [Fact]
    public void Setting_a_layer_changes_that_object_only()
    {
        var child = new GameObject("child", crate.Transform);
        child.AddComponent<SphereCollider>().Radius = 0.25f;
        // Puts the child at world height 3. A query sphere of radius 0.2 there stays clear of the
        // crate, whose top is at 2.
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        crate.Layer = 8;
        var found = Physics.OverlapSphere(new Vector3(0f, 3f, 10f), 0.2f, LayerMask.GetMask("Enemy"));
        // Empty because the child did not take over its parent's new layer. The next query finds
        // it on layer 0, so it is not simply missing.
        Assert.Empty(found);
        Assert.Single(Physics.OverlapSphere(new Vector3(0f, 3f, 10f), 0.2f, LayerMask.FromLayer(0)));
    }

    /// <summary>
    /// The corner at (1, 2, 11) is 0.5 off on each axis in the first case, about 0.87 away and
    /// within radius 1; at 0.6 it is about 1.04 away and out of reach. Between crate and ball both
    /// surfaces are 1.5 away and the ground is 1, all within 1.6. A sphere wholly inside a collider
    /// counts as touching it.
    /// </summary>
    public static TheoryData<string, float, float, float, float, string> OverlapCases => new()
    {
        { "touching the crate's corner", 1.5f, 2.5f, 11.5f, 1f, "crate" },
        { "just off the crate's corner", 1.6f, 2.6f, 11.6f, 1f, "" },
        { "between crate and ball", 2.5f, 1f, 10f, 1.6f, "ball,crate,ground" },
        { "in the open", 20f, 3f, 20f, 1f, "" },
        { "inside the trigger zone", 0f, 2f, 30f, 0.5f, "zone" },
        { "resting on the ground", 20f, 0.4f, 20f, 0.5f, "ground" },
        { "around the post's top", -5f, 3.3f, 10f, 0.4f, "post" },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapSphere_finds_every_collider_touching_the_sphere(string name, float x, float y, float z, float r, string expectedList)
    {
        // Dropping empty entries turns "" into no names at all; a plain split would give one empty
        // name.
        var expected = expectedList.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var results = new List<Collider>();
        Physics.OverlapSphere(new Vector3(x, y, z), r, results, LayerMask.Everything);
        // Both sides are sorted because the order of overlaps is not part of the check. A collider
        // listed twice would still fail it.
        Assert.True(expected.OrderBy(s => s).SequenceEqual(results.Select(c => c.GameObject.Name).OrderBy(s => s)),
            $"{name}: got {string.Join(",", results.Select(c => c.GameObject.Name))}");
        // Uses the same list again, so a trigger left over from the first call would be caught.
        Physics.OverlapSphere(new Vector3(x, y, z), r, results, LayerMask.Everything, QueryTriggers.Ignore);
        Assert.DoesNotContain(results, c => c.IsTrigger);
    }

    [Fact]
    public void CapsuleCastAll_reports_every_hit_along_the_sweep_with_triggers_and_start_overlaps()
    {
        // A capsule lying across the yard, 1 m long from x = -0.5 to 0.5 at height 1.5, swept along +z.
        var hits = new List<RaycastHit>();
        int n = Physics.CapsuleCastAll(new Vector3(-0.5f, 1.5f, 0f), new Vector3(0.5f, 1.5f, 0f), 0.5f, Vector3.UnitZ, hits, 100f, LayerMask.Everything);
        Assert.Equal(new[] { "crate", "zone" }, hits.Select(x => x.GameObject.Name));
        Assert.Equal(2, n);
        // The capsule's surface runs 0.5 ahead of its axis, so it travels 9 - 0.5 = 8.5 to the
        // crate and 28 - 0.5 = 27.5 to the zone. Its underside is at y = 1 and clears the ground.
        Assert.Equal(8.5f, hits[0].Distance, 2);
        Assert.Equal(27.5f, hits[1].Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hits[0].Normal) < 1e-2f);

        // Wider, it grazes the post and the ball too; ignoring triggers drops the zone.
        Physics.CapsuleCastAll(new Vector3(-4f, 1.5f, 0f), new Vector3(4f, 1.5f, 0f), 0.6f, Vector3.UnitZ, hits, 100f, LayerMask.Everything, QueryTriggers.Ignore);
        // With its ends the capsule covers x = -4.6 to 4.6, just past the post's side at -4.5 and
        // the ball's at 4. Names are sorted, as only the set matters here.
        Assert.Equal(new[] { "ball", "crate", "post" }, hits.Select(x => x.GameObject.Name).OrderBy(s => s));

        // Starting inside the crate: the crate comes first at distance 0.
        Physics.CapsuleCastAll(new Vector3(0f, 1f, 9.5f), new Vector3(0f, 1f, 10.5f), 0.3f, Vector3.UnitZ, hits, 100f, LayerMask.Everything);
        Assert.Equal("crate", hits[0].GameObject.Name);
        // A sweep reports a collider it starts in, at exactly 0, whereas a ray starting inside one
        // leaves it out. The sweep still goes on to the zone.
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal("zone", hits[1].GameObject.Name);

        // The layer mask applies.
        Physics.CapsuleCastAll(new Vector3(-4f, 1.5f, 0f), new Vector3(4f, 1.5f, 0f), 0.6f, Vector3.UnitZ, hits, 100f, LayerMask.GetMask("Enemy"));
        Assert.Equal(new[] { "ball", "post" }, hits.Select(x => x.GameObject.Name).OrderBy(s => s));
        // The names above were compared sorted, so the nearest-first order is checked separately.
        Assert.True(hits[0].Distance <= hits[1].Distance);
    }

    [Fact]
    public void A_ray_starting_inside_a_sphere_passes_through_it()
    {
        // The post is on this layer as well but lies behind the ray, so a hit could only come from
        // the ball around the start.
        Assert.False(Physics.Raycast(new Vector3(5f, 1f, 10f), Vector3.UnitX, out _, 100f, LayerMask.GetMask("Enemy")));
        var all = Physics.RaycastAll(new Vector3(5f, 1f, 10f), Vector3.UnitX, 100f, LayerMask.Everything);
        Assert.Empty(all);
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_its_drawn_faces()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White).Build("block");
        var block = new GameObject("block") { Layer = 8 };
        block.AddComponent<MeshRenderer>().Mesh = mesh;
        // The collider is given no mesh of its own here; the renderer added just before it already
        // holds the one to collide with.
        var mc = block.AddComponent<MeshCollider>();
        block.Transform.Position = new Vector3(0f, 1f, -10f);
        // The scale stretches the block to x = -2 to 2, so the side ray from -10 travels 8. From
        // above it is also 8, from y = 10 to the top at 2.
        block.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        Assert.True(Physics.Raycast(new Vector3(-10f, 1f, -10f), Vector3.UnitX, out var h, 100f, LayerMask.GetMask("Enemy")));
        Assert.Same(mc, h.Collider);
        Assert.Equal(8f, h.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, h.Normal) < 1e-2f);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, -10f), -Vector3.UnitY, out h, 100f, LayerMask.GetMask("Enemy")));
        Assert.Equal(8f, h.Distance, 2);

        // A ray right along the diagonal two triangles of a face share still hits.
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, -10f), -Vector3.UnitY, out h, 100f, LayerMask.GetMask("Enemy")));
        Assert.True(Physics.Raycast(new Vector3(0.3f, 10f, -9.6f), -Vector3.UnitY, out h, 100f, LayerMask.GetMask("Enemy")));

        // From inside, the faces are seen from behind and let the ray out.
        Assert.False(Physics.Raycast(new Vector3(0.3f, 1.2f, -9.6f), Vector3.UnitX, out _, 100f, LayerMask.GetMask("Enemy")));

        // Seen once by ray-all and sphere overlaps, even though it is many triangles.
        Assert.Single(Physics.RaycastAll(new Vector3(-10f, 1f, -10f), Vector3.UnitX, 100f, LayerMask.GetMask("Enemy")));
        // The sphere is centred on the middle of the +x face, where it touches more than one
        // triangle, yet the collider may appear only once.
        Assert.Single(Physics.OverlapSphere(new Vector3(2f, 1f, -10f), 0.5f, LayerMask.GetMask("Enemy")));
        var b = mc.Bounds;
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, 2f), b.Size) < 1e-3f);
    }

    [Fact]
    public void A_mesh_collider_answers_sweeps_and_overlaps_as_a_box_of_the_same_shape_does()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White).Build("wall");
        var meshWall = new GameObject("mesh wall") { Layer = 8 };
        meshWall.AddComponent<MeshRenderer>().Mesh = mesh;
        meshWall.AddComponent<MeshCollider>();
        meshWall.Transform.Position = new Vector3(60f, 1f, 0f);
        meshWall.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        // A twin of the mesh wall with the same size, height and turn, 20 further along x. Each
        // sweep is repeated at x + 20 and should travel equally far.
        var boxWall = new GameObject("box wall") { Layer = 8 };
        boxWall.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        boxWall.Transform.Position = new Vector3(80f, 1f, 0f);
        boxWall.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        var enemy = LayerMask.GetMask("Enemy");
        var hits = new List<RaycastHit>();

        // Sweeps at the middle, towards the right and towards the left, with different radii, so
        // that different parts of the turned wall are met.
        foreach (var (x, radius) in new[] { (60f, 0.5f), (60.9f, 0.3f), (59.2f, 0.4f) })
        {
            Physics.CapsuleCastAll(new Vector3(x, 0.8f, -10f), new Vector3(x, 1.4f, -10f), radius, Vector3.UnitZ, hits, 30f, enemy);
            // One hit for the whole mesh, however many of its triangles the capsule touches.
            var onMesh = Assert.Single(hits);
            Physics.CapsuleCastAll(new Vector3(x + 20f, 0.8f, -10f), new Vector3(x + 20f, 1.4f, -10f), radius, Vector3.UnitZ, hits, 30f, enemy);
            var onBox = Assert.Single(hits);
            Assert.Equal(onBox.Distance, onMesh.Distance, 2);
            // The normal has to point back against the sweep; unlike the distance, it is not
            // compared with the box's.
            Assert.True(Vector3.Dot(onMesh.Normal, Vector3.UnitZ) < 0f, onMesh.Normal.ToString());
        }
        // Passing beside the corner misses both.
        Physics.CapsuleCastAll(new Vector3(62.5f, 0.8f, -10f), new Vector3(62.5f, 1.4f, -10f), 0.2f, Vector3.UnitZ, hits, 30f, enemy);
        // Turned by 30 degrees the wall reaches about 1.37 from its centre, to x = 61.37, while
        // the capsule's near side stays at 62.3.
        Assert.Empty(hits);

        // A sphere touching a face, an edge or a corner overlaps it; one a little off does not.
        Assert.Single(Physics.OverlapSphere(new Vector3(60f, 2.3f, 0f), 0.35f, enemy));
        // The wall's top is at y = 2. The sphere above reached down to 1.95 and touched it; this
        // one stops at 2.15.
        Assert.Empty(Physics.OverlapSphere(new Vector3(60f, 2.5f, 0f), 0.35f, enemy));
        // Centred in the middle of the wall, whose faces are 1 away, a radius of 1.2 reaches them
        // from inside.
        Assert.Single(Physics.OverlapSphere(new Vector3(60f, 1f, 0f), 1.2f, enemy));
    }

    [Fact]
    public void Copies_of_a_mesh_collider_share_their_triangles_and_a_refresh_makes_them_again()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White).Build("hut");
        var template = GameObject.CreateTemplate("hut");
        template.Layer = 8;
        template.AddComponent<MeshRenderer>().Mesh = mesh;
        template.AddComponent<MeshCollider>();
        // ToList makes the three huts once. Left lazy, the query would create new ones each time
        // it was enumerated.
        var huts = Enumerable.Range(0, 3).Select(i =>
        {
            var hut = GameObject.Instantiate(template);
            hut.Transform.Position = new Vector3(100f + 10f * i, 1f, 0f);
            return hut;
        }).ToList();
        var enemy = LayerMask.GetMask("Enemy");
        Assert.Equal(3, Physics.RaycastAll(new Vector3(90f, 1f, 0f), Vector3.UnitX, 50f, enemy).Length);
        var first = MeshTrianglesOf(huts[0]);
        // Compares references, not contents: the copies must hold the very same triangle object.
        Assert.All(huts, h => Assert.Same(first, MeshTrianglesOf(h)));

        // The mesh grows: the refreshed collider sees the new faces.
        var grown = new MeshBuilder().Box(Vector3.Zero, new Vector3(4f, 2f, 2f), Color.White).Build("hut");
        // Only the positions are replaced, inside the mesh object already in use. This relies on
        // both boxes having their vertices laid out alike, as the same builder call with another
        // size gives.
        mesh.Positions = grown.Positions;
        huts[0].GetComponent<MeshCollider>()!.Refresh();
        Assert.True(Physics.Raycast(new Vector3(90f, 1f, 0f), Vector3.UnitX, out var h, 50f, enemy));
        // The near face moved from x = 99 to 98, so the distance from 90 falls from 9 to 8.
        Assert.Equal(8f, h.Distance, 2);
    }

    /// <summary>
    /// Reads the collider's private "shapes" field and the shape's "Triangles" property by name
    /// through reflection, so renaming either breaks this at run time and not at compile time.
    /// Gives null unless the collider has exactly one shape.
    /// </summary>
    private static object? MeshTrianglesOf(GameObject go)
    {
        var collider = go.GetComponent<MeshCollider>()!;
        var shapes = (System.Collections.IList)typeof(Collider).GetField("shapes", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.GetValue(collider)!;
        return shapes.Count == 1 ? shapes[0]!.GetType().GetProperty("Triangles")!.GetValue(shapes[0]) : null;
    }

    [Theory]
    [InlineData(0, 1.5f, 0f, true)]   // along x: 4 m tip to tip, so x = 1.5 is over its rounded end
    [InlineData(0, 2.2f, 0f, false)]
    [InlineData(0, 0f, 0.6f, false)]
    [InlineData(2, 0f, 1.5f, true)]   // along z
    [InlineData(2, 1.5f, 0f, false)]
    [InlineData(1, 0f, 0f, true)]     // standing: seen from above it is a disc of radius 0.5
    [InlineData(1, 0.6f, 0f, false)]
    public void A_capsule_lies_along_its_direction_axis(int axis, float x, float z, bool expectHit)
    {
        var log = new GameObject("log") { Layer = 8 };
        var capsule = log.AddComponent<CapsuleCollider>();
        capsule.Direction = axis;
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        log.Transform.Position = new Vector3(0f, 3f, -50f);
        // Starts 7 above the capsule's axis and looks straight down. The ground lies within its 20
        // of reach, but the mask leaves it out.
        bool hit = Physics.Raycast(new Vector3(x, 10f, -50f + z), -Vector3.UnitY, out var h, 20f, LayerMask.GetMask("Enemy"));
        Assert.Equal(expectHit, hit);
        if (axis == 1 && hit)
            Assert.Equal(5f, h.Distance, 2); // its top is at 3 + 2
        var b = capsule.Bounds;
        // The full height of 4 lies along the chosen axis and twice the radius across it. This is
        // checked for the cases where the ray misses as well.
        var expectedSize = axis switch { 0 => new Vector3(4f, 1f, 1f), 2 => new Vector3(1f, 1f, 4f), _ => new Vector3(1f, 4f, 1f) };
        Assert.True(Vector3.Distance(expectedSize, b.Size) < 1e-3f, b.Size.ToString());
    }

    [Fact]
    public void A_mirrored_mesh_collider_keeps_its_faces_facing_out()
    {
        var mesh = new MeshBuilder().Wedge(Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White).Build("ramp");
        var ramp = new GameObject("ramp") { Layer = 8 };
        ramp.AddComponent<MeshRenderer>().Mesh = mesh;
        ramp.AddComponent<MeshCollider>();
        ramp.Transform.Position = new Vector3(0f, 1f, -30f);
        // Full height at -z; mirrored along z it is full height at +z.
        ramp.Transform.LocalScale = new Vector3(1f, 1f, -1f);
        Assert.True(Physics.Raycast(new Vector3(0.2f, 1.8f, -20f), -Vector3.UnitZ, out var h, 100f, LayerMask.GetMask("Enemy")));
        // The tall face is now at z = -29, 9 from the start at -20. Mirroring reverses the winding
        // of triangles; without allowing for that, this face would count as seen from behind and
        // let the ray through.
        Assert.Equal(9f, h.Distance, 2);
        Assert.True(Vector3.Distance(Vector3.UnitZ, h.Normal) < 1e-2f, h.Normal.ToString());
        // From the low end the ray meets the slope, which now faces up and towards -z.
        Assert.True(Physics.Raycast(new Vector3(0.2f, 1.8f, -40f), Vector3.UnitZ, out h, 100f, LayerMask.GetMask("Enemy")));
        // The slope climbs from y = 0 at z = -31 to y = 2 at z = -29, so at height 1.8 it is met
        // at z = -29.2, which is 10.8 from -40.
        Assert.Equal(10.8f, h.Distance, 2);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, 1f, -1f)), h.Normal) < 1e-2f, h.Normal.ToString());
    }

    [Fact]
    public void Copies_of_a_template_get_colliders_of_their_own()
    {
        var template = GameObject.CreateTemplate("barrel");
        template.Layer = 8;
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        var a = GameObject.Instantiate(template);
        var b = GameObject.Instantiate(template);
        a.Transform.Position = new Vector3(30f, 1f, 0f);
        b.Transform.Position = new Vector3(40f, 1f, 0f);
        var hits = Physics.RaycastAll(new Vector3(20f, 1f, 0f), Vector3.UnitX, 100f, LayerMask.GetMask("Enemy"));
        // Compares the objects themselves, nearest first, so each copy must answer with its own
        // collider.
        Assert.Equal(new[] { a, b }, hits.Select(x => x.GameObject));

        GameObject.Destroy(a);
        // The destroyed copy is looked for only after a step; the other must still be hit,
        // untouched by the loss of its sibling.
        host.Step();
        hits = Physics.RaycastAll(new Vector3(20f, 1f, 0f), Vector3.UnitX, 100f, LayerMask.GetMask("Enemy"));
        Assert.Equal(new[] { b }, hits.Select(x => x.GameObject));
    }

    [Fact]
    public void Bounds_follow_rotation_and_scale()
    {
        var box = crate.GetComponent<BoxCollider>()!;
        // The offset is along y, which neither the x scale nor the turn about y affects, so the
        // centre simply rises from 1 to 1.5.
        box.Center = new Vector3(0f, 0.5f, 0f);
        crate.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        crate.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var b = box.Bounds;
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f, 10f), b.Center) < 1e-3f, b.Center.ToString());
        // Scale applies before rotation: x grows to 4, and the quarter turn then lays that length
        // along z. The other way round, the length would stay on x.
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 4f), b.Size) < 1e-3f, b.Size.ToString());
    }
}
