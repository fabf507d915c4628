using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>Wood giving way: the barrel cover shattering.</summary>
internal static class WoodSounds
{
    /// <summary>
    /// A barrel bursts: the hollow boom of the staves, the dry crack of splitting wood, a clank of the hoops and
    /// staves clattering down in the dirt.
    /// </summary>
    public static AudioClip BarrelSmash()
    {
        var buf = SoundKit.Buffer(1.4f);
        var boom = Sine(Sweep(120f, 55f, 0.12f)) * Decay(0.09f, 0.002f) * 1.1f
            + PinkNoise(820).LowPass(700f) * Decay(0.07f, 0.002f) * 1.3f;
        var crack = WhiteNoise(821).BandPass(1800f, 0.7f) * Decay(0.02f, 0.0005f) * 1.4f
            + WhiteNoise(822).HighPass(3000f) * Decay(0.008f, 0.0003f) * 0.8f;
        SoundKit.Layer(buf, (boom + crack).SoftClip(1.8f), 0f, 0.5f);
        SoundKit.Layer(buf, (Sine(410f) + Sine(1130f) * 0.5f) * Decay(0.12f, 0.001f), 0.015f, 0.5f, 0.18f);
        var random = new SynthRandom(823);
        for (int i = 0; i < 14; i++)
        {
            float t = 0.08f + 0.8f * random.NextFloat();
            float f = random.Range(280f, 900f);
            var stave = (Triangle(f) * 0.5f + PinkNoise(830 + i).BandPass(f * 2f, 1.2f)) * Decay(random.Range(0.015f, 0.04f), 0.0005f);
            SoundKit.Layer(buf, stave, t, 0.2f, random.Range(0.15f, 0.45f) * (1f - t));
        }
        var wet = SoundKit.Through(buf, s => s.Reverb(0.35f, 0.5f, 0.1f));
        return SoundKit.Finish("BarrelSmash", wet, 0.1f);
    }
}
