/*
 * Takes six clip planes from a matrix once, in From, so that Sees can cheaply test many bounding
 * spheres against them.
 */
using System.Numerics;

namespace Sundown.Platform.Raylib;

/// <summary>The six planes of a view-projection (row-vector, depth 0..1), for skipping what a camera cannot see.</summary>
internal struct FrustumPlanes
{
    private Vector4 p0, p1, p2, p3, p4, p5;

    public static FrustumPlanes From(in Matrix4x4 m)
    {
        // Each column dotted with a point gives one clip coordinate, so -w <= x becomes c4 + c1 >=
        // 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new FrustumPlanes
        {
            p0 = Norm(c4 + c1),
            p1 = Norm(c4 - c1),
            p2 = Norm(c4 + c2),
            p3 = Norm(c4 - c2),
            p4 = Norm(c3),
            p5 = Norm(c4 - c3),
        };
    }

    /// <summary>
    /// Unit normals make D a true distance, comparable with a radius.
    /// </summary>
    private static Vector4 Norm(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-12f ? p / l : p;
    }

    /// <summary>
    /// May accept a sphere just outside a corner.
    /// </summary>
    public readonly bool Sees(Vector3 c, float r) =>
        D(p0, c) >= -r && D(p1, c) >= -r && D(p2, c) >= -r && D(p3, c) >= -r && D(p4, c) >= -r && D(p5, c) >= -r;

    private static float D(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
