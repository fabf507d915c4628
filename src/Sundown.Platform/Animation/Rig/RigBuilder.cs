using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Animation.Rig;

/// <summary>
/// Builds the node tree of a skeleton under a root, and hangs rigid low-poly parts on the bones: each part is a
/// child node with a mesh renderer that moves with its bone, so a character needs no skinning to animate.
/// </summary>
public static class RigBuilder
{
    /// <summary>Makes one node per bone at its rest pose under <paramref name="root"/>.</summary>
    public static BoneMap Build(Skeleton skeleton, Transform root)
    {
        var map = new BoneMap(skeleton, root);
        foreach (var bone in skeleton.Bones)
        {
            var parent = bone.Parent is null ? root : map[bone.Parent];
            var node = new GameObject(bone.Name, parent).Transform;
            node.LocalPosition = bone.RestPosition;
            node.LocalRotation = Rotations.Euler(bone.RestEuler);
            map.Add(bone.Name, node);
        }
        return map;
    }

    /// <summary>Hangs a rigid part (a mesh in the bone's local space) on a bone.</summary>
    public static MeshRenderer AttachPart(Transform bone, string name, Mesh mesh, Material material, Vector3 offset = default)
    {
        var go = new GameObject(name, bone);
        go.Transform.LocalPosition = offset;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
