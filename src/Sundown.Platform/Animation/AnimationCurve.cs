namespace Sundown.Platform.Animation;

/// <summary>
/// A float over time, from keys sorted by time. Before the first key it holds the first value, after the last key
/// the last value. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float StartTime => keys[0].Time;

    public float EndTime => keys[^1].Time;

    /// <summary>A curve that holds one value.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Straight segments through the points (time, value).</summary>
    public static AnimationCurve Linear(params (float Time, float Value)[] points) => Uniform(CurveInterpolation.Linear, points);

    /// <summary>Held values that jump at each point.</summary>
    public static AnimationCurve Stepped(params (float Time, float Value)[] points) => Uniform(CurveInterpolation.Step, points);

    private static AnimationCurve Uniform(CurveInterpolation mode, (float Time, float Value)[] points)
    {
        var k = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
            k[i] = new Keyframe(points[i].Time, points[i].Value, 0f, 0f, mode);
        return new AnimationCurve(k);
    }

    /// <summary>
    /// A smooth curve through the points with Catmull-Rom style tangents; the end keys are flat, so a pose eases
    /// in and out of its first and last key. With <paramref name="loop"/> the ends share a slope, so a cycle that
    /// starts and ends on the same value wraps without a kink.
    /// </summary>
    public static AnimationCurve Smooth(bool loop, params (float Time, float Value)[] points)
    {
        int n = points.Length;
        var k = new Keyframe[n];
        for (int i = 0; i < n; i++)
        {
            float slope = 0f;
            if (n >= 3 && i > 0 && i < n - 1)
            {
                float dt = points[i + 1].Time - points[i - 1].Time;
                slope = dt > 1e-6f ? (points[i + 1].Value - points[i - 1].Value) / dt : 0f;
            }
            else if (loop && n >= 3)
            {
                // The cycle's seam: one slope across the last-but-one key and the second key, so the wrap is smooth.
                float dt = (points[1].Time - points[0].Time) + (points[n - 1].Time - points[n - 2].Time);
                slope = dt > 1e-6f ? (points[1].Value - points[n - 2].Value) / dt : 0f;
            }
            k[i] = new Keyframe(points[i].Time, points[i].Value, slope, slope);
        }
        return new AnimationCurve(k);
    }

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 1 || time <= k[0].Time)
            return k[0].Value;
        if (time >= k[^1].Time)
            return k[^1].Value;
        // Binary search for the segment [lo, lo + 1] that holds the time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[lo + 1];
        float span = b.Time - a.Time;
        if (span <= 1e-9f)
            return b.Value;
        float t = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case CurveInterpolation.Step:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * t;
            default:
                {
                    float t2 = t * t, t3 = t2 * t;
                    float h00 = 2f * t3 - 3f * t2 + 1f;
                    float h10 = t3 - 2f * t2 + t;
                    float h01 = -2f * t3 + 3f * t2;
                    float h11 = t3 - t2;
                    return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
                }
        }
    }
}
