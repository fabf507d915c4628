using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>
/// Death and pain cries. A voice is a buzzing source (the vocal folds: a saw with a rough subharmonic and breath)
/// shaped by three resonances (the mouth's formants) that move from an open "ah" towards "aw" as the cry dies.
/// </summary>
internal static class VoiceSounds
{
    private readonly record struct Voice(float Start, float Peak, float End, float F1, float F2, float F3, float F1End, float F2End, float Length);

    private static readonly Voice[] Men =
    {
        new(150f, 215f, 125f, 730f, 1090f, 2440f, 570f, 840f, 1.0f),
        new(135f, 190f, 105f, 700f, 1220f, 2600f, 600f, 900f, 1.15f),
    };

    private static readonly Voice[] Women =
    {
        new(330f, 480f, 290f, 850f, 1220f, 2810f, 650f, 950f, 0.85f),
        new(360f, 520f, 330f, 920f, 1400f, 2950f, 700f, 1000f, 0.75f),
    };

    public static AudioClip MaleScream(int variant) => Cry("ScreamMale" + (variant + 1), Men[variant], 1000 + variant * 10);

    public static AudioClip FemaleScream(int variant) => Cry("ScreamFemale" + (variant + 1), Women[variant], 1100 + variant * 10);

    private static AudioClip Cry(string name, Voice v, int seed)
    {
        float len = v.Length;
        // The pitch leaps up into the cry, cracks upward for a moment at its height (the voice breaking), then
        // sags as the breath runs out.
        float crack = len * 0.3f;
        var contour = new Curve(CurveShape.Exponential, 0f, v.Start, 0.12f, v.Peak, crack, v.Peak * 0.97f,
            crack + 0.02f, v.Peak * 1.22f, crack + 0.08f, v.Peak * 1.18f, crack + 0.11f, v.Peak * 0.96f,
            len * 0.6f, v.Peak * 0.92f, len, v.End);
        // Strain: a fast vibrato and a slow random wander of the pitch.
        var jitter = PinkNoise(seed).LowPass(12f) * 0.6f;
        var pitch = contour * (Sine(6.2f) * 0.018f + jitter * 0.03f + 1f);
        var folds = Saw(pitch) * 0.7f + Square(pitch, 0.3f) * 0.2f;
        // Roughness grows towards the end, where the voice frays into a croak.
        var roughness = new Curve(CurveShape.Linear, 0f, 0.25f, len * 0.6f, 0.35f, len, 0.7f);
        var rasp = folds * (Sine(pitch * 0.5f) * roughness + 1f);
        // A breath "h" before the voice starts, and breath under it throughout.
        var aspiration = new Curve(CurveShape.Linear, 0f, 0f, 0.015f, 1f, 0.05f, 0.25f, len, 0.2f);
        var breath = WhiteNoise(seed + 1).HighPass(1200f) * aspiration * 0.5f;
        var voicing = new Curve(CurveShape.Linear, 0f, 0f, 0.03f, 0f, 0.06f, 1f);
        var source = rasp * voicing + breath;
        var f1 = new Curve(CurveShape.Exponential, 0f, v.F1 * 0.9f, 0.1f, v.F1, len * 0.6f, v.F1, len, v.F1End);
        var f2 = new Curve(CurveShape.Exponential, 0f, v.F2, len * 0.6f, v.F2, len, v.F2End);
        var formants = source.BandPass(f1, 6f) * 1f + source.BandPass(f2, 8f) * 0.65f + source.BandPass(v.F3, 10f) * 0.35f;
        var shape = new Curve(CurveShape.Linear, 0f, 0.6f, 0.07f, 1f, len * 0.5f, 0.9f, len * 0.8f, 0.65f, len, 0f);
        var cry = (formants * shape * 2.5f).SoftClip(2.2f).Reverb(0.45f, 0.5f, 0.12f);
        return SoundKit.Finish(name, Render(cry, len + 0.3f), 0.15f);
    }
}
