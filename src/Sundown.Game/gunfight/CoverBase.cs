using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The hero's cover of one phase: he stands at <see cref="myTransform"/>, facing its forward. Enemy shots that miss
/// him wear it down through its <see cref="damageable"/>; when it breaks the controller stands him up.
/// </summary>
public abstract class CoverBase : Component
{
    /// <summary>Raised once, with the cover, when it breaks under fire (not when it starts the level broken).</summary>
    public event Action<CoverBase>? OnBreak;

    /// <summary>Where the hero stands, facing its forward direction.</summary>
    public Transform? myTransform;

    /// <summary>The cover's health, set by the level loader.</summary>
    public Damageable? damageable;

    public bool isBroken;

    public bool IsBroken => isBroken;

    /// <summary>The cover's own reaction to a hit that left it with <paramref name="currentHealth"/>.</summary>
    public abstract void TookDamage(float damage, float currentHealth);

    /// <summary>What the cover shows when it breaks.</summary>
    public abstract void BreakAnimation();

    public void TakeDamage(float damage)
    {
        var d = damageable;
        if (d is null || d.IsDead)
            return;
        d.TakeDamage(damage, true);
        TookDamage(damage, d.Health);
        if (d.IsDead)
        {
            isBroken = true;
            BreakAnimation();
            OnBreak?.Invoke(this);
        }
    }

    /// <summary>A cover that starts the level broken: hidden and marked broken, with no animation and no event.</summary>
    public void BreakInstantly()
    {
        isBroken = true;
        damageable?.DieInstantly();
    }
}
