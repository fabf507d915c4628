/*
 * Represents the box as one Jitter shape sized by local size times world scale; setting the size
 * only marks the shape dirty, and building or resizing applies it later.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Sundown.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (object-local, scaled with the object) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkShapeDirty();
        }
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld) => BoxBounds(localToWorld, Center, size * 0.5f);

    /// <summary>
    /// Mirrored axes count as positive, and a flat one is held at 0.0001.
    /// </summary>
    private JVector WorldSize(Vector3 scale) =>
        new(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z));

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 lossyScale) => into.Add(new BoxShape(WorldSize(lossyScale)));

    /// <summary>
    /// Needs BuildShapes to have run first, since it casts the shape at index 0.
    /// </summary>
    internal override bool ResizeShapes(Vector3 lossyScale)
    {
        ((BoxShape)shapes[0]).Size = WorldSize(lossyScale);
        return true;
    }
}
