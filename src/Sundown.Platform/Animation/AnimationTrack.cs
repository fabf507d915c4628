namespace Sundown.Platform.Animation;

/// <summary>
/// The curves of one channel of a clip: a node's local position, rotation or scale, or a component member, found
/// by the child path from the animated object ("" is the object itself, "Hips/Spine" a grandchild). Curves left
/// null keep the node's rest value on that axis.
/// </summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, ChannelKind kind, AnimationCurve?[] curves, bool quaternion = false,
        Type? componentType = null, string? member = null, PropertyValueKind valueKind = PropertyValueKind.Float)
    {
        Path = path;
        Kind = kind;
        Curves = curves;
        IsQuaternion = quaternion;
        ComponentType = componentType;
        Member = member;
        ValueKind = valueKind;
    }

    public string Path { get; }

    public ChannelKind Kind { get; }

    /// <summary>x, y, z (and w for quaternions, or the components of a property value).</summary>
    public AnimationCurve?[] Curves { get; }

    /// <summary>Rotation keyed as a quaternion (x, y, z, w) rather than Euler degrees.</summary>
    public bool IsQuaternion { get; }

    public Type? ComponentType { get; }

    public string? Member { get; }

    public PropertyValueKind ValueKind { get; }

    /// <summary>The last key time over all curves.</summary>
    public float EndTime
    {
        get
        {
            float end = 0f;
            foreach (var c in Curves)
            {
                if (c is not null)
                    end = MathF.Max(end, c.EndTime);
            }
            return end;
        }
    }

    internal bool SameChannel(string path, ChannelKind kind, Type? componentType, string? member) =>
        Kind == kind && string.Equals(Path, path, StringComparison.Ordinal) && ComponentType == componentType
        && string.Equals(Member, member, StringComparison.Ordinal);
}
