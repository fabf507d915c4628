namespace Sundown.Platform;

/// <summary>The running engine's clocks, for game code.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;

    /// <summary>Real seconds of this frame, but none in a pause (see <see cref="TimeState.UnpausedDeltaTime"/>).</summary>
    public static float UnpausedDeltaTime => Engine.Current.Time.UnpausedDeltaTime;

    /// <summary>The pause (see <see cref="TimeState.Paused"/>): the game clock stands still while it is set.</summary>
    public static bool Paused
    {
        get => Engine.Current.Time.Paused;
        set => Engine.Current.Time.Paused = value;
    }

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
