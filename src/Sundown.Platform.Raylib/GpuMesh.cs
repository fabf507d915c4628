using Raylib_cs;
using Mesh = Sundown.Platform.Rendering.Mesh;

namespace Sundown.Platform.Raylib;

/// <summary>
/// A mesh on the GPU: one vertex array with position, texture coordinate, normal and colour buffers. Meshes of up
/// to 65 536 vertices keep their shared vertices and draw through a 16-bit index buffer (a software rasteriser then
/// shades each shared corner once); bigger ones are expanded to plain triangles at upload, so there is no size limit.
/// </summary>
internal sealed unsafe class GpuMesh
{
    /// <summary>Most vertices a mesh may have to be drawn indexed (16-bit indices).</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly uint[] vbos = new uint[5];

    public uint Vao { get; private set; }

    /// <summary>Corners drawn per draw call: three per triangle.</summary>
    public int VertexCount { get; private set; }

    public bool Indexed { get; private set; }

    public int Version { get; private set; } = -1;

    public void Upload(Mesh mesh)
    {
        Release();
        Version = mesh.Version;
        var idx = mesh.Indices;
        var p = mesh.Positions;
        int n = idx.Length > 0 ? idx.Length : p.Length;
        n -= n % 3;
        VertexCount = n;
        if (n == 0)
            return;
        Indexed = idx.Length > 0 && p.Length <= MaxIndexedVertices;
        // Indexed meshes upload their vertices as they are; the others one vertex per corner.
        int count = Indexed ? p.Length : n;
        var pos = new float[count * 3];
        var nrm = new float[count * 3];
        var uv = new float[count * 2];
        var col = new byte[count * 4];
        var ns = mesh.Normals;
        var us = mesh.Uvs;
        var cs = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            int v = Indexed || idx.Length == 0 ? i : idx[i];
            if ((uint)v >= (uint)p.Length)
                v = 0;
            var q = p[v];
            pos[i * 3] = q.X; pos[i * 3 + 1] = q.Y; pos[i * 3 + 2] = q.Z;
            var nn = v < ns.Length ? ns[v] : System.Numerics.Vector3.UnitY;
            nrm[i * 3] = nn.X; nrm[i * 3 + 1] = nn.Y; nrm[i * 3 + 2] = nn.Z;
            var t = v < us.Length ? us[v] : System.Numerics.Vector2.Zero;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            var c = v < cs.Length ? cs[v] : Sundown.Platform.Rendering.Color.White;
            var (r, g, b, a) = c.ToBytes();
            col[i * 4] = r; col[i * 4 + 1] = g; col[i * 4 + 2] = b; col[i * 4 + 3] = a;
        }
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        fixed (float* pp = pos)
            vbos[0] = Rlgl.LoadVertexBuffer(pp, pos.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (float* pu = uv)
            vbos[1] = Rlgl.LoadVertexBuffer(pu, uv.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (float* pn = nrm)
            vbos[2] = Rlgl.LoadVertexBuffer(pn, nrm.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (byte* pc = col)
            vbos[3] = Rlgl.LoadVertexBuffer(pc, col.Length, false);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        if (Indexed)
        {
            var elements = new ushort[n];
            for (int i = 0; i < n; i++)
            {
                int v = idx[i];
                elements[i] = (ushort)((uint)v < (uint)p.Length ? v : 0);
            }
            // Bound while the vertex array is, so the array remembers it.
            fixed (ushort* pe = elements)
                vbos[4] = Rlgl.LoadVertexBufferElement(pe, elements.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws with whatever program and uniforms are bound.</summary>
    public void Draw()
    {
        if (VertexCount == 0)
            return;
        Rlgl.EnableVertexArray(Vao);
        if (Indexed)
            Rlgl.DrawVertexArrayElements(0, VertexCount, null);
        else
            Rlgl.DrawVertexArray(0, VertexCount);
        Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        if (Vao != 0)
        {
            Rlgl.UnloadVertexArray(Vao);
            Vao = 0;
        }
        for (int i = 0; i < vbos.Length; i++)
        {
            if (vbos[i] != 0)
                Rlgl.UnloadVertexBuffer(vbos[i]);
            vbos[i] = 0;
        }
        VertexCount = 0;
        Indexed = false;
    }
}
