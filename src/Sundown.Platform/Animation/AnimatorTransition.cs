namespace Sundown.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="Destination"/>, taken when every condition holds and,
/// with an exit time, once the source state has played that far. Triggers it tests are consumed when it is taken.
/// The change cross-fades over <see cref="Duration"/> seconds from the pose shown at that moment.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = MathF.Max(0f, duration);
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Cross-fade length in seconds of animator time (0 snaps).</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state from which the transition may be taken (1 = end of one pass).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Normalised time the destination starts from.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorController? Owner { get; set; }

    public AnimatorTransition When(string boolOrTrigger) => Add(new AnimatorCondition(boolOrTrigger, ConditionMode.If));

    public AnimatorTransition WhenNot(string boolParameter) => Add(new AnimatorCondition(boolParameter, ConditionMode.IfNot));

    public AnimatorTransition WhenEquals(string parameter, float value) => Add(new AnimatorCondition(parameter, ConditionMode.Equals, value));

    public AnimatorTransition WhenNotEquals(string parameter, float value) => Add(new AnimatorCondition(parameter, ConditionMode.NotEquals, value));

    public AnimatorTransition WhenGreater(string parameter, float value) => Add(new AnimatorCondition(parameter, ConditionMode.Greater, value));

    public AnimatorTransition WhenLess(string parameter, float value) => Add(new AnimatorCondition(parameter, ConditionMode.Less, value));

    /// <summary>Taken only once the source state reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        Owner?.Touch();
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        CanTransitionToSelf = allowed;
        Owner?.Touch();
        return this;
    }

    public AnimatorTransition StartingAt(float normalizedOffset)
    {
        Offset = normalizedOffset;
        Owner?.Touch();
        return this;
    }

    public AnimatorTransition Add(AnimatorCondition condition)
    {
        conditions.Add(condition);
        Owner?.Touch();
        return this;
    }
}
