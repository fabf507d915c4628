namespace Sundown.Platform;

/// <summary>
/// One running game: its objects and scenes, clocks, input, random source, sequences, delayed calls, tweens and the
/// systems plugged into the frame. A host (the desktop window or the headless runner) owns it and calls
/// <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class Engine : IDisposable
{
    // One engine per thread: the game runs on one, and tests that each run their own engine can run side by side.
    [ThreadStatic]
    private static Engine? current;

    private readonly List<Action>[] phases;
    private readonly Dictionary<Type, object> services = new();

    public Engine(int seed = 1)
    {
        phases = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < phases.Length; i++)
            phases[i] = new List<Action>();
        Random = new RandomSource(seed);
        CosmeticRandom = new RandomSource(CosmeticSeed(seed));
        Lifecycle = new Lifecycle(this);
        Cloner = new Cloner(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Delays = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        current = this;
    }

    /// <summary>The engine game code on this thread runs in.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine is running");

    public static Engine? CurrentOrNull => current;

    public TimeState Time { get; } = new();

    public InputState Input { get; } = new();

    public ScreenState Screen { get; } = new();

    /// <summary>The gameplay random stream (see <see cref="Rand"/>).</summary>
    public RandomSource Random { get; }

    /// <summary>The cosmetic random stream (see <see cref="CosmeticRand"/>): sounds, particles, looks.</summary>
    public RandomSource CosmeticRandom { get; }

    /// <summary>Starts both random streams again from one seed, as a new engine with that seed would.</summary>
    public void Reseed(int seed)
    {
        Random.Reseed(seed);
        CosmeticRandom.Reseed(CosmeticSeed(seed));
    }

    // The cosmetic stream's seed is a fixed scramble of the game's, so the two streams never draw the same sequence.
    private static int CosmeticSeed(int seed) => unchecked(seed * -1640531535 + 0x5bd1e995);

    public SceneManager Scenes { get; }

    public SequenceRunner Sequences { get; }

    public DelayedCalls Delays { get; }

    public TweenRunner Tweens { get; }

    /// <summary>The faults the frame contained, each said once with its stack and then counted.</summary>
    public FrameErrors Errors { get; } = new();

    /// <summary>The persistent key-value store; an in-memory one until the host gives it a file.</summary>
    public KeyValueStore Store { get; set; } = KeyValueStore.InMemory();

    /// <summary>True in developer mode (the desktop's stand-in for running inside an engine editor).</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>
    /// When true (the desktop game) an exception anywhere in a frame (a component hook, a sequence, a delayed call,
    /// a scene load, or an engine system such as physics, animation, audio or the UI) is reported through
    /// <see cref="Errors"/> and the frame goes on; when false (tests) it propagates so the failing test shows it.
    /// </summary>
    public bool CatchComponentErrors { get; set; }

    /// <summary>
    /// Sees every frame before and after it runs: a replay recorder reads the polled input and the time step, a
    /// replay player puts a recorded frame's input and time step in their place.
    /// </summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>Set when something asked the program to end (a Quit button, the window closing).</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Cloner Cloner { get; }

    /// <summary>This engine's enabled cameras, in the order they were enabled (see <see cref="Rendering.Camera"/>).</summary>
    internal List<Rendering.Camera> Cameras { get; } = new();

    /// <summary>Components that receive per-frame updates (for benchmarks and diagnostics).</summary>
    public int UpdatableCount => Lifecycle.UpdateCount;

    public void Quit() => QuitRequested = true;

    /// <summary>Makes this engine the one game code sees (hosts that run several engines in turn, like tests).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Adds a step to a point of the frame. Steps of one phase run in the order they were added.</summary>
    public void AddPhaseStep(FramePhase phase, Action step) => phases[(int)phase].Add(step);

    public void RemovePhaseStep(FramePhase phase, Action step) => phases[(int)phase].Remove(step);

    /// <summary>An engine-wide service of type T (a physics world, the UI event system), made on first use.</summary>
    public T GetService<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var s))
            return (T)s;
        var made = new T();
        services[typeof(T)] = made;
        if (made is IEngineService es)
            es.Attach(this);
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        services[typeof(T)] = service;
        if (service is IEngineService es)
            es.Attach(this);
    }

    /// <summary>
    /// Holds back creation hooks until the returned scope ends, so that a builder can set fields on components it
    /// adds before they wake (as scene builders and copies do).
    /// </summary>
    public AwakeHold HoldAwake()
    {
        Lifecycle.HoldAwake();
        return new AwakeHold(Lifecycle);
    }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> real seconds. Input must already be in <see cref="Input"/>.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        current = this;
        if (FrameTap is { } tap)
            unscaledDelta = tap.BeforeFrame(this, unscaledDelta);
        var t = Time;
        float dt = float.IsFinite(unscaledDelta) ? Math.Clamp(unscaledDelta, 0f, t.MaximumDeltaTime) : 0f;
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.UnpausedDeltaTime = t.Paused ? 0f : dt;
        t.DeltaTime = dt * t.EffectiveTimeScale;
        t.RealTime += dt;
        t.GameTime += t.DeltaTime;

        Lifecycle.BeginIteration();
        try
        {
            RunPhase(FramePhase.Ui);

            // Fixed steps owed by the scaled time; none at all while the time scale is 0.
            t.fixedAccumulator += t.DeltaTime;
            int steps = 0;
            while (t.fixedAccumulator >= t.FixedDeltaTime - 1e-7 && steps < 4)
            {
                t.fixedAccumulator -= t.FixedDeltaTime;
                Lifecycle.RunFixedUpdates();
                RunPhase(FramePhase.FixedStep);
                steps++;
            }
            if (steps == 4)
                t.fixedAccumulator = 0;

            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Sequences.Tick();
            Delays.Tick();
            RunPhase(FramePhase.Animation);
            Lifecycle.RunLateUpdates();
            Tweens.Tick();
            RunPhase(FramePhase.Layout);
        }
        finally
        {
            Lifecycle.EndIteration();
        }

        Lifecycle.FlushDestroyQueue();
        try
        {
            Scenes.ProcessLoads();
        }
        catch (Exception ex) when (CatchComponentErrors)
        {
            Errors.Report("scene loading", ex);
        }
        Lifecycle.FlushDestroyQueue();
        RunPhase(FramePhase.EndOfFrame);
        FrameTap?.AfterFrame(this);
    }

    private void RunPhase(FramePhase phase)
    {
        var list = phases[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            // An engine system that fails (a physics step on a body it cannot place) is contained like a component:
            // one broken step must not take the whole game down.
            try
            {
                list[i]();
            }
            catch (Exception ex) when (CatchComponentErrors)
            {
                Errors.Report(StepName(phase, list[i]), ex);
            }
        }
    }

    private static string StepName(FramePhase phase, Action step) =>
        $"{phase} step {step.Method.DeclaringType?.Name}.{step.Method.Name}";

    public void Dispose()
    {
        // Every object goes through its destroy hooks, so one-of-a-kind components clear their Instance and nothing of
        // this game outlives it (tests run one engine after another in one process).
        current = this;
        foreach (var scene in Scenes.AllScenes().ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                try
                {
                    Lifecycle.DestroyNow(root);
                }
                catch (Exception ex)
                {
                    Log.Warn($"destroying {root.Name} at shutdown failed: {ex.Message}");
                }
            }
        }
        foreach (var s in services.Values)
        {
            if (s is IDisposable d)
                d.Dispose();
        }
        services.Clear();
        Errors.Flush();
        Store.Dispose();
        if (current == this)
            current = null;
    }
}
