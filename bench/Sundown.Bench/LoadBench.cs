using System.Diagnostics;
using System.Globalization;
using Sundown.Autoplay;
using Sundown.Game;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Raylib;

namespace Sundown.Bench;

/// <summary>
/// "load": every built-in level (1-43, or the numbers given) built the way a retry builds it, in one game: from
/// the frame that asks for the level's scene to the end of the first frame after the level is built (in the
/// window: drawn, with its meshes sent to the GPU). Then a few seconds of the fight with the autoplay player, whose
/// collections are counted. Headless always; in a 540x960 window as well when there is a display (xvfb-run).
/// </summary>
public static class LoadBench
{
    private const int FightFrames = 300;

    private sealed record Load(int Level, double Ms, double WorstFrameMs, int FightGen0, long Memory = -1);

    // "--memory": the managed heap after a full collection as each fight starts (the collection ends the fight's
    // collection guard, so the fight's gen0 counts then mean nothing). A level asked for twice shows whether leaving
    // the levels between left anything behind.
    private static bool measureMemory;

    public static void Run(string[] args)
    {
        var levels = args.Where(a => int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            .Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToList();
        if (levels.Count == 0)
            levels.AddRange(Enumerable.Range(1, Constants.TOTAL_LEVELS));
        Log.ConsoleLevel = LogLevel.Warn;
        measureMemory = args.Contains("--memory");
        var headless = Headless(levels);
        Report("headless", headless);
        List<Load>? window = null;
        if (args.Contains("--no-window"))
            Console.WriteLine("load: window skipped (--no-window)");
        else if (!RaylibHost.HasDisplay(out var why))
            Console.WriteLine($"load: window skipped ({why})");
        else
        {
            window = Window(levels);
            Report("window", window);
        }
        var c = CultureInfo.InvariantCulture;
        var line = string.Create(c, $"RESULT load levels={headless.Count} headless_median_ms={Median(headless):0.00} headless_max_ms={headless.Max(l => l.Ms):0.00} headless_worst_level={headless.MaxBy(l => l.Ms)!.Level} headless_worst_frame_ms={headless.Max(l => l.WorstFrameMs):0.00} fight_gen0={headless.Sum(l => l.FightGen0)}");
        if (measureMemory)
        {
            foreach (var again in headless.GroupBy(l => l.Level).Where(g => g.Count() > 1))
                line += string.Create(c, $" level{again.Key}_memory_mb={string.Join("/", again.Select(l => (l.Memory / 1048576.0).ToString("0.00", c)))}");
        }
        if (window is { Count: > 0 })
            line += string.Create(c, $" window_median_ms={Median(window):0.00} window_max_ms={window.Max(l => l.Ms):0.00} window_worst_level={window.MaxBy(l => l.Ms)!.Level}");
        Console.WriteLine(line);
    }

    private static double Median(List<Load> loads) => Stats.Median(loads.Select(l => l.Ms).ToArray());

    private static void Report(string where, List<Load> loads)
    {
        foreach (var l in loads)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load {where}: level {l.Level}: {l.Ms:0.00} ms to the first frame, worst frame on the way into the fight {l.WorstFrameMs:0.00} ms, gen0 in {FightFrames} fight frames {l.FightGen0}{(l.Memory >= 0 ? $", managed memory at the fight's start {l.Memory / 1048576.0:0.00} MB" : "")}"));
    }

    private static bool InFight() => GunFightCore.Instance is { IsFighting: true, IsLoopRunning: true };

    /// <summary>One load at a time, stepped by whoever owns the frame loop: before and after each frame.</summary>
    private sealed class Loader
    {
        private readonly AutoplayPlayer player;
        private readonly IEnumerator<bool> reachFirstFight;
        private readonly Queue<int> levels;
        private bool reached;
        private int level;
        private GunFight? before;
        private int phase; // 0 asked, 1 built (one more frame to go), 2 on the way into the fight, 3 fighting
        private double ms, worst;
        private int fightFrames, gen0;
        private long t0;

        public readonly List<Load> Loads = new();

        public Loader(Engine engine, AutoplayPlayer player, IEnumerable<int> levels)
        {
            this.player = player;
            this.levels = new Queue<int>(levels);
            reachFirstFight = new AutoplayRun(engine, player).Frames(1, _ => { }).GetEnumerator();
        }

        public bool Done => reached && levels.Count == 0 && phase == 3 && fightFrames >= FightFrames;

        public void Before()
        {
            if (!reached)
            {
                // The menus the way a player goes, into the first fight; from there every level is a retry.
                if (InFight())
                {
                    reached = true;
                    Ask();
                }
                else
                {
                    reachFirstFight.MoveNext();
                }
            }
            else if (phase == 3)
            {
                player.Think();
                if (fightFrames >= FightFrames && levels.Count > 0)
                    Ask();
            }
            gen0 = GC.CollectionCount(0);
            t0 = Stopwatch.GetTimestamp();
        }

        public void After()
        {
            double frame = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (!reached)
                return;
            switch (phase)
            {
                case 0:
                    ms += frame;
                    worst = Math.Max(worst, frame);
                    if (Scenario.Instance?.fight is { } f && !ReferenceEquals(f, before))
                        phase = 1;
                    break;
                case 1:
                    ms += frame;
                    worst = Math.Max(worst, frame);
                    phase = 2;
                    break;
                case 2:
                    worst = Math.Max(worst, frame);
                    if (InFight())
                    {
                        phase = 3;
                        fightFrames = 0;
                        Loads.Add(new Load(level, ms, worst, 0, measureMemory ? GC.GetTotalMemory(true) : -1));
                    }
                    break;
                case 3:
                    fightFrames++;
                    int collected = GC.CollectionCount(0) - gen0;
                    if (collected > 0)
                        Loads[^1] = Loads[^1] with { FightGen0 = Loads[^1].FightGen0 + collected };
                    break;
            }
        }

        private void Ask()
        {
            level = levels.Dequeue();
            before = Scenario.Instance?.fight;
            ms = worst = 0;
            phase = 0;
            // What a retry does once the screen is black.
            GunFightCore.Instance?.Deactivate();
            Scenario.Instance!.LoadLevel(level);
        }
    }

    private static List<Load> Headless(List<int> levels)
    {
        using var host = new HeadlessHost(seed: 1);
        host.Engine.CatchComponentErrors = true;
        host.Engine.Store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, 1);
        host.Engine.Store.SetInt(PlayerData.KEY_GENDER, 1);
        host.Start(new SundownGame(new GameOptions()));
        var player = new AutoplayPlayer(host.Engine, AutoplaySkill.Perfect, 1);
        var loader = new Loader(host.Engine, player, levels);
        long guard = 0;
        while (!loader.Done && guard++ < 2_000_000)
        {
            loader.Before();
            player.Drive(host);
            host.Step();
            loader.After();
        }
        return loader.Loads;
    }

