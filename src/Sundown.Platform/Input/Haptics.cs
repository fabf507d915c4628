namespace Sundown.Platform;

/// <summary>
/// Rumble requests for the player's gamepad (what a phone's buzz becomes on the desktop). Each pulse is counted
/// and held for its length in real time; the backend reads <see cref="Strength"/> every frame and drives whatever
/// motors it has. <see cref="Pulsed"/> lets the game answer a pulse in other ways (a camera shake).
/// </summary>
public sealed class Haptics : IEngineService
{
    private Engine? engine;
    private double until;
    private float strength;

    public void Attach(Engine e) => engine = e;

    /// <summary>Raised for every pulse with its strength (0..1) and length in seconds.</summary>
    public event Action<float, float>? Pulsed;

    /// <summary>Pulses requested since the engine started.</summary>
    public int PulseCount { get; private set; }

    /// <summary>The strength of the last pulse requested.</summary>
    public float LastStrength { get; private set; }

    /// <summary>How hard the motors should run now (0 when no pulse is running).</summary>
    public float Strength => engine is not null && engine.Time.RealTime < until ? strength : 0f;

    /// <summary>Real seconds left of the running pulse.</summary>
    public float Remaining => engine is null ? 0f : (float)Math.Max(0.0, until - engine.Time.RealTime);

    /// <summary>Asks for one pulse; a stronger or longer one running keeps what it has.</summary>
    public void Pulse(float pulseStrength, float seconds)
    {
        pulseStrength = Math.Clamp(pulseStrength, 0f, 1f);
        if (pulseStrength <= 0f || seconds <= 0f)
            return;
        PulseCount++;
        LastStrength = pulseStrength;
        double now = engine?.Time.RealTime ?? 0.0;
        if (now >= until)
            strength = pulseStrength;
        else
            strength = Math.Max(strength, pulseStrength);
        until = Math.Max(until, now + seconds);
        Pulsed?.Invoke(pulseStrength, seconds);
    }
}
