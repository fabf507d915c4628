/*
 * Flattens an animator controller into arrays that refer to each other by integer index, and
 * refuses one that cannot be played. The constructor does all the work in order: parameters,
 * states with their clips and blends, transitions, then the channel union, because later steps
 * look up indices that earlier ones filled. Names are resolved through two ordinal dictionaries,
 * and an authoring mistake found on the way throws, so no half-built layout reaches a caller. The
 * controller builds a layout on demand, keeps it, and drops it when it is touched.
 */
namespace Sundown.Platform.Animation;

/// <summary>
/// A controller resolved for playback: parameter and state indices instead of names, and the union of every
/// channel its clips animate, with each clip track's channel slot. Made once per controller version and shared by
/// all animators that play it.
/// </summary>
internal sealed class ControllerLayout
{
    /// <summary>
    /// Record equality compares all five values, so tracks share a slot only if they agree on each
    /// of them; the same member with another value kind gets a slot of its own.
    /// </summary>
    internal readonly record struct ChannelKey(string Path, ChannelKind Kind, Type? ComponentType, string? Member, PropertyValueKind ValueKind);

    /// <summary>
    /// Parameters, Modes and Thresholds run in parallel: entry k of each belongs to condition k.
    /// They are empty only when HasExitTime is set, since CompileAll rejects a transition with
    /// neither.
    /// </summary>
    internal sealed class CompiledTransition
    {
        public int Destination;
        public int[] Parameters = Array.Empty<int>();
        public ConditionMode[] Modes = Array.Empty<ConditionMode>();
        public float[] Thresholds = Array.Empty<float>();
        public bool HasExitTime;
        public float ExitTime;
        public float Duration;
        public float Offset;
        public bool CanTransitionToSelf;
    }

