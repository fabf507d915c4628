using System.Numerics;

namespace Sundown.Platform.Animation.Rig;

/// <summary>
/// A skeleton description: bones in parent-before-child order with their rest poses. It knows each bone's child
/// path from the rig root ("Hips/Spine/Chest"), which is what clips key, so clips made against a skeleton play
/// on every rig built from it.
/// </summary>
public sealed class Skeleton
{
    private readonly List<BoneDefinition> bones = new();
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    public Skeleton(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<BoneDefinition> Bones => bones;

    public Skeleton Add(string name, string? parent, Vector3 restPosition, Vector3? restEuler = null)
    {
        if (index.ContainsKey(name))
            throw new ArgumentException($"skeleton {Name} already has a bone \"{name}\"", nameof(name));
        if (parent is not null && !index.ContainsKey(parent))
            throw new ArgumentException($"bone \"{name}\" of {Name} names parent \"{parent}\" before it exists", nameof(parent));
        index[name] = bones.Count;
        bones.Add(new BoneDefinition(name, parent, restPosition, restEuler ?? Vector3.Zero));
        paths[name] = parent is null ? name : paths[parent] + "/" + name;
        return this;
    }

    public bool Has(string bone) => index.ContainsKey(bone);

    public BoneDefinition this[string bone] => bones[index.TryGetValue(bone, out int i) ? i : throw new KeyNotFoundException($"skeleton {Name} has no bone \"{bone}\"")];

    /// <summary>The child path of a bone from the rig root.</summary>
    public string PathOf(string bone) => paths.TryGetValue(bone, out var p) ? p : throw new KeyNotFoundException($"skeleton {Name} has no bone \"{bone}\"");

    /// <summary>The rest pose: every bone at its rest rotation.</summary>
    public Pose RestPose()
    {
        var p = new Pose();
        foreach (var b in bones)
            p.Rotate(b.Name, b.RestEuler);
        return p;
    }
}
