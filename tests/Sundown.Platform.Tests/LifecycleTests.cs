/*
 * Pins down the order in which the engine calls a component's lifecycle methods, from Awake to
 * OnDestroy. Recorders write labelled entries into one shared list, and the tests compare that
 * list after loading, showing, stepping or destroying objects. Awake and OnEnable can run at once,
 * inside the call that adds or shows an object, while Start and the updates wait for a Step. Tests
 * that care only about later frames clear the list first.
 */
namespace Sundown.Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> calls = new();

    public LifecycleTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Starts as a private list so that an early Awake has somewhere to write; entries made
        /// before the shared list is assigned never reach the test.
        /// </summary>
        public List<string> Calls = new();
        public string Label = "";
        public Action? OnUpdate;
        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update()
        {
            Calls.Add(Label + ".Update");
            OnUpdate?.Invoke();
        }
        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    private Recorder Make(string label, Transform? parent = null, bool active = true, bool enabled = true)
    {
        // Holds back Awake until the fields are set; otherwise it would run inside AddComponent
        // with no label and the wrong list. The hold ends as the method returns, so an active
        // object has woken by the time the caller gets it.
        using (host.Engine.HoldAwake())
        {
            var go = new GameObject(label, parent);
            if (!active)
                go.SetActive(false);
            var r = go.AddComponent<Recorder>();
            r.Calls = calls;
            r.Label = label;
            r.Enabled = enabled;
            return r;
        }
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_then_start_before_their_first_update()
    {
        host.Load("s", _ =>
        {
            var r = new GameObject("a").AddComponent<Recorder>();
            r.Calls = calls; // the builder's values are in place before Awake
            r.Label = "a";
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, calls);
        host.Step(2);
        // Start appears once, in the first of the two frames, ahead of that frame's Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void A_disabled_component_wakes_but_starts_only_once_enabled()
    {
        var r = Make("d", enabled: false);
        host.Step(2);
        Assert.Equal(new[] { "d.Awake" }, calls);
        // Enabling calls OnEnable but no second Awake; Start then comes in the next frame.
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.Start", "d.Update", "d.LateUpdate" }, calls);
    }

    [Fact]
    public void Hidden_objects_wake_when_first_shown_and_children_follow_the_parent()
    {
        var parent = Make("p", active: false);
        // The child is active itself, but its hidden parent keeps it from waking.
        var child = Make("c", parent.Transform);
        host.Step();
        Assert.Empty(calls);
        Assert.False(child.GameObject.ActiveInHierarchy);
        parent.GameObject.SetActive(true);
        // No Step lies between, so SetActive itself wakes both, finishing the parent before it
        // turns to the child.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, calls);
        calls.Clear();
        parent.GameObject.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, calls);
        // Hiding the parent leaves the child's own flag alone; only its state in the hierarchy
        // changes.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_made_during_an_update_start_on_the_next_frame()
    {
        var maker = Make("m");
        Recorder? made = null;
        maker.OnUpdate = () =>
        {
            if (made is null)
            {
                // Made without a hold, inside a running frame, so its Awake and OnEnable entries
                // go to its private list.
                made = new GameObject("n").AddComponent<Recorder>();
                made.Calls = calls;
                made.Label = "n";
            }
        };
        host.Step();
        // Awake ran inside AddComponent, before the label was set.
        Assert.DoesNotContain("n.Start", calls);
        calls.Clear();
        host.Step();
        // The new object's Start comes before every Update of the frame, and all Updates come
        // before the first LateUpdate.
        Assert.Equal(new[] { "n.Start", "m.Update", "n.Update", "m.LateUpdate", "n.LateUpdate" }, calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_takes_the_subtree()
    {
        var parent = Make("p");
        var child = Make("c", parent.Transform);
        host.Step();
        calls.Clear();
        bool sawParentAfterDestroy = false;
        var killer = Make("k");
        killer.OnUpdate = () =>
        {
            GameObject.Destroy(parent.GameObject);
            // Still readable in the same frame: handlers can read names and positions.
            sawParentAfterDestroy = parent.GameObject.Exists() && parent.Transform.ChildCount == 1;
            // Cleared so that the second frame does not ask for the destruction again.
            killer.OnUpdate = null;
        };
        host.Step(2);
        Assert.True(sawParentAfterDestroy);
        Assert.False(parent.GameObject.Exists());
        Assert.False(child.GameObject.Exists());
        Assert.Contains("p.OnDestroy", calls);
        Assert.Contains("c.OnDestroy", calls);
        // OnDestroy runs from the leaves upwards, so a child can still rely on its parent while it
        // cleans up.
        Assert.True(calls.IndexOf("c.OnDestroy") < calls.IndexOf("p.OnDestroy"), "children die first");
        Assert.DoesNotContain(host.Engine.Scenes.ActiveScene!.RootObjects, r => r.Name == "p");
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_game_time()
    {
        var r = Make("x");
        GameObject.Destroy(r.GameObject, 1f);
        host.StepSeconds(0.9f);
        Assert.True(r.GameObject.Exists());
        // The two waits add up to 1.1 seconds, past the delay of 1; the first stopped at 0.9.
        host.StepSeconds(0.2f);
        Assert.False(r.GameObject.Exists());
    }

    private sealed class Single : Component
    {
        public static Single? Instance;
        protected internal override void Awake() => Instance = this;
        protected internal override void OnDestroy()
        {
            // Clears the field only if it still points here, so destroying an older instance does
            // not wipe out a newer one.
            if (Instance == this)
                Instance = null;
        }
    }

    [Fact]
    public void One_of_a_kind_components_publish_and_clear_their_instance()
    {
        var go = new GameObject("single");
        var s = go.AddComponent<Single>();
        Assert.Same(s, Single.Instance);
        // Unlike Destroy, this runs OnDestroy before it returns, so the field is already null
        // without a Step.
        GameObject.DestroyImmediate(go);
        Assert.Null(Single.Instance);
    }
}
