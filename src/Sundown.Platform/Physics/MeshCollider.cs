using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Physics;

/// <summary>
/// The exact triangles of a mesh (its own <see cref="Mesh"/>, or else the object's <see cref="MeshRenderer"/>'s):
/// rays hit the front faces only (as drawn, seen from outside), sweeps and overlaps touch the surface. It is a
/// shell, not a solid: a point deep inside a closed mesh overlaps nothing. After changing the mesh's vertices call
/// <see cref="Refresh"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private Vector3 localMin;
    private Vector3 localMax;

    /// <summary>The mesh to collide with; null means the object's renderer's mesh.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The mesh in use: the one set here or the renderer's.</summary>
    public Mesh? SourceMesh => mesh ?? GetComponent<MeshRenderer>()?.Mesh;

    /// <summary>Builds the triangles again from the mesh as it is now.</summary>
    public void Refresh() => MarkShapeDirty();

    internal override bool HasVolume => false;

    internal override Bounds ComputeBounds(in Matrix4x4 localToWorld)
    {
        var source = SourceMesh;
        if (source is null || source.Positions.Length == 0)
            return new Bounds(Vector3.Transform(Center, localToWorld), Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in source.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return BoxBounds(localToWorld, Center + (min + max) * 0.5f, (max - min) * 0.5f);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 lossyScale)
    {
        var source = SourceMesh;
        if (source is null || source.Positions.Length == 0 || source.Indices.Length < 3)
            return;
        var positions = source.Positions;
        var vertices = new JVector[positions.Length];
        localMin = new Vector3(float.MaxValue);
        localMax = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i] * lossyScale;
            localMin = Vector3.Min(localMin, p);
            localMax = Vector3.Max(localMax, p);
            vertices[i] = new JVector(p.X, p.Y, p.Z);
        }
        var indices = source.Indices;
        int count = indices.Length - indices.Length % 3;
        // Our meshes wind their front faces clockwise seen from outside in the left-handed world, which is the
        // same cross-product direction Jitter takes as a triangle's front, so the indices go in unchanged, unless
        // the object is mirrored (an odd number of negative scale axes), which turns every face inside out.
        ReadOnlySpan<int> used = indices.AsSpan(0, count);
        if (lossyScale.X * lossyScale.Y * lossyScale.Z < 0f)
        {
            var flipped = new int[count];
            for (int i = 0; i < count; i += 3)
            {
                flipped[i] = indices[i];
                flipped[i + 1] = indices[i + 2];
                flipped[i + 2] = indices[i + 1];
            }
            used = flipped;
        }
        var triangles = new TriangleMesh(vertices, used, true);
        foreach (var t in TriangleShape.CreateAllShapes(triangles))
            into.Add(t);
    }

    internal override bool ResizeShapes(Vector3 lossyScale) => false;
}
