using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Rig.CowboySkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>
/// The rigid low-poly parts of a character, at most one pair per bone: the body part in baked vertex colours and
/// the clothes part in white, tinted by its clothes material. Limbs taper from the joint down and end in a rounded
/// knee or elbow, so a bent joint reads as one; the torso narrows to the waist; hands have a thumb and curled
/// fingers, boots a heel, a pointed toe and a spur. Made once per look and build (off the frame), then shared.
/// </summary>
public static class CowboyMeshes
{
    /// <summary>Body and clothes meshes for one bone (either may be null).</summary>
    public readonly record struct Part(Mesh? Body, Mesh? Clothes);

    private static readonly Dictionary<(string, CowboyBuild), Dictionary<string, Part>> cache = new();
    private static readonly Dictionary<(string, CowboyBuild), Mesh[]> heads = new();
    private static readonly Color White = Color.White;

    /// <summary>The shade of the clothes tint where cloth folds or turns away (a seam, the inside of a coat).</summary>
    private static readonly Color Fold = new(0.82f, 0.82f, 0.82f);

    public static IReadOnlyDictionary<string, Part> For(CowboyLook look, CowboyBuild build)
    {
        // Built once under the lock and shared read-only after, so games on several threads can ask at once.
        lock (cache)
        {
            if (!cache.TryGetValue((look.Name, build), out var parts))
            {
                parts = Make(look, build);
                cache[(look.Name, build)] = parts;
            }
            return parts;
        }
    }

    /// <summary>One head mesh per <see cref="CowboyLook.Heads"/> entry; the first is the head part's own.</summary>
    public static IReadOnlyList<Mesh> HeadsFor(CowboyLook look, CowboyBuild build)
    {
        lock (heads)
        {
            if (!heads.TryGetValue((look.Name, build), out var list))
            {
                list = new Mesh[look.Heads.Length];
                for (int i = 0; i < list.Length; i++)
                    list[i] = CowboyHeadMeshes.Build(look, build, look.Heads[i], i);
                heads[(look.Name, build)] = list;
            }
            return list;
        }
    }

