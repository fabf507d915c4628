/*
 * Checks sequences, which are iterators that the engine resumes as their waits run out, and
 * delayed calls made with Invoke. Each test puts a Stepper on a new object, starts its work,
 * advances the host by frames or seconds, and reads the Stepper's Log and Pings. Scaled waits and
 * delayed calls follow Time.TimeScale, while WaitForSecondsRealtime does not. The later tests
 * cover cancelling, stopping and what is still held after the object is destroyed.
 */
using System.Collections;

namespace Sundown.Platform.Tests;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SequenceTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    private sealed class Stepper : Component
    {
        public readonly List<string> Log = new();
        public int Pings;
        public bool Flag;

        public IEnumerator Repeat(float seconds)
        {
            // One wait object serves every pass, so it must count its full time anew each time it
            // is yielded.
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                Log.Add("tick");
            }
        }

        /// <summary>
        /// Goes through the kinds of wait one after another and logs after each, so the last entry
        /// shows which wait it is held by.
        /// </summary>
        public IEnumerator Staged()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("frame");
            // Yielding another iterator runs it to its end before this one goes on.
            yield return Inner();
            Log.Add("after inner");
            yield return new WaitUntil(() => Flag);
            Log.Add("flag");
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Add("real");
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.1f);
            Log.Add("inner");
        }

        public void Ping() => Pings++;
    }

    private Stepper Make() => new GameObject("s").AddComponent<Stepper>();

    [Fact]
    public void A_sequence_runs_its_first_step_at_once_then_follows_its_waits()
    {
        var s = Make();
        s.StartSequence(s.Staged());
        // The part before the first yield has run inside StartSequence, with no step of the host.
        Assert.Equal(new[] { "begin" }, s.Log);
        host.Step();
        Assert.Equal(new[] { "begin", "frame" }, s.Log);
        host.StepSeconds(0.12f);
        // The outer sequence goes on within the same stretch of time that ends the inner one.
        Assert.Equal(new[] { "begin", "frame", "inner", "after inner" }, s.Log);
        host.Step(5);
        // Five frames with Flag still false must leave the WaitUntil holding.
        Assert.Equal(4, s.Log.Count);
        s.Flag = true;
        host.Step();
        Assert.Equal("flag", s.Log[^1]);
        host.Engine.Time.TimeScale = 0f; // real-time waits ignore the time scale
        host.StepSeconds(0.52f);
        Assert.Equal("real", s.Log[^1]);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_delayed_calls()
    {
        var s = Make();
        s.StartSequence(s.Repeat(0.5f));
        s.Invoke(nameof(Stepper.Ping), 0.25f);
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(2f);
        Assert.Empty(s.Log);
        Assert.Equal(0, s.Pings);
        host.Engine.Time.TimeScale = 1f;
        host.StepSeconds(1.01f);
        // Time counts from when the scale is restored: ticks fall at 0.5 and 1.0 seconds, and the
        // single call at 0.25.
        Assert.Equal(2, s.Log.Count);
        Assert.Equal(1, s.Pings);
    }

    [Fact]
    public void Slow_motion_stretches_waits()
    {
        var s = Make();
        s.StartSequence(s.Repeat(1f));
        host.Engine.Time.TimeScale = 0.25f;
        // 3.9 real seconds at a quarter speed are 0.975 scaled ones, just short of the wait; the
        // 0.2 added next bring it to 1.025.
        host.StepSeconds(3.9f);
        Assert.Empty(s.Log);
        host.StepSeconds(0.2f);
        Assert.Single(s.Log);
    }

    [Theory]
    [InlineData("disable", true, true)]
    [InlineData("hide", false, false)]
    [InlineData("destroy", false, false)]
    public void Sequences_and_delayed_calls_against_disable_hide_and_destroy(string what, bool sequenceGoesOn, bool callGoesOn)
    {
        // The sequence ticks every 0.1 seconds and the call is due at 0.3, so both would show
        // within the 0.5 seconds stepped below if they went on.
        var s = Make();
        s.StartSequence(s.Repeat(0.1f));
        s.Invoke(nameof(Stepper.Ping), 0.3f);
        switch (what)
        {
            // Disabling the component stops neither; only hiding or destroying its object does.
            case "disable": s.Enabled = false; break;
            case "hide": s.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(s.GameObject); break;
        }
        host.StepSeconds(0.5f);
        Assert.Equal(sequenceGoesOn, s.Log.Count > 0);
        Assert.Equal(callGoesOn, s.Pings == 1);
        if (what == "hide")
        {
            // Shown again, nothing stale comes back.
            s.GameObject.SetActive(true);
            host.StepSeconds(0.5f);
            Assert.Empty(s.Log);
            Assert.Equal(0, s.Pings);
        }
    }

    [Fact]
    public void Delayed_calls_are_named_cancellable_and_fire_in_due_order()
    {
        var s = Make();
        var order = new List<string>();
        // The later call is asked for first, so the order at the end can come only from the due
        // times.
        s.Invoke(() => order.Add("late"), 0.5f, "late");
        s.Invoke(() => order.Add("early"), 0.2f, "early");
        s.Invoke(nameof(Stepper.Ping), 0.3f);
        Assert.True(s.IsInvoking(nameof(Stepper.Ping)));
        s.CancelInvoke(nameof(Stepper.Ping));
        Assert.False(s.IsInvoking(nameof(Stepper.Ping)));
        host.StepSeconds(1f);
        Assert.Equal(new[] { "early", "late" }, order);
        Assert.Equal(0, s.Pings);
        // An unknown name is refused at once, not when the call falls due.
        Assert.Throws<MissingMethodException>(() => s.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void A_destroyed_component_that_invoked_by_name_is_not_kept_alive_by_the_delayed_calls()
    {
        var gone = InvokeByNameThenDestroy();
        // Gives the engine two frames to finish the destruction and let go of the component before
        // the memory is collected.
        host.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _), "the destroyed component is still held");
    }

    // Its own frame, so no local of the test keeps the component.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference<Stepper> InvokeByNameThenDestroy()
    {
        var s = Make();
        s.Invoke(nameof(Stepper.Ping), 0.1f);
        host.StepSeconds(0.2f);
        // The call has already fired when the object is destroyed, so the test covers what a
        // finished call might still hold.
        Assert.Equal(1, s.Pings);
        GameObject.Destroy(s.GameObject);
        return new WeakReference<Stepper>(s);
    }

    [Fact]
    public void A_call_cancelled_by_one_due_before_it_stays_cancelled_and_reused_slots_carry_nothing_over()
    {
        var s = Make();
        var order = new List<string>();
        // Both calls are due at 0.1 seconds. The first runs first and cancels the second at the
        // last moment, when it too may already be due.
        s.Invoke(() =>
        {
            order.Add("first");
            s.CancelInvoke("second");
        }, 0.1f, "first");
        s.Invoke(() => order.Add("second"), 0.1f, "second");
        s.Invoke(() => order.Add("cancelled"), 0.3f, "third");
        s.CancelInvoke("third");
        host.StepSeconds(0.15f);
        // New calls take the slots of the finished and cancelled ones.
        s.Invoke(() => order.Add("again"), 0.1f, "second");
        // The call just before this one reuses the name "second", which the earlier cancelling
        // must not affect, and this one is made by method name where the others passed an action.
        s.Invoke(nameof(Stepper.Ping), 0.2f);
        host.StepSeconds(0.5f);
        Assert.Equal(new[] { "first", "again" }, order);
        Assert.Equal(1, s.Pings);
    }

    [Fact]
    public void Stopping_a_sequence_from_outside_and_from_inside()
    {
        var s = Make();
        var seq = s.StartSequence(s.Repeat(0.1f));
        host.StepSeconds(0.25f);
        s.StopSequence(seq);
        // The count is taken after the stop instead of being fixed, so the check does not depend
        // on how many ticks fit into 0.25 seconds.
        int n = s.Log.Count;
        host.StepSeconds(0.5f);
        Assert.Equal(n, s.Log.Count);
        Assert.False(seq.IsRunning);

        IEnumerator SelfStopping()
        {
            // Puts the stop into a step resumed by the engine instead of the one that runs inside
            // StartSequence.
            yield return null;
            s.StopAllSequences();
            s.Log.Add("rest of the step");
            yield return null;
            s.Log.Add("never");
        }
        s.Log.Clear();
        s.StartSequence(SelfStopping());
        // Three steps are more than the sequence would need to reach "never" if it had gone on.
        host.Step(3);
        // A step that stops its own sequence finishes the step, then the sequence is over.
        Assert.Equal(new[] { "rest of the step" }, s.Log);
    }
}
