using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Mixes signals by adding them (scale each with a gain first to keep the sum in range).</summary>
public sealed class Sum : Signal
{
    private readonly Signal[] parts;

    public Sum(params Signal[] parts)
        : base(parts) => this.parts = parts;

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        if (parts.Length == 0)
        {
            output.Clear();
            return;
        }
        parts[0].Block(start).CopyTo(output);
        for (int p = 1; p < parts.Length; p++)
        {
            var b = parts[p].Block(start);
            for (int i = 0; i < output.Length; i++)
                output[i] += b[i];
        }
    }
}
