using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Sprites;
using Sundown.Platform;

namespace Sundown.Game;

/// <summary>The game as a host runs it: opens the player's store, registers every scene and opens the first.</summary>
public sealed class SundownGame : IGame
{
    /// <summary>The store key holding the version of the build that last wrote the save.</summary>
    public const string SaveVersionKey = "GameVersion";

    private readonly GameOptions options;

    public SundownGame(GameOptions? options = null) => this.options = options ?? new GameOptions();

    /// <summary>
    /// Starts, on worker threads, what the first scenes will ask for and what needs no window: the sounds are
    /// rendered, the UI sprites and the store's guns painted and the template models built, while the host opens its
    /// window (a tenth of a second of the graphics library's own start-up). Calling it again does nothing; the scenes
    /// wait for any of it that is not done when they need it.
    /// </summary>
    public static void Preload()
    {
        if (Interlocked.Exchange(ref preloaded, 1) != 0)
            return;
        CompileAhead.Start();
        Content.Sounds.SoundLibrary.Preload();
        _ = Task.Run(() => _ = WesternSprites.Instance);
        // The store's gun pictures, which the boot scene hangs on the store's cards (kept by name once painted).
        _ = Task.Run(() => GunSprites.Dress(Flow.StoreDbTables.Guns()));
        models = Task.Run(Content.Templates.ModelWarmUp.Run);
    }

    private static int preloaded;
    private static Task? models;

    public void Start(Engine engine)
    {
        CompileAhead.Start();
        // The models' caches are the game thread's from here on.
        models?.Wait();
        engine.DeveloperMode = options.Developer;
        TextResources.Register(typeof(SundownGame).Assembly);
        if (options.Paths is not null)
        {
            engine.Store = KeyValueStore.Open(Path.Combine(options.Paths.DataDirectory, "player.json"));
            // The save says which build last wrote it, so a report of a damaged save can be traced to a build.
            if (engine.Store.GetString(SaveVersionKey) != ProgramVersion.Current)
                engine.Store.SetString(SaveVersionKey, ProgramVersion.Current);
        }
        // The editor saves its levels here; the game lists them as custom levels.
        if (options.Paths is not null)
            Flow.CustomLevels.Folder = Path.Combine(options.Paths.DataDirectory, "levels");
        if (options.Paths is not null)
            Flow.GAHelper.provider = new Flow.JsonLinesAnalytics(Path.Combine(options.Paths.StateDirectory, "analytics.jsonl"));
        // A session set up before the game starts (a test's) is kept.
        if (options.Playback is { } replay)
            Replay.ReplaySession.Play(engine, replay);
        else if (Replay.ReplaySession.Of(engine) is null)
        {
            var library = options.ReplaySink is null && options.Paths is not null
                ? new Replay.ReplayLibrary(Path.Combine(options.Paths.DataDirectory, "replays"))
                : null;
            Replay.ReplaySession.Record(engine, options.ReplaySink ?? (library is null ? null : library.Save)).Library = library;
        }
        if (options.ReplayWatcher is not null && Replay.ReplaySession.Of(engine) is { } replays)
            replays.Watcher = options.ReplayWatcher;
        WesternTheme.Install();
        // Every menu works from the keyboard as from the pad: arrows and Tab choose, Enter presses, Esc backs out.
        engine.GetService<Sundown.Platform.UI.EventSystem>().KeyboardNavigation = true;
        // Switching vibration on answers with one pulse.
        Flow.PlayerData.HeavyImpactHook = Flow.Vibration.HeavyImpact;
        LoaderScene.Register(engine);
        GenderSelectScene.Register(engine);
        MainMenuScene.Register(engine);
        LevelSelectScene.Register(engine);
        MissionStartScene.Register(engine);
        HorseScene.Register(engine);
        EnvironmentScene.Register(engine);
        DuelScene.Register(engine);
        TownScene.Register(engine);
        CustomLevelsScene.Register(engine);
        Content.Rig.RigShowcase.Register(engine);
        Content.Rig.CharacterLineup.Register(engine);
        Content.Showcase.ShowcaseScene.Register(engine);
        Content.Showcase.AxesScene.Register(engine);
        Content.Gallery.Gallery.Register(engine);
        Content.Showcase.MenuShowcase.Register(engine);
        FistFightScene.Register(engine);
        engine.AddPhaseStep(FramePhase.Ui, Flow.GameSettings.FollowFullscreenKey);
        foreach (var register in options.Modules)
            register(engine);
        engine.Scenes.Load(options.StartScene ?? "Loader");
    }
}
