using System.Numerics;
using Jitter2.LinearMath;

namespace Sundown.Platform.Physics;

/// <summary>Conversions between our System.Numerics types and Jitter's, and a few shared helpers.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f)
            return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // Half a turn about any axis square to 'from'.
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitZ, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    /// <summary>Direction made unit length, or zero when it has no length (or is not finite).</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }

    /// <summary>Reciprocal of each component, with zeros turned into huge finite values so slab tests stay NaN-free.</summary>
    public static Vector3 SafeInverse(Vector3 d) => new(Inv(d.X), Inv(d.Y), Inv(d.Z));

    private static float Inv(float x) => MathF.Abs(x) > 1e-20f ? 1f / x : (x < 0f ? -1e30f : 1e30f);

    /// <summary>Whether the segment origin + t·dir, 0 ≤ t ≤ length, meets the box [min, max].</summary>
    public static bool SegmentHitsBox(Vector3 origin, Vector3 invDir, float length, Vector3 min, Vector3 max)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float tNear = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float tFar = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, length));
        return tNear <= tFar;
    }
}