    private static Dictionary<string, Part> Make(CowboyLook k, CowboyBuild build)
    {
        bool fat = build == CowboyBuild.Fat, small = build == CowboyBuild.Small;
        bool female = k.IsFemale;
        float wide = fat ? 1.3f : small ? 0.86f : 1f;
        float limb = fat ? 1.28f : small ? 0.82f : 1f;
        // Shoulders, waist and hips: a man's torso is a wedge, a woman's narrows to her waist and flares at the hip.
        float shoulder = (female ? 0.165f : k.Badge is not null ? 0.205f : 0.19f) * wide;
        float waist = (female ? 0.118f : 0.15f) * wide;
        float hip = (female ? 0.168f : 0.16f) * (fat ? 1.12f : small ? 0.88f : 1f);
        const float depth = 0.62f; // front to back against side to side
        var leather = Color.FromHex("#4A2E18");
        var buckle = k.Badge is not null || female ? Color.FromHex("#D8D8D0") : Color.FromHex("#F2C230");
        var parts = new Dictionary<string, Part>(StringComparer.Ordinal);
        MeshBuilder B() => new();

        // Hips: trousers, the gun belt with its buckle and cartridge loops, the holster on the right hip, and the
        // duster's tails (the skirt, as clothes).
        var hips = B();
        hips.Push(new Vector3(0f, -0.03f, 0f), null, new Vector3(1f, 1f, depth + 0.04f));
        hips.Frustum(Vector3.Zero, hip * 0.92f, hip, 0.19f, k.Trousers, 10);
        hips.Pop();
        hips.Box(new Vector3(0f, -0.11f, 0f), new Vector3(hip * 0.9f, 0.07f, hip * 0.9f), k.Trousers);
        float beltR = hip * 1.04f;
        hips.Push(new Vector3(0f, 0.045f, 0f), null, new Vector3(1f, 1f, depth + 0.05f));
        hips.Cylinder(Vector3.Zero, beltR, 0.05f, leather, 12, caps: false);
        hips.Pop();
        float beltFront = beltR * (depth + 0.05f);
        hips.Box(new Vector3(0f, 0.045f, beltFront + 0.004f), new Vector3(0.06f, 0.045f, 0.012f), buckle);
        var brass = Color.FromHex("#C9A43A");
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI * (1.1f + 0.2f * i);
            hips.Box(new Vector3(MathF.Sin(a) * beltR, 0.045f, MathF.Cos(a) * beltR * (depth + 0.05f)), new Vector3(0.016f, 0.03f, 0.016f), brass);
        }
        // The holster hangs from the belt around where the gun rides (the skeleton's holster bone).
        hips.Box(new Vector3(0.2f, 0.02f, 0.02f), new Vector3(0.045f, 0.06f, 0.06f), leather);
        hips.Frustum(new Vector3(0.2f, -0.085f, 0.02f), 0.024f, 0.036f, 0.16f, leather, 6);
        if (k.Coat == CoatStyle.Duster)
            OpenShell(hips, 0.05f, -0.5f, beltR + 0.012f, hip + 0.09f, depth + 0.1f, 40f, k.Vest, 12);
        if (k.Coat == CoatStyle.Cropped)
        {
            // The cowgirl's split riding skirt in suede over her trousers, flaring to the knee.
            const float len = 0.36f;
            hips.Push(new Vector3(0f, 0.03f - len / 2f, 0f), null, new Vector3(1f, 1f, 0.8f));
            hips.Frustum(Vector3.Zero, hip + 0.1f, hip + 0.012f, len, Shade(k.Vest, 1.25f), 12);
            hips.Pop();
            Fringe(hips, hip + 0.104f, 0.8f, 0.03f - len, 0f, Shade(k.Vest, 1.1f));
        }
        MeshBuilder? skirt = null;
        if (k.Skirt)
        {
            skirt = B();
            bool gown = k.HairStyle == HairStyle.Bun;
            float len = gown ? 0.84f : 0.42f;
            skirt.Push(new Vector3(0f, 0.05f - len / 2f, 0f), null, new Vector3(1f, 1f, 0.85f));
            skirt.Frustum(Vector3.Zero, hip + len * 0.3f, hip * 1.02f, len, White, 12);
            skirt.Pop();
            // A frill at the hem, a shade darker.
            skirt.Push(new Vector3(0f, 0.05f - len + 0.02f, 0f), null, new Vector3(1f, 1f, 0.85f));
            skirt.Frustum(Vector3.Zero, hip + len * 0.32f + 0.015f, hip + len * 0.29f, 0.05f, Fold, 12);
            skirt.Pop();
        }
        parts[Hips] = new Part(hips.Build("hips"), skirt?.Build("skirt"));

        // The waist, narrowing from the chest; the fat build's belly hangs over his belt; the suit's tails.
        var spine = B();
        spine.Push(new Vector3(0f, 0.1f, 0f), null, new Vector3(1f, 1f, depth));
        spine.Frustum(Vector3.Zero, waist, shoulder * 0.92f, 0.24f, White, 10, caps: false);
        spine.Pop();
        if (fat)
        {
            spine.Sphere(new Vector3(0f, 0.04f, 0.06f), 0.19f, White, 10, 6, new Vector3(1.15f, 0.95f, 1.05f));
        }
        if (k.Coat == CoatStyle.Frock)
            OpenShell(spine, 0.02f, -0.48f, waist + 0.03f, hip + 0.05f, depth + 0.14f, 150f, White, 10);
        parts[Spine] = new Part(null, spine.Build(fat ? "belly" : "waist"));