    /// <summary>
    /// Clip and BlendClips index the layout's Clips, and the parameter fields index its Parameters,
    /// with -1 for none. A state that has a clip leaves the blend fields at their defaults.
    /// </summary>
    internal sealed class CompiledState
    {
        public string Name = string.Empty;
        public int Clip = -1;
        public int[] BlendClips = Array.Empty<int>();
        public float[] Thresholds = Array.Empty<float>();
        public int BlendParameter = -1;
        public float Speed = 1f;
        public int SpeedParameter = -1;
        public bool Loop;
        public CompiledTransition[] Transitions = Array.Empty<CompiledTransition>();
    }

    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);

    public ControllerLayout(AnimatorController controller)
    {
        Version = controller.Version;
        // Must be filled before the states and transitions, which resolve their parameter names
        // against it.
        Parameters = controller.Parameters.ToArray();
        for (int i = 0; i < Parameters.Length; i++)
            parameterIndex[Parameters[i].Name] = i;

        var clips = new List<AnimationClip>();
        // Compares by reference: one clip instance used by several states gets one index, while
        // two separate instances stay separate whatever they contain.
        var clipIndex = new Dictionary<AnimationClip, int>(ReferenceEqualityComparer.Instance);
        int ClipOf(AnimationClip c)
        {
            if (!clipIndex.TryGetValue(c, out int i))
            {
                i = clips.Count;
                clips.Add(c);
                clipIndex[c] = i;
            }
            return i;
        }

        // The controller refuses duplicate state names, so no entry here overwrites another.
        var src = controller.States;
        for (int i = 0; i < src.Count; i++)
            stateIndex[src[i].Name] = i;
        States = new CompiledState[src.Count];
        for (int i = 0; i < src.Count; i++)
        {
            var s = src[i];
            var cs = new CompiledState { Name = s.Name, Speed = s.Speed, Loop = s.Loop };
            if (s.Clip is not null)
                cs.Clip = ClipOf(s.Clip);
            else if (s.Blend is { } blend)
            {
                if (blend.Children.Count == 0)
                    throw Error(controller, $"state \"{s.Name}\" blends no clips");
                cs.BlendParameter = NumberParameter(controller, blend.Parameter, $"state \"{s.Name}\"");
                cs.BlendClips = new int[blend.Children.Count];
                cs.Thresholds = new float[blend.Children.Count];
                // The children are already in ascending threshold order, so Thresholds is too:
                // clips added at 4 and then 1 give { 1, 4 }, with BlendClips in the same order.
                for (int k = 0; k < blend.Children.Count; k++)
                {
                    cs.BlendClips[k] = ClipOf(blend.Children[k].Clip);
                    cs.Thresholds[k] = blend.Children[k].Threshold;
                }
            }
            if (s.SpeedParameter is not null)
                cs.SpeedParameter = NumberParameter(controller, s.SpeedParameter, $"state \"{s.Name}\"");
            States[i] = cs;
        }
        // Destinations resolve through stateIndex, which already holds every state, so a
        // transition may lead to a state added later or back to its own.
        for (int i = 0; i < src.Count; i++)
            States[i].Transitions = CompileAll(controller, src[i].Transitions, $"state \"{src[i].Name}\"");
        AnyState = CompileAll(controller, controller.AnyStateTransitions, "any state");
        // -1 is left only for a controller without states, because its DefaultState otherwise
        // falls back to the first one.
        DefaultState = controller.DefaultState is { } d ? stateIndex[d.Name] : -1;
        Clips = clips.ToArray();

        // Union of the channels of every clip, in first-seen order.
        var channels = new List<ChannelKey>();
        var channelIndex = new Dictionary<ChannelKey, int>();
        // ClipMaps[c][t] is the slot in Channels of track t of clip c. If clip 0 animates channels
        // A and B and clip 1 animates B and C, Channels is A, B, C and the maps are { 0, 1 } and {
        // 1, 2 }.
        ClipMaps = new int[Clips.Length][];
        for (int c = 0; c < Clips.Length; c++)
        {
            var tracks = Clips[c].Tracks;
            var map = new int[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                var tr = tracks[t];
                var key = new ChannelKey(tr.Path, tr.Kind, tr.ComponentType, tr.Member, tr.ValueKind);
                if (!channelIndex.TryGetValue(key, out int ch))
                {
                    ch = channels.Count;
                    channels.Add(key);
                    channelIndex[key] = ch;
                }
                map[t] = ch;
            }
            ClipMaps[c] = map;
        }
        Channels = channels.ToArray();
    }

    public int Version { get; }

    public AnimatorParameter[] Parameters { get; }

    public CompiledState[] States { get; }

    public CompiledTransition[] AnyState { get; }

    public int DefaultState { get; }

    public AnimationClip[] Clips { get; }

    public int[][] ClipMaps { get; }

    public ChannelKey[] Channels { get; }

    /// <summary>
    /// Matching is case-sensitive, and an unknown name gives -1 instead of throwing; callers here
    /// test for that.
    /// </summary>
    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public int StateIndex(string name) => stateIndex.TryGetValue(name, out int i) ? i : -1;

    private CompiledTransition[] CompileAll(AnimatorController controller, IReadOnlyList<AnimatorTransition> list, string where)
    {
        var result = new CompiledTransition[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // The name alone is not enough: another controller may have a state of the same name,
            // so the instance must match too.
            if (!stateIndex.TryGetValue(t.Destination.Name, out int dest) || !ReferenceEquals(controller.States[dest], t.Destination))
                throw Error(controller, $"a transition from {where} leads to a state of another controller");
            if (t.Conditions.Count == 0 && !t.HasExitTime)
                throw Error(controller, $"the transition from {where} to \"{t.Destination.Name}\" has neither a condition nor an exit time");
            var ct = new CompiledTransition
            {
                Destination = dest,
                HasExitTime = t.HasExitTime,
                ExitTime = t.ExitTime,
                Duration = t.Duration,
                Offset = t.Offset,
                CanTransitionToSelf = t.CanTransitionToSelf,
                Parameters = new int[t.Conditions.Count],
                Modes = new ConditionMode[t.Conditions.Count],
                Thresholds = new float[t.Conditions.Count],
            };
            for (int k = 0; k < t.Conditions.Count; k++)
            {
                var c = t.Conditions[k];
                int p = ParameterIndex(c.Parameter);
                if (p < 0)
                    throw Error(controller, $"the transition from {where} to \"{t.Destination.Name}\" tests \"{c.Parameter}\", which is not a parameter");
                var type = Parameters[p].Type;
                bool flag = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
                // Flags pair only with If and IfNot, numbers only with the other modes. A Bool
                // tested with Greater (true against false) and a Float tested with If (false
                // against true) both throw.
                if (flag != (c.Mode is ConditionMode.If or ConditionMode.IfNot))
                    throw Error(controller, $"the transition from {where} to \"{t.Destination.Name}\" tests {type} \"{c.Parameter}\" with {c.Mode}");
                if (type == AnimatorParameterType.Trigger && c.Mode == ConditionMode.IfNot)
                    throw Error(controller, $"the transition from {where} to \"{t.Destination.Name}\" waits for trigger \"{c.Parameter}\" to be unset");
                ct.Parameters[k] = p;
                ct.Modes[k] = c.Mode;
                ct.Thresholds[k] = c.Threshold;
            }
            result[i] = ct;
        }
        return result;
    }

    /// <summary>
    /// Resolves the parameter behind a blend or a state's speed. Bools and triggers are refused
    /// like unknown names, so the result is a valid index.
    /// </summary>
    private int NumberParameter(AnimatorController controller, string name, string where)
    {
        int p = ParameterIndex(name);
        if (p < 0 || Parameters[p].Type is not (AnimatorParameterType.Float or AnimatorParameterType.Int))
            throw Error(controller, $"{where} is driven by \"{name}\", which is not a number parameter");
        return p;
    }

    /// <summary>
    /// Returns the exception so that callers write the throw themselves, which lets the compiler
    /// see that the path ends there.
    /// </summary>
    private static InvalidOperationException Error(AnimatorController c, string message) => new($"animator controller {c.Name}: {message}");
}
