using System.Numerics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// What a player sees of the gunfight in progress, and all the autoplay player reads of it: the gunmen on stage,
/// the way of shooting, the hero, the magazine, the aim and its lock, the reticle, and what else there is to shoot
/// (a stick of dynamite in the air, the props of a phase without gunmen).
/// </summary>
public interface IGunfightProbe
{
    /// <summary>A fight is on and its loop runs (not between levels, not in a cut).</summary>
    bool IsFighting { get; }

    /// <summary>The way of shooting now; none while no piece plays.</summary>
    ShootingMode? Shooting { get; }

    /// <summary>The gunmen on stage, alive, in the order they came.</summary>
    IReadOnlyList<IGunfightTarget> Gunmen { get; }

    /// <summary>The gunman the thing is a hit box of (one still walking in too, or one shot dead); none for a prop.</summary>
    IGunfightTarget? GunmanOf(Damageable thing);

    Vector3 HeroPosition { get; }

    /// <summary>The hero's right, along which an aim steps to the side.</summary>
    Vector3 HeroRight { get; }

    /// <summary>Rounds in the pistol (0 with another way of shooting).</summary>
    int Magazine { get; }

    /// <summary>Rounds a full pistol holds.</summary>
    int MagazineSize { get; }

    /// <summary>The pistol's shot of this press hit.</summary>
    bool ShotLanded { get; }

    /// <summary>What the pistol's aim is locked on.</summary>
    Damageable? LockedOn { get; }

    /// <summary>The point in the world the aim is at, with any way of shooting.</summary>
    Vector3 AimPoint { get; }

    /// <summary>The reticle is drawn.</summary>
    bool IsReticleShown { get; }

    /// <summary>Where the reticle is drawn on the screen while it is shown free (locked on nothing).</summary>
    bool FreeReticle(out Vector2 onScreen);

    /// <summary>A stick of dynamite in the air, shootable.</summary>
    Damageable? FlyingDynamite { get; }

    /// <summary>The props of the phase in play when it sends no gunmen (shot to win it); none otherwise.</summary>
    IReadOnlyList<Damageable> PropsToShoot { get; }
}
