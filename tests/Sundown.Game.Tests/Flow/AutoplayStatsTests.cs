/*
 * Feeds AutoplayStats made-up frames in one test and memory readings by level in the other, then
 * checks both its properties and the text that Lines() builds from them.
 */
using Sundown.Autoplay;

namespace Sundown.Game.Tests.Flow;

public sealed class AutoplayStatsTests
{
    [Fact]
    public void The_run_figures_take_the_median_worst_bytes_and_collections_over_every_frame()
    {
        var stats = new AutoplayStats();
        // Sorted, the times are 0.1, 0.2, 0.3, 5 and 250, so the median is 0.3; just the two above
        // 1 ms report a collection, which makes 2.
        foreach (var ms in new[] { 0.2, 0.1, 5.0, 0.3, 250.0 })
            stats.AddFrame(ms, 100, ms > 1 ? 1 : 0);
        Assert.Equal(5, stats.Frames);
        Assert.Equal(0.3, stats.MedianMs, 3);
        // The slowest frame is kept exactly, beyond the histogram's reach.
        Assert.Equal(250.0, stats.WorstMs);
        Assert.Equal(2, stats.Gen0Collections);
        Assert.Equal("stats: frames=5 update_ms_median=0.300 update_ms_max=250.000 alloc_bytes_per_frame=100 gen0_collections=2",
            stats.Lines().First());
    }

    [Fact]
    public void Memory_after_a_level_is_read_as_the_next_one_begins_and_the_same_level_file_is_compared()
    {
        var stats = new AutoplayStats();
        stats.TakeMemory(1);
        stats.TakeMemory(2);
        // Entering level 2 gives the figure after level 1, and entering 44 gives the one after
        // level 2.
        stats.TakeMemory(44);
        Assert.Equal(3, stats.MemoryAtLevelStart.Count);
        var lines = stats.Lines().ToList();
        Assert.Contains(lines, l => l.StartsWith("stats: managed_bytes after level 1=", StringComparison.Ordinal) && l.Contains(" after level 2=", StringComparison.Ordinal));
        // Level 44 plays the first level's file again.
        Assert.Contains(lines, l => l.StartsWith("stats: managed_bytes as level 1=", StringComparison.Ordinal) && l.Contains("(same level file)", StringComparison.Ordinal));
    }
}
