using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>Fists, breaking glass, the dynamite blast, boots in the dirt and the locked-slot knock.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// The smack that lets an impact read on a phone or laptop speaker, which plays almost nothing under 200 Hz: a
    /// hard, short burst of the 1-4 kHz band where such speakers are loudest, with a crackle of skin over it.
    /// </summary>
    private static Signal Smack(int seed, float centre, float tau, float amp) =>
        (WhiteNoise(seed).BandPass(centre, 1.1f) * 1.4f
         + WhiteNoise(seed + 1).BandPass(centre * 1.9f, 1.6f) * 0.7f) * Decay(tau, 0.0003f) * amp;

    /// <summary>A landed punch: a low thump of the body, the smack of knuckles on skin and a burst of muffled flesh.</summary>
    public static AudioClip Punch(int variant)
    {
        int seed = 500 + variant * 10;
        var thump = Sine(Sweep(140f - 22f * variant, 48f, 0.07f)) * Decay(0.05f, 0.001f) * 0.55f;
        var slap = WhiteNoise(seed).BandPass(1400f + 450f * variant, 0.9f) * Decay(0.012f, 0.0004f) * 1.6f;
        var flesh = PinkNoise(seed + 1).LowPass(900f) * Decay(0.045f, 0.002f) * 1.2f;
        var smack = Smack(seed + 2, 1700f + 300f * variant, 0.022f, 2.6f);
        var all = (thump + slap + flesh + smack).SoftClip(2f).Reverb(0.3f, 0.5f, 0.08f);
        return SoundKit.Finish("Punch" + (variant + 1), Render(all, 0.35f), 0.05f);
    }

    /// <summary>A punch caught on a forearm: duller, no slap, a woody knock and the rustle of a sleeve.</summary>
    public static AudioClip BlockedPunch(int variant)
    {
        int seed = 550 + variant * 10;
        var thud = Sine(Sweep(110f, 60f, 0.05f)) * Decay(0.045f, 0.001f) * 0.9f;
        var knock = Triangle(230f + 35f * variant) * Decay(0.025f, 0.0008f) * 0.35f
            + Sine(520f + 45f * variant) * Decay(0.015f, 0.0005f) * 0.2f;
        var muffled = PinkNoise(seed).LowPass(600f) * Decay(0.03f, 0.002f) * 1.4f;
        var sleeve = WhiteNoise(seed + 1).BandPass(2500f, 1.5f) * Decay(0.02f, 0.004f) * 0.3f;
        // Duller than a landed punch's smack, but still there on a small speaker.
        var smack = Smack(seed + 2, 1150f + 150f * variant, 0.02f, 1.6f);
        var all = (thud * 0.6f + knock + muffled * 0.8f + sleeve + smack).SoftClip(1.5f).Reverb(0.25f, 0.5f, 0.06f);
        return SoundKit.Finish("PunchBlocked" + (variant + 1), Render(all, 0.3f), 0.05f);
    }

    /// <summary>
    /// A pane shatters: a hard impact and crunch, then a shower of shards, each a short bright inharmonic ring, thick
    /// at first and thinning out as the pieces land.
    /// </summary>
    public static AudioClip Glass(int variant)
    {
        int seed = 600 + variant * 100;
        var random = new SynthRandom(seed);
        var buf = SoundKit.Buffer(1.3f);
        SoundKit.Layer(buf, WhiteNoise(seed).HighPass(1500f) * Decay(0.025f, 0.0003f), 0f, 0.2f, 0.9f);
        SoundKit.Layer(buf, WhiteNoise(seed + 1).BandPass(3000f, 0.8f) * Decay(0.06f, 0.001f), 0f, 0.35f, 0.7f);
        SoundKit.Layer(buf, PinkNoise(seed + 2).HighPass(800f) * Decay(0.09f, 0.004f), 0.01f, 0.5f, 0.5f);
        int shards = 42 + 8 * variant;
        for (int i = 0; i < shards; i++)
        {
            float u = random.NextFloat();
            float t = 0.004f + 0.95f * u * u;
            float f = random.Range(2200f, 6800f);
            float tau = random.Range(0.012f, 0.06f);
            float amp = random.Range(0.15f, 0.5f) * (1.1f - t);
            // Overtones above the top of hearing are left out: they would fold back down as false low tones.
            Signal ring = Sine(f);
            if (f * 2.76f < 19000f)
                ring += Sine(f * 2.76f) * 0.4f;
            if (f * 5.41f < 19000f)
                ring += Sine(f * 5.41f) * 0.2f;
            var shard = ring * Decay(tau, 0.0004f)
                + WhiteNoise(seed + 10 + i).HighPass(5000f) * Decay(0.004f, 0.0002f) * 0.6f;
            SoundKit.Layer(buf, shard, t, tau * 6f + 0.01f, amp);
        }
        var wet = SoundKit.Through(buf, s => s.Reverb(0.5f, 0.3f, 0.2f));
        return SoundKit.Finish("Glass" + (variant + 1), wet, 0.1f);
    }

    /// <summary>
    /// Dynamite: a crack, a blast whose filter closes over half a second, a sub-bass boom, a long dark rumble and
    /// debris pattering down, all in a big open space.
    /// </summary>
    public static AudioClip Explosion()
    {
        var buf = SoundKit.Buffer(3f);
        var core = WhiteNoise(700).HighPass(1000f) * Decay(0.012f, 0.0002f)
            + WhiteNoise(701).LowPass(Sweep(6000f, 250f, 0.5f), 0.8f) * Decay(0.25f, 0.002f) * 1.2f
            + Sine(Sweep(90f, 28f, 0.6f)) * Decay(0.35f, 0.003f) * 1.2f
            + BrownNoise(702).LowPass(Sweep(900f, 120f, 2f)) * Decay(0.8f, 0.02f) * 1.6f;
        SoundKit.Layer(buf, core.SoftClip(2.2f), 0f, 3f);
        var random = new SynthRandom(703);
        for (int i = 0; i < 60; i++)
        {
            float t = 0.15f + 2f * random.NextFloat();
            float amp = random.Range(0.05f, 0.25f) * (2.3f - t) / 2.3f;
            var bit = WhiteNoise(710 + i).BandPass(random.Range(1500f, 5000f), 2f) * Decay(random.Range(0.004f, 0.01f), 0.0003f);
            SoundKit.Layer(buf, bit, t, 0.06f, amp);
        }
        var wet = SoundKit.Through(buf, s => s.Reverb(0.85f, 0.5f, 0.25f));
        return SoundKit.Finish("Explosion", wet, 0.4f);
    }

    /// <summary>A boot in dry dirt: a soft heel thud, the crunch of grit and a few tiny stones.</summary>
    public static AudioClip Footstep(int variant)
    {
        int seed = 800 + variant * 10;
        var buf = SoundKit.Buffer(0.22f);
        var step = Sine(Sweep(110f - 12f * variant, 55f, 0.04f)) * Decay(0.03f, 0.002f) * 0.5f
            + WhiteNoise(seed).BandPass(900f + 320f * variant, 1.2f) * Decay(0.035f, 0.003f) * 1.1f
            + PinkNoise(seed + 1).LowPass(2500f) * Decay(0.05f, 0.008f) * 0.6f
            + Smack(seed + 9, 2200f + 400f * variant, 0.018f, 1.5f);
        SoundKit.Layer(buf, step, 0f, 0.22f);
        var random = new SynthRandom(seed + 2);
        for (int i = 0; i < 5; i++)
        {
            var grit = WhiteNoise(seed + 3 + i).HighPass(4000f) * Decay(0.003f, 0.0002f);
            SoundKit.Layer(buf, grit, random.Range(0.008f, 0.07f), 0.03f, random.Range(0.05f, 0.18f));
        }
        return SoundKit.Finish("Footstep" + (variant + 1), buf, 0.04f);
    }

    /// <summary>A locked door tried: two knocks of a latch against its keeper, the second softer, with a rattle.</summary>
    public static AudioClip LockedSlot()
    {
        var buf = SoundKit.Buffer(0.35f);
        Signal Knock(int seed) => Sine(Sweep(260f, 170f, 0.04f)) * Decay(0.04f, 0.001f)
            + Triangle(520f) * Decay(0.02f, 0.0005f) * 0.3f
            + PinkNoise(seed).LowPass(1200f) * Decay(0.015f, 0.001f) * 0.9f;
        SoundKit.Layer(buf, Knock(901), 0f, 0.2f);
        SoundKit.Layer(buf, Knock(902), 0.09f, 0.2f, 0.6f);
        SoundKit.Layer(buf, SoundKit.MetalClick(903, 3300f, 0.2f), 0.012f, 0.04f);
        SoundKit.Layer(buf, SoundKit.MetalClick(904, 2900f, 0.15f), 0.1f, 0.04f);
        return SoundKit.Finish("LockedSlot", SoundKit.Through(buf, s => s.Reverb(0.3f, 0.5f, 0.1f)), 0.05f);
    }
}
