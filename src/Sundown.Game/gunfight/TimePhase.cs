namespace Sundown.Game.Gunfight;

/// <summary>Marks a cover whose phase is played in dead-eye slow motion; it does nothing itself.</summary>
public sealed class TimePhase : CoverBase
{
    public override void TookDamage(float damage, float currentHealth)
    {
    }

    public override void BreakAnimation()
    {
    }
}
