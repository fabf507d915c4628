using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Plays rendered samples back into a patch (to run a finished mix through effects), optionally looping.</summary>
public sealed class BufferPlayer : Signal
{
    private readonly float[] samples;
    private readonly bool loop;
    private readonly long offset;

    /// <param name="offset">Sample of the buffer heard at frame 0 (may be negative: silence, or the loop's end, first).</param>
    public BufferPlayer(float[] samples, bool loop = false, long offset = 0)
    {
        this.samples = samples;
        this.loop = loop;
        this.offset = offset;
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        long n = samples.Length;
        long k0 = start + offset;
        if (!loop && k0 >= 0 && k0 + output.Length <= n)
        {
            samples.AsSpan((int)k0, output.Length).CopyTo(output);
            return;
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = Compute(start + i);
    }

    protected override float Compute(long frame)
    {
        long n = samples.Length;
        if (n == 0)
            return 0f;
        long k = frame + offset;
        if (loop)
            return samples[((k % n) + n) % n];
        return k >= 0 && k < n ? samples[k] : 0f;
    }
}
