namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Short names for building patches, and rendering a patch to samples or to a clip.</summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    public static Signal Sine(Signal frequency, float startPhase = 0f) => new Oscillator(Waveform.Sine, frequency, startPhase: startPhase);

    public static Signal Square(Signal frequency, float pulseWidth = 0.5f) => new Oscillator(Waveform.Square, frequency, pulseWidth: pulseWidth);

    public static Signal Saw(Signal frequency) => new Oscillator(Waveform.Saw, frequency);

    public static Signal Triangle(Signal frequency) => new Oscillator(Waveform.Triangle, frequency);

    public static Signal Noise(NoiseColor color, int seed) => new Noise(color, seed);

    public static Signal WhiteNoise(int seed) => new Noise(NoiseColor.White, seed);

    public static Signal PinkNoise(int seed) => new Noise(NoiseColor.Pink, seed);

    public static Signal BrownNoise(int seed) => new Noise(NoiseColor.Brown, seed);

    /// <summary>
    /// Two-operator FM: a sine carrier at <paramref name="frequency"/> whose phase is swung by a sine at
    /// <paramref name="ratio"/> times it; <paramref name="index"/> (may be an envelope) sets how bright and clangy it is.
    /// Non-integer ratios give bells and metal.
    /// </summary>
    public static Signal Fm(Signal frequency, float ratio, Signal index)
    {
        var modulator = new Oscillator(Waveform.Sine, frequency * ratio) * index * (1f / (2f * MathF.PI));
        return new Oscillator(Waveform.Sine, frequency, modulator);
    }

    /// <summary>A frequency wobbling around <paramref name="centre"/> by <paramref name="depth"/> (a fraction) at <paramref name="rate"/> Hz.</summary>
    public static Signal Vibrato(Signal centre, float rate, float depth) =>
        centre * (new Oscillator(Waveform.Sine, rate) * depth + 1f);

    public static Signal Sweep(float from, float to, float seconds) => Curve.Sweep(from, to, seconds);

    public static Signal Line(float from, float to, float seconds) => Curve.Line(from, to, seconds);

    public static Signal Decay(float tau, float attack = 0.001f) => new DecayEnvelope(attack, tau);

    public static Signal Adsr(float attack, float decay, float sustain, float release, float gate) =>
        new Adsr(attack, decay, sustain, release, gate);

    public static Signal Pluck(float frequency, float brightness = 0.6f, float sustain = 2f, int seed = 1) =>
        new Pluck(frequency, brightness, sustain, seed);

    public static Signal Mix(params Signal[] parts) => new Sum(parts);

    /// <summary>Renders <paramref name="seconds"/> of a patch from its start.</summary>
    public static float[] Render(Signal signal, float seconds, int sampleRate = DefaultSampleRate)
    {
        int n = Math.Max(0, (int)MathF.Round(seconds * sampleRate));
        var samples = new float[n];
        signal.Reset(sampleRate);
        for (int i = 0; i < n; i += Signal.BlockSize)
        {
            var block = signal.Block(i);
            int count = Math.Min(Signal.BlockSize, n - i);
            block[..count].CopyTo(samples.AsSpan(i, count));
        }
        return samples;
    }

    /// <summary>Fills <paramref name="target"/> with a patch's frames from <paramref name="firstFrame"/> on (a multiple of the block size); the patch must be reset.</summary>
    public static void RenderBlocks(Signal signal, Span<float> target, long firstFrame = 0)
    {
        if (firstFrame % Signal.BlockSize != 0)
            throw new ArgumentException("rendering starts on a block boundary", nameof(firstFrame));
        for (int i = 0; i < target.Length; i += Signal.BlockSize)
        {
            int count = Math.Min(Signal.BlockSize, target.Length - i);
            signal.Block(firstFrame + i)[..count].CopyTo(target.Slice(i, count));
        }
    }

    /// <summary>Adds a patch into existing samples from <paramref name="startSeconds"/> on (for layering events in time).</summary>
    public static void RenderInto(float[] target, Signal signal, float startSeconds, float seconds, float gain = 1f,
        int sampleRate = DefaultSampleRate)
    {
        int start = (int)MathF.Round(startSeconds * sampleRate);
        int n = (int)MathF.Round(seconds * sampleRate);
        signal.Reset(sampleRate);
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k >= target.Length)
                break;
            if (k >= 0)
                target[k] += gain * signal.Tick(i);
        }
    }
}
