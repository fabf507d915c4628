using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A fixed value: a frequency, a gain, a cutoff that does not move.</summary>
public sealed class Constant : Signal
{
    public Constant(float value) => Value = value;

    public float Value { get; }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output) => output.Fill(Value);
}
