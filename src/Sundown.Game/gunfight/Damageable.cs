using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The one health contract of the game: everything a bullet can hurt carries one (gunmen through their head, the
/// hero, covers, props, barrels, the dynamite stick). It applies hits, raises <see cref="OnDamage"/> and, once,
/// <see cref="OnDeath"/>, and tells the aiming code whether the object may be locked on now.
/// </summary>
public class Damageable : Component
{
    /// <summary>Raised with the damage taken (0 for an indestructible object hit with the event).</summary>
    public event Action<float>? OnDamage;

    /// <summary>Raised once, with the object that carries this component, when health reaches 0 or less.</summary>
    public event Action<GameObject>? OnDeath;

    /// <summary>Hits that raise the event do no damage; the object is always alive.</summary>
    public bool IsIndestructable;

    /// <summary>Health at creation; 0 or less leaves the health to whoever sets it (a spawner, the dynamite).</summary>
    public float startingHealth = 100f;

    /// <summary>Destroy the whole object (at the end of the frame) when it dies.</summary>
    public bool autoDestroy = true;

    public float health;

    public bool isVulnerable = true;

    public bool isCalculated;

    public Vector3 centerPos;

    /// <summary>The object's own collider, taken at creation; may be absent.</summary>
    public Collider? myCollider;

    public float lastDamage;

    /// <summary>The flash of the model this health belongs to, found up the hierarchy on the first hit; may be absent.</summary>
    public HitFlash? hitFlash;

    private bool flashLookedUp;

    // Set by SetHealth and DieInstantly: the starting health must then not overwrite what was set.
    private bool healthWasSet;
    private bool initialised;

    public float Health => health;

    public bool IsAlive => IsIndestructable || health > 0f;

    public bool IsDead => !IsIndestructable && health <= 0f;

    public bool IsVulnerable => isVulnerable;

    protected override void Awake() => myCollider ??= GetComponent<Collider>();

    /// <summary>
    /// The starting health is applied at start and not on creation, because the level loader sets it right after
    /// it copied or added the component; a health set before that (a spawner's SetHealth) is kept.
    /// </summary>
    protected override void Start() => InitHealth();

    private void InitHealth()
    {
        if (initialised)
            return;
        initialised = true;
        if (!healthWasSet && startingHealth > 0f)
            health = startingHealth;
    }

    /// <summary>Applies a hit of <paramref name="damage"/>; with <paramref name="sendEvent"/> false no damage event is raised.</summary>
    public void TakeDamage(float damage, bool sendEvent = true)
    {
        if (IsIndestructable && sendEvent)
        {
            FlashModel();
            OnDamage?.Invoke(0f);
            return;
        }
        if (health <= 0f)
            return;
        lastDamage = damage;
        health -= damage;
        FlashModel();
        if (sendEvent)
            OnDamage?.Invoke(damage);
        if (health <= 0f)
        {
            if (autoDestroy)
                GameObject.Destroy(GameObject);
            Died();
            OnDeath?.Invoke(GameObject);
        }
    }

    private void FlashModel()
    {
        if (!flashLookedUp)
        {
            flashLookedUp = true;
            hitFlash ??= GetComponentInParent<HitFlash>();
        }
        if (hitFlash.Exists())
            hitFlash!.Flash();
    }

    /// <summary>Raises the damage event for the last hit (a killing shot applied without it sends it later).</summary>
    public void SendEvent() => OnDamage?.Invoke(lastDamage);

    public bool WillDie(float damage) => damage >= health;

    /// <summary>Health 0 and the object hidden, with no events.</summary>
    public void DieInstantly()
    {
        healthWasSet = true;
        health = 0f;
        GameObject.SetActive(false);
    }

    public void SetHealth(float h)
    {
        healthWasSet = true;
        health = h;
    }

    public void SetVulnerability(bool v) => isVulnerable = v;

    /// <summary>Shows or hides the object.</summary>
    public void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>The world centre of the collider's bounds, or the node's position without a collider; always fresh.</summary>
    public Vector3 GetCenterPosition(bool refresh = false)
    {
        centerPos = myCollider.Exists() ? myCollider.Bounds.Center : Transform.Position;
        isCalculated = true;
        return centerPos;
    }

    /// <summary>Called once at death, before <see cref="OnDeath"/> is raised.</summary>
    protected virtual void Died()
    {
    }
}
