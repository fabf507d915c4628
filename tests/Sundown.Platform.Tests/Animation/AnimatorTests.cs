/*
 * Drives animators through a headless engine and checks transitions, parameters, events, blending
 * and property curves. A typical test builds a controller, hands it to an AnimatorFixture, changes
 * parameters on the animator, steps whole frames and then reads the state name or the arm's
 * position. Most clips only hold the arm at one x, so the pose itself tells which state is
 * playing. A frame is 1/60 s unless the test sets FrameSeconds, and the frame counts below rest on
 * that. The allocation test depends on its order: prepare, place one copy to warm up, then
 * measure.
 */
using System.Numerics;
using Sundown.Platform.Animation;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.Tests.Animation;

// Counts this thread's allocations, which another thread's collection can add to: see ProcessWideCollection.
[Collection(ProcessWideCollection.Name)]
public class AnimatorTests
{
    /// <summary>
    /// Builds Idle (arm at x 0) and Run (arm at x 5), then lets the caller add parameters and
    /// transitions. Idle is added first and is the state the animator starts in, which the tests
    /// using this helper count on.
    /// </summary>
    private static AnimatorController TwoStates(Action<AnimatorController, AnimatorState, AnimatorState> wire)
    {
        var c = new AnimatorController("test");
        var idle = c.AddState("Idle", AnimatorFixture.Hold("idle", 0f));
        var run = c.AddState("Run", AnimatorFixture.Hold("run", 5f));
        wire(c, idle, run);
        return c;
    }

