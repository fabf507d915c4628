using System.Runtime.CompilerServices;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// One run of the game on one engine: the state that lives as long as the run (the level being played, the scene
/// start-up opens, the unpacked player switches, the hooks the services install) and the one-of-a-kind objects
/// the game finds by <c>X.Instance</c>. Each engine has its own, so a new engine (a new run, a new test) starts
/// clean and nothing has to be reset by hand. The folders above this one keep their run state in classes of
/// their own, held here as well (<see cref="State{T}"/>).
/// </summary>
public sealed class GameSession
{
    // PERF: X.Instance is read every frame; the last session asked for on this thread is kept at hand, so finding
    // it costs a reference compare rather than a lookup.
    [ThreadStatic]
    private static Engine? cachedEngine;
    [ThreadStatic]
    private static GameSession? cachedSession;

    private readonly Dictionary<Type, object> boxes = new();

    // ---- the flow's run state --------------------------------------------------------------------

    internal int currentLevel = 1;
    internal string levelEditorFile = "";
    internal string? customLevelsFolder;
    internal string customLevelPlaying = "";
    internal PlayerData.HeroInfo heroInfo = new();
    internal StoreDb.GunInfo? helperGunInfo;
    internal BitwiseFlag flag = new(3);
    internal BitwiseFlag guns = new(0);
    internal KeyValueStore? flagsLoadedFrom;
    internal Action<float>? masterVolumeHook;
    internal Action? heavyImpactHook;
    internal string levelToLoad = "MainMenu";
    internal Func<Transform, System.Numerics.Vector3, float, float, int>? showDangerSign;
    internal Action<int>? hideDangerSign;
    internal bool sceneLoadsHooked;
    internal IAnalyticsService? analytics;
    internal IAnalyticsService? analyticsInitialized;

    /// <summary>The session of the engine game code on this thread runs in; none while no engine runs.</summary>
    public static GameSession? Current
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null)
                return null;
            if (!ReferenceEquals(engine, cachedEngine))
            {
                cachedSession = engine.GetService<GameSession>();
                cachedEngine = engine;
            }
            return cachedSession;
        }
    }

    /// <summary>The session of the running engine; asking without one is a fault, as asking for the engine is.</summary>
    public static GameSession Running => Current ?? throw new InvalidOperationException("no engine is running");

    /// <summary>The one <typeparamref name="T"/> of this run (what <c>T.Instance</c> returns), or none.</summary>
    public T? Get<T>() where T : class => boxes.TryGetValue(typeof(T), out var box) ? ((StrongBox<T?>)box).Value : null;

    public void Set<T>(T? value) where T : class => Box<T>().Value = value;

    /// <summary>A folder's run state of type <typeparamref name="T"/>, made on first use.</summary>
    public T State<T>() where T : class, new() => Box<T>().Value ??= new T();

    // A box per kind, so reading one that was never set makes nothing.
    private StrongBox<T?> Box<T>() where T : class
    {
        if (!boxes.TryGetValue(typeof(T), out var box))
            boxes[typeof(T)] = box = new StrongBox<T?>();
        return (StrongBox<T?>)box;
    }
}
