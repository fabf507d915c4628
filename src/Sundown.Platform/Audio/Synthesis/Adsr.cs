using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release: rises linearly to 1 over <c>attack</c>, falls to <c>sustain</c> over
/// <c>decay</c>, holds while the key is down (<c>gate</c> seconds from the start) and then dies away over
/// <c>release</c>. Decay and release are exponential curves, which the ear hears as even.
/// </summary>
public sealed class Adsr : Signal
{
    private readonly float attack;
    private readonly float decay;
    private readonly float sustain;
    private readonly float release;
    private readonly float gate;
    private float releaseFrom;
    private bool released;
    private float decayFactor, releaseFactor;
    private float decayCurve, releaseCurve;
    private long expected;

    public Adsr(float attack, float decay, float sustain, float release, float gate)
    {
        this.attack = Math.Max(attack, 0f);
        this.decay = Math.Max(decay, 1e-4f);
        this.sustain = Math.Clamp(sustain, 0f, 1f);
        this.release = Math.Max(release, 1e-4f);
        this.gate = Math.Max(gate, 0f);
    }

    protected override void OnReset()
    {
        released = false;
        releaseFrom = 0f;
        decayFactor = MathF.Exp(-5f / (decay * SampleRate));
        releaseFactor = MathF.Exp(-6.9f / (release * SampleRate));
        decayCurve = releaseCurve = -1f;
        expected = 0;
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        float inv = 1f / SampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            long frame = start + i;
            float t = frame * inv;
            if (t < gate && t >= attack && frame == expected && decayCurve >= 0f)
            {
                // The common case, held after the attack: one multiply.
                decayCurve *= decayFactor;
                expected = frame + 1;
                output[i] = sustain + (1f - sustain) * decayCurve;
            }
            else
            {
                output[i] = Compute(frame);
            }
        }
    }

    protected override float Compute(long frame)
    {
        // PERF: frames normally come one after another, so each exponential is one multiply a sample; a jump
        // recomputes it.
        bool sequential = frame == expected;
        expected = frame + 1;
        float t = Seconds(frame);
        if (t < gate)
            return Held(t, sequential);
        if (!released)
        {
            released = true;
            releaseFrom = Held(gate, false);
            releaseCurve = -1f;
        }
        float r = (t - gate) / release;
        if (r >= 1f)
            return 0f;
        releaseCurve = sequential && releaseCurve >= 0f ? releaseCurve * releaseFactor : MathF.Exp(-6.9f * r);
        // e^-6.9 is -60 dB; the cubic term lands the release exactly on silence at its stated time.
        return releaseFrom * releaseCurve * (1f - r * r * r);
    }

    private float Held(float t, bool sequential)
    {
        if (t < attack)
            return t / attack;
        decayCurve = sequential && decayCurve >= 0f ? decayCurve * decayFactor : MathF.Exp(-5f * (t - attack) / decay);
        return sustain + (1f - sustain) * decayCurve;
    }
}
