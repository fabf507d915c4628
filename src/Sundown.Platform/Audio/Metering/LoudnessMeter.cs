namespace Sundown.Platform.Audio.Metering;

/// <summary>
/// Measures loudness the way broadcast meters do (K-weighted mean square in LUFS). Samples are fed in any
/// amount at a time; the meter keeps 100 ms sub-blocks and forms 400 ms blocks from four of them (75% overlap).
/// <see cref="Integrated"/> gates out blocks below -70 LUFS and then those 10 LU under the ungated mean, so a
/// long silence or a faint tail does not drag the figure down; <see cref="MaxMomentary"/> is the loudest 400 ms.
/// A sound shorter than one block is measured over its own length, so a click still gets a figure.
/// </summary>
public sealed class LoudnessMeter
{
    /// <summary>What an empty or silent signal measures.</summary>
    public const double Silence = double.NegativeInfinity;

    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    private readonly KWeighting weighting;
    private readonly int subBlockLength;
    private readonly List<double> blockPowers = new();
    private readonly double[] lastSubBlocks = new double[4];
    private double subBlockSum;
    private int subBlockFill;
    private int subBlocks;
    private double totalSum;
    private long totalCount;

    public LoudnessMeter(int sampleRate)
    {
        SampleRate = sampleRate;
        weighting = new KWeighting(sampleRate);
        subBlockLength = Math.Max(1, sampleRate / 10);
    }

    public int SampleRate { get; }

    /// <summary>Samples measured so far.</summary>
    public long Count => totalCount;

    public void Reset()
    {
        weighting.Reset();
        blockPowers.Clear();
        Array.Clear(lastSubBlocks);
        subBlockSum = 0;
        subBlockFill = 0;
        subBlocks = 0;
        totalSum = 0;
        totalCount = 0;
    }

    public void Add(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
            Add(samples[i]);
    }

    public void Add(float sample)
    {
        double y = weighting.Process(float.IsFinite(sample) ? sample : 0f);
        double p = y * y;
        subBlockSum += p;
        totalSum += p;
        totalCount++;
        if (++subBlockFill < subBlockLength)
            return;
        lastSubBlocks[subBlocks % 4] = subBlockSum / subBlockLength;
        subBlocks++;
        subBlockSum = 0;
        subBlockFill = 0;
        if (subBlocks >= 4)
            blockPowers.Add((lastSubBlocks[0] + lastSubBlocks[1] + lastSubBlocks[2] + lastSubBlocks[3]) / 4.0);
    }

    /// <summary>Gated loudness of everything measured, in LUFS.</summary>
    public double Integrated
    {
        get
        {
            if (blockPowers.Count == 0)
                return totalCount == 0 ? Silence : ToLufs(totalSum / totalCount);
            double sum = 0;
            int n = 0;
            foreach (double p in blockPowers)
            {
                if (ToLufs(p) > AbsoluteGate)
                {
                    sum += p;
                    n++;
                }
            }
            if (n == 0)
                return Silence;
            double gate = ToLufs(sum / n) + RelativeGate;
            sum = 0;
            n = 0;
            foreach (double p in blockPowers)
            {
                double l = ToLufs(p);
                if (l > AbsoluteGate && l > gate)
                {
                    sum += p;
                    n++;
                }
            }
            return n == 0 ? Silence : ToLufs(sum / n);
        }
    }

    /// <summary>The loudest 400 ms block, in LUFS.</summary>
    public double MaxMomentary
    {
        get
        {
            if (blockPowers.Count == 0)
                return totalCount == 0 ? Silence : ToLufs(totalSum / totalCount);
            double max = 0;
            foreach (double p in blockPowers)
                max = Math.Max(max, p);
            return ToLufs(max);
        }
    }

    /// <summary>Mean square after weighting to LUFS (one channel, weight 1).</summary>
    public static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + 10.0 * Math.Log10(meanSquare);
}
