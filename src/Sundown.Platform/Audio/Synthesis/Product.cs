using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Multiplies two signals: an envelope times a tone, a ring modulation, a gain.</summary>
public sealed class Product : Signal
{
    private readonly Signal a;
    private readonly Signal b;
    private readonly bool constant;
    private readonly float gain;

    public Product(Signal a, Signal b)
        : base(a, b)
    {
        // PERF: most products are a signal times a fixed gain; that side need not be asked every sample.
        if (a is Constant && b is not Constant)
            (a, b) = (b, a);
        this.a = a;
        this.b = b;
        if (b is Constant cb)
        {
            constant = true;
            gain = cb.Value;
        }
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        // Both sides run every block: filters and oscillators behind them keep their state going.
        var x = a.Block(start);
        if (constant)
        {
            for (int i = 0; i < output.Length; i++)
                output[i] = x[i] * gain;
            return;
        }
        var y = b.Block(start);
        for (int i = 0; i < output.Length; i++)
            output[i] = x[i] * y[i];
    }
}
