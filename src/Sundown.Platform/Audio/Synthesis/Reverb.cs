using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A small room or hall: four damped feedback combs in parallel and two all-passes in series (the classic
/// Schroeder layout). <c>roomSize</c> 0..1 sets the tail length, <c>damping</c> how fast the highs die,
/// <c>mix</c> how much of the wet sound is heard.
/// </summary>
public sealed class Reverb : Signal
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassTunings = { 556, 441 };

    private readonly Signal input;
    private readonly float feedback;
    private readonly float damping;
    private readonly float mix;
    private readonly float[][] combs = new float[4][];
    private readonly int[] combIndex = new int[4];
    private readonly float[] combLow = new float[4];
    private readonly float[][] allPasses = new float[2][];
    private readonly int[] allPassIndex = new int[2];

    public Reverb(Signal input, float roomSize = 0.8f, float damping = 0.4f, float mix = 0.25f)
        : base(input)
    {
        this.input = input;
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 0.99f);
        this.mix = Math.Clamp(mix, 0f, 1f);
    }

    protected override void OnReset()
    {
        float scale = SampleRate / 44100f;
        for (int i = 0; i < 4; i++)
        {
            combs[i] = new float[Math.Max(1, (int)(CombTunings[i] * scale))];
            combIndex[i] = 0;
            combLow[i] = 0f;
        }
        for (int i = 0; i < 2; i++)
        {
            allPasses[i] = new float[Math.Max(1, (int)(AllPassTunings[i] * scale))];
            allPassIndex[i] = 0;
        }
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        var x = input.Block(start);
        for (int i = 0; i < output.Length; i++)
            output[i] = Next(x[i]);
    }

    private float Next(float x)
    {
        float feed = x * 0.15f;
        float wet = 0f;
        for (int i = 0; i < 4; i++)
        {
            var buf = combs[i];
            int k = combIndex[i];
            float y = buf[k];
            combLow[i] = y * (1f - damping) + combLow[i] * damping;
            buf[k] = feed + combLow[i] * feedback;
            if (++k == buf.Length) k = 0;
            combIndex[i] = k;
            wet += y;
        }
        for (int i = 0; i < 2; i++)
        {
            var buf = allPasses[i];
            int k = allPassIndex[i];
            float b = buf[k];
            float y = b - wet;
            buf[k] = wet + b * 0.5f;
            if (++k == buf.Length) k = 0;
            allPassIndex[i] = k;
            wet = y;
        }
        if (MathF.Abs(wet) < 1e-20f)
            wet = 0f;
        return x * (1f - mix * 0.5f) + wet * mix;
    }
}
