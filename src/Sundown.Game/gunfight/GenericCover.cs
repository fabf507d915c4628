namespace Sundown.Game.Gunfight;

/// <summary>Any covering prop (crates, a wagon, sandbags...): it only soaks up shots. The loader adds it to covers that have no cover of their own.</summary>
public sealed class GenericCover : CoverBase
{
    public override void TookDamage(float damage, float currentHealth)
    {
    }

    public override void BreakAnimation()
    {
    }
}
