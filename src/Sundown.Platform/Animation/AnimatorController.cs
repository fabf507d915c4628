namespace Sundown.Platform.Animation;

/// <summary>
/// A state machine asset shared by every animator that plays it: parameters with defaults, states with clips or
/// blends, transitions from a state or from any state. The first state added is the default unless
/// <see cref="DefaultState"/> is set. Authoring mistakes (a condition on a parameter that does not exist, a
/// transition with nothing to wait for) are reported when the controller is first played or validated.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private AnimatorState? defaultState;
    private ControllerLayout? layout;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    public AnimatorState? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            defaultState = value;
            Touch();
        }
    }

    /// <summary>Bumped on every change, so animators that play it bind again.</summary>
    internal int Version { get; private set; }

    internal void Touch()
    {
        Version++;
        layout = null;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        if (HasParameter(name))
            throw new ArgumentException($"{Name} already has a parameter \"{name}\"", nameof(name));
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Touch();
        return this;
    }

    public bool HasParameter(string name) => FindParameter(name) is not null;

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
        {
            if (string.Equals(p.Name, name, StringComparison.Ordinal))
                return p;
        }
        return null;
    }

    public AnimatorState AddState(string name, AnimationClip clip, bool? loop = null) => Add(name, clip, null, loop ?? clip.Loop);

    public AnimatorState AddState(string name, BlendTree1D blend, bool loop = true) => Add(name, null, blend, loop);

    private AnimatorState Add(string name, AnimationClip? clip, BlendTree1D? blend, bool loop)
    {
        if (FindState(name) is not null)
            throw new ArgumentException($"{Name} already has a state \"{name}\"", nameof(name));
        var s = new AnimatorState(this, name, clip, blend, loop);
        states.Add(s);
        Touch();
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
                return s;
        }
        return null;
    }

    /// <summary>A transition that may be taken from whatever state plays (checked before the state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0.15f)
    {
        var t = new AnimatorTransition(to, duration) { Owner = this };
        anyState.Add(t);
        Touch();
        return t;
    }

    /// <summary>Every distinct clip the controller can play.</summary>
    public IReadOnlyList<AnimationClip> Clips => Compile().Clips;

    /// <summary>Checks the controller and throws with a readable message if it is not playable.</summary>
    public void Validate() => Compile();

    internal ControllerLayout Compile() => layout ??= new ControllerLayout(this);

    public override string ToString() => Name;
}
