/*
 * Plays saved input recordings back through the game and fails when the outcome, the final hash or
 * a checkpoint differs from the saved one. In recording mode the theory first makes the run anew
 * and saves it, then puts it through the same comparison. Gunfight drives a whole level with the
 * autoplay player; Encounter loads one scene and lets WinBrawl, WinDuel or the autoplay player
 * finish it. Both keep one order: start the session in the harness's store callback, play until an
 * end menu is up, release the input, step one second more, end the recording and take the single
 * file delivered.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sundown.Autoplay;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Replay;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.Replay;
using State = Sundown.Game.Fights.FistFighterEnemy.EnemyState;

namespace Sundown.Game.Tests.Replay;

/// <summary>
/// Golden replays: small recorded runs kept under Replay/Goldens, each played back in a fresh game and held to its
/// recorded outcome and final state. A change that makes one of them play differently is a change to the game's
/// play; when it is meant, record them again with
/// <c>SUNDOWN_RECORD_GOLDENS=1 dotnet test tests/Sundown.Game.Tests --filter GoldenReplay</c> and commit the files.
/// </summary>
public sealed class GoldenReplayTests
{
    /// <summary>
    /// Quoted in the failure messages, so it has to name the variable that Recording reads and a
    /// filter that matches this class's name.
    /// </summary>
    public const string RecordCommand = "SUNDOWN_RECORD_GOLDENS=1 dotnet test tests/Sundown.Game.Tests --filter GoldenReplay";

    /// <summary>
    /// Only the exact value "1" turns recording on. An unset variable gives null, which compares
    /// unequal, so a normal run leaves the goldens as they are.
    /// </summary>
    private static bool Recording => Environment.GetEnvironmentVariable("SUNDOWN_RECORD_GOLDENS") == "1";

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so the
    /// goldens are read and written beside the source and not in the build output.
    /// </summary>
    private static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Goldens");

    /// <summary>
    /// Each name is both a file name without its extension and a case in Record's switch, so a new
    /// golden needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Names => new()
    {
        "gunfight-won-deadeye-machinegun",
        "gunfight-lost-after-revive",
        "brawl-won",
        "duel-won",
        "chase",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void GoldenReplay_plays_back_to_its_recorded_outcome_and_state(string name)
    {
        var path = Path.Combine(Folder(), name + ".replay");
        // Recording does not return early: the new file is loaded and played back below, so a run
        // that does not repeat itself fails at once.
        if (Recording)
        {
            var made = Record(name);
            made.Save(path);
        }
        Assert.True(File.Exists(path), $"no golden replay {path}; record it with: {RecordCommand}");
        var file = ReplayFile.Load(path);
        file.CheckFrames();
        var played = ReplayRoundTripTests.Playback(file, out var session);
        string recorded = LevelOutcome.Line(file.Kind, file.Level, file.Won, file.Stars, file.Time, file.Coins);
        string now = LevelOutcome.Line(played.Kind, played.Level, played.Won, played.Stars, played.Time, played.Coins);
        var p = session.Player!;
        // The three checks share one assertion so that a failure shows the diverged frame, both
        // outcomes and both hashes together. A negative DivergedAt means no checkpoint differed;
        // frame 0 is a real divergence.
        Assert.True(p.DivergedAt < 0 && recorded == now && played.FinalHash == file.FinalHash,
            $"golden replay {name} no longer plays as recorded: {(p.DivergedAt >= 0 ? $"diverged at frame {p.DivergedAt} ({p.Divergence})" : "every checkpoint matched")}; " +
            $"recorded \"{recorded}\" hash {file.FinalHash:x16}, now \"{now}\" hash {played.FinalHash:x16}. " +
            $"If this change to the play is intended, record the goldens again with: {RecordCommand}");
        // Two runs without an outcome can still match each other, so a recording that stops too
        // early needs this check of its own.
        Assert.True(played.HasOutcome, $"golden replay {name} ends before its level does");
    }

    // ---- recording ----------------------------------------------------------------------------

    private static ReplayFile Record(string name) => name switch
    {
        // Level 43 has a dead-eye and a machine-gun phase.
        "gunfight-won-deadeye-machinegun" => Gunfight(43, AutoplaySkill.Perfect, coins: 0, seed: 4, f => f.Won),
        // A poor hand with the coins for a revive: he is revived once, and still falls.
        "gunfight-lost-after-revive" => Gunfight(30, AutoplaySkill.Poor, coins: Constants.REVIVE_PRICE, seed: 6, f => !f.Won),
        "brawl-won" => Encounter(FistFightScene.Name, WinBrawl),
        "duel-won" => Encounter(DuelScene.NAME, WinDuel),
        "chase" => Encounter(HorseScene.Name, null),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The wanted test guards the recording itself: when the seed no longer leads to the win or
    /// loss the golden stands for, this fails and nothing is saved.
    /// </summary>
    private static ReplayFile Gunfight(int level, AutoplaySkill skill, int coins, int seed, Func<ReplayFile, bool> wanted)
    {
        var files = new List<ReplayFile>();
        ReplaySession? session = null;
        using var game = new ScenarioHarness(startScene: "Loader", store: s =>
        {
            s.SetInt(PlayerData.KEY_HIGHEST_LEVEL, level);
            s.SetInt(PlayerData.KEY_GENDER, 1);
            s.SetInt(PlayerData.KEY_COINS, coins);
            session = ReplaySession.Record(Engine.Current, files.Add);
        });
        var player = new AutoplayPlayer(game.Engine, skill, seed);
        var run = new AutoplayRun(game.Host, player);
        bool revived = false;
        foreach (bool _ in run.Frames(level, _ => { }))
        {
            // Looked at before the input is driven, so no autoplay input enters the recording once
            // an end menu is up.
            if (game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf || game.Ui.questFailedMenu!.myGameObject!.ActiveSelf)
                break;
            // Latched with |=, because the menu closes again long before the check after the loop.
            // A menu that does not exist yet counts as not shown.
            revived |= game.Ui.secondChanceMenu?.IsShown ?? false;
            player.Drive(game.Host);
            game.Host.Step();
        }
        game.Host.Release();
        game.Host.StepSeconds(1f);
        session!.EndRecording();
        // The session hands its file to files.Add; exactly one must have arrived by now, so a
        // second recording in the same run would fail here.
        var file = Assert.Single(files);
        Assert.True(file.HasOutcome && wanted(file), $"level {level} did not end as the golden wants (won {file.Won})");
        if (coins > 0)
            Assert.True(revived, "the hero was never offered his revive");
        return file;
    }

    /// <summary>Boots to the main menu, then goes into the scene behind the black screen as a replay does.</summary>
    private static ReplayFile Encounter(string scene, Action<ScenarioHarness>? play)
    {
        var files = new List<ReplayFile>();
        ReplaySession? session = null;
        using var game = new ScenarioHarness(startScene: "Loader", store: s =>
        {
            s.SetInt(PlayerData.KEY_HIGHEST_LEVEL, 4);
            s.SetInt(PlayerData.KEY_GENDER, 1);
            session = ReplaySession.Record(Engine.Current, files.Add);
        });
        game.WaitFor("MainMenu");
        UI.ShowBlackScreen(string.Empty, () => game.Engine.Scenes.Load(scene, LoadSceneMode.Single));
        // Play must wait for the recorder to run, or the first inputs would be missing from the
        // file.
        Assert.True(game.Host.StepUntil(() => session!.IsRecording, 10f), $"{scene} did not begin");
        if (play is not null)
            play(game);
        else
        {
            // The chase: the autoplay hand rides it out.
            var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, 8);
            // StepUntil advances the game between calls, so the condition only supplies input and
            // reports the end; a Step in here would advance it twice.
            Assert.True(game.Host.StepUntil(() =>
            {
                player.Think();
                player.Drive(game.Host);
                return Ended(game);
            }, 300f), "the chase did not end");
        }
        game.Host.Release();
        game.Host.StepSeconds(1f);
        session!.EndRecording();
        var file = Assert.Single(files);
        Assert.True(file.HasOutcome, $"{scene} did not end in its menu");
        return file;
    }

    private static bool Ended(ScenarioHarness game) =>
        game.Ui.questCompletedMenu!.myGameObject!.ActiveSelf || game.Ui.questFailedMenu!.myGameObject!.ActiveSelf;

    /// <summary>Guards the warned punches, hits the open ones.</summary>
    private static void WinBrawl(ScenarioHarness game)
    {
        var host = game.Host;
        // The pattern also fails on a missing core or fight, so it can be polled while the scene
        // is loading, and the cast below relies on it.
        Assert.True(host.StepUntil(() => Core.Instance?.fistFightCore is FistFightCore { IsFighting: true }, 15f), "the brawl did not start");
        var c = (FistFightCore)Core.Instance!.fistFightCore!;
        bool guarding = false;
        Assert.True(host.StepUntil(() =>
        {
            bool danger = false;
            foreach (var e in FistFightCore.currentFight!.enemies)
            {
                // Danger is worked out afresh each frame: one living, enabled enemy on guard for
                // more than 2 is enough, so 1.9 does not raise the guard and 2.1 does.
                if (e.fighter is { IsAlive: true } && e.Enabled && e.state == State.OnGuard && e.time > 2f)
                    danger = true;
            }
            bool open = c.strugglingEnemy is { state: State.Open, distance: <= 2f };
            // Key events go out only when the guard changes; the guarding flag mirrors whether
            // Shift is held.
            if (danger != guarding)
            {
                if (danger) host.KeyDown(Key.LeftShift);
                else host.KeyUp(Key.LeftShift);
                guarding = danger;
            }
            // The flag is already updated here, so a frame that raises the guard never punches
            // too. The wait since the last attack keeps F from being pressed on every open frame.
            if (open && !guarding && Time.Now - c.lastAttackTime > 0.55f)
                host.Key(Key.F);
            return Ended(game);
        }, 240f), "the brawl did not end");
        // The fight can end with the guard up, so Shift is let go whatever the flag says.
        host.KeyUp(Key.LeftShift);
    }

    /// <summary>Waits for the bell, draws and drags the marker onto each man.</summary>
    private static void WinDuel(ScenarioHarness game)
    {
        var h = game.Host;
        var core = Core.Instance!;
        Assert.True(h.StepUntil(() => core.currentType == Core.GameplayType.Duel, 10f), "the duel never began");
        var duel = (DuelCore)core.duelCore!;
        Assert.True(h.StepUntil(() => duel.allowedToDraw, 30f), "the bell never rang");
        var fight = DuelCore.currentFight!;
        var finger = new Vector2(270f, 300f);
        h.Press(finger);
        h.Step();
        // World distance the marker moves per pixel of drag; dividing a world offset by it gives
        // the drag needed.
        float perPixel = duel.aimMoveMuliplier * duel.moveK;
        var right = fight.startPoint!.Right;
        for (int i = 0; i < fight.enemies.Length; i++)
        {
            // Measured again for each man, because the marker has moved since the last one. The
            // aim point is 1.1 above his position.
            var goal = fight.enemies[i].Transform.Position + new Vector3(0f, 1.1f, 0f) - duel.aimRealPosition;
            // The sideways part is the offset along the start point's right axis, the upward part
            // is Y, and depth is dropped. With perPixel 0.01, a man 0.5 to the right and 0.2 up
            // needs a drag of (50, 20).
            var pixels = new Vector2(Vector3.Dot(goal, right), goal.Y) / perPixel;
            // Five equal moves, a frame each, from a fifth of the way to the whole of it. The
            // pointer stays down between men, so each drag starts where the last one ended.
            for (int f = 1; f <= 5; f++)
            {
                h.PointerTo(finger + pixels * (f / 5f));
                h.Step();
            }
            finger += pixels;
        }
        h.Release();
        Assert.True(h.StepUntil(() => Ended(game), 10f), "the duel did not end in its menu");
    }
}
