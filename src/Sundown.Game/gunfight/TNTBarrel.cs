using Sundown.Game.Flow;
using Sundown.Platform;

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

    protected override void Died()
    {
        // PHYSICS: every collider within explosionRadius on the controller's enemy layer; each one's Damageable
        // takes `damage` with the event (this barrel is already dead and ignores it).
        Scenario.Instance?.Explosion(Transform.Position, ExplosionSize);
        GameObject.Destroy(GameObject);
    }
}
