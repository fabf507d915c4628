using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Seeded noise in about -1..1.</summary>
public sealed class Noise : Signal
{
    private readonly NoiseColor color;
    private readonly int seed;
    private SynthRandom random;
    private float b0, b1, b2, brown;

    public Noise(NoiseColor color = NoiseColor.White, int seed = 1)
    {
        this.color = color;
        this.seed = seed;
    }

    protected override void OnReset()
    {
        random = new SynthRandom(seed);
        b0 = b1 = b2 = brown = 0f;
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
        float w = random.NextSigned();
        switch (color)
        {
            case NoiseColor.Pink:
                // Three leaky integrators at spread rates approximate the -3 dB/octave slope.
                b0 = 0.99765f * b0 + w * 0.0990460f;
                b1 = 0.96300f * b1 + w * 0.2965164f;
                b2 = 0.57000f * b2 + w * 1.0526913f;
                return (b0 + b1 + b2 + w * 0.1848f) * 0.12f;
            case NoiseColor.Brown:
                brown = (brown + 0.02f * w) / 1.02f;
                return brown * 3.5f;
            default:
                return w;
        }
    }
}
