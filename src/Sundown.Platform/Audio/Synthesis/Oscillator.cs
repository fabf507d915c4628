using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A periodic tone whose frequency (Hz) may move every sample (sweeps, vibrato). Square and saw are band-limited
/// with PolyBLEP so high notes do not alias into whistles. An optional phase-modulation input (in cycles) gives FM.
/// </summary>
public sealed class Oscillator : Signal
{
    private readonly Waveform shape;
    private readonly Signal frequency;
    private readonly Signal? phaseMod;
    private readonly float startPhase;
    private readonly float pulseWidth;
    private double phase;

    public Oscillator(Waveform shape, Signal frequency, Signal? phaseMod = null, float startPhase = 0f, float pulseWidth = 0.5f)
        : base(phaseMod is null ? new[] { frequency } : new[] { frequency, phaseMod })
    {
        this.shape = shape;
        this.frequency = frequency;
        this.phaseMod = phaseMod;
        this.startPhase = startPhase;
        this.pulseWidth = Math.Clamp(pulseWidth, 0.01f, 0.99f);
    }

    protected override void OnReset() => phase = startPhase - Math.Floor(startPhase);

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        var freq = frequency.Block(start);
        var mod = phaseMod is null ? default : phaseMod.Block(start);
        for (int i = 0; i < output.Length; i++)
            output[i] = Next(freq[i], phaseMod is null ? 0f : mod[i]);
    }

    private float Next(float f, float pm)
    {
        float dt = Math.Clamp(f / SampleRate, 0f, 0.5f);
        double p = phase;
        if (pm != 0f)
        {
            p += pm;
            p -= Math.Floor(p);
        }
        float t = (float)p;
        float v;
        switch (shape)
        {
            case Waveform.Sine:
                v = MathF.Sin(2f * MathF.PI * t);
                break;
            case Waveform.Saw:
                v = 2f * t - 1f - PolyBlep(t, dt);
                break;
            case Waveform.Square:
                {
                    v = t < pulseWidth ? 1f : -1f;
                    v += PolyBlep(t, dt);
                    float t2 = t - pulseWidth;
                    if (t2 < 0f)
                        t2 += 1f;
                    v -= PolyBlep(t2, dt);
                    break;
                }
            default:
                v = 4f * MathF.Abs(t - 0.5f) - 1f;
                break;
        }
        phase += dt;
        if (phase >= 1.0)
            phase -= Math.Floor(phase);
        return v;
    }

    /// <summary>The correction that rounds off a jump at phase 0 over one sample on each side.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
            return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
