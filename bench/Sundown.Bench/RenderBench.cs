using System.Diagnostics;
using System.Globalization;
using Sundown.Editor;
using Sundown.Editor.Scenes;
using Sundown.Game.Content.Scenes;
using Sundown.Game.Content.Showcase;
using Sundown.Game.Level;
using Sundown.Platform;
using Sundown.Platform.Raylib;

namespace Sundown.Bench;

/// <summary>
/// Frames of the showcase street in a real 540×960 window (run it under xvfb-run): median, p95 and p99 frame time
/// and draw calls for our renderer ("render"), and for the same meshes drawn one by one with bare Raylib calls and
/// its default shader ("render-bare"), so the difference is what our lighting, shadows, sky and grade cost.
/// "render-level" times a gunfight level as the game shows it (scene and HUD), with the hero idle behind cover;
/// "render-town", "render-fist", "render-duel", "render-chase" and "render-editor" time those scenes the same way,
/// opened by name as a developer does, once they have settled (the editor at 1600×900 with a built-in level open).
/// "--crowd N" on a level puts N times the gunmen on stage (each joined by copies of himself) for the measure.
/// </summary>
public static class RenderBench
{
    private sealed class ShowcaseGame : IGame
    {
        public void Start(Engine engine)
        {
            ShowcaseScene.Register(engine);
            engine.Scenes.Load(ShowcaseScene.Name);
        }
    }

    /// <summary>What one switch times: the showcase, a level's first cover, or one of the game's scenes opened by name.</summary>
    private sealed record Setup(string Label, bool Bare = false, bool Level = false, string? Scene = null, int Width = 540, int Height = 960, bool WithGame = true, bool OpensLevel = false)
    {
        public bool Game => Level || Scene is not null;

        public string What => Level ? "level" : Scene ?? "showcase";
    }

    public static void RunEngine(string[] args) => Run(new Setup("render"), args);

    public static void RunBare(string[] args) => Run(new Setup("render-bare", Bare: true), args);

    public static void RunLevel(string[] args) => Run(new Setup("render-level", Level: true), args);

    /// <summary>The town street with the hero standing at its start.</summary>
    public static void RunTown(string[] args) => Run(new Setup("render-town", Scene: TownScene.Name), args);

    /// <summary>The brawl in front of the saloon, under way.</summary>
    public static void RunFist(string[] args) => Run(new Setup("render-fist", Scene: FistFightScene.Name), args);

    /// <summary>The duel, from its stand-off on.</summary>
    public static void RunDuel(string[] args) => Run(new Setup("render-duel", Scene: DuelScene.NAME), args);

    /// <summary>The bonus horse chase, galloping.</summary>
    public static void RunChase(string[] args) => Run(new Setup("render-chase", Scene: HorseScene.Name), args);

    /// <summary>The level editor, on a desk-sized landscape window, with a built-in level (3, or "--level N") open.</summary>
    public static void RunEditor(string[] args) =>
        Run(new Setup("render-editor", Scene: EditorScene.NAME, Width: 1600, Height: 900, WithGame: false, OpensLevel: true), args);

