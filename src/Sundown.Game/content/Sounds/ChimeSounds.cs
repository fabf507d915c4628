using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>Interface ticks, the duel bell, coins, the kill-streak chime and the stars of a finished level.</summary>
internal static class ChimeSounds
{
    /// <summary>A soft wooden tick for buttons: a short falling blip over a breath of hiss.</summary>
    public static AudioClip Click(string name, float from, float to)
    {
        var tick = Sine(Sweep(from, to, 0.02f)) * Decay(0.012f, 0.0008f) * 0.7f
            + Triangle(from * 0.5f) * Decay(0.008f, 0.0005f) * 0.25f
            + WhiteNoise(1200).HighPass(4000f) * Decay(0.002f, 0.0002f) * 0.3f;
        return SoundKit.Finish(name, Render(tick, 0.08f), 0.02f);
    }

    /// <summary>
    /// A town bell struck once: the partials of a real bell (hum, prime, minor-third tierce, quint, nominal and the
    /// bright ones above), each dying at its own rate, every one split in two slightly apart so the tone beats.
    /// </summary>
    public static AudioClip Bell()
    {
        const float f = 280f;
        (float Ratio, float Amp, float Tau)[] partials =
        {
            (0.5f, 0.55f, 3.0f), (1f, 0.5f, 1.8f), (1.2f, 0.45f, 1.4f), (1.5f, 0.25f, 1.0f), (2f, 0.6f, 1.2f),
            (2.5f, 0.2f, 0.6f), (2.67f, 0.15f, 0.55f), (3f, 0.2f, 0.5f), (4.2f, 0.12f, 0.35f), (5.4f, 0.08f, 0.25f),
        };
        var parts = new List<Signal>();
        for (int i = 0; i < partials.Length; i++)
        {
            var (ratio, amp, tau) = partials[i];
            var env = Decay(tau, 0.002f);
            parts.Add((Sine(f * ratio * 0.9985f) + Sine(f * ratio * 1.0015f, 0.3f)) * env * (amp * 0.5f));
        }
        parts.Add(WhiteNoise(1300).BandPass(2500f, 1f) * Decay(0.01f, 0.0003f) * 0.5f);
        var bell = Mix(parts.ToArray()).Reverb(0.8f, 0.4f, 0.25f);
        return SoundKit.Finish("Bell", Render(bell, 3.5f), 0.5f);
    }

    /// <summary>
    /// An FM bell tone: bright at the strike and mellowing as the modulation dies faster than the tone. The low-pass
    /// keeps the sidebands of high notes from reaching the top of the band, where they would fold back as noise.
    /// </summary>
    private static Signal Chime(float f, float tau, float index, float ratio = 3.5f) =>
        (Fm(f, ratio, Decay(tau * 0.35f, 0.001f) * index) * Decay(tau, 0.002f)).LowPass(Math.Min(9000f, f * 6f));

    /// <summary>Coins picked up: a bright two-note chime with the clink of metal on metal under it.</summary>
    public static AudioClip Coins()
    {
        var buf = SoundKit.Buffer(0.6f);
        float b5 = NoteName.ToFrequency("B5"), e6 = NoteName.ToFrequency("E6");
        SoundKit.Layer(buf, Chime(b5, 0.08f, 2f, 3f) + Triangle(b5) * Decay(0.06f) * 0.3f, 0f, 0.2f, 0.6f);
        SoundKit.Layer(buf, Chime(e6, 0.3f, 2.5f, 3f) + Triangle(e6) * Decay(0.2f) * 0.3f, 0.075f, 0.52f, 0.8f);
        var random = new SynthRandom(1400);
        float[] at = { 0f, 0.05f, 0.11f };
        for (int i = 0; i < at.Length; i++)
        {
            float g = random.Range(4200f, 7000f);
            var clink = (Sine(g) + Sine(g * 1.47f) * 0.6f + Sine(g * 2.09f) * 0.3f) * Decay(random.Range(0.04f, 0.08f), 0.0003f);
            SoundKit.Layer(buf, clink, at[i], 0.4f, 0.18f);
        }
        return SoundKit.Finish("Coins", SoundKit.Through(buf, s => s.Reverb(0.5f, 0.4f, 0.18f)), 0.05f);
    }

    /// <summary>The kill-streak ping: a clear bell tone that still sounds sweet when pitched up step by step.</summary>
    public static AudioClip KillStreak()
    {
        float c6 = NoteName.ToFrequency("C6");
        var ping = Chime(c6, 0.45f, 3f) + Sine(c6 * 2f) * Decay(0.12f) * 0.15f
            + WhiteNoise(1500).HighPass(7000f) * Decay(0.05f, 0.001f) * 0.08f;
        return SoundKit.Finish("KillStreak", Render(ping.Reverb(0.55f, 0.4f, 0.2f), 0.8f), 0.1f);
    }

    /// <summary>A star earned: a rising sparkle, each star a step up a major triad; the third one lands on a full chord.</summary>
    public static AudioClip Star(int index)
    {
        string[] roots = { "E5", "G5", "C6" };
        float f = NoteName.ToFrequency(roots[index]);
        var buf = SoundKit.Buffer(0.9f);
        SoundKit.Layer(buf, Chime(f, 0.25f, 2.5f), 0f, 0.5f, 0.6f);
        SoundKit.Layer(buf, Chime(f * 1.5f, 0.35f, 2.5f), 0.06f, 0.7f, 0.5f);
        SoundKit.Layer(buf, Chime(f * 2f, 0.4f, 2f), 0.12f, 0.75f, 0.45f);
        if (index == 2)
        {
            SoundKit.Layer(buf, Chime(f * 1.25f, 0.5f, 2f) + Chime(f * 0.5f, 0.5f, 1.5f), 0.12f, 0.75f, 0.35f);
        }
        SoundKit.Layer(buf, WhiteNoise(1600 + index).HighPass(6000f) * Decay(0.15f, 0.01f), 0f, 0.85f, 0.06f);
        return SoundKit.Finish("Star" + (index + 1), SoundKit.Through(buf, s => s.Reverb(0.6f, 0.4f, 0.22f)), 0.1f);
    }
}
