using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// The sky as a sphere of unit directions around the camera, its rings closest where the sky's colour changes
/// fastest (just above the horizon), so the sky's gradient can be worked out per corner and only interpolated
/// across the screen. It is meant to be drawn from inside with face culling off.
/// </summary>
public static class SkyDomeMesh
{
    /// <summary>Ring elevations in degrees, nadir to zenith.</summary>
    public static IReadOnlyList<float> Elevations { get; } = new[]
    {
        -90f, -60f, -35f, -20f, -12f, -9.6f, -7f, -5f, -3.5f, -2f, -1f, -0.4f, 0f, 0.4f, 1f, 2f, 3.5f, 5f, 7f,
        10f, 14f, 19f, 25f, 33f, 42f, 52f, 63f, 76f, 90f,
    };

    public const int Segments = 36;

    public static Mesh Build()
    {
        var el = Elevations;
        int rings = el.Count, cols = Segments + 1;
        var positions = new Vector3[rings * cols];
        for (int r = 0; r < rings; r++)
        {
            float e = el[r] * MathF.PI / 180f;
            float y = MathF.Sin(e), c = MathF.Cos(e);
            for (int s = 0; s < cols; s++)
            {
                float a = s * 2f * MathF.PI / Segments;
                positions[r * cols + s] = new Vector3(MathF.Sin(a) * c, y, MathF.Cos(a) * c);
            }
        }
        var indices = new List<int>((rings - 1) * Segments * 6);
        for (int r = 0; r < rings - 1; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int a = r * cols + s, b = a + 1, c = a + cols, d = c + 1;
                indices.Add(a); indices.Add(c); indices.Add(b);
                indices.Add(b); indices.Add(c); indices.Add(d);
            }
        }
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            normals[i] = -positions[i];
            colors[i] = Color.White;
        }
        var mesh = new Mesh("sky dome") { Positions = positions, Normals = normals, Colors = colors, Indices = indices.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}
