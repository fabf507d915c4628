namespace Sundown.Platform.Animation;

/// <summary>A state of a controller: a clip or a 1-D blend, its speed, whether it loops, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip, BlendTree1D? blend, bool loop)
    {
        Owner = owner;
        Name = name;
        Clip = clip;
        Blend = blend;
        Loop = loop;
    }

    internal AnimatorController Owner { get; }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public BlendTree1D? Blend { get; }

    public bool Loop { get; set; }

    /// <summary>Playback speed of this state, multiplied by the animator's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float or int parameter that multiplies the speed (a gallop that follows the horse's pace), or null.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(to, duration) { Owner = Owner };
        transitions.Add(t);
        Owner.Touch();
        return t;
    }

    /// <summary>A transition taken when this state has played once through (and any added conditions hold).</summary>
    public AnimatorTransition AddExit(AnimatorState to, float duration = 0.15f, float exitTime = 1f) =>
        AddTransition(to, duration).AfterExitTime(exitTime);

    public override string ToString() => Name;
}
