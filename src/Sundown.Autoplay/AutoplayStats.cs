using System.Globalization;
using Sundown.Game.Level;

namespace Sundown.Autoplay;

/// <summary>
/// The whole run's frame costs (every frame of play across all levels) and the managed memory, after a full
/// collection, each time a level's fight begins: a level that leaves something behind shows as memory that grows
/// from one level to the next with the same content loaded.
/// </summary>
public sealed class AutoplayStats
{
    /// <summary>Width of one bucket of the frame-time histogram, milliseconds.</summary>
    public const double BucketMs = 0.001;

    /// <summary>Frames slower than this share the last bucket (their exact worst is kept apart).</summary>
    public const double HistogramMs = 100.0;

    // PERF: a fixed histogram rather than a list of every frame, so the run's own bookkeeping does not grow with
    // the levels it measures.
    private readonly int[] histogram = new int[(int)(HistogramMs / BucketMs) + 1];
    private readonly List<(int Level, long Bytes)> memory = new(64);

    public long Frames { get; private set; }

    public double WorstMs { get; private set; }

    public long AllocatedBytes { get; private set; }

    public long Gen0Collections { get; private set; }

    /// <summary>Managed bytes after a full collection, taken as each level's fight began, in play order.</summary>
    public IReadOnlyList<(int Level, long Bytes)> MemoryAtLevelStart => memory;

    public void AddFrame(double ms, long bytes, int gen0)
    {
        Frames++;
        AllocatedBytes += bytes;
        Gen0Collections += gen0;
        if (ms > WorstMs)
            WorstMs = ms;
        int bucket = ms <= 0 ? 0 : (int)Math.Min(histogram.Length - 1, Math.Round(ms / BucketMs));
        histogram[bucket]++;
    }

    /// <summary>The median frame, to the nearest bucket.</summary>
    public double MedianMs
    {
        get
        {
            long half = (Frames + 1) / 2, seen = 0;
            for (int i = 0; i < histogram.Length; i++)
            {
                seen += histogram[i];
                if (seen >= half && Frames > 0)
                    return i * BucketMs;
            }
            return 0;
        }
    }

    /// <summary>Collects everything that can go and notes what is left as level <paramref name="level"/> begins.</summary>
    public void TakeMemory(int level)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        memory.Add((level, GC.GetTotalMemory(true)));
    }

    /// <summary>
    /// The lines the run ends with: the frame figures over the whole run, the memory as each level began, and the
    /// memory after the first and after the last level played (taken as the next level began).
    /// </summary>
    public IEnumerable<string> Lines()
    {
        var c = CultureInfo.InvariantCulture;
        long perFrame = Frames == 0 ? 0 : AllocatedBytes / Frames;
        yield return string.Create(c, $"stats: frames={Frames} update_ms_median={MedianMs:0.000} update_ms_max={WorstMs:0.000} alloc_bytes_per_frame={perFrame} gen0_collections={Gen0Collections}");
        foreach (var (level, bytes) in memory)
            yield return string.Create(c, $"stats: level {level} begins with managed_bytes={bytes}");
        if (memory.Count >= 3)
        {
            // After a level = as the one after it began, its own scene gone.
            var (firstLevel, _) = memory[0];
            var (_, afterFirst) = memory[1];
            var (lastLevel, _) = memory[^2];
            var (_, afterLast) = memory[^1];
            yield return string.Create(c, $"stats: managed_bytes after level {firstLevel}={afterFirst} after level {lastLevel}={afterLast} growth={Growth(afterFirst, afterLast)}");
        }
        if (memory.Count >= 2)
        {
            // The same level file loaded at both ends (the built-in levels loop): the fairest comparison.
            var (endLevel, end) = memory[^1];
            int file = LevelResources.StoredLevelNumber(endLevel);
            for (int i = 0; i < memory.Count - 1; i++)
            {
                if (LevelResources.StoredLevelNumber(memory[i].Level) != file)
                    continue;
                yield return string.Create(c, $"stats: managed_bytes as level {memory[i].Level}={memory[i].Bytes} and level {endLevel}={end} began (same level file) growth={Growth(memory[i].Bytes, end)}");
                break;
            }
        }
    }

    private static string Growth(long from, long to) =>
        string.Create(CultureInfo.InvariantCulture, $"{(from > 0 ? (to - from) * 100.0 / from : 0):+0.0;-0.0}%");
}
