/*
 * Checks that a won level can be watched again from its menu, and that the library keeps the right
 * runs. The first test plays level 1 with a ReplayLibrary joined to the session and follows the
 * button to the saved file; the second saves hand-made files straight into the library. Each test
 * gets its own temporary folder, since xUnit makes a new instance per test and disposes it
 * afterwards.
 */
using Sundown.Autoplay;
using Sundown.Game.Replay;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Replay;

namespace Sundown.Game.Tests.Replay;

/// <summary>The player's own runs: kept in the data folder's replays, watchable from the level-complete menu.</summary>
public sealed class ReplayMenuTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("sundown-replays-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_won_level_offers_watch_replay_which_keeps_the_run_as_the_best_and_opens_it()
    {
        var watched = new List<string>();
        var library = new ReplayLibrary(dir);
        using var game = new ScenarioHarness(startScene: "Loader", store: _ =>
        {
            var replays = ReplaySession.Record(Engine.Current, library.Save);
            replays.Library = library;
            // The watcher only collects the path it is given, so the test can see what the button
            // would open while the level stays up.
            replays.Watcher = watched.Add;
        });
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        foreach (bool _ in run.Frames(1, _ => { }))
        {
            // Only a win leaves the loop early; after a loss the frames run out and the assertion
            // below reports it.
            if (game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf)
                break;
            player.Drive(game.Host);
            game.Host.Step();
        }
        Assert.True(game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf, "level 1 was not won");
        game.Host.Release();
        game.Host.StepSeconds(2f);
        Assert.True(game.HasButton("Watch replay"), "the level-complete menu offers no replay");

        game.Tap("Watch replay");
        game.Host.Step();
        var path = Assert.Single(watched);
        Assert.Equal(path, library.Latest);
        var file = ReplayFile.Load(path);
        file.CheckFrames();
        Assert.True(file.HasOutcome && file.Won);
        Assert.Equal(1, file.Level);
        // A won level with no best yet makes this one the best.
        Assert.Equal(library.BestPath(1), library.FindBest(1));
        Assert.True(ReplaySession.HasBest(1));
        // The menu is still there: watching does not leave the level.
        Assert.True(game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf);
    }

    [Fact]
    public void The_library_keeps_the_last_twenty_runs_and_a_better_run_replaces_the_best()
    {
        var library = new ReplayLibrary(dir);
        // A lost run gets no stars whatever is passed in, so the saves below differ only in
        // result, stars and time.
        ReplayFile Run(bool won, int stars, float time) => new()
        {
            Kind = ReplaySession.Gunfight,
            Level = 4,
            Frames = 1,
            Input = new byte[] { 0 },
            HasOutcome = true,
            Won = won,
            Stars = won ? stars : 0,
            Time = time,
        };
        library.Save(Run(false, 0, 30f));
        // With no best to compare against, even a lost run becomes the best, and the first win
        // then replaces it.
        Assert.False(ReplayFile.Load(library.BestPath(4)).Won);
        library.Save(Run(true, 2, 50f));
        library.Save(Run(true, 1, 20f));   // fewer stars: not better
        library.Save(Run(true, 2, 40f));   // as many stars, sooner: better
        var best = ReplayFile.Load(library.BestPath(4));
        Assert.Equal((true, 2, 40f), (best.Won, best.Stars, best.Time));
        for (int i = 0; i < 25; i++)
            library.Save(Run(false, 0, i));
        // Four saves above and 25 here make 29 runs, numbered from 1; keeping the last 20 leaves
        // 10 to 29. The zero-padded numbers make text order the same as save order.
        var runs = Directory.GetFiles(dir, "run-*.replay").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(ReplayLibrary.Keep, runs.Count);
        Assert.Equal("run-000010-gunfight-level-4.replay", runs[0]);
        Assert.Equal("run-000029-gunfight-level-4.replay", runs[^1]);
    }
}
