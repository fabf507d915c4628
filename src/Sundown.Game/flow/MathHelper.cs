using System.Numerics;

namespace Sundown.Game.Flow;

/// <summary>
/// Angle, circle and easing helpers for the camera, turning characters, the fist-fight and duel AI and the road
/// decorator. Angles are degrees; a heading is measured in the ground plane from +x toward +z.
/// </summary>
public static partial class MathHelper
{
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = 0.017453292f;

    /// <summary>Heading of the direction (x, y) in [0, 360).</summary>
    public static float GetAngle(float x, float y) => GetAngle(MathF.Atan2(y, x) * RadToDeg);

    /// <summary>Heading of <paramref name="v"/> in the ground plane (its x and z).</summary>
    public static float GetAngle(Vector3 v) => GetAngle(v.X, v.Z);

    /// <summary><paramref name="angle"/> brought into [0, 360).</summary>
    public static float GetAngle(float angle)
    {
        float a = angle % 360f;
        if (a < 0f)
            a += 360f;
        // A tiny negative angle plus 360 rounds to exactly 360 in floats; that heading is 0.
        return a >= 360f ? 0f : a;
    }

    /// <summary>The point at <paramref name="angle"/> on a circle round the origin, on the ground (height 0).</summary>
    public static Vector3 GetPointOnCircle(float angle, float radius) => GetPointOnCircle(angle, radius, Vector3.Zero);

    /// <summary>The point at <paramref name="angle"/> on a circle round <paramref name="center"/>; the height is always 0.</summary>
    public static Vector3 GetPointOnCircle(float angle, float radius, Vector3 center) =>
        new(center.X + MathF.Cos(angle * DegToRad) * radius, 0f, center.Z + MathF.Sin(angle * DegToRad) * radius);

    /// <summary>
    /// The signed difference <paramref name="angle1"/> − <paramref name="angle2"/> taken the short way round;
    /// a half turn comes out as the wrapped difference.
    /// </summary>
    public static float GetNearestDegreeDiffrence(float angle1, float angle2)
    {
        angle1 = GetAngle(angle1);
        angle2 = GetAngle(angle2);
        if (angle1 == angle2)
            return 0f;
        float d1 = angle1 - angle2;
        float d2 = angle1 < angle2 ? angle1 + 360f - angle2 : angle1 - (angle2 + 360f);
        return MathF.Abs(d1) < MathF.Abs(d2) ? d1 : d2;
    }

    /// <summary>The eased value of <paramref name="flow"/> (not clamped); 0 for an unknown mode.</summary>
    public static float GetEaseFlow(float flow, NemoEaseMode ease)
    {
        switch (ease)
        {
            case NemoEaseMode.Linear:
                return flow;
            case NemoEaseMode.CubicIn:
                return flow * flow * flow;
            case NemoEaseMode.CubicOut:
                {
                    float f = flow - 1f;
                    return f * f * f + 1f;
                }
            case NemoEaseMode.CubicInOut:
                {
                    if (2f * flow < 1f)
                        return 4f * flow * flow * flow;
                    float f = flow - 1f;
                    return (8f * f * f * f + 1f) * 0.5f + 0.5f;
                }
            default:
                return 0f;
        }
    }
}
