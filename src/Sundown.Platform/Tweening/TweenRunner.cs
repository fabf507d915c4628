using System.Numerics;

namespace Sundown.Platform;

/// <summary>Runs tweens after the late updates. Tweens are keyed by a target object so they can be cancelled together.</summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Tween> running = new();
    private bool hasHoles;

    internal TweenRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    /// <summary>A bare tween: progress is handed to <paramref name="apply"/> each frame.</summary>
    public Tween Add(object? target, float duration, Action<float> apply)
    {
        var t = new Tween(target, duration);
        t.apply = apply;
        t.listed = true;
        running.Add(t);
        return t;
    }

    /// <summary>
    /// Plays a tween again from its start (its delay, then its begin step), keeping its settings and callbacks,
    /// whether it finished, was cancelled or is still running. An owner that keeps one tween and replays it (a board
    /// sliding in and out, a pop) allocates nothing per replay.
    /// </summary>
    public Tween Restart(Tween tween)
    {
        tween.elapsed = 0f;
        tween.begun = false;
        tween.forward = true;
        tween.IsActive = true;
        if (!tween.listed)
        {
            tween.listed = true;
            running.Add(tween);
        }
        return tween;
    }

    /// <summary>Waits and then calls <paramref name="action"/>.</summary>
    public Tween Delay(object? target, float seconds, Action action) =>
        Add(target, 0f, static _ => { }).SetDelay(seconds).OnComplete(action);

    /// <summary>Moves a float from its value at the start to <paramref name="to"/>.</summary>
    public Tween Float(object? target, Func<float> get, Action<float> set, float to, float duration)
    {
        float from = 0f;
        var t = Add(target, duration, p => set(from + (to - from) * p));
        t.OnBegin(() => from = get());
        return t;
    }

    public Tween Vector(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        Vector3 from = default;
        var t = Add(target, duration, p => set(Vector3.Lerp(from, to, p)));
        t.OnBegin(() => from = get());
        return t;
    }

    /// <summary>Scales a transform from its current scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        Vector(target, () => target.LocalScale, v => target.LocalScale = v, to, duration);

    public Tween Move(Transform target, Vector3 to, float duration) =>
        Vector(target, () => target.LocalPosition, v => target.LocalPosition = v, to, duration);

    /// <summary>Stops every tween of this target where it is, without running completion callbacks.</summary>
    public void Cancel(object target)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (ReferenceEquals(running[i].Target, target) && running[i].IsActive)
            {
                running[i].IsActive = false;
                hasHoles = true;
            }
        }
    }

    public void Cancel(Tween tween)
    {
        if (tween.IsActive)
        {
            tween.IsActive = false;
            hasHoles = true;
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var t in running)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
                return true;
        }
        return false;
    }

    internal void Tick()
    {
        int count = running.Count;
        float scaled = engine.Time.DeltaTime;
        float unscaled = engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.IsActive)
                continue;
            if ((t.Target is EngineObject eo && eo.IsDestroyed) || (t.Target is Transform tr && tr.GameObject.IsDestroyed))
            {
                t.IsActive = false;
                hasHoles = true;
                continue;
            }
            try
            {
                Step(t, t.Unscaled ? unscaled : scaled);
            }
            catch (Exception ex) when (engine.CatchComponentErrors)
            {
                // A tween whose callback fails is dropped, so it fails once and not every frame.
                t.IsActive = false;
                engine.Errors.Report($"tween of {t.Target}", ex);
            }
            if (!t.IsActive)
                hasHoles = true;
        }
        if (hasHoles)
        {
            int kept = 0;
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.IsActive)
                    running[kept++] = t;
                else
                    t.listed = false;
            }
            running.RemoveRange(kept, running.Count - kept);
            hasHoles = false;
        }
    }

    private static void Step(Tween t, float dt)
    {
        t.elapsed += dt;
        if (t.elapsed < t.Delay)
            return;
        if (!t.begun)
        {
            t.begun = true;
            t.begin?.Invoke();
        }
        float run = t.elapsed - t.Delay;
        float p = t.Duration <= 0f ? 1f : Math.Min(1f, run / t.Duration);
        float eased = EaseFunctions.Apply(t.Ease, t.forward ? p : 1f - p);
        t.apply?.Invoke(eased);
        if (p < 1f)
            return;
        switch (t.Loop)
        {
            case TweenLoop.PingPong:
                t.forward = !t.forward;
                t.elapsed = t.Delay + (run - t.Duration);
                t.complete?.Invoke();
                break;
            case TweenLoop.Restart:
                t.elapsed = t.Delay + (run - t.Duration);
                t.complete?.Invoke();
                break;
            default:
                t.IsActive = false;
                t.complete?.Invoke();
                break;
        }
    }
}
