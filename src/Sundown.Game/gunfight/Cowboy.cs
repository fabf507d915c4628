using System.Numerics;
using Sundown.Game.Content.Effects;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The face a character shows the fight code: shooting (the shot's effect waits for the moment the clip fires
/// it), getting hit and dying through its <see cref="Damageable"/>, being knocked down by a blast and getting up,
/// moving the gun between holster and hand, and running to a point.
/// </summary>
/// <remarks>
/// Damage taken while invincible lowers health without a reaction. If it leaves the character with no health, the
/// character dies the moment its invincibility ends (a knocked-down hero shot on the ground dies instead of
/// standing up), unless its health was restored in the meantime.
/// </remarks>
public sealed class Cowboy : Component
{
    /// <summary>Raised when a hit kills the character.</summary>
    public event Action<Cowboy>? OnDeath;

    /// <summary>Raised when a hit leaves the character alive.</summary>
    public event Action<Cowboy>? OnGetHit;

    public CowboyMovement? movement;
    public CowboyAnimations? animations;
    public CowboyEventListener? eventListener;

    /// <summary>Where the gun hangs when holstered.</summary>
    public Transform? holsterTransform;

    /// <summary>The hand node that holds the drawn gun.</summary>
    public Transform? handGunParentTransform;

    /// <summary>The character's gun model.</summary>
    public GameObject? gun;

    /// <summary>Muzzle flashes, used in turn.</summary>
    public ParticleSystem[] gunshotFires = Array.Empty<ParticleSystem>();

    /// <summary>The character's health; may be absent.</summary>
    public Damageable? damageable;

    public int fireIndex;

    public AudioSource? audioPlayer;

    /// <summary>The kick of each shot; may be absent.</summary>
    public GunRecoil? recoil;

    /// <summary>The callback of the last <see cref="Fire"/>, run each time a shot leaves the gun.</summary>
    public Action? onActuallyFired;

    public bool isFemale;

    public bool isInvincible;

    // Damage brought health to 0 while invincible: the death waits for the invincibility to end.
    private bool deathPending;
    private Action? firedHandler;
    private Action<float>? damageHandler;
    private Action? runEnd;
    private Action? revive;
    private Action? pendingGoToEnd;
    [NotCopied]
    private CowboyEventListener? boundListener;
    [NotCopied]
    private Damageable? boundDamageable;

    /// <summary>The world position of the moved node.</summary>
    public Vector3 position
    {
        get => (movement?.myTransform ?? Transform).Position;
        set => (movement?.myTransform ?? Transform).Position = value;
    }

    /// <summary>True when the character has health (or cannot lose it).</summary>
    public bool IsAlive => damageable is null || !IsDeadByHealth;

    private bool IsDeadByHealth => damageable is not null && !damageable.IsIndestructable && damageable.health <= 0f;

    protected override void Awake()
    {
        audioPlayer = GameObject.AddComponent<AudioSource>();
        audioPlayer.PlayOnAwake = false;
        // PERF: made as the character is (a prepared gunman wakes before his fight), not on his first run or faint.
        runEnd = _GoToEnded;
        revive = Revive;
        Bind();
    }

    // Wired on creation; again at start for a character whose parts were set after it was created.
    protected override void Start() => Bind();

    protected override void OnDestroy()
    {
        if (boundListener is not null)
            boundListener.OnFired -= firedHandler;
        if (boundDamageable is not null)
            boundDamageable.OnDamage -= damageHandler;
        boundListener = null;
        boundDamageable = null;
    }

    /// <summary>Listens to the shot event and the damage event of the parts currently set (once each).</summary>
    public void Bind()
    {
        if (eventListener is not null && boundListener != eventListener)
        {
            firedHandler ??= Cowboy_OnFired;
            if (boundListener is not null)
                boundListener.OnFired -= firedHandler;
            eventListener.OnFired += firedHandler;
            boundListener = eventListener;
        }
        if (damageable is not null && boundDamageable != damageable)
        {
            damageHandler ??= Damageable_OnDamage;
            if (boundDamageable is not null)
                boundDamageable.OnDamage -= damageHandler;
            damageable.OnDamage += damageHandler;
            boundDamageable = damageable;
        }
    }

    /// <summary>
    /// Starts a shot. With <paramref name="callBackImmediately"/> the callback runs now and none stays pending;
    /// otherwise it runs when the shot leaves the gun.
    /// </summary>
    public void Fire(bool callBackImmediately, Action? onActuallyFired)
    {
        if (callBackImmediately)
        {
            this.onActuallyFired = null;
            onActuallyFired?.Invoke();
        }
        else
        {
            this.onActuallyFired = onActuallyFired;
        }
        animations?.Fire();
    }

    private void Cowboy_OnFired()
    {
        // A shot still in the clip of a man who has just been killed never leaves his gun: its bang would cut off
        // his death cry on the same voice.
        if (IsDeadByHealth)
            return;
        fireIndex++;
        if (fireIndex >= gunshotFires.Length)
            fireIndex = 0;
        if (audioPlayer is not null)
        {
            audioPlayer.Volume = 0.5f;
            // Slow motion slows the shot down too.
            audioPlayer.Pitch = animations?.Speed ?? 1f;
            audioPlayer.Clip = SFXDb.Instance?.GetFire();
            // No two shots alike: a shade of pitch and level either way.
            var variety = SoundVariety.Current;
            audioPlayer.Play(variety.Pitch(), variety.Level());
        }
        if (fireIndex < gunshotFires.Length)
            PlayFlash(gunshotFires[fireIndex]);
        recoil?.Kick();
        onActuallyFired?.Invoke();
    }

    // A flash plays with the smoke under it.
    private static void PlayFlash(ParticleSystem? flash)
    {
        if (flash is not null)
            EffectPresets.PlayAll(flash);
    }

    private void Damageable_OnDamage(float damage) => GetHit(damage);

    /// <summary>The hit reaction; health was already lowered by the <see cref="Damageable"/>.</summary>
    public void GetHit(float damage)
    {
        if (isInvincible)
        {
            if (IsDeadByHealth)
                deathPending = true;
            return;
        }
        bool dead = IsDeadByHealth;
        animations?.GetHit(dead);
        if (!dead)
        {
            OnGetHit?.Invoke(this);
            return;
        }
        Scream(isFemale ? 0.55f : 0.1f);
        OnDeath?.Invoke(this);
    }

    /// <summary>A knock-down hit (a dynamite blast): the character falls, and gets up 2 s later if it lives.</summary>
    public void Faint(float damage)
    {
        if (isInvincible || IsDeadByHealth)
            return;
        damageable?.TakeDamage(damage, true);
        animations?.GetHit(true);
        if (!IsDeadByHealth)
        {
            isInvincible = true;
            Invoke(revive ??= Revive, 2f, nameof(Revive));
            return;
        }
        Scream(isFemale ? 0.55f : 0.2f);
    }

    /// <summary>Stands the character up again and makes it vulnerable; one left with no health dies instead.</summary>
    public void Revive()
    {
        isInvincible = false;
        if (DiesOfPendingDamage())
            return;
        animations?.Revive();
    }

    /// <summary>How far the drawn gun sits turned in the hand (yaw, degrees; negative is to the left).</summary>
    public const float GripTurn = -10f;

    /// <summary>Puts the gun in the hand.</summary>
    public void PickGun()
    {
        if (gun is null || handGunParentTransform is null)
            return;
        gun.Transform.SetParent(handGunParentTransform, false);
        gun.Transform.SetLocalPositionAndRotation(Vector3.Zero, Rotations.Euler(0f, GripTurn, 0f));
    }

    /// <summary>Hangs the gun in the holster.</summary>
    public void HolsterGun()
    {
        if (gun is null || holsterTransform is null)
            return;
        gun.Transform.SetParent(holsterTransform, false);
        gun.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Runs to a point with the run animation; "run" goes back to 0 on arrival, before <paramref name="onEnd"/>.</summary>
    public float GoTo(Vector3 position, float speedMultiplier, Action? onEnd)
    {
        animations?.Run(1);
        pendingGoToEnd = onEnd;
        runEnd ??= _GoToEnded;
        return movement?.GoTo(position, speedMultiplier, runEnd) ?? 0f;
    }

    private void _GoToEnded()
    {
        animations?.Run(0);
        var end = pendingGoToEnd;
        pendingGoToEnd = null;
        end?.Invoke();
    }

    public void SetGender(bool isFemale) => this.isFemale = isFemale;

    /// <summary>Sets invincibility; when it ends on a character left with no health, the character dies now.</summary>
    public void IsInvincible(bool v)
    {
        isInvincible = v;
        if (!v)
            DiesOfPendingDamage();
    }

    private bool DiesOfPendingDamage()
    {
        if (!deathPending)
            return false;
        deathPending = false;
        if (!IsDeadByHealth)
            return false;
        animations?.GetHit(true);
        Scream(isFemale ? 0.55f : 0.1f);
        OnDeath?.Invoke(this);
        return true;
    }

    private void Scream(float volume)
    {
        if (audioPlayer is null)
            return;
        audioPlayer.Clip = SFXDb.Instance?.GetScream(isFemale);
        audioPlayer.Volume = volume;
        audioPlayer.Play();
    }
}
