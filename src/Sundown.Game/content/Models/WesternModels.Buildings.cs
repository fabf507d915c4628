/*
 * Builds the meshes of the town's buildings in code, adding coloured boxes, prisms, cylinders and
 * cones to a MeshBuilder in metres, with the ground at y = 0 and a building's street front facing
 * -z. A typical build method sets down the wall mass and roof first, then passes its front plane
 * to the shared helpers for siding, windows, doors, signs and porches, which place their parts
 * outwards from that plane. Board and brick tones come from a Random with a fixed seed, so a
 * rebuild gives the same tones, while a new draw partway through shifts the tones drawn after it.
 * Parts that are meshes of their own (saloon door leaf, saloon porch post, windmill rotor) use the
 * same constants as the body they belong to, so change both through those constants.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Models.WesternPalette;

namespace Sundown.Game.Content.Models;

public static partial class WesternModels
{
    /// <summary>
    /// The plane of the saloon's front wall; its siding, doorway, windows, sign and porch are all
    /// offset from this value.
    /// </summary>
    internal const float SaloonFrontZ = -3.5f;
    /// <summary>
    /// Sizes both the dark doorway (1.8 m across) and the separate door leaf, so the two keep
    /// matching.
    /// </summary>
    internal const float SaloonDoorHalfWidth = 0.9f;
    /// <summary>
    /// Where the rotor meets the tower, in the tower's space. The tower reads just Y from it, and
    /// its axle ends at z = -0.7, so a rotor centred here, 0.3 m thick at the hub, overlaps the
    /// axle's tip.
    /// </summary>
    internal static readonly Vector3 WindmillHub = new(0f, 9.2f, -0.75f);

    // Horizontal clapboards over a wall's street face (the plane z = frontZ, facing -z).
    private static void Siding(MeshBuilder b, float width, float y0, float y1, float frontZ, Color color, Random rng, float board = 0.34f)
    {
        // The 0.01 margin stops rounding in y from adding a sliver of a board at the top.
        for (float y = y0; y < y1 - 0.01f; y += board)
        {
            // The last board is cut to what is left: from 0.4 to 7.3 with 0.34 m boards there are
            // 21, and the top one is just 0.1 m high.
            float h = MathF.Min(board, y1 - y);
            // Each board has its back on the wall plane and its face 0.08 m out, which is the
            // depth that windows and doors must clear. It fills 92% of its row, leaving a thin
            // groove that shows whatever stands behind, so siding needs a wall at its back.
            b.Box(new Vector3(0f, y + h / 2f, frontZ - 0.04f), new Vector3(width, h * 0.92f, 0.08f), Vary(color, rng, 0.07f));
        }
    }

    // A window on a street face: dark panes, a frame, a muntin cross and a sill.
    private static void Window(MeshBuilder b, float x, float y, float frontZ, float w, float h, Color frame, bool shutters = false, Color? shutterColor = null, bool bars = false)
    {
        // Depths are tuned against each other. The glass face lies 0.09 m out from frontZ, just
        // clear of 0.08 m siding, and the frame reaches 0.14 m.
        float z = frontZ - 0.09f;
        // The pane must keep the plain Glass colour: LitWindowMeshes finds window faces by that
        // colour, within 0.01 per channel, so a varied or tinted pane could stay dark at night.
        b.Box(new Vector3(x, y, z + 0.03f), new Vector3(w, h, 0.06f), Glass);
        b.Box(new Vector3(x, y + h / 2f + 0.06f, z), new Vector3(w + 0.24f, 0.12f, 0.1f), frame);
        b.Box(new Vector3(x, y - h / 2f - 0.07f, z - 0.04f), new Vector3(w + 0.34f, 0.1f, 0.2f), frame);
        b.Box(new Vector3(x - w / 2f - 0.06f, y, z), new Vector3(0.12f, h, 0.1f), frame);
        b.Box(new Vector3(x + w / 2f + 0.06f, y, z), new Vector3(0.12f, h, 0.1f), frame);
        if (bars)
        {
            // Four bars at the inner fifths of the width, so a 1.3 m window has one every 0.26 m.
            // They take the place of the muntin cross.
            for (int i = 1; i < 5; i++)
                b.Box(new Vector3(x - w / 2f + w * i / 5f, y, z - 0.04f), new Vector3(0.04f, h, 0.04f), Iron);
        }
        else
        {
            // The cross stands 0.01 m proud of the glass. That leaves room for the lit pane, which
            // LitWindowMeshes sets 0.006 m out, to glow from behind it; pushing the cross deeper
            // would let the light cover it.
            b.Box(new Vector3(x, y, z + 0.01f), new Vector3(0.05f, h, 0.04f), frame);
            b.Box(new Vector3(x, y, z + 0.01f), new Vector3(w, 0.05f, 0.04f), frame);
        }
        if (shutters)
        {
            var sc = shutterColor ?? WoodDark;
            // The shutter's inner edge lies 0.12 + 0.02w beyond the pane, so it clears the 0.12 m
            // side frame at any width. For a 1 m window it starts 0.14 m out and ends 0.64 m out.
            b.Box(new Vector3(x - w / 2f - 0.12f - w * 0.27f, y, z), new Vector3(w * 0.5f, h + 0.1f, 0.06f), sc);
            b.Box(new Vector3(x + w / 2f + 0.12f + w * 0.27f, y, z), new Vector3(w * 0.5f, h + 0.1f, 0.06f), sc);
        }
    }

    // A door (closed) on a street face with a frame and a knob.
    private static void Door(MeshBuilder b, float x, float frontZ, float w, float h, Color leaf, Color frame, float sill = 0f)
    {
        // The sill argument is the height of the floor the door stands on: 0.34 for a porch deck,
        // 0.2 for the bank's slab, 0 for bare ground.
        float z = frontZ - 0.08f;
        b.Box(new Vector3(x, sill + h / 2f, z + 0.02f), new Vector3(w, h, 0.06f), leaf);
        // A Random of its own keeps the door from drawing on the building's sequence, so adding or
        // moving a door leaves the tones of boards and planks alone. Doors of the same leaf colour
        // get the same panel tone.
        b.Box(new Vector3(x, sill + h * 0.3f, z - 0.02f), new Vector3(w * 0.7f, h * 0.3f, 0.03f), Vary(leaf, new Random(5), 0.1f) * 0.9f);
        b.Box(new Vector3(x, sill + h * 0.72f, z - 0.02f), new Vector3(w * 0.7f, h * 0.3f, 0.03f), leaf * 0.9f);
        b.Box(new Vector3(x, sill + h + 0.07f, z - 0.01f), new Vector3(w + 0.3f, 0.14f, 0.1f), frame);
        b.Box(new Vector3(x - w / 2f - 0.07f, sill + h / 2f, z - 0.01f), new Vector3(0.14f, h, 0.1f), frame);
        b.Box(new Vector3(x + w / 2f + 0.07f, sill + h / 2f, z - 0.01f), new Vector3(0.14f, h, 0.1f), frame);
        b.Sphere(new Vector3(x + w * 0.35f, sill + h * 0.5f, z - 0.05f), 0.05f, Gold, 6, 3);
    }

    // A lettered board with a border, hung on a street face.
    private static void Sign(MeshBuilder b, string text, float x, float y, float frontZ, float w, float h, Color board, Color ink)
    {
        float z = frontZ - 0.07f;
        b.Box(new Vector3(x, y, z), new Vector3(w, h, 0.1f), board);
        b.Box(new Vector3(x, y + h / 2f, z - 0.03f), new Vector3(w + 0.1f, 0.08f, 0.12f), ink);
        b.Box(new Vector3(x, y - h / 2f, z - 0.03f), new Vector3(w + 0.1f, 0.08f, 0.12f), ink);
        b.Box(new Vector3(x - w / 2f, y, z - 0.03f), new Vector3(0.08f, h, 0.12f), ink);
        b.Box(new Vector3(x + w / 2f, y, z - 0.03f), new Vector3(0.08f, h, 0.12f), ink);
        // Letter height is the smaller of a share of the board's height and a limit from its
        // width; 0.8n - 0.2 is the width of n letters per metre of height, as in
        // BlockLetters.Measure. The height decides for the signs built here: "GENERAL STORE" on a
        // 7.6 by 1.0 m board gets 0.6 m letters, 6.12 m wide. The floor of 1 keeps the divisor
        // positive for empty text.
        float letter = MathF.Min(h * 0.6f, (w - 0.3f) / MathF.Max(1f, text.Length * 0.8f - 0.2f) * 1.25f);
        // The letters start on the board's front face and rise 0.04 m, level with the front of the
        // border.
        BlockLetters.Add(b, text, new Vector3(x, y, z - 0.05f), letter, ink, 0.04f);
    }

    // A covered boardwalk along a street face: plank deck, posts, a roof and a step.
    private static void Porch(MeshBuilder b, float width, float frontZ, float depth, float roofY, Color post, Color roof, Random rng,
        bool balcony = false, bool posts = true)
    {
        // The street is towards -z, so the outer edge is the smaller z.
        float zOut = frontZ - depth;
        for (float x = -width / 2f; x < width / 2f - 0.01f; x += 0.3f)
            b.Box(new Vector3(x + 0.15f, 0.3f, frontZ - depth / 2f), new Vector3(0.28f, 0.08f, depth), Vary(WoodLight, rng, 0.08f));
        // The planks above this base have their top at 0.34 m. PorchPost starts its posts at that
        // height and porch doors use it as their sill, so raising the deck means changing those
        // numbers too.
        b.Box(new Vector3(0f, 0.14f, frontZ - depth / 2f), new Vector3(width, 0.28f, depth - 0.1f), WoodDark);
        b.Box(new Vector3(0f, 0.2f, zOut + 0.05f), new Vector3(width, 0.3f, 0.1f), Wood);
        b.Box(new Vector3(0f, 0.1f, zOut - 0.3f), new Vector3(2.2f, 0.16f, 0.6f), WoodLight);
        int count = PorchPostCount(width);
        // Leaving out the posts changes nothing else: they take no random tones, and the beam and
        // roof are built either way. The count is at least 2, which keeps the division in
        // PorchPostX from being by zero. A 10.4 m porch gets 5 posts, from x = -5.05 to 5.05.
        for (int i = 0; posts && i < count; i++)
            PorchPost(b, PorchPostX(width, i), zOut, roofY, post);
        b.Box(new Vector3(0f, roofY - 0.08f, zOut + 0.15f), new Vector3(width, 0.18f, 0.22f), post);
        if (balcony)
        {
            b.Box(new Vector3(0f, roofY + 0.05f, frontZ - depth / 2f), new Vector3(width + 0.2f, 0.16f, depth + 0.1f), Wood);
            b.Box(new Vector3(0f, roofY + 1.0f, zOut + 0.08f), new Vector3(width + 0.2f, 0.1f, 0.12f), post);
            // Unlike the deck loop, this one includes the far end, and the margin absorbs rounding
            // so that the last baluster is not lost: 10.4 m at 0.4 m spacing gives 27.
            for (float x = -width / 2f; x <= width / 2f + 0.01f; x += 0.4f)
                b.Box(new Vector3(x, roofY + 0.55f, zOut + 0.08f), new Vector3(0.07f, 0.9f, 0.07f), post);
            for (int s = -1; s <= 1; s += 2)
            {
                b.Box(new Vector3(s * width / 2f, roofY + 1.0f, frontZ - depth / 2f), new Vector3(0.1f, 0.1f, depth), post);
                // Starts one step in, since the front row already fills the corner, and stops
                // short of the wall.
                for (float z = zOut + 0.4f; z < frontZ; z += 0.4f)
                    b.Box(new Vector3(s * width / 2f, roofY + 0.55f, z), new Vector3(0.07f, 0.9f, 0.07f), post);
            }
        }
        else
        {
            // A lean-to roof falling away from the wall.
            float rise = 0.35f;
            // Pitch takes degrees. A porch 2.2 m deep gets a slope of about 9 degrees; with roofY
            // at 3.0 the roof climbs from about 3.1 at the street edge to 3.45 at the wall.
            var slope = MathF.Atan2(rise, depth) * 180f / MathF.PI;
            b.Box(new Vector3(0f, roofY + 0.1f + rise / 2f, frontZ - depth / 2f), new Vector3(width + 0.3f, 0.1f, depth + 0.35f), roof, Pitch(-slope));
        }
    }

    /// <summary>How many posts hold up a porch roof of this width.</summary>
    internal static int PorchPostCount(float width) => Math.Max(2, (int)MathF.Round(width / 2.6f) + 1);

    /// <summary>Where along the porch's front (from the middle) post <paramref name="i"/> stands.</summary>
    internal static float PorchPostX(float width, int i) => -width / 2f + 0.15f + (width - 0.3f) * i / (PorchPostCount(width) - 1);

    // One porch post with its brace under the roof beam, at x along the porch's outer edge zOut.
    private static void PorchPost(MeshBuilder b, float x, float zOut, float roofY, Color post)
    {
        // Runs from the deck top at 0.34 up to roofY, and stands on the line of the roof beam,
        // 0.15 m inside the outer edge.
        b.Box(new Vector3(x, 0.34f + (roofY - 0.34f) / 2f, zOut + 0.15f), new Vector3(0.2f, roofY - 0.34f, 0.2f), post);
        b.Box(new Vector3(x, roofY - 0.35f, zOut + 0.32f), new Vector3(0.12f, 0.5f, 0.35f), post, Pitch(45f));
    }

    // The saloon's porch: 10.4 m wide, 2.6 m deep, its roof 3.3 m up.
    internal const float SaloonPorchWidth = 10.4f, SaloonPorchDepth = 2.6f, SaloonPorchRoof = 3.3f;

    /// <summary>One of the saloon's porch posts on its own, standing at x = 0 on the porch's outer edge (z = 0).</summary>
    private static Mesh BuildSaloonPost()
    {
        var b = new MeshBuilder();
        // Uses the same helper, colour and roof height as the full porch. Moved to x =
        // PorchPostX(SaloonPorchWidth, i) and z = SaloonFrontZ - SaloonPorchDepth in the saloon's
        // space, it stands exactly where the whole building has post i.
        PorchPost(b, 0f, 0f, SaloonPorchRoof, Cream);
        return b.Build();
    }

    private static Mesh BuildSaloon() => BuildSaloon(posts: true);

    /// <summary>
    /// The saloon without its porch posts, for use with posts from BuildSaloonPost. The seed and
    /// the order of draws are the same as for the whole saloon, so the two match in every other
    /// part.
    /// </summary>
    private static Mesh BuildSaloonBody() => BuildSaloon(posts: false);

    private static Mesh BuildSaloon(bool posts)
    {
        var rng = new Random(101);
        var b = new MeshBuilder();
        float fz = SaloonFrontZ;
        b.Box(new Vector3(0f, 3f, fz + 4f), new Vector3(10f, 6f, 8f), SaloonPaint);
        b.Box(new Vector3(0f, 6.1f, fz + 4f), new Vector3(10.3f, 0.2f, 8.3f), Tin);
        // Tall false front with a stepped crown.
        Siding(b, 10.2f, 0.4f, 7.3f, fz, SaloonPaint, rng);
        b.Box(new Vector3(0f, 7.9f, fz - 0.06f), new Vector3(5.2f, 1.2f, 0.12f), SaloonPaint);
        b.Box(new Vector3(0f, 8.55f, fz - 0.1f), new Vector3(5.5f, 0.16f, 0.25f), Cream);
        b.Box(new Vector3(0f, 7.35f, fz - 0.1f), new Vector3(10.6f, 0.16f, 0.25f), Cream);
        // Backs the siding up to 7.35 m. The main block ends at 6 m, so above that the grooves
        // between the boards would otherwise be open to the sky.
        b.Box(new Vector3(0f, 3.7f, fz + 0.05f), new Vector3(10.2f, 7.3f, 0.1f), SaloonPaint);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 5.05f, 3.7f, fz - 0.1f), new Vector3(0.26f, 7.4f, 0.2f), Cream);
            b.Box(new Vector3(s * 2.72f, 7.95f, fz - 0.1f), new Vector3(0.22f, 1.2f, 0.2f), Cream);
        }
        // Doorway behind the swing doors.
        b.Box(new Vector3(0f, 1.45f, fz - 0.05f), new Vector3(SaloonDoorHalfWidth * 2f, 2.5f, 0.1f), Interior);
        b.Box(new Vector3(0f, 2.82f, fz - 0.13f), new Vector3(2.2f, 0.18f, 0.14f), Cream);
        // The jambs' inner edges are at 0.92 m, just outside the 0.9 m half doorway; widening
        // SaloonDoorHalfWidth means moving them and the lintel.
        b.Box(new Vector3(-1.0f, 1.45f, fz - 0.13f), new Vector3(0.16f, 2.6f, 0.14f), Cream);
        b.Box(new Vector3(1.0f, 1.45f, fz - 0.13f), new Vector3(0.16f, 2.6f, 0.14f), Cream);
        // The extra 0.05 m carries the glass well clear of the siding's 0.08 m.
        for (int s = -1; s <= 1; s += 2)
            Window(b, s * 3f, 1.75f, fz - 0.05f, 1.7f, 1.5f, Cream);
        for (int i = -1; i <= 1; i++)
            Window(b, i * 3.1f, 4.7f, fz - 0.05f, 1.0f, 1.4f, Cream, shutters: true, shutterColor: WoodDark);
        Sign(b, "SALOON", 0f, 6.55f, fz - 0.1f, 6.2f, 1.1f, SignBoard, Ink);
        Porch(b, SaloonPorchWidth, fz, SaloonPorchDepth, SaloonPorchRoof, Cream, Tin, rng, balcony: true, posts: posts);
        return b.Build();
    }

    // One swing-door leaf, hinged at x = 0 and reaching towards +x (the middle of the doorway).
    private static Mesh BuildSaloonDoor()
    {
        var b = new MeshBuilder();
        // Each leaf is 0.86 m wide, so a mirrored pair hinged at the two sides of the 1.8 m
        // doorway leaves 0.08 m between them. The origin is at half the leaf's height, not its
        // foot, so it has to be raised when placed.
        float w = SaloonDoorHalfWidth - 0.04f;
        b.BevelBox(new Vector3(w / 2f, 0f, 0f), new Vector3(w, 1.2f, 0.06f), 0.015f, WoodLight);
        for (int i = 0; i < 4; i++)
            b.Box(new Vector3(0.12f + i * (w - 0.24f) / 3f, 0.15f, -0.04f), new Vector3(0.05f, 0.7f, 0.03f), WoodDark);
        b.Box(new Vector3(w / 2f, 0.58f, -0.04f), new Vector3(w, 0.1f, 0.03f), Cream);
        b.Box(new Vector3(w / 2f, -0.58f, -0.04f), new Vector3(w, 0.1f, 0.03f), Cream);
        return b.Build();
    }

    private static Mesh BuildBank()
    {
        var rng = new Random(102);
        var b = new MeshBuilder();
        float fz = -4f;
        b.Box(new Vector3(0f, 3.2f, 0f), new Vector3(9f, 6.4f, 8f), Brick);
        // Brick courses on the front, staggered in tone.
        for (float y = 0.3f; y < 6.2f; y += 0.3f)
            b.Box(new Vector3(0f, y + 0.14f, fz - 0.03f), new Vector3(9f, 0.26f, 0.06f), Vary(Brick, rng, 0.08f));
        b.Box(new Vector3(0f, 0.15f, fz - 0.1f), new Vector3(9.2f, 0.3f, 0.25f), Stone);
        b.Box(new Vector3(0f, 6.55f, fz - 0.18f), new Vector3(9.6f, 0.3f, 0.45f), Stone);
        b.Box(new Vector3(0f, 6.95f, fz - 0.08f), new Vector3(9.2f, 0.5f, 0.2f), Brick);
        b.Prism(new Vector3(0f, 7.5f, fz - 0.1f), new Vector3(3.6f, 0.8f, 0.3f), Stone, Yaw(0f));
        b.Box(new Vector3(0f, 6.5f, 0f), new Vector3(9.1f, 0.2f, 8.1f), Tin);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 4.45f, 3.3f, fz - 0.12f), new Vector3(0.4f, 6.3f, 0.25f), Stone);
            // The column is a stack with small overlaps to hide the joints: slab to 0.2, base to
            // 0.44, shaft from 0.4 to 4.1, capital to 4.28 and the canopy from 4.25. Change one
            // height and its neighbours must follow.
            b.Cylinder(new Vector3(s * 1.35f, 2.25f, fz - 0.7f), 0.22f, 3.7f, Stone, 10);
            b.Box(new Vector3(s * 1.35f, 0.32f, fz - 0.7f), new Vector3(0.6f, 0.24f, 0.6f), Stone);
            b.Box(new Vector3(s * 1.35f, 4.18f, fz - 0.7f), new Vector3(0.6f, 0.2f, 0.6f), Stone);
            // The brick courses are just 0.06 m deep, so the windows can sit on the wall plane
            // with no extra offset.
            Window(b, s * 3f, 2.0f, fz, 1.3f, 1.8f, Stone, bars: true);
            Window(b, s * 3f, 4.9f, fz, 1.2f, 1.3f, Stone);
        }
        b.Box(new Vector3(0f, 4.4f, fz - 0.7f), new Vector3(3.6f, 0.3f, 1.4f), Stone);
        b.Box(new Vector3(0f, 0.1f, fz - 0.75f), new Vector3(3.4f, 0.2f, 1.5f), Stone);
        Door(b, 0f, fz, 1.5f, 2.6f, WoodDark, Stone, 0.2f);
        Window(b, 0f, 4.95f, fz, 1.0f, 1.2f, Stone);
        Sign(b, "BANK", 0f, 5.9f, fz - 0.05f, 3.4f, 0.8f, Gold, Ink);
        return b.Build();
    }

    private static Mesh BuildSheriffOffice()
    {
        var rng = new Random(103);
        var b = new MeshBuilder();
        float fz = -3f;
        b.Box(new Vector3(0f, 2.1f, 0.5f), new Vector3(7f, 4.2f, 7f), SheriffBlue);
        b.Prism(new Vector3(0f, 4.7f, 0.5f), new Vector3(7.4f, 1.0f, 7.4f), Shingle);
        Siding(b, 7.2f, 0.4f, 5.6f, fz, SheriffBlue, rng);
        // Stands behind the siding and rises to 5.6 m, above the roof ridge at 5.2, so the grooves
        // do not open onto the sky.
        b.Box(new Vector3(0f, 2.8f, fz + 0.05f), new Vector3(7.2f, 5.6f, 0.1f), SheriffBlue);
        b.Box(new Vector3(0f, 5.65f, fz - 0.1f), new Vector3(7.5f, 0.16f, 0.26f), Cream);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 3.55f, 2.8f, fz - 0.1f), new Vector3(0.22f, 5.6f, 0.2f), Cream);
            Window(b, s * 2.1f, 1.7f, fz - 0.05f, 1.2f, 1.3f, Cream, bars: true);
        }
        Door(b, 0f, fz - 0.05f, 1.2f, 2.3f, WoodDark, Cream, 0.34f);
        Sign(b, "SHERIFF", 0f, 4.6f, fz - 0.1f, 5.2f, 0.9f, SignBoard, Ink);
        Star(b, new Vector3(0f, 3.25f, fz - 0.16f), 0.32f, Gold);
        Porch(b, 7.4f, fz, 2.2f, 3.0f, Cream, Shingle, rng);
        return b.Build();
    }

    // A five-pointed badge facing -z.
    private static void Star(MeshBuilder b, Vector3 c, float r, Color color)
    {
        // Allocated once outside the loop, because stack memory taken inside a loop is not given
        // back until the method returns.
        Span<Vector3> tri = stackalloc Vector3[3];
        for (int i = 0; i < 5; i++)
        {
            // Angles run from straight up, 72 degrees apart, with a notch 36 degrees to either
            // side at 0.42 of the radius. The right notch of one point is the left notch of the
            // next, so the outline closes. Each pass adds the point and then the wedge from its
            // notches to the centre.
            float a = MathF.Tau * i / 5f, a0 = a - MathF.PI / 5f, a1 = a + MathF.PI / 5f;
            var tip = c + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * r;
            var l = c + new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0f) * r * 0.42f;
            var rr = c + new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0f) * r * 0.42f;
            tri[0] = tip; tri[1] = l; tri[2] = rr;
            b.Face(tri, -Vector3.UnitZ, color);
            tri[0] = c; tri[1] = l; tri[2] = rr;
            b.Face(tri, -Vector3.UnitZ, color);
        }
    }

    private static Mesh BuildGeneralStore()
    {
        var rng = new Random(104);
        var b = new MeshBuilder();
        float fz = -3.5f;
        b.Box(new Vector3(0f, 2.25f, 0.5f), new Vector3(9f, 4.5f, 8f), WoodGrey);
        b.Prism(new Vector3(0f, 5.1f, 0.5f), new Vector3(9.4f, 1.2f, 8.4f), Tin);
        Siding(b, 9.2f, 0.4f, 6.2f, fz, WoodGrey, rng);
        b.Box(new Vector3(0f, 3.1f, fz + 0.05f), new Vector3(9.2f, 6.2f, 0.1f), WoodGrey);
        b.Box(new Vector3(0f, 6.25f, fz - 0.1f), new Vector3(9.5f, 0.16f, 0.26f), StoreGreen);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 4.55f, 3.1f, fz - 0.1f), new Vector3(0.24f, 6.2f, 0.2f), StoreGreen);
            Window(b, s * 2.7f, 1.75f, fz - 0.05f, 2.4f, 1.7f, StoreGreen);
            Window(b, s * 2.4f, 4.6f, fz - 0.05f, 0.9f, 1.0f, StoreGreen);
        }
        Door(b, 0f, fz - 0.05f, 1.3f, 2.4f, StoreGreen, Cream, 0.34f);
        Sign(b, "GENERAL STORE", 0f, 5.45f, fz - 0.1f, 7.6f, 1.0f, Cream, StoreGreen * 0.7f);
        Porch(b, 9.4f, fz, 2.4f, 3.1f, WoodLight, Tin, rng);
        // Striped awning over the display windows.
        for (int i = 0; i < 14; i++)
        {
            // Fourteen stripes of 0.65 m make 9.1 m, centred on the front from -4.55 to 4.55.
            float x = -4.55f + 0.65f * (i + 0.5f);
            b.Box(new Vector3(x, 3.0f, fz - 0.6f), new Vector3(0.65f, 0.05f, 1.2f), i % 2 == 0 ? Cream : BarnRed, Pitch(-25f));
        }
        return b.Build();
    }

    private static Mesh BuildChurch()
    {
        var rng = new Random(105);
        var b = new MeshBuilder();
        float fz = -6f;
        b.Box(new Vector3(0f, 2.6f, 0f), new Vector3(7f, 5.2f, 12f), Whitewash);
        // A prism's ridge runs along its x size, so the quarter turn lays it front to back. The
        // sizes are given before the turn: 12.4 is the length along z and 7.6 the span across the
        // nave.
        b.Prism(new Vector3(0f, 6.6f, 0f), new Vector3(12.4f, 2.8f, 7.6f), Shingle, Yaw(90f));
        b.Face(stackalloc Vector3[] { new(-3.5f, 5.2f, fz - 0.01f), new(3.5f, 5.2f, fz - 0.01f), new(0f, 8f, fz - 0.01f) }, -Vector3.UnitZ, Whitewash);
        // Bell tower over the door.
        b.Box(new Vector3(0f, 7.4f, fz + 1.2f), new Vector3(2.4f, 4.4f, 2.4f), Whitewash);
        b.Box(new Vector3(0f, 8.6f, fz - 0.01f), new Vector3(1.0f, 1.3f, 0.05f), Interior);
        b.Cylinder(new Vector3(0f, 8.5f, fz + 0.3f), 0.3f, 0.55f, Gold, 8);
        b.Box(new Vector3(0f, 9.7f, fz + 1.2f), new Vector3(2.7f, 0.2f, 2.7f), Cream);
        // A cone with four sides is a pyramid, and the turn of 45 degrees squares it with the
        // tower. A radius of 1.9 gives sides of about 2.69 m, matching the 2.7 m cap below.
        b.Cone(new Vector3(0f, 9.8f, fz + 1.2f), 1.9f, 3.4f, Shingle, 4, Yaw(45f));
        b.Box(new Vector3(0f, 14.0f, fz + 1.2f), new Vector3(0.12f, 1.0f, 0.12f), Gold);
        b.Box(new Vector3(0f, 14.15f, fz + 1.2f), new Vector3(0.6f, 0.12f, 0.12f), Gold);
        Door(b, 0f, fz, 1.6f, 2.8f, WoodDark, Cream, 0.25f);
        b.Box(new Vector3(0f, 0.12f, fz - 0.6f), new Vector3(2.6f, 0.24f, 1.2f), Stone);
        // A ball flattened to a tenth of its depth makes a round window. Like the side windows it
        // is plain Glass, so LitWindowMeshes lights it too.
        b.Sphere(new Vector3(0f, 4.3f, fz - 0.05f), 0.5f, Glass, 10, 4, new Vector3(1f, 1f, 0.1f));
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 3; i++)
            {
                // Tall windows down each long side.
                float z = fz + 2.5f + i * 3.2f;
                b.Box(new Vector3(side * 3.52f, 2.6f, z), new Vector3(0.06f, 2.2f, 0.8f), Glass);
                b.Box(new Vector3(side * 3.55f, 3.75f, z), new Vector3(0.08f, 0.14f, 1.0f), Cream);
            }
        b.Box(new Vector3(0f, 0.12f, 0f), new Vector3(7.2f, 0.24f, 12.2f), Vary(Stone, rng));
        return b.Build();
    }

    private static Mesh BuildBarn()
    {
        var rng = new Random(106);
        var b = new MeshBuilder();
        float fz = -6f;
        b.Box(new Vector3(0f, 2.5f, 0f), new Vector3(10f, 5f, 12f), BarnRed);
        for (float x = -5f; x < 5f; x += 0.45f)
            b.Box(new Vector3(x + 0.22f, 2.5f, fz - 0.03f), new Vector3(0.4f, 5f, 0.06f), Vary(BarnRed, rng, 0.08f));
        // Gambrel roof: steep lower slopes and a shallow top, both as prisms along z.
        b.Prism(new Vector3(0f, 5.9f, 0f), new Vector3(12.4f, 1.8f, 10.6f), Shingle, Yaw(90f));
        // Starts at 6.7 m, 0.1 m below the lower prism's ridge, so that no gap shows between the
        // two.
        b.Prism(new Vector3(0f, 7.3f, 0f), new Vector3(12.4f, 1.2f, 6.4f), Shingle, Yaw(90f));
        b.Box(new Vector3(0f, 6.1f, fz - 0.02f), new Vector3(8.4f, 2.2f, 0.05f), BarnRed);
        b.Box(new Vector3(0f, 7.35f, fz - 0.02f), new Vector3(4.6f, 0.9f, 0.05f), BarnRed);
        b.Box(new Vector3(0f, 1.8f, fz - 0.08f), new Vector3(4f, 3.6f, 0.1f), BarnRed * 0.92f);
        b.Box(new Vector3(0f, 6.0f, fz - 0.08f), new Vector3(1.6f, 1.5f, 0.1f), Interior);
        // White trim and the cross braces of the big doors.
        b.Box(new Vector3(0f, 3.65f, fz - 0.15f), new Vector3(4.3f, 0.16f, 0.06f), Whitewash);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Box(new Vector3(s * 2.08f, 1.8f, fz - 0.15f), new Vector3(0.16f, 3.7f, 0.06f), Whitewash);
            // The sign of s mirrors the lean, giving one brace per door leaf. At 28 degrees a 3.9
            // m brace covers about 3.4 m of height and 1.8 m of width, inside a leaf of 3.6 by 2
            // m.
            b.Box(new Vector3(s * 1.0f, 1.8f, fz - 0.15f), new Vector3(0.14f, 3.9f, 0.05f), Whitewash, Roll(s * 28f));
            b.Box(new Vector3(s * 4.95f, 2.5f, fz - 0.1f), new Vector3(0.2f, 5f, 0.1f), Whitewash);
        }
        b.Box(new Vector3(0f, 1.8f, fz - 0.15f), new Vector3(0.12f, 3.6f, 0.06f), Whitewash);
        b.Box(new Vector3(0f, 7.2f, fz - 0.4f), new Vector3(0.2f, 0.2f, 0.9f), WoodDark);
        return b.Build();
    }

    private static Mesh BuildWaterTower()
    {
        var b = new MeshBuilder();
        float top = 6f;
        for (int i = 0; i < 4; i++)
        {
            float a = 45f + 90f * i;
            var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f));
            var foot = dir * 2.2f;
            var head = dir * 1.6f + new Vector3(0f, top, 0f);
            var mid = (foot + head) / 2f;
            var axis = Vector3.Normalize(head - foot);
            // Turns the cylinder's upright axis onto the leg: the cross product gives the axis to
            // turn about and the dot product the angle. This relies on the legs leaning; for an
            // upright leg the cross product is zero and normalizing it gives NaN.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(Vector3.Dot(Vector3.UnitY, axis)));
            b.Cylinder(mid, 0.14f, (head - foot).Length(), WoodDark, 6, rot);
            b.Box(new Vector3(0f, 0.15f, 0f) + foot, new Vector3(0.5f, 0.3f, 0.5f), Stone);
        }
        for (int level = 0; level < 2; level++)
        {
            float y = 1.8f + level * 2.6f;
            // The legs' distance from the tower's axis at height y, following their lean from 2.2
            // at the ground to 1.6 at the top: 2.02 at the lower level and 1.76 at the upper.
            float r = 2.2f - 0.6f * y / top;
            for (int i = 0; i < 4; i++)
            {
                float a = 90f * i;
                var c = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f)) * r * 0.72f;
                b.Box(c + new Vector3(0f, y, 0f), new Vector3(r * 1.45f, 0.12f, 0.1f), Wood, Yaw(a + 90f));
            }
        }
        b.Cylinder(new Vector3(0f, top + 0.1f, 0f), 2.3f, 0.2f, WoodDark, 12);
        // The tank spans 6.2 to 9.2 m, from the platform's top to the base of the cone roof.
        b.Cylinder(new Vector3(0f, top + 1.7f, 0f), 2.0f, 3.0f, WoodLight, 14);
        // The hoops are 0.04 m larger in radius than the tank so that they show, and need no caps
        // because the tank fills them.
        for (int i = 0; i < 3; i++)
            b.Cylinder(new Vector3(0f, top + 0.6f + i * 1.1f, 0f), 2.04f, 0.1f, Iron, 14, caps: false);
        b.Cone(new Vector3(0f, top + 3.2f, 0f), 2.25f, 1.3f, Shingle, 14);
        b.Cylinder(new Vector3(0.4f, top - 1.2f, -1.9f), 0.08f, 2.6f, Iron, 6);
        // The rungs move in 0.1 m per metre of height, the same lean as the legs.
        for (float y = 0.4f; y < top; y += 0.45f)
            b.Box(new Vector3(-0.9f, y, -2.05f + y * 0.1f), new Vector3(0.5f, 0.05f, 0.05f), Wood);
        return b.Build();
    }

    private static Mesh BuildWindmillTower()
    {
        var b = new MeshBuilder();
        float top = 8.6f;
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + 90f * i) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var foot = dir * 1.6f;
            var head = dir * 0.35f + new Vector3(0f, top, 0f);
            var axis = Vector3.Normalize(head - foot);
            // As with the water tower's legs, this works because head and foot differ in radius,
            // so the leg is never upright.
            var rot = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(Vector3.Dot(Vector3.UnitY, axis)));
            b.Box((foot + head) / 2f, new Vector3(0.12f, (head - foot).Length(), 0.12f), WoodGrey, rot);
        }
        for (float y = 1.2f; y < top - 0.5f; y += 1.8f)
        {
            // Follows the legs' taper from 1.6 at the ground to 0.35 at the top; keep it in step
            // with the foot and head radii above.
            float r = 1.6f - 1.25f * y / top;
            for (int i = 0; i < 4; i++)
            {
                float a = 90f * i;
                var c = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f)) * r * 0.71f;
                b.Box(c + new Vector3(0f, y, 0f), new Vector3(r * 1.42f, 0.08f, 0.08f), WoodGrey, Yaw(a + 90f));
            }
        }
        b.Box(new Vector3(0f, top, 0f), new Vector3(1.1f, 0.12f, 1.1f), Wood);
        // The axle and tail take their height from WindmillHub, so raising the hub raises them
        // together with a rotor placed there.
        b.Box(new Vector3(0f, WindmillHub.Y, 0f), new Vector3(0.3f, 0.3f, 1.4f), Metal);
        b.Box(new Vector3(0f, WindmillHub.Y, 1.6f), new Vector3(0.06f, 0.1f, 2f), Metal);
        b.Box(new Vector3(0f, WindmillHub.Y + 0.2f, 2.7f), new Vector3(0.05f, 1.2f, 1.4f), Cream);
        b.Box(new Vector3(0f, top / 2f, 0f), new Vector3(0.06f, top, 0.06f), Iron);
        return b.Build();
    }

    // The wheel of blades in the xy plane, turning about z; centred on its hub.
    private static Mesh BuildWindmillRotor()
    {
        var b = new MeshBuilder();
        b.Cylinder(Vector3.Zero, 0.22f, 0.3f, Iron, 8, Pitch(90f));
        for (int i = 0; i < 16; i++)
        {
            float a = 360f * i / 16f;
            // The turn about z applies to what is added until the Pop, so each blade can be
            // described as if it pointed straight up. A missing Pop would pile one blade's turn
            // onto the next.
            b.Push(Vector3.Zero, Roll(a));
            // The blade spans radii 0.3 to 1.9, ending at the rim, and its own 20 degree twist
            // about its length angles it to the wind. With 16 blades the two colours alternate all
            // the way round.
            b.Box(new Vector3(0f, 1.1f, 0f), new Vector3(0.32f, 1.6f, 0.02f), i % 2 == 0 ? Metal : Cream, Rotations.Euler(0f, 20f, 0f));
            b.Pop();
        }
        b.Cylinder(Vector3.Zero, 1.9f, 0.05f, Iron, 16, Pitch(90f), caps: false);
        return b.Build();
    }

    private static Mesh BuildHouse(int variant)
    {
        // Variant 0 is the larger house, 6.5 by 6 m with shutters; any other value gives the 5 by
        // 5 m one and changes just the seed, and so the tones.
        var rng = new Random(107 + variant);
        var b = new MeshBuilder();
        float w = variant == 0 ? 6.5f : 5f, d = variant == 0 ? 6f : 5f, h = variant == 0 ? 3.4f : 3f;
        var wall = variant == 0 ? WoodLight : WoodGrey;
        var trim = variant == 0 ? Cream : WoodDark;
        float fz = -d / 2f;
        b.Box(new Vector3(0f, h / 2f, 0f), new Vector3(w, h, d), wall);
        Siding(b, w, 0.1f, h, fz, wall, rng, 0.3f);
        b.Prism(new Vector3(0f, h + 0.9f, 0f), new Vector3(w + 0.6f, 1.8f, d + 0.7f), variant == 0 ? Shingle : Tin);
        // The ridge is at h + 1.8 and the chimney's top at h + 2.4, so it stands 0.6 m above the
        // roof for both sizes; its foot is hidden under the roof.
        b.Box(new Vector3(w * 0.28f, h + 1.5f, d * 0.15f), new Vector3(0.6f, 1.8f, 0.6f), Brick);
        // Door and window sit at fractions of the width, to either side of the middle, so that
        // both sizes share one layout: 1.43 m out on the large house and 1.1 m on the small.
        Door(b, -w * 0.22f, fz, 1.0f, 2.1f, variant == 0 ? BarnRed : Wood, trim, 0.1f);
        Window(b, w * 0.22f, 1.7f, fz, 1.1f, 1.1f, trim, shutters: variant == 0, shutterColor: StoreGreen);
        b.Box(new Vector3(0f, 0.08f, fz - 0.5f), new Vector3(w, 0.16f, 1f), Vary(WoodLight, rng));
        b.Box(new Vector3(0f, 2.6f, fz - 0.55f), new Vector3(w + 0.2f, 0.08f, 1.2f), variant == 0 ? Shingle : Tin, Pitch(-12f));
        for (int s = -1; s <= 1; s += 2)
            b.Box(new Vector3(s * (w / 2f - 0.12f), 1.3f, fz - 1f), new Vector3(0.14f, 2.5f, 0.14f), trim);
        return b.Build();
    }

    private static Mesh BuildAdobeHouse()
    {
        var b = new MeshBuilder();
        float fz = -2.75f;
        b.BevelBox(new Vector3(0f, 1.6f, 0f), new Vector3(6f, 3.2f, 5.5f), 0.2f, Adobe);
        b.BevelBox(new Vector3(0f, 3.35f, 0f), new Vector3(6.2f, 0.4f, 5.7f), 0.12f, Adobe * 0.95f);
        // Six roof beams a metre apart, laid along z by the quarter turn. They stick out 0.6 m
        // from the wall, with the last 0.1 m sunk into it so that no end floats.
        for (int i = 0; i < 6; i++)
            b.Cylinder(new Vector3(-2.5f + i, 2.85f, fz - 0.25f), 0.11f, 0.7f, WoodDark, 6, Pitch(90f));
        Door(b, -1.2f, fz, 1.0f, 2.1f, Wood, WoodDark, 0f);
        Window(b, 1.4f, 1.7f, fz, 0.8f, 0.8f, WoodDark, bars: true);
        b.Box(new Vector3(1.4f, 2.6f, fz - 0.3f), new Vector3(1.3f, 0.06f, 0.6f), BarnRed);
        return b.Build();
    }
}
