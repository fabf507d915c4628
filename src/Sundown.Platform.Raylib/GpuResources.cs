using System.Runtime.CompilerServices;
using Raylib_cs;
using Sundown.Platform.Rendering;
using Mesh = Sundown.Platform.Rendering.Mesh;

namespace Sundown.Platform.Raylib;

/// <summary>
/// Meshes and textures uploaded on first draw and uploaded again when their version changes. Entries die with
/// their mesh or texture (a weak table), so thrown-away meshes do not pin GPU memory forever.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly ConditionalWeakTable<Mesh, GpuMesh> meshes = new();
    private readonly ConditionalWeakTable<Sundown.Platform.Rendering.Texture2D, GpuTexture> textures = new();
    private readonly List<GpuMesh> allMeshes = new();
    private readonly List<GpuTexture> allTextures = new();

    public int Uploads { get; private set; }

    public GpuMesh Mesh(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            meshes.Add(mesh, gpu);
            allMeshes.Add(gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            gpu.Upload(mesh);
            Uploads++;
        }
        return gpu;
    }

    public uint Texture(Sundown.Platform.Rendering.Texture2D tex)
    {
        if (!textures.TryGetValue(tex, out var gpu))
        {
            gpu = new GpuTexture();
            textures.Add(tex, gpu);
            allTextures.Add(gpu);
        }
        if (gpu.Version != tex.Version || gpu.Id == 0)
        {
            gpu.Upload(tex);
            Uploads++;
        }
        return gpu.Id;
    }

    public void Dispose()
    {
        foreach (var m in allMeshes) m.Release();
        foreach (var t in allTextures) t.Release();
        allMeshes.Clear();
        allTextures.Clear();
    }

    internal sealed class GpuTexture
    {
        public uint Id;
        public int Version = -1;

        public void Upload(Sundown.Platform.Rendering.Texture2D tex)
        {
            Release();
            Version = tex.Version;
            int w = tex.Width, h = tex.Height;
            // A smooth texture carries its mip levels after its own pixels, made here (TextureMips).
            int levels = tex.Smooth ? TextureMips.LevelCount(w, h) : 1;
            var bytes = new byte[tex.Smooth ? TextureMips.ChainBytes(w, h) : w * h * 4];
            var px = tex.Pixels;
            // Our rows run top-down; GL's first row is the bottom one, where texture coordinate v = 0 sits.
            for (int y = 0; y < h; y++)
            {
                int src = (h - 1 - y) * w;
                for (int x = 0; x < w; x++)
                {
                    var (r, g, b, a) = px[src + x].ToBytes();
                    int o = (y * w + x) * 4;
                    bytes[o] = r; bytes[o + 1] = g; bytes[o + 2] = b; bytes[o + 3] = a;
                }
            }
            if (levels > 1)
                TextureMips.FillLevels(bytes, w, h);
            fixed (byte* p = bytes)
                Id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, levels);
            if (tex.Smooth)
            {
                // Bilinear within the nearest mip level: half the fetches of blending two levels, and the town's
                // detail textures are too soft for the step between levels to show.
                Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
                Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            }
            else
            {
                Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
                Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            }
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_REPEAT);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_REPEAT);
        }

        public void Release()
        {
            if (Id != 0)
                Rlgl.UnloadTexture(Id);
            Id = 0;
        }
    }
}
