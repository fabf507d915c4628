namespace Sundown.Platform.Animation.Rig;

/// <summary>The bone nodes of one built rig, by bone name.</summary>
public sealed class BoneMap
{
    private readonly Dictionary<string, Transform> nodes = new(StringComparer.Ordinal);

    public BoneMap(Skeleton skeleton, Transform root)
    {
        Skeleton = skeleton;
        Root = root;
    }

    public Skeleton Skeleton { get; }

    /// <summary>The node the bones hang under (where the animator sits).</summary>
    public Transform Root { get; }

    public Transform this[string bone] => nodes.TryGetValue(bone, out var t) ? t : throw new KeyNotFoundException($"no bone \"{bone}\" in {Skeleton.Name}");

    public bool TryGet(string bone, out Transform node) => nodes.TryGetValue(bone, out node!);

    public int Count => nodes.Count;

    internal void Add(string bone, Transform node) => nodes[bone] = node;
}
