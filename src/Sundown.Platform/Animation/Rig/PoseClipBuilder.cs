using System.Numerics;

namespace Sundown.Platform.Animation.Rig;

/// <summary>
/// Makes a skeletal clip from poses at times: every bone that any key poses gets smooth Euler curves (and
/// position curves for bones that any key moves); a key that leaves such a bone out holds it at rest. Keys may
/// carry their own interpolation per segment through <see cref="Hold"/> (a held pose until the next key).
/// </summary>
public sealed class PoseClipBuilder
{
    private readonly Skeleton skeleton;
    private readonly string name;
    private readonly float length;
    private readonly bool loop;
    private readonly List<(float Time, Pose Pose, bool Held)> keys = new();
    private readonly List<AnimationEvent> events = new();

    public PoseClipBuilder(Skeleton skeleton, string name, float length, bool loop = false)
    {
        this.skeleton = skeleton;
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>A pose at a time in seconds.</summary>
    public PoseClipBuilder Key(float time, Pose pose)
    {
        keys.Add((time, pose, false));
        return this;
    }

    /// <summary>A pose held unchanged until the next key.</summary>
    public PoseClipBuilder Hold(float time, Pose pose)
    {
        keys.Add((time, pose, true));
        return this;
    }

    public PoseClipBuilder Event(float time, string functionName)
    {
        events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public AnimationClip Build()
    {
        if (keys.Count == 0)
            throw new InvalidOperationException($"clip {name} has no poses");
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        var clip = new AnimationClip(name, length, loop);
        foreach (var bone in skeleton.Bones)
        {
            bool rotates = false, moves = false;
            foreach (var k in keys)
            {
                rotates |= k.Pose.Rotations.ContainsKey(bone.Name);
                moves |= k.Pose.Positions.ContainsKey(bone.Name);
            }
            string path = skeleton.PathOf(bone.Name);
            if (rotates)
            {
                var c = Curves(k => k.RotationOf(bone.Name, bone.RestEuler));
                clip.SetEuler(path, c.X, c.Y, c.Z);
            }
            if (moves)
            {
                var c = Curves(k => k.PositionOf(bone.Name, bone.RestPosition));
                clip.SetPosition(path, c.X, c.Y, c.Z);
            }
        }
        foreach (var e in events)
            clip.AddEvent(e.Time, e.FunctionName);
        return clip;
    }

    private (AnimationCurve? X, AnimationCurve? Y, AnimationCurve? Z) Curves(Func<Pose, Vector3> value)
    {
        int n = keys.Count;
        var xs = new (float, float)[n];
        var ys = new (float, float)[n];
        var zs = new (float, float)[n];
        bool vx = false, vy = false, vz = false;
        var first = value(keys[0].Pose);
        for (int i = 0; i < n; i++)
        {
            var v = value(keys[i].Pose);
            xs[i] = (keys[i].Time, v.X);
            ys[i] = (keys[i].Time, v.Y);
            zs[i] = (keys[i].Time, v.Z);
            vx |= v.X != first.X;
            vy |= v.Y != first.Y;
            vz |= v.Z != first.Z;
        }
        // An axis that never changes is one constant key: cheaper to play, same pose.
        return (Axis(xs, vx), Axis(ys, vy), Axis(zs, vz));
    }

    private AnimationCurve Axis((float Time, float Value)[] points, bool varies)
    {
        if (!varies)
            return AnimationCurve.Constant(points[0].Value);
        var smooth = AnimationCurve.Smooth(loop, points);
        bool anyHeld = false;
        foreach (var k in keys)
            anyHeld |= k.Held;
        if (!anyHeld)
            return smooth;
        var ks = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var k = smooth.Keys[i];
            ks[i] = keys[i].Held ? k with { Interpolation = CurveInterpolation.Step } : k;
        }
        return new AnimationCurve(ks);
    }
}
