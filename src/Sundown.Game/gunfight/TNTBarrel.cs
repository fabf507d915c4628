using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// An explosive barrel: when it dies it hurts everything shootable within <see cref="explosionRadius"/>, so other
/// barrels in reach go up in turn (depth first, inside the first one's death), then it is gone.
/// </summary>
public sealed class TNTBarrel : Damageable
{
    private const float ExplosionSize = 2f;

    public float explosionRadius = 4f;

    public float damage = 250f;

    protected override void Start()
    {
        base.Start();
        autoDestroy = false;
    }

    // FLOW: the gunfight controller's enemy layer once it is on the scenario.
    private static LayerMask ExplosionMask() => GameLayers.EnemyMask;

    protected override void Died()
    {
        var position = Transform.Position;
        // A list per explosion: a barrel caught in the blast explodes inside this loop and queries again.
        var caught = new List<Collider>();
        Physics.OverlapSphere(position, explosionRadius, caught, ExplosionMask());
        foreach (var collider in caught)
        {
            if (collider.Exists() && collider.GetComponent<Damageable>() is { } target)
                target.TakeDamage(damage, true);
        }
        Scenario.Instance?.Explosion(position, ExplosionSize);
        GameObject.Destroy(GameObject);
    }
}
