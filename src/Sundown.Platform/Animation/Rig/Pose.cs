using System.Numerics;

namespace Sundown.Platform.Animation.Rig;

/// <summary>
/// A body pose as local Euler rotations (degrees) per bone, plus local positions for the few bones that move
/// (the hips when crouching). Bones a pose does not name stand at rest. Poses are plain values for authoring:
/// derive one from another with <see cref="With"/>, mix two with <see cref="Lerp"/>.
/// </summary>
public sealed class Pose
{
    private readonly Dictionary<string, Vector3> rotations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector3> positions = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Vector3> Rotations => rotations;

    public IReadOnlyDictionary<string, Vector3> Positions => positions;

    public Pose Rotate(string bone, Vector3 euler)
    {
        rotations[bone] = euler;
        return this;
    }

    public Pose Rotate(string bone, float x, float y, float z) => Rotate(bone, new Vector3(x, y, z));

    public Pose Move(string bone, Vector3 localPosition)
    {
        positions[bone] = localPosition;
        return this;
    }

    public Vector3 RotationOf(string bone, Vector3 rest) => rotations.TryGetValue(bone, out var e) ? e : rest;

    public Vector3 PositionOf(string bone, Vector3 rest) => positions.TryGetValue(bone, out var p) ? p : rest;

    /// <summary>A copy of this pose changed by <paramref name="change"/>.</summary>
    public Pose With(Action<Pose> change)
    {
        var p = Copy();
        change(p);
        return p;
    }

    public Pose Copy()
    {
        var p = new Pose();
        foreach (var kv in rotations) p.rotations[kv.Key] = kv.Value;
        foreach (var kv in positions) p.positions[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>
    /// The pose a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>,
    /// bone by bone; a bone named by only one pose blends from or to the skeleton's rest.
    /// </summary>
    public static Pose Lerp(Skeleton skeleton, Pose a, Pose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var p = new Pose();
        foreach (var bone in skeleton.Bones)
        {
            bool ra = a.rotations.ContainsKey(bone.Name), rb = b.rotations.ContainsKey(bone.Name);
            if (ra || rb)
                p.rotations[bone.Name] = Vector3.Lerp(a.RotationOf(bone.Name, bone.RestEuler), b.RotationOf(bone.Name, bone.RestEuler), t);
            bool pa = a.positions.ContainsKey(bone.Name), pb = b.positions.ContainsKey(bone.Name);
            if (pa || pb)
                p.positions[bone.Name] = Vector3.Lerp(a.PositionOf(bone.Name, bone.RestPosition), b.PositionOf(bone.Name, bone.RestPosition), t);
        }
        return p;
    }

    /// <summary>Writes the pose onto built bones (for still models: a menu hero, a portrait).</summary>
    public void ApplyTo(BoneMap bones)
    {
        foreach (var bone in bones.Skeleton.Bones)
        {
            if (!bones.TryGet(bone.Name, out var node))
                continue;
            node.LocalPosition = PositionOf(bone.Name, bone.RestPosition);
            node.LocalRotation = Platform.Rotations.Euler(RotationOf(bone.Name, bone.RestEuler));
        }
    }
}
