using System.Runtime.CompilerServices;

namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A feedback delay: repeats the input every <c>delay</c> seconds, each repeat <c>feedback</c> as loud and a little
/// darker (<c>damping</c> 0..1), mixed under the dry sound by <c>mix</c>. Canyon slapbacks, clattering echoes.
/// </summary>
public sealed class Echo : Signal
{
    private readonly Signal input;
    private readonly float delaySeconds;
    private readonly float feedback;
    private readonly float mix;
    private readonly float damping;
    private float[] line = Array.Empty<float>();
    private int index;
    private float low;

    public Echo(Signal input, float delaySeconds, float feedback, float mix, float damping = 0.3f)
        : base(input)
    {
        this.input = input;
        this.delaySeconds = Math.Max(delaySeconds, 1e-3f);
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        this.mix = Math.Clamp(mix, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 0.99f);
    }

    protected override void OnReset()
    {
        int n = Math.Max(1, (int)MathF.Round(delaySeconds * SampleRate));
        if (line.Length != n)
            line = new float[n];
        else
            Array.Clear(line);
        index = 0;
        low = 0f;
    }

    // PERF: rendered at start-up, before tiered compilation would get round to optimising it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void ComputeBlock(long start, Span<float> output)
    {
        var input = this.input.Block(start);
        for (int i = 0; i < output.Length; i++)
        {
            float x = input[i];
            float delayed = line[index];
            low += (1f - damping) * (delayed - low);
            line[index] = x + feedback * low;
            if (++index == line.Length)
                index = 0;
            output[i] = x + mix * delayed;
        }
    }
}
