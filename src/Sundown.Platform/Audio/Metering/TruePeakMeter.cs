namespace Sundown.Platform.Audio.Metering;

/// <summary>
/// The highest level a signal reaches between its samples as well as on them: the signal is interpolated four
/// times over (a windowed-sinc filter) and the largest magnitude kept. A sample peak under full scale can still
/// swing over it once a sound card's converter rebuilds the wave; this meter sees those overs.
/// </summary>
public sealed class TruePeakMeter
{
    private const int Factor = 4;
    private const int Taps = 24;

    // One row of taps per fractional position between two samples (1/4, 2/4, 3/4).
    private static readonly float[][] Phases = BuildPhases();

    // PERF: every sample is written twice, Taps apart, so the window is always one unbroken run.
    private readonly float[] history = new float[Taps * 2];
    private int head;
    private float peak;

    /// <summary>The highest magnitude so far (linear, 1 = full scale).</summary>
    public float Peak => peak;

    /// <summary>The peak in dB under full scale (dBTP).</summary>
    public double PeakDb => Decibels.FromGain(peak);

    public void Reset()
    {
        Array.Clear(history);
        head = 0;
        peak = 0f;
    }

    public void Add(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
            Add(samples[i]);
    }

    public void Flush()
    {
        // The last samples' in-between values need the samples after them: silence.
        for (int i = 0; i < Taps / 2; i++)
            Add(0f);
    }

    public void Add(float sample)
    {
        if (!float.IsFinite(sample))
            sample = 0f;
        history[head] = sample;
        history[head + Taps] = sample;
        head = (head + 1) % Taps;
        // The window runs oldest to newest; the sample in its middle, and the points after it.
        var window = new ReadOnlySpan<float>(history, head, Taps);
        peak = Math.Max(peak, MathF.Abs(window[Taps / 2 - 1]));
        for (int p = 0; p < Factor - 1; p++)
        {
            var taps = Phases[p];
            float y = 0f;
            for (int i = 0; i < Taps; i++)
                y += window[i] * taps[i];
            peak = Math.Max(peak, MathF.Abs(y));
        }
    }

    /// <summary>The true peak of a whole signal.</summary>
    public static float Measure(ReadOnlySpan<float> samples)
    {
        var meter = new TruePeakMeter();
        meter.Add(samples);
        meter.Flush();
        return meter.Peak;
    }

    private static float[][] BuildPhases()
    {
        var phases = new float[Factor - 1][];
        for (int p = 0; p < Factor - 1; p++)
        {
            double frac = (p + 1) / (double)Factor;
            var taps = new float[Taps];
            for (int i = 0; i < Taps; i++)
            {
                // history[oldest + i] sits at time i; the point is at (Taps/2 - 1) + frac.
                double t = i - (Taps / 2 - 1 + frac);
                double sinc = Math.Abs(t) < 1e-12 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double window = 0.5 * (1.0 + Math.Cos(Math.PI * t / (Taps / 2.0)));
                taps[i] = (float)(sinc * window);
            }
            phases[p] = taps;
        }
        return phases;
    }
}
