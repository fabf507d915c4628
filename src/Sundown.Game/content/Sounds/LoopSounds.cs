using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>Sounds made to loop seamlessly: a burning fuse and a galloping horse.</summary>
internal static class LoopSounds
{
    /// <summary>A fuse burning: a fluttering hiss with crackles and the odd sputter, cross-faded into a seamless loop.</summary>
    public static AudioClip FuseFizz()
    {
        const float overlap = 0.2f;
        var buf = SoundKit.Buffer(1.5f + overlap);
        var flutter = PinkNoise(1700).LowPass(18f) * 3f + 0.75f;
        var hiss = (WhiteNoise(1701).BandPass(5200f, 1.1f) * 0.5f + WhiteNoise(1702).HighPass(7000f) * 0.25f) * flutter;
        SoundKit.Layer(buf, hiss, 0f, buf.Length / (float)SoundKit.Rate);
        var random = new SynthRandom(1703);
        for (int i = 0; i < 45; i++)
        {
            var pop = WhiteNoise(1710 + i).BandPass(random.Range(2000f, 6000f), 3f) * Decay(0.003f, 0.0001f);
            SoundKit.Layer(buf, pop, random.Range(0f, 1.6f), 0.03f, random.Range(0.3f, 0.9f));
        }
        for (int i = 0; i < 6; i++)
        {
            var sputter = Sine(Sweep(300f, 120f, 0.01f)) * Decay(0.008f, 0.0003f);
            SoundKit.Layer(buf, sputter, random.Range(0f, 1.6f), 0.05f, 0.3f);
        }
        var loop = SampleOps.MakeLoop(buf, (int)(overlap * SoundKit.Rate));
        return SoundKit.FinishLoop("FuseFizz", loop);
    }

    /// <summary>
    /// A horse at the gallop: four strides of three hoofbeats each ("da-da-dum"), every hoof a dull thump, a clop of
    /// horn on hard ground and a spray of dirt, laid round a loop so the last stride rings into the first.
    /// </summary>
    public static AudioClip HorseGallop()
    {
        const float stride = 0.42f;
        var buf = SoundKit.Buffer(stride * 4f);
        var random = new SynthRandom(1800);
        float[] beats = { 0f, 0.075f, 0.16f };
        float[] weight = { 0.75f, 0.85f, 1f };
        int seed = 1810;
        for (int s = 0; s < 4; s++)
        {
            for (int b = 0; b < beats.Length; b++)
            {
                float t = s * stride + beats[b] + random.Range(-0.006f, 0.006f);
                float clop = random.Range(700f, 1100f);
                var hoof = Sine(Sweep(120f, 58f, 0.03f)) * Decay(0.04f, 0.001f) * 0.9f
                    + WhiteNoise(seed++).BandPass(clop, 3f) * Decay(0.02f, 0.0005f) * 1.2f
                    + Sine(clop * 1.1f) * Decay(0.012f, 0.0005f) * 0.2f
                    // The crack of horn on stone, for speakers too small for the thump.
                    + WhiteNoise(seed++).BandPass(clop * 2.4f, 1.3f) * Decay(0.012f, 0.0003f) * 1.6f
                    + PinkNoise(seed++).LowPass(1500f) * Decay(0.05f, 0.005f) * 0.5f;
                SoundKit.Layer(buf, hoof, t, 0.25f, weight[b] * random.Range(0.85f, 1f), wrap: true);
            }
        }
        return SoundKit.FinishLoop("HorseGallop", buf);
    }
}
