/*
 * Checks when scene loads take effect and what they leave behind. Register gives a scene one root
 * object with a Probe that writes its Start and OnDestroy to a log shared by the test's scenes;
 * the test then asks for loads through host.Scenes and steps the host to let them happen. The
 * active scene, the loaded list and the log show the result.
 */
namespace Sundown.Platform.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Component
    {
        public List<string> Log = null!;
        public Action? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke();
        protected internal override void Start() => Log.Add(Name + ".Start");
        protected internal override void OnDestroy() => Log.Add(Name + ".OnDestroy");
    }

    private void Register(string name, Action? onAwake = null)
    {
        host.Scenes.Register(name, _ =>
        {
            // Log and OnAwake are filled in after the component is added, so this relies on the
            // hooks running only later, once the builder has set them.
            var p = new GameObject(name + "Root").AddComponent<Probe>();
            p.Log = log;
            p.OnAwake = onAwake;
        });
    }

    [Fact]
    public void Loads_happen_at_the_end_of_the_frame_and_replace_or_add()
    {
        Register("A");
        Register("B");
        Register("C");
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        host.Load("A");
        // Made while A is active, so it would go with A if it were not marked to be kept.
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);

        host.Scenes.Load("B");
        // Load only notes the request: A stays active until the step has run.
        Assert.Equal("A", host.Scenes.ActiveSceneName);
        host.Step();
        Assert.Equal("B", host.Scenes.ActiveSceneName);
        Assert.Contains("ARoot.OnDestroy", log);
        Assert.True(keeper.Exists());

        host.Scenes.Load("C", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal(new[] { "A", "B", "C" }, loaded);
        Assert.Equal(2, host.Scenes.LoadedScenes.Count);
        // An additive load leaves B in place and does not make the new scene the active one.
        Assert.Equal("B", host.Scenes.ActiveSceneName);
        host.Step();
        Assert.Contains("CRoot.Start", log);
    }

    [Fact]
    public void A_load_asked_for_while_waking_replaces_the_doomed_scene_before_it_starts()
    {
        Register("Loader");
        // The request comes from Menu's own Awake, while that scene is still being brought up.
        Register("Menu", () => host.Scenes.Load("Loader"));
        host.Load("Menu");
        host.Step(2);
        Assert.Equal("Loader", host.Scenes.ActiveSceneName);
        Assert.DoesNotContain("MenuRoot.Start", log);
        Assert.Contains("LoaderRoot.Start", log);
    }

    [Fact]
    public void Async_loads_finish_a_frame_later_and_can_be_waited_on()
    {
        Register("A");
        Register("Editor");
        host.Load("Editor");
        var op = host.Scenes.LoadAsync("A", LoadSceneMode.Additive);
        // The first step must leave the operation unfinished and the second must complete it.
        host.Step();
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.NotNull(host.Scenes.GetSceneByName("Editor"));
        Assert.NotNull(op.Scene);
    }

    [Fact]
    public void An_unknown_scene_is_logged_not_thrown()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.AddSink(sink);
        try
        {
            host.Scenes.Load("Nowhere");
            host.Step();
        }
        finally
        {
            // The sinks belong to Log and not to this test, so it is removed even when the load
            // throws.
            Log.RemoveSink(sink);
        }
        Assert.Contains(errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }
}
