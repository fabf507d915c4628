using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A struck sound's shape: a short linear attack, then an exponential fall with time constant <c>tau</c>.</summary>
public sealed class DecayEnvelope : Signal
{
    private readonly float attack;
    private readonly float tau;
    private float factor;
    private float value;
    private long expected;

    public DecayEnvelope(float attack, float tau)
    {
        this.attack = Math.Max(attack, 0f);
        this.tau = Math.Max(tau, 1e-5f);
    }

    protected override void OnReset()
    {
        factor = MathF.Exp(-1f / (tau * SampleRate));
        value = -1f;
        expected = 0;
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        // Once the attack is over and the fall runs on from the last block, it is one multiply a sample.
        if (value >= 0f && start == expected && Seconds(start) >= attack)
        {
            float v = value;
            for (int i = 0; i < output.Length; i++)
            {
                v *= factor;
                output[i] = v < 1e-7f ? 0f : v;
            }
            value = v;
            expected = start + output.Length;
            return;
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = Compute(start + i);
    }

    protected override float Compute(long frame)
    {
        float t = Seconds(frame);
        if (t < attack)
            return t / attack;
        // PERF: frames normally come one after another, so the fall is one multiply a sample; a jump recomputes it.
        if (value < 0f || frame != expected)
            value = MathF.Exp(-(t - attack) / tau);
        else
            value *= factor;
        expected = frame + 1;
        return value < 1e-7f ? 0f : value;
    }
}
