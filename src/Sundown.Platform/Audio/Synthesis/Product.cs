namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Multiplies two signals: an envelope times a tone, a ring modulation, a gain.</summary>
public sealed class Product : Signal
{
    private readonly Signal a;
    private readonly Signal b;

    public Product(Signal a, Signal b)
        : base(a, b)
    {
        this.a = a;
        this.b = b;
    }

    protected override float Compute(long frame)
    {
        // Both sides tick every frame: filters and oscillators behind them keep their state running.
        return a.Tick(frame) * b.Tick(frame);
    }
}