        // The chest: shirt and shoulders (clothes); the vest, coat or waistcoat over it, the badge and the
        // neckerchief (body).
        var chestCloth = B();
        chestCloth.Push(new Vector3(0f, 0.1f, 0f), null, new Vector3(1f, 1f, depth));
        chestCloth.Frustum(Vector3.Zero, shoulder * 0.9f, shoulder, 0.26f, White, 10);
        chestCloth.Pop();
        chestCloth.Sphere(new Vector3(-shoulder * 0.92f, 0.19f, 0f), 0.06f * limb, White, 8, 4);
        chestCloth.Sphere(new Vector3(shoulder * 0.92f, 0.19f, 0f), 0.06f * limb, White, 8, 4);
        chestCloth.Push(new Vector3(0f, 0.24f, 0f), null, new Vector3(1f, 1f, depth + 0.1f));
        chestCloth.Frustum(Vector3.Zero, shoulder * 0.95f, 0.085f * limb, 0.05f, White, 10); // square shoulders up to the collar
        chestCloth.Pop();
        chestCloth.Frustum(new Vector3(0f, 0.275f, -0.005f), 0.072f * limb, 0.066f * limb, 0.035f, Fold, 8, caps: false); // the collar
        if (female)
        {
            chestCloth.Sphere(new Vector3(0f, 0.1f, 0.045f), 0.1f, White, 10, 4, new Vector3(1.2f, 0.55f, 0.6f));
        }
        var chest = B();
        float front = shoulder * depth;
        // The waist's radius where a vest ends, 0.1 m below the chest bone: the shell hangs just outside it.
        float vestHem = waist + (shoulder * 0.92f - waist) * (0.22f - 0.1f + 0.02f) / 0.24f;
        switch (k.Coat)
        {
            case CoatStyle.Vest:
                OpenShell(chest, 0.235f, -0.1f, shoulder + 0.012f, vestHem + 0.012f, depth + 0.03f, 50f, k.Vest, 10);
                break;
            case CoatStyle.Cropped:
                OpenShell(chest, 0.235f, 0.0f, shoulder + 0.012f, shoulder * 0.92f + 0.012f, depth + 0.06f, 70f, k.Vest, 10);
                Fringe(chest, shoulder * 0.92f + 0.014f, depth + 0.06f, 0.0f, 70f, k.Vest);
                break;
            case CoatStyle.Duster:
                OpenShell(chest, 0.235f, -0.1f, shoulder + 0.016f, vestHem + 0.02f, depth + 0.05f, 40f, k.Vest, 10);
                // The turned-down collar standing round the neck.
                chest.Push(new Vector3(0f, 0.25f, -0.01f), null, new Vector3(1f, 1f, 0.85f));
                chest.Frustum(Vector3.Zero, 0.085f, 0.075f, 0.05f, Shade(k.Vest, 0.85f), 8, caps: false);
                chest.Pop();
                break;
            case CoatStyle.Frock:
                // Waistcoat and shirt front in the jacket's opening, the tie down the middle.
                chest.Push(new Vector3(0f, 0.02f, front - 0.03f), null, null);
                chest.Box(new Vector3(0f, 0.02f, 0.02f), new Vector3(0.12f, 0.26f, 0.03f), k.Vest);
                chest.Box(new Vector3(0f, 0.15f, 0.028f), new Vector3(0.06f, 0.08f, 0.03f), Color.FromHex("#F2EEE4"));
                chest.Box(new Vector3(0f, 0.1f, 0.048f), new Vector3(0.022f, 0.14f, 0.01f), k.Bandana ?? Color.FromHex("#7A1418"));
                chest.Box(new Vector3(0f, 0.18f, 0.046f), new Vector3(0.03f, 0.024f, 0.014f), k.Bandana ?? Color.FromHex("#7A1418"));
                chest.Pop();
                chest.Push(new Vector3(0.075f * wide, 0.01f, front - 0.004f), null, null);
                chest.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.008f, 0.02f, 0.014f), Color.FromHex("#D9B84A")); // watch chain's fob
                chest.Pop();
                break;
        }
        if (k.Badge is { } badge)
            Star(chest, new Vector3(-0.085f * wide, 0.15f, front + 0.02f), 0.04f, badge);
        if (k.Bandana is { } band && k.Coat != CoatStyle.Frock)
        {
            chest.Push(new Vector3(0f, 0.245f, 0.015f), null, new Vector3(1f, 1f, 0.9f));
            chest.Frustum(Vector3.Zero, 0.09f, 0.075f, 0.04f, band, 8);
            chest.Pop();
            chest.Cone(new Vector3(0f, 0.235f, 0.06f), 0.06f, 0.1f, band, 4, Rotations.Euler(200f, 0f, 0f));
        }
        parts[Chest] = new Part(chest.VertexCount > 0 ? chest.Build("vest") : null, chestCloth.Build("shirt"));

        var neck = B();
        neck.Frustum(new Vector3(0f, 0.04f, 0f), (female ? 0.05f : 0.062f) * limb, (female ? 0.044f : 0.055f) * limb, 0.12f, k.Skin, 8, caps: false);
        parts[Neck] = new Part(neck.Build("neck"), null);

        var headMeshes = HeadsFor(k, build);
        parts[Head] = new Part(headMeshes[0], null);

        // Arms: the sleeve tapers to the elbow, which is round, and to a turned-back cuff.
        var upperArm = B();
        upperArm.Sphere(Vector3.Zero, 0.062f * limb, White, 6, 3);
        upperArm.Frustum(new Vector3(0f, -UpperArmLength / 2f, 0f), 0.05f * limb, 0.062f * limb, UpperArmLength, White, 8, caps: false);
        upperArm.Sphere(new Vector3(0f, -UpperArmLength, 0f), 0.05f * limb, Fold, 6, 3);
        var lowerArm = B();
        lowerArm.Frustum(new Vector3(0f, -0.11f, 0f), 0.04f * limb, 0.05f * limb, 0.22f, White, 8, caps: false);
        lowerArm.Frustum(new Vector3(0f, -0.225f, 0f), 0.046f * limb, 0.042f * limb, 0.05f, Fold, 8, caps: false);
        parts[LeftUpperArm] = parts[RightUpperArm] = new Part(null, upperArm.Build("upper arm"));
        parts[LeftLowerArm] = parts[RightLowerArm] = new Part(null, lowerArm.Build("lower arm"));

        // The hand: palm toward the thigh, thumb forward, fingers curled; in gloves for some.
        var hand = B();
        var glove = k.Gloves ?? k.Skin;
        float hs = female ? 0.88f : limb;
        hand.Frustum(new Vector3(0f, -0.005f, 0f), 0.036f * hs, 0.032f * hs, 0.03f, k.Gloves is { } g ? Shade(g, 0.85f) : k.Skin, 6);
        hand.Box(new Vector3(0f, -0.05f, 0f), new Vector3(0.034f * hs, 0.07f * hs, 0.075f * hs), glove);
        hand.Box(new Vector3(0.004f, -0.1f * hs, -0.004f), new Vector3(0.03f * hs, 0.05f * hs, 0.07f * hs), glove, Rotations.Euler(0f, 0f, 12f));
        hand.Box(new Vector3(0f, -0.045f * hs, 0.045f * hs), new Vector3(0.022f * hs, 0.055f * hs, 0.022f * hs), glove, Rotations.Euler(-20f, 0f, 0f));
        parts[LeftHand] = parts[RightHand] = new Part(hand.Build("hand"), null);

        // Legs: the thigh tapers to a round knee; the shin goes into the boot's flared shaft.
        var legColor = k.Skirt ? k.Skin : k.Trousers;
        float thick = fat ? 1.1f : 1f;
        var thigh = B();
        thigh.Sphere(Vector3.Zero, 0.08f * limb * thick, legColor, 6, 3);
        thigh.Frustum(new Vector3(0f, -ThighLength / 2f, 0f), 0.058f * limb, 0.08f * limb * thick, ThighLength, legColor, 8, caps: false);
        thigh.Sphere(new Vector3(0f, -ThighLength, 0.006f), 0.058f * limb, Shade(legColor, 0.9f), 6, 3);
        parts[LeftUpperLeg] = parts[RightUpperLeg] = new Part(thigh.Build("thigh"), null);

        var shin = B();
        shin.Frustum(new Vector3(0f, -0.11f, 0f), 0.05f * limb, 0.057f * limb, 0.22f, legColor, 8, caps: false);
        float shaftTop = female && !k.Skirt ? -0.12f : -0.2f;
        float shaftLen = ShinLength + shaftTop;
        shin.Frustum(new Vector3(0f, shaftTop - shaftLen / 2f, 0f), 0.052f * limb, 0.066f * limb, shaftLen, k.Boots, 8, caps: false);
        shin.Frustum(new Vector3(0f, shaftTop - 0.015f, 0f), 0.067f * limb, 0.069f * limb, 0.03f, Shade(k.Boots, 0.75f), 8); // the shaft's stitched top
        parts[LeftLowerLeg] = parts[RightLowerLeg] = new Part(shin.Build("shin"), null);

        // The boot: a heel under the ankle, a pointed toe, a dark sole and the spur's rowel behind.
        var foot = B();
        var sole = Color.FromHex("#1A120C");
        float fs = female ? 0.9f : limb;
        foot.BevelBox(new Vector3(0f, -0.02f, 0.01f), new Vector3(0.085f * fs, 0.07f, 0.12f), 0.015f, k.Boots);
        foot.Push(new Vector3(0f, -0.04f, 0.1f), null, new Vector3(1f, 0.55f, 1f));
        foot.Frustum(Vector3.Zero, 0.043f * fs, 0.018f * fs, 0.12f, k.Boots, 6, Rotations.Euler(90f, 0f, 0f));
        foot.Pop();
        foot.Box(new Vector3(0f, -0.046f, -0.04f), new Vector3(0.07f * fs, 0.03f, 0.05f), sole); // the heel
        foot.Box(new Vector3(0f, -0.057f, 0.08f), new Vector3(0.08f * fs, 0.012f, 0.13f), sole);
        if (!k.Skirt)
        {
            var steel = Color.FromHex("#B9B9B4");
            foot.Box(new Vector3(0f, -0.02f, -0.06f), new Vector3(0.09f * fs, 0.012f, 0.02f), steel);
            foot.Cylinder(new Vector3(0f, -0.02f, -0.085f), 0.02f, 0.006f, steel, 6, Rotations.Euler(0f, 0f, 90f));
        }
        parts[LeftFoot] = parts[RightFoot] = new Part(foot.Build("boot"), null);
        return parts;
    }

    /// <summary>A colour darkened by <paramref name="k"/>, still opaque.</summary>
    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// A garment hanging round the body from <paramref name="top"/> to <paramref name="bottom"/> (local y): an
    /// elliptic cone cut open at the front by <paramref name="gap"/> degrees, seen from inside and out, so a vest
    /// or a coat shows the shirt between its sides.
    /// </summary>
    private static void OpenShell(MeshBuilder b, float top, float bottom, float rTop, float rBottom, float depth,
        float gap, Color color, int segments)
    {
        float half = gap * MathF.PI / 360f;
        float span = MathF.Tau - 2f * half;
        var inside = Shade(color, 0.7f);
        Span<Vector3> q = stackalloc Vector3[4];
        for (int i = 0; i < segments; i++)
        {
            float a0 = half + span * i / segments, a1 = half + span * (i + 1) / segments;
            var t0 = new Vector3(MathF.Sin(a0) * rTop, top, MathF.Cos(a0) * rTop * depth);
            var t1 = new Vector3(MathF.Sin(a1) * rTop, top, MathF.Cos(a1) * rTop * depth);
            var b0 = new Vector3(MathF.Sin(a0) * rBottom, bottom, MathF.Cos(a0) * rBottom * depth);
            var b1 = new Vector3(MathF.Sin(a1) * rBottom, bottom, MathF.Cos(a1) * rBottom * depth);
            var outward = (t0 + t1 + b0 + b1) / 4f;
            outward.Y = 0f;
            q[0] = t0; q[1] = t1; q[2] = b1; q[3] = b0;
            b.Face(q, outward, color);
            b.Face(q, -outward, inside);
        }
    }

    /// <summary>A fringe of leather tassels under a short vest's hem.</summary>
    private static void Fringe(MeshBuilder b, float r, float depth, float hem, float gap, Color color)
    {
        float half = gap * MathF.PI / 360f;
        const int n = 14;
        // All the way round, the last tassel would sit on the first.
        int count = gap > 0f ? n + 1 : n;
        for (int i = 0; i < count; i++)
        {
            float a = half + (MathF.Tau - 2f * half) * i / n;
            b.Box(new Vector3(MathF.Sin(a) * r, hem - 0.03f, MathF.Cos(a) * r * depth), new Vector3(0.012f, 0.06f, 0.012f), Shade(color, 0.9f));
        }
    }

    /// <summary>A five-pointed star facing +z, with a little depth.</summary>
    private static void Star(MeshBuilder b, Vector3 center, float radius, Color color)
    {
        Span<Vector3> ring = stackalloc Vector3[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * i / 5f;
            float r = i % 2 == 0 ? radius : radius * 0.45f;
            ring[i] = center + new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0f);
        }
        var back = new Vector3(0f, 0f, -0.008f);
        Span<Vector3> tri = stackalloc Vector3[3];
        Span<Vector3> side = stackalloc Vector3[4];
        for (int i = 0; i < 10; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 10];
            tri[0] = center; tri[1] = p; tri[2] = q;
            b.Face(tri, Vector3.UnitZ, color);
            side[0] = p; side[1] = q; side[2] = q + back; side[3] = p + back;
            b.Face(side, (p + q) / 2f - center, Shade(color, 0.8f));
        }
    }
}
