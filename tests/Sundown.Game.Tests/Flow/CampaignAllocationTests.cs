using Sundown.Autoplay;
using Sundown.Game.Content.Sounds;

namespace Sundown.Game.Tests.Flow;

/// <summary>
/// The guard of the campaign's allocation figure (the bench's "campaign" plays all 43 levels at both skills): the
/// first levels played through the real flow by the autoplay player, every frame of play counted. The gunmen are
/// copied and wired before each fight and the HUD counts without strings, so play never collects, nearly
/// every frame allocates nothing, and no frame allocates what copying or binding a gunman mid-fight would.
/// It counts garbage collections, which every thread's allocations start, so it runs alone.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CampaignAllocationTests
{
    [Theory]
    [InlineData(AutoplaySkill.Perfect)]
    [InlineData(AutoplaySkill.Average)]
    public void The_first_levels_play_without_a_collection_and_almost_every_frame_allocates_nothing(AutoplaySkill skill)
    {
        using var game = ScenarioHarness.Returning(highestLevel: 1);
        // The level themes render on a thread of their own in the first minutes of a game, and what that thread
        // allocates can bring a collection of its own into a fight: this guard is about the game's frames, so it
        // waits for them.
        var library = SoundLibrary.Shared;
        Assert.True(SpinWait.SpinUntil(() => Enum.GetValues<MusicTheme>().All(library.IsThemeReady), TimeSpan.FromSeconds(60)), "the level themes never rendered");
        var player = new AutoplayPlayer(game.Engine, skill, seed: 1);
        var run = new AutoplayRun(game.Host, player);
        long frames = 0, allocating = 0, bytes = 0, heaviest = 0;
        int collections = 0, won = 0;
        // The autoplay run's own bookkeeping grows its lists on the first frames: measured from the first level on.
        foreach (bool measure in run.Frames(3, r => won += r.Won ? 1 : 0))
        {
            player.Drive(game.Host);
            int gen0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measure)
                continue;
            collections += GC.CollectionCount(0) - gen0;
            frames++;
            bytes += b;
            if (b > 0)
                allocating++;
            heaviest = Math.Max(heaviest, b);
        }

        Assert.False(run.Stalled, run.StallReason);
        Assert.Equal(3, won);
        string figures = $"{frames} frames, {bytes} B, {allocating} frames allocate, heaviest {heaviest} B, {collections} collections";
        Assert.True(collections == 0, figures);
        // Before: 21% of frames allocated (the coin counter's string every frame, gunmen wired on first use); then
        // some 3%; now some 1.3% (the gunmen's walk, draw and death and the props' breaks allocate nothing).
        Assert.True(allocating * 100 <= frames * 2, figures);
        // A gunman copied mid-fight is some 190 KiB; before, these levels allocated some 50 B a frame.
        Assert.True(heaviest <= 16 * 1024, figures);
        // Before the gunmen's steps and waits were reused these levels allocated some 20 B a frame; then some 13;
        // now some 9 (sent gunmen's callbacks made as they wake, coin badges without strings, props made ready).
        Assert.True(bytes <= frames * 12, figures);
    }

    /// <summary>
    /// Levels whose phases send gunmen of several kinds, which ran out of prepared gunmen when a level had at most 40:
    /// every gunman sent comes from those prepared while the level was built, so no frame of the fight copies one.
    /// </summary>
    [Theory]
    [InlineData(26)]
    [InlineData(33)]
    [InlineData(43)]
    public void A_level_of_mixed_gunmen_sends_every_one_from_those_prepared_as_it_was_built(int level)
    {
        using var game = ScenarioHarness.Returning(highestLevel: level);
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 1);
        var run = new AutoplayRun(game.Host, player);
        long frames = 0, heaviest = 0;
        int won = 0;
        foreach (bool measure in run.Frames(level, r => won += r.Won ? 1 : 0))
        {
            player.Drive(game.Host);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measure)
                continue;
            frames++;
            heaviest = Math.Max(heaviest, b);
        }

        Assert.False(run.Stalled, run.StallReason);
        Assert.Equal(1, won);
        // A gunman copied mid-fight is some 190 KiB in one frame.
        Assert.True(heaviest <= 16 * 1024, $"level {level}: {frames} frames, heaviest {heaviest} B");
    }
}
