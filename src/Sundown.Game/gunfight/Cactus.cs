using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>A cactus that wobbles when it is shot, at most once every half second of game time.</summary>
public sealed class Cactus : Component
{
    private const float WobbleInterval = 0.5f;

    // ANIMATOR: cactusAnimator ("move") once the engine has animators.

    /// <summary>Its own health, taken at start.</summary>
    public Damageable? damageable;

    /// <summary>Game time of the last wobble.</summary>
    public float lastAnimateTime = float.NegativeInfinity;

    /// <summary>Wobbles so far (what the animator was told to play).</summary>
    public int Wobbles { get; private set; }

    protected override void Start()
    {
        damageable = GetComponent<Damageable>();
        if (damageable is not null)
            damageable.OnDamage += Damageable_OnDamage;
    }

    protected override void OnDestroy()
    {
        if (damageable is not null)
            damageable.OnDamage -= Damageable_OnDamage;
    }

    private void Damageable_OnDamage(float damage)
    {
        float now = Time.Now;
        if (now - lastAnimateTime <= WobbleInterval)
            return;
        lastAnimateTime = now;
        Wobbles++;
        // ANIMATOR: trigger "move" on cactusAnimator.
    }
}
