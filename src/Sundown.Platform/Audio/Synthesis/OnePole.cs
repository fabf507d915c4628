using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave low- or high-pass: softens a tone, takes the rumble out of noise.</summary>
public sealed class OnePole : Signal
{
    private readonly Signal input;
    private readonly Signal cutoff;
    private readonly bool highPass;
    private float low;
    private float fixedCoefficient = -1f;

    public OnePole(Signal input, Signal cutoff, bool highPass)
        : base(input, cutoff)
    {
        this.input = input;
        this.cutoff = cutoff;
        this.highPass = highPass;
    }

    protected override void OnReset()
    {
        low = 0f;
        fixedCoefficient = cutoff is Constant c ? Coefficient(c.Value) : -1f;
    }

    private float Coefficient(float fc) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(fc, 1f, SampleRate * 0.45f) / SampleRate);

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        var fc = cutoff.Block(start);
        var x = input.Block(start);
        for (int i = 0; i < output.Length; i++)
        {
            float a = fixedCoefficient >= 0f ? fixedCoefficient : Coefficient(fc[i]);
            low += a * (x[i] - low);
            output[i] = highPass ? x[i] - low : low;
        }
        if (MathF.Abs(low) < 1e-20f)
            low = 0f;
    }
}
