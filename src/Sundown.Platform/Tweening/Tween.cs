namespace Sundown.Platform;

/// <summary>
/// A change over time. Each frame it hands its eased progress (0..1) to its apply step; a begin step runs once
/// after the delay (so "to" tweens read their start value when they really start). Configure it fluently.
/// </summary>
public sealed class Tween
{
    internal Action<float>? apply;
    internal Action? begin;
    internal Action? complete;
    internal float elapsed;
    internal bool begun;
    internal bool forward = true;
    // In the runner's list (running, or stopped and not yet swept out).
    internal bool listed;

    internal Tween(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public TweenLoop Loop { get; private set; }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public bool Unscaled { get; private set; }

    public bool IsActive { get; internal set; } = true;

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetLoop(TweenLoop loop) { Loop = loop; return this; }

    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    public Tween OnComplete(Action action) { complete += action; return this; }

    public Tween OnBegin(Action action) { begin += action; return this; }

    public Tween OnUpdate(Action<float> action) { apply += action; return this; }
}
