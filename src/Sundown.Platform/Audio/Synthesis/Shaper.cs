using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Distortion: drives the signal into a curve. For soft clip and fold the amount is a drive; for hard clip a limit.</summary>
public sealed class Shaper : Signal
{
    private readonly Signal input;
    private readonly ShapeKind kind;
    private readonly float amount;

    public Shaper(Signal input, ShapeKind kind, float amount)
        : base(input)
    {
        this.input = input;
        this.kind = kind;
        this.amount = Math.Max(amount, 1e-3f);
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        var x = input.Block(start);
        for (int i = 0; i < output.Length; i++)
            output[i] = Shape(x[i]);
    }

    private float Shape(float x)
    {
        switch (kind)
        {
            case ShapeKind.HardClip:
                return Math.Clamp(x, -amount, amount);
            case ShapeKind.Fold:
                {
                    float v = x * amount;
                    // Triangle fold into -1..1.
                    v = (v + 1f) * 0.25f;
                    v -= MathF.Floor(v);
                    return 4f * MathF.Abs(v - 0.5f) - 1f;
                }
            default:
                return MathF.Tanh(x * amount);
        }
    }
}
