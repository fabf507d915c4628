using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Sundown.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object's node tree: bones of a character, the nodes of a
/// camera rig, or UI members. Parameters are matched by exact name; a name the controller does not have is
/// ignored. Triggers stay set until a transition that tests them is taken. <see cref="Speed"/> 0 freezes playback
/// (no time passes, so no events fire). When the object is shown again after being hidden, the animator starts
/// over from its default state and parameter defaults. Animation events call the parameterless methods of that
/// name on this object's components, and handlers added with <see cref="AddEventHandler"/>, once per pass.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Shared by all animators so reflection runs once per component type and event name; a null
    /// entry records that the type has no such method.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> eventMethods = new();

    private AnimatorController? controller;
    /// <summary>
    /// Compiled form of the controller, replaced by EnsureLayout when the controller's version
    /// moves on. This class only reads it.
    /// </summary>
    private ControllerLayout? layout;
    private AnimationSystem? system;
    /// <summary>
    /// This animator's slot in AnimationSystem's list, or -1 while unregistered. The system writes
    /// it on register, unregister and compaction, and uses it to find the entry without a search.
    /// </summary>
    internal int systemIndex = -1;
    private float speed = 1f;

    // Parameters, as floats (bools and triggers 0 or 1).
    private float[] values = Array.Empty<float>();

    // Playback.
    private int current = -1;
    /// <summary>
    /// Time in the current state in units of its length, not wrapped: 2.25 in a looping state means
    /// two full passes and a quarter of the third. Exit times and event passes depend on the whole
    /// part.
    /// </summary>
    private float normalized;
    /// <summary>
    /// True from entering a state until its time first moves, so that an event lying exactly on the
    /// entry time is still fired.
    /// </summary>
    private bool fresh;
    private bool fading;
    private float fadeElapsed;
    private float fadeDuration;
    private bool wasDisabled;

    // Bound targets and pose buffers, one slot per channel of the layout.
    private bool bound;
    /// <summary>
    /// Node per channel, or null when the path was not found or the channel is a property; Write
    /// skips the null slots.
    /// </summary>
    private Transform?[] targets = Array.Empty<Transform?>();
    private Component?[] propertyTargets = Array.Empty<Component?>();
    private PropertyBinding?[] propertyBindings = Array.Empty<PropertyBinding?>();
    /// <summary>
    /// Rest values read when binding. Each sample starts from them, so a channel or axis the
    /// playing clip does not key returns to rest instead of keeping what another state left there.
    /// </summary>
    private Vector4[] defaults = Array.Empty<Vector4>();
    /// <summary>
    /// Rest rotation as Euler angles, kept apart because a single missing axis cannot be filled in
    /// from a quaternion.
    /// </summary>
    private Vector3[] defaultEuler = Array.Empty<Vector3>();
    private Vector4[] work = Array.Empty<Vector4>();
    /// <summary>
    /// Scratch pose for the second clip of a blend; work holds the state's own finished sample.
    /// </summary>
    private Vector4[] second = Array.Empty<Vector4>();
    /// <summary>
    /// Frozen pose a fade starts from; it does not advance while the fade runs.
    /// </summary>
    private Vector4[] snapshot = Array.Empty<Vector4>();
    private Vector4[] output = Array.Empty<Vector4>();
    /// <summary>
    /// Whether output holds a pose written since the last bind. Until then a fade has to start from
    /// the rest values.
    /// </summary>
    private bool hasOutput;

    private Dictionary<string, Action?> eventCache = new(StringComparer.Ordinal);
    private Dictionary<string, Action> eventHandlers = new(StringComparer.Ordinal);

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Clearing the layout first means no old parameter values are carried over:
            // EnsureLayout finds no earlier layout to match names against, so the new controller
            // starts at its own defaults and in its default state.
            controller = value;
            layout = null;
            bound = false;
            current = -1;
            eventCache.Clear();
            if (value is not null)
                EnsureLayout();
        }
    }

    /// <summary>Playback speed multiplier; 0 freezes. Negative or non-finite values read as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => fading;

    /// <summary>
    /// During a cross-fade this is already the destination, because BeginFade enters the new state
    /// at once and keeps only a pose of the old one.
    /// </summary>
    public string CurrentStateName => EnsureLayout() && current >= 0 ? layout!.States[current].Name : string.Empty;

    public float NormalizedTime => normalized;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        // Length is the clip's length, or the weighted length for a blend, so it can change with
        // the blend parameter. It does not include the state's speed or the animator's.
        if (!EnsureLayout() || current < 0)
            return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        var s = layout!.States[current];
        return new AnimatorStateInfo(s.Name, normalized, MotionLength(s), s.Loop);
    }

    public bool HasState(string name) => EnsureLayout() && layout!.StateIndex(name) >= 0;

    public bool HasParameter(string name) => EnsureLayout() && layout!.ParameterIndex(name) >= 0;

    // ---- parameters -----------------------------------------------------------------------------

    public void SetBool(string name, bool value)
    {
        // Bools and triggers both store 0 or 1, so this can also set or clear a trigger. Other
        // parameter types are left alone.
        int i = Index(name);
        if (i >= 0 && layout!.Parameters[i].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger)
            values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Index(name);
        return i >= 0 && values[i] > 0.5f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name);
        if (i >= 0 && layout!.Parameters[i].Type is AnimatorParameterType.Int or AnimatorParameterType.Float)
            values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Index(name);
        return i >= 0 ? (int)MathF.Round(values[i]) : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Index(name);
        // Non-finite input is dropped here, so a NaN cannot reach threshold comparisons or blend
        // weights through this setter.
        if (i < 0 || !float.IsFinite(value))
            return;
        var type = layout!.Parameters[i].Type;
        if (type == AnimatorParameterType.Float)
            values[i] = value;
        else if (type == AnimatorParameterType.Int)
            values[i] = MathF.Round(value);
    }

    public float GetFloat(string name)
    {
        int i = Index(name);
        return i >= 0 ? values[i] : 0f;
    }

    public void SetTrigger(string name)
    {
        int i = Index(name);
        if (i >= 0 && layout!.Parameters[i].Type == AnimatorParameterType.Trigger)
            values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name);
        if (i >= 0 && layout!.Parameters[i].Type == AnimatorParameterType.Trigger)
            values[i] = 0f;
    }

    /// <summary>
    /// Every parameter call goes through here, so the layout and values array are up to date before
    /// the slot is used; -1 covers both a missing controller and an unknown name.
    /// </summary>
    private int Index(string name) => EnsureLayout() ? layout!.ParameterIndex(name) : -1;

    // ---- playback control -----------------------------------------------------------------------

    /// <summary>Jumps to a state at once (no cross-fade). An unknown name is ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!EnsureLayout())
            return;
        int s = layout!.StateIndex(stateName);
        if (s < 0)
            return;
        // Only the state and time change here; the nodes move at the next Advance.
        Enter(s, normalizedTime);
        fading = false;
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds. An unknown name is ignored.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        if (!EnsureLayout())
            return;
        int s = layout!.StateIndex(stateName);
        if (s >= 0)
            BeginFade(s, duration, normalizedTime);
    }

    /// <summary>Back to the default state with every parameter at its default, as when the object is shown again.</summary>
    public void ResetToDefaults()
    {
        if (!EnsureLayout())
            return;
        var ps = layout!.Parameters;
        for (int i = 0; i < ps.Length; i++)
            values[i] = ps[i].DefaultValue;
        fading = false;
        // Stays -1 when the controller has no default state, and Advance then does nothing.
        current = -1;
        if (layout.DefaultState >= 0)
            Enter(layout.DefaultState, 0f);
    }

    /// <summary>Binds the node tree again (after nodes were added or renamed under the animated object).</summary>
    public void Rebind()
    {
        // The work is put off to the next Advance, which binds once however often this was called.
        // Rest values are read again at that point, from the nodes as they then stand.
        bound = false;
        // Cached calls are bound to particular components, so they are looked up again as well.
        eventCache.Clear();
    }

    // ---- events ---------------------------------------------------------------------------------

    /// <summary>Adds a handler for the animation event <paramref name="name"/>, beside methods of that name.</summary>
    public void AddEventHandler(string name, Action handler)
    {
        eventHandlers[name] = eventHandlers.TryGetValue(name, out var h) ? h + handler : handler;
    }

    public void RemoveEventHandler(string name, Action handler)
    {
        if (!eventHandlers.TryGetValue(name, out var h))
            return;
        var rest = h - handler;
        if (rest is null)
            eventHandlers.Remove(name);
        else
            eventHandlers[name] = rest;
    }

    internal void Fire(string name)
    {
        if (IsDestroyed || owner is null || !GameObject.ActiveInHierarchy)
            return;
        if (!eventCache.TryGetValue(name, out var action))
        {
            action = ResolveEvent(name);
            eventCache[name] = action;
        }
        action?.Invoke();
        // Added handlers are kept apart from the methods found by name, so adding or removing one (a rig handed a
        // new body) does not make the methods be found again.
        if (eventHandlers.TryGetValue(name, out var extra))
            extra();
    }

    // Found once per event name: the methods of that name on this object's components.
    private Action? ResolveEvent(string name)
    {
        Action? all = null;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            var m = eventMethods.GetOrAdd((c.GetType(), name), static key => FindEventMethod(key.Item1, key.Item2));
            if (m is not null)
                all += (Action)Delegate.CreateDelegate(typeof(Action), c, m);
        }
        return all;
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        // Walks from the most derived type upwards and looks only at methods declared on each
        // level, which also finds private methods of base classes. The most derived match wins, a
        // match that returns a value is passed over, and the walk stops before Component, so its
        // own declarations are not matched.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
                return m;
        }
        return null;
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected internal override void OnEnable()
    {
        // Shown again after a hide: start over from the defaults.
        if (wasDisabled)
        {
            wasDisabled = false;
            ResetToDefaults();
        }
        system = Engine.GetService<AnimationSystem>();
        system.Register(this);
    }

    protected internal override void OnDisable()
    {
        wasDisabled = true;
        // The system blanks the slot rather than shifting the list, so an animator may be disabled
        // from within the system's own step.
        system?.Unregister(this);
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy drives its own tree and its own components. The copier has already pointed the bound targets at
        // the copy's nodes and given it its own pose buffers, so an original that was bound (a template prepared
        // once, see Prepare) hands its binding down; otherwise the copy binds itself when it first plays.
        systemIndex = -1;
        system = null;
        bound = bound && layout is not null && controller is not null && layout.Version == controller.Version;
        hasOutput = false;
        eventCache = new Dictionary<string, Action?>(StringComparer.Ordinal);
        eventHandlers = new Dictionary<string, Action>(StringComparer.Ordinal);
        values = (float[])values.Clone();
    }

    /// <summary>
    /// Does now what the animator would otherwise do the first time it plays or fires an event: compiles its
    /// controller, binds the node tree, finds the methods its clips' events call and makes room for one added
    /// handler per event. Call it while a level is built, so a character sent mid-fight allocates nothing then;
    /// on a template, every copy made afterwards starts bound.
    /// </summary>
    public void Prepare()
    {
        const int ListenerNames = 8;
        if (!EnsureLayout())
            return;
        if (!bound)
            Bind();
        var clips = layout!.Clips;
        for (int c = 0; c < clips.Length; c++)
        {
            var events = clips[c].Events;
            for (int i = 0; i < events.Count; i++)
            {
                var name = events[i].FunctionName;
                if (eventCache.ContainsKey(name))
                    continue;
                eventCache[name] = ResolveEvent(name);
            }
        }
        // A listener handed this animator adds its handlers by name, some for events these clips never fire.
        eventHandlers.EnsureCapacity(eventCache.Count + ListenerNames);
    }

    private bool EnsureLayout()
    {
        if (controller is null)
            return false;
        // The usual path is this one version check, which is why callers can run it on each
        // access. Edits to the controller are picked up at the next call.
        if (layout is not null && layout.Version == controller.Version)
            return true;
        var old = layout;
        layout = controller.Compile();
        bound = false;
        eventCache.Clear();
        // Keep the values of parameters that survive the change; new ones start at their defaults.
        var ps = layout.Parameters;
        // This local hides the field of the same name. Values move by parameter name because slots
        // can shift: if Speed was in slot 0 with value 3 and a parameter is inserted before it,
        // Speed keeps 3 in slot 1.
        var fresh = new float[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            int o = old?.ParameterIndex(ps[i].Name) ?? -1;
            fresh[i] = o >= 0 && o < values.Length ? values[o] : ps[i].DefaultValue;
        }
        values = fresh;
        // A current state whose index still exists goes on playing with its time kept; otherwise
        // playback starts in the default state.
        if (current < 0 || current >= layout.States.Length)
        {
            current = -1;
            if (layout.DefaultState >= 0)
                Enter(layout.DefaultState, 0f);
        }
        return true;
    }

    private void Bind()
    {
        var chans = layout!.Channels;
        int n = chans.Length;
        targets = new Transform?[n];
        propertyTargets = new Component?[n];
        propertyBindings = new PropertyBinding?[n];
        defaults = new Vector4[n];
        defaultEuler = new Vector3[n];
        work = new Vector4[n];
        second = new Vector4[n];
        snapshot = new Vector4[n];
        output = new Vector4[n];
        hasOutput = false;
        for (int i = 0; i < n; i++)
        {
            var ch = chans[i];
            var node = FindPath(Transform, ch.Path);
            if (node is null)
                continue;
            switch (ch.Kind)
            {
                case ChannelKind.LocalPosition:
                    targets[i] = node;
                    defaults[i] = new Vector4(node.LocalPosition, 0f);
                    break;
                case ChannelKind.LocalRotation:
                    {
                        targets[i] = node;
                        var q = node.LocalRotation;
                        defaults[i] = new Vector4(q.X, q.Y, q.Z, q.W);
                        defaultEuler[i] = Rotations.ToEuler(q);
                        break;
                    }
                case ChannelKind.LocalScale:
                    targets[i] = node;
                    defaults[i] = new Vector4(node.LocalScale, 0f);
                    break;
                case ChannelKind.Property:
                    {
                        var comp = FindComponent(node.GameObject, ch.ComponentType!);
                        if (comp is null)
                            break;
                        var b = PropertyBinding.For(ch.ComponentType!, ch.Member!);
                        propertyTargets[i] = comp;
                        propertyBindings[i] = b;
                        defaults[i] = b.Get(comp);
                        break;
                    }
            }
        }
        bound = true;
    }

    private static Transform? FindPath(Transform root, string path)
    {
        // The empty path names the animated object itself.
        if (path.Length == 0)
            return root;
        var t = root;
        int start = 0;
        // For "Hips/Spine" the first round takes "Hips" and moves the start to 5; the second finds
        // no slash, takes "Spine" and stops. A missing child makes the node null and ends the
        // walk.
        while (t is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            // Spans avoid creating a string for each path segment; among siblings with the same
            // name the first is taken.
            t = FindChild(t, path.AsSpan(start, end - start));
            if (slash < 0)
                break;
            start = slash + 1;
        }
        return t;
    }

    private static Transform? FindChild(Transform t, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (name.SequenceEqual(c.GameObject.Name))
                return c;
        }
        return null;
    }

    private static Component? FindComponent(GameObject go, Type type)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsDestroyed && type.IsInstanceOfType(comps[i]))
                return comps[i];
        }
        return null;
    }

    // ---- the frame ------------------------------------------------------------------------------

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!EnsureLayout() || current < 0)
            return;
        if (!bound)
            Bind();
        // Any mode other than Normal runs on unscaled time, so such an animator keeps moving while
        // the scaled delta is 0.
        float dt = (UpdateMode == AnimatorUpdateMode.Normal ? scaledDelta : unscaledDelta) * speed;

        // Runs before the state is read, so a newly entered state is advanced and sampled in this
        // same frame. Exit times are tested against the time reached in the previous frame.
        EvaluateTransitions();

        var st = layout!.States[current];
        float length = MotionLength(st);
        float stateSpeed = st.Speed * (st.SpeedParameter >= 0 ? values[st.SpeedParameter] : 1f);
        // A negative state speed or speed parameter holds the state still; playback does not run
        // backwards.
        float advance = MathF.Max(0f, dt * stateSpeed);
        if (advance > 0f)
        {
            float prev = normalized;
            // Seconds become a share of the state's length: 0.05 s in a 2 s clip adds 0.025.
            normalized += advance / length;
            CollectEvents(st, prev, normalized, fresh);
            fresh = false;
        }
        if (fading)
        {
            // The fade follows the animator's speed but not the state's, so a state standing still
            // is still faded in fully.
            fadeElapsed += MathF.Max(0f, dt);
            if (fadeElapsed >= fadeDuration)
                fading = false;
        }

        // A fade 0.1 s into 0.4 s gives the new state a weight of 0.25. The fade ends as soon as
        // the elapsed time reaches the duration, so that frame already shows the plain sample.
        Sample(st, normalized, work);
        if (fading)
            Blend(snapshot, work, fadeElapsed / fadeDuration, output);
        else
            Array.Copy(work, output, work.Length);
        Write(output);
        hasOutput = true;
    }

    private void EvaluateTransitions()
    {
        // Any-state transitions go first, and the first that holds wins, so array order is
        // priority. At most one is taken per call, so a chain of states takes one frame per step.
        var any = layout!.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf)
                continue;
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
        var own = layout.States[current].Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(ControllerLayout.CompiledTransition t)
    {
        // Compared with the unwrapped time: an exit time of 0.9 on a looping state holds from 0.9
        // on, in later passes too. A transition with neither exit time nor conditions holds at
        // once.
        if (t.HasExitTime && normalized < t.ExitTime)
            return false;
        for (int k = 0; k < t.Parameters.Length; k++)
        {
            float v = values[t.Parameters[k]];
            float th = t.Thresholds[k];
            bool ok = t.Modes[k] switch
            {
                ConditionMode.If => v > 0.5f,
                ConditionMode.IfNot => v <= 0.5f,
                ConditionMode.Greater => v > th,
                ConditionMode.Less => v < th,
                ConditionMode.Equals => v == th,
                _ => v != th,
            };
            if (!ok)
                return false;
        }
        return true;
    }

    private void Take(ControllerLayout.CompiledTransition t)
    {
        // The triggers this transition waited for are used up.
        var ps = layout!.Parameters;
        // Only triggers this transition tests are cleared; others stay set for a later transition.
        for (int k = 0; k < t.Parameters.Length; k++)
        {
            int p = t.Parameters[k];
            if (ps[p].Type == AnimatorParameterType.Trigger)
                values[p] = 0f;
        }
        BeginFade(t.Destination, t.Duration, t.Offset);
    }

    private void BeginFade(int state, float duration, float offset)
    {
        // Without a duration, or before the first bind when there are no buffers to copy, the
        // state is entered directly. A positive duration here is also what keeps the division by
        // it in Advance valid.
        if (duration > 0f && bound)
        {
            // PERF: the fade starts from a still copy of the pose on screen, so interrupting a fade costs nothing extra.
            Array.Copy(hasOutput ? output : defaults, snapshot, snapshot.Length);
            fading = true;
            fadeElapsed = 0f;
            fadeDuration = duration;
        }
        else
        {
            fading = false;
        }
        Enter(state, offset);
    }

    private void Enter(int state, float normalizedTime)
    {
        current = state;
        normalized = MathF.Max(0f, normalizedTime);
        fresh = true;
    }

    private float MotionLength(ControllerLayout.CompiledState st)
    {
        var clips = layout!.Clips;
        // A state plays a single clip or a blend; one with neither counts as 1 s long, so its time
        // and exit times still advance.
        if (st.Clip >= 0)
            return clips[st.Clip].Length;
        if (st.BlendClips.Length == 0)
            return 1f;
        BlendPair(st, out int a, out int b, out float w);
        // Mixing lengths keeps both clips at the same share of their cycle: 1 s and 0.6 s at
        // weight 0.25 give 0.9 s.
        return clips[st.BlendClips[a]].Length * (1f - w) + clips[st.BlendClips[b]].Length * w;
    }

    // The two children around the blend parameter's value and the weight of the second.
    private void BlendPair(ControllerLayout.CompiledState st, out int a, out int b, out float w)
    {
        // Relies on ascending thresholds and at least one child. With thresholds 0, 2, 6 and a
        // value of 3 the pair is 1 and 2 and the weight (3 - 2) / 4 = 0.25. Outside the range both
        // indices name the end child and the weight is 0.
        float v = values[st.BlendParameter];
        var th = st.Thresholds;
        int n = th.Length;
        if (n == 1 || v <= th[0])
        {
            a = b = 0;
            w = 0f;
            return;
        }
        if (v >= th[n - 1])
        {
            a = b = n - 1;
            w = 0f;
            return;
        }
        int i = 0;
        while (i < n - 2 && v > th[i + 1])
            i++;
        a = i;
        b = i + 1;
        float span = th[b] - th[a];
        w = span > 1e-6f ? (v - th[a]) / span : 0f;
    }

    private void CollectEvents(ControllerLayout.CompiledState st, float from, float to, bool inclusive)
    {
        int clip = st.Clip;
        if (clip < 0)
        {
            if (st.BlendClips.Length == 0)
                return;
            // A blend plays the events of the clip that weighs most, so a footstep sounds once.
            BlendPair(st, out int a, out int b, out float w);
            clip = st.BlendClips[w < 0.5f ? a : b];
        }
        var c = layout!.Clips[clip];
        var events = c.Events;
        if (events.Count == 0)
            return;
        system ??= Engine.GetService<AnimationSystem>();
        float len = c.Length;
        if (!st.Loop)
        {
            // One pass: events between the two times, the end included.
            float hi = MathF.Min(to, 1f);
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].Time / len;
                if ((inclusive ? e >= from : e > from) && e <= hi)
                    system.QueueEvent(this, events[i].FunctionName);
            }
            return;
        }
        // Loops: every pass the frame crossed, each event once per pass (a long frame can span several passes).
        int first = (int)MathF.Floor(from);
        // Caps the work of one very long step at 17 passes. Going from 0.9 to 2.1 visits passes 0,
        // 1 and 2, and an event at half the clip fires once, at 1.5.
        int last = Math.Min((int)MathF.Floor(to), first + 16);
        for (int pass = first; pass <= last; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                // An event at the clip's end is pulled just inside its pass, so it stays apart
                // from an event at time 0 of the next.
                float e = pass + MathF.Min(events[i].Time / len, 0.99999f);
                if ((inclusive ? e >= from : e > from) && e <= to)
                    system.QueueEvent(this, events[i].FunctionName);
            }
        }
    }

    private void Sample(ControllerLayout.CompiledState st, float n, Vector4[] into)
    {
        // Must come before sampling, since SampleClip writes only the channels its clip has.
        Array.Copy(defaults, into, defaults.Length);
        var clips = layout!.Clips;
        if (st.Clip >= 0)
        {
            SampleClip(st.Clip, ClipTime(clips[st.Clip], n, st.Loop), into);
            return;
        }
        if (st.BlendClips.Length == 0)
            return;
        BlendPair(st, out int a, out int b, out float w);
        int ca = st.BlendClips[a], cb = st.BlendClips[b];
        // Both clips are read at the same normalised time, so walk and run cycles of different
        // lengths stay in step.
        SampleClip(ca, ClipTime(clips[ca], n, st.Loop), into);
        if (a == b || w <= 0f)
            return;
        Array.Copy(defaults, second, defaults.Length);
        SampleClip(cb, ClipTime(clips[cb], n, st.Loop), second);
        // The target is also the first input; this works because Blend reads each slot before
        // writing it.
        Blend(into, second, w, into);
    }

    /// <summary>
    /// Looping keeps the fraction, so 2.25 in a 2 s clip reads 0.5 s, and exactly 1 reads the start
    /// again. Otherwise the last pose is held.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float n, bool loop) =>
        loop ? (n - MathF.Floor(n)) * clip.Length : MathF.Min(n, 1f) * clip.Length;

    private void SampleClip(int clipIndex, float t, Vector4[] into)
    {
        var tracks = layout!.Clips[clipIndex].Tracks;
        // Maps each track of this clip to its channel in the layout, by track index, so the clip's
        // track list has to match the one that was compiled.
        var map = layout.ClipMaps[clipIndex];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            int ch = map[i];
            var curves = track.Curves;
            var v = into[ch];
            if (track.Kind == ChannelKind.LocalRotation)
            {
                if (track.IsQuaternion)
                {
                    var q = new Quaternion(
                        curves[0]?.Evaluate(t) ?? v.X, curves[1]?.Evaluate(t) ?? v.Y,
                        curves[2]?.Evaluate(t) ?? v.Z, curves[3]?.Evaluate(t) ?? v.W);
                    // The four curves are interpolated separately, so between keys the result is
                    // generally not of unit length.
                    q = Quaternion.Normalize(q);
                    into[ch] = new Vector4(q.X, q.Y, q.Z, q.W);
                }
                else
                {
                    var e = defaultEuler[ch];
                    var q = Rotations.Euler(curves[0]?.Evaluate(t) ?? e.X, curves[1]?.Evaluate(t) ?? e.Y, curves[2]?.Evaluate(t) ?? e.Z);
                    into[ch] = new Vector4(q.X, q.Y, q.Z, q.W);
                }
                continue;
            }
            if (curves.Length > 0 && curves[0] is { } c0) v.X = c0.Evaluate(t);
            if (curves.Length > 1 && curves[1] is { } c1) v.Y = c1.Evaluate(t);
            if (curves.Length > 2 && curves[2] is { } c2) v.Z = c2.Evaluate(t);
            if (curves.Length > 3 && curves[3] is { } c3) v.W = c3.Evaluate(t);
            into[ch] = v;
        }
    }

    private void Blend(Vector4[] a, Vector4[] b, float w, Vector4[] into)
    {
        w = Math.Clamp(w, 0f, 1f);
        var chans = layout!.Channels;
        for (int i = 0; i < into.Length; i++)
        {
            if (chans[i].Kind == ChannelKind.LocalRotation)
            {
                // Normalised blend along the short arc.
                var qa = a[i];
                var qb = b[i];
                // A quaternion and its negative are the same rotation; flipping one when the dot
                // product is negative avoids turning the long way round.
                if (Vector4.Dot(qa, qb) < 0f)
                    qb = -qb;
                var q = Vector4.Lerp(qa, qb, w);
                float len = q.Length();
                // A sum too short to normalise falls back to the second rotation instead of
                // dividing by almost zero.
                into[i] = len > 1e-9f ? q / len : qb;
            }
            else
            {
                into[i] = Vector4.Lerp(a[i], b[i], w);
            }
        }
    }

    private void Write(Vector4[] pose)
    {
        var chans = layout!.Channels;
        for (int i = 0; i < pose.Length; i++)
        {
            var v = pose[i];
            switch (chans[i].Kind)
            {
                case ChannelKind.LocalPosition:
                    if (targets[i] is { } tp)
                        tp.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case ChannelKind.LocalRotation:
                    if (targets[i] is { } tr)
                        tr.LocalRotation = new Quaternion(v.X, v.Y, v.Z, v.W);
                    break;
                case ChannelKind.LocalScale:
                    if (targets[i] is { } ts)
                        ts.LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                default:
                    // The component may have been destroyed since it was bound, so this is checked
                    // at each write.
                    if (propertyTargets[i] is { } comp && !comp.IsDestroyed)
                        propertyBindings[i]!.Set(comp, v);
                    break;
            }
        }
    }
}
