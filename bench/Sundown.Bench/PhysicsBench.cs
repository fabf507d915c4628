/*
 * Runs physics and spline measurements in one headless host and prints a line for each. Run builds
 * the level, lets a frame pass, then hands small queries to Report, which calls them back by
 * index, and whole frames to FrameStats. One seeded random source supplies the data in a fixed
 * order, so an extra draw shifts everything drawn after it. The staves and the track are added
 * after the level's own figures and so stay out of them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Splines;

namespace Sundown.Bench;

/// <summary>
/// Physics queries against a level-sized world: a ground slab, 250 props (boxes, spheres, capsules) scattered over
/// 100 × 100 m, 40 enemies and 10 trigger zones. Times 100 000 ray casts and 10 000 sphere overlaps and sweeps, and
/// counts the bytes each allocates.
/// </summary>
public static class PhysicsBench
{
    public static void Run(string[] args)
    {
        using var host = new HeadlessHost(seed: 7);
        var rng = new Random(7);
        var enemies = new List<GameObject>();
        // The number must match the Layer given to the enemies below, and the name must match the
        // one passed to GetMask, or the enemy-only queries would filter on another layer.
        Layers.Define(8, "Enemy");
        host.Load("level", _ =>
        {
            var ground = new GameObject("ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            // The slab is 1 m thick, so a centre at -0.5 puts its top at y = 0, where the enemies
            // stand.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            for (int i = 0; i < 250; i++)
            {
                var prop = new GameObject("prop" + i);
                prop.Transform.Position = new Vector3(Next(rng, -50f, 50f), Next(rng, 0f, 2f), Next(rng, -50f, 50f));
                prop.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Next(rng, 0f, 6.28f), 0f, 0f);
                // Cycling by index makes 84 boxes, 83 spheres and 83 capsules out of the 250
                // props.
                switch (i % 3)
                {
                    case 0: prop.AddComponent<BoxCollider>().Size = new Vector3(Next(rng, 0.5f, 3f), Next(rng, 0.5f, 3f), Next(rng, 0.5f, 3f)); break;
                    case 1: prop.AddComponent<SphereCollider>().Radius = Next(rng, 0.3f, 1.2f); break;
                    default:
                        var c = prop.AddComponent<CapsuleCollider>();
                        c.Radius = Next(rng, 0.2f, 0.6f);
                        c.Height = Next(rng, 1f, 3f);
                        break;
                }
            }
            for (int i = 0; i < 40; i++)
            {
                var enemy = new GameObject("enemy" + i) { Layer = 8 };
                var box = enemy.AddComponent<BoxCollider>();
                // Half of the 1.8 m height, so the box rises from the object's origin at ground
                // level.
                box.Center = new Vector3(0f, 0.9f, 0f);
                box.Size = new Vector3(0.6f, 1.8f, 0.6f);
                enemy.Transform.Position = new Vector3(Next(rng, -40f, 40f), 0f, Next(rng, -40f, 40f));
                enemies.Add(enemy);
            }
            for (int i = 0; i < 10; i++)
            {
                var zone = new GameObject("zone" + i);
                var box = zone.AddComponent<BoxCollider>();
                box.IsTrigger = true;
                box.Size = new Vector3(4f, 3f, 4f);
                zone.Transform.Position = new Vector3(Next(rng, -40f, 40f), 1.5f, Next(rng, -40f, 40f));
            }
        });
        host.Step();
        var world = Physics.World;

        const int Rays = 100_000;
        const int Overlaps = 10_000;
        var origins = new Vector3[Rays];
        var dirs = new Vector3[Rays];
        // Rays are made beforehand to keep random draws and normalising out of the timings. The y
        // range of -0.2 to 0.05 favours shallow rays that tilt down.
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(Next(rng, -50f, 50f), Next(rng, 0.5f, 3f), Next(rng, -50f, 50f));
            dirs[i] = Vector3.Normalize(new Vector3(Next(rng, -1f, 1f), Next(rng, -0.2f, 0.05f), Next(rng, -1f, 1f)));
        }
        var enemyMask = LayerMask.GetMask("Enemy");
        // Shared by the queries that fill a list, so the byte counts don't include a new list per
        // call.
        var hits = new List<RaycastHit>(64);
        var found = new List<Collider>(64);
        // Collects query results and is printed at the end, so the measured work can't be dropped
        // as unused.
        int sink = 0;

        Console.WriteLine($"physics world: {world.ColliderCount} colliders");
        Report("SyncTransforms alone, nothing moved", Rays, _ => world.SyncTransforms());
        Report("Raycast nearest, all layers, 100 m", Rays, i => sink += Physics.Raycast(origins[i], dirs[i], out _, 100f, LayerMask.Everything) ? 1 : 0);
        Report("Raycast nearest, enemy layer, 100 m", Rays, i => sink += Physics.Raycast(origins[i], dirs[i], out _, 100f, enemyMask) ? 1 : 0);
        Report("RaycastAll into a list, 100 m", Rays, i => sink += Physics.RaycastAll(origins[i], dirs[i], hits, 100f, LayerMask.Everything));
        Report("OverlapSphere into a list, r = 2", Overlaps, i => sink += Physics.OverlapSphere(origins[i], 2f, found, LayerMask.Everything));
        // The directions have unit length, so origin plus direction gives the 1 m axis, and the
        // capsule is swept along that same axis.
        Report("CapsuleCastAll into a list, r = 0.5, 1 m axis, 100 m", Overlaps,
            i => sink += Physics.CapsuleCastAll(origins[i], origins[i] + dirs[i], 0.5f, dirs[i], hits, 100f, enemyMask));

        // A frame's worth of walking enemies before each batch of rays: the queries bring them up to date first.
        int frame = 0;
        // Moving the enemies is timed too: 100 000 rays make 10 000 moves, so each ray's figure
        // carries a tenth of one.
        Report("Raycast after 40 enemies moved (per ray, 10 rays a move)", Rays, i =>
        {
            if (i % 10 == 0)
            {
                frame++;
                // The enemy index shifts the sine, so enemies sway in x out of step while each
                // advances 0.01 in z.
                for (int e = 0; e < enemies.Count; e++)
                    enemies[e].Transform.Position += new Vector3(0.01f * MathF.Sin(frame + e), 0f, 0.01f);
            }
            sink += Physics.Raycast(origins[i], dirs[i], out _, 100f, enemyMask) ? 1 : 0;
        });

        var step = FrameStats.Measure(() => host.Step(), warmup: 120, frames: 600);
        Console.WriteLine($"frame with physics step (sync, triggers; no debris): {step}");

        // A barrel bursting into 60 staves: the first three seconds of their fall, bounce and settling.
        var staves = new List<GameObject>();
        for (int i = 0; i < 60; i++)
        {
            var stave = new GameObject("stave" + i);
            stave.Transform.Position = new Vector3(Next(rng, -1f, 1f), Next(rng, 0.5f, 2.5f), Next(rng, -1f, 1f));
            stave.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.8f, 0.25f);
            var body = stave.AddComponent<Rigidbody>();
            // A stave starts at most about 2.45 m from the blast centre (1, 2 and 1 m along the
            // axes), within the radius of 3.
            body.AddExplosionForce(4f, new Vector3(0f, 0.5f, 0f), 3f, 0.5f, ForceMode.VelocityChange);
            staves.Add(stave);
        }
        // The warm-up is kept to two frames because a longer one would use up the fall before
        // measuring begins.
        var debris = FrameStats.Measure(() => host.Step(), warmup: 2, frames: 180);
        Console.WriteLine($"frame with 60 debris pieces falling and settling: {debris}");

        // A horse-chase track: a lap of about 1.1 km through 24 points.
        var track = new GameObject("track").AddComponent<TrackSpline>();
        // The radius swings three times a lap between 145 and 195 m: point 2, at 30 degrees, gets
        // 195 and point 6, at 90 degrees, gets 145.
        for (int i = 0; i < 24; i++)
        {
            float a = i / 24f * MathF.Tau;
            float r = 170f + 25f * MathF.Sin(3f * a);
            track.AddPoint(new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r));
        }
        double total = 0;
        Report($"TrackSpline.Evaluate ({track.Length:0} m lap)", Rays, i => total += track.Evaluate(i / (double)Rays).Position.X);
        var nearRoad = new Vector3[Overlaps];
        for (int i = 0; i < Overlaps; i++)
            nearRoad[i] = track.Evaluate(rng.NextDouble()).Position + new Vector3(Next(rng, -6f, 6f), Next(rng, 0f, 2f), Next(rng, -6f, 6f));
        Report("TrackSpline.Project, points near the road", Overlaps, i => total += track.Project(nearRoad[i]).Percent);
        // Tripling the ray origins spreads them up to 150 m either way in x and z, the scale of
        // the track.
        Report("TrackSpline.Project, points anywhere inside the lap", Overlaps, i => total += track.Project(origins[i] * 3f).Percent);
        Console.WriteLine($"(checksum {sink} {total:0})");
    }

    /// <summary>
    /// Uses one draw per call. The cast to float can round up to 1, so max itself can occur.
    /// </summary>
    private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>
    /// Calls the query with 0 to count - 1, after an untimed warm-up over at most the first 2000
    /// indices. A query with side effects therefore sees those indices twice. The count must be
    /// above zero, as the averages divide by it.
    /// </summary>
    private static void Report(string name, int count, Action<int> query)
    {
        for (int i = 0; i < Math.Min(count, 2000); i++)
            query(i);
        // The clock is read last here and first after the loop, so the bookkeeping stays out of
        // the time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
            query(i);
        var elapsed = Stopwatch.GetElapsedTime(t0);
        // Counts this thread's allocations only, and is read before the report text is built so
        // that text isn't included.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 over the count gives microseconds: 50 ms for 100 000 queries is
        // 0.50 us each.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {count} queries in {elapsed.TotalMilliseconds:0.0} ms, {elapsed.TotalMilliseconds * 1000.0 / count:0.00} us/query, {bytes / (double)count:0.###} bytes/query, gen0 {GC.CollectionCount(0) - gen0}"));
    }
}
