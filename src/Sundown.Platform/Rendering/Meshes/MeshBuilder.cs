using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// Builds flat-shaded, vertex-coloured meshes from primitives: boxes, cylinders, cones, spheres, capsules, wedges
/// and planes, each placed by a position, rotation and scale, under an optional stack of transforms so composite
/// models read like their parts. Front faces wind clockwise seen from outside (left-handed world).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private readonly Stack<Matrix4x4> stack = new();
    private Matrix4x4 current = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>Places everything added until the matching <see cref="Pop"/> under this local transform.</summary>
    public MeshBuilder Push(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        stack.Push(current);
        current = Local(position, rotation, scale) * current;
        return this;
    }

    public MeshBuilder Pop()
    {
        current = stack.Count > 0 ? stack.Pop() : Matrix4x4.Identity;
        return this;
    }

    private static Matrix4x4 Local(Vector3 position, Quaternion? rotation, Vector3? scale) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);

    /// <summary>A triangle with its own flat normal; <paramref name="a"/>, <paramref name="b"/>, <paramref name="c"/> clockwise from the front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var wa = Vector3.Transform(a, current);
        var wb = Vector3.Transform(b, current);
        var wc = Vector3.Transform(c, current);
        var n = Vector3.Cross(wb - wa, wc - wa);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(wa); positions.Add(wb); positions.Add(wc);
        normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color);
        uvs.Add(UvOf(wa, n)); uvs.Add(UvOf(wb, n)); uvs.Add(UvOf(wc, n));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        return this;
    }

    // Planar texture coordinates from the dominant axis, so procedural textures (grain, sand) tile in world metres.
    private static Vector2 UvOf(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        if (a.X >= a.Z) return new Vector2(p.Z, p.Y);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A quad a-b-c-d, clockwise from the front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
        return this;
    }

    /// <summary>An axis-aligned box (before <paramref name="rotation"/>) centred on <paramref name="center"/>.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Push(center, rotation);
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);   // back (-z)
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);       // front (+z)
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color);   // left (-x)
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);       // right (+x)
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);       // top (+y)
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);   // bottom (-y)
        return Pop();
    }

    /// <summary>A flat rectangle facing +y (before rotation), size along x and z.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color, Quaternion? rotation = null)
    {
        Push(center, rotation);
        float x = size.X / 2f, z = size.Y / 2f;
        Quad(new(-x, 0, -z), new(-x, 0, z), new(x, 0, z), new(x, 0, -z), color);
        return Pop();
    }

    /// <summary>A ramp: full height at -z, down to nothing at +z.</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Push(center, rotation);
        var h = size / 2f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color);   // back wall
        Quad(P(-1, 1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, 1, -1), color);     // slope
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color);   // bottom
        Triangle(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, -1), color);            // left side
        Triangle(P(1, -1, -1), P(1, 1, -1), P(1, -1, 1), color);               // right side
        return Pop();
    }

    /// <summary>A cylinder along y (before rotation), centred on <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, Color color, int segments = 10, Quaternion? rotation = null, bool caps = true) =>
        Frustum(center, radius, radius, height, color, segments, rotation, caps);

    /// <summary>A cone along y with its base centred on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 10, Quaternion? rotation = null)
    {
        Push(baseCenter, rotation);
        Frustum(new Vector3(0, height / 2f, 0), radius, 0f, height, color, segments, null, true);
        return Pop();
    }

    /// <summary>A cut cone along y: <paramref name="bottomRadius"/> at the bottom, <paramref name="topRadius"/> at the top.</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, Color color, int segments = 10, Quaternion? rotation = null, bool caps = true)
    {
        segments = Math.Max(3, segments);
        Push(center, rotation);
        float y0 = -height / 2f, y1 = height / 2f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = d0 * bottomRadius + new Vector3(0, y0, 0);
            var b1 = d1 * bottomRadius + new Vector3(0, y0, 0);
            var t0 = d0 * topRadius + new Vector3(0, y1, 0);
            var t1 = d1 * topRadius + new Vector3(0, y1, 0);
            if (topRadius > 0f)
                Quad(b0, b1, t1, t0, color);
            else
                Triangle(b0, b1, t0, color);
            if (caps)
            {
                if (topRadius > 0f)
                    Triangle(new Vector3(0, y1, 0), t0, t1, color);
                if (bottomRadius > 0f)
                    Triangle(new Vector3(0, y0, 0), b1, b0, color);
            }
        }
        return Pop();
    }

    /// <summary>A low-poly UV sphere.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, Color color, int segments = 10, int rings = 6, Vector3? scale = null)
    {
        Push(center, null, scale);
        Band(radius, 0f, color, segments, rings, -MathF.PI / 2f, MathF.PI / 2f);
        return Pop();
    }

    /// <summary>A capsule along y: total height includes both caps.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, Color color, int segments = 10, Quaternion? rotation = null)
    {
        Push(center, rotation);
        float half = MathF.Max(0f, height / 2f - radius);
        int capRings = 3;
        Push(new Vector3(0, half, 0));
        Band(radius, 0f, color, segments, capRings, 0f, MathF.PI / 2f);
        Pop();
        Push(new Vector3(0, -half, 0));
        Band(radius, 0f, color, segments, capRings, -MathF.PI / 2f, 0f);
        Pop();
        if (half > 0f)
            Frustum(Vector3.Zero, radius, radius, half * 2f, color, segments, null, caps: false);
        return Pop();
    }

    // Latitude bands of a sphere between two latitudes.
    private void Band(float radius, float yOffset, Color color, int segments, int rings, float lat0, float lat1)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(1, rings);
        for (int r = 0; r < rings; r++)
        {
            float la = lat0 + (lat1 - lat0) * r / rings;
            float lb = lat0 + (lat1 - lat0) * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
                Vector3 P(float lat, float lon) => new(
                    radius * MathF.Cos(lat) * MathF.Sin(lon), yOffset + radius * MathF.Sin(lat), radius * MathF.Cos(lat) * MathF.Cos(lon));
                var p00 = P(la, a0); var p01 = P(la, a1); var p10 = P(lb, a0); var p11 = P(lb, a1);
                if (MathF.Cos(la) < 1e-4f)
                    Triangle(p00, p11, p10, color);
                else if (MathF.Cos(lb) < 1e-4f)
                    Triangle(p00, p01, p10, color);
                else
                    Quad(p00, p01, p11, p10, color);
            }
        }
    }

    /// <summary>Adds a whole mesh under the current transform, tinted by <paramref name="tint"/> when given.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null, Color? tint = null)
    {
        Push(position, rotation, scale);
        var m = current;
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        int baseIndex = positions.Count;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], m));
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            colors.Add(tint is { } t ? c * t : c);
            uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero);
        }
        foreach (var idx in mesh.Indices)
            indices.Add(baseIndex + idx);
        return Pop();
    }

    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear();
        stack.Clear();
        current = Matrix4x4.Identity;
    }
}
