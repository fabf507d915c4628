/*
 * Builds the meshes for plants, rocks, ground and the far landscape. Each method fills its own
 * MeshBuilder and returns the built mesh; Get runs it while holding the cache lock, when the
 * model's name is not cached yet. Fixed seeds keep a model's form the same from one build to the
 * next. That form also hangs on the order of the random draws, so adding, removing or moving a
 * NextDouble or Vary call changes the parts that come after it in the same method.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Game.Content.Models;

public static partial class WesternModels
{
    private static Mesh BuildCactus(int seed)
    {
        var rng = new Random(seed);
        var b = new MeshBuilder();
        float height = 2.4f + (float)rng.NextDouble() * 1.2f;
        // Seeds above 5 mean the small variant: CactusSmall passes 7 and gets half the height and
        // one arm, Cactus passes 3 and keeps 2.4 to 3.6 m and two arms.
        if (seed > 5)
            height *= 0.5f;
        float r = height * 0.085f;
        b.Capsule(new Vector3(0f, height / 2f, 0f), r, height, WesternPalette.Cactus, 8);
        int arms = seed > 5 ? 1 : 2;
        for (int i = 0; i < arms; i++)
        {
            float side = i == 0 ? 1f : -1f;
            // An arm leaves the trunk at 0.35 to 0.55 of the height and climbs 0.22 to 0.37 more,
            // so its centreline stops at 0.92 at most, below the trunk's top.
            float y = height * (0.35f + 0.2f * (float)rng.NextDouble());
            float reach = r * 2.6f;
            float up = height * (0.22f + 0.15f * (float)rng.NextDouble());
            b.Push(Vector3.Zero, Yaw((float)rng.NextDouble() * 60f - 30f));
            b.Capsule(new Vector3(side * reach / 2f, y, 0f), r * 0.72f, reach + r * 1.4f, CactusDark, 8, Roll(90f));
            b.Capsule(new Vector3(side * reach, y + up / 2f, 0f), r * 0.72f, up + r * 1.4f, WesternPalette.Cactus, 8);
            b.Pop();
        }
        return b.Build();
    }

    private static Mesh BuildRock(int seed, Vector3 size)
    {
        var b = new MeshBuilder();
        b.Rock(new Vector3(0f, size.Y * 0.4f, 0f), size, WesternPalette.Rock, seed, 0.28f);
        // The smaller boulder takes seed + 1 so that it is not just a scaled copy of the big one.
        b.Rock(new Vector3(size.X * 0.35f, size.Y * 0.2f, -size.Z * 0.25f), size * 0.45f, RockDark, seed + 1, 0.3f);
        return b.Build();
    }

    private static Mesh BuildDeadTree()
    {
        var rng = new Random(301);
        var b = new MeshBuilder();
        b.Frustum(new Vector3(0f, 1.6f, 0f), 0.22f, 0.1f, 3.2f, DeadWood, 7);
        for (int i = 0; i < 5; i++)
        {
            float y = 1.4f + i * 0.4f;
            float yaw = i * 137f;
            float tilt = 40f + (float)rng.NextDouble() * 25f;
            float len = 1.4f - i * 0.18f;
            // The outer frame sets height and heading, the inner one leans the branch 40 to 65
            // degrees within that heading. Centring the branch at len / 2 keeps its root on the
            // trunk's axis. Both frames need their own Pop.
            b.Push(new Vector3(0f, y, 0f), Rotations.Euler(0f, yaw, 0f));
            b.Push(Vector3.Zero, Rotations.Euler(tilt, 0f, 0f));
            b.Frustum(new Vector3(0f, len / 2f, 0f), 0.07f, 0.025f, len, DeadWood * 0.95f, 5);
            b.Frustum(new Vector3(0.15f, len * 0.9f, 0f), 0.03f, 0.01f, len * 0.5f, DeadWood, 4, Roll(-35f));
            b.Pop();
            b.Pop();
        }
        return b.Build();
    }

    private static Mesh BuildTumbleweed()
    {
        var rng = new Random(302);
        var b = new MeshBuilder();
        for (int i = 0; i < 36; i++)
        {
            var rot = Rotations.Euler((float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 360f, (float)rng.NextDouble() * 360f);
            float radius = 0.32f + (float)rng.NextDouble() * 0.08f;
            // Moves the hoop sideways within its own plane, so the hoops do not share one centre.
            var offset = Vector3.Transform(new Vector3(0f, 0f, radius * 0.3f), rot);
            b.Cylinder(new Vector3(0f, 0.4f, 0f) + offset, radius, 0.025f, Vary(DeadWood * 1.25f, rng, 0.12f), 7, rot, caps: false);
        }
        return b.Build();
    }

    // A 4 × 4 m square of ground, lightly mottled; the street version has darker wheel ruts along z.
    private static Mesh BuildGroundTile(bool street)
    {
        var rng = new Random(street ? 311 : 312);
        var b = new MeshBuilder();
        const int n = 4;
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
            {
                var c = Vary(street ? SandDark : Sand, rng, 0.05f);
                // Columns 1 and 2 are centred on x = -0.5 and 0.5, which makes a 2 m dark band
                // that continues across tiles laid end to end along z.
                if (street && (x == 1 || x == 2))
                    c *= 0.93f;
                b.Plane(new Vector3(-2f + x + 0.5f, 0f, -2f + z + 0.5f), Vector2.One, c);
            }
        return b.Build();
    }

    // The desert floor around the town: a wide apron with dunes rising away from the middle.
    private static Mesh BuildDesertFloor()
    {
        var b = new MeshBuilder();
        var noise = new TilingNoise(313, 8);
        const int n = 40;
        const float size = 800f;
        float step = size / n;
        float H(int i, int j)
        {
            float x = -size / 2f + i * step, z = -size / 2f + j * step;
            float d = MathF.Sqrt(x * x + z * z);
            // Flat within 60 m of the middle, full dunes from 260 m; at 160 m the rise is 0.5. The
            // flat part lies at -0.05, just under anything placed at y = 0.
            float rise = Math.Clamp((d - 60f) / 200f, 0f, 1f);
            return -0.05f + rise * 14f * noise.Fbm(i / (float)n, j / (float)n, 3);
        }
        // Allocated once outside the loops, because stack memory is only released when the method
        // returns.
        Span<Vector3> q = stackalloc Vector3[3];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x0 = -size / 2f + i * step, z0 = -size / 2f + j * step;
                // Neighbouring cells get shared corners from the same grid indices, so their edges
                // meet without cracks.
                var p00 = new Vector3(x0, H(i, j), z0);
                var p10 = new Vector3(x0 + step, H(i + 1, j), z0);
                var p01 = new Vector3(x0, H(i, j + 1), z0 + step);
                var p11 = new Vector3(x0 + step, H(i + 1, j + 1), z0 + step);
                var c = Color.Lerp(Sand, SandDark, noise.Fbm(i / (float)n + 0.37f, j / (float)n + 0.11f, 2));
                // Four corners at different heights rarely lie in one plane, so the cell is split
                // into two triangles along p00 to p11.
                q[0] = p00; q[1] = p01; q[2] = p11;
                b.Face(q, Vector3.UnitY, c);
                q[0] = p00; q[1] = p11; q[2] = p10;
                b.Face(q, Vector3.UnitY, c);
            }
        return b.Build();
    }

    // Flat-topped, banded buttes on the horizon, spread over a wide ring 150-300 m out (mostly ahead, +z).
    private static Mesh BuildMesas()
    {
        var rng = new Random(314);
        var b = new MeshBuilder();
        for (int i = 0; i < 16; i++)
        {
            float a = (-80f + 160f * i / 15f + ((float)rng.NextDouble() - 0.5f) * 8f) * MathF.PI / 180f;
            // Angles count from +z, so half a turn sends every fourth butte (i = 3, 7, 11, 15)
            // behind the town.
            if (i % 4 == 3)
                a += MathF.PI;
            float dist = 170f + (float)rng.NextDouble() * 130f;
            var c = new Vector3(MathF.Sin(a) * dist, 0f, MathF.Cos(a) * dist);
            float h = 14f + (float)rng.NextDouble() * 26f;
            float r = 12f + (float)rng.NextDouble() * 26f;
            int segs = 7 + rng.Next(4);
            var yaw = Yaw((float)rng.NextDouble() * 360f);
            // Three strata, each a little narrower, tinted from rust to pale.
            float y = 0f;
            for (int band = 0; band < 3; band++)
            {
                float bh = h * (band == 0 ? 0.45f : band == 1 ? 0.35f : 0.2f);
                // Radii run 1 to 0.9, 0.88 to 0.78 and 0.76 to 0.66 of r; each 0.02 step leaves a
                // narrow ledge.
                float r0 = r * (1f - band * 0.12f), r1 = r * (0.9f - band * 0.12f);
                var col = Color.Lerp(Mesa, Sand, band * 0.25f + (float)rng.NextDouble() * 0.1f);
                b.Frustum(c + new Vector3(0f, y + bh / 2f, 0f), r0, r1, bh, col, segs, yaw);
                y += bh;
            }
            // A 3 m skirt of rubble around the foot. The lowest band is at least 6.3 m high, so
            // the skirt ends within it, and sharing segs and yaw lines up the facets.
            b.Frustum(c + new Vector3(0f, 1.5f, 0f), r * 1.5f, r * 1.05f, 3f, Color.Lerp(Mesa, SandDark, 0.5f), segs, yaw, caps: false);
        }
        return b.Build();
    }
}
