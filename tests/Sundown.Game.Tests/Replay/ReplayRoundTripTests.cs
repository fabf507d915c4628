/*
 * Records level 1 while the autoplay player plays it, sends the file through its byte form and
 * plays it in a second game, where outcome, checkpoints and final hash must match. A second test
 * wraps the session in CountingTap to measure what recording allocates during the fight.
 * RecordLevelOne and Playback each build and dispose their own game, so the ReplayFile is what
 * passes from one to the other; the golden replay tests use Playback too.
 */
using Sundown.Autoplay;
using Sundown.Game.Replay;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Replay;

namespace Sundown.Game.Tests.Replay;

/// <summary>A level recorded while the autoplay hand plays it is played back in a fresh game, frame for frame.</summary>
// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public sealed class ReplayRoundTripTests
{
    [Fact]
    public void A_recorded_gunfight_plays_back_to_the_same_outcome_and_hash_in_a_fresh_game()
    {
        var recorded = RecordLevelOne();
        Assert.Equal(ReplaySession.Gunfight, recorded.Kind);
        Assert.Equal(1, recorded.Level);
        Assert.True(recorded.HasOutcome && recorded.Won, "level 1 was not won");
        Assert.NotEqual(0UL, recorded.LevelHash);

        // Going through bytes and back means a field lost in writing or reading shows up as a
        // difference in the playback.
        var file = ReplayFile.Parse(recorded.ToBytes());
        file.CheckFrames();
        var played = Playback(file, out var session);
        Assert.True(session.Player!.DivergedAt < 0, $"diverged at frame {session.Player.DivergedAt}: {session.Player.Divergence}");
        Assert.Equal(
            LevelOutcome.Line(file.Kind, file.Level, file.Won, file.Stars, file.Time, file.Coins),
            LevelOutcome.Line(played.Kind, played.Level, played.Won, played.Stars, played.Time, played.Coins));
        Assert.Equal(file.FinalHash, played.FinalHash);
    }

    /// <summary>Counts the bytes the recorder allocates inside its two calls around each frame.</summary>
    private sealed class CountingTap(IFrameTap inner) : IFrameTap
    {
        /// <summary>
        /// Running total over the whole game; the test takes the difference around each step.
        /// </summary>
        public long Bytes;
        public int Frames;

        /// <summary>
        /// Passes on the inner tap's result unchanged, so the session still decides the frame's
        /// time step. What the game allocates between the two calls is not counted.
        /// </summary>
        public float BeforeFrame(Engine engine, float dt)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            float r = inner.BeforeFrame(engine, dt);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            return r;
        }

        public void AfterFrame(Engine engine)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            inner.AfterFrame(engine);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            Frames++;
        }
    }

    [Fact]
    public void Recording_a_whole_level_allocates_nothing_frame_to_frame()
    {
        var files = new List<ReplayFile>();
        ReplaySession? session = null;
        using var game = new ScenarioHarness(startScene: "Loader", store: _ => session = ReplaySession.Record(Engine.Current, files.Add));
        var tap = new CountingTap(session!);
        // Takes the engine's tap slot from the session, which goes on recording only because
        // CountingTap forwards both calls to it.
        game.Engine.FrameTap = tap;
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        long during = 0;
        int frames = 0;
        foreach (bool inFight in run.Frames(1, _ => { }))
        {
            long before = tap.Bytes;
            player.Drive(game.Host);
            game.Host.Step();
            // Asked after the step, so the frame that closes the recording is left out, as are the
            // frames outside the fight.
            if (inFight && session!.Recorder.Recording)
            {
                during += tap.Bytes - before;
                frames++;
            }
        }
        // Without a floor on the frame count, a fight that was never recorded would pass the zero
        // check below.
        Assert.True(frames > 600, $"only {frames} frames of the fight were recorded");
        Assert.Equal(0L, during);
    }

    internal static ReplayFile RecordLevelOne()
    {
        var files = new List<ReplayFile>();
        ReplaySession? session = null;
        using var game = new ScenarioHarness(startScene: "Loader", store: _ => session = ReplaySession.Record(Engine.Current, files.Add));
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        run.Play(1, _ => { });
        // A stalled run is reported with its reason here, before a missing or unfinished file can
        // confuse the matter.
        Assert.False(run.Stalled, run.StallReason);
        session!.EndRecording();
        return Assert.Single(files);
    }

    internal static ReplayFile Playback(ReplayFile file, out ReplaySession session)
    {
        // A lambda cannot capture an out parameter, so the callback fills a local that is copied
        // to session afterwards.
        ReplaySession? s = null;
        using var game = new ScenarioHarness(startScene: "Loader", store: _ => s = ReplaySession.Play(Engine.Current, file));
        session = s!;
        var ses = s!;
        Assert.True(game.Host.StepUntil(() => ses.EnterWhenReady(), 30f), "the game did not boot to its menu");
        // The time limit is the recording's length at 60 frames a second plus 30 seconds: 3600
        // frames allow 90. The game is disposed on return, so callers only read results from the
        // session.
        Assert.True(game.Host.StepUntil(() => ses.PlaybackResult is not null, file.Frames / 60f + 30f), "the playback did not reach its last frame");
        return ses.PlaybackResult!;
    }
}
