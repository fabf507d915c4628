namespace Sundown.Platform;

/// <summary>The running engine's screen, for game code.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;

    public static int Height => Engine.Current.Screen.Height;

    public static float Aspect => Engine.Current.Screen.Aspect;

    /// <summary>The width of a portrait (9:16) screen as tall as this one, or the real width when narrower.</summary>
    public static float PortraitWidth => GamepadFinger.ReferenceWidth(Width, Height);
}
