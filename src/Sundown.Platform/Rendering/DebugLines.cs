using System.Numerics;

namespace Sundown.Platform.Rendering;

/// <summary>Debug line segments recorded during a frame (or kept for a while), drawn over the scene by the backend.</summary>
public sealed class DebugLines
{
    public readonly record struct Segment(Vector3 From, Vector3 To, Color Color, double Until, bool DepthTest);

    private readonly List<Segment> segments = new();
    private double now;

    public IReadOnlyList<Segment> Segments => segments;

    public void Add(Vector3 from, Vector3 to, Color color, float duration, bool depthTest)
    {
        // PERF: a cap keeps a runaway per-frame caller from growing the list without bound in headless runs.
        if (segments.Count < 65536)
            segments.Add(new Segment(from, to, color, now + Math.Max(0f, duration), depthTest));
    }

    internal void BeginFrame(double time)
    {
        now = time;
        segments.RemoveAll(ExpiredPredicate);
    }

    private bool Expired(Segment s) => s.Until < now;

    private Predicate<Segment>? expired;

    private Predicate<Segment> ExpiredPredicate => expired ??= Expired;

    public void Clear() => segments.Clear();
}
