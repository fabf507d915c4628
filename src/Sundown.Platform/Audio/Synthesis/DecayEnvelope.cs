namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A struck sound's shape: a short linear attack, then an exponential fall with time constant <c>tau</c>.</summary>
public sealed class DecayEnvelope : Signal
{
    private readonly float attack;
    private readonly float tau;

    public DecayEnvelope(float attack, float tau)
    {
        this.attack = Math.Max(attack, 0f);
        this.tau = Math.Max(tau, 1e-5f);
    }

    protected override float Compute(long frame)
    {
        float t = Seconds(frame);
        if (t < attack)
            return t / attack;
        float x = (t - attack) / tau;
        return x > 16f ? 0f : MathF.Exp(-x);
    }
}
