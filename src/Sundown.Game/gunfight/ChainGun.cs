using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// A mounted rotary gun that is the hero's cover in its phase: he stands at <see cref="positionDummy"/>, the
/// machine-gun piece swivels <see cref="rotationRoot"/> to the aim and fires from <see cref="gunPoint"/>, and the
/// barrel cluster spins while it shoots. It takes shots like any cover but shows nothing when hit.
/// </summary>
public sealed class ChainGun : CoverBase
{
    private const float DegreesPerStep = 10f;

    /// <summary>The view's rattle while the gun fires: metres, and how long each barrel step's jolt lasts.</summary>
    public const float RattleShake = 0.012f;
    public const float RattleSeconds = 0.12f;

    /// <summary>The swivelling part, turned to the aim.</summary>
    public Transform? rotationRoot;

    /// <summary>Where the hero stands while manning the gun.</summary>
    public Transform? positionDummy;

    /// <summary>The rotating barrel cluster.</summary>
    public Transform? barrel;

    /// <summary>The muzzle, where bullets start.</summary>
    public Transform? gunPoint;

    /// <summary>Barrel steps per second.</summary>
    public int fireRate = 30;

    public bool isShooting;

    /// <summary>Seconds since the last barrel step.</summary>
    public float time;

    public override void TookDamage(float damage, float currentHealth)
    {
    }

    public override void BreakAnimation()
    {
    }

    public void StartShooting() => isShooting = true;

    public void StopShooting() => isShooting = false;

    protected override void Update()
    {
        if (!isShooting || barrel is null || fireRate <= 0)
            return;
        time += Time.DeltaTime;
        if (time >= 1f / fireRate)
        {
            barrel.Rotate(new Vector3(0f, 0f, DegreesPerStep));
            time = 0f;
            // The gun rattles the view while it fires (unless camera shake is switched off).
            if (GameSettings.CameraShake)
                Engine.GetService<CameraShaker>().Shake(RattleShake, RattleSeconds);
        }
    }
}
