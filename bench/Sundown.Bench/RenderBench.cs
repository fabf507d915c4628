using System.Diagnostics;
using System.Globalization;
using Sundown.Game.Content.Showcase;
using Sundown.Platform;
using Sundown.Platform.Raylib;

namespace Sundown.Bench;

/// <summary>
/// Frames of the showcase street in a real 540×960 window (run it under xvfb-run): median and p99 frame time and
/// draw calls for our renderer ("render"), and for the same meshes drawn one by one with bare Raylib calls and its
/// default shader ("render-bare"), so the difference is what our lighting, shadows, sky and grade cost.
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

    public static void RunEngine(string[] args) => Run(bare: false, args);

    public static void RunBare(string[] args) => Run(bare: true, args);

    private static void Run(bool bare, string[] args)
    {
        bool noShadows = args.Contains("--no-shadows");
        bool noGrade = args.Contains("--no-grade");
        bool noSky = args.Contains("--no-sky");
        string label = bare ? "render-bare" : "render";
        if (!RaylibHost.HasDisplay(out var why))
        {
            Console.WriteLine($"{label}: skipped ({why})");
            return;
        }
        const int warmup = 60, frames = 600;
        using var host = new RaylibHost(1);
        host.FixedStep = true;
        host.MaxFrames = warmup + frames;
        // Unthrottled: the loop runs as fast as it can draw.
        host.Engine.Time.TargetFrameRate = 0;
        var scene = new SceneRenderPass();
        var bareRaylib = new BareRaylibPass();
        IBackendPass pass = bare ? bareRaylib : scene;
        var timed = new TimedPass(pass);
        host.AddPass(timed);
        var times = new List<double>(frames);
        var passTimes = new List<double>(frames);
        var draws = new List<int>(frames);
        long last = 0;
        long allocAtStart = 0;
        host.AfterFrame = frame =>
        {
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
            if (frame == warmup)
                allocAtStart = timed.AllocatedBytes;
            if (frame > warmup && last != 0)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                passTimes.Add(timed.LastMs);
                draws.Add(bare ? bareRaylib.DrawCalls : scene.Stats.DrawCalls + scene.Stats.ShadowDrawCalls);
            }
            last = now;
        };
        host.Run(new ShowcaseGame());
        if (times.Count == 0)
        {
            Console.WriteLine($"{label}: no frames measured");
            return;
        }
        times.Sort();
        passTimes.Sort();
        draws.Sort();
        var s = string.Create(CultureInfo.InvariantCulture,
            $"{label}: showcase 540x960, {times.Count} frames: frame median {times[times.Count / 2]:0.00} ms, p99 {times[(int)(times.Count * 0.99)]:0.00} ms; " +
            $"pass CPU median {passTimes[passTimes.Count / 2]:0.00} ms, pass allocations {(timed.AllocatedBytes - allocAtStart) / (double)times.Count:0.#} bytes/frame; draw calls per frame {draws[draws.Count / 2]}");
        if (!bare)
            s += string.Create(CultureInfo.InvariantCulture,
                $" ({scene.Stats.ShadowDrawCalls} of them shadow), static batches {scene.Stats.StaticBatches}, triangles {scene.Stats.Triangles}, culled {scene.Stats.Culled}, particles {scene.Stats.Particles}, uploads {scene.Stats.Uploads}");
        Console.WriteLine(s);
    }

    private sealed class TimedPass : IBackendPass
    {
        private readonly IBackendPass inner;

        public TimedPass(IBackendPass inner) => this.inner = inner;

        public double LastMs { get; private set; }

        public void Init(Engine engine) => inner.Init(engine);

        public long AllocatedBytes { get; private set; }

        public void Frame(Engine engine)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            inner.Frame(engine);
            LastMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        }

        public void Shutdown() => inner.Shutdown();
    }
}
