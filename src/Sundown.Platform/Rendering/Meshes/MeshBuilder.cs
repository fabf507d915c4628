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

    /// <summary>A quad a-b-c-d, clockwise from the front, flat with the normal of its first half.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // PERF: its two triangles share the four corners (one normal, as a flat face has), so the card shades four
        // corners instead of six; a character is mostly quads.
        var wa = Vector3.Transform(a, current);
        var wb = Vector3.Transform(b, current);
        var wc = Vector3.Transform(c, current);
        var wd = Vector3.Transform(d, current);
        var n = Vector3.Cross(wb - wa, wc - wa);
        if (n.LengthSquared() <= 1e-20f)
            n = Vector3.Cross(wc - wa, wd - wa);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int i = positions.Count;
        positions.Add(wa); positions.Add(wb); positions.Add(wc); positions.Add(wd);
        normals.Add(n); normals.Add(n); normals.Add(n); normals.Add(n);
        colors.Add(color); colors.Add(color); colors.Add(color); colors.Add(color);
        uvs.Add(UvOf(wa, n)); uvs.Add(UvOf(wb, n)); uvs.Add(UvOf(wc, n)); uvs.Add(UvOf(wd, n));
        indices.Add(i); indices.Add(i + 1); indices.Add(i + 2);
        indices.Add(i); indices.Add(i + 2); indices.Add(i + 3);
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

    /// <summary>
    /// A flat convex polygon (3 or more points, in order around its edge) facing <paramref name="outward"/>: the
    /// winding is chosen here, so callers building odd solids need not get it right by hand.
    /// </summary>
    public MeshBuilder Face(ReadOnlySpan<Vector3> points, Vector3 outward, Color color)
    {
        if (points.Length < 3)
            return this;
        var n = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        bool flip = Vector3.Dot(n, outward) < 0f;
        for (int i = 1; i + 1 < points.Length; i++)
        {
            if (flip) Triangle(points[0], points[i + 1], points[i], color);
            else Triangle(points[0], points[i], points[i + 1], color);
        }
        return this;
    }

    /// <summary>
    /// A box with its twelve edges cut at 45 degrees by <paramref name="bevel"/> metres, which catches the light
    /// along its edges the way sawn timber and stone blocks do.
    /// </summary>
    public MeshBuilder BevelBox(Vector3 center, Vector3 size, float bevel, Color color, Quaternion? rotation = null)
    {
        var h = size / 2f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f);
        if (bevel <= 1e-5f)
            return Box(center, size, color, rotation);
        Push(center, rotation);
        var i = h - new Vector3(bevel);
        // Each corner has three points: pushed out along x, y and z.
        Vector3 C(int sx, int sy, int sz, int axis) => axis switch
        {
            0 => new Vector3(sx * h.X, sy * i.Y, sz * i.Z),
            1 => new Vector3(sx * i.X, sy * h.Y, sz * i.Z),
            _ => new Vector3(sx * i.X, sy * i.Y, sz * h.Z),
        };
        Span<Vector3> q = stackalloc Vector3[4];
        for (int s = -1; s <= 1; s += 2)
        {
            q[0] = C(s, -1, -1, 0); q[1] = C(s, 1, -1, 0); q[2] = C(s, 1, 1, 0); q[3] = C(s, -1, 1, 0);
            Face(q, new Vector3(s, 0, 0), color);
            q[0] = C(-1, s, -1, 1); q[1] = C(1, s, -1, 1); q[2] = C(1, s, 1, 1); q[3] = C(-1, s, 1, 1);
            Face(q, new Vector3(0, s, 0), color);
            q[0] = C(-1, -1, s, 2); q[1] = C(1, -1, s, 2); q[2] = C(1, 1, s, 2); q[3] = C(-1, 1, s, 2);
            Face(q, new Vector3(0, 0, s), color);
        }
        for (int a = -1; a <= 1; a += 2)
            for (int b = -1; b <= 1; b += 2)
            {
                // Edges along x (between the y and z faces), along y and along z.
                q[0] = C(-1, a, b, 1); q[1] = C(1, a, b, 1); q[2] = C(1, a, b, 2); q[3] = C(-1, a, b, 2);
                Face(q, new Vector3(0, a, b), color);
                q[0] = C(a, -1, b, 0); q[1] = C(a, 1, b, 0); q[2] = C(a, 1, b, 2); q[3] = C(a, -1, b, 2);
                Face(q, new Vector3(a, 0, b), color);
                q[0] = C(a, b, -1, 0); q[1] = C(a, b, 1, 0); q[2] = C(a, b, 1, 1); q[3] = C(a, b, -1, 1);
                Face(q, new Vector3(a, b, 0), color);
            }
        Span<Vector3> t = stackalloc Vector3[3];
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    t[0] = C(sx, sy, sz, 0); t[1] = C(sx, sy, sz, 1); t[2] = C(sx, sy, sz, 2);
                    Face(t, new Vector3(sx, sy, sz), color);
                }
        return Pop();
    }

    /// <summary>
    /// A sawn plank along x: <paramref name="length"/> by <paramref name="width"/> (y) by
    /// <paramref name="thickness"/> (z) before rotation, with slightly softened edges.
    /// </summary>
    public MeshBuilder Plank(Vector3 center, float length, float width, float thickness, Color color, Quaternion? rotation = null) =>
        BevelBox(center, new Vector3(length, width, thickness), MathF.Min(width, thickness) * 0.18f, color, rotation);

    /// <summary>
    /// A gable roof or any triangular prism along x: <paramref name="size"/>.Y is the ridge height above the base,
    /// .Z the base width; the ridge runs along x through the centre.
    /// </summary>
    public MeshBuilder Prism(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Push(center, rotation);
        var h = size / 2f;
        var l0 = new Vector3(-h.X, -h.Y, -h.Z); var l1 = new Vector3(-h.X, -h.Y, h.Z); var lt = new Vector3(-h.X, h.Y, 0);
        var r0 = new Vector3(h.X, -h.Y, -h.Z); var r1 = new Vector3(h.X, -h.Y, h.Z); var rt = new Vector3(h.X, h.Y, 0);
        Span<Vector3> q = stackalloc Vector3[4];
        q[0] = l0; q[1] = r0; q[2] = rt; q[3] = lt;
        Face(q, new Vector3(0, size.Z, -size.Y), color);
        q[0] = l1; q[1] = r1; q[2] = rt; q[3] = lt;
        Face(q, new Vector3(0, size.Z, size.Y), color);
        q[0] = l0; q[1] = r0; q[2] = r1; q[3] = l1;
        Face(q, -Vector3.UnitY, color);
        Span<Vector3> t = stackalloc Vector3[3];
        t[0] = l0; t[1] = l1; t[2] = lt;
        Face(t, -Vector3.UnitX, color);
        t[0] = r0; t[1] = r1; t[2] = rt;
        Face(t, Vector3.UnitX, color);
        return Pop();
    }

    /// <summary>
    /// A lumpy low-poly boulder: a sphere whose vertices are pushed in and out by a seeded noise, so every rock
    /// (and mesa) of the same seed comes out the same.
    /// </summary>
    public MeshBuilder Rock(Vector3 center, Vector3 size, Color color, int seed, float roughness = 0.25f, int segments = 7, int rings = 5)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rng = new Random(seed);
        var grid = new Vector3[(rings + 1) * segments];
        for (int r = 0; r <= rings; r++)
        {
            float lat = -MathF.PI / 2f + MathF.PI * r / rings;
            for (int s = 0; s < segments; s++)
            {
                float lon = MathF.Tau * s / segments;
                float k = r == 0 || r == rings ? 1f : 1f + ((float)rng.NextDouble() * 2f - 1f) * roughness;
                var p = new Vector3(MathF.Cos(lat) * MathF.Sin(lon) * k, MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon) * k);
                grid[r * segments + s] = p * (size / 2f);
            }
        }
        Push(center);
        Span<Vector3> t = stackalloc Vector3[3];
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                var a = grid[r * segments + s]; var b = grid[r * segments + s1];
                var c = grid[(r + 1) * segments + s1]; var d = grid[(r + 1) * segments + s];
                var mid = (a + b + c + d) / 4f;
                // Faces are only nearly planar, so each quad is split and each half faces away from the centre.
                if (r != 0) { t[0] = a; t[1] = b; t[2] = c; Face(t, mid, color); }
                else { t[0] = a; t[1] = c; t[2] = d; Face(t, mid, color); continue; }
                if (r != rings - 1) { t[0] = a; t[1] = c; t[2] = d; Face(t, mid, color); }
            }
        return Pop();
    }

    /// <summary>Adds a whole mesh under the current transform, tinted by <paramref name="tint"/> when given.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null, Color? tint = null)
    {
        Push(position, rotation, scale);
        AddMatrix(mesh, current, tint);
        return Pop();
    }

    /// <summary>Adds a whole mesh placed by <paramref name="matrix"/> (an object's local-to-world matrix, say) after the current transform.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 matrix, Color? tint = null)
    {
        AddMatrix(mesh, matrix * current, tint);
        return this;
    }

    private void AddMatrix(Mesh mesh, Matrix4x4 m, Color? tint)
    {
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
        if (mesh.Indices.Length == 0)
        {
            for (int i = 0; i + 2 < mesh.Positions.Length; i += 3)
            {
                indices.Add(baseIndex + i); indices.Add(baseIndex + i + 1); indices.Add(baseIndex + i + 2);
            }
        }
        foreach (var idx in mesh.Indices)
            indices.Add(baseIndex + idx);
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
