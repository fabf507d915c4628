/*
 * Sizes bounds, newly built shapes and in-place resizes through the same WorldRadius, so they
 * agree for a given scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sundown.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; it grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    /// <summary>
    /// Radius 0.5 under scale (1, 3, 2) gives 1.5, since a sphere cannot stretch per axis.
    /// </summary>
    internal float WorldRadius(Vector3 scale) => Positive(radius * MaxAbs(scale));

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        float r = WorldRadius(ScaleOf(localToWorld));
        // The box edge is the diameter, whatever the rotation.
        return new Bounds(Vector3.Transform(Center, localToWorld), new Vector3(2f * r));
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 lossyScale) => into.Add(new SphereShape(WorldRadius(lossyScale)));

    /// <summary>
    /// Needs shapes[0] to be a SphereShape already, as BuildShapes adds.
    /// </summary>
    internal override bool ResizeShapes(Vector3 lossyScale)
    {
        ((SphereShape)shapes[0]).Radius = WorldRadius(lossyScale);
        return true;
    }
}
