using Sundown.Platform.Audio;

namespace Sundown.Platform.Tests.Audio;

public sealed class LimiterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo frames of a tone whose level follows <paramref name="amplitude"/> over time.</summary>
    private static float[] Stereo(float seconds, Func<float, float> amplitude, float hz = 220f)
    {
        int frames = (int)(seconds * Rate);
        var s = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            float x = amplitude(t) * MathF.Sin(2f * MathF.PI * hz * t);
            s[i * 2] = x;
            s[i * 2 + 1] = -0.5f * x;
        }
        return s;
    }

    private static void Run(Limiter limiter, float[] samples, int block = 480)
    {
        for (int i = 0; i < samples.Length; i += block * 2)
            limiter.Process(samples.AsSpan(i, Math.Min(block * 2, samples.Length - i)));
    }

    [Fact]
    public void A_mix_nine_decibels_over_full_scale_leaves_under_the_ceiling_without_a_hard_step()
    {
        // Quiet, then a burst at +9 dBFS (the loudest moment a bad mix reached) that swells in over 5 ms, then quiet.
        var s = Stereo(1.5f, t => 0.3f + 2.5f * Math.Clamp((t - 0.5f) / 0.005f, 0f, 1f) * (t < 0.8f ? 1f : 0f));
        var limiter = new Limiter(Rate, 2, ceiling: 0.89f);
        Run(limiter, s);
        Assert.True(s.Max(MathF.Abs) <= 0.89f + 1e-6f, "a sample left over the ceiling");
        Assert.InRange(limiter.LowestGain, 0.3f, 0.33f);
        // The gain glides: no jump between two frames bigger than the tone itself moves.
        float worst = 0f;
        for (int i = 2; i < s.Length; i += 2)
            worst = Math.Max(worst, MathF.Abs(s[i] - s[i - 2]));
        float toneStep = 2f * MathF.PI * 220f / Rate * 0.89f;
        Assert.True(worst < toneStep * 1.5f, $"the limited output jumps by {worst}");
    }

    [Fact]
    public void Quiet_sound_passes_unchanged_only_delayed_and_the_gain_recovers_after_a_peak()
    {
        var input = Stereo(0.3f, _ => 0.5f);
        var output = (float[])input.Clone();
        var limiter = new Limiter(Rate, 2);
        Run(limiter, output);
        int lag = limiter.LatencyFrames * 2;
        for (int i = lag; i < output.Length; i++)
            Assert.Equal(input[i - lag], output[i], 5);
        Assert.Equal(1f, limiter.LowestGain);

        var burst = Stereo(1f, t => t < 0.1f ? 3f : 0.5f);
        Run(limiter, burst);
        Assert.True(limiter.LowestGain < 0.35f);
        // Half a second after the burst the gain is back to (nearly) one.
        Assert.True(limiter.Gain > 0.99f, $"gain still {limiter.Gain}");
    }

    [Fact]
    public void A_single_sample_spike_and_bad_numbers_cannot_get_through()
    {
        var s = new float[2000];
        s[801] = 40f;
        s[1200] = float.NaN;
        s[1300] = float.PositiveInfinity;
        var limiter = new Limiter(Rate, 2, ceiling: 0.5f);
        Run(limiter, s, block: 64);
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 0.5f + 1e-6f));
    }
}
