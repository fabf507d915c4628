namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Silence until <c>seconds</c>, then the input from its own start (layers that come in after the attack).</summary>
public sealed class Delayed : Signal
{
    private readonly Signal input;
    private readonly float seconds;
    private long offset;

    public Delayed(Signal input, float seconds)
        : base(input)
    {
        this.input = input;
        this.seconds = Math.Max(seconds, 0f);
    }

    protected override void OnReset() => offset = (long)MathF.Round(seconds * SampleRate);

    protected override float Compute(long frame) => frame < offset ? 0f : input.Tick(frame - offset);
}
