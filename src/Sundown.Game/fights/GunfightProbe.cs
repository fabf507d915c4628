/*
 * Answers questions about the running gunfight by looking up the controller's current instance on
 * each call and caching nothing, so a new level's controller is picked up without rewiring.
 * Weapon-specific answers depend on which piece is active, matched by type. With no controller,
 * members that read it fall back to false, zero, null or an empty list instead of throwing.
 */
using System.Numerics;
using Sundown.Game.Gunfight;

namespace Sundown.Game.Fights;

/// <summary>
/// The gunfight in progress as <see cref="IGunfightProbe"/> sees it, read from the running game's controller and
/// its pieces each time it is asked (so one probe serves every level of a run).
/// </summary>
public sealed class GunfightProbe : IGunfightProbe
{
    private static readonly IReadOnlyList<IGunfightTarget> NoGunmen = Array.Empty<IGunfightTarget>();

    private static GunFightCore? Core => GunFightCore.Instance;

    public bool IsFighting => Core is { IsFighting: true, IsLoopRunning: true };

    public ShootingMode? Shooting => Core?.ActivePiece switch
    {
        NormalFight => ShootingMode.Plain,
        MachineGunFight => ShootingMode.MachineGun,
        DeadEyeFight => ShootingMode.DeadEye,
        _ => null,
    };

    /// <summary>
    /// Hands out the shared list of living enemies itself, not a snapshot, so its contents can
    /// change while a caller holds it.
    /// </summary>
    public IReadOnlyList<IGunfightTarget> Gunmen => Core is null ? NoGunmen : GunFightEnemy.aliveEnemies;

    public IGunfightTarget? GunmanOf(Damageable thing) => thing.GetComponentInParent<GunFightEnemy>();

    public Vector3 HeroPosition => Core?.myHero?.Transform.Position ?? Vector3.Zero;

    public Vector3 HeroRight => Core?.myHero?.Transform.Right ?? Vector3.UnitX;

    /// <summary>
    /// Null during machine-gun and dead-eye pieces, so Magazine then reads 0 although MagazineSize,
    /// taken from the controller, may not.
    /// </summary>
    private static NormalFight? Pistol => Core?.ActivePiece as NormalFight;

    public int Magazine => Pistol?.magazine ?? 0;

    public int MagazineSize => Core?.magazineSize ?? 0;

    public bool ShotLanded => Pistol?.isSuccessfullAttack ?? false;

    public Damageable? LockedOn => Pistol?.selectedDamageable;

    public Vector3 AimPoint => Core?.ActivePiece switch
    {
        NormalFight p => p.aimRealPosition,
        MachineGunFight g => g.aimRealPosition,
        DeadEyeFight d => d.aimRealPosition,
        _ => Vector3.Zero,
    };

    public bool IsReticleShown => Core?.IsReticleShown ?? false;

    public bool FreeReticle(out Vector2 onScreen)
    {
        // A reticle that is shown but has any look other than Free also gives false.
        if (Core is { aim: { } rect, IsReticleShown: true, reticleLook: ReticleLook.Free })
        {
            onScreen = rect.ScreenRect.Center;
            return true;
        }
        onScreen = default;
        return false;
    }

    public Damageable? FlyingDynamite =>
        Core?.dynamite is { InOnAir: true } stick && stick.GameObject.ActiveInHierarchy && stick.damageable is { IsAlive: true } d ? d : null;

    public IReadOnlyList<Damageable> PropsToShoot
    {
        get
        {
            var fight = Core?.currentFight;
            // The index check must precede CurrentPhase: with 3 phases, PhaseIndex 3 returns empty
            // here.
            if (fight is null || fight.IsFinished || fight.phases.Length == 0 || fight.PhaseIndex >= fight.phases.Length)
                return Array.Empty<Damageable>();
            var phase = fight.CurrentPhase;
            // Props count only in phases without enemy spawners.
            return phase.enemySpawners.Count > 0 ? Array.Empty<Damageable>() : phase.destoryables;
        }
    }
}
