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

    protected override float Compute(long frame)
    {
        // Both sides tick every frame: filters and oscillators behind them keep their state running.
        return constant ? a.Tick(frame) * gain : a.Tick(frame) * b.Tick(frame);
    }
}
