using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Metering;

namespace Sundown.Platform.Tests.Audio;

public sealed class MeteringTests
{
    private static float[] Tone(float hz, float amplitude, float seconds, int rate = 48000, float phase = 0f)
    {
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++)
            s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate + phase);
        return s;
    }

    private static double Integrated(float[] s, int rate = 48000)
    {
        var m = new LoudnessMeter(rate);
        m.Add(s);
        return m.Integrated;
    }

    [Theory]
    // A full-scale 997 Hz tone in one channel reads -3.01 LUFS; 20 dB down reads 20 LU less, at any common rate.
    [InlineData(997f, 1f, 48000, -3.01)]
    [InlineData(997f, 0.1f, 48000, -23.01)]
    [InlineData(997f, 1f, 44100, -3.01)]
    // The weighting: a 100 Hz tone counts about 1.8 dB less, a 10 kHz tone is lifted by the shelf, a 20 Hz
    // rumble is pushed well down.
    [InlineData(100f, 1f, 48000, -4.83)]
    [InlineData(10000f, 1f, 48000, 0.34)]
    [InlineData(20f, 1f, 48000, -16.98)]
    public void Tones_read_their_reference_loudness(float hz, float amplitude, int rate, double expected)
    {
        double lufs = Integrated(Tone(hz, amplitude, 3f, rate), rate);
        double tolerance = hz == 20f ? 0.5 : 0.25;
        Assert.InRange(lufs, expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void Gating_ignores_silence_and_a_faint_tail_but_momentary_finds_the_loudest_moment()
    {
        var loud = Tone(997f, 0.5f, 10f);
        var faint = Tone(997f, 0.005f, 4f);
        var silence = new float[48000 * 4];
        double alone = Integrated(loud);
        var m = new LoudnessMeter(48000);
        m.Add(silence);
        m.Add(loud);
        m.Add(faint);
        m.Add(silence);
        // The faint part is 40 dB down: under the relative gate; the silence is under the absolute gate.
        Assert.InRange(m.Integrated, alone - 0.4, alone + 0.1);
        Assert.InRange(m.MaxMomentary, alone - 0.3, alone + 0.3);
        Assert.Equal(LoudnessMeter.Silence, Integrated(silence));
        Assert.Equal(LoudnessMeter.Silence, new LoudnessMeter(48000).Integrated);
    }

    [Fact]
    public void A_click_shorter_than_a_block_still_measures()
    {
        var click = Tone(2000f, 0.5f, 0.05f);
        double lufs = Integrated(click);
        Assert.True(double.IsFinite(lufs));
        Assert.InRange(lufs, -12, -6);
    }

    [Fact]
    public void True_peak_sees_the_swing_between_samples_that_the_sample_peak_misses()
    {
        // A quarter-rate tone sampled 45 degrees off its crest: every sample is at 0.707, the wave reaches 1.
        var s = Tone(12000f, 1f, 0.5f, 48000, MathF.PI / 4f);
        float samplePeak = s.Max(MathF.Abs);
        Assert.InRange(samplePeak, 0.70f, 0.72f);
        Assert.InRange(TruePeakMeter.Measure(s), 0.97f, 1.03f);
        // A low tone's true peak is its sample peak.
        Assert.InRange(TruePeakMeter.Measure(Tone(440f, 0.5f, 0.5f)), 0.495f, 0.505f);
        Assert.Equal(0f, TruePeakMeter.Measure(new float[100]));
    }

    [Fact]
    public void Clip_levels_scale_with_the_gain_the_clip_plays_at()
    {
        var clip = new AudioClip("tone", Tone(997f, 0.5f, 1f, 44100), 44100);
        var full = ClipLevels.Of(clip);
        var half = ClipLevels.Of(clip, 0.5f);
        Assert.InRange(full.Integrated - half.Integrated, 5.9, 6.1);
        Assert.InRange(full.TruePeakDb, -6.1, -5.9);
        Assert.InRange(half.TruePeakDb, -12.1, -11.9);
    }
}