    /// <summary>
    /// Each row holds a label, the parameter to declare, the condition to put on the transition and
    /// the call that makes it true. The starting value must fail the condition, or the test would
    /// leave Idle too early: "int not equals" starts at 0, which is not different from 0, and
    /// passes only once it is set to -1.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>, Action<AnimatorTransition>, Action<Animator>> Conditions => new()
    {
        { "bool if", c => c.AddBool("b"), t => t.When("b"), a => a.SetBool("b", true) },
        { "bool if not", c => c.AddBool("b", true), t => t.WhenNot("b"), a => a.SetBool("b", false) },
        { "int equals", c => c.AddInt("run"), t => t.WhenEquals("run", 1), a => a.SetInteger("run", 1) },
        { "int not equals", c => c.AddInt("run"), t => t.WhenNotEquals("run", 0), a => a.SetInteger("run", -1) },
        { "float greater", c => c.AddFloat("f"), t => t.WhenGreater("f", 0.5f), a => a.SetFloat("f", 0.75f) },
        { "float less", c => c.AddFloat("f", 1f), t => t.WhenLess("f", 0.5f), a => a.SetFloat("f", 0.25f) },
        { "trigger", c => c.AddTrigger("go"), t => t.When("go"), a => a.SetTrigger("go") },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_transition_is_taken_when_its_condition_holds(string _, Action<AnimatorController> param, Action<AnimatorTransition> cond, Action<Animator> set)
    {
        var c = TwoStates((c, idle, run) =>
        {
            param(c);
            cond(idle.AddTransition(run, 0f));
        });
        using var f = new AnimatorFixture(c);
        // Three frames with the starting value show that the transition waits. After the setter
        // one frame is enough, because a blend time of 0 puts the arm at its full new position at
        // once.
        f.Step(3);
        Assert.Equal("Idle", f.State);
        Assert.Equal(0f, f.Arm.LocalPosition.X);
        set(f.Animator);
        f.Step();
        Assert.Equal("Run", f.State);
        Assert.Equal(5f, f.Arm.LocalPosition.X);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var c = TwoStates((c, idle, run) =>
        {
            c.AddBool("ready");
            c.AddTrigger("fire");
            var shot = c.AddState("Shot", AnimatorFixture.Hold("shot", 9f, 0.2f, loop: false));
            idle.AddTransition(run, 0f).When("ready");
            run.AddTransition(shot, 0f).When("fire");
            shot.AddExit(run, 0f);
        });
        using var f = new AnimatorFixture(c);
        f.Step();
        f.Animator.SetTrigger("fire"); // nothing in Idle tests it
        f.Step(30);
        Assert.Equal("Idle", f.State);
        Assert.True(f.Animator.GetBool("fire"));

        f.Animator.SetBool("ready", true);
        // Within these two frames "ready" takes Idle to Run, and the "fire" set half a second
        // earlier takes Run on to Shot. Taking that transition is what clears the trigger, so
        // GetBool turns false.
        f.Step(2);
        Assert.Equal("Shot", f.State);
        Assert.False(f.Animator.GetBool("fire"));
        // 30 frames are 0.5 s, longer than the 0.2 s Shot clip, so its exit leads back to Run.
        f.Step(30);
        Assert.Equal("Run", f.State); // used up: it does not fire again
    }

    [Fact]
    public void ResetTrigger_clears_a_latched_trigger()
    {
        var c = TwoStates((c, idle, run) =>
        {
            c.AddTrigger("go");
            c.AddBool("open");
            // Two When calls on one transition must both hold. With only "go" set the first frame
            // stays in Idle and leaves the trigger latched; without the reset, "open" would then
            // complete the pair.
            idle.AddTransition(run, 0f).When("go").When("open");
        });
        using var f = new AnimatorFixture(c);
        f.Animator.SetTrigger("go");
        f.Step();
        f.Animator.ResetTrigger("go");
        f.Animator.SetBool("open", true);
        f.Step(3);
        Assert.Equal("Idle", f.State);
    }

    [Fact]
    public void Unknown_names_are_ignored()
    {
        // Names are matched by exact case. The parameter is "run", so setting "RUN" to 1 must not
        // satisfy the condition and move to Run. Setters, Play and CrossFade pass over a name they
        // do not find, and the getters answer false or zero for it.
        var c = TwoStates((c, idle, run) =>
        {
            c.AddInt("run");
            idle.AddTransition(run, 0f).WhenEquals("run", 1);
        });
        using var f = new AnimatorFixture(c);
        var a = f.Animator;
        a.SetBool("Run", true);
        a.SetInteger("RUN", 1);
        a.SetFloat("speed", 2f);
        a.SetTrigger("nothing");
        a.ResetTrigger("nothing");
        a.Play("NoSuchState");
        a.CrossFade("NoSuchState", 0.2f);
        f.Step(2);
        Assert.Equal("Idle", f.State);
        Assert.False(a.GetBool("nothing"));
        Assert.Equal(0, a.GetInteger("RUN"));
        Assert.Equal(0f, a.GetFloat("speed"));
        Assert.False(a.HasParameter("Run"));
        Assert.True(a.HasParameter("run"));
    }

    [Fact]
    public void Exit_time_waits_for_the_state_to_play_through()
    {
        var c = new AnimatorController("exit");
        var draw = c.AddState("Draw", AnimatorFixture.Hold("draw", 1f, 0.5f, loop: false));
        var idle = c.AddState("Idle", AnimatorFixture.Hold("idle", 2f));
        draw.AddExit(idle, 0f);
        using var f = new AnimatorFixture(c);
        // The Draw clip lasts 0.5 s: 25 frames fall short of it, and the 10 after them bring the
        // total to 0.583 s, past the end. The exit has no condition, so time alone decides.
        f.Step(25); // 0.417 s
        Assert.Equal("Draw", f.State);
        f.Step(10);
        Assert.Equal("Idle", f.State);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_the_state_it_leads_to_unless_asked()
    {
        var c = new AnimatorController("cam");
        c.AddInt("state");
        var neutral = c.AddState("Neutral", AnimatorFixture.Hold("n", 0f));
        var crouch = c.AddState("Crouch", AnimatorFixture.Hold("c", 1f, 1f));
        // The parameter stays at 1, so this condition is true on each of the 30 frames. If it
        // re-entered Crouch each time, the normalized time would stay near 0; left alone, half a
        // second of a 1 s clip brings it to about 0.5.
        c.AddAnyStateTransition(crouch, 0f).WhenEquals("state", 1);
        using var f = new AnimatorFixture(c);
        f.Animator.SetInteger("state", 1);
        f.Step(30);
        Assert.Equal("Crouch", f.State);
        Assert.True(f.Animator.NormalizedTime > 0.4f); // kept playing instead of restarting each frame
    }

    [Fact]
    public void Speed_zero_freezes_time_and_events()
    {
        var clip = new AnimationClip("shot", 1f, loop: false).AddEvent(0.5f, "Fired");
        var c = new AnimatorController("speed");
        c.AddState("Shot", clip);
        using var f = new AnimatorFixture(c, go => go.AddComponent<EventCounter>());
        var counter = f.Rig.GetComponent<EventCounter>()!;
        f.Step(12); // 0.2 s
        float t = f.Animator.NormalizedTime;
        f.Animator.Speed = 0f;
        // Two seconds at speed 0 would carry a running clip well past its event at 0.5 s. The time
        // must match exactly, not nearly, and no event may be raised while it stands still.
        f.Step(120);
        Assert.Equal(t, f.Animator.NormalizedTime);
        Assert.Equal(0, counter.Shots);
        f.Animator.Speed = 2f;
        // The clip goes on from 0.2 s and gains 12/60 x 2 = 0.4 s, reaching 0.6 s and crossing the
        // event once.
        f.Step(12); // 0.4 s of clip at speed 2
        Assert.Equal(1, counter.Shots);
        Assert.Equal(2f, f.Animator.Speed);
    }

    [Fact]
    public void An_event_fires_once_on_a_frame_that_skips_past_it()
    {
        var clip = new AnimationClip("shot", 0.5f, loop: false).AddEvent(0.2f, "Fired");
        var c = new AnimatorController("skip");
        c.AddState("Shot", clip);
        using var f = new AnimatorFixture(c, go => go.AddComponent<EventCounter>());
        var counter = f.Rig.GetComponent<EventCounter>()!;
        // The fixture raises MaximumDeltaTime to 5 s so that a frame this long is allowed through.
        // The later steps check that a clip resting at its end does not raise the event again.
        f.Host.FrameSeconds = 2f; // one frame runs past the event and the clip's end
        f.Step();
        Assert.Equal(1, counter.Shots);
        f.Step(3);
        Assert.Equal(1, counter.Shots);
    }

    [Fact]
    public void A_looping_event_fires_once_per_pass_even_when_one_frame_spans_several()
    {
        var clip = new AnimationClip("run", 1f, loop: true).AddEvent(0.5f, "Step");
        var c = new AnimatorController("loop");
        c.AddState("Run", clip);
        using var f = new AnimatorFixture(c, go => go.AddComponent<EventCounter>());
        var counter = f.Rig.GetComponent<EventCounter>()!;
        // A looping event is counted by how many times its point is crossed, not by where the
        // frame ends: 0.5, 1.5 and 2.5 all lie between 0 and 3.2, while 3.5 does not.
        f.Host.FrameSeconds = 3.2f; // passes 0, 1 and 2 each cross 0.5
        f.Step();
        Assert.Equal(3, counter.Steps);
        f.Host.FrameSeconds = 1f / 60f;
        f.Step(60); // 3.2 -> 4.2: crosses 3.5 once
        Assert.Equal(4, counter.Steps);
    }

    /// <summary>
    /// An event at time 0 has no earlier moment to be crossed from, so entering the state has to
    /// raise it. The five frames in Idle first show that it belongs to the entry and not to the
    /// start of the animator.
    /// </summary>
    [Fact]
    public void An_event_at_the_start_fires_on_entry_once()
    {
        var clip = new AnimationClip("shot", 0.3f, loop: false).AddEvent(0f, "Fired");
        var c = new AnimatorController("start");
        c.AddTrigger("fire");
        var idle = c.AddState("Idle", AnimatorFixture.Hold("idle", 0f));
        var shot = c.AddState("Shot", clip);
        idle.AddTransition(shot, 0f).When("fire");
        shot.AddExit(idle, 0f);
        using var f = new AnimatorFixture(c, go => go.AddComponent<EventCounter>());
        var counter = f.Rig.GetComponent<EventCounter>()!;
        f.Step(5);
        Assert.Equal(0, counter.Shots);
        f.Animator.SetTrigger("fire");
        // 0.5 s outlasts the 0.3 s Shot clip, so the exit has returned to Idle before the next
        // trigger is set. Only Idle has a transition that tests "fire", so the second shot depends
        // on that return.
        f.Step(30);
        Assert.Equal(1, counter.Shots);
        f.Animator.SetTrigger("fire");
        f.Step(30);
        Assert.Equal(2, counter.Shots);
    }

    [Fact]
    public void Events_reach_registered_handlers_and_a_name_without_receivers_does_nothing()
    {
        // 20 frames are 0.333 s, so both events are passed. "Hit" reaches its handler with no
        // component on the object that has such a method, and "NobodyListens" goes by without an
        // error.
        var clip = new AnimationClip("c", 0.2f, loop: false).AddEvent(0.1f, "Hit").AddEvent(0.15f, "NobodyListens");
        var c = new AnimatorController("h");
        c.AddState("A", clip);
        int hits = 0;
        using var f = new AnimatorFixture(c);
        f.Animator.AddEventHandler("Hit", () => hits++);
        f.Step(20);
        Assert.Equal(1, hits);
    }

    /// <summary>
    /// Walks the route for pooled objects: the template is prepared, copies are made under an
    /// inactive holder and prepared there, and PlaceReserved later brings one into play. The costly
    /// work is done before the copy is needed, which is what lets its start be free of allocations.
    /// </summary>
    [Fact]
    public void A_copy_of_a_prepared_template_drives_its_own_nodes_fires_its_own_events_and_allocates_nothing_as_it_starts()
    {
        var clip = new AnimationClip("walk", 1f, loop: true)
            .SetPosition("Arm", AnimationCurve.Linear((0f, 0f), (1f, 10f)), null, null)
            .AddEvent(0.25f, "Step");
        var c = new AnimatorController("prepared");
        c.AddState("Walk", clip);
        using var host = new HeadlessHost();
        GameObject template = null!;
        host.Load("anim", scene =>
        {
            template = GameObject.CreateTemplate("Walker");
            _ = new GameObject("Arm", template.Transform);
            template.AddComponent<Animator>().Controller = c;
            template.AddComponent<EventCounter>();
        });
        template.GetComponent<Animator>()!.Prepare();
        var holder = new GameObject("holder");
        // The holder is hidden before the copies are made under it, so they neither play nor raise
        // events while they wait. The third copy is never placed, and the checks at the end rely
        // on that.
        holder.SetActive(false);
        var copies = new GameObject[3];
        for (int i = 0; i < copies.Length; i++)
        {
            copies[i] = GameObject.InstantiateReserved(template, holder.Transform);
            copies[i].GetComponent<Animator>()!.Prepare();
        }
        int heard = 0;
        // The delegate is created here, outside the measured stretch, because a lambda that
        // captures a local allocates when it is made.
        Action handler = () => heard++;
        var spot = new GameObject("spot");
        // The first one sent grows the frame's lists, as the first of anything does.
        GameObject.PlaceReserved(copies[0], spot.Transform);
        host.Step(30);

        // The count covers placing the copy, finding its animator, adding the handler and 30
        // frames of play. Anything added between the two readings is counted too, so lookups and
        // checks that allocate belong after the second one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject.PlaceReserved(copies[1], spot.Transform);
        var animator = copies[1].GetComponent<Animator>()!;
        animator.AddEventHandler("Step", handler);
        host.Step(30); // half a pass: the arm moves, the step at a quarter is heard
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The curve runs from 0 to 10 in one second, so half a second puts the arm near 5; the
        // range allows for a frame or so either way.
        Assert.InRange(copies[1].Transform.Find("Arm")!.LocalPosition.X, 4f, 6f);
        Assert.Equal(1, copies[1].GetComponent<EventCounter>()!.Steps);
        Assert.Equal(1, heard);
        // The template and the copy still waiting are untouched by the ones that play.
        Assert.Equal(0f, template.Transform.Find("Arm")!.LocalPosition.X);
        Assert.Equal(0f, copies[2].Transform.Find("Arm")!.LocalPosition.X);
        Assert.Equal(0, copies[2].GetComponent<EventCounter>()!.Steps);

        // A handler taken off is heard no more; the methods by name still are.
        animator.RemoveEventHandler("Step", handler);
        // With the first 30 frames this makes 1.5 passes, so the event point is crossed at 0.25
        // and 1.25. The component has counted both, the removed handler only the first.
        host.Step(60);
        Assert.Equal(1, heard);
        Assert.Equal(2, copies[1].GetComponent<EventCounter>()!.Steps);
    }

    [Fact]
    public void Events_fire_after_every_animator_has_written_its_pose()
    {
        var clip = new AnimationClip("c", 1f, loop: false)
            .SetPosition("Arm", AnimationCurve.Linear((0f, 0f), (1f, 10f)), null, null)
            .AddEvent(0.5f, "Look");
        var c = new AnimatorController("order");
        c.AddState("A", clip);
        float seen = -1f;
        using var f = new AnimatorFixture(c);
        f.Animator.AddEventHandler("Look", () => seen = f.Arm.LocalPosition.X);
        // The curve stands at ten times the clip time, so on the frame that crosses the event the
        // arm is at 5 or a little beyond. The handler reads the arm itself, which shows what pose
        // is in place when events are raised.
        f.Step(31); // 0.517 s: the frame that crosses 0.5
        Assert.True(seen >= 5f, $"handler saw {seen}");
    }

    [Fact]
    public void Showing_the_object_again_resets_state_and_parameters()
    {
        var c = TwoStates((c, idle, run) =>
        {
            c.AddBool("alive", true);
            c.AddInt("death", 1);
            idle.AddTransition(run, 0f).WhenNot("alive");
        });
        using var f = new AnimatorFixture(c);
        f.Animator.SetBool("alive", false);
        f.Animator.SetInteger("death", 2);
        f.Step(3);
        Assert.Equal("Run", f.State);
        f.Rig.SetActive(false);
        f.Step();
        f.Rig.SetActive(true);
        // Read before any frame is stepped: showing the object is itself what puts the defaults
        // back. With "alive" true again the transition's condition fails, so the next frame stays
        // in Idle.
        Assert.True(f.Animator.GetBool("alive"));
        Assert.Equal(1, f.Animator.GetInteger("death"));
        f.Step();
        Assert.Equal("Idle", f.State);
        Assert.Equal(0f, f.Arm.LocalPosition.X);
    }

    [Fact]
    public void Parameters_set_before_the_first_show_are_kept()
    {
        var c = TwoStates((c, idle, run) =>
        {
            c.AddInt("run");
            idle.AddTransition(run, 0f).WhenEquals("run", 1);
        });
        // The extra action runs while the scene is being built, after the controller is assigned.
        // A value set there survives the first show, unlike one set before the object is hidden
        // and shown again, which goes back to its default.
        using var f = new AnimatorFixture(c, go => go.GetComponent<Animator>()!.SetInteger("run", 1));
        f.Step(2);
        Assert.Equal("Run", f.State);
    }

    [Fact]
    public void Cross_fade_blends_the_pose_it_left_with_the_new_state()
    {
        var c = TwoStates((c, idle, run) =>
        {
            c.AddBool("go");
            idle.AddTransition(run, 0.5f).When("go");
        });
        using var f = new AnimatorFixture(c);
        f.Step(2);
        f.Animator.SetBool("go", true);
        // Half the blend time per frame: the first frame gives the new state a weight of 0.25 /
        // 0.5 = 0.5, so x is 0 + 5 x 0.5 = 2.5, and the second frame ends the fade.
        f.Host.FrameSeconds = 0.25f;
        f.Step();
        Assert.True(f.Animator.IsInTransition);
        Assert.Equal(2.5f, f.Arm.LocalPosition.X, 3); // half way from 0 to 5
        f.Step();
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(5f, f.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void Rotations_cross_fade_along_the_short_arc()
    {
        var c = new AnimatorController("rot");
        c.AddBool("go");
        var a = c.AddState("A", new AnimationClip("a", 1f, true).SetEuler("Arm", null, AnimationCurve.Constant(170f), null));
        var b = c.AddState("B", new AnimationClip("b", 1f, true).SetEuler("Arm", null, AnimationCurve.Constant(-170f), null));
        a.AddTransition(b, 1f).When("go");
        using var f = new AnimatorFixture(c);
        f.Step();
        f.Animator.SetBool("go", true);
        // Half of the 1 s blend in a single frame, so the check falls exactly at the middle of the
        // turn, where the long and the short way round differ most.
        f.Host.FrameSeconds = 0.5f;
        f.Step();
        // Half way between 170 and 190 (= -170) through 180, not through 0.
        Assert.Equal(180f, f.Arm.LocalEulerAngles.Y, 1);
    }

    /// <summary>
    /// The fixture builds the arm at a height of 1. Up lifts it to 3, and Turn has no position
    /// curve, so on entering Turn the height must return to 1 instead of staying where Up left it.
    /// </summary>
    [Fact]
    public void Unanimated_channels_go_back_to_their_rest_value()
    {
        var c = new AnimatorController("rest");
        c.AddBool("go");
        var up = c.AddState("Up", new AnimationClip("up", 1f, true).SetPosition("Arm", null, AnimationCurve.Constant(3f), null));
        var turn = c.AddState("Turn", new AnimationClip("turn", 1f, true).SetEuler("Arm", null, AnimationCurve.Constant(90f), null));
        up.AddTransition(turn, 0f).When("go");
        using var f = new AnimatorFixture(c);
        f.Step();
        Assert.Equal(3f, f.Arm.LocalPosition.Y);
        f.Animator.SetBool("go", true);
        f.Step();
        Assert.Equal(1f, f.Arm.LocalPosition.Y); // rest height from the built tree
        Assert.Equal(90f, f.Arm.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// An empty path means the object that carries the animator. The curves of one property are its
    /// channels in order, so the fourth one on Tint is alpha, and a null leaves its channel alone.
    /// At 0.25 s Fill is 0.25 and alpha 1 - 0.25 = 0.75; Lit is stepped, so it is false until 0.5 s
    /// and true at 0.75 s.
    /// </summary>
    [Fact]
    public void Property_curves_drive_fields_and_properties_of_a_plain_component()
    {
        var clip = new AnimationClip("pulse", 1f, loop: false)
            .FloatKeys("", typeof(Gauge), nameof(Gauge.Fill), (0f, 0f), (1f, 1f))
            .SetProperty("", typeof(Gauge), nameof(Gauge.Tint), null, null, null, AnimationCurve.Linear((0f, 1f), (1f, 0f)))
            .SetProperty("", typeof(Gauge), nameof(Gauge.Offset), AnimationCurve.Constant(4f), AnimationCurve.Constant(-2f))
            .SetProperty("", typeof(Gauge), nameof(Gauge.Lit), AnimationCurve.Stepped((0f, 0f), (0.5f, 1f)));
        var c = new AnimatorController("ui");
        c.AddState("Pulse", clip);
        using var f = new AnimatorFixture(c, go => go.AddComponent<Gauge>());
        var g = f.Rig.GetComponent<Gauge>()!;
        f.Host.FrameSeconds = 0.25f;
        f.Step();
        Assert.Equal(0.25f, g.Fill, 3);
        Assert.Equal(0.75f, g.Tint.A, 3);
        Assert.Equal(1f, g.Tint.R); // colour channels without a curve keep their value
        Assert.Equal(new Vector2(4f, -2f), g.Offset);
        Assert.False(g.Lit);
        f.Step(2);
        Assert.Equal(0.75f, g.Fill, 3);
        Assert.True(g.Lit);
    }

    [Fact]
    public void A_property_curve_reaches_through_a_reference_member()
    {
        var clip = new AnimationClip("tint", 1f, true)
            .SetProperty("Arm", typeof(MeshRenderer), "Material.Color", AnimationCurve.Constant(0.2f));
        var c = new AnimatorController("mat");
        c.AddState("Tint", clip);
        using var f = new AnimatorFixture(c);
        // The renderer is added after the scene has loaded but before the first step, and the clip
        // still finds it. The shared material is kept in a local so that it can be compared
        // afterwards with the one the renderer uses.
        var r = f.Arm.GameObject.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("m", Color.White);
        var shared = r.SharedMaterial;
        f.Step();
        Assert.Equal(0.2f, r.Material.Color.R, 3);
        Assert.Equal(1f, shared.Color.R); // the renderer's own copy was tinted
    }

    /// <summary>
    /// The first name matches no member of Gauge, while the second is one it has from Component,
    /// yet both are refused. The error comes from SetProperty itself, so a bad clip fails where it
    /// is written and not once it plays.
    /// </summary>
    [Fact]
    public void A_member_animation_cannot_drive_is_refused_when_the_clip_is_made()
    {
        var clip = new AnimationClip("bad", 1f);
        Assert.Throws<ArgumentException>(() => clip.SetProperty("", typeof(Gauge), "Missing", AnimationCurve.Constant(1f)));
        Assert.Throws<ArgumentException>(() => clip.SetProperty("", typeof(Gauge), nameof(Component.Name), AnimationCurve.Constant(1f)));
    }

    [Fact]
    public void Unscaled_animators_play_on_while_time_is_frozen()
    {
        var c = new AnimatorController("bars");
        c.AddState("In", AnimatorFixture.Hold("in", 1f, 1f, loop: false));
        using var f = new AnimatorFixture(c);
        f.Host.Engine.Time.TimeScale = 0f;
        f.Step(30);
        Assert.Equal(0f, f.Animator.NormalizedTime);
        // The mode can be changed on an animator that is already playing. The frozen half second
        // is not made up afterwards: the next 30 frames bring the 1 s clip to 0.5, not to its end.
        f.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        f.Step(30);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 2);
    }

    [Fact]
    public void A_one_dimensional_blend_mixes_the_clips_around_the_value()
    {
        // Each clip holds the arm at the value it is registered for, so x reads back the blended
        // value. 6.5 lies half way between 3 and 10, giving 3 + 0.5 x 7 = 6.5, while 40 is past
        // the last clip and gives that clip alone.
        var blend = new BlendTree1D("speed")
            .Add(AnimatorFixture.Hold("stand", 0f), 0f)
            .Add(AnimatorFixture.Hold("trot", 3f), 3f)
            .Add(AnimatorFixture.Hold("gallop", 10f), 10f);
        var c = new AnimatorController("horse");
        c.AddFloat("speed");
        c.AddState("Move", blend);
        using var f = new AnimatorFixture(c);
        f.Animator.SetFloat("speed", 6.5f);
        f.Step();
        Assert.Equal(6.5f, f.Arm.LocalPosition.X, 3);
        f.Animator.SetFloat("speed", 40f);
        f.Step();
        Assert.Equal(10f, f.Arm.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_jumps_and_reports_the_state()
    {
        var c = TwoStates((_, _, _) => { });
        using var f = new AnimatorFixture(c);
        // Play takes effect at once: the state info already names Run, at the normalized time
        // passed in, before a frame has been stepped. The pose follows on the next frame.
        f.Animator.Play("Run", 0.5f);
        var info = f.Animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Run"));
        Assert.Equal(0.5f, info.NormalizedTime);
        f.Step();
        Assert.Equal(5f, f.Arm.LocalPosition.X);
    }

    [Fact]
    public void A_copy_animates_its_own_nodes()
    {
        var c = TwoStates((c, idle, run) =>
        {
            c.AddBool("go");
            idle.AddTransition(run, 0f).When("go");
        });
        using var f = new AnimatorFixture(c);
        f.Step();
        // Copied after a frame of play, when the original is already driving its own arm. Both
        // animators use one controller, but "go" is set on the copy alone, so the original must
        // stay in Idle with its arm at 0.
        var copy = GameObject.Instantiate(f.Rig);
        var copyAnim = copy.GetComponent<Animator>()!;
        copyAnim.SetBool("go", true);
        f.Step(2);
        Assert.Equal(5f, copy.Transform.Find("Arm")!.LocalPosition.X);
        Assert.Equal(0f, f.Arm.LocalPosition.X);
    }

    [Fact]
    public void Authoring_mistakes_are_reported_with_the_controller_name()
    {
        var c = new AnimatorController("broken");
        var a = c.AddState("A", AnimatorFixture.Hold("a", 0f));
        var b = c.AddState("B", AnimatorFixture.Hold("b", 1f));
        a.AddTransition(b).When("nope");
        // The transition tests a parameter that was never added. The message has to name both the
        // controller and the parameter, so that the mistake can be found among many controllers.
        var ex = Assert.Throws<InvalidOperationException>(c.Validate);
        Assert.Contains("broken", ex.Message);
        Assert.Contains("nope", ex.Message);

        var d = new AnimatorController("empty");
        var x = d.AddState("X", AnimatorFixture.Hold("x", 0f));
        // X leads to itself with no condition added, and Validate refuses that as well.
        x.AddTransition(x);
        Assert.Throws<InvalidOperationException>(d.Validate);
    }
}
