namespace Sundown.Platform.Audio.Synthesis;

/// <summary>
/// A node of a synth patch: produces one sample per frame at the sample rate it was reset to. Nodes pull their
/// inputs, and a node read twice in the same frame (an envelope shared by the amplitude and a filter) computes its
/// sample once, so patches may share nodes freely. Everything is deterministic: noise is seeded, and
/// <see cref="Reset"/> puts every node back to its first sample.
/// </summary>
public abstract class Signal
{
    /// <summary>Samples a node computes at a time; frames are asked for in whole, aligned blocks.</summary>
    public const int BlockSize = 64;

    private static int nextRender;

    private readonly Signal[] inputs;
    private readonly float[] block = new float[BlockSize];
    private long blockStart = -1;
    private int preparedFor = -1;
    private int sampleRate = 44100;

    protected Signal(params Signal[] inputs) => this.inputs = inputs;

    /// <summary>Samples per second; known after <see cref="Reset"/>.</summary>
    protected int SampleRate => sampleRate;

    /// <summary>The sample of frame <paramref name="frame"/> (frames count from 0 at the reset).</summary>
    public float Tick(long frame)
    {
        long start = frame & ~(long)(BlockSize - 1);
        return Block(start)[(int)(frame - start)];
    }

    /// <summary>
    /// The block of samples from <paramref name="start"/> (a multiple of <see cref="BlockSize"/>). A node asked for
    /// the same block twice in a row (shared by two parts of a patch) computes it once.
    /// </summary>
    public ReadOnlySpan<float> Block(long start)
    {
        if (start != blockStart)
        {
            blockStart = start;
            ComputeBlock(start, block);
        }
        return block;
    }

    /// <summary>Readies the whole patch to play from its start at this sample rate.</summary>
    public void Reset(int sampleRate)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Prepare(sampleRate, Interlocked.Increment(ref nextRender));
    }

    private void Prepare(int rate, int render)
    {
        if (preparedFor == render)
            return;
        preparedFor = render;
        sampleRate = rate;
        blockStart = -1;
        for (int i = 0; i < inputs.Length; i++)
            inputs[i].Prepare(rate, render);
        OnReset();
    }

    /// <summary>
    /// Fills a block. PERF: the hot nodes override this with a tight loop over their inputs' blocks; the default
    /// asks <see cref="Compute"/> for one sample after another.
    /// </summary>
    protected virtual void ComputeBlock(long start, Span<float> output)
    {
        for (int i = 0; i < output.Length; i++)
            output[i] = Compute(start + i);
    }

    /// <summary>One sample; frames arrive in order. Override this or <see cref="ComputeBlock"/>.</summary>
    protected virtual float Compute(long frame) => throw new NotSupportedException(GetType().Name + " computes whole blocks only");

    /// <summary>Clears the node's own state (phases, filter memories, delay lines). Inputs are already reset.</summary>
    protected virtual void OnReset() { }

    protected float Seconds(long frame) => frame / (float)sampleRate;

    // ---- composing patches -------------------------------------------------------------------

    public static implicit operator Signal(float value) => new Constant(value);

    public static Signal operator +(Signal a, Signal b) => new Sum(a, b);

    public static Signal operator +(Signal a, float b) => new Sum(a, new Constant(b));

    public static Signal operator -(Signal a, Signal b) => new Sum(a, new Product(b, new Constant(-1f)));

    public static Signal operator *(Signal a, Signal b) => new Product(a, b);

    public static Signal operator *(Signal a, float b) => new Product(a, new Constant(b));

    public static Signal operator *(float a, Signal b) => new Product(b, new Constant(a));

    public Signal Gain(float gain) => new Product(this, new Constant(gain));

    public Signal LowPass(Signal cutoff, float q = 0.7071f) => new Biquad(this, FilterKind.LowPass, cutoff, q);

    public Signal HighPass(Signal cutoff, float q = 0.7071f) => new Biquad(this, FilterKind.HighPass, cutoff, q);

    public Signal BandPass(Signal centre, float q = 1f) => new Biquad(this, FilterKind.BandPass, centre, q);

    public Signal Notch(Signal centre, float q = 1f) => new Biquad(this, FilterKind.Notch, centre, q);

    public Signal OnePoleLow(Signal cutoff) => new OnePole(this, cutoff, highPass: false);

    public Signal OnePoleHigh(Signal cutoff) => new OnePole(this, cutoff, highPass: true);

    public Signal SoftClip(float drive = 1f) => new Shaper(this, ShapeKind.SoftClip, drive);

    public Signal HardClip(float limit = 1f) => new Shaper(this, ShapeKind.HardClip, limit);

    public Signal Fold(float drive = 1f) => new Shaper(this, ShapeKind.Fold, drive);

    public Signal Echo(float delaySeconds, float feedback, float mix, float damping = 0.3f) =>
        new Echo(this, delaySeconds, feedback, mix, damping);

    public Signal Reverb(float roomSize = 0.8f, float damping = 0.4f, float mix = 0.25f) =>
        new Reverb(this, roomSize, damping, mix);

    /// <summary>Starts this signal <paramref name="seconds"/> later (silence until then).</summary>
    public Signal Delay(float seconds) => new Delayed(this, seconds);
}
