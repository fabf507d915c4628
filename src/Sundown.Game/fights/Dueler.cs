using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// A duelling character, the hero as well as each opponent: walks to his mark and turns to face down the street,
/// draws and holsters on the animator's "draw", fires, falls when shot. The gun moves between holster and hand on
/// the clips' own cues.
/// </summary>
public sealed class Dueler : Component
{
    /// <summary>Seconds a <see cref="RotateTo(Quaternion, Action?)"/> turn takes.</summary>
    public const float TurnSeconds = 0.2f;

    /// <summary>Volume of the cry of a man who has been shot.</summary>
    public const float ScreamVolume = 0.2f;

    /// <summary>Raised on every shot with whether it hit.</summary>
    public event Action<bool>? onActuallyFired;

    public Transform? myTransform;

    /// <summary>The revolver; the hero's aim ray starts here.</summary>
    public Transform? gunTransform;

    public Transform? holsterTransform;
    public Transform? gunParentTransform;

    /// <summary>Booleans "walk", "draw", "isalive"; triggers "fire", "gethit"; integer "death".</summary>
    public Animator? myAnimator;

    /// <summary>Metres per second on the way to the mark.</summary>
    public float walkingSpeed = 1.4f;

    /// <summary>Degrees per second of the turns on the way.</summary>
    public float rotatingSpeed = 240f;

    public CowboyEventListener? eventListener;

    /// <summary>Shots and the death cry.</summary>
    public AudioSource? audioPlayer;

    /// <summary>The muzzle flash.</summary>
    public ParticleSystem? gunshotParticle;

    /// <summary>The character's hit area, switched off once he is shot.</summary>
    public Collider? myCollider;

    public bool isAlive = true;

    // The walk to a mark: a turn towards it, the walk, the turn to the mark's own facing.
    public Transform? target;
    public Action? onEnd;
    public float time;
    public float walkingDuration;
    public float rotatingDuration;
    public float rDuration;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;
    public Quaternion targetRot = Quaternion.Identity;
    public bool isWalking;

    /// <summary>Walk stage: −1 first turn, 0 walking, 1 final turn, 2 done.</summary>
    public int state = 2;

    // A separate timed turn of the local rotation.
    public Quaternion startRotation = Quaternion.Identity;
    public Quaternion targetRotation = Quaternion.Identity;
    public float rTime;
    public bool isRotating;
    public Action? onEndR;

    private Action? pickGun;
    private Action? holsterGun;
    [NotCopied]
    private CowboyEventListener? listening;

    public bool IsAlive => isAlive;

    protected override void Awake()
    {
        isAlive = true;
        myTransform ??= Transform;
        Listen(eventListener);
    }

    protected override void OnDestroy() => Listen(null);

    /// <summary>Hears the gun cues of <paramref name="listener"/> from now on (a changed body brings its own).</summary>
    public void Listen(CowboyEventListener? listener)
    {
        if (listening is not null)
        {
            listening.OnPickGun -= pickGun;
            listening.OnHolsterGun -= holsterGun;
        }
        listening = listener;
        eventListener = listener;
        if (listener is null)
            return;
        pickGun ??= PickGun;
        holsterGun ??= HolsterGun;
        listener.OnPickGun += pickGun;
        listener.OnHolsterGun += holsterGun;
    }

    /// <summary>The hand reaches the holster on the draw: the gun goes into it.</summary>
    public void PickGun() => PutGun(gunParentTransform);

    /// <summary>The hand is back at the holster: the gun stays there.</summary>
    public void HolsterGun() => PutGun(holsterTransform);

