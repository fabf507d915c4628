/*
 * Filters one signal with a second signal as its cutoff. A reset clears the filter's memory and,
 * for a Constant cutoff, computes the coefficients once; otherwise the block loop refreshes them
 * from the cutoff as it runs. The memory and the refresh countdown carry over from block to block,
 * so blocks must be rendered in order after a reset.
 */
using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A two-pole filter (the usual audio cookbook forms). The cutoff may move: its coefficients are recomputed every
/// few samples, which is inaudible and keeps sweeps cheap.
/// </summary>
public sealed class Biquad : Signal
{
    private const int ControlInterval = 8;

    private readonly Signal input;
    private readonly FilterKind kind;
    private readonly Signal cutoff;
    private readonly float q;
    private readonly bool fixedCutoff;
    private float b0, b1, b2, a1, a2;
    private float z1, z2;
    private int untilUpdate;

    public Biquad(Signal input, FilterKind kind, Signal cutoff, float q = 0.7071f)
        : base(input, cutoff)
    {
        this.input = input;
        this.kind = kind;
        this.cutoff = cutoff;
        // The floor keeps the division by q in SetCoefficients finite.
        this.q = Math.Max(q, 0.05f);
        fixedCutoff = cutoff is Constant;
    }

    protected override void OnReset()
    {
        z1 = z2 = 0f;
        untilUpdate = 0;
        if (fixedCutoff)
            SetCoefficients(((Constant)cutoff).Value);
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        var fc = cutoff.Block(start);
        var x = input.Block(start);
        for (int i = 0; i < output.Length; i++)
        {
            // The countdown starts at 0, so the first sample after a reset sets the coefficients,
            // then samples 8, 16 and so on.
            if (!fixedCutoff && --untilUpdate <= 0)
            {
                SetCoefficients(fc[i]);
                untilUpdate = ControlInterval;
            }
            float xi = x[i];
            float y = b0 * xi + z1;
            // z1 must take the old z2, so it is updated first.
            z1 = b1 * xi - a1 * y + z2;
            z2 = b2 * xi - a2 * y;
            output[i] = y;
        }
        // Flush denormals so long silent tails do not slow everything down.
        if (MathF.Abs(z1) < 1e-20f) z1 = 0f;
        if (MathF.Abs(z2) < 1e-20f) z2 = 0f;
    }

    private void SetCoefficients(float fc)
    {
        // Capping at 0.45 of the sample rate keeps w0 below pi, so the sine and alpha stay
        // positive.
        fc = Math.Clamp(fc, 10f, SampleRate * 0.45f);
        float w0 = 2f * MathF.PI * fc / SampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * q);
        float n0, n1, n2;
        switch (kind)
        {
            case FilterKind.HighPass:
                n0 = (1f + cos) / 2f; n1 = -(1f + cos); n2 = n0;
                break;
            case FilterKind.BandPass:
                n0 = alpha; n1 = 0f; n2 = -alpha;
                break;
            case FilterKind.Notch:
                n0 = 1f; n1 = -2f * cos; n2 = 1f;
                break;
            default:
                n0 = (1f - cos) / 2f; n1 = 1f - cos; n2 = n0;
                break;
        }
        // Dividing by a0 here spares the sample loop a division. Low-pass at a quarter of the
        // sample rate, q 0.7071: cos 0, alpha 0.7071, b0 0.5 / 1.7071 = 0.293.
        float a0 = 1f + alpha;
        b0 = n0 / a0;
        b1 = n1 / a0;
        b2 = n2 / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }
}
