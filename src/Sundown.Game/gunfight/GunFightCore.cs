using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The gunfight controller as the scene flow sees it: the hero's and gun's numbers for the level, one-time set-up,
/// activation when a level starts and deactivation when the scenario leaves it. The fight itself (aiming, covers,
/// camera, the end of the fight) is built on top of this.
/// </summary>
public sealed class GunFightCore : GameplayBase
{
    public static GunFightCore? Instance { get; private set; }

    /// <summary>The reticle on the HUD; its enabled flag is the reticle's visibility.</summary>
    public Component? aimImage;

    /// <summary>Bullets per magazine; -1 means unlimited.</summary>
    public int magazineSize;

    /// <summary>Shots per second.</summary>
    public float heroFireRate;

    /// <summary>Bullets reloaded per second.</summary>
    public float heroReloadRate;

    /// <summary>The hero's health at the start and after a revive.</summary>
    public float heroHealth;

    /// <summary>Damage of one hero shot.</summary>
    public float heroFirePower;

    /// <summary>Radius around the aim point within which a target is locked, in metres.</summary>
    public float snapArea;

    public bool init;

    /// <summary>The gunfight being played, set by the fight when it starts.</summary>
    public GunFight? currentFight;

    /// <summary>The player's hero gender as last set.</summary>
    public int gender = -1;

    /// <summary>Last camera state written; -1 after a reset.</summary>
    public int cameraState;

    /// <summary>How often the level was started on this controller (a restart counts again).</summary>
    public int activations;

    /// <summary>True between <see cref="Activate"/> and <see cref="Deactivate"/>.</summary>
    public bool IsFighting { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public override void Init()
    {
        if (init)
            return;
        init = true;
        gender = PlayerData.GetGender();
    }

    public override void Activate()
    {
        activations++;
        IsFighting = true;
        Enabled = true;
        myHero?.SetActive(true);
        StartEvent();
    }

    public override void Deactivate()
    {
        IsFighting = false;
        Enabled = false;
        myHero?.SetActive(false);
    }

    /// <summary>Resets the camera shot; the hero camera then snaps to its place.</summary>
    public void FixCamera() => cameraState = -1;

    public void SetGender(int gender) => this.gender = gender;

    // Enemy shots as they land; the aim-and-fire controller adds the haptics, health bar and ricochets.
    public int enemyShotsOnHero;
    public int enemyShotsOnCover;
    public int enemyMisses;
    public float enemyDamageOnHero;

    /// <summary>True unless the hero is crouching without aiming.</summary>
    public bool IsHeroVulnerable()
    {
        var pose = myHero?.GetComponent<CowboyAnimations>();
        return pose is null || !pose.IsCrouching || pose.IsAiming;
    }

    /// <summary>An enemy's shot hits the exposed hero.</summary>
    public void ShotHero(GunFightEnemy enemy, float damage)
    {
        enemyShotsOnHero++;
        enemyDamageOnHero += damage;
        myHero?.GetComponent<Cowboy>()?.damageable?.TakeDamage(damage, true);
    }

    /// <summary>An enemy's shot hits the hero's cover.</summary>
    public void ShotCover(GunFightEnemy enemy, float damage)
    {
        enemyShotsOnCover++;
        if (currentFight is { phases.Length: > 0 } fight)
            fight.CurrentPhase.cover?.TakeDamage(damage);
    }

    /// <summary>An enemy's shot misses.</summary>
    public void EnemyMissed() => enemyMisses++;
}
