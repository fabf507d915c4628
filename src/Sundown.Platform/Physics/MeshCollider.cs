using System.Numerics;
using Jitter2.Collision.Shapes;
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
    public void Refresh()
    {
        rebuild = true;
        MarkShapeDirty();
    }

    // The mesh's vertices changed: its shared triangles are made again.
    private bool rebuild;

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
        bool again = rebuild;
        rebuild = false;
        if (source is null || MeshTriangles.For(source, lossyScale, again) is not { } triangles)
            return;
        into.Add(new MeshShape(triangles));
    }

    internal override bool ResizeShapes(Vector3 lossyScale) => false;
}
