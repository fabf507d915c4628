using Sundown.Platform.Audio.Synthesis;

namespace Sundown.Game.Tests.Sounds;

/// <summary>Where a clip's energy lies: steep band filters over the rendered samples.</summary>
internal static class SoundBands
{
    private const int Rate = Synth.DefaultSampleRate;

    /// <summary>The share of the clip's energy between <paramref name="low"/> and <paramref name="high"/> Hz.</summary>
    public static double Share(ReadOnlySpan<float> samples, float low, float high)
    {
        double all = Energy(samples);
        if (all <= 0)
            return 0;
        Signal band = new BufferPlayer(samples.ToArray());
        // Two stages each side: 24 dB an octave outside the band.
        band = band.HighPass(low).HighPass(low).LowPass(high).LowPass(high);
        return Energy(Synth.Render(band, samples.Length / (float)Rate + 0.05f, Rate)) / all;
    }

    /// <summary>
    /// How many decibels quieter a clip sounds on a small speaker, taken as one that gives nothing under 300 Hz
    /// (a phone, a laptop).
    /// </summary>
    public static double SmallSpeakerLoss(ReadOnlySpan<float> samples)
    {
        double all = Energy(samples);
        Signal small = new BufferPlayer(samples.ToArray());
        small = small.HighPass(300f).HighPass(300f);
        double left = Energy(Synth.Render(small, samples.Length / (float)Rate + 0.05f, Rate));
        return left <= 0 ? double.PositiveInfinity : 10.0 * Math.Log10(all / left);
    }

    private static double Energy(ReadOnlySpan<float> s)
    {
        double e = 0;
        foreach (float x in s)
            e += x * (double)x;
        return e;
    }
}
