using System.Numerics;

namespace Sundown.Game.Level;

/// <summary>
/// The ground frame of a cover: "ahead" runs along the cover's facing (toward the enemies), "side" to its right.
/// Positions and path offsets are rounded to centimetres, as the files keep them.
/// </summary>
public readonly struct Frame
{
    public Frame(Vector3 origin, float yaw)
    {
        Origin = origin;
        Yaw = yaw;
        float rad = yaw * MathF.PI / 180f;
        Forward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Right = new Vector3(MathF.Cos(rad), 0f, -MathF.Sin(rad));
    }

    public Vector3 Origin { get; }

    public float Yaw { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    /// <summary>A world point <paramref name="side"/> metres right and <paramref name="ahead"/> metres ahead, at a height.</summary>
    public Vector3 Point(float side, float ahead, float height = 0f) => Round(Origin + Offset(side, ahead) + new Vector3(0f, height, 0f));

    /// <summary>The same step as a world-axes offset (what enemy paths store).</summary>
    public Vector3 Offset(float side, float ahead) => Round(Right * side + Forward * ahead);

    /// <summary>A yaw turned by <paramref name="degrees"/> from the cover's, in 0..360.</summary>
    public float Turn(float degrees)
    {
        float y = (Yaw + degrees) % 360f;
        return y < 0f ? y + 360f : y;
    }

    public static Vector3 Round(Vector3 v) => new(R(v.X), R(v.Y), R(v.Z));

    private static float R(float v)
    {
        float r = MathF.Round(v, 2, MidpointRounding.AwayFromZero);
        return r == 0f ? 0f : r; // no "-0" in the files
    }
}
