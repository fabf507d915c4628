using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A value moving through breakpoints over time: a pitch sweep, a filter sweep, a hand-drawn envelope. Before the
/// first point it holds the first value and after the last it holds the last.
/// </summary>
public sealed class Curve : Signal
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly CurveShape shape;

    /// <summary>Points as time, value, time, value, ... with times rising.</summary>
    public Curve(CurveShape shape, params float[] timeValuePairs)
    {
        if (timeValuePairs.Length < 2 || timeValuePairs.Length % 2 != 0)
            throw new ArgumentException("a curve needs time/value pairs", nameof(timeValuePairs));
        int n = timeValuePairs.Length / 2;
        times = new float[n];
        values = new float[n];
        for (int i = 0; i < n; i++)
        {
            times[i] = timeValuePairs[2 * i];
            values[i] = timeValuePairs[2 * i + 1];
            if (i > 0 && times[i] < times[i - 1])
                throw new ArgumentException("curve times must rise", nameof(timeValuePairs));
            if (shape == CurveShape.Exponential && values[i] <= 0f)
                throw new ArgumentException("an exponential curve needs positive values", nameof(timeValuePairs));
        }
        this.shape = shape;
    }

    /// <summary>An exponential glide from one value to another over some seconds (a pitch sweep).</summary>
    public static Curve Sweep(float from, float to, float seconds) =>
        new(CurveShape.Exponential, 0f, from, Math.Max(seconds, 1e-4f), to);

    public static Curve Line(float from, float to, float seconds) =>
        new(CurveShape.Linear, 0f, from, Math.Max(seconds, 1e-4f), to);

    private long expected = -1;
    private int segment = -1;
    private double current;
    private double step;

    protected override void OnReset()
    {
        expected = -1;
        segment = -1;
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        // Inside one segment the whole block is a run of steps; otherwise sample by sample.
        float endTime = (start + output.Length - 1) / (float)SampleRate;
        if (start == expected && segment > 0 && segment < times.Length && endTime < times[segment] && Seconds(start) > times[segment - 1])
        {
            double v = current;
            bool exponential = shape == CurveShape.Exponential;
            for (int i = 0; i < output.Length; i++)
            {
                v = exponential ? v * step : v + step;
                output[i] = (float)v;
            }
            current = v;
            expected = start + output.Length;
            return;
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = Compute(start + i);
    }

    protected override float Compute(long frame)
    {
        float t = Seconds(frame);
        // PERF: inside a segment, consecutive frames move by a fixed step (linear) or a fixed ratio
        // (exponential), so a sweep costs one multiply-add a sample instead of a power.
        int seg = SegmentAt(t);
        bool inside = seg > 0 && seg < times.Length;
        if (inside && frame == expected && seg == segment)
        {
            current = shape == CurveShape.Exponential ? current * step : current + step;
        }
        else
        {
            current = ValueAt(t);
            segment = seg;
            if (inside)
            {
                double perFrame = 1.0 / ((times[seg] - times[seg - 1]) * SampleRate);
                step = shape == CurveShape.Exponential
                    ? Math.Pow(values[seg] / (double)values[seg - 1], perFrame)
                    : (values[seg] - values[seg - 1]) * perFrame;
            }
        }
        expected = frame + 1;
        return (float)current;
    }

    /// <summary>0 before the first point, the index of the segment's end point inside, times.Length after the last.</summary>
    private int SegmentAt(float t)
    {
        if (t <= times[0])
            return 0;
        if (t >= times[^1])
            return times.Length;
        int i = segment > 0 && segment < times.Length && times[segment - 1] < t ? segment : 1;
        while (times[i] < t)
            i++;
        return i;
    }

    public float ValueAt(float t)
    {
        if (t <= times[0])
            return values[0];
        int last = times.Length - 1;
        if (t >= times[last])
            return values[last];
        int i = 1;
        while (times[i] < t)
            i++;
        float t0 = times[i - 1], t1 = times[i];
        float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        float a = values[i - 1], b = values[i];
        return shape == CurveShape.Exponential ? a * MathF.Pow(b / a, u) : a + (b - a) * u;
    }
}
