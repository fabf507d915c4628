namespace Sundown.Platform;

/// <summary>The running engine's screen, for game code.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Screen.Width;

    public static int Height => Engine.Current.Screen.Height;

    public static float Aspect => Engine.Current.Screen.Aspect;
}
