using System.Globalization;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Reports the start and end of each level as progression events. Until an analytics provider is installed the
/// events go to the log only.
/// </summary>
public sealed class GAHelper : Component
{
    public static GAHelper? Instance { get; private set; }

    /// <summary>Receives (status, version, level "00000", score); null sends the events to the log.</summary>
    public static Action<string, string, string, int>? sink;

    public static string Version => typeof(GAHelper).Assembly.GetName().Version?.ToString() ?? "0";

    protected override void Awake()
    {
        // The newest helper wins: a second loader (a test run from the editor) brings its own.
        if (Instance is not null && Instance != this)
            GameObject.Destroy(Instance);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public static void LevelStarted(int levelNumber) => Send("start", levelNumber, 0);

    public static void LevelFinished(int levelNumber, int stars, bool won) =>
        Send(won ? "complete" : "fail", levelNumber, won ? stars : 0);

    private static void Send(string status, int levelNumber, int score)
    {
        string level = levelNumber.ToString("00000", CultureInfo.InvariantCulture);
        if (sink is not null)
            sink(status, Version, level, score);
        else
            Log.Debug($"progression {status} {Version}:{level} score={score.ToString(CultureInfo.InvariantCulture)}");
    }
}
