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
    }

    protected override float Compute(long frame)
    {
        float t = Seconds(frame);
        if (t < gate)
            return Held(t);
        if (!released)
        {
            released = true;
            releaseFrom = Held(gate);
        }
        float r = (t - gate) / release;
        // e^-6.9 is -60 dB: the release ends silent at its stated time.
        return r >= 1f ? 0f : releaseFrom * MathF.Exp(-6.9f * r) * (1f - r * r * r);
    }

    private float Held(float t)
    {
        if (t < attack)
            return t / attack;
        float d = (t - attack) / decay;
        return sustain + (1f - sustain) * MathF.Exp(-5f * d);
    }
}
