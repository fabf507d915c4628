namespace Sundown.Platform.Animation;

/// <summary>
/// Advances every enabled animator once per frame, after the updates, sequences and delayed calls, writes their
/// poses, and then fires the animation events that playback crossed, so a handler sees every pose of the frame
/// already written and its own parameter changes apply from the next frame.
/// </summary>
public sealed class AnimationSystem : IEngineService
{
    private readonly List<Animator?> animators = new();
    private readonly List<(Animator Animator, string Name)> pending = new();
    private Engine? engine;
    private bool hasHoles;
    private bool stepping;

    /// <summary>Animators currently advanced each frame.</summary>
    public int Count { get; private set; }

    public void Attach(Engine e)
    {
        engine = e;
        e.AddPhaseStep(FramePhase.Animation, Step);
    }

    internal void Register(Animator a)
    {
        if (a.systemIndex >= 0)
            return;
        a.systemIndex = animators.Count;
        animators.Add(a);
        Count++;
    }

    internal void Unregister(Animator a)
    {
        int i = a.systemIndex;
        if (i < 0 || i >= animators.Count || !ReferenceEquals(animators[i], a))
            return;
        animators[i] = null;
        a.systemIndex = -1;
        hasHoles = true;
        Count--;
        if (!stepping)
            Compact();
    }

    internal void QueueEvent(Animator a, string name) => pending.Add((a, name));

    private void Step()
    {
        var time = engine!.Time;
        float dt = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        stepping = true;
        try
        {
            int count = animators.Count;
            for (int i = 0; i < count; i++)
                animators[i]?.Advance(dt, unscaled);
            // Index loop: a handler may start more playback, whose events wait for the next frame.
            int events = pending.Count;
            for (int i = 0; i < events; i++)
            {
                var (a, name) = pending[i];
                a.Fire(name);
            }
            pending.RemoveRange(0, events);
        }
        finally
        {
            stepping = false;
        }
        if (hasHoles)
            Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null)
                continue;
            a.systemIndex = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        hasHoles = false;
    }
}
