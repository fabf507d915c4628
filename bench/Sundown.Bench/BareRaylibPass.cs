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
/// Each mesh keeps its texture (uploaded with Raylib's own calls, mipmapped and filtered as the scene pass filters
/// it), so the two passes sample the same texels and the difference is the engine's own work. Pass
/// <c>--untextured</c> for the old comparison, which drew every mesh with the default white texel.
/// The picture is mirrored (Raylib is right-handed); only the cost matters here.
/// </summary>
internal sealed unsafe class BareRaylibPass : IBackendPass
{
    private readonly ConditionalWeakTable<PMesh, Box> meshes = new();
    private readonly ConditionalWeakTable<Sundown.Platform.Rendering.Texture2D, TextureBox> textures = new();
    private Raylib_cs.Material material;
    private Raylib_cs.Texture2D white;
    private readonly bool textured;

    public BareRaylibPass(bool textured) => this.textured = textured;

    private sealed class TextureBox
    {
        public Raylib_cs.Texture2D Texture;
    }

    private sealed class Box
    {
        public Raylib_cs.Mesh Mesh;
    }

    public int DrawCalls { get; private set; }

    public int Indices { get; private set; }

    public void Init(Engine engine)
    {
        material = Raylib_cs.Raylib.LoadMaterialDefault();
        white = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    public void Frame(Engine engine)
    {
        DrawCalls = 0;
        Indices = 0;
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
            var tex = textured ? r.DrawMaterial?.GetTexture("_MainTex") as Sundown.Platform.Rendering.Texture2D : null;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex is null ? white : Get(tex);
            Raylib_cs.Raylib.DrawMesh(Get(r.Mesh), material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
            Indices += r.Mesh.Indices.Length;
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
        m.AllocTexCoords();
        var uv = m.TexCoordsAs<Vector2>();
        var v = m.VerticesAs<Vector3>();
        var nn = m.NormalsAs<Vector3>();
        var c = m.ColorsAs<Raylib_cs.Color>();
        for (int i = 0; i < n; i++)
        {
            int k = source.Indices[i];
            v[i] = source.Positions[k];
            nn[i] = source.Normals[k];
            uv[i] = k < source.Uvs.Length ? source.Uvs[k] : Vector2.Zero;
            var (r, g, b, a) = source.Colors[k].ToBytes();
            c[i] = new Raylib_cs.Color(r, g, b, a);
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        meshes.Add(source, new Box { Mesh = m });
        return m;
    }

    private Raylib_cs.Texture2D Get(Sundown.Platform.Rendering.Texture2D source)
    {
        if (textures.TryGetValue(source, out var box))
            return box.Texture;
        int w = source.Width, h = source.Height;
        var image = Raylib_cs.Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 255, 255, 255));
        var px = source.Pixels;
        // Rows flipped as the scene pass uploads them, so texture coordinates pick the same texels.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = px[(h - 1 - y) * w + x].ToBytes();
                Raylib_cs.Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(r, g, b, a));
            }
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        if (source.Smooth)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
            // Bilinear within the nearest mip level, as the scene pass samples.
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        textures.Add(source, new TextureBox { Texture = tex });
        return tex;
    }

    public void Shutdown()
    {
    }
}
