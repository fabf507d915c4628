/*
 * Runs a frame callback through an untimed warm-up, then times each call and condenses the samples
 * into a Result the benchmarks print.
 */
using System.Diagnostics;
using System.Globalization;

namespace Sundown.Bench;

/// <summary>Times frames one by one and counts the bytes the measuring thread allocated.</summary>
public static class FrameStats
{
    public readonly record struct Result(double MedianMs, double MeanMs, double P99Ms, double MaxMs, double BytesPerFrame, int Gen0Collections)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"median {MedianMs * 1000:0.0} us, mean {MeanMs * 1000:0.0} us, p99 {P99Ms * 1000:0.0} us, max {MaxMs * 1000:0.0} us, {BytesPerFrame:0.##} bytes/frame, gen0 collections {Gen0Collections}");
    }

    public static Result Measure(Action frame, int warmup = 600, int frames = 3000)
    {
        for (int i = 0; i < warmup; i++)
            frame();
        // Allocated before the byte counter is read, so the array does not count towards the
        // frames.
        var times = new double[frames];
        int gen0 = GC.CollectionCount(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(times);
        // Picks by rank from the sorted times, so frames must be at least 1. With 3000 samples the
        // median is index 1500 and p99 index 2970. Bytes cover this thread only, collections the
        // whole process.
        return new Result(times[frames / 2], times.Average(), times[(int)(frames * 0.99)], times[^1], (after - before) / (double)frames, gen0);
    }
}