    private static List<Load> Window(List<int> levels)
    {
        string home = Directory.CreateTempSubdirectory("sundown-bench-").FullName;
        try
        {
            using var host = new RaylibHost(1);
            host.FixedStep = true;
            host.Engine.Time.TargetFrameRate = 0;
            using (var store = KeyValueStore.Open(System.IO.Path.Combine(home, "player.json")))
            {
                store.SetInt(PlayerData.KEY_HIGHEST_LEVEL, 1);
                store.SetInt(PlayerData.KEY_GENDER, 1);
                store.Flush();
            }
            var player = new AutoplayPlayer(host.Engine, AutoplaySkill.Perfect, 1);
            var loader = new Loader(host.Engine, player, levels);
            host.PointerOverride = new PlayerPointer(player);
            // The frame is timed from before the engine's update to after its drawing.
            host.BeforeFrame = _ => loader.Before();
            host.AfterFrame = _ =>
            {
                loader.After();
                if (loader.Done)
                    host.Engine.Quit();
            };
            host.AddPass(new SceneRenderPass());
            host.AddPass(new UiPass());
            host.Run(new SundownGame(new GameOptions { Paths = new AppPaths(home, home, true) }));
            return loader.Loads;
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }

    private sealed class PlayerPointer : IPointerOverride
    {
        private readonly AutoplayPlayer player;

        public PlayerPointer(AutoplayPlayer player) => this.player = player;

        public void Read(out System.Numerics.Vector2 pointer, out bool held)
        {
            pointer = player.Pointer;
            held = player.Held;
        }
    }
}
