using System.Numerics;
using Sundown.Platform.Rendering;
using Mesh = Sundown.Platform.Rendering.Mesh;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Merges the static renderers of a level into a few big world-space meshes, one per material, shadow setting and
/// patch of ground (split where a batch would outgrow 16-bit indices), so a street of a few hundred props costs a handful of
/// draws while the patches behind the camera or outside the sun's shadow area can still be skipped whole.
/// Rebuilt whenever the render world's static set changes; static props that move afterwards are not seen.
/// </summary>
internal sealed class StaticBatcher
{
    public readonly record struct Batch(Mesh Mesh, Material Material, bool CastShadows, Vector3 Center, float Radius);

    private readonly List<Batch> batches = new();
    private readonly HashSet<MeshRenderer> batched = new(ReferenceEqualityComparer.Instance);
    private int builtVersion = -1;
    private const int MaxVertices = GpuMesh.MaxIndexedVertices;
    // Wide enough that a street is a few dozen draws, small enough that what is behind the camera is culled.
    private const float CellSize = 20f;

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>Counts the rebuilds: anything kept from the batches is stale once it moves on.</summary>
    public int Version { get; private set; }

    public bool IsBatched(MeshRenderer r) => batched.Contains(r);

    public void Update(RenderWorld world)
    {
        if (builtVersion == world.StaticVersion)
            return;
        builtVersion = world.StaticVersion;
        Version++;
        batches.Clear();
        batched.Clear();
        var groups = new Dictionary<(Material, bool, int, int), List<MeshRenderer>>();
        foreach (var r in world.MeshRenderers)
        {
            var mat = r.DrawMaterial;
            if (!r.IsStatic || r.Mesh is null || mat is null || mat.IsTransparent || r.Mesh.VertexCount == 0)
                continue;
            var (min, max) = r.Mesh.Bounds;
            var centre = Vector3.Transform((min + max) / 2f, r.Transform.LocalToWorldMatrix);
            var key = (mat, r.CastShadows, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
                groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((mat, cast, _, _), list) in groups)
        {
            var b = new MeshBuilder();
            foreach (var r in list)
            {
                var mesh = r.Mesh!;
                if (b.VertexCount + mesh.VertexCount > MaxVertices && b.VertexCount > 0)
                {
                    Emit(b, mat, cast);
                    b = new MeshBuilder();
                }
                b.Add(mesh, r.Transform.LocalToWorldMatrix);
                batched.Add(r);
            }
            Emit(b, mat, cast);
        }
    }

    private void Emit(MeshBuilder b, Material mat, bool cast)
    {
        if (b.VertexCount == 0)
            return;
        var mesh = b.Build("static batch " + mat.Name);
        var (min, max) = mesh.Bounds;
        batches.Add(new Batch(mesh, mat, cast, (min + max) / 2f, (max - min).Length() / 2f));
    }
}
