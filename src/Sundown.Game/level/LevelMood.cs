using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Level;

/// <summary>
/// The light a mission is fought in: its time of day and weather. The sun is a direction (pitch down from the
/// horizon, yaw round the street) with a colour; the sky, ambient and fog are tinted to match, so the colour grade
/// of the mood lives in these colours. Light only: nothing here touches play, random draws or physics.
/// </summary>
public sealed record LevelMood(
    string Name,
    Color Zenith,
    Color Horizon,
    Color Ground,
    float SunPitch,
    float SunYaw,
    Color SunColor,
    float SunIntensity,
    float SunSize,
    Color Ambient,
    Color FogColor,
    float FogStart,
    float FogEnd,
    float ShadowStrength)
{
    /// <summary>The moon's disc, 0 for none: it hangs where the player looks, apart from the light it casts.</summary>
    public float MoonSize { get; init; }

    /// <summary>Degrees over the horizon and round the street (0 straight ahead, down the street; positive right).</summary>
    public float MoonPitch { get; init; }

    public float MoonYaw { get; init; }

    /// <summary>Toward the moon from the street.</summary>
    public Vector3 MoonDirection => Vector3.Transform(Vector3.UnitZ, Rotations.Euler(-MoonPitch, MoonYaw, 0f));

    /// <summary>Lights the scene's sun with this mood (the sky is painted by the scene from the same mood).</summary>
    public void ApplyTo(Light sun)
    {
        sun.Transform.Rotation = Rotations.Euler(SunPitch, SunYaw, 0f);
        sun.Color = SunColor;
        sun.Intensity = SunIntensity;
        sun.Ambient = Ambient;
        sun.FogColor = FogColor;
        sun.FogStart = FogStart;
        sun.FogEnd = FogEnd;
        sun.ShadowStrength = ShadowStrength;
    }
}
