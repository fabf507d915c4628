namespace Sundown.Platform;

/// <summary>
/// A wait of game seconds (frozen while the time scale is 0) that its owner sets again before each yield, for a
/// length known only when the sequence runs: one kept per owner and reused, where a new
/// <see cref="WaitForSeconds"/> would be made each time. A sequence resumes once the set time is reached.
/// </summary>
public sealed class GameClockWait : IWaitCondition
{
    private readonly Engine engine;
    private double until;

    public GameClockWait(Engine engine) => this.engine = engine;

    /// <summary>Waits <paramref name="seconds"/> of game time from now; yield the result.</summary>
    public GameClockWait For(float seconds)
    {
        until = engine.Time.GameTime + seconds;
        return this;
    }

    public bool KeepWaiting => engine.Time.GameTime < until;
}
