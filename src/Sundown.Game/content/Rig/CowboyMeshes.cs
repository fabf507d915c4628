/*
 * Builds the low-poly body of a character out of simple solids, as separate meshes for each bone
 * of the shared skeleton. For is the entry point: it looks in a static cache and calls Make on a
 * miss, and Make calls HeadMesh, which calls Hat to add the hat to the same mesh. Coordinates are
 * relative to the bone, with y up and z towards the face. Whatever should follow the clothes
 * material is built in white, and the rest has its colour baked into the vertices.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Rig.CowboySkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The rigid low-poly parts of a character, one pair per bone: the body part in baked vertex colours and the
/// clothes part in white, tinted by its clothes material. Made once per look and build, then shared.
/// </summary>
public static class CowboyMeshes
{
    /// <summary>Body and clothes meshes for one bone (either may be null).</summary>
    public readonly record struct Part(Mesh? Body, Mesh? Clothes);

    /// <summary>
    /// The key is the look's name and the build, not its colours. Two looks with the same name
    /// would share whichever meshes were made first.
    /// </summary>
    private static readonly Dictionary<(string, CowboyBuild), Dictionary<string, Part>> cache = new();
    private static readonly Color White = Color.White;

    /// <summary>
    /// The dictionary returned is the cached one, so every character of the same look and build
    /// works with the same mesh objects. Changing a mesh changes it for all of them.
    /// </summary>
    public static IReadOnlyDictionary<string, Part> For(CowboyLook look, CowboyBuild build)
    {
        if (!cache.TryGetValue((look.Name, build), out var parts))
        {
            parts = Make(look, build);
            cache[(look.Name, build)] = parts;
        }
        return parts;
    }

    private static Dictionary<string, Part> Make(CowboyLook k, CowboyBuild build)
    {
        // Widths and thicknesses are scaled, while heights and limb lengths stay fixed, because
        // all builds share one skeleton and the parts must still meet at its joints.
        float wide = build switch { CowboyBuild.Fat => 1.35f, CowboyBuild.Small => 0.92f, _ => 1f };
        float limb = build switch { CowboyBuild.Fat => 1.25f, CowboyBuild.Small => 0.9f, _ => 1f };
        // A regular man gets 0.42 and a fat one 0.42 × 1.35 = 0.567.
        float shoulders = (k.IsFemale ? 0.36f : 0.42f) * wide;
        var leather = Color.FromHex("#4A2E18");
        var gold = Color.FromHex("#F2C230");
        var parts = new Dictionary<string, Part>(StringComparer.Ordinal);
        MeshBuilder B() => new();

        // Hips: trousers (or the skirt, as clothes) and the gun belt.
        var hips = B();
        hips.Box(new Vector3(0f, -0.02f, 0f), new Vector3(0.34f * wide, 0.2f, 0.21f * wide), k.Trousers);
        // Slightly wider and deeper than the hips box, so the belt stands out instead of sharing
        // its faces. The buckle in turn sits just in front of the belt.
        hips.Box(new Vector3(0f, 0.07f, 0f), new Vector3(0.36f * wide, 0.05f, 0.23f * wide), leather);
        hips.Box(new Vector3(0f, 0.07f, 0.117f * wide), new Vector3(0.06f, 0.045f, 0.01f), gold);
        hips.Box(new Vector3(0.2f * wide, -0.02f, 0.02f), new Vector3(0.05f, 0.16f, 0.08f), leather); // holster
        MeshBuilder? skirt = null;
        if (k.Skirt)
        {
            skirt = B();
            float len = k.Name == "Woman" ? 0.8f : 0.42f;
            // The centre moves down by half the length, so the waist stays at y 0.04 for any
            // length: the long skirt reaches -0.76, the short one -0.38. The hem widens with the
            // length, to a radius of 0.4 for the long skirt at regular width.
            skirt.Frustum(new Vector3(0f, 0.04f - len / 2f, 0f), 0.2f * wide + len * 0.25f, 0.19f * wide, len, White, 10);
        }
        // Without a skirt the clothes mesh is null and the hips show only baked colours, so users
        // of Part must accept null on either side.
        parts[Hips] = new Part(hips.Build("hips"), skirt?.Build("skirt"));

        // Belly: the fat build gets a round one.
        var spine = B();
        spine.Box(new Vector3(0f, 0.11f, 0f), new Vector3(0.32f * wide, 0.24f, 0.2f * wide), White);
        if (build == CowboyBuild.Fat)
            spine.Sphere(new Vector3(0f, 0.09f, 0.05f), 0.22f, White, 10, 6, new Vector3(1.05f, 0.9f, 1f));
        parts[Spine] = new Part(null, spine.Build("belly"));

        // Chest: shirt (clothes), vest panels, badge, bandana and shoulders.
        var chestCloth = B();
        chestCloth.Box(new Vector3(0f, 0.11f, 0f), new Vector3(shoulders, 0.26f, 0.23f * wide), White);
        chestCloth.Sphere(new Vector3(-shoulders / 2f, 0.19f, 0f), 0.075f * limb, White, 8, 4);
        chestCloth.Sphere(new Vector3(shoulders / 2f, 0.19f, 0f), 0.075f * limb, White, 8, 4);
        var chest = B();
        // The shirt's front face lies at 0.115 × wide. Panels 0.02 thick centred here are half
        // sunk into the shirt and stand about 0.01 proud of it, at every width.
        float front = 0.117f * wide;
        // The two front panels leave a gap of 0.07 × wide in the middle, where the tinted shirt
        // shows through.
        chest.Box(new Vector3(-0.1f * wide, 0.1f, front), new Vector3(0.13f * wide, 0.27f, 0.02f), k.Vest);
        chest.Box(new Vector3(0.1f * wide, 0.1f, front), new Vector3(0.13f * wide, 0.27f, 0.02f), k.Vest);
        chest.Box(new Vector3(0f, 0.11f, -front), new Vector3(shoulders - 0.04f, 0.27f, 0.02f), k.Vest);
        // A flat five-sided cylinder turned 90 degrees about x, so its face points forward. The
        // extra 0.015 lifts it clear of the vest panel.
        if (k.Badge is { } badge)
            chest.Cylinder(new Vector3(-0.1f * wide, 0.16f, front + 0.015f), 0.035f, 0.012f, badge, 5, Rotations.Euler(90f, 0f, 0f));
        // Four-sided cone turned upside down, so that it hangs from the neck with its point at the
        // bottom.
        if (k.Bandana is { } band)
            chest.Cone(new Vector3(0f, 0.25f, 0.105f), 0.09f, 0.13f, band, 4, Rotations.Euler(180f, 0f, 0f));
        parts[Chest] = new Part(chest.Build("vest"), chestCloth.Build("shirt"));

        var neck = B();
        neck.Cylinder(new Vector3(0f, 0.04f, 0f), 0.055f * limb, 0.1f, k.Skin, 8);
        parts[Neck] = new Part(neck.Build("neck"), null);

        parts[Head] = new Part(HeadMesh(k), null);

        var upperArm = B();
        // Limb parts are centred below y 0, so they hang down from the joint and swing around it
        // when the bone turns.
        upperArm.Capsule(new Vector3(0f, -0.14f, 0f), 0.06f * limb, 0.32f, White, 8);
        var lowerArm = B();
        lowerArm.Capsule(new Vector3(0f, -0.13f, 0f), 0.05f * limb, 0.28f, White, 8);
        // Left and right share one mesh, which works because the shape is centred on x 0. The same
        // goes for the lower arms, hands, legs and feet; a detail on one side only would need a
        // mesh of its own.
        parts[LeftUpperArm] = parts[RightUpperArm] = new Part(null, upperArm.Build("upper arm"));
        parts[LeftLowerArm] = parts[RightLowerArm] = new Part(null, lowerArm.Build("lower arm"));

        var hand = B();
        hand.Box(new Vector3(0f, -0.05f, 0.005f), new Vector3(0.075f * limb, 0.1f, 0.085f * limb), k.Skin);
        parts[LeftHand] = parts[RightHand] = new Part(hand.Build("hand"), null);

        var thigh = B();
        // Fat thighs get a further 1.1 on top of the limb factor: 0.078 × 1.25 × 1.1 is about
        // 0.107.
        thigh.Capsule(new Vector3(0f, -0.22f, 0f), 0.078f * limb * (build == CowboyBuild.Fat ? 1.1f : 1f), 0.5f, k.Skirt ? k.Skin : k.Trousers, 8);
        parts[LeftUpperLeg] = parts[RightUpperLeg] = new Part(thigh.Build("thigh"), null);

        var shin = B();
        shin.Capsule(new Vector3(0f, -0.15f, 0f), 0.062f * limb, 0.32f, k.Skirt ? k.Skin : k.Trousers, 8);
        // The boot shaft is wider than the shin inside it (0.07 to 0.078 against 0.062), so the
        // leg does not poke through.
        shin.Frustum(new Vector3(0f, -0.32f, 0f), 0.07f * limb, 0.078f * limb, 0.24f, k.Boots, 8);
        parts[LeftLowerLeg] = parts[RightLowerLeg] = new Part(shin.Build("shin"), null);

        var foot = B();
        foot.Box(new Vector3(0f, -0.03f, 0.05f), new Vector3(0.1f * limb, 0.07f, 0.25f), k.Boots);
        foot.Box(new Vector3(0f, -0.055f, -0.05f), new Vector3(0.08f, 0.03f, 0.05f), Color.FromHex("#1A120C"));
        parts[LeftFoot] = parts[RightFoot] = new Part(foot.Build("boot"), null);
        return parts;
    }

    /// <summary>
    /// Takes no build, so heads have the same size on fat, regular and small bodies.
    /// </summary>
    private static Mesh HeadMesh(CowboyLook k)
    {
        var b = new MeshBuilder();
        var eye = Color.FromHex("#1A1A1A");
        b.Box(new Vector3(0f, 0.12f, 0f), new Vector3(0.19f, 0.23f, 0.21f), k.Skin);
        b.Box(new Vector3(0f, 0.1f, 0.115f), new Vector3(0.04f, 0.05f, 0.04f), k.Skin * 0.92f);
        b.Box(new Vector3(-0.045f, 0.145f, 0.106f), new Vector3(0.03f, 0.022f, 0.01f), eye);
        b.Box(new Vector3(0.045f, 0.145f, 0.106f), new Vector3(0.03f, 0.022f, 0.01f), eye);
        // Slightly wider than the skull and set back, so it covers the top and sides but leaves
        // the face free.
        b.Box(new Vector3(0f, 0.17f, -0.035f), new Vector3(0.2f, 0.17f, 0.16f), k.Hair);
        if (k.LongHair)
            b.Box(new Vector3(0f, 0.03f, -0.1f), new Vector3(0.19f, 0.3f, 0.07f), k.Hair);
        if (k.Beard)
            b.Box(new Vector3(0f, 0.035f, 0.075f), new Vector3(0.19f, 0.09f, 0.09f), k.Hair);
        // The name test limits the mask to one look; the other looks with a bandana wear it just
        // on the chest.
        if (k.Bandana is { } mask && !k.IsFemale && k.Name == "BadGuy")
            b.Box(new Vector3(0f, 0.06f, 0.085f), new Vector3(0.2f, 0.085f, 0.07f), mask); // the bandit's mask
        Hat(b, k);
        return b.Build("head " + k.Name);
    }

    /// <summary>
    /// Adds to the head's own mesh, so the hat moves with the head bone and its colours are baked
    /// in.
    /// </summary>
    private static void Hat(MeshBuilder b, CowboyLook k)
    {
        var c = k.HatColor;
        var band = k.HatBand;
        switch (k.Hat)
        {
            case HatStyle.Cowboy:
                // The pushed scale stretches only the brim into an oval, 0.2 to the sides and 0.23
                // front to back. Pop has to come before the crown, or the crown would be moved and
                // stretched too.
                b.Push(new Vector3(0f, 0.24f, 0f), null, new Vector3(1f, 1f, 1.15f));
                b.Cylinder(Vector3.Zero, 0.2f, 0.025f, c, 12);
                b.Pop();
                b.Frustum(new Vector3(0f, 0.32f, 0f), 0.12f, 0.095f, 0.15f, c, 10);
                // The band's radius is 0.003 larger than the crown's base, which keeps it visible
                // around the crown.
                b.Cylinder(new Vector3(0f, 0.265f, 0f), 0.123f, 0.035f, band, 10);
                break;
            case HatStyle.WideBrim:
                b.Push(new Vector3(0f, 0.24f, 0f), null, new Vector3(1f, 1f, 1.1f));
                b.Cylinder(Vector3.Zero, 0.27f, 0.025f, c, 12);
                b.Pop();
                b.Cylinder(new Vector3(0f, 0.33f, 0f), 0.12f, 0.17f, c, 10);
                b.Cylinder(new Vector3(0f, 0.27f, 0f), 0.123f, 0.04f, band, 10);
                break;
            case HatStyle.Bowler:
                b.Cylinder(new Vector3(0f, 0.24f, 0f), 0.15f, 0.02f, c, 12);
                b.Sphere(new Vector3(0f, 0.27f, 0f), 0.118f, c, 10, 5, new Vector3(1f, 0.85f, 1.05f));
                b.Cylinder(new Vector3(0f, 0.255f, 0f), 0.12f, 0.025f, band, 10);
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
                // The feather is a long thin cone in the band colour, tilted back and to the side,
                // so this style has no band around the crown.
                b.Cone(new Vector3(0.1f, 0.28f, -0.03f), 0.03f, 0.3f, band, 5, Rotations.Euler(-10f, 0f, -20f));
                break;
        }
    }
}
