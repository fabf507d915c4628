using System.Collections;
using Sundown.Platform;

namespace Sundown.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        public List<string> Calls = new();
        public string Label = "";
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_then_start_before_their_first_update()
    {
        host.Load("s", _ =>
        {
            var go = new GameObject("a");
            var r = go.AddComponent<Recorder>();
            r.Calls = calls; // set after AddComponent: the builder's values are in place before Awake
            r.Label = "a";
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        host.Load("s", _ => { });
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        GameObject.Destroy(go);
        Assert.True(go.Exists());
        host.Step();
        Assert.False(go.Exists());
        Assert.True(r.IsDestroyed);
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        public int Calls;
        public IEnumerator Run()
        {
            var wait = new WaitForSeconds(0.5f);
            while (true)
            {
                yield return wait;
                Steps++;
            }
        }
        public void Ping() => Calls++;
    }

    [Fact]
    public void Time_scale_zero_freezes_sequences_and_delayed_calls()
    {
        host.Load("s", _ => { });
        var s = new GameObject("s").AddComponent<Stepper>();
        s.StartSequence(s.Run());
        s.Invoke(nameof(Stepper.Ping), 0.25f);
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.Equal(0, s.Steps);
        Assert.Equal(0, s.Calls);
        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(1.01f);
        Assert.Equal(2, s.Steps);
        Assert.Equal(1, s.Calls);
    }
}
