using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The row of bullet icons on the HUD: icons past the bullets left show as spent, a "more" sign stands in for a
/// magazine bigger than the row, and an empty warning pulses while nothing is left to fire.
/// </summary>
public sealed class MagazineUI : Component
{
    /// <summary>Seconds the empty warning takes to pop in or out.</summary>
    public const float EmptyPopTime = 0.1f;

    /// <summary>Scale the empty warning swells to on each beat.</summary>
    public const float EmptyPulseScale = 1.25f;

    /// <summary>The icons' animators, in order from the first bullet.</summary>
    public Animator[] animators = Array.Empty<Animator>();

    public GameObject? moreSignGameObject;
    public Text? emptyText;
    public int remaining;
    public int capacity;

    private bool started;

    // PERF: the warning's three tweens (pop in, pop out, pulse) are made once and replayed, so running dry and
    // reloading allocate nothing; the pulse is a looping tween, not one per beat.
    private Tween? popIn;
    private Tween? popOut;
    private Tween? pulse;

    public int Remaining
    {
        get => remaining;
        set => SetRemaining(value);
    }

    public bool IsFull => remaining == capacity;

    protected override void OnCloned(Component original)
    {
        // The original's tweens move the original's warning.
        popIn = popOut = pulse = null;
    }

    protected override void Start() => StartOnce();

    private void StartOnce()
    {
        if (started)
            return;
        started = true;
        if (emptyText is not null && !Engine.Tweens.IsTweening(EmptyNode))
            EmptyNode.LocalScale = new Vector3(0f, 0f, 1f);
    }

    /// <summary>Shows one icon per bullet the magazine can hold.</summary>
    public void SetCapacity(int capacity)
    {
        this.capacity = capacity;
        for (int i = 0; i < animators.Length; i++)
            animators[i].GameObject.SetActive(i < capacity);
    }

    private void SetRemaining(int value)
    {
        StartOnce();
        if (emptyText is not null)
        {
            var node = EmptyNode;
            if (value <= 0 && remaining > 0)
            {
                Engine.Tweens.Cancel(node);
                Engine.Tweens.Restart(popIn ??= Engine.Tweens.Scale(node, new Vector3(1f, 1f, 1f), EmptyPopTime).OnComplete(StartPulse));
            }
            else if (value > 0 && remaining <= 0)
            {
                Engine.Tweens.Cancel(node);
                Engine.Tweens.Restart(popOut ??= Engine.Tweens.Scale(node, new Vector3(0f, 0f, 1f), EmptyPopTime));
            }
        }
        remaining = value;
        for (int i = 0; i < animators.Length; i++)
            animators[i].SetBool("fired", i >= remaining);
        moreSignGameObject?.SetActive(remaining >= animators.Length);
    }

    // The warning beats for as long as the magazine stays empty; a reload cancels it.
    private void StartPulse()
    {
        if (remaining > 0)
            return;
        Engine.Tweens.Restart(pulse ??= Engine.Tweens.Scale(EmptyNode, new Vector3(EmptyPulseScale, EmptyPulseScale, 1f), EmptyPopTime)
            .SetLoop(TweenLoop.PingPong));
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    private Transform EmptyNode => emptyText!.Transform;
}
