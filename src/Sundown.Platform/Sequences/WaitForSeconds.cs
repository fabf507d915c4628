namespace Sundown.Platform;

/// <summary>
/// Waits this many seconds of game time (frozen while the time scale is 0). The instance holds no state, so one
/// can be kept and yielded again and again.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
