using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Flow;

/// <summary>
/// The game's haptic pulses (light, medium and heavy impacts). Nothing happens while vibration is switched off.
/// On the desktop a pulse rumbles the gamepad and gives the camera a short shake, unless the camera-shake
/// setting is off.
/// </summary>
public static class Vibration
{
    public const float HeavyStrength = 1f;
    public const float HeavySeconds = 0.25f;
    public const float HeavyShake = 0.1f;
    public const float HeavyShakeSeconds = 0.35f;

    public const float MediumStrength = 0.55f;
    public const float MediumSeconds = 0.12f;
    public const float MediumShake = 0.035f;
    public const float MediumShakeSeconds = 0.18f;

    public const float LightStrength = 0.3f;
    public const float LightSeconds = 0.06f;
    public const float LightShake = 0.015f;
    public const float LightShakeSeconds = 0.1f;

    public static void HeavyImpact() => Pulse(HeavyStrength, HeavySeconds, HeavyShake, HeavyShakeSeconds);

    public static void MediumImpact() => Pulse(MediumStrength, MediumSeconds, MediumShake, MediumShakeSeconds);

    public static void LightImpact() => Pulse(LightStrength, LightSeconds, LightShake, LightShakeSeconds);

    private static void Pulse(float strength, float seconds, float shake, float shakeSeconds)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is null || !PlayerData.IsVibrationOn)
            return;
        engine.GetService<Haptics>().Pulse(strength, seconds);
        if (GameSettings.CameraShake)
            engine.GetService<CameraShaker>().Shake(shake, shakeSeconds);
    }
}
