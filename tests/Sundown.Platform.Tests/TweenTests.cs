/*
 * Checks the life of a tween: delay, start value, looping, cancelling, time scale, destroyed
 * targets and replay. Each test starts tweens on the host's engine, moves time on with
 * StepSeconds, then reads the target's value, the completion count and the number of live tweens.
 */
using System.Numerics;

namespace Sundown.Platform.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public TweenTests() => host.Load("test", _ => { });

    public void Dispose() => host.Dispose();

    private sealed class Box
    {
        public float Alpha;
    }

    [Fact]
    public void A_fade_with_delay_reads_its_start_value_when_it_starts_and_completes_once()
    {
        var box = new Box { Alpha = 1f };
        int done = 0;
        host.Engine.Tweens.Float(box, () => box.Alpha, v => box.Alpha = v, 0f, 0.25f).SetDelay(1f).OnComplete(() => done++);
        host.StepSeconds(0.5f);
        box.Alpha = 0.8f; // changed before the tween starts: the fade goes from here
        // 1.1 s have now passed: the 1 s delay is over and the fade is about 0.1 s into its 0.25
        // s.
        host.StepSeconds(0.6f);
        Assert.InRange(box.Alpha, 0.0f, 0.79f);
        // At 1.4 s the end at 1.25 s is past, so the tween must have landed exactly on 0 and left
        // the list.
        host.StepSeconds(0.3f);
        Assert.Equal(0f, box.Alpha);
        Assert.Equal(1, done);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void Ping_pong_loops_until_cancelled_by_target()
    {
        var t = new GameObject("t").Transform;
        int legs = 0;
        // OnComplete fires at the end of each leg, so out and back count as two.
        host.Engine.Tweens.Scale(t, new Vector3(1.25f), 0.1f).SetLoop(TweenLoop.PingPong).OnComplete(() => legs++);
        host.StepSeconds(0.1f);
        Assert.Equal(1.25f, t.LocalScale.X, 3);
        host.StepSeconds(0.1f);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Assert.Equal(2, legs);
        host.Engine.Tweens.Cancel(t);
        // Long enough for three more legs, had the cancel not worked.
        host.StepSeconds(0.3f);
        Assert.Equal(2, legs);
        Assert.False(host.Engine.Tweens.IsTweening(t));
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var a = new Box();
        var b = new Box();
        host.Engine.Tweens.Float(a, () => a.Alpha, v => a.Alpha = v, 1f, 0.5f);
        host.Engine.Tweens.Float(b, () => b.Alpha, v => b.Alpha = v, 1f, 0.5f).SetUnscaled();
        host.Engine.Time.TimeScale = 0f;
        // Longer than both tweens last, so only the time scale can hold the first one at its
        // start.
        host.StepSeconds(0.6f);
        Assert.Equal(0f, a.Alpha);
        Assert.Equal(1f, b.Alpha);
    }

    [Fact]
    public void Tweens_on_destroyed_objects_stop_quietly()
    {
        var go = new GameObject("x");
        int done = 0;
        host.Engine.Tweens.Move(go.Transform, Vector3.One, 1f).OnComplete(() => done++);
        GameObject.Destroy(go);
        // Runs past the tween's 1 s, so a completion would have been counted.
        host.StepSeconds(1.5f);
        Assert.Equal(0, done);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public void A_kept_tween_replays_from_where_its_target_is_now_and_completes_once_per_play()
    {
        var t = new GameObject("t").Transform;
        int done = 0;
        var tween = host.Engine.Tweens.Scale(t, new Vector3(2f), 0.2f).OnComplete(() => done++);
        host.StepSeconds(0.3f);
        Assert.Equal(2f, t.LocalScale.X, 3);
        Assert.Equal(1, done);
        Assert.Equal(0, host.Engine.Tweens.Count);

        // Halfway through the replay the scale is 1.5 + (2 - 1.5) * 0.5 = 1.75; a start value
        // remembered from the first play would give 1.5.
        t.LocalScale = new Vector3(1.5f);
        Assert.Same(tween, host.Engine.Tweens.Restart(tween));
        host.StepSeconds(0.1f);
        Assert.Equal(1.75f, t.LocalScale.X, 2);
        // Cut short by its target's cancel and replayed in the same frame: it runs once, not twice.
        host.Engine.Tweens.Cancel(t);
        host.Engine.Tweens.Restart(tween);
        // The cancelled play must leave no second entry behind, and it never counts as completed:
        // done ends at 2, for the first play and this last one.
        Assert.Equal(1, host.Engine.Tweens.Count);
        host.StepSeconds(0.3f);
        Assert.Equal(2f, t.LocalScale.X, 3);
        Assert.Equal(2, done);
    }
}
