using Sundown.Autoplay;
using Sundown.Game.Gunfight;

namespace Sundown.Game.Tests.Flow;

/// <summary>
/// The frames between a level's build and its fight: the build's own frame only plans the gunmen the fight will
/// send, the lead-in's frames after the level's first copy them a share at a time, and the fight starts when it always did (0.1 s of game
/// time after the build) with every one of them ready.
/// </summary>
public sealed class LevelLeadInTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(33)]
    public void The_gunmen_are_copied_a_share_a_frame_after_the_build_and_all_are_ready_when_the_fight_starts(int level)
    {
        using var game = ScenarioHarness.Returning(highestLevel: level);
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 1);
        using var frames = new AutoplayRun(game.Host, player).Frames(level, _ => { }).GetEnumerator();
        GunFight? fight = null;
        for (int guard = 0; fight is null && guard < 20_000 && frames.MoveNext(); guard++)
        {
            player.Drive(game.Host);
            game.Host.Step();
            fight = game.Scenario.fight;
        }
        Assert.NotNull(fight);
        var prepared = fight.Prepared!;
        int planned = prepared.Pending;
        Assert.True(planned > 0, $"level {level} plans no gunmen");
        Assert.Equal(0, prepared.Count);

        var core = GunFightCore.Instance!;
        int share = (planned + GunFight.LeadInShares - 1) / GunFight.LeadInShares;
        int leadIn = 0;
        while (!core.IsFighting)
        {
            int before = prepared.Count;
            game.Host.Step();
            leadIn++;
            int made = prepared.Count - before;
            // The level's first frame, in which its objects start, copies none.
            Assert.True(made <= (leadIn == 1 ? 0 : share), $"level {level}: {made} gunmen copied in lead-in frame {leadIn}, a share is {share}");
            Assert.True(leadIn < 60, $"level {level}: no fight {leadIn} frames after the build");
        }
        Assert.Equal(0, prepared.Pending);
        Assert.Equal(planned, prepared.Count);
        // 0.1 s of fixed 1/60 s frames: the fight starts on the frame it started on when the build copied them all.
        Assert.Equal(6, leadIn);
    }
}
