using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>
/// Lines for looking at what code thinks (rays, paths, bounds). A line lasts the frame it was drawn in, or
/// <c>duration</c> seconds; the window backend draws them over the scene, headless runs ignore them.
/// </summary>
public static class DebugDraw
{
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f, bool depthTest = true)
    {
        var e = Engine.CurrentOrNull;
        e?.GetService<RenderWorld>().Debug.Add(from, to, color, duration, depthTest);
    }

    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        Line(origin, origin + direction, color, duration);

    /// <summary>An axis-aligned box's twelve edges.</summary>
    public static void Box(Vector3 center, Vector3 size, Color color, float duration = 0f)
    {
        var h = size / 2f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        for (int i = 0; i < 8; i++)
        {
            if ((i & 1) == 0) Line(c[i], c[i | 1], color, duration);
            if ((i & 2) == 0) Line(c[i], c[i | 2], color, duration);
            if ((i & 4) == 0) Line(c[i], c[i | 4], color, duration);
        }
    }
}
