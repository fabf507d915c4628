using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// What a way of shooting (<see cref="GameplayPiece"/>) may see and ask of the gunfight controller: the hero and
/// his numbers, the aim, the phase, the reticle and the camera shot, and the HUD pieces a shot touches.
/// </summary>
public interface IGunfightController
{
    HeroLoadout Loadout { get; }
    Cowboy? Cowboy { get; }
    GunFightHero? Hero { get; }

    /// <summary>The hero's object; the pieces turn it towards the aim.</summary>
    GameObject? HeroObject { get; }

    GunFight? CurrentFight { get; }
    GunFight.PhaseSetting? CurrentPhase { get; }

    /// <summary>The camera the aim rays are cast from, and where they start.</summary>
    Camera? AimCamera { get; }
    Vector3 AimOrigin { get; }

    /// <summary>World units of aim travel per pixel of drag.</summary>
    float AimPerPixel { get; }

    /// <summary>The layers a shot can hit.</summary>
    LayerMask EnemyLayer { get; }

    /// <summary>When set, a new drag starts the aim under the finger.</summary>
    bool AimStartsUnderFinger { get; }

    HealthBar? HealthBar { get; }
    MagazineUI? MagazineUI { get; }
    BulletPool? BulletPool { get; }
    AudioSource? ReloadSound { get; }
    BonusSound? BonusSound { get; }

    void SetCameraShot(GunfightShot state);
    void ShowAim(Vector3 aimPos, ReticleLook state);
    void ShowReticle(bool v);
    void ShowBlood(Vector3 position);
    void PlayBlankSound();

    /// <summary>A shot fired, and a shot that hit: the level's accuracy.</summary>
    void AttackStarted();
    void AttackWasSuccesfull();
}
