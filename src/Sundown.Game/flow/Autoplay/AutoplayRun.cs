using System.Diagnostics;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Game.Flow.Autoplay;

/// <summary>
/// Plays levels <c>first</c> to <c>last</c> through the real scene flow on a headless host, with the autoplay player
/// at the pointer, and measures each level's frames: wall time around the engine frame and bytes allocated on
/// this thread.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Game seconds a level may take before the run counts as stalled.</summary>
    public const float LevelTimeout = 300f;

    /// <summary>Game seconds the menus may take between two levels before the run counts as stalled.</summary>
    public const float BetweenLevelsTimeout = 120f;

    /// <summary>Tries the player gives one level before the run gives up.</summary>
    public const int MaxRetries = 3;

    private int losses;
    private readonly HeadlessHost host;
    private readonly AutoplayPlayer player;
    private readonly List<double> frameMs = new();

    public AutoplayRun(HeadlessHost host, AutoplayPlayer player)
    {
        this.host = host;
        this.player = player;
    }

    /// <summary>Set when the run stopped because a level or the menus took too long.</summary>
    public bool Stalled { get; private set; }

    /// <summary>Where the run stood when it stalled.</summary>
    public string? StallReason { get; private set; }

    private double GameTime => host.Engine.Time.GameTime;

    private void StepOnce(bool measure)
    {
        player.Think();
        player.Drive(host);
        if (!measure)
        {
            host.Step();
            return;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        host.Step();
        frameMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private long allocated;

    private static bool InFight() => GunFightCore.Instance is { IsFighting: true, IsLoopRunning: true };

    private static bool Won() => UI.Instance?.questCompletedMenu?.myGameObject is { ActiveSelf: true };

    private static bool Lost() => UI.Instance?.questFailedMenu?.myGameObject is { ActiveSelf: true };

    /// <summary>Plays until level <paramref name="last"/> has ended; each ended level is reported as it ends.</summary>
    public void Play(int last, Action<AutoplayLevelResult> onLevel)
    {
        while (!host.Engine.QuitRequested)
        {
            // Menus until a fight starts.
            double waitStart = GameTime;
            while (!InFight())
            {
                if (GameTime - waitStart > BetweenLevelsTimeout)
                {
                    Stall($"no level started within {BetweenLevelsTimeout} s (scene \"{host.Engine.Scenes.ActiveSceneName}\")");
                    return;
                }
                StepOnce(false);
            }
            int level = PlayerData.CurrentLevel;
            int coinsBefore = PlayerData.Coins;
            double start = GameTime;
            frameMs.Clear();
            allocated = 0;
            bool won = false, lost = false;
            while (!(won = Won()) && !(lost = Lost()))
            {
                if (GameTime - start > LevelTimeout)
                {
                    Report(onLevel, level, false, start, coinsBefore);
                    Stall($"level {level} took over {LevelTimeout} s");
                    return;
                }
                StepOnce(true);
            }
            float time = (float)(GameTime - start);
            // The reward lands when the player leaves the menu: follow him out of it.
            double menuStart = GameTime;
            while ((Won() || Lost()) && GameTime - menuStart < BetweenLevelsTimeout)
                StepOnce(false);
            host.Step(2);
            Report(onLevel, level, won, start, coinsBefore, time);
            if (level >= last)
                return;
            losses = won ? 0 : losses + 1;
            if (losses >= MaxRetries)
            {
                Stall($"level {level} lost {losses} times in a row");
                return;
            }
        }
    }

    private void Stall(string reason)
    {
        Stalled = true;
        StallReason = reason;
    }

    private void Report(Action<AutoplayLevelResult> onLevel, int level, bool won, double start, int coinsBefore, float? time = null)
    {
        frameMs.Sort();
        double median = frameMs.Count == 0 ? 0 : frameMs[frameMs.Count / 2];
        double max = frameMs.Count == 0 ? 0 : frameMs[^1];
        long perFrame = frameMs.Count == 0 ? 0 : allocated / frameMs.Count;
        int stars = won ? PlayerData.GetLevelStars(level) : 0;
        onLevel(new AutoplayLevelResult(level, won, stars, time ?? (float)(GameTime - start),
            PlayerData.Coins - coinsBefore, median, max, perFrame));
    }
}
