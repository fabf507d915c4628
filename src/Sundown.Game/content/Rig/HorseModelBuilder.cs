/*
 * Assembles a horse out of rigid meshes, one per bone, so animation only has to turn bones and no
 * mesh ever deforms. Build lays out the skeleton under a new root object, asks Meshes for the
 * parts of the given coat and hangs each on its bone. Meshes runs Make the first time a coat is
 * asked for and afterwards hands out the stored set. Horses of one coat therefore share their mesh
 * objects, and changing one of those meshes would change all of them.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Animation.Rig;
using Sundown.Platform.Rendering;
using static Sundown.Game.Content.Rig.HorseSkeleton;

namespace Sundown.Game.Content.Rig;

/// <summary>Builds a low-poly horse with rigid parts on its bones and, when given, its animator.</summary>
public static class HorseModelBuilder
{
    private static readonly Material material = new("Horse", Color.White);
    /// <summary>
    /// Coat colour as text, then bone name. Entries are never removed, so each distinct coat keeps
    /// its meshes for the life of the process.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, Mesh>> cache = new(StringComparer.Ordinal);

    public static Color Bay { get; } = Color.FromHex("#7B4A2A");
    public static Color Black { get; } = Color.FromHex("#2A211C");
    public static Color Grey { get; } = Color.FromHex("#A9A39A");

    /// <summary>
    /// Returns the bones rather than the root, so a caller can hang things on them, as the showcase
    /// seats its rider on the saddle bone.
    /// </summary>
    public static BoneMap Build(Transform parent, Color coat, AnimatorController? controller = null, string name = "Horse")
    {
        var root = new GameObject(name, parent);
        var bones = RigBuilder.Build(HorseSkeleton.Skeleton, root.Transform);
        // Every key Make fills in must name a bone of the skeleton. Bones without a mesh, such as
        // the saddle, stay bare nodes.
        foreach (var (bone, mesh) in Meshes(coat))
            RigBuilder.AttachPart(bones[bone], bone + " part", mesh, material);
        if (controller is not null)
            root.AddComponent<Animator>().Controller = controller;
        return bones;
    }

    private static Dictionary<string, Mesh> Meshes(Color coat)
    {
        // Built once under the lock and shared read-only after, so games on several threads can ask at once.
        string key = coat.ToString();
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m))
                cache[key] = m = Make(coat);
            return m;
        }
    }

    private static Dictionary<string, Mesh> Make(Color coat)
    {
        var mane = Color.FromHex("#1E1511");
        var hoof = Color.FromHex("#2B2420");
        var leather = Color.FromHex("#5A3A22");
        var blanket = Color.FromHex("#C0392B");
        var m = new Dictionary<string, Mesh>(StringComparer.Ordinal);

        var body = new MeshBuilder();
        body.Capsule(Vector3.Zero, 0.32f, 1.65f, coat, 10, Rotations.Euler(90f, 0f, 0f));
        body.Box(new Vector3(0f, 0.26f, -0.05f), new Vector3(0.5f, 0.06f, 0.55f), blanket);
        // Its top is at 0.32 + 0.05 = 0.37, just above the body's 0.32 radius; the blanket's top,
        // at 0.29, shows only at the sides.
        body.Box(new Vector3(0f, 0.32f, -0.05f), new Vector3(0.36f, 0.1f, 0.42f), leather);
        body.Box(new Vector3(0f, 0.38f, 0.15f), new Vector3(0.1f, 0.12f, 0.08f), leather); // horn
        m[Body] = body.Build("horse body");

        var neck = new MeshBuilder();
        neck.Frustum(new Vector3(0f, 0.3f, 0f), 0.2f, 0.13f, 0.7f, coat, 8);
        neck.Box(new Vector3(0f, 0.32f, -0.13f), new Vector3(0.06f, 0.7f, 0.08f), mane);
        m[Neck] = neck.Build("horse neck");

        var head = new MeshBuilder();
        head.Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.5f, 0.24f), coat);
        // Spans 0.12 to 0.13 in depth, lying right on the head's front face at 0.24 / 2 = 0.12.
        head.Box(new Vector3(0f, 0.25f, 0.125f), new Vector3(0.07f, 0.3f, 0.01f), Color.FromHex("#F2EDE4")); // blaze
        head.Box(new Vector3(-0.07f, -0.03f, -0.06f), new Vector3(0.05f, 0.12f, 0.04f), coat); // ears
        head.Box(new Vector3(0.07f, -0.03f, -0.06f), new Vector3(0.05f, 0.12f, 0.04f), coat);
        m[Head] = head.Build("horse head");

        var tail = new MeshBuilder();
        // Built upward from the bone; the stand and gallop clips tip it down by turning the bone
        // -130 to -150 degrees.
        tail.Frustum(new Vector3(0f, 0.3f, 0f), 0.06f, 0.1f, 0.6f, mane, 6);
        m[Tail] = tail.Build("horse tail");

        var upper = new MeshBuilder();
        upper.Capsule(new Vector3(0f, -0.2f, 0f), 0.085f, 0.5f, coat, 8);
        var lower = new MeshBuilder();
        lower.Capsule(new Vector3(0f, -0.18f, 0f), 0.05f, 0.42f, coat, 8);
        lower.Frustum(new Vector3(0f, -0.38f, 0.01f), 0.07f, 0.06f, 0.08f, hoof, 8);
        var upperMesh = upper.Build("horse thigh");
        var lowerMesh = lower.Build("horse shin");
        // Front and hind legs share one mesh per segment, so a change to either segment shows on
        // all four legs.
        m[FrontLeftUpper] = m[FrontRightUpper] = m[HindLeftUpper] = m[HindRightUpper] = upperMesh;
        m[FrontLeftLower] = m[FrontRightLower] = m[HindLeftLower] = m[HindRightLower] = lowerMesh;
        return m;
    }
}
