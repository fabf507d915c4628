/*
 * Runs frames containing deliberate faults and reads the error lines the engine logs about them.
 * The constructor attaches a sink that keeps only errors, then turns on CatchComponentErrors, so
 * exceptions are logged instead of leaving Step. Most tests pair a fault with a healthy Counter:
 * its update count shows that the frames went on, and the error list shows how often the fault was
 * reported. The last test turns the setting off again and expects the exception itself.
 */
using System.Numerics;
using Sundown.Platform.Physics;

namespace Sundown.Platform.Tests;

/// <summary>
/// What the desktop game does with a fault inside a frame: wherever it comes from (a component, an engine system,
/// a tween), the frame goes on, the fault is logged once with its stack, and its repeats are counted, not logged.
/// </summary>
public sealed class FrameErrorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> errors = new();
    private readonly Action<LogLevel, string> sink;

    public FrameErrorTests()
    {
        sink = (level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        };
        // Only this thread's lines are kept, since the tests count errors exactly and others may
        // be logging at the same time.
        Log.AddSink(sink, thisThreadOnly: true);
        host.Engine.CatchComponentErrors = true;
        host.Load("test", _ => { });
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        host.Dispose();
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    private sealed class Faulty : Component
    {
        /// <summary>
        /// Chooses where the component fails: in Start when set, otherwise in every Update, so one
        /// instance never gives both faults.
        /// </summary>
        public bool InStart;
        protected internal override void Start()
        {
            if (InStart)
                throw new InvalidOperationException("bad start");
        }

        protected internal override void Update()
        {
            if (!InStart)
                throw new ArgumentOutOfRangeException("Length", float.NaN, "Value must be finite and non-negative.");
        }
    }

    // An engine system stepping in the frame, as physics, animation and audio do.
    private sealed class BrokenSystem
    {
        public int Steps;

        public void Step()
        {
            Steps++;
            throw new InvalidOperationException("the system's step failed");
        }
    }

    [Fact]
    public void A_failing_engine_system_is_contained_and_the_rest_of_the_frame_runs()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        // Each phase gets its own failing step, so one that ended the frame would keep later
        // phases, or the counter, from running.
        foreach (var phase in new[] { FramePhase.Ui, FramePhase.FixedStep, FramePhase.Animation, FramePhase.Layout, FramePhase.EndOfFrame })
            host.Engine.AddPhaseStep(phase, new BrokenSystem().Step);

        host.Step(30);

        Assert.Equal(30, counter.Updates);
        // Repeats are worded differently, so this counts first reports only: one for each of the
        // five phases, although the same method fails in all of them.
        Assert.Equal(5, errors.Count(e => e.Contains("BrokenSystem.Step failed: System.InvalidOperationException", StringComparison.Ordinal)));
        Assert.Contains(errors, e => e.StartsWith("Animation step BrokenSystem.Step failed:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_the_physics_world_cannot_place_does_not_end_the_game()
    {
        var counter = new GameObject("counter").AddComponent<Counter>();
        var prop = new GameObject("huge prop");
        prop.AddComponent<BoxCollider>().Size = Vector3.One;
        prop.AddComponent<Rigidbody>().Mass = 2f;
        // One ordinary frame first, so the body is already in the physics world when its scale
        // becomes extreme.
        host.Step();
        // Grown past what the world's tree can hold, as a prop of a scale near 1E+38 is.
        prop.Transform.LocalScale = new Vector3(1e38f);

        host.Step(10);

        // One frame before the change and ten after it make 11 updates.
        Assert.Equal(11, counter.Updates);
        Assert.True(errors.Exists(e => e.Contains("FixedStep step PhysicsWorld", StringComparison.Ordinal)), string.Join("\n", errors));
        // Leaves room for a first report and a repeat count, but not for a line in each of the ten
        // frames.
        Assert.True(errors.Count <= 3, string.Join("\n", errors));
    }

    [Fact]
    public void The_same_fault_every_frame_is_logged_once_with_its_stack_then_counted()
    {
        new GameObject("gunman").AddComponent<Faulty>();

        host.Step(1200);

        // The first time with the stack, then a line at the 10th, 100th and 1000th: never a line per frame.
        Assert.Equal(4, errors.Count);
        Assert.Contains("Update of gunman (Faulty) failed: System.ArgumentOutOfRangeException", errors[0]);
        Assert.Contains(" at ", errors[0]);
        Assert.Contains("failed again (10 times so far", errors[1]);
        Assert.Contains("(100 times so far", errors[2]);
        Assert.Contains("(1000 times so far", errors[3]);
        Assert.DoesNotContain(" at ", errors[3]);
        // The total includes the faults that were counted without being logged.
        Assert.Equal(1200, host.Engine.Errors.Total);

        // Disposing the engine writes the closing tally. The last periodic line stopped at 1000,
        // so only this one gives the full 1200. The sink is still attached and catches it.
        host.Engine.Dispose();
        Assert.Contains("Update of gunman (Faulty) failed 1200 times in all", errors[^1]);
    }

    [Fact]
    public void Different_faults_are_each_logged_in_full()
    {
        // The same component type fails in the same way on two objects; the object's name is
        // enough to make them separate faults.
        new GameObject("one").AddComponent<Faulty>();
        new GameObject("two").AddComponent<Faulty>();
        new GameObject("three").AddComponent<Faulty>().InStart = true;

        host.Step(5);

        Assert.Single(errors, e => e.StartsWith("Update of one (Faulty) failed: ", StringComparison.Ordinal));
        Assert.Single(errors, e => e.StartsWith("Update of two (Faulty) failed: ", StringComparison.Ordinal));
        Assert.Single(errors, e => e.StartsWith("Start of three (Faulty) failed: System.InvalidOperationException: bad start", StringComparison.Ordinal));
        // Five frames stay short of the tenth repeat, so no counting line joins the three first
        // reports.
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void A_start_that_fails_does_not_stop_the_other_starts_or_the_frame()
    {
        // The faulty object is made before the counter, so a fault that cut the frame short could
        // keep the counter from being reached.
        new GameObject("bad").AddComponent<Faulty>().InStart = true;
        var counter = new GameObject("counter").AddComponent<Counter>();

        host.Step(3);

        Assert.Equal(3, counter.Updates);
        Assert.Single(errors);
    }

    [Fact]
    public void A_tween_whose_callback_fails_is_dropped_after_its_first_fault()
    {
        var target = new GameObject("fading");
        int calls = 0;
        host.Engine.Tweens.Add(target, 1f, _ =>
        {
            calls++;
            throw new InvalidOperationException("fade callback");
        });
        var counter = new GameObject("counter").AddComponent<Counter>();

        host.Step(30);

        // A tween left in the list would have been called again in the later frames, raising this
        // above 1.
        Assert.Equal(1, calls);
        Assert.Equal(30, counter.Updates);
        Assert.Single(errors);
    }

    [Fact]
    public void In_tests_a_fault_still_reaches_the_test()
    {
        // Undoes the constructor's setting, so the exception passes through Step to its caller.
        host.Engine.CatchComponentErrors = false;
        host.Engine.AddPhaseStep(FramePhase.Animation, new BrokenSystem().Step);
        Assert.Throws<InvalidOperationException>(() => host.Step());
    }
}
