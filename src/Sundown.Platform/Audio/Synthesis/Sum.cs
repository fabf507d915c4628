namespace Sundown.Platform.Audio.Synthesis;

/// <summary>Mixes signals by adding them (scale each with a gain first to keep the sum in range).</summary>
public sealed class Sum : Signal
{
    private readonly Signal[] parts;

    public Sum(params Signal[] parts)
        : base(parts) => this.parts = parts;

    protected override float Compute(long frame)
    {
        float s = 0f;
        for (int i = 0; i < parts.Length; i++)
            s += parts[i].Tick(frame);
        return s;
    }
}
