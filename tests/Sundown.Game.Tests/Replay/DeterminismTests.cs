using Sundown.Autoplay;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Replay;

/// <summary>
/// The same input gives the same fight: a gunfight played twice by the same hand hashes alike frame after frame,
/// and a cosmetic draw (a sound variant, a particle) added in the middle of it changes nothing, while one extra
/// gameplay draw does.
/// </summary>
public sealed class DeterminismTests
{
    private enum Extra { None, Cosmetic, Gameplay }

    [Fact]
    public void A_cosmetic_draw_mid_fight_leaves_the_gameplay_trace_alone_and_a_gameplay_draw_does_not()
    {
        var plain = Trace(Extra.None);
        var cosmetic = Trace(Extra.Cosmetic);
        var gameplay = Trace(Extra.Gameplay);

        Assert.True(plain.Count > 600, $"the fight ran only {plain.Count} frames");
        Assert.Equal(plain.Count, cosmetic.Count);
        int firstDiff = FirstDifference(plain, cosmetic);
        Assert.True(firstDiff < 0, $"a cosmetic draw changed the fight at frame {firstDiff}");
        // The trace is not blind: the same draw from the gameplay stream changes the fight soon after.
        Assert.True(FirstDifference(plain, gameplay) >= 0, "an extra gameplay draw left the whole trace unchanged");
    }

    private static int FirstDifference(List<ulong> a, List<ulong> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
                return i;
        }
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    /// <summary>Level 1 from the loader, the perfect hand, one state hash per frame of the fight.</summary>
    private static List<ulong> Trace(Extra extra)
    {
        using var game = new ScenarioHarness(startScene: "Loader");
        var engine = game.Engine;
        var player = new AutoplayPlayer(engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        var trace = new List<ulong>();
        int fightFrames = 0;
        engine.AddPhaseStep(FramePhase.Animation, () =>
        {
            if (GunFightCore.Instance is not { IsFighting: true })
                return;
            fightFrames++;
            // Half a minute into the fight, every frame, as a new sound variant or spark would.
            if (fightFrames > 300 && fightFrames % 7 == 0)
            {
                if (extra == Extra.Cosmetic)
                    _ = CosmeticRand.Value;
                else if (extra == Extra.Gameplay)
                    _ = Rand.Value;
            }
        });
        foreach (bool inFight in run.Frames(1, _ => { }))
        {
            player.Drive(game.Host);
            game.Host.Step();
            if (inFight)
                trace.Add(GameStateHash.Compute(engine));
        }
        Assert.False(run.Stalled, run.StallReason);
        return trace;
    }
}
