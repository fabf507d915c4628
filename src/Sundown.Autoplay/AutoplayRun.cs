using System.Diagnostics;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Autoplay;

/// <summary>
/// Plays levels <c>first</c> to <c>last</c> through the real scene flow with the autoplay player at the pointer,
/// and measures each level's frames: wall time around the engine frame and bytes allocated on this thread. It runs
/// a headless host itself (<see cref="Play"/>), or hands a windowed host one frame at a time (<see cref="Frames"/>).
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
    private readonly Engine engine;
    private readonly HeadlessHost? host;
    private readonly AutoplayPlayer player;
    private readonly List<double> frameMs = new();
    private long allocated;

    public AutoplayRun(HeadlessHost host, AutoplayPlayer player)
        : this(host.Engine, player)
    {
        this.host = host;
    }

    /// <summary>A run on a host that owns its frame loop: it asks <see cref="Frames"/> before each frame.</summary>
    public AutoplayRun(Engine engine, AutoplayPlayer player)
    {
        this.engine = engine;
        this.player = player;
    }

    /// <summary>Set when the run stopped because a level or the menus took too long.</summary>
    public bool Stalled { get; private set; }

    /// <summary>Where the run stood when it stalled.</summary>
    public string? StallReason { get; private set; }

    /// <summary>The level being played, 0 between levels.</summary>
    public int PlayingLevel { get; private set; }

    private double GameTime => engine.Time.GameTime;

    private static bool InFight() => GunFightCore.Instance is { IsFighting: true, IsLoopRunning: true };

    private static bool InChase() => HorseFight.Instance is { outcome: 0 };

    private static bool Won() => UI.Instance?.questCompletedMenu?.myGameObject is { ActiveSelf: true };

    private static bool Lost() => UI.Instance?.questFailedMenu?.myGameObject is { ActiveSelf: true };

    /// <summary>Plays until level <paramref name="last"/> has ended on the headless host; each ended level is reported as it ends.</summary>
    public void Play(int last, Action<AutoplayLevelResult> onLevel)
    {
        if (host is null)
            throw new InvalidOperationException("this run has no headless host to step; the window host runs Frames");
        foreach (bool measure in Frames(last, onLevel))
        {
            player.Drive(host);
            if (!measure)
            {
                host.Step();
                AfterStep?.Invoke();
                continue;
            }
            int gen0 = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            RecordFrame(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes,
                GC.CollectionCount(0) - gen0);
            AfterStep?.Invoke();
        }
    }

    /// <summary>Called after each step of a headless run (<see cref="Play"/>), to watch the fight as it goes.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>
    /// The run one frame at a time, for a host that owns its loop: each item is the next frame to run, after the
    /// player has looked at the screen (its finger is in <see cref="AutoplayPlayer.Pointer"/> and
    /// <see cref="AutoplayPlayer.Held"/>). True marks a frame of play whose cost the host then gives to
    /// <see cref="RecordFrame"/>. The sequence ends when level <paramref name="last"/> has ended or the run stalled.
    /// </summary>
    public IEnumerable<bool> Frames(int last, Action<AutoplayLevelResult> onLevel)
    {
        while (!engine.QuitRequested)
        {
            // Menus until a fight starts.
            double waitStart = GameTime;
            double chaseStart = double.NaN;
            while (!InFight())
            {
                // A bonus chase between two levels is played through, on a clock of its own.
                if (InChase())
                {
                    if (double.IsNaN(chaseStart))
                        chaseStart = GameTime;
                    if (GameTime - chaseStart > LevelTimeout)
                    {
                        Stall($"the bonus chase took over {LevelTimeout} s");
                        yield break;
                    }
                    waitStart = GameTime;
                }
                if (GameTime - waitStart > BetweenLevelsTimeout)
                {
                    Stall($"no level started within {BetweenLevelsTimeout} s (scene \"{engine.Scenes.ActiveSceneName}\")");
                    yield break;
                }
                Look();
                yield return false;
            }
            int level = PlayerData.CurrentLevel;
            Stats?.TakeMemory(level);
            Experience?.Begin(level);
            PlayingLevel = level;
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
                    if (Experience is { } stalled)
                        OnExperience?.Invoke(stalled.End(), stalled.Last!);
                    Stall($"level {level} took over {LevelTimeout} s ({WhereInTheFight()})");
                    yield break;
                }
                Look();
                yield return true;
                Experience?.Observe();
            }
            float time = (float)(GameTime - start);
            // The reward lands when the player leaves the menu: follow him out of it.
            double menuStart = GameTime;
            while ((Won() || Lost()) && GameTime - menuStart < BetweenLevelsTimeout)
            {
                Look();
                yield return false;
            }
            yield return false;
            yield return false;
            PlayingLevel = 0;
            Report(onLevel, level, won, start, coinsBefore, time);
            if (Experience is { } experience)
                OnExperience?.Invoke(experience.End(), experience.Last!);
            if (level >= last)
            {
                if (Stats is not null)
                {
                    // What the last level left behind shows once the next one has replaced it.
                    double next = GameTime;
                    while (!InFight() && GameTime - next < BetweenLevelsTimeout)
                    {
                        Look();
                        yield return false;
                    }
                    if (InFight())
                        Stats.TakeMemory(PlayerData.CurrentLevel);
                }
                yield break;
            }
            losses = won ? 0 : losses + 1;
            if (losses >= MaxRetries)
            {
                Stall($"level {level} lost {losses} times in a row");
                yield break;
            }
        }
    }

    /// <summary>
    /// While set, the player's hand waits where it is instead of looking at the screen (a window keeping a menu
    /// up to picture it); the run's clocks and checks go on.
    /// </summary>
    public bool HandWaits { get; set; }

    private void Look()
    {
        if (!HandWaits)
            player.Think();
    }

    /// <summary>
    /// What one frame of play cost: wall milliseconds of the engine frame, bytes it allocated and the gen0
    /// collections that ran during it.
    /// </summary>
    public void RecordFrame(double ms, long bytes, int gen0Collections = 0)
    {
        frameMs.Add(ms);
        allocated += bytes;
        Stats?.AddFrame(ms, bytes, gen0Collections);
    }

    /// <summary>
    /// When set, the whole run's figures go here as well, and the managed memory is taken (after a full
    /// collection) as each fight begins, and once more as the level after the last one begins.
    /// </summary>
    public AutoplayStats? Stats { get; set; }

    /// <summary>When set, each level is also watched as a player would see it (<see cref="ExperienceCheck"/>).</summary>
    public ExperienceCheck? Experience { get; set; }

    /// <summary>Called with the verdict line and the figures of each level the experience check watched.</summary>
    public Action<string, ExperienceFigures>? OnExperience { get; set; }

    /// <summary>Where a stalled fight stood: its phase, the piece in play and who is left.</summary>
    private static string WhereInTheFight()
    {
        var core = GunFightCore.Instance;
        var fight = core?.currentFight;
        if (core is null || fight is null || fight.phases.Length == 0)
            return "no fight";
        var phase = fight.CurrentPhase;
        int standing = 0;
        foreach (var e in GunFightEnemy.aliveEnemies)
        {
            if (e.cowboy?.damageable is { IsAlive: true, IsVulnerable: true })
                standing++;
        }
        int props = 0;
        foreach (var d in phase.destoryables)
        {
            if (d.Exists() && d.IsAlive)
                props++;
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"phase {fight.PhaseIndex + 1} of {fight.phases.Length}, {core.ActivePiece?.GetType().Name ?? "no piece"}, {fight.deadEnemies} of {phase.settings.totalEnemies} gunmen down, {fight.aliveEnemies} alive or coming, {GunFightEnemy.aliveEnemies.Count} on stage ({standing} open to fire), {props} of the phase's props left");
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
        // The stars this play earned, as its level-complete menu shows them (a level played from a file keeps none
        // by number).
        int stars = !won ? 0 : UI.Instance?.questCompletedMenu is { } menu ? menu.stars : PlayerData.GetLevelStars(level);
        onLevel(new AutoplayLevelResult(level, won, stars, time ?? (float)(GameTime - start),
            PlayerData.Coins - coinsBefore, median, max, perFrame));
    }
}
