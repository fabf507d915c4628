using System.Diagnostics;
using System.Globalization;
using Sundown.Autoplay;
using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Bench;

/// <summary>
/// Plays whole built-in levels through the real scene flow, the autoplay player at the pointer, one fresh game per
/// level: <c>level 1 2 10 43</c>. Every engine frame is timed and its allocation on this thread counted, then
/// reported by stage: before the fight (menus, mission start and the level's scene being built), the first seconds
/// of the fight (first walk-ins, first shots) and the steady fight after them. Gen0 collections are counted per stage.
/// </summary>
public static class LevelBench
{
    /// <summary>Seconds of fight counted as warm-up: the first enemies are copied in and effects met for the first time.</summary>
    private const float WarmupSeconds = 3f;

    private const long ArrivalBytes = 64 * 1024;

    private static readonly long[] BucketTops = { 0, 64, 256, 1024, 4096, 65536, long.MaxValue };
    private static readonly string[] BucketNames = { "0 B", "1-64 B", "65-256 B", "257 B-1 KiB", "1-4 KiB", "4-64 KiB", "> 64 KiB" };

    private enum Stage
    {
        BeforeFight,
        Warmup,
        Steady,
    }

    private sealed class StageStats
    {
        public readonly List<double> Ms = new();
        public readonly List<long> Bytes = new();
        public int Gen0;
    }

