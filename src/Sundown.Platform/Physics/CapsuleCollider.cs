using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sundown.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/> along the local axis <see cref="Direction"/> (0 = x, 1 = y, 2 = z).
/// <see cref="Height"/> is the full length tip to tip; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkShapeDirty();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkShapeDirty();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            if ((uint)value > 2)
                throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (x), 1 (y) or 2 (z)");
            direction = value;
            MarkShapeDirty();
        }
    }

    // Jitter's capsule lies along its local y; these turn y onto x or z.
    private static readonly Quaternion YToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion YToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    internal override Quaternion ShapeRotation => direction switch
    {
        0 => YToX,
        2 => YToZ,
        _ => Quaternion.Identity,
    };

    private Vector3 Axis => direction switch
    {
        0 => Vector3.UnitX,
        2 => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>World radius and half length of the straight part for a given world scale.</summary>
    internal (float Radius, float HalfLength) WorldSize(Vector3 scale)
    {
        float axisScale, sideScale;
        switch (direction)
        {
            case 0: axisScale = MathF.Abs(scale.X); sideScale = MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)); break;
            case 2: axisScale = MathF.Abs(scale.Z); sideScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)); break;
            default: axisScale = MathF.Abs(scale.Y); sideScale = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)); break;
        }
        float r = Positive(radius * sideScale);
        float half = MathF.Max(0f, height * axisScale * 0.5f - r);
        return (r, half);
    }

    /// <summary>World centres of the two end spheres at the given pose.</summary>
    public (Vector3 A, Vector3 B) GetWorldEnds()
    {
        var m = Transform.LocalToWorldMatrix;
        var (_, half) = WorldSize(ScaleOf(m));
        var c = Vector3.Transform(Center, m);
        var axis = Vector3.Normalize(Vector3.TransformNormal(Axis, m));
        if (!float.IsFinite(axis.X))
            axis = Vector3.UnitY;
        return (c - axis * half, c + axis * half);
    }

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        var (r, half) = WorldSize(ScaleOf(localToWorld));
        var c = Vector3.Transform(Center, localToWorld);
        var axis = Vector3.TransformNormal(Axis, localToWorld);
        float len = axis.Length();
        axis = len > 1e-12f ? axis / len : Vector3.UnitY;
        var e = Vector3.Abs(axis) * half + new Vector3(r);
        return new Bounds(c, e * 2f);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 lossyScale)
    {
        var (r, half) = WorldSize(lossyScale);
        into.Add(new CapsuleShape(r, 2f * half));
    }

    internal override bool ResizeShapes(Vector3 lossyScale)
    {
        var (r, half) = WorldSize(lossyScale);
        var capsule = (CapsuleShape)shapes[0];
        capsule.Radius = r;
        capsule.Length = 2f * half;
        return true;
    }
}
