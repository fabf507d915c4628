using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>Revolver and rifle shots, the machine gun, ricochets and the gun's mechanical noises.</summary>
internal static class GunSounds
{
    /// <summary>
    /// A shot is four layers: the supersonic crack (a millisecond of bright hiss), the muzzle blast (noise whose
    /// filter closes fast), the body (a sine thump sweeping down) and the rumble (dark noise); then the canyon
    /// answers with a slapback echo and a reverb tail.
    /// </summary>
    private static Signal Shot(int seed, float boom, float blastTau, float bodyTau, float rumbleTau, float brightness)
    {
        var crack = WhiteNoise(seed).HighPass(1800f) * Decay(0.006f, 0.0003f);
        var blast = WhiteNoise(seed + 1).LowPass(Sweep(9000f * brightness, 700f, 0.08f), 0.9f) * Decay(blastTau, 0.0005f) * 0.9f;
        // The body is mostly a burst of low noise with only a little pitched thump under it: a pure sine sweep
        // alone would sound like a drum.
        var body = Sine(Sweep(boom, 42f, 0.12f)) * Decay(bodyTau, 0.001f) * 0.55f
            + WhiteNoise(seed + 3).LowPass(Sweep(1200f, 180f, 0.1f), 0.8f) * Decay(bodyTau * 0.8f, 0.0008f) * 1.4f;
        var rumble = BrownNoise(seed + 2).LowPass(600f) * Decay(rumbleTau, 0.004f) * 0.9f;
        return (crack + blast + body + rumble).SoftClip(1.6f);
    }

    public static AudioClip Gunshot(int variant)
    {
        float[] boom = { 150f, 122f, 176f };
        float[] echo = { 0.11f, 0.135f, 0.095f };
        float[] bright = { 1f, 0.8f, 1.1f };
        var shot = Shot(100 + variant * 10, boom[variant], 0.03f + 0.006f * variant, 0.09f, 0.22f, bright[variant])
            .Echo(echo[variant], 0.28f, 0.3f, 0.8f)
            .Reverb(0.75f, 0.5f, 0.26f);
        return SoundKit.Finish("Gunshot" + (variant + 1), Render(shot, 1.3f), 0.2f);
    }

    /// <summary>Tight and short, so a burst of them stays a rattle rather than a wash.</summary>
    public static AudioClip MachineGunShot()
    {
        var shot = Shot(140, 190f, 0.02f, 0.05f, 0.09f, 1.1f).Echo(0.07f, 0.12f, 0.18f, 0.8f);
        return SoundKit.Finish("MachineGunShot", Render(shot, 0.45f), 0.08f);
    }

    /// <summary>
    /// Heavier and longer: it is played slowed right down, where its boom becomes a thunderclap. At half speed
    /// everything drops an octave, so the lows are cut first: what would sink under 60 Hz is felt, not heard, and
    /// only eats headroom.
    /// </summary>
    public static AudioClip DeadEyeShot()
    {
        var shot = Shot(150, 110f, 0.045f, 0.14f, 0.35f, 0.9f)
            .Echo(0.16f, 0.34f, 0.33f, 0.8f)
            .Reverb(0.9f, 0.45f, 0.32f)
            .HighPass(120f)
            .HighPass(120f);
        return SoundKit.Finish("DeadEyeShot", Render(shot, 1.8f), 0.3f);
    }

    /// <summary>
    /// The bullet strikes (a bright tick and ping) and flies off whining: a sine and a narrow band of noise
    /// gliding down together, with a little flutter from the tumbling slug.
    /// </summary>
    public static AudioClip Ricochet(int variant)
    {
        float[] from = { 3200f, 2600f, 3900f };
        float[] to = { 900f, 700f, 1350f };
        float[] length = { 0.55f, 0.72f, 0.45f };
        float[] flutter = { 31f, 24f, 38f };
        int seed = 200 + variant * 10;
        float dur = length[variant];
        var pitch = Sweep(from[variant], to[variant], dur) * (Sine(flutter[variant]) * 0.012f + 1f);
        var whine = Sine(pitch) * 0.5f + Sine(pitch * 1.503f) * 0.1f
            + WhiteNoise(seed).BandPass(pitch, 14f) * 2.2f;
        var shape = new Curve(CurveShape.Linear, 0f, 0f, 0.012f, 1f, dur * 0.55f, 0.6f, dur, 0f);
        var impact = WhiteNoise(seed + 1).BandPass(3500f, 1.2f) * Decay(0.008f, 0.0003f) * 1.3f
            + Sine(from[variant] * 1.25f) * Decay(0.03f, 0.0005f) * 0.25f;
        var all = (impact + whine * shape).Echo(0.09f, 0.25f, 0.25f, 0.4f).Reverb(0.5f, 0.4f, 0.15f);
        return SoundKit.Finish("Ricochet" + (variant + 1), Render(all, dur + 0.35f), 0.1f);
    }

    /// <summary>A cartridge going home: the loading gate opens, the round slides in and seats, the cylinder clicks on.</summary>
    public static AudioClip Reload()
    {
        var buf = SoundKit.Buffer(0.62f);
        SoundKit.Layer(buf, SoundKit.MetalClick(301, 2800f, 0.7f), 0f, 0.05f);
        var scrape = WhiteNoise(302).BandPass(Sweep(1800f, 3300f, 0.12f), 3f)
            * new Curve(CurveShape.Linear, 0f, 0f, 0.03f, 0.6f, 0.12f, 0f);
        SoundKit.Layer(buf, scrape, 0.06f, 0.13f, 0.6f);
        var seat = Sine(Sweep(420f, 180f, 0.03f)) * Decay(0.02f, 0.0005f) * 0.6f + SoundKit.MetalClick(303, 2100f, 0.9f);
        SoundKit.Layer(buf, seat, 0.2f, 0.08f);
        SoundKit.Layer(buf, SoundKit.MetalClick(304, 3200f, 0.45f), 0.33f, 0.04f);
        SoundKit.Layer(buf, SoundKit.MetalClick(305, 3400f, 0.5f), 0.39f, 0.04f);
        SoundKit.Layer(buf, SoundKit.MetalClick(306, 2600f, 1f, 0.02f), 0.5f, 0.1f);
        return SoundKit.Finish("Reload", SoundKit.Through(buf, s => s.Reverb(0.3f, 0.5f, 0.1f)));
    }

    /// <summary>The hammer falls on an empty chamber: one sharp click, a dull knock of the frame and the spring's rebound.</summary>
    public static AudioClip Blank()
    {
        var buf = SoundKit.Buffer(0.18f);
        var fall = SoundKit.MetalClick(401, 3100f, 1f, 0.01f)
            + Sine(Sweep(900f, 300f, 0.02f)) * Decay(0.012f, 0.0004f) * 0.4f;
        SoundKit.Layer(buf, fall, 0f, 0.1f);
        SoundKit.Layer(buf, SoundKit.MetalClick(402, 3600f, 0.25f, 0.006f), 0.032f, 0.05f);
        return SoundKit.Finish("Blank", SoundKit.Through(buf, s => s.Reverb(0.25f, 0.5f, 0.08f)));
    }
}
