using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>The little band that plays the music: guitars, a whistler, a trumpet and the percussion of hooves.</summary>
internal static class WesternInstruments
{
    /// <summary>A nylon-string guitar: a plucked string, damped by the hand when the note is let go.</summary>
    public static readonly Instrument Guitar = new("guitar", n =>
        Pluck(n.Frequency, 0.55f + 0.3f * n.Velocity, 1.4f, n.Seed)
        * Adsr(0.001f, 0.4f, 0.8f, 0.12f, n.Duration) * n.Velocity, tail: 0.15f);

    /// <summary>Bass strings: a darker pluck with a sine under it for weight.</summary>
    public static readonly Instrument Bass = new("bass", n =>
        (Pluck(n.Frequency, 0.3f, 1.2f, n.Seed) + Sine(n.Frequency) * Decay(0.25f, 0.004f) * 0.5f)
        * Adsr(0.002f, 0.3f, 0.75f, 0.08f, n.Duration) * n.Velocity, tail: 0.1f);

    /// <summary>
    /// The lone whistler: a near-pure tone that scoops up into each note, with a vibrato that grows as the note is
    /// held and a breath of air around it.
    /// </summary>
    public static readonly Instrument Whistle = new("whistle", n =>
    {
        // A note that follows straight on slides from the last one; a fresh one scoops up from just below.
        var scoop = n.PreviousFrequency > 0f
            ? new Curve(CurveShape.Exponential, 0f, n.PreviousFrequency / n.Frequency, 0.045f, 1f)
            : new Curve(CurveShape.Exponential, 0f, 0.96f, 0.05f, 1f);
        var vibratoDepth = new Curve(CurveShape.Linear, 0f, 0f, 0.3f, 0.012f);
        var pitch = scoop * n.Frequency * (Sine(5.6f) * vibratoDepth + 1f);
        var tone = Sine(pitch) + Sine(pitch * 2f) * 0.04f;
        var air = WhiteNoise(n.Seed).BandPass(pitch, 6f) * 0.25f + WhiteNoise(n.Seed + 1).HighPass(3000f) * 0.015f;
        // Slurred notes need no new attack: the whistler's breath carries on.
        float attack = n.PreviousFrequency > 0f ? 0.012f : 0.035f;
        return (tone + air) * Adsr(attack, 0.12f, 0.85f, 0.09f, n.Duration) * n.Velocity;
    }, tail: 0.12f);

    /// <summary>
    /// A twangy baritone guitar through a tape echo, the sound of a showdown: a bright, slightly overdriven pluck
    /// repeating a third of a second later.
    /// </summary>
    public static readonly Instrument Twang = new("twang", n =>
        (Pluck(n.Frequency, 0.95f, 1.6f, n.Seed) * Adsr(0.001f, 0.6f, 0.7f, 0.2f, n.Duration) * 1.6f)
        .SoftClip(2.2f).LowPass(3500f).Echo(0.3f, 0.35f, 0.45f, 0.4f) * (0.5f * n.Velocity), tail: 1.2f);

    /// <summary>A trumpet: a saw whose filter opens with the breath, a little vibrato and a soft attack.</summary>
    public static readonly Instrument Trumpet = new("trumpet", n =>
    {
        var env = Adsr(0.04f, 0.15f, 0.75f, 0.12f, n.Duration);
        var pitch = n.Frequency * (Sine(5.2f) * new Curve(CurveShape.Linear, 0f, 0f, 0.25f, 0.008f) + 1f);
        var tone = Saw(pitch) * 0.7f + Square(pitch, 0.4f) * 0.2f;
        return tone.LowPass(env * 3200f + n.Frequency * 1.5f, 1.1f) * env * n.Velocity;
    }, tail: 0.15f);

    /// <summary>Coconut-shell hooves: a hollow knock tuned by the note (a high and a low shell).</summary>
    public static readonly Instrument Hoof = new("hoof", n =>
        (WhiteNoise(n.Seed).BandPass(n.Frequency, 4f) * Decay(0.018f, 0.0005f) * 1.6f
         + Sine(n.Frequency * 0.98f) * Decay(0.02f, 0.0005f) * 0.5f
         + Sine(Sweep(n.Frequency * 0.3f, n.Frequency * 0.2f, 0.02f)) * Decay(0.015f, 0.0005f) * 0.3f) * n.Velocity, tail: 0.08f);

    /// <summary>A brushed snare on the back beat: shaped noise, no drum.</summary>
    public static readonly Instrument Brush = new("brush", n =>
        WhiteNoise(n.Seed).BandPass(3500f, 0.7f) * Adsr(0.008f, 0.06f, 0f, 0.05f, n.Duration) * n.Velocity, tail: 0.06f);

    /// <summary>A low bass drum (the big moments of the victory tune).</summary>
    public static readonly Instrument Drum = new("drum", n =>
        (Sine(Sweep(n.Frequency * 2f, n.Frequency, 0.05f)) * Decay(0.25f, 0.002f)
         + BrownNoise(n.Seed).LowPass(400f) * Decay(0.08f, 0.002f) * 0.6f) * n.Velocity, tail: 0.8f);
}
