namespace Sundown.Platform;

/// <summary>The running engine's clocks, for game code.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;

    /// <summary>The game clock in seconds (scaled; stops while the time scale is 0).</summary>
    public static float Now => (float)Engine.Current.Time.GameTime;

    /// <summary>Real seconds since the game started.</summary>
    public static float SinceStart => (float)Engine.Current.Time.RealTime;

    public static long FrameCount => Engine.Current.Time.FrameCount;

    public static float FixedDeltaTime => Engine.Current.Time.FixedDeltaTime;

    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
}
