using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// A development tool that paints splats into a small texture where a ray from the camera strikes a surface, to
/// try out paint and blood marks on walls. The painted texture is shown on the given renderers and can be saved
/// as a picture next to the log.
/// </summary>
public sealed class SplashWall : Component
{
    /// <summary>How far a splash ray reaches.</summary>
    public const float RayLength = 100f;

    /// <summary>The picture's file name in the log folder.</summary>
    public const string SaveFileName = "splash-wall.png";

    /// <summary>The painted texture is textureSize × textureSize.</summary>
    public int textureSize = 64;

    public Color bgColor = Color.White;

    /// <summary>Textures whose alpha channels are the splash shapes.</summary>
    public Texture2D[] splashTextures = Array.Empty<Texture2D>();

    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();

    /// <summary>Each splash texture's alpha, indexed [x, y].</summary>
    public List<float[,]> splashFloats = new();

    public List<Material> m_material = new();
    public Texture2D? myTexture;
    public bool isEnabled;
    public readonly object m_lockFlag = new();
    public bool isDirty;

    /// <summary>Where <see cref="Save"/> writes; empty means the log folder of this machine.</summary>
    public string savePath = "";

    private bool started;

    protected override void Start() => StartOnce();

    private void StartOnce()
    {
        if (started)
            return;
        started = true;
        splashFloats.Clear();
        foreach (var tex in splashTextures)
        {
            var alpha = new float[tex.Width, tex.Height];
            for (int x = 0; x < tex.Width; x++)
                for (int y = 0; y < tex.Height; y++)
                    alpha[x, y] = tex.GetPixel(x, y).A;
            splashFloats.Add(alpha);
        }
        m_material.Clear();
        foreach (var r in renderers)
            if (r is not null)
                m_material.Add(r.Material);
        Reset();
    }

    /// <summary>A fresh texture in the background colour on every renderer.</summary>
    public void Reset()
    {
        var tex = new Texture2D(textureSize, textureSize, "splash wall");
        tex.Fill(bgColor);
        tex.Apply();
        myTexture = tex;
        foreach (var m in m_material)
            m.SetTexture("_MainTex", tex);
        isEnabled = true;
    }

    /// <summary>Paints splash <paramref name="splashIndex"/> (any other index: a random one) where the camera's ray through <paramref name="pos"/> lands.</summary>
    public void MakeSplash(Vector3 pos, Color targetColor, int splashIndex)
    {
        StartOnce();
        var camera = Camera.Main;
        var dir = camera is null ? Vector3.UnitZ : Vector3.Normalize(pos - camera.Transform.Position);
        if (!Physics.Raycast(pos, dir, out var hit, RayLength) || !TryTextureCoord(hit, pos, dir, out var uv))
        {
            Log.Debug("not hit");
            return;
        }
        if (splashFloats.Count == 0)
            return;
        if (splashIndex < 0 || splashIndex >= splashFloats.Count)
            splashIndex = CosmeticRand.Range(0, splashFloats.Count);
        if (isEnabled)
            Stamp(uv, targetColor, splashIndex);
    }

    /// <summary>Stamps a splash centred on texture point <paramref name="uv"/>; the part off the texture is dropped.</summary>
    public void Stamp(Vector2 uv, Color targetColor, int splashIndex)
    {
        StartOnce();
        var tex = myTexture;
        if (tex is null || splashIndex < 0 || splashIndex >= splashFloats.Count)
            return;
        var mask = splashFloats[splashIndex];
        int w = mask.GetLength(0), h = mask.GetLength(1);
        lock (m_lockFlag)
        {
            int x0 = (int)MathF.Round(uv.X * textureSize - w / 2);
            int y0 = (int)MathF.Round(uv.Y * textureSize - h / 2);
            for (int i = 0; i < w; i++)
            {
                int x = x0 + i;
                if (x < 0 || x >= tex.Width)
                    continue;
                for (int j = 0; j < h; j++)
                {
                    int y = y0 + j;
                    if (y < 0 || y >= tex.Height)
                        continue;
                    float m = mask[i, j];
                    tex.SetPixel(x, y, m == 1f ? targetColor : Blend8(tex.GetPixel(x, y), targetColor, m));
                }
            }
            isDirty = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isDirty || myTexture is null)
            return;
        myTexture.Apply();
        isDirty = false;
    }

    /// <summary>Writes the painted texture as a PNG; returns the file written, or null when there is nothing yet.</summary>
    public string? Save()
    {
        if (myTexture is null)
            return null;
        string path = savePath.Length > 0
            ? savePath
            : System.IO.Path.Combine(new AppPaths("sundown", "SUNDOWN_HOME").StateDirectory, SaveFileName);
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        PngEncoder.Save(myTexture, path);
        Log.Info("splash wall saved to " + path);
        return path;
    }

    // Texels are 8-bit per channel: blend, then keep what a byte can hold.
    private static Color Blend8(Color from, Color to, float m)
    {
        var c = Color.Lerp(from, to, m);
        return new Color(Q(c.R), Q(c.G), Q(c.B), Q(c.A));
    }

    private static float Q(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;

    /// <summary>
    /// The texture point under a hit: the ray is met with the hit object's own mesh triangles and the texture
    /// coordinates of the nearest one are blended there.
    /// </summary>
    public static bool TryTextureCoord(RaycastHit hit, Vector3 origin, Vector3 direction, out Vector2 uv)
    {
        uv = default;
        var renderer = hit.Collider.GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (mesh is null || mesh.Uvs.Length != mesh.Positions.Length)
            return false;
        var toLocal = hit.Transform.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        var idx = mesh.Indices;
        var p = mesh.Positions;
        float best = float.PositiveInfinity;
        for (int k = 0; k + 2 < idx.Length; k += 3)
        {
            int a = idx[k], b = idx[k + 1], c = idx[k + 2];
            if (!Intersect(o, d, p[a], p[b], p[c], out float t, out float u, out float v) || t >= best)
                continue;
            best = t;
            uv = mesh.Uvs[a] * (1f - u - v) + mesh.Uvs[b] * u + mesh.Uvs[c] * v;
        }
        return best < float.PositiveInfinity;
    }

    // Ray against one triangle, both faces; t along the ray, (u, v) the weights of the second and third corner.
    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var pv = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, pv);
        if (MathF.Abs(det) < 1e-9f)
            return false;
        float inv = 1f / det;
        var tv = o - a;
        u = Vector3.Dot(tv, pv) * inv;
        if (u < 0f || u > 1f)
            return false;
        var qv = Vector3.Cross(tv, e1);
        v = Vector3.Dot(d, qv) * inv;
        if (v < 0f || u + v > 1f)
            return false;
        t = Vector3.Dot(e2, qv) * inv;
        return t >= 0f;
    }
}