    public static void Run(string[] args)
    {
        var levels = args.Where(a => int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
        if (levels.Count == 0)
            levels.AddRange(new[] { 1, 2, 10, 43 });
        bool verbose = args.Contains("--frames");
        Log.ConsoleLevel = LogLevel.Warn;
        foreach (int level in levels)
            PlayOne(level, verbose);
    }

    private static bool InFight() => GunFightCore.Instance is { IsFighting: true, IsLoopRunning: true };

    private static bool Won() => UI.Instance?.questCompletedMenu?.myGameObject is { ActiveSelf: true };

    private static bool Lost() => UI.Instance?.questFailedMenu?.myGameObject is { ActiveSelf: true };

    private static void PlayOne(int level, bool verbose)
    {
        listSince = -1;
        using var host = new HeadlessHost(seed: 1);
        host.Engine.CatchComponentErrors = true;
        host.Engine.Store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, level);
        host.Start(new SundownGame(new GameOptions()));
        var player = new AutoplayPlayer(host.Engine, AutoplaySkill.Perfect, 1);
        var stats = new[] { new StageStats(), new StageStats(), new StageStats() };
        var heaviest = new List<(long Bytes, double Ms, double At, Stage Stage)>();
        double fightStart = -1;
        const double timeout = AutoplayRun.BetweenLevelsTimeout + AutoplayRun.LevelTimeout;
        bool won = false, lost = false;
        while (host.Engine.Time.GameTime < timeout && !(won = Won()) && !(lost = Lost()))
        {
            if (fightStart < 0 && InFight())
                fightStart = host.Engine.Time.GameTime;
            var stage = fightStart < 0 ? Stage.BeforeFight
                : host.Engine.Time.GameTime - fightStart < WarmupSeconds ? Stage.Warmup : Stage.Steady;
            if (fightStart < 0)
                OpenRowOffScreen(host, level);
            player.Think();
            player.Drive(host);
            int gen0 = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var s = stats[(int)stage];
            s.Ms.Add(ms);
            s.Bytes.Add(bytes);
            s.Gen0 += GC.CollectionCount(0) - gen0;
            if (stage != Stage.BeforeFight)
                heaviest.Add((bytes, ms, host.Engine.Time.GameTime - fightStart, stage));
        }

        string outcome = won ? "won" : lost ? "lost" : "unfinished";
        var fight = new List<double>(stats[1].Ms.Concat(stats[2].Ms));
        fight.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {outcome}, fight {stats[1].Ms.Count + stats[2].Ms.Count} frames, update median {Median(fight):0.000} ms, worst {(fight.Count > 0 ? fight[^1] : 0):0.000} ms"));
        string[] names = { "before the fight (menus, level load)", $"fight, first {WarmupSeconds:0} s", "fight, steady" };
        for (int i = 0; i < stats.Length; i++)
        {
            var s = stats[i];
            if (s.Ms.Count == 0)
            {
                Console.WriteLine($"  {names[i]}: no frames");
                continue;
            }
            var ms = s.Ms.OrderBy(x => x).ToList();
            long total = s.Bytes.Sum();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {names[i]}: {s.Ms.Count} frames, median {Median(ms):0.000} ms, worst {ms[^1]:0.000} ms, {total / (double)s.Ms.Count:0.#} B/frame ({total / 1024.0:0.#} KiB), gen0 {s.Gen0}"));
            // A gunman walking in is copied from his template (well over 64 KiB); the rest is the fight itself.
            var light = s.Bytes.Where(b => b <= ArrivalBytes).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    without the {s.Bytes.Count - light.Count} frames over 64 KiB (arrivals): {light.Sum() / (double)Math.Max(1, light.Count):0.#} B/frame, {light.Count(b => b == 0) * 100.0 / Math.Max(1, light.Count):0.#}% of frames allocate nothing"));
            Console.WriteLine("    frames by bytes allocated: " + string.Join(", ", Histogram(s.Bytes)));
        }
        var steady = heaviest.Where(h => h.Stage == Stage.Steady).ToList();
        int shown = verbose ? 40 : 6;
        var steadyHeavy = steady.Where(h => h.Bytes > 0).OrderByDescending(h => h.Bytes).Take(shown)
            .Select(h => string.Create(CultureInfo.InvariantCulture, $"{h.Bytes} B ({h.Ms:0.00} ms) at {h.At:0.00} s"));
        Console.WriteLine("    heaviest steady frames: " + string.Join(", ", steadyHeavy));
        var steadySlow = steady.OrderByDescending(h => h.Ms).Take(shown)
            .Select(h => string.Create(CultureInfo.InvariantCulture, $"{h.Ms:0.00} ms ({h.Bytes} B) at {h.At:0.00} s"));
        Console.WriteLine("    slowest steady frames: " + string.Join(", ", steadySlow));
        var warmSlow = heaviest.Where(h => h.Stage == Stage.Warmup).OrderByDescending(h => h.Ms).Take(shown)
            .Select(h => string.Create(CultureInfo.InvariantCulture, $"{h.Ms:0.00} ms ({h.Bytes} B) at {h.At:0.00} s"));
        Console.WriteLine("    slowest first frames: " + string.Join(", ", warmSlow));
    }

    /// <summary>
    /// The level list opens at its top, so the row of a far level is out of the finger's reach: after a moment in
    /// the list the bench opens that level itself, as a player would once he had scrolled to it.
    /// </summary>
    private static void OpenRowOffScreen(HeadlessHost host, int level)
    {
        var scenes = host.Engine.Scenes;
        if (scenes.GetSceneByName("LevelSelect") is null)
        {
            listSince = -1;
            return;
        }
        if (listSince < 0)
            listSince = host.Engine.Time.RealTime;
        if (host.Engine.Time.RealTime - listSince < 3)
            return;
        var list = scenes.FindAll<Sundown.Game.Frontend.LevelSelectController>().FirstOrDefault();
        var slot = scenes.FindAll<Sundown.Game.Frontend.LevelSlot>().FirstOrDefault();
        if (list is null || slot is null)
            return;
        list.Slot_Click(slot, level, PlayerData.LevelState.Current);
        listSince = double.MaxValue;
    }

    private static double listSince = -1;

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    private static IEnumerable<string> Histogram(List<long> bytes)
    {
        var counts = new int[BucketTops.Length];
        foreach (long b in bytes)
        {
            int i = 0;
            while (b > BucketTops[i])
                i++;
            counts[i]++;
        }
        for (int i = 0; i < counts.Length; i++)
        {
            if (counts[i] > 0)
                yield return string.Create(CultureInfo.InvariantCulture, $"{BucketNames[i]}: {counts[i]}");
        }
    }
}
