using System.Numerics;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

/// <summary>
/// One enemy record of the level: the spot an enemy gunman is sent from, his walk and his numbers, all set by the
/// level loader from the enemy's info.
/// </summary>
public sealed class EnemySpawner : Component
{
    /// <summary>Template of the gunman this spot sends.</summary>
    public GameObject? enemyPrefab;

    public Path? path;

    public float startingHealth;

    /// <summary>Damage of one of the enemy's shots on the hero.</summary>
    public float damage;

    /// <summary>Chance 0..1 that a shot that cannot reach the hero hits his cover.</summary>
    public float accuracy;

    /// <summary>Copies made while the level was built; a gunman is taken from them while any of his template is left.</summary>
    public PreparedEnemies? prepared;

    /// <summary>This spot may throw dynamite.</summary>
    public bool throwDynamite;

    /// <summary>The enemy fights crouched behind cover.</summary>
    public bool isBehindCover;

    /// <summary>The phase (from 0) whose gunmen this spot sends, as the level file gives it; −1 when built by hand.</summary>
    public int phase = -1;

    /// <summary>This spot's place (from 0) among its phase's gunmen, in the order the level file lists them.</summary>
    public int indexInPhase;

    /// <summary>The first line of this spot's record in the level file (0 when built by hand): where a designer finds him.</summary>
    public int recordLine;

    /// <summary>
    /// Sends this spot's gunman: a copy of the template under the spot in a random appearance, drawing, given this
    /// spot's numbers and the hit box of the level's kind, then walking in along the path ("run" 1 on the way, 0 on arrival) and fighting
    /// when he gets there. With a path of one point he fights from the spot at once. Null without a template or
    /// when the template is not a gunman.
    /// </summary>
    public GunFightEnemy? SendEnemy()
    {
        if (enemyPrefab is null)
            return null;
        // PERF: a copy made while the level was built saves copying the whole rig (some 170 KB) mid-fight.
        var copy = prepared?.Take(enemyPrefab, Transform);
        if (copy is null)
        {
            if (prepared is not null)
                Log.Warn($"no prepared {enemyPrefab.Name} left: copied mid-fight");
            copy = GameObject.Instantiate(enemyPrefab, Transform);
        }
        var enemy = copy.GetComponent<GunFightEnemy>();
        if (enemy is null)
        {
            GameObject.Destroy(copy);
            return null;
        }
        enemy.spawner = this;
        // The appearance picks the body model the rig drives, so it comes before the draw and the walk.
        enemy.SetRandomAppearance();
        enemy.cowboy?.animations?.Equip(false);
        enemy.cowboy?.damageable?.SetHealth(startingHealth);
        enemy.power = damage;
        enemy.accuracy = accuracy;
        enemy.isBehindCover = isBehindCover;
        if (Flow.Scenario.IsDuelMode)
            enemy.ActivateBigCollider();
        else
            enemy.ActivateSmallCollider();
        enemy.PickGun();
        // Dressed and armed: his flash copies its materials now rather than on the next frame.
        copy.GetComponent<HitFlash>()?.Prepare();
        enemy.Init();
        // The enemy's own cycle starts only when he reaches his spot.
        enemy.Enabled = false;
        // Without any point there is nowhere to walk either: he fights from the spot as with one point.
        if (path is null || path.GetPointsCount() < 2)
            enemy.Activate();
        else
            enemy.WalkIn(path);
        return enemy;
    }

    /// <summary>Prepares the path (its last point is where the enemy will fight).</summary>
    public void Init() => path?.Init();

    /// <summary>Where the enemy will fight: the path's last point, or the spot itself without a path.</summary>
    public Vector3 GetEnemyPosition() =>
        path is not null && path.GetPointsCount() > 0 ? path.GetLastPoint() : Transform.Position;
}
