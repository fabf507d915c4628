using Sundown.Platform;
using Sundown.Platform.Animation;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The barrel cover, and the cover of a level that has none: it flinches at every hit and shatters into debris
/// that falls, settles and stops simulating. Its object stays when it breaks.
/// </summary>
public sealed class Barrel : CoverBase
{
    /// <summary>The flinches of a hit, one drawn at random each time.</summary>
    public static readonly string[] HitTriggers = { "getshot1", "getshot2", "getshot3" };

    private const float KeepObjectDelay = 0.5f;
    private const float DebrisSettleTime = 2f;

    /// <summary>Plays the flinch of a hit: "getshot1", "getshot2" or "getshot3".</summary>
    public Animator? myAnimator;

    /// <summary>The intact model; the loader puts the barrel's health on it for a level without covers.</summary>
    public GameObject? fullGameObject;

    /// <summary>The debris, each piece with a rigid body, hidden until the barrel breaks.</summary>
    public GameObject[] pieces = Array.Empty<GameObject>();

    protected override void Start() => Invoke(KeepObjectOnBreak, KeepObjectDelay, nameof(KeepObjectOnBreak));

    private void KeepObjectOnBreak()
    {
        var d = damageable ?? GetComponent<Damageable>();
        if (d is not null)
            d.autoDestroy = false;
    }

    public override void TookDamage(float damage, float currentHealth)
    {
        // PERF: the three trigger names are kept, not built per hit.
        myAnimator?.SetTrigger(HitTriggers[CosmeticRand.Range(0, HitTriggers.Length)]);
    }

    public override void BreakAnimation()
    {
        fullGameObject?.SetActive(false);
        Debris.Show(pieces, fullGameObject.Exists() ? fullGameObject.Transform.Position : Transform.Position);
        GunFightCore.Instance?.smashBarrel?.Play();
        Invoke(SettleDebris, DebrisSettleTime, nameof(SettleDebris));
    }

    private void SettleDebris() => Debris.Settle(pieces);
}
