using System.Globalization;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Reports the start and end of each level as progression events: the first name is the game's version, the
/// second the level number in five digits. The player can switch it off in the settings; the switch is read at
/// every event, so turning it off stops the very next line.
/// </summary>
public sealed class GAHelper : Component
{
    /// <summary>Store key of the settings switch: 0 = off; absent or anything else = on.</summary>
    public const string KEY_ANALYTICS = "opt_analytics";

    /// <summary>Where early builds kept the switch; read while the new key has never been written.</summary>
    public const string KEY_ANALYTICS_OLD = "analytics";

    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static GAHelper? Instance
    {
        get => GameSession.Current?.Get<GAHelper>();
        private set => GameSession.Current?.Set(value);
    }

    /// <summary>
    /// Where this run's events go; the program installs the local file. Null sends them to the debug log only.
    /// Kept by the game session, so each engine (each test) reports to its own.
    /// </summary>
    public static IAnalyticsService? provider
    {
        get => GameSession.Current?.analytics;
        set => GameSession.Running.analytics = value;
    }

    public static string Version => typeof(GAHelper).Assembly.GetName().Version?.ToString() ?? "0";

    public static bool IsEnabled
    {
        get
        {
            var store = Engine.Current.Store;
            return store.HasKey(KEY_ANALYTICS) ? store.GetInt(KEY_ANALYTICS, 1) != 0 : store.GetInt(KEY_ANALYTICS_OLD, 1) != 0;
        }
        set
        {
            var store = Engine.Current.Store;
            store.SetInt(KEY_ANALYTICS, value ? 1 : 0);
            store.DeleteKey(KEY_ANALYTICS_OLD);
        }
    }

    protected override void Awake()
    {
        // The newest helper wins: a second loader (a test run from the editor) brings its own.
        if (Instance is not null && Instance != this)
            GameObject.Destroy(Instance);
        Instance = this;
    }

    protected override void Start() => EnsureInitialized();

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static void LevelStarted(int levelNumber) => Send("start", levelNumber, 0);

    public static void LevelFinished(int levelNumber, int stars, bool won) =>
        Send(won ? "complete" : "fail", levelNumber, won ? stars : 0);

    /// <summary>The second progression name of a level: five digits, zero-padded (7 → "00007").</summary>
    public static string LevelName(int levelNumber) => levelNumber.ToString("00000", CultureInfo.InvariantCulture);

    private static void EnsureInitialized()
    {
        var session = GameSession.Current;
        var p = session?.analytics;
        if (session is null || p is null || ReferenceEquals(p, session.analyticsInitialized))
            return;
        session.analyticsInitialized = p;
        try
        {
            p.Initialize();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("analytics: " + e.Message);
        }
    }

    private static void Send(string status, int levelNumber, int score)
    {
        if (Engine.CurrentOrNull is null || !IsEnabled)
            return;
        string level = LevelName(levelNumber);
        var p = provider;
        if (p is null)
        {
            Log.Debug("progression " + status + " " + Version + ":" + level + " score=" + score.ToString(CultureInfo.InvariantCulture));
            return;
        }
        EnsureInitialized();
        p.Progression(status, Version, level, score);
    }
}
