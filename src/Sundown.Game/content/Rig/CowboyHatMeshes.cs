/*
 * Adds one hat to a head mesh that is still being built, in the head's own space with the face
 * towards +z. The style picks a set of primitives that all go into the caller's builder, so hat
 * and head end up as one mesh and the hat takes any scale the caller has pushed. The two stetson
 * styles share a helper driven by brim, crown and roll; the other styles are laid out in place.
 * Pushes and pops must stay paired, or the caller's own pop would undo the wrong transform.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Rig.CowboyMeshes;

namespace Sundown.Game.Content.Rig;

/// <summary>The hats, added to a head mesh: each has an outline of its own against the sky.</summary>
public static class CowboyHatMeshes
{
    /// <summary>
    /// Only the cowboy hat heeds female, and a style without a case leaves the head bare.
    /// </summary>
    public static void Add(MeshBuilder b, HeadLook head, bool female)
    {
        var c = head.HatColor;
        var band = head.HatBand;
        switch (head.Hat)
        {
            case HatStyle.Cowboy:
                Stetson(b, c, band, female ? 0.9f : 1f, brim: 0.19f, crown: 0.13f, roll: 28f);
                break;
            case HatStyle.TenGallon:
                Stetson(b, c, band, 1f, brim: 0.23f, crown: 0.17f, roll: 30f);
                break;
            case HatStyle.WideBrim:
                b.Push(new Vector3(0f, 0.232f, 0f), null, new Vector3(1f, 1f, 1.05f));
                b.Cylinder(Vector3.Zero, 0.26f, 0.018f, c, 14);
                b.Pop();
                b.Push(Vector3.Zero, null, new Vector3(0.94f, 1f, 1.08f));
                b.Cylinder(new Vector3(0f, 0.32f, 0f), 0.108f, 0.16f, c, 10);
                // The band's radius is 3 mm more than the crown's, so it shows outside it; it
                // needs no caps because the crown fills it.
                b.Cylinder(new Vector3(0f, 0.26f, 0f), 0.111f, 0.035f, band, 10, caps: false);
                b.Pop();
                break;
            case HatStyle.Bowler:
                b.Push(Vector3.Zero, null, new Vector3(1f, 1f, 1.1f));
                b.Frustum(new Vector3(0f, 0.232f, 0f), 0.15f, 0.137f, 0.02f, c, 12);
                b.Sphere(new Vector3(0f, 0.262f, 0f), 0.113f, c, 10, 5, new Vector3(1f, 0.9f, 1f));
                b.Cylinder(new Vector3(0f, 0.25f, 0f), 0.115f, 0.026f, band, 10, caps: false);
                b.Pop();
                break;
            case HatStyle.Sombrero:
                // The wide brim turns up at its edge, where a coloured cord runs round it.
                b.Cylinder(new Vector3(0f, 0.228f, 0f), 0.21f, 0.016f, c, 14);
                b.Frustum(new Vector3(0f, 0.245f, 0f), 0.2f, 0.36f, 0.04f, c, 14);
                // The cord straddles the brim's upper edge, which lies at height 0.245 + 0.02 =
                // 0.265 with radius 0.36.
                b.Frustum(new Vector3(0f, 0.262f, 0f), 0.356f, 0.363f, 0.012f, band, 14, caps: false);
                b.Frustum(new Vector3(0f, 0.34f, 0f), 0.118f, 0.07f, 0.2f, c, 10);
                // The flattened sphere closes the crown: its centre and radius match the frustum's
                // top, 0.34 + 0.1 = 0.44 high and 0.07 wide.
                b.Sphere(new Vector3(0f, 0.44f, 0f), 0.07f, c, 8, 3, new Vector3(1f, 0.45f, 1f));
                b.Cylinder(new Vector3(0f, 0.265f, 0f), 0.116f, 0.03f, band, 10, caps: false);
                break;
            case HatStyle.Bandana:
                // Slightly larger than the hair's sphere and set higher, so the hair does not poke
                // through: the tops are at 0.29 and about 0.27.
                b.Sphere(new Vector3(0f, 0.18f, -0.02f), 0.11f, c, 10, 5, new Vector3(0.98f, 1f, 0.98f));
                b.BevelBox(new Vector3(0f, 0.16f, -0.125f), new Vector3(0.05f, 0.04f, 0.03f), 0.008f, band);
                b.Box(new Vector3(-0.02f, 0.11f, -0.128f), new Vector3(0.03f, 0.08f, 0.012f), c, Rotations.Euler(0f, 0f, -15f));
                b.Box(new Vector3(0.024f, 0.115f, -0.126f), new Vector3(0.03f, 0.07f, 0.012f), c, Rotations.Euler(0f, 0f, 20f));
                break;
            case HatStyle.Bonnet:
                // A crown over the back of the head and a brim standing up behind it, framing the face.
                b.Sphere(new Vector3(0f, 0.19f, -0.04f), 0.14f, c, 10, 5, new Vector3(1.08f, 1f, 1.05f));
                b.Cylinder(new Vector3(0f, 0.2f, -0.03f), 0.175f, 0.02f, c, 12, Rotations.Euler(75f, 0f, 0f));
                b.Box(new Vector3(0f, 0.03f, 0.04f), new Vector3(0.2f, 0.02f, 0.02f), band);
                break;
            case HatStyle.Feathered:
                b.Cylinder(new Vector3(0f, 0.245f, 0f), 0.17f, 0.02f, c, 12);
                b.Frustum(new Vector3(0f, 0.29f, 0f), 0.11f, 0.1f, 0.08f, c, 10);
                // The band colour paints the feather here; this hat has no band.
                b.Cone(new Vector3(0.1f, 0.28f, -0.03f), 0.03f, 0.3f, band, 5, Rotations.Euler(-10f, 0f, -20f));
                break;
        }
    }

    // The stetson: a brim rolled up at the sides and a crown pinched along its top.
    private static void Stetson(MeshBuilder b, Color c, Color band, float size, float brim, float crown, float roll)
    {
        // The scale works from the head's origin, so a size of 0.9 also seats the hat lower.
        b.Push(new Vector3(0f, 0.005f, 0f), null, new Vector3(size));
        b.Push(new Vector3(0f, 0.226f, 0.005f), null, new Vector3(1f, 1f, 1.14f));
        b.Cylinder(Vector3.Zero, brim * 0.86f, 0.018f, c, 12);
        b.Pop();
        for (int side = -1; side <= 1; side += 2)
        {
            float w = brim * 0.3f;
            // Places the centre of a tilted flap so that its inner edge stays at brim height, 3 cm
            // inside the disc's rim, whatever the roll. With brim 0.19 and roll 28 the disc's
            // radius is 0.163, w is 0.057 and x comes to about 0.159.
            float x = side * (brim * 0.86f - 0.03f + w / 2f * MathF.Cos(roll * MathF.PI / 180f));
            float y = 0.226f + w / 2f * MathF.Sin(roll * MathF.PI / 180f);
            b.Box(new Vector3(x, y, 0.005f), new Vector3(w, 0.016f, brim * 1.5f), c, Rotations.Euler(0f, 0f, side * roll));
        }
        b.Box(new Vector3(0f, 0.228f, brim * 0.83f), new Vector3(brim * 0.9f, 0.016f, brim * 0.22f), c, Rotations.Euler(-8f, 0f, 0f));
        b.Box(new Vector3(0f, 0.228f, -brim * 0.83f), new Vector3(brim * 0.9f, 0.016f, brim * 0.22f), c, Rotations.Euler(8f, 0f, 0f));
        b.Push(Vector3.Zero, null, new Vector3(0.92f, 1f, 1.12f));
        // Centred half its height above 0.235, so a taller crown grows upwards only; a crown of
        // 0.13 tops out at 0.365 and narrows from 0.112 to about 0.09.
        b.Frustum(new Vector3(0f, 0.235f + crown / 2f, 0f), 0.112f, 0.112f - crown * 0.17f, crown, c, 10);
        b.Cylinder(new Vector3(0f, 0.252f, 0f), 0.114f, 0.03f, band, 10, caps: false);
        b.Pop();
        // The crease along the crown's top.
        b.Box(new Vector3(0f, 0.235f + crown + 0.001f, -0.005f), new Vector3(0.018f, 0.01f, 0.13f), Shade(c, 0.8f));
        b.Pop();
    }
}
