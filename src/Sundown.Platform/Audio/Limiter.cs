namespace Sundown.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter for interleaved audio: the last guard between the mix and the speakers. It delays the
/// sound by a millisecond or so, sees a peak coming, and has turned the gain down by the time it arrives, so no
/// sample leaves over <see cref="Ceiling"/>; afterwards the gain recovers smoothly. Quiet sound passes untouched
/// (only delayed). Everything is sized on construction: <see cref="Process"/> allocates nothing and may run on the
/// audio thread.
/// </summary>
public sealed class Limiter
{
    private readonly int channels;
    private readonly int window;
    private readonly float[] delay;
    private readonly float[] targets;
    private readonly float[] smoothing;
    private readonly float release;
    private int at;
    private int targetAt;
    private double smoothSum;
    private float held = 1f;

    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="channels">Samples per frame (2 for stereo).</param>
    /// <param name="ceiling">The highest magnitude a sample may leave with (1 = full scale).</param>
    /// <param name="lookAheadSeconds">How far ahead peaks are seen; also how long the gain takes to come down.</param>
    /// <param name="releaseSeconds">About how long the gain takes to come back up after a peak.</param>
    public Limiter(int sampleRate, int channels = 2, float ceiling = 0.89f, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.08f)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels));
        this.channels = channels;
        Ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        window = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        delay = new float[window * channels];
        // One more than the delay: the frame about to leave still counts.
        targets = new float[window + 1];
        smoothing = new float[window];
        Array.Fill(targets, 1f);
        Array.Fill(smoothing, 1f);
        smoothSum = window;
        release = 1f - MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public float Ceiling { get; }

    /// <summary>The latency the look-ahead adds, in frames.</summary>
    public int LatencyFrames => window;

    /// <summary>The gain now being applied (1 = untouched).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The lowest gain applied since the last <see cref="ResetStats"/>; the deepest the guard had to cut.</summary>
    public float LowestGain { get; private set; } = 1f;

    public void ResetStats() => LowestGain = Gain;

    /// <summary>Limits interleaved frames in place (the output lags the input by <see cref="LatencyFrames"/>).</summary>
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / channels;
        for (int f = 0; f < frames; f++)
        {
            int o = f * channels;
            // The gain this frame needs on its own to stay under the ceiling.
            float loudest = 0f;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[o + c];
                if (!float.IsFinite(x))
                    interleaved[o + c] = x = 0f;
                loudest = Math.Max(loudest, MathF.Abs(x));
            }
            float need = loudest > Ceiling ? Ceiling / loudest : 1f;
            targets[targetAt] = need;
            targetAt = targetAt == window ? 0 : targetAt + 1;

            // Held: the least gain any frame in the look-ahead needs; it falls at once and recovers with the release.
            float least = need;
            for (int i = 0; i < targets.Length; i++)
                least = Math.Min(least, targets[i]);
            held = least < held ? least : held + (least - held) * release;

            // Smoothed over the look-ahead, so the gain glides down instead of stepping; by the time a peak leaves the
            // delay the average is made only of values at or under what that peak needs.
            smoothSum += held - smoothing[at];
            smoothing[at] = held;
            float gain = (float)(smoothSum / window);

            for (int c = 0; c < channels; c++)
            {
                int d = at * channels + c;
                float delayed = delay[d];
                delay[d] = interleaved[o + c];
                // The clamp only catches rounding in the running sum.
                interleaved[o + c] = Math.Clamp(delayed * gain, -Ceiling, Ceiling);
            }
            at = at + 1 == window ? 0 : at + 1;
            Gain = gain;
            if (gain < LowestGain)
                LowestGain = gain;
        }
        // The running sum drifts by rounding over hours of play; rebuild it once a buffer.
        double exact = 0;
        for (int i = 0; i < window; i++)
            exact += smoothing[i];
        smoothSum = exact;
    }
}
