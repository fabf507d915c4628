namespace Sundown.Platform;

/// <summary>The clocks of one engine: scaled and unscaled frame time, game clock, real clock, frame count.</summary>
public sealed class TimeState
{
    private float timeScale = 1f;
    private float gameSpeed = 1f;

    /// <summary>Scaled seconds of this frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>
    /// Real seconds of this frame, whatever the time scale, but none while <see cref="Paused"/>: for moments that
    /// play at their own pace through a slowed or frozen world and must still stand still in a pause.
    /// </summary>
    public float UnpausedDeltaTime { get; internal set; }

    /// <summary>
    /// A pause: while set, the game clock stands still whatever <see cref="TimeScale"/> says. The scale belongs to
    /// the moments that slow or freeze time and restore it afterwards; a moment that restores the scale during a
    /// pause therefore cannot end the pause, and the scale it left is what runs once the pause ends.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>How fast the game clock runs this frame: 0 in a pause, else <see cref="TimeScale"/> times the speed assist.</summary>
    public float EffectiveTimeScale => Paused ? 0f : timeScale * gameSpeed;

    /// <summary>
    /// The player's slower-game assist (1 = as designed, 0.5 = half speed): it slows everything the game clock
    /// drives, on top of the moments that slow time, and stays when they restore the scale.
    /// </summary>
    public float GameSpeed
    {
        get => gameSpeed;
        set => gameSpeed = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>The game clock: sum of scaled frame times.</summary>
    public double GameTime { get; internal set; }

    /// <summary>Seconds since the game started, whatever the time scale.</summary>
    public double RealTime { get; internal set; }

    public long FrameCount { get; internal set; }

    /// <summary>Length of one fixed (physics) step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>The longest frame the simulation accepts; longer frames (a stall, a breakpoint) are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The game's target frame rate (the desktop loop and the headless step both use it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double fixedAccumulator;
}