    private void PutGun(Transform? parent)
    {
        if (gunTransform is null || parent is null)
            return;
        gunTransform.SetParent(parent, false);
        gunTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void Draw(bool v) => myAnimator?.SetBool("draw", v);

    /// <summary>A shot: a hit sounds with the game's gunshot, a miss with the gun's own report.</summary>
    public void Fire(bool hit)
    {
        myAnimator?.SetTrigger("fire");
        if (audioPlayer is not null)
        {
            if (hit && SFXDb.Instance?.GetFire() is { } clip)
                audioPlayer.Clip = clip;
            audioPlayer.Play();
        }
        gunshotParticle?.Play();
        onActuallyFired?.Invoke(hit);
    }

    /// <summary>Shot: he falls one of two ways, his hit area goes and he cries out.</summary>
    public void GetHit()
    {
        if (myAnimator is not null)
        {
            myAnimator.SetBool("isalive", false);
            myAnimator.SetTrigger("gethit");
            myAnimator.SetInteger("death", Rand.Range(1, 3));
        }
        if (myCollider is not null)
            myCollider.Enabled = false;
        isAlive = false;
        if (audioPlayer is not null && SFXDb.Instance?.GetScream(false) is { } scream)
        {
            audioPlayer.Clip = scream;
            audioPlayer.Volume = ScreamVolume;
            audioPlayer.Play();
        }
    }

    public void Revive()
    {
        if (myCollider is not null)
            myCollider.Enabled = true;
        myAnimator?.SetBool("isalive", true);
        isAlive = true;
    }

    /// <summary>Starts the walk to <paramref name="mark"/>; returns how long the whole walk takes.</summary>
    public float WalkTo(Transform mark, Action? onEnd)
    {
        var t = myTransform ?? Transform;
        startPos = t.Position;
        startRot = t.Rotation;
        target = mark;
        time = 0f;
        var v = startPos - mark.Position;
        v.Y = 0f;
        // Already on the mark: there is no way to face, so the first turn keeps the facing he has.
        targetRot = v.LengthSquared() > 1e-10f ? Rotations.LookRotation(-v) : startRot;
        float speed = walkingSpeed > 0f ? walkingSpeed : 1f;
        float turnSpeed = rotatingSpeed > 0f ? rotatingSpeed : 1f;
        walkingDuration = v.Length() / speed;
        rDuration = MathF.Abs(MathHelper.GetNearestDegreeDiffrence(Yaw(startRot), Yaw(targetRot))) / turnSpeed;
        rotatingDuration = MathF.Abs(MathHelper.GetNearestDegreeDiffrence(Yaw(targetRot), Yaw(mark.Rotation))) / turnSpeed;
        state = -1;
        isWalking = true;
        this.onEnd = onEnd;
        return rDuration + walkingDuration + rotatingDuration;
    }

    /// <summary>A 0.2 s turn of the local rotation to <paramref name="rotation"/>.</summary>
    public void RotateTo(Quaternion rotation, Action? onEnd)
    {
        var t = myTransform ?? Transform;
        startRotation = t.LocalRotation;
        targetRotation = rotation;
        onEndR = onEnd;
        rTime = 0f;
        rDuration = TurnSeconds;
        isRotating = true;
    }

    /// <summary>A 0.2 s turn to look from where he stands at <paramref name="towards"/>.</summary>
    public void RotateTo(Vector3 towards, Action? onEnd)
    {
        var t = myTransform ?? Transform;
        RotateTo(Rotations.LookRotation(towards - t.Position), onEnd);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (isWalking)
            Walk(dt);
        if (isRotating)
            Turn(dt);
    }

    private void Walk(float dt)
    {
        var t = myTransform ?? Transform;
        time += dt;
        if (state == -1 || state == 1)
        {
            float k = rDuration > 0f ? time / rDuration : 1f;
            if (k >= 1f)
            {
                t.Rotation = targetRot;
                time = 0f;
                state++;
                if (state == 0)
                {
                    myAnimator?.SetBool("walk", true);
                }
                else
                {
                    isWalking = false;
                    var done = onEnd;
                    onEnd = null;
                    done?.Invoke();
                }
            }
            else
            {
                t.Rotation = Rotations.Lerp(startRot, targetRot, k);
            }
        }
        else if (state == 0)
        {
            var markPos = target?.Position ?? startPos;
            float k = walkingDuration > 0f ? time / walkingDuration : 1f;
            if (k >= 1f)
            {
                t.Position = markPos;
                time = 0f;
                state = 1;
                myAnimator?.SetBool("walk", false);
                startRot = t.Rotation;
                targetRot = target?.Rotation ?? startRot;
                rDuration = rotatingDuration;
            }
            else
            {
                t.Position = Vector3.Lerp(startPos, markPos, k);
            }
        }
    }

    private void Turn(float dt)
    {
        var t = myTransform ?? Transform;
        rTime += dt;
        float u = rDuration > 0f ? rTime / rDuration : 1f;
        if (u >= 1f)
        {
            t.LocalRotation = targetRotation;
            isRotating = false;
            var done = onEndR;
            onEndR = null;
            done?.Invoke();
        }
        else
        {
            t.LocalRotation = Rotations.Lerp(startRotation, targetRotation, u);
        }
    }

    private static float Yaw(Quaternion q) => Rotations.ToEuler(q).Y;
}
