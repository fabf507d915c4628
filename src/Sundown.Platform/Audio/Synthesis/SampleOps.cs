namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Whole-buffer finishing touches: levels, fades, loop seams, checks.</summary>
public static class SampleOps
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0f;
        for (int i = 0; i < samples.Length; i++)
            p = Math.Max(p, MathF.Abs(samples[i]));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
            return 0f;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
            sum += samples[i] * (double)samples[i];
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static bool AllFinite(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
                return false;
        }
        return true;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(Span<float> samples, float peak = 0.95f)
    {
        float p = Peak(samples);
        if (p <= 1e-9f)
            return;
        Scale(samples, peak / p);
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Removes any constant offset (a speaker should not sit pushed out).</summary>
    public static void RemoveDc(Span<float> samples)
    {
        if (samples.Length == 0)
            return;
        double sum = 0;
        for (int i = 0; i < samples.Length; i++)
            sum += samples[i];
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
            samples[i] -= mean;
    }

    public static void FadeIn(Span<float> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        for (int i = 0; i < count; i++)
            samples[i] *= i / (float)count;
    }

    /// <summary>Fades the last <paramref name="count"/> samples to silence so a clip never ends on a click.</summary>
    public static void FadeOut(Span<float> samples, int count)
    {
        count = Math.Min(count, samples.Length);
        int start = samples.Length - count;
        for (int i = 0; i < count; i++)
            samples[start + i] *= 1f - (i + 1) / (float)count;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> at an offset.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int k = offset + i;
            if (k < 0)
                continue;
            if (k >= target.Length)
                break;
            target[k] += source[i] * gain;
        }
    }

    /// <summary>
    /// Makes a seamless loop of a longer render: the last <paramref name="overlap"/> samples are cross-faded into the
    /// start and cut off, so the end leads straight back into the beginning.
    /// </summary>
    public static float[] MakeLoop(ReadOnlySpan<float> samples, int overlap)
    {
        overlap = Math.Clamp(overlap, 0, samples.Length / 2);
        int n = samples.Length - overlap;
        var loop = samples[..n].ToArray();
        for (int i = 0; i < overlap; i++)
        {
            // Equal-power fade: noise-like material keeps its loudness through the seam.
            float u = (i + 0.5f) / overlap;
            float fadeIn = MathF.Sin(u * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(u * MathF.PI * 0.5f);
            loop[i] = loop[i] * fadeIn + samples[n + i] * fadeOut;
        }
        return loop;
    }
}
