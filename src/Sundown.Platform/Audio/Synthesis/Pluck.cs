using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A plucked string (Karplus-Strong): a burst of seeded noise circulating in a delay line one period long, averaged
/// a little on every pass so the highs die first, as a guitar string's do. <c>brightness</c> 0..1 colours the pick
/// (0 a thumb, 1 a hard plectrum); <c>sustain</c> is roughly the seconds it takes to fall by 60 dB.
/// </summary>
public sealed class Pluck : Signal
{
    private readonly float frequency;
    private readonly float brightness;
    private readonly float sustain;
    private readonly int seed;
    private float[] line = Array.Empty<float>();
    private int index;
    private float loss;
    private float fraction;
    private float last;

    public Pluck(float frequency, float brightness = 0.6f, float sustain = 2f, int seed = 1)
    {
        this.frequency = Math.Max(frequency, 20f);
        this.brightness = Math.Clamp(brightness, 0f, 1f);
        this.sustain = Math.Max(sustain, 0.01f);
        this.seed = seed;
    }

    protected override void OnReset()
    {
        // The two-tap average delays by half a sample; the delay line is shortened to keep the string in tune.
        float period = SampleRate / frequency - 0.5f;
        int n = Math.Max(2, (int)period);
        fraction = Math.Clamp(period - n, 0f, 0.999f);
        line = new float[n];
        var random = new SynthRandom(seed);
        float low = 0f;
        float a = 0.1f + 0.9f * brightness;
        float mean = 0f;
        for (int i = 0; i < n; i++)
        {
            low += a * (random.NextSigned() - low);
            line[i] = low;
            mean += low;
        }
        // No DC: a string at rest sits at zero.
        mean /= n;
        float peak = 1e-6f;
        for (int i = 0; i < n; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, MathF.Abs(line[i]));
        }
        for (int i = 0; i < n; i++)
            line[i] /= peak;
        index = 0;
        last = 0f;
        // Loss per pass so that the string falls 60 dB in about `sustain` seconds.
        float passesPerSecond = frequency;
        loss = MathF.Pow(0.001f, 1f / (sustain * passesPerSecond));
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] = Next();
    }

    private float Next()
    {
        int next = index + 1 == line.Length ? 0 : index + 1;
        float current = line[index];
        float averaged = 0.5f * (current + line[next]);
        // A one-sample all-pass carries the fractional part of the period.
        float tuned = averaged * (1f - fraction) + last * fraction;
        last = averaged;
        line[index] = tuned * loss;
        index = next;
        return current;
    }
}
