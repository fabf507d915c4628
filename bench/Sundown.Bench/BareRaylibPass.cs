using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Sundown.Platform;
using Sundown.Platform.Raylib;
using Sundown.Platform.Rendering;
using Camera = Sundown.Platform.Rendering.Camera;
using PMesh = Sundown.Platform.Rendering.Mesh;

namespace Sundown.Bench;

/// <summary>
/// The comparison for the render benchmark: every shown mesh renderer drawn one by one with Raylib's own mesh
/// upload, default material and <c>DrawMesh</c> inside <c>BeginMode3D</c> (no batching, lighting, shadows or sky).
/// The picture is mirrored (Raylib is right-handed); only the cost matters here.
/// </summary>
internal sealed unsafe class BareRaylibPass : IBackendPass
{
    private readonly ConditionalWeakTable<PMesh, Box> meshes = new();
    private Raylib_cs.Material material;

    private sealed class Box
    {
        public Raylib_cs.Mesh Mesh;
    }

    public int DrawCalls { get; private set; }

    public void Init(Engine engine) => material = Raylib_cs.Raylib.LoadMaterialDefault();

    public void Frame(Engine engine)
    {
        DrawCalls = 0;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(200, 170, 140, 255));
        var cam = Camera.Main;
        if (cam is null)
            return;
        var t = cam.Transform;
        var rc = new Camera3D(t.Position, t.Position + t.Forward, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective);
        Raylib_cs.Raylib.BeginMode3D(rc);
        var world = engine.GetService<RenderWorld>();
        foreach (var r in world.MeshRenderers)
        {
            if (r.Mesh is null || !r.Enabled)
                continue;
            Raylib_cs.Raylib.DrawMesh(Get(r.Mesh), material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
        }
        Raylib_cs.Raylib.EndMode3D();
    }

    private Raylib_cs.Mesh Get(PMesh source)
    {
        if (meshes.TryGetValue(source, out var box))
            return box.Mesh;
        int n = source.Indices.Length;
        var m = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = n / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        var v = m.VerticesAs<Vector3>();
        var nn = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < n; i++)
        {
            int k = source.Indices[i];
            v[i] = source.Positions[k];
            nn[i] = source.Normals[k];
            var (r, g, b, a) = source.Colors[k].ToBytes();
            c[i] = new Raylib_cs.Color(r, g, b, a);
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        meshes.Add(source, new Box { Mesh = m });
        return m;
    }

    public void Shutdown()
    {
    }
}
