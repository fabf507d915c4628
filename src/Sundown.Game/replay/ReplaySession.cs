using System.Globalization;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Flow;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.Replay;

namespace Sundown.Game.Replay;

/// <summary>
/// Records every level the player plays and plays recordings back. A recording begins as a level's scene is about
/// to be built (a gunfight, the bonus chase, the town with its encounters, a brawl or a duel on its own, an editor
/// test run): both random streams are reseeded from a drawn seed, and the seed, the clocks, the screen, the stored
/// data and the run's own state are kept; then every frame's input and time step. It ends at the next scene load or
/// when the program ends, and the finished file goes to <see cref="Finished"/>. A playback boots the game the usual
/// way, enters the recorded scene as the game did (behind the black screen), puts the kept state back at the same
/// moment and feeds the recorded frames.
/// </summary>
public sealed class ReplaySession : IFrameTap, IDisposable
{
    public const string Gunfight = "gunfight";
    public const string Chase = "chase";
    public const string Town = "town";
    public const string Brawl = "brawl";
    public const string Duel = "duel";
    public const string EditorTest = "editor test";

    private const string RunLevel = "level";
    private const string RunEditorFile = "editor file";
    private const string RunCamera = "game camera";

    private readonly Engine engine;
    private readonly ReplayRecorder recorder = new(GameStateHash.Compute);
    private readonly LevelOutcome outcome = new();
    private ReplayFile? current;
    private ReplayPlayer? player;
    private bool entered;

    private ReplaySession(Engine engine)
    {
        this.engine = engine;
        ReplaySession.Of(engine)?.Dispose();
        engine.FrameTap = this;
        engine.Scenes.SceneLoading += OnSceneLoading;
        engine.SetService(this);
    }

    /// <summary>
    /// Records every level from now on; each finished recording is handed to <paramref name="finished"/>. Without
    /// one, nothing is recorded and the levels draw on from the game's seed as they always did.
    /// </summary>
    public static ReplaySession Record(Engine engine, Action<ReplayFile>? finished) => new(engine) { Finished = finished };

    /// <summary>Plays <paramref name="file"/> back once the game has booted (see <see cref="Enter"/>).</summary>
    public static ReplaySession Play(Engine engine, ReplayFile file)
    {
        var s = new ReplaySession(engine);
        s.player = new ReplayPlayer(file, GameStateHash.Compute);
        // The player's data as the level began: the boot then takes the same turns (the hero already chosen).
        engine.Store.ReplaceAll(file.StoreInts, file.StoreStrings);
        return s;
    }

    public Action<ReplayFile>? Finished { get; set; }

    /// <summary>The data folder's replays, when the recordings go there.</summary>
    public ReplayLibrary? Library { get; set; }

    /// <summary>
    /// Opens a replay file for watching (the program starts a replay window of its own, so the game in progress
    /// stays as it is); unset, a request to watch is only logged. Each run's own (<see cref="GameOptions.ReplayWatcher"/>).
    /// </summary>
    public Action<string>? Watcher { get; set; }

    private bool watchRequested;

    /// <summary>Whether the level has a best replay to watch.</summary>
    public static bool HasBest(int level) =>
        Engine.CurrentOrNull is { } e && Of(e)?.Library?.FindBest(level) is not null;

    /// <summary>"Watch best" in the level list.</summary>
    public static void WatchBest(int level)
    {
        if (Engine.CurrentOrNull is { } e && Of(e) is { } s && s.Library?.FindBest(level) is { } path)
            s.Watch(path);
    }

    /// <summary>
    /// "Watch replay" in the level-complete and level-failed menus: the level's recording ends after this frame
    /// (where it stands, the menu up) and is kept, then opened for watching.
    /// </summary>
    public static void WatchThisLevel()
    {
        if (Engine.CurrentOrNull is not { } e || Of(e) is not { } s)
            return;
        if (s.current is not null)
            s.watchRequested = true;
        else if (s.Library?.Latest is { } latest)
            s.Watch(latest);
    }

    /// <summary>Whether there is a replay of the level just played to watch (the menus show the button then).</summary>
    public static bool CanWatchThisLevel =>
        Engine.CurrentOrNull is { } e && Of(e) is { Library: not null } s && (s.current is not null || s.Library.Latest is not null);

    private void Watch(string path)
    {
        if (Watcher is { } w)
            w(path);
        else
            Log.Info($"a replay to watch: {path}");
    }

    public ReplayPlayer? Player => player;

    public ReplayRecorder Recorder => recorder;

    public bool IsRecording => current is not null;

    /// <summary>What the recording or the playback in progress is (kind, level), for overlays and logs.</summary>
    public ReplayFile? Current => player?.File ?? current;

