/*
 * Assembles the street and mine props from simple solids. Positions are worked out by hand in
 * metres, mostly as part centres, so half of each extent decides whether neighbours touch, overlap
 * or leave a gap; resizing one part usually means moving others. Cylinders stand along y and
 * planks lie along x until rotated: Roll(90f) lays a cylinder along x, Yaw(90f) turns a plank
 * along z. Loops over -1 and 1 mirror parts about the centre. Wheel adds to its caller's builder,
 * while the Build methods each return a finished mesh.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Game.Content.Models;

public static partial class WesternModels
{
    // A spoked wheel in the yz plane (axle along x), centred on its hub.
    private static void Wheel(MeshBuilder b, Vector3 hub, float radius, Color rim, Color spokes)
    {
        // The hub's height must equal the radius for the wheel to stand on y = 0, as the callers
        // here arrange.
        b.Cylinder(hub, radius, 0.08f, rim, 14, Roll(90f), caps: false);
        // The inner face of the rim is 1 cm wider than the outer ring, so it shows at both sides.
        b.Cylinder(hub, radius - 0.06f, 0.09f, rim * 0.8f, 14, Roll(90f), caps: false);
        b.Cylinder(hub, radius * 0.16f, 0.16f, Iron, 8, Roll(90f));
        // Each box crosses the whole wheel, so six of them, 30 degrees apart, make twelve spokes.
        // They reach 0.95 of the radius, which ends between the two rim rings as long as the
        // radius stays below 1.2 m; at 0.55 that is 0.52, between 0.49 and 0.55.
        for (int i = 0; i < 6; i++)
            b.Box(hub, new Vector3(0.04f, radius * 1.9f, 0.05f), spokes, Pitch(30f * i));
    }

    private static Mesh BuildBarrel()
    {
        var b = new MeshBuilder();
        // Bulging staves: two cut cones meeting at the belly.
        b.Frustum(new Vector3(0f, 0.25f, 0f), 0.30f, 0.36f, 0.5f, Wood, 12, caps: false);
        // The 0.36 radius has to match the lower cone's top, or the belly shows a step.
        b.Frustum(new Vector3(0f, 0.75f, 0f), 0.36f, 0.30f, 0.5f, Wood, 12, caps: false);
        b.Cylinder(new Vector3(0f, 0.02f, 0f), 0.30f, 0.04f, WoodDark, 12);
        // The lid's top is at 0.99, 1 cm below the end of the staves, which leaves a raised rim.
        b.Cylinder(new Vector3(0f, 0.97f, 0f), 0.29f, 0.04f, WoodDark, 12);
        // Each radius follows the staves at that height: at y = 0.1 they measure 0.30 + 0.06 * 0.2
        // = 0.312, and the hoop comes to 0.327. Changing the bulge means changing these pairs too.
        foreach (var (y, r) in new[] { (0.1f, 0.315f), (0.38f, 0.355f), (0.62f, 0.355f), (0.9f, 0.315f) })
            b.Cylinder(new Vector3(0f, y, 0f), r + 0.012f, 0.05f, Iron, 12, caps: false);
        return b.Build();
    }

    private static Mesh BuildCrate(float size)
    {
        var b = new MeshBuilder();
        // s is the edge length, h its half and e the batten thickness. Since nearly everything
        // scales with s, one method serves both crate sizes.
        float s = size, h = s / 2f, e = 0.09f * s;
        b.Box(new Vector3(0f, h, 0f), new Vector3(s * 0.96f, s * 0.96f, s * 0.96f), WoodLight);
        // Edge battens on all twelve edges, darker, then a diagonal brace on each side.
        for (int a = -1; a <= 1; a += 2)
            for (int c = -1; c <= 1; c += 2)
            {
                // The offset h - e / 2 puts the battens' outer faces flush with the full cube; for
                // s = 1 that is 0.455 + 0.045 = 0.5. The core is only 0.96 s wide, so they stand
                // 0.02 s proud of it. The three planks run along x, y and z, four of each over
                // both loops.
                b.Plank(new Vector3(0f, h + a * (h - e / 2f), c * (h - e / 2f)), s, e, e, Wood);
                b.Plank(new Vector3(a * (h - e / 2f), h, c * (h - e / 2f)), s, e, e, Wood, Roll(90f));
                b.Plank(new Vector3(a * (h - e / 2f), h + c * (h - e / 2f), 0f), s, e, e, Wood, Yaw(90f));
            }
        for (int side = 0; side < 4; side++)
        {
            // Turning the frame about the crate's centre lets one brace definition serve four
            // sides. At 45 degrees its 1.2 s length reaches 0.42 s each way, enough to land on the
            // battens without passing the edges.
            b.Push(new Vector3(0f, h, 0f), Yaw(90f * side));
            b.Plank(new Vector3(0f, 0f, -h - 0.005f), s * 1.2f, e * 0.9f, e * 0.5f, Wood, Roll(45f));
            b.Pop();
        }
        return b.Build();
    }

    private static Mesh BuildWagon()
    {
        var rng = new Random(201);
        var b = new MeshBuilder();
        // Bed along z, wheels on x.
        b.Box(new Vector3(0f, 1.0f, 0f), new Vector3(1.6f, 0.14f, 3.6f), WoodDark);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Plank(new Vector3(s * 0.78f, 1.25f, 0f), 3.6f, 0.36f, 0.06f, Vary(Wood, rng), Yaw(90f));
            // The two wheel sizes have their own hub heights, which the axles below repeat; change
            // radius, hub and axle together.
            Wheel(b, new Vector3(s * 0.92f, 0.55f, 1.1f), 0.55f, WoodDark, Wood);
            Wheel(b, new Vector3(s * 0.92f, 0.7f, -1.2f), 0.7f, WoodDark, Wood);
        }
        b.Plank(new Vector3(0f, 1.25f, 1.78f), 1.6f, 0.36f, 0.06f, Wood);
        b.Plank(new Vector3(0f, 1.25f, -1.78f), 1.6f, 0.36f, 0.06f, Wood);
        // At 1.9 m the axle ends at x = 0.95, inside the hubs, which reach from 0.84 to 1.0.
        b.Cylinder(new Vector3(0f, 0.55f, 1.1f), 0.05f, 1.9f, Iron, 6, Roll(90f));
        b.Cylinder(new Vector3(0f, 0.7f, -1.2f), 0.05f, 1.9f, Iron, 6, Roll(90f));
        // The pole starts near z = -1.6, tucked under the bed's end at -1.8.
        b.Box(new Vector3(0f, 0.6f, -2.7f), new Vector3(0.1f, 0.1f, 2.2f), Wood, Pitch(8f));
        // Canvas bonnet over hoops: a half octagon of panels.
        for (int i = 0; i < 5; i++)
        {
            // Gives the panel angles -72, -36, 0, 36 and 72 degrees from straight up. Centres sit
            // about 0.51 m apart, so panels 0.55 m wide cover the arc.
            float a = -90f + 180f * (i + 0.5f) / 5f;
            float rad = a * MathF.PI / 180f;
            var c = new Vector3(MathF.Sin(rad) * 0.82f, 1.45f + MathF.Cos(rad) * 0.85f, 0.2f);
            // The opposite roll lays each panel along the arc, sloping down towards its own side.
            b.Box(c, new Vector3(0.55f, 0.04f, 2.8f), Vary(Canvas, rng, 0.03f), Roll(-a));
        }
        return b.Build();
    }

    private static Mesh BuildStagecoach()
    {
        var b = new MeshBuilder();
        var body = BarnRed * 0.85f;
        b.BevelBox(new Vector3(0f, 1.75f, 0f), new Vector3(1.6f, 1.5f, 2.4f), 0.1f, body);
        b.Box(new Vector3(0f, 2.55f, 0f), new Vector3(1.75f, 0.1f, 2.6f), WoodDark);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 0.81f, 1.95f, 0f), new Vector3(0.03f, 0.6f, 0.9f), Glass);
            b.Box(new Vector3(s * 0.83f, 1.95f, 0f), new Vector3(0.03f, 0.72f, 1.02f), Gold * 0.8f);
            b.Box(new Vector3(s * 0.81f, 1.4f, 0f), new Vector3(0.05f, 0.5f, 1.6f), Gold * 0.8f);
            // The coach faces -z: the small wheels, the driver's bench and the pole are at that
            // end, the large wheels and the rear boot at +z.
            Wheel(b, new Vector3(s * 0.95f, 0.6f, -1.1f), 0.6f, WoodDark, Gold * 0.7f);
            Wheel(b, new Vector3(s * 0.95f, 0.8f, 1.1f), 0.8f, WoodDark, Gold * 0.7f);
            b.Box(new Vector3(s * 0.87f, 2.7f, 0f), new Vector3(0.05f, 0.25f, 2.4f), Iron);
        }
        b.Box(new Vector3(0f, 2.2f, -1.6f), new Vector3(1.5f, 0.12f, 0.7f), WoodDark);
        b.Box(new Vector3(0f, 2.45f, -1.35f), new Vector3(1.5f, 0.5f, 0.1f), WoodDark);
        b.Box(new Vector3(0f, 1.7f, 1.5f), new Vector3(1.4f, 0.9f, 0.6f), WoodDark);
        b.Box(new Vector3(0f, 2.85f, 0.3f), new Vector3(1.2f, 0.4f, 1.0f), Burlap);
        b.Box(new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 0.15f, 2.4f), Iron);
        b.Box(new Vector3(0f, 0.7f, -2.5f), new Vector3(0.1f, 0.1f, 2.2f), Wood, Pitch(10f));
        return b.Build();
    }

    private static Mesh BuildHayBale()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0f, 0.3f, 0f), new Vector3(1.2f, 0.6f, 0.7f), 0.08f, Hay);
        // One box through the bale, 2 cm larger in height and depth, shows as a strap standing 1
        // cm out on each face.
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(s * 0.3f, 0.3f, 0f), new Vector3(0.04f, 0.62f, 0.72f), Hay * 0.75f);
        return b.Build();
    }

    private static Mesh BuildTrough()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, 0.25f, 0f), new Vector3(2.0f, 0.08f, 0.7f), WoodDark);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Plank(new Vector3(0f, 0.5f, s * 0.32f), 2.0f, 0.5f, 0.07f, Wood);
            // The end boards stop at z = 0.32, in the middle of the side boards' thickness, so the
            // corners close without the ends showing outside.
            b.Plank(new Vector3(s * 0.97f, 0.5f, 0f), 0.64f, 0.5f, 0.07f, Wood, Yaw(90f));
            b.Box(new Vector3(s * 0.8f, 0.12f, 0f), new Vector3(0.1f, 0.24f, 0.8f), WoodDark);
        }
        // The water stays 5 mm short of the boards on each side and 13 cm below their top at 0.75.
        b.Plane(new Vector3(0f, 0.62f, 0f), new Vector2(1.86f, 0.56f), Water);
        return b.Build();
    }

    // A 3 m run along x, centred.
    private static Mesh BuildFence()
    {
        var rng = new Random(202);
        var b = new MeshBuilder();
        for (int s = -1; s <= 1; s += 2)
        {
            b.BevelBox(new Vector3(s * 1.45f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), 0.02f, WoodDark);
            // A cone is placed by its base, here the post's top. With four sides, radius 0.1 and a
            // 45 degree turn it becomes a pyramid 0.14 wide, matching the post.
            b.Cone(new Vector3(s * 1.45f, 1.2f, 0f), 0.1f, 0.1f, WoodDark, 4, Yaw(45f));
        }
        // Boards are a full 3 m, so runs spaced 3 m apart meet end to end while their posts
        // overlap.
        b.Plank(new Vector3(0f, 0.95f, -0.09f), 3.0f, 0.16f, 0.05f, Vary(WoodGrey, rng));
        // The 2 degree roll moves the ends of the lower board about 5 cm up and down.
        b.Plank(new Vector3(0f, 0.5f, -0.09f), 3.0f, 0.16f, 0.05f, Vary(WoodGrey, rng), Roll(2f));
        return b.Build();
    }

    private static Mesh BuildHitchingPost()
    {
        var b = new MeshBuilder();
        for (int s = -1; s <= 1; s += 2)
            b.BevelBox(new Vector3(s * 1.1f, 0.5f, 0f), new Vector3(0.16f, 1.0f, 0.16f), 0.02f, WoodDark);
        b.Cylinder(new Vector3(0f, 0.95f, 0f), 0.07f, 2.5f, Wood, 6, Roll(90f));
        // The tie ring's centre lies 10 cm under the bar's, so its upper edge sits inside the bar
        // and it appears to hang.
        b.Cylinder(new Vector3(0.4f, 0.85f, 0f), 0.09f, 0.08f, Iron, 8, Roll(90f), caps: false);
        return b.Build();
    }

    // A low curved wall of bags, about 2.4 m wide, open side towards +z.
    private static Mesh BuildSandbags()
    {
        var rng = new Random(203);
        var b = new MeshBuilder();
        for (int row = 0; row < 3; row++)
        {
            int count = 5 - (row == 2 ? 1 : 0);
            float offset = row % 2 == 0 ? 0f : 0.5f;
            for (int i = 0; i < count; i++)
            {
                // Position along the wall, zero at the middle: row 0 gives -0.8 to 0.8 in steps of
                // 0.4, row 1 is shifted half a step to -0.6 to 1.0, and the four bags of row 2
                // give -0.6 to 0.6.
                float t = (i + offset - (count - 1) / 2f) / 2.5f;
                float yaw = t * 25f;
                // Squaring t brings both ends forward to +z, 0.32 m at t = 0.8. Rows rise 0.24 m
                // while bags are 0.26 m high, so each row sinks 2 cm into the one below.
                var p = new Vector3(t * 2.4f, 0.14f + row * 0.24f, t * t * 0.5f);
                b.BevelBox(p, new Vector3(0.56f, 0.26f, 0.34f), 0.1f, Vary(Burlap, rng, 0.08f), Rotations.Euler(0f, yaw, (float)rng.NextDouble() * 4f - 2f));
            }
        }
        return b.Build();
    }

    private static Mesh BuildLampPost()
    {
        var b = new MeshBuilder();
        b.Frustum(new Vector3(0f, 0.15f, 0f), 0.18f, 0.14f, 0.3f, Iron, 8);
        b.Cylinder(new Vector3(0f, 1.7f, 0f), 0.06f, 3.2f, Iron, 8);
        b.Box(new Vector3(0.3f, 3.1f, 0f), new Vector3(0.6f, 0.05f, 0.05f), Iron);
        b.Box(new Vector3(0f, 3.35f, 0f), new Vector3(0.34f, 0.04f, 0.34f), Iron);
        b.Box(new Vector3(0f, 3.55f, 0f), new Vector3(0.24f, 0.36f, 0.24f), Lamp);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Box(new Vector3(x * 0.13f, 3.55f, z * 0.13f), new Vector3(0.03f, 0.38f, 0.03f), Iron);
        // Four sides turned 45 degrees give a square roof about 0.34 wide, the same as the plate
        // under the lamp.
        b.Cone(new Vector3(0f, 3.73f, 0f), 0.24f, 0.2f, Iron, 4, Yaw(45f));
        return b.Build();
    }

    private static Mesh BuildSignpost()
    {
        var b = new MeshBuilder();
        b.BevelBox(new Vector3(0f, 1.3f, 0f), new Vector3(0.14f, 2.6f, 0.14f), 0.02f, WoodDark);
        // Board, point and letters share this frame, so they turn as one about a pivot just in
        // front of the post.
        b.Push(new Vector3(0f, 2.2f, -0.1f), Yaw(-15f));
        b.Box(new Vector3(0.5f, 0f, 0f), new Vector3(1.1f, 0.3f, 0.05f), SignBoard);
        // The point lies 1 mm in front of the board's face at -0.025, which keeps the two surfaces
        // apart; the letters sit further out at -0.03.
        b.Face(stackalloc Vector3[] { new(1.05f, 0.15f, -0.026f), new(1.25f, 0f, -0.026f), new(1.05f, -0.15f, -0.026f) }, -Vector3.UnitZ, SignBoard);
        BlockLetters.Add(b, "MINE", new Vector3(0.48f, 0f, -0.03f), 0.16f, Ink, 0.02f);
        b.Pop();
        b.Push(new Vector3(0f, 1.75f, -0.1f), Yaw(20f));
        b.Box(new Vector3(-0.5f, 0f, 0f), new Vector3(1.1f, 0.3f, 0.05f), SignBoard * 0.92f);
        BlockLetters.Add(b, "TOWN", new Vector3(-0.5f, 0f, -0.03f), 0.16f, Ink, 0.02f);
        b.Pop();
        return b.Build();
    }

    private static Mesh BuildWell()
    {
        var rng = new Random(204);
        var b = new MeshBuilder();
        for (int i = 0; i < 12; i++)
        {
            float a = 30f * i;
            // Angle 0 points to +z and 90 to +x.
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            for (int row = 0; row < 3; row++)
                b.BevelBox(dir * 0.75f + new Vector3(0f, 0.15f + row * 0.27f, 0f), new Vector3(0.42f, 0.26f, 0.26f), 0.05f,
                    Vary(Stone, rng, 0.1f), Yaw(a + (row % 2) * 15f + 90f));
        }
        b.Cylinder(new Vector3(0f, 0.4f, 0f), 0.62f, 0.02f, Water * 0.6f, 12);
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(s * 0.75f, 1.35f, 0f), new Vector3(0.12f, 1.6f, 0.12f), WoodDark);
        b.Prism(new Vector3(0f, 2.35f, 0f), new Vector3(1.9f, 0.6f, 1.4f), Shingle);
        b.Cylinder(new Vector3(0f, 1.7f, 0f), 0.07f, 1.5f, Wood, 6, Roll(90f));
        // The rope runs from the windlass axis at 1.7 down to 0.5, just inside the bucket's rim at
        // 0.53. The bucket sits half in the water, whose surface is at 0.41; moving it means
        // changing the rope's centre and length as well.
        b.Box(new Vector3(0f, 1.1f, 0f), new Vector3(0.02f, 1.2f, 0.02f), Burlap);
        b.Frustum(new Vector3(0f, 0.42f, 0f), 0.12f, 0.15f, 0.22f, Wood, 8);
        return b.Build();
    }

    // A 4 m straight along z, centred.
    private static Mesh BuildRailTrack()
    {
        var rng = new Random(205);
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
            b.Plank(new Vector3(0f, 0.06f, -1.8f + i * 0.6f), 2.2f, 0.12f, 0.25f, Vary(WoodDark, rng, 0.1f), Yaw(((float)rng.NextDouble() - 0.5f) * 4f));
        for (int s = -1; s <= 1; s += 2)
        {
            // Rails fill the whole 4 m so that pieces join end to end. They are 0.72 m from the
            // middle, as are the mine cart's wheels, and their tops are at 0.22.
            b.Box(new Vector3(s * 0.72f, 0.17f, 0f), new Vector3(0.07f, 0.1f, 4f), Iron);
            b.Box(new Vector3(s * 0.72f, 0.13f, 0f), new Vector3(0.14f, 0.03f, 4f), Iron);
        }
        return b.Build();
    }

    private static Mesh BuildMineCart()
    {
        var b = new MeshBuilder();
        // A tub wider at the top: a four-sided cut cone turned square to the rails.
        b.Frustum(new Vector3(0f, 0.75f, 0f), 0.7f, 0.95f, 0.7f, Iron * 1.3f, 4, Yaw(45f));
        // This lid is a solid plate, not a ring, so only what rises above 1.13 shows as the load.
        // At 1.36 m it just covers the tub's mouth, about 1.34 m across.
        b.Box(new Vector3(0f, 1.1f, 0f), new Vector3(1.36f, 0.06f, 1.36f), Iron);
        b.Box(new Vector3(0f, 1.0f, 0f), new Vector3(1.1f, 0.1f, 1.1f), RockDark);
        b.Rock(new Vector3(0.1f, 1.1f, 0.1f), new Vector3(0.9f, 0.4f, 0.8f), RockDark, 31, 0.3f);
        b.Box(new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.12f, 1.1f), Iron);
        for (int s = -1; s <= 1; s += 2)
            for (int t = -1; t <= 1; t += 2)
                b.Cylinder(new Vector3(s * 0.72f, 0.22f, t * 0.4f), 0.2f, 0.08f, Iron * 0.8f, 10, Roll(90f));
        return b.Build();
    }

    private static Mesh BuildBench()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
            b.Plank(new Vector3(0f, 0.45f, -0.15f + i * 0.15f), 1.8f, 0.05f, 0.13f, WoodLight);
        // The backrest is at +z, so whoever sits here faces -z.
        b.Plank(new Vector3(0f, 0.85f, 0.22f), 1.8f, 0.2f, 0.05f, WoodLight, Pitch(-10f));
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 0.75f, 0.21f, 0f), new Vector3(0.08f, 0.42f, 0.42f), WoodDark);
            b.Box(new Vector3(s * 0.75f, 0.65f, 0.22f), new Vector3(0.08f, 0.45f, 0.07f), WoodDark);
        }
        return b.Build();
    }
}