    private static void Run(Setup setup, string[] args)
    {
        // Each measured run is a process of its own, so a run never inherits the last one's warm caches or the
        // game's static state, and the renderer's runs alternate with bare Raylib's on the same picture.
        if (!args.Contains(ChildSwitch))
        {
            RunRepeated(setup, args);
            return;
        }
        if (args.Contains(BareSwitch))
            setup = setup with { Bare = true };
        bool bare = setup.Bare, level = setup.Level, game = setup.Game;
        bool noShadows = args.Contains("--no-shadows");
        bool noGrade = args.Contains("--no-grade");
        bool noSky = args.Contains("--no-sky");
        string label = setup.Label;
        // "--alloc-types": which types the measured frames allocate, sampled by the runtime.
        using var allocTypes = args.Contains("--alloc-types") ? new AllocationTypes() : null;
        if (!RaylibHost.HasDisplay(out var why))
        {
            Console.WriteLine($"{label}: skipped ({why})");
            return;
        }
        const int warmup = 60;
        int frames = IntArg(args, "--frames", 600);
        using var host = new RaylibHost(1, width: setup.Width, height: setup.Height);
        host.FixedStep = true;
        // The showcase is timed from its 60th frame; a level from a second after the hero is behind his first cover;
        // a scene from a second after it has settled.
        long measureFrom = game ? long.MaxValue : warmup;
        // "--shot PATH" keeps a picture of the last measured frame, to see what was timed.
        int shotAt = Array.IndexOf(args, "--shot");
        if (shotAt >= 0 && shotAt + 1 < args.Length)
        {
            host.ScreenshotPath = args[shotAt + 1];
            host.ScreenshotFrame = game ? int.MaxValue : warmup + frames;
        }
        string? home = null;
        if (game)
        {
            // A store of its own; the driver makes it a returning player at the chosen level.
            home = Directory.CreateTempSubdirectory("sundown-bench-").FullName;
            Log.ConsoleLevel = LogLevel.Warn;
        }
        ISettleDriver? driver = null;
        if (level)
        {
            var levelDriver = new LevelDriver(host.Engine, LevelNumber(args), home!);
            host.PointerOverride = levelDriver;
            driver = levelDriver;
        }
        else if (setup.Scene is not null)
        {
            int number = LevelNumber(args);
            driver = new SceneDriver(host.Engine, setup.Scene, setup.WithGame, home!, setup.OpensLevel ? () => OpenInEditor(number) : null);
        }
        if (driver is not null)
        {
            host.BeforeFrame = _ =>
            {
                driver.Step();
                if (driver.SettledAtFrame is { } settled && measureFrom == long.MaxValue)
                {
                    measureFrom = settled + warmup;
                    if (host.ScreenshotPath is not null)
                        host.ScreenshotFrame = (int)(measureFrom + frames);
                }
            };
        }
        else
            host.MaxFrames = warmup + frames;
        // Unthrottled: the loop runs as fast as it can draw.
        host.Engine.Time.TargetFrameRate = 0;
        // A scene that asks for 60 frames a second (the editor does) would cap the frames measured at 16.7 ms.
        host.Unthrottled = true;
        var scene = new SceneRenderPass();
        var bareRaylib = new BareRaylibPass(textured: !args.Contains("--untextured"));
        IBackendPass pass = bare ? bareRaylib : scene;
        var timed = new TimedPass(pass);
        host.AddPass(timed);
        if (game)
            host.AddPass(new UiPass());
        var times = new List<double>(frames);
        var passTimes = new List<double>(frames);
        var updateTimes = new List<double>(frames);
        var draws = new List<int>(frames);
        var particles = new List<int>(frames);
        int refreshes = 0;
        // Frames whose pass allocated at all: a few means first sights (a mesh uploaded, a list grown), all means a leak.
        int allocatingFrames = 0;
        var copied = new List<int>(frames);
        long last = 0;
        long allocAtStart = 0;
        // All threads' CPU time: the software rasteriser's workers included, and steadier than wall time on a busy machine.
        TimeSpan cpuAtStart = default, cpuAtEnd = default;
        using var process = Process.GetCurrentProcess();
        // "--explosions N": N blasts (fireball, smoke, embers) go off together in front of the camera, again every
        // 45 frames: the big explosion whose see-through dust fills the screen many times over.
        int explosions = IntArg(args, "--explosions", 0);
        var blasts = new List<Sundown.Platform.Rendering.ParticleSystem>();
        // "--crowd N" (a level): half a second before measuring, every gunman on stage is joined by N-1 copies of
        // himself standing beside him, and the hero can no longer be hurt, so the crowd stays for the whole measure.
        int crowd = IntArg(args, "--crowd", 1);
        host.AfterFrame = frame =>
        {
            if (crowd > 1 && level && frame == measureFrom - 30)
                Crowd(crowd);
            if (explosions > 0 && Sundown.Platform.Rendering.Camera.Main is { } view)
            {
                if (blasts.Count == 0)
                {
                    var holder = new GameObject("Bench blasts");
                    var rng = new Random(5);
                    var at = System.Numerics.Vector3.Zero;
                    for (int i = 0; i < explosions; i++)
                    {
                        var spot = new GameObject("Blast " + i, holder.Transform);
                        spot.Transform.Position = at + new System.Numerics.Vector3((float)rng.NextDouble() * 8f - 4f, (float)rng.NextDouble() * 3f - 1f, (float)rng.NextDouble() * 6f - 3f);
                        blasts.Add(Sundown.Game.Content.Effects.EffectPresets.Explosion(spot.Transform));
                    }
                }
                if (frame % 45 == 0)
                {
                    // In front of the camera as it stands now, on the ground ahead.
                    var holder = blasts[0].Transform.Parent!.Parent!;
                    holder.Position = view.Transform.Position + view.Transform.Forward * 9f - view.Transform.Position with { X = 0f, Z = 0f } * 0.5f;
                    foreach (var b in blasts)
                        Sundown.Game.Content.Effects.EffectPresets.PlayAll(b);
                }
            }
            if (frame == 2)
            {
                // Switches for finding out what each stage costs.
                var world = host.Engine.GetService<Sundown.Platform.Rendering.RenderWorld>();
                if (noShadows && world.Sun is { } sun) sun.Shadows = false;
                var main = Sundown.Platform.Rendering.Camera.Main;
                if (noGrade && main?.GetComponent<Sundown.Platform.Rendering.ColorCorrection>() is { } cc) cc.Enabled = false;
                if (noSky && main?.GetComponent<Sundown.Platform.Rendering.SkyGradient>() is { } sky) sky.Enabled = false;
            }
            long now = Stopwatch.GetTimestamp();
            if (frame == measureFrom + frames && game)
                host.Engine.Quit();
            if (frame == measureFrom)
            {
                allocAtStart = timed.AllocatedBytes;
                if (allocTypes is not null) allocTypes.Listening = true;
                process.Refresh();
                cpuAtStart = process.TotalProcessorTime;
            }
            if (frame == measureFrom + frames)
            {
                if (allocTypes is not null) allocTypes.Listening = false;
                process.Refresh();
                cpuAtEnd = process.TotalProcessorTime;
            }
            if (frame > measureFrom && frame <= measureFrom + frames && last != 0)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                passTimes.Add(timed.LastMs);
                updateTimes.Add(host.LastUpdateMs);
                draws.Add(bare ? bareRaylib.DrawCalls : scene.Stats.DrawCalls + scene.Stats.ShadowDrawCalls);
                particles.Add(bare ? 0 : scene.Stats.Particles);
                refreshes += scene.Stats.ShadowRefreshes;
                if (timed.LastAllocatedBytes > 0) allocatingFrames++;
                copied.Add(scene.Stats.ShadowCopiedTexels);
            }
            last = now;
        };
        try
        {
            // A scene opened by name is the developer's way in: the game starts up and comes back to it.
            host.Run(game
                ? new Sundown.Game.SundownGame(new Sundown.Game.GameOptions
                {
                    Paths = new AppPaths(home!, home!, true),
                    StartScene = setup.Scene,
                    Modules = [EditorModule.Register],
                    Developer = setup.Scene is not null,
                })
                : new ShowcaseGame());
        }
        finally
        {
            if (home is not null)
                Directory.Delete(home, true);
        }
        if (times.Count == 0)
        {
            Console.WriteLine($"{label}: no frames measured");
            return;
        }
        times.Sort();
        passTimes.Sort();
        updateTimes.Sort();
        draws.Sort();
        copied.Sort();
        particles.Sort();
        var s = string.Create(CultureInfo.InvariantCulture,
            $"{label}: {setup.What} {setup.Width}x{setup.Height}, {times.Count} frames: frame median {times[times.Count / 2]:0.00} ms, p95 {times[(int)(times.Count * 0.95)]:0.00} ms, p99 {times[(int)(times.Count * 0.99)]:0.00} ms; " +
            $"engine update median {updateTimes[updateTimes.Count / 2]:0.00} ms, pass CPU median {passTimes[passTimes.Count / 2]:0.00} ms, all threads' CPU {(cpuAtEnd - cpuAtStart).TotalMilliseconds / frames:0.00} ms/frame, pass allocations {(timed.AllocatedBytes - allocAtStart) / (double)times.Count:0.#} bytes/frame (in {allocatingFrames} frames); draw calls per frame {draws[draws.Count / 2]}");
        if (!bare)
            s += string.Create(CultureInfo.InvariantCulture,
                $" ({scene.Stats.ShadowDrawCalls} of them shadow), static shadow redrawn in {refreshes} frames, shadow texels copied median {(copied.Count > 0 ? copied[copied.Count / 2] : 0)}, static batches {scene.Stats.StaticBatches}, triangles {scene.Stats.Triangles}, culled {scene.Stats.Culled}, particles median {(particles.Count > 0 ? particles[particles.Count / 2] : 0)} max {(particles.Count > 0 ? particles[^1] : 0)}, uploads {scene.Stats.Uploads}");
        if (bare) s += $", triangles {bareRaylib.Indices / 3}";
        Console.WriteLine(s);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ChildLine} {times[times.Count / 2]:0.000} {draws[draws.Count / 2]} {passTimes[passTimes.Count / 2]:0.000}"));
        if (allocTypes is not null)
            Console.WriteLine($"{label}: allocations sampled while measuring: {allocTypes.Report()}");
    }

    // Each gunman now fighting gets copies of himself a step to his sides, in the same state (walking, aiming).
    private static void Crowd(int times)
    {
        Sundown.Game.Gunfight.GunFightCore.Instance?.Cowboy?.IsInvincible(true);
        var onStage = Sundown.Game.Gunfight.GunFightEnemy.aliveEnemies.ToArray();
        foreach (var enemy in onStage)
        {
            var t = enemy.Transform;
            for (int k = 1; k < times; k++)
            {
                var copy = GameObject.Instantiate(enemy.GameObject, t.Parent);
                float side = (k + 1) / 2 * (k % 2 == 1 ? 1.1f : -1.1f);
                copy.Transform.SetPositionAndRotation(t.Position + t.Right * side, t.Rotation);
            }
        }
        Console.WriteLine($"crowd: {onStage.Length} gunmen on stage, {onStage.Length * times} now");
    }

    private const string ChildSwitch = "--child";
    private const string BareSwitch = "--bare";
    private const string ChildLine = "CHILD-RESULT";

    /// <summary>
    /// "--runs N" (3 unless given) runs of this benchmark, each in a child process, alternating with as many runs of
    /// bare Raylib drawing the same meshes where the benchmark has that baseline; ends with its RESULT line.
    /// </summary>
    private static void RunRepeated(Setup setup, string[] args)
    {
        int runs = IntArg(args, "--runs", 3);
        bool baseline = !setup.Bare;
        var own = new List<double>();
        var bareMs = new List<double>();
        var draws = new List<int>();
        // The child runs this benchmark alone, with the options given (the names before them pick benchmarks).
        var passing = new List<string> { setup.Label };
        var options = args.SkipWhile(a => !a.StartsWith('-')).ToArray();
        for (int i = 0; i < options.Length; i++)
        {
            if (options[i] == "--runs")
                i++;
            else
                passing.Add(options[i]);
        }
        passing.Add(ChildSwitch);
        for (int r = 0; r < runs; r++)
        {
            if (ChildRun(passing, out double ms, out int d))
            {
                own.Add(ms);
                draws.Add(d);
            }
            if (baseline && ChildRun(passing.Append(BareSwitch).ToList(), out double b, out _))
                bareMs.Add(b);
        }
        if (own.Count == 0)
        {
            Console.WriteLine($"RESULT {setup.Label} skipped=no-run-measured");
            return;
        }
        var line = new System.Text.StringBuilder($"RESULT {setup.Label}");
        if (setup.Level || setup.OpensLevel)
            line.Append(CultureInfo.InvariantCulture, $" level={LevelNumber(args)}");
        if (IntArg(args, "--crowd", 1) > 1)
            line.Append(CultureInfo.InvariantCulture, $" crowd={IntArg(args, "--crowd", 1)}");
        line.Append(Stats.Describe("median_ms", own));
        draws.Sort();
        line.Append(CultureInfo.InvariantCulture, $" draw_calls={draws[draws.Count / 2]}");
        if (bareMs.Count > 0)
        {
            line.Append(Stats.Describe("bare_ms", bareMs));
            line.Append(CultureInfo.InvariantCulture, $" ratio={Stats.Median(own) / Stats.Median(bareMs):0.00}");
        }
        Console.WriteLine(line.ToString());
    }

    // One run in a child process: its report is passed through, and its median frame and draw calls read back.
    private static bool ChildRun(List<string> childArgs, out double medianMs, out int drawCalls)
    {
        medianMs = 0;
        drawCalls = 0;
        bool found = false;
        using var child = Child.Start(childArgs);
        string? l;
        while ((l = child.StandardOutput.ReadLine()) is not null)
        {
            if (l.StartsWith(ChildLine, StringComparison.Ordinal))
            {
                var parts = l.Split(' ');
                medianMs = double.Parse(parts[1], CultureInfo.InvariantCulture);
                drawCalls = int.Parse(parts[2], CultureInfo.InvariantCulture);
                found = true;
            }
            else
                Console.WriteLine((childArgs.Contains(BareSwitch) ? "  (bare) " : "  ") + l);
        }
        child.WaitForExit();
        return found;
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }

    /// <summary>The level "--level N" names; 3 unless given.</summary>
    private static int LevelNumber(string[] args)
    {
        int levelAt = Array.IndexOf(args, "--level");
        return levelAt >= 0 && levelAt + 1 < args.Length ? int.Parse(args[levelAt + 1], CultureInfo.InvariantCulture) : 3;
    }

    /// <summary>The designer opens a built-in level in the editor, as its File menu would.</summary>
    private static void OpenInEditor(int level)
    {
        string name = LevelResources.ResourceName(level);
        string text = TextResources.Load(name) ?? throw new InvalidOperationException($"there is no built-in level \"{name}\"");
        if (LevelEditor.Instance?.LoadText(text, name, name) is { } why)
            throw new InvalidOperationException(why);
    }

    private sealed class TimedPass : IBackendPass
    {
        private readonly IBackendPass inner;

        public TimedPass(IBackendPass inner) => this.inner = inner;

        public double LastMs { get; private set; }

        public void Init(Engine engine) => inner.Init(engine);

        public long AllocatedBytes { get; private set; }

        public long LastAllocatedBytes { get; private set; }

        public void Frame(Engine engine)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            inner.Frame(engine);
            LastMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            AllocatedBytes += LastAllocatedBytes;
        }

        public void Shutdown() => inner.Shutdown();
    }
}