    /// <summary>Whether a scene name is one a recording begins with, and what kind of level it is.</summary>
    public static string? KindOf(string scene) => scene switch
    {
        EnvironmentScene.NAME => PlayerData.CurrentLevel == Constants.TEST_RUN_LEVEL ? EditorTest : Gunfight,
        HorseScene.Name => Chase,
        TownScene.Name => Town,
        FistFightScene.Name => Brawl,
        DuelScene.NAME => Duel,
        _ => null,
    };

    // ---- the frame ----------------------------------------------------------------------------

    public float BeforeFrame(Engine e, float unscaledDelta)
    {
        if (player is not null)
            return player.BeforeFrame(e, unscaledDelta);
        return recorder.BeforeFrame(e, unscaledDelta);
    }

    public void AfterFrame(Engine e)
    {
        if (player is not null)
        {
            bool was = player.Started;
            int before = player.Frame;
            player.AfterFrame(e);
            if (!was || player.Frame == before)
                return;
            bool last = player.Frame == player.File.Frames;
            // A recording that ended with a load took its outcome as the load began, before this point.
            if (!(last && player.File.EndedByLoad))
                outcome.Observe(e.Time.GameTime);
            if (last)
                result ??= TakeResult();
            return;
        }
        recorder.AfterFrame(e);
        if (recorder.Recording && recorder.Frames > 0)
            outcome.Observe(e.Time.GameTime);
        // The player quit, or stopped an editor test run (its game is gone): the level so far is kept, ended
        // after its last whole frame.
        if (current is not null && (e.QuitRequested || (current.Kind == EditorTest && Scenario.Instance is null)))
            EndRecording(byLoad: false);
        if (watchRequested)
        {
            watchRequested = false;
            EndRecording(byLoad: false);
            if (Library?.Latest is { } latest)
                Watch(latest);
        }
    }

    /// <summary>The session running in this engine, if any.</summary>
    public static ReplaySession? Of(Engine engine) => engine.FindService<ReplaySession>();

    /// <summary>A recording cut off in the middle of a frame (the window closed) is dropped.</summary>
    public void Dispose()
    {
        current = null;
        recorder.Cancel();
        engine.Scenes.SceneLoading -= OnSceneLoading;
        if (engine.FrameTap == this)
            engine.FrameTap = null;
    }

    private ReplayFile? result;

    // ---- scene loads --------------------------------------------------------------------------

    private void OnSceneLoading(string scene, LoadSceneMode mode)
    {
        // An editor test run adds the level beside the editor; every other level replaces what was open.
        bool testRun = mode == LoadSceneMode.Additive && scene == EnvironmentScene.NAME && PlayerData.CurrentLevel == Constants.TEST_RUN_LEVEL;
        if (mode != LoadSceneMode.Single && !testRun)
            return;
        if (player is not null)
        {
            player.OnSceneLoading(engine);
            if (player.FinalHash is not null)
                result ??= TakeResult();
            if (!player.Started && entered && KindOf(scene) is not null)
                BeginPlayback();
            return;
        }
        if (current is not null)
            EndRecording(byLoad: true);
        if (KindOf(scene) is { } kind)
            BeginRecording(scene, kind);
    }

    private void BeginRecording(string scene, string kind)
    {
        // A fresh seed for the level, drawn from the game's own stream so a seeded run stays repeatable.
        UI.Instance?.coinsboard?.ResetAwarded();
        if (Finished is null)
            return;
        int seed = engine.Random.Range(int.MinValue, int.MaxValue);
        engine.Reseed(seed);
        var f = new ReplayFile
        {
            GameVersion = ProgramVersion.Current,
            Kind = kind,
            Scene = scene,
            Level = PlayerData.CurrentLevel,
            Seed = seed,
            ScreenWidth = Math.Clamp(engine.Screen.Width, 1, ushort.MaxValue),
            ScreenHeight = Math.Clamp(engine.Screen.Height, 1, ushort.MaxValue),
        };
        ReplayClock.Capture(engine.Time, f);
        var (ints, strings) = engine.Store.Snapshot();
        f.StoreInts.AddRange(ints);
        f.StoreStrings.AddRange(strings);
        f.RunState.Add(new(RunLevel, PlayerData.CurrentLevel.ToString(CultureInfo.InvariantCulture)));
        // The persistent game camera is shown or hidden by whichever menu came before the level.
        if (Scenario.Instance?.cameraGameObject is { } camera)
            f.RunState.Add(new(RunCamera, camera.ActiveSelf ? "shown" : "hidden"));
        string? text = LevelText(kind, out string editorFile);
        if (kind == EditorTest)
        {
            f.LevelText = text ?? "";
            f.RunState.Add(new(RunEditorFile, editorFile));
        }
        f.LevelHash = text is null ? 0 : Hash(text);
        current = f;
        outcome.Reset(kind == Gunfight || kind == EditorTest);
        recorder.BeginAfterThisFrame();
    }

    /// <summary>Ends the recording in progress (the program is ending) and hands it on.</summary>
    public void EndRecording() => EndRecording(byLoad: false);

