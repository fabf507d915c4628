namespace Sundown.Platform.Audio.Metering;

/// <summary>What a clip measures: its gated loudness, its loudest 400 ms and its true peak.</summary>
public readonly record struct ClipLevels(double Integrated, double MaxMomentary, double TruePeakDb)
{
    /// <summary>Measures a clip as it would play at <paramref name="gain"/>.</summary>
    public static ClipLevels Of(AudioClip clip, float gain = 1f)
    {
        var loudness = new LoudnessMeter(clip.SampleRate);
        var peak = new TruePeakMeter();
        var s = clip.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i] * gain;
            loudness.Add(x);
            peak.Add(x);
        }
        peak.Flush();
        return new ClipLevels(loudness.Integrated, loudness.MaxMomentary, peak.PeakDb);
    }
}
