using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;
using Sundown.Platform.Splines;

namespace Sundown.Game.Fights;

/// <summary>
/// A rider on a horse that gallops round the chase track: the hero, or one of the gunmen riding up to him. It
/// raises and lowers its gun to a side, fires, flinches, celebrates and falls off, and its horse eases to the speed
/// the rider asks for (a fallen rider's horse slows and drops back).
/// </summary>
public sealed class HorseRider : Component
{
    /// <summary>Speed of a horse under a living rider, metres per second.</summary>
    public const float GallopSpeed = 10f;

    /// <summary>Speed a riderless horse slows to.</summary>
    public const float LooseSpeed = 3f;

    /// <summary>Seconds between the trigger and the flash at the muzzle.</summary>
    public const float FlashDelay = 0.2f;

    /// <summary>Raised when the rider's health runs out, after the fall has started.</summary>
    public event Action<HorseRider>? OnDie;

    /// <summary>Looks by gender index; exactly one is shown.</summary>
    public GameObject[] genders = Array.Empty<GameObject>();

    /// <summary>The built models behind <see cref="genders"/>: the shown one drives the animator and the muzzle.</summary>
    public CowboyModel[] models = Array.Empty<CowboyModel>();

    /// <summary>The root on the track; the whole rider moves with it.</summary>
    public Transform? myTransform;

    /// <summary>The node the rider model sits on: turned towards the aim by the hero, put straight by <see cref="AimOff"/>.</summary>
    public Transform? riderModel;

    public Animator? riderAnimator;

    /// <summary>The hero's camera rig; none on enemies.</summary>
    public Animator? cameraAnimator;

    /// <summary>The horse's gait, blended by its float "speed".</summary>
    public Animator? horseAnimator;

    public SplineFollower? follower;
    public Damageable? damageable;

    /// <summary>The muzzle flash; bullets start where it is.</summary>
    public ParticleSystem? gunshotParticles;

    public ParticleSystem? bloodParticles;
    public AudioSource? audioPlayer;

    public bool isAlive = true;
    public bool isFemale;
    public float targetSpeed = GallopSpeed;
    public bool isAiming;

    /// <summary>Shots fired, hits taken and falls, for the HUD log and tests.</summary>
    public int shotsFired;

    // PERF: the delayed flash is one cached delegate, so a shot allocates nothing.
    private Action? flash;
    [NotCopied]
    private Damageable? subscribed;

    public bool IsAlive => isAlive;

    /// <summary>Height above the root an enemy bullet flies to when the shown look has no chest bone.</summary>
    public const float ChestHeight = 1.5f;

    private const float ChestLift = 0.12f;

    /// <summary>
    /// Where an enemy's bullet flies to on this rider: the chest of the look shown, so the shot meets the body in
    /// the saddle rather than the road under the horse. The offset is added to the node's position in flight.
    /// </summary>
    public Transform BulletTarget(out System.Numerics.Vector3 offset)
    {
        offset = System.Numerics.Vector3.Zero;
        for (int i = 0; i < models.Length; i++)
        {
            var model = models[i];
            if (model is not null && model.GameObject.ActiveSelf && model.Chest is { } chest)
            {
                // The chest bone sits at the bottom of the ribs; the middle of the chest is a hand higher.
                offset = new System.Numerics.Vector3(0f, ChestLift, 0f);
                return chest;
            }
        }
        offset = new System.Numerics.Vector3(0f, ChestHeight, 0f);
        return myTransform ?? Transform;
    }

    public bool IsAiming => isAiming;

    protected override void Awake()
    {
        flash = PlayFlash;
        if (follower is not null)
            follower.Speed = GallopSpeed;
        if (damageable is not null)
        {
            damageable.OnDeath += Damageable_OnDeath;
            subscribed = damageable;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.OnDeath -= Damageable_OnDeath;
        subscribed = null;
    }

    private void Damageable_OnDeath(GameObject _)
    {
        Die();
        OnDie?.Invoke(this);
    }

    /// <summary>Back in the saddle at full health, galloping.</summary>
    public void Activate()
    {
        targetSpeed = GallopSpeed;
        if (damageable is not null)
            damageable.SetHealth(damageable.startingHealth);
        isAlive = true;
    }

    /// <summary>Shows the look of <paramref name="gender"/> (0 the woman) and rides through it.</summary>
    public void SetGender(int gender)
    {
        isFemale = gender == 0;
        for (int i = 0; i < genders.Length; i++)
            genders[i]?.SetActive(i == gender);
        if ((uint)gender < (uint)models.Length && models[gender] is { } model)
        {
            riderAnimator = model.Animator ?? riderAnimator;
            if (model.Muzzle?.GameObject.GetComponentInChildren<ParticleSystem>(true) is { } muzzle)
                gunshotParticles = muzzle;
        }
    }

    public void SetCameraSide(int side)
    {
        if (cameraAnimator is not null)
            cameraAnimator.SetInteger("side", side);
    }

    /// <summary>Raises the gun towards <paramref name="side"/> (−2 back, −1 left, 1 right, 2 forward).</summary>
    public void Aim(int side)
    {
        riderAnimator?.SetInteger("aim", side);
        isAiming = true;
    }

    public void AimOff()
    {
        cameraAnimator?.SetBool("aim", false);
        riderAnimator?.SetInteger("aim", 0);
        if (riderModel is not null)
            riderModel.LocalRotation = System.Numerics.Quaternion.Identity;
        isAiming = false;
    }

    public void Fire()
    {
        shotsFired++;
        riderAnimator?.SetTrigger("fire");
        Invoke(flash!, FlashDelay, nameof(PlayFlash));
        var sfx = SFXDb.Instance;
        if (audioPlayer is not null && sfx is not null)
        {
            audioPlayer.Volume = 0.8f;
            audioPlayer.Pitch = CosmeticRand.Range(0.8f, 1.2f);
            audioPlayer.Clip = sfx.GetFire();
            audioPlayer.Play();
        }
    }

    private void PlayFlash() => gunshotParticles?.Play();

    public void GetHit(float damage)
    {
        damageable?.TakeDamage(damage, true);
        riderAnimator?.SetTrigger("gethit");
        bloodParticles?.Play();
    }

    public void Die()
    {
        var a = riderAnimator;
        if (a is not null)
        {
            a.SetBool("alive", false);
            a.SetTrigger(Rand.Range(0f, 1f) < 0.5f ? "die1" : "die2");
        }
        bloodParticles?.Play();
        targetSpeed = LooseSpeed;
        var sfx = SFXDb.Instance;
        if (audioPlayer is not null && sfx is not null)
        {
            audioPlayer.Volume = 0.5f;
            audioPlayer.Pitch = CosmeticRand.Range(0.8f, 1.2f);
            audioPlayer.Clip = sfx.GetScream(isFemale);
            audioPlayer.Play();
        }
        isAlive = false;
    }

    public void Celebrate() => riderAnimator?.SetTrigger("win");

    protected override void Update()
    {
        var f = follower;
        if (f is null)
            return;
        // An exponential approach: about 63 % of the way each second.
        float k = Math.Clamp(Time.DeltaTime, 0f, 1f);
        f.Speed += (targetSpeed - f.Speed) * k;
        horseAnimator?.SetFloat("speed", f.Speed);
    }
}
