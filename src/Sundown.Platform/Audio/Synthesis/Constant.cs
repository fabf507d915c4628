namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A fixed value: a frequency, a gain, a cutoff that does not move.</summary>
public sealed class Constant : Signal
{
    public Constant(float value) => Value = value;

    public float Value { get; }

    protected override void ComputeBlock(long start, Span<float> output) => output.Fill(Value);
}
