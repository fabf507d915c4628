/*
 * Checks copies of a template that are made ahead of time under a hidden holder and shown later:
 * InstantiateReserved makes one, WakeReserved may run its Awake hooks early, and PlaceReserved
 * moves it under its new parent and brings it to life. A Recorder on the template's root and
 * another on its arm write each hook call to one shared log. The tests compare that log, or the
 * copy's state, with what an ordinary copy would give.
 */
using System.Numerics;

namespace Sundown.Platform.Tests;

public sealed class ReservedCopyTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly CallLog log = new();
    private GameObject template = null!;

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each has its own
    /// host, log and template and may alter them freely.
    /// </summary>
    public ReservedCopyTests()
    {
        host.Load("test", _ => { });
        template = GameObject.CreateTemplate("Gunman");
        // Position, rotation and scale all differ from the defaults, so a copy that lost any of
        // them would be noticed.
        template.Transform.SetLocalPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 30f, 0f));
        template.Transform.LocalScale = new Vector3(2f);
        var child = GameObject.CreateTemplate("Arm", template.Transform);
        Record(template, "root");
        Record(child, "arm");
    }

    public void Dispose() => host.Dispose();

    // Shared by every copy: a plain object the copier leaves as it is (a list would be copied).
    private sealed class CallLog
    {
        public readonly List<string> Calls = new();
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Until Record sets this, Add writes nothing.
        /// </summary>
        public CallLog? Log;
        public string Label = "";

        /// <summary>
        /// The name at the top of the hierarchy is read at the moment of the call, so one copy logs
        /// as "holder/root.Awake" while reserved and as "placed/root.OnEnable" once it stands under
        /// the spot.
        /// </summary>
        private void Add(string what) => Log?.Calls.Add(GameObject.Transform.Root.Name + "/" + Label + "." + what);

        protected internal override void Awake()
        {
            var children = GameObject.Transform.Children;
            // Notes whether the first child already counts as shown when its parent wakes. This
            // tells waking in place from waking under a hidden holder.
            Add("Awake" + (children.Count > 0 && children[0].GameObject.ActiveInHierarchy ? " (arm shown)" : ""));
        }

        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void Update() => Add("Update");
    }

    private void Record(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.Log = log;
        r.Label = label;
    }

    /// <summary>
    /// Picks the calls made under one top object and strips its name, so "placed/arm.Start" becomes
    /// "arm.Start" and the lists of two copies can be compared directly.
    /// </summary>
    private List<string> CallsOf(string root) =>
        log.Calls.Where(c => c.StartsWith(root + "/", StringComparison.Ordinal)).Select(c => c[(root.Length + 1)..]).ToList();

    [Fact]
    public void A_placed_copy_wakes_and_updates_as_a_copy_made_there_at_that_moment()
    {
        var holder = new GameObject("holder");
        // The holder has to be hidden before the copy is made, as InstantiateReserved refuses a
        // shown one.
        holder.SetActive(false);
        var reserved = GameObject.InstantiateReserved(template, holder.Transform);
        host.Step(2);
        // Making the copy and letting two frames pass must run none of its hooks.
        Assert.Empty(log.Calls);

        // The calls are told apart by the spot each copy stands under.
        var spotA = new GameObject("fresh");
        var spotB = new GameObject("placed");
        spotB.Transform.Position = new Vector3(10f, 0f, 0f);
        // The ordinary copy is made before the reserved one is placed; the update order checked at
        // the end depends on this.
        GameObject.Instantiate(template, spotA.Transform);
        GameObject.PlaceReserved(reserved, spotB.Transform);
        host.Step(2);

        Assert.Equal(CallsOf("fresh"), CallsOf("placed"));
        // Root and arm each wake and are enabled in turn, parent first, then both start, and then
        // each of the two frames updates both.
        Assert.Equal(new[] { "root.Awake (arm shown)", "root.OnEnable", "arm.Awake", "arm.OnEnable", "root.Start", "arm.Start",
            "root.Update", "arm.Update", "root.Update", "arm.Update" }, CallsOf("placed"));
        // In the update order the placed copy comes after the one made before it was placed.
        int firstFresh = log.Calls.FindIndex(c => c == "fresh/root.Update");
        int firstPlaced = log.Calls.FindIndex(c => c == "placed/root.Update");
        Assert.True(firstFresh < firstPlaced);
    }

    [Fact]
    public void A_placed_copy_keeps_the_template_name_and_local_pose_under_its_new_parent()
    {
        var holder = new GameObject("holder");
        // The holder stands well away from the origin, so a copy that kept its world position when
        // moved would end up with a different local one.
        holder.Transform.Position = new Vector3(-50f, 5f, 7f);
        holder.SetActive(false);
        var reserved = GameObject.InstantiateReserved(template, holder.Transform);
        var spot = new GameObject("spot");
        spot.Transform.Position = new Vector3(10f, 0f, 0f);

        GameObject.PlaceReserved(reserved, spot.Transform);

        // The host is not stepped after the placing, so the name, parent, pose and visibility must
        // be right as soon as PlaceReserved returns.
        Assert.Equal("Gunman(Clone)", reserved.Name);
        Assert.Same(spot.Transform, reserved.Transform.Parent);
        Assert.Equal(template.Transform.LocalPosition, reserved.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalRotation, reserved.Transform.LocalRotation);
        Assert.Equal(template.Transform.LocalScale, reserved.Transform.LocalScale);
        Assert.True(reserved.ActiveInHierarchy);
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_woken_while_hidden_runs_its_creation_hooks_then_and_the_rest_when_placed()
    {
        // Added after the arm, so the arm is still the first child, the one the root's Awake looks
        // at.
        var hiddenArm = GameObject.CreateTemplate("Holster", template.Transform);
        hiddenArm.SetActive(false);
        Record(hiddenArm, "holster");
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var reserved = GameObject.InstantiateReserved(template, holder.Transform);

        GameObject.WakeReserved(reserved);
        host.Step(2);
        // Only the creation hooks, of the objects that will be shown with the copy; nothing joins the frame yet.
        Assert.Equal(new[] { "root.Awake", "arm.Awake" }, CallsOf("holder"));

        log.Calls.Clear();
        var spot = new GameObject("placed");
        GameObject.PlaceReserved(reserved, spot.Transform);
        host.Step(1);
        // No Awake appears here: it ran in WakeReserved and must not run a second time.
        Assert.Equal(new[] { "root.OnEnable", "arm.OnEnable", "root.Start", "arm.Start", "root.Update", "arm.Update" }, CallsOf("placed"));

        // The object that stayed hidden wakes when it is shown, as in any copy.
        log.Calls.Clear();
        reserved.Transform.Find("Holster")!.GameObject.SetActive(true);
        // There is no step in between, so both hooks must run inside SetActive itself.
        Assert.Equal(new[] { "holster.Awake", "holster.OnEnable" }, CallsOf("placed"));
    }

    [Fact]
    public void Only_a_reserved_copy_can_be_woken_while_hidden()
    {
        var plain = new GameObject("plain");
        Assert.Throws<InvalidOperationException>(() => GameObject.WakeReserved(plain));
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var reserved = GameObject.InstantiateReserved(template, holder.Transform);
        // Placing ends the copy's reserved state, so waking it afterwards is refused just as for
        // an object that never was reserved.
        GameObject.PlaceReserved(reserved, plain.Transform);
        Assert.Throws<InvalidOperationException>(() => GameObject.WakeReserved(reserved));
    }

    [Fact]
    public void A_copy_cannot_be_reserved_under_a_shown_holder()
    {
        var holder = new GameObject("holder");
        Assert.Throws<ArgumentException>(() => GameObject.InstantiateReserved(template, holder.Transform));
    }
}
