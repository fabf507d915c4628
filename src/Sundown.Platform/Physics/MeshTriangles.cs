using System.Numerics;
using System.Runtime.CompilerServices;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Physics;

/// <summary>
/// The triangles of one mesh at one scale, in the mesh's own space (front faces wound as drawn; a mirroring scale
/// turns them back out), with their bounds: made once and shared by every mesh collider that shows that mesh at
/// that scale. A level of many copies of the same building then makes its triangles once.
/// </summary>
internal sealed class MeshTriangles
{
    private static readonly ConditionalWeakTable<Mesh, List<MeshTriangles>> cache = new();

    public readonly Vector3[] Vertices;
    public readonly int[] Indices;
    public readonly Vector3 Min, Max;
    public readonly Vector3 Scale;

    private MeshTriangles(Mesh mesh, Vector3 scale)
    {
        Scale = scale;
        var positions = mesh.Positions;
        Vertices = new Vector3[positions.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i] * scale;
            Vertices[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Min = min;
        Max = max;
        var indices = mesh.Indices;
        int count = indices.Length - indices.Length % 3;
        Indices = new int[count];
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        for (int i = 0; i < count; i += 3)
        {
            Indices[i] = indices[i];
            Indices[i + 1] = mirrored ? indices[i + 2] : indices[i + 1];
            Indices[i + 2] = mirrored ? indices[i + 1] : indices[i + 2];
        }
    }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// The shared triangles of <paramref name="mesh"/> at <paramref name="scale"/>, made on first use; with
    /// <paramref name="again"/> (the mesh's vertices changed) they are made afresh and replace the shared ones.
    /// Null for a mesh without any triangle.
    /// </summary>
    public static MeshTriangles? For(Mesh mesh, Vector3 scale, bool again = false)
    {
        if (mesh.Positions.Length == 0 || mesh.Indices.Length < 3)
            return null;
        lock (cache)
        {
            var list = cache.GetValue(mesh, static _ => new List<MeshTriangles>(1));
            if (again)
                list.Clear();
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Scale == scale && list[i].Vertices.Length == mesh.Positions.Length)
                    return list[i];
            }
            var made = new MeshTriangles(mesh, scale);
            list.Add(made);
            return made;
        }
    }
}
