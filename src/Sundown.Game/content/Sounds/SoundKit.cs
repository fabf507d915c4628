using Sundown.Platform.Audio;
using Sundown.Platform.Audio.Synthesis;
using static Sundown.Platform.Audio.Synthesis.Synth;

namespace Sundown.Game.Content.Sounds;

/// <summary>Shared pieces of the sound recipes: layering events in time, finishing a render into a clip.</summary>
internal static class SoundKit
{
    public const int Rate = DefaultSampleRate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Adds a patch into a buffer at a time; with <paramref name="wrap"/> what runs past the end comes back at the start (loops).</summary>
    public static void Layer(float[] target, Signal signal, float start, float seconds, float gain = 1f, bool wrap = false)
    {
        signal.Reset(Rate);
        int s = (int)MathF.Round(start * Rate);
        int n = (int)(seconds * Rate);
        var rendered = new float[n];
        Synth.RenderBlocks(signal, rendered);
        int fadeFrom = n - Math.Min(n / 4, Rate / 200);
        for (int i = 0; i < n; i++)
        {
            int k = s + i;
            if (wrap)
                k = ((k % target.Length) + target.Length) % target.Length;
            else if (k >= target.Length)
                break;
            else if (k < 0)
                continue;
            float g = i < fadeFrom ? gain : gain * (n - i) / (float)(n - fadeFrom);
            target[k] += g * rendered[i];
        }
    }

    /// <summary>Runs a finished buffer through effects (a reverb over a whole scattered scene).</summary>
    public static float[] Through(float[] dry, Func<Signal, Signal> effect, float extraSeconds = 0f) =>
        Render(effect(new BufferPlayer(dry)), dry.Length / (float)Rate + extraSeconds, Rate);

    /// <summary>
    /// Fades a render's very start and end so it never clicks, brings it to the loudness of its role in the mix
    /// (<see cref="SoundLevels"/>), and makes the clip.
    /// </summary>
    public static AudioClip Finish(string name, float[] samples, float fadeOutSeconds = 0.02f)
    {
        SampleOps.RemoveDc(samples);
        SampleOps.FadeIn(samples, 8);
        SampleOps.FadeOut(samples, (int)(fadeOutSeconds * Rate));
        SoundLevels.Apply(name, samples);
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A loop is levelled the same way, but not faded: its end runs on into its start.</summary>
    public static AudioClip FinishLoop(string name, float[] samples)
    {
        SoundLevels.Apply(name, samples);
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A tiny metallic tick: a sliver of hiss and two short inharmonic rings (gun parts, latches).</summary>
    public static Signal MetalClick(int seed, float ring, float amp = 1f, float length = 0.012f) =>
        (WhiteNoise(seed).HighPass(2500f) * Decay(0.0018f, 0.0002f)
         + Sine(ring) * Decay(length, 0.0003f) * 0.5f
         + Sine(ring * 1.73f) * Decay(length * 0.6f, 0.0003f) * 0.3f) * amp;
}