    private void EndRecording(bool byLoad)
    {
        var f = current;
        current = null;
        if (f is null)
            return;
        if (!recorder.Recording)
        {
            recorder.Cancel();
            return;
        }
        recorder.End(engine, f, byLoad);
        FillOutcome(f, outcome, f.Level);
        if (f.Frames > 0)
            Finished?.Invoke(f);
    }

    private static void FillOutcome(ReplayFile f, LevelOutcome o, int level)
    {
        f.HasOutcome = o.Ended;
        f.Won = o.Won;
        f.Stars = o.Won && level > 0 ? Math.Clamp(PlayerData.GetLevelStars(level), 0, 3) : 0;
        f.Time = Math.Max(0f, o.Time(Engine.Current.Time.GameTime));
        f.Coins = o.Coins;
    }

    /// <summary>The level file's text for a gunfight or a test run (null for encounters without one).</summary>
    private static string? LevelText(string kind, out string editorFile)
    {
        editorFile = "";
        if (kind == Gunfight)
            return TextResources.Load(LevelResources.ResourceName(PlayerData.CurrentLevel));
        if (kind == EditorTest)
        {
            editorFile = PlayerData.LevelEditorFile;
            try
            {
                return File.Exists(editorFile) ? File.ReadAllText(editorFile) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    public static ulong Hash(string text)
    {
        var h = new StateHash();
        foreach (char c in text)
            h.Add((int)c);
        return h.Value;
    }

    // ---- playback -----------------------------------------------------------------------------

    /// <summary>The game has booted to its first menu, with the screen lifted: the recorded scene can be entered.</summary>
    public bool ReadyToEnter =>
        Scenario.Instance is not null && UI.Instance is { IsBlackScreenActive: false }
        && (engine.Scenes.GetSceneByName(MainMenuScene.Name) is not null || engine.Scenes.GetSceneByName(GenderSelectScene.Name) is not null);

    /// <summary>Enters the recorded scene as soon as the game is ready; true once entered.</summary>
    public bool EnterWhenReady()
    {
        if (!entered && ReadyToEnter)
            Enter();
        return entered;
    }

    /// <summary>
    /// The game has booted: goes into the recorded scene the way the game does, behind the black screen. The
    /// recording's state is put back as the scene's load begins.
    /// </summary>
    public void Enter()
    {
        var f = player?.File ?? throw new InvalidOperationException("this session plays nothing back");
        if (entered)
            return;
        entered = true;
        RestoreRunState(f);
        var scenario = Scenario.Instance;
        void Load()
        {
            switch (f.Kind)
            {
                case Gunfight when scenario is not null:
                    scenario.LoadLevel(f.Level);
                    break;
                case Chase when scenario is not null:
                    scenario.LoadHorseLevel();
                    break;
                default:
                    engine.Scenes.Load(f.Scene, LoadSceneMode.Single);
                    break;
            }
        }
        UI.ShowBlackScreen(string.Empty, Load);
    }

    private void RestoreRunState(ReplayFile f)
    {
        foreach (var (k, v) in f.RunState)
        {
            if (k == RunLevel && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
                PlayerData.CurrentLevel = level;
            else if (k == RunCamera && Scenario.Instance?.cameraGameObject is { } camera)
            {
                bool shown = v == "shown";
                // As the mission screen does: the menu's own camera gives way to the game's.
                if (shown && Camera.Main is { } main && main.GameObject != camera)
                    main.GameObject.SetActive(false);
                camera.SetActive(shown);
            }
        }
        if (f.Kind == EditorTest)
        {
            // The test run's level file is kept in the replay; it is played from a copy of its own.
            var copy = Path.Combine(Path.GetTempPath(), $"sundown-replay-{System.Environment.ProcessId}.txt");
            File.WriteAllText(copy, f.LevelText);
            PlayerData.LevelEditorFile = copy;
            PlayerData.CurrentLevel = Constants.TEST_RUN_LEVEL;
        }
    }

    private void BeginPlayback()
    {
        var f = player!.File;
        engine.Store.ReplaceAll(f.StoreInts, f.StoreStrings);
        PlayerData.Load();
        RestoreRunState(f);
        ReplayClock.Restore(engine.Time, f);
        engine.Reseed(f.Seed);
        UI.Instance?.coinsboard?.ResetAwarded();
        outcome.Reset(f.Kind == Gunfight || f.Kind == EditorTest);
        player.StartAfterThisFrame();
    }

    /// <summary>The playback's result, taken where the recording's was (null until the last frame has run).</summary>
    public ReplayFile? PlaybackResult => result;

    private ReplayFile TakeResult()
    {
        var f = player!.File;
        var r = new ReplayFile { Level = f.Level, Kind = f.Kind, Frames = f.Frames, FinalHash = player.FinalHash ?? GameStateHash.Compute(engine) };
        FillOutcome(r, outcome, f.Level);
        return r;
    }
}
