using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Gunfight;

/// <summary>A cactus that wobbles when it is shot, at most once every half second of game time.</summary>
public sealed class Cactus : Component
{
    public const string MOVE_TRIGGER = "move";

    private const float WobbleInterval = 0.5f;

    public Animator? cactusAnimator;

    /// <summary>Its own health, taken at start.</summary>
    public Damageable? damageable;

    /// <summary>Game time of the last wobble.</summary>
    public float lastAnimateTime = float.NegativeInfinity;

    /// <summary>Wobbles so far.</summary>
    internal int Wobbles { get; private set; }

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
        cactusAnimator?.SetTrigger(MOVE_TRIGGER);
    }
}
