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

    /// <summary>This spot may throw dynamite.</summary>
    public bool throwDynamite;

    /// <summary>The enemy fights crouched behind cover.</summary>
    public bool isBehindCover;

    /// <summary>Prepares the path (its last point is where the enemy will fight).</summary>
    public void Init() => path?.Init();

    /// <summary>Where the enemy will fight: the path's last point, or the spot itself without a path.</summary>
    public Vector3 GetEnemyPosition() =>
        path is not null && path.GetPointsCount() > 0 ? path.GetLastPoint() : Transform.Position;
}
