using System.Numerics;

namespace Sundown.Platform.Animation;

/// <summary>
/// An in-place animation: keyed curves on nodes found by child path (local position, rotation as Euler degrees or
/// a quaternion, scale) and on component members (a UI alpha, a fill amount, a material colour), plus named events.
/// The same clip drives any object whose tree has the paths it names; a path that is missing is skipped. Author a
/// clip completely before an animator first plays it: animators bind its tracks once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; set; }

    /// <summary>Whether a state playing this clip wraps by default.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip SetPosition(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        Put(new AnimationTrack(path, ChannelKind.LocalPosition, new[] { x, y, z }));

    /// <summary>Rotation as Euler degrees (applied z, then x, then y); axes without a curve keep the rest angle.</summary>
    public AnimationClip SetEuler(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        Put(new AnimationTrack(path, ChannelKind.LocalRotation, new[] { x, y, z }));

    public AnimationClip SetRotation(string path, AnimationCurve x, AnimationCurve y, AnimationCurve z, AnimationCurve w) =>
        Put(new AnimationTrack(path, ChannelKind.LocalRotation, new AnimationCurve?[] { x, y, z, w }, quaternion: true));

    public AnimationClip SetScale(string path, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z) =>
        Put(new AnimationTrack(path, ChannelKind.LocalScale, new[] { x, y, z }));

    /// <summary>
    /// A component member on the node at <paramref name="path"/>: a float, int, bool, vector or colour field or
    /// property of <paramref name="componentType"/> (dotted through reference members, e.g. "Material.Color").
    /// One curve per component of the value (x, y, z, w or r, g, b, a); a null curve keeps that component.
    /// </summary>
    public AnimationClip SetProperty(string path, Type componentType, string member, params AnimationCurve?[] curves)
    {
        var binding = PropertyBinding.For(componentType, member);
        int arity = PropertyBinding.Arity(binding.Kind);
        if (curves.Length == 0 || curves.Length > arity)
            throw new ArgumentException($"\"{member}\" takes 1 to {arity} curves, not {curves.Length}", nameof(curves));
        var padded = new AnimationCurve?[arity];
        Array.Copy(curves, padded, curves.Length);
        return Put(new AnimationTrack(path, ChannelKind.Property, padded, componentType: componentType, member: member, valueKind: binding.Kind));
    }

    /// <summary>Smooth position keys (time, local position).</summary>
    public AnimationClip PositionKeys(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (x, y, z) = Split(keys);
        return SetPosition(path, x, y, z);
    }

    /// <summary>Smooth rotation keys (time, Euler degrees). Angles are interpolated as given, so 350 to 10 turns the long way.</summary>
    public AnimationClip EulerKeys(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (x, y, z) = Split(keys);
        return SetEuler(path, x, y, z);
    }

    public AnimationClip ScaleKeys(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (x, y, z) = Split(keys);
        return SetScale(path, x, y, z);
    }

    /// <summary>Linear keys of a single float member (an alpha, a fill amount).</summary>
    public AnimationClip FloatKeys(string path, Type componentType, string member, params (float Time, float Value)[] keys) =>
        SetProperty(path, componentType, member, AnimationCurve.Linear(keys));

    private (AnimationCurve, AnimationCurve, AnimationCurve) Split((float Time, Vector3 Value)[] keys)
    {
        var xs = new (float, float)[keys.Length];
        var ys = new (float, float)[keys.Length];
        var zs = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            xs[i] = (keys[i].Time, keys[i].Value.X);
            ys[i] = (keys[i].Time, keys[i].Value.Y);
            zs[i] = (keys[i].Time, keys[i].Value.Z);
        }
        return (AnimationCurve.Smooth(Loop, xs), AnimationCurve.Smooth(Loop, ys), AnimationCurve.Smooth(Loop, zs));
    }

    /// <summary>Adds an event that calls the handlers named <paramref name="functionName"/> when playback crosses <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName))
            throw new ArgumentException("an event needs a name", nameof(functionName));
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
            i--;
        events.Insert(i, e);
        return this;
    }

    public bool HasEvent(string functionName)
    {
        foreach (var e in events)
        {
            if (string.Equals(e.FunctionName, functionName, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The track for a channel, or null.</summary>
    public AnimationTrack? FindTrack(string path, ChannelKind kind)
    {
        foreach (var t in tracks)
        {
            if (t.Kind == kind && string.Equals(t.Path, path, StringComparison.Ordinal))
                return t;
        }
        return null;
    }

    private AnimationClip Put(AnimationTrack track)
    {
        // One track per channel: setting it again replaces the earlier one.
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].SameChannel(track.Path, track.Kind, track.ComponentType, track.Member))
            {
                tracks[i] = track;
                return this;
            }
        }
        tracks.Add(track);
        return this;
    }

    public override string ToString() => Name;
}
