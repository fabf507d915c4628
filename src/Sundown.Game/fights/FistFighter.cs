using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The body of everyone in a fist fight, hero and enemy alike: health, the guard, walking in guard, punches and hit
/// reactions, all shown through the character's animator. It walks only while its per-frame work is on; a surviving
/// hit switches that off until the model's hit reaction reports its end.
/// </summary>
public sealed class FistFighter : Component
{
    /// <summary>Hits that follow each other closer than this replay the same reaction.</summary>
    public const float SameReactionSeconds = 1.5f;

    // PERF: trigger names made once; a punch or a hit never builds a string.
    private static readonly string[] AttackTriggers = { "attack1", "attack2", "attack3", "attack4", "attack5", "attack6" };
    private static readonly string[] GetHitTriggers = { "gethit1", "gethit2" };

    public event Action<FistFighter>? OnGetHit;
    public event Action<FistFighter>? OnDeath;

    public Transform? myTransform;
    public Animator? myAnimator;
    public CowboyEventListener? eventListener;

    /// <summary>Metres per second while walking.</summary>
    public float walkSpeed = 1.5f;

    public Collider? myCollider;
    public float health = 100f;
    public bool isInGuard = true;

    /// <summary>Steering: x sideways (+ right), z forward (+ ahead); y is ignored.</summary>
    public Vector3 movement;

    /// <summary>Game clock of the last hit survived.</summary>
    public float lastHitTime;

    /// <summary>The hit reaction in use, 1 or 2; 0 before the first hit.</summary>
    public int gethitType;

    public bool isWalking;

    [NotCopied]
    private CowboyEventListener? subscribed;

    public float Health => health;

    public bool IsAlive => health > 0f;

    public bool IsMoving => MathF.Abs(movement.X) >= 0.1f || MathF.Abs(movement.Z) >= 0.1f;

    protected override void Awake()
    {
        myTransform ??= Transform;
        myCollider ??= GetComponent<Collider>();
        Subscribe(eventListener);
    }

    protected override void OnDestroy() => Subscribe(null);

    /// <summary>Hands the body another animator (another look of the same fighter); its events come to this fighter.</summary>
    public void SetAnimator(Animator? animator)
    {
        myAnimator = animator;
        eventListener?.Listen(animator);
        if (animator is not null)
            animator.SetBool("guard", !isInGuard);
    }

    public void SetHealth(float value) => health = value;

    public void Move(float x, float y)
    {
        movement.X = x;
        movement.Z = y;
    }

    /// <summary>Raises or drops the guard; the animator's "guard" is the opposite (false while guarding).</summary>
    public void Guard(bool v)
    {
        isInGuard = v;
        myAnimator?.SetBool("guard", !v);
    }

    /// <summary>Takes a blow: false when the standing guard blocks it, true when it lands.</summary>
    public bool GetHit(float damage)
    {
        // The guard holds only while standing still.
        if (isInGuard && !isWalking)
        {
            myAnimator?.SetTrigger("block");
            return false;
        }
        health -= damage;
        if (health <= 0f)
        {
            myAnimator?.SetTrigger(Rand.Value <= 0.5f ? "knockdown" : "knockdown2");
            if (myCollider is not null)
                myCollider.Enabled = false;
            movement = Vector3.Zero;
            OnDeath?.Invoke(this);
            return true;
        }
        // A fresh hit after a pause switches reaction; the very first hit always picks one.
        if (gethitType == 0 || Time.Now - lastHitTime > SameReactionSeconds)
            gethitType = gethitType == 2 ? 1 : gethitType + 1;
        myAnimator?.SetTrigger(GetHitTriggers[gethitType - 1]);
        // Staggered: no walking until the reaction is over.
        Enabled = false;
        lastHitTime = Time.Now;
        OnGetHit?.Invoke(this);
        return true;
    }

    /// <summary>Throws punch <paramref name="type"/>, clamped to 1..6.</summary>
    public void Attack(int type)
    {
        int n = Math.Clamp(type, 1, 6);
        myAnimator?.SetTrigger(AttackTriggers[n - 1]);
    }

    public void Evade() => myAnimator?.SetTrigger("Evade");

    public void Revive() => myAnimator?.SetTrigger("revive");

    protected override void Update()
    {
        var t = myTransform;
        if (t is null)
            return;
        float x = movement.X, z = movement.Z;
        if (MathF.Abs(x) < 0.1f && MathF.Abs(z) < 0.1f)
        {
            myAnimator?.SetInteger("Horizontal", 0);
            myAnimator?.SetInteger("Vertical", 0);
            isWalking = false;
            return;
        }
        isWalking = true;
        float step = Time.DeltaTime * walkSpeed;
        // Forward and back drive "Horizontal", sideways (also on a tie) drives "Vertical".
        if (MathF.Abs(z) > MathF.Abs(x))
        {
            var d = t.Forward;
            d.Y = 0f;
            if (z > 0.1f)
            {
                myAnimator?.SetInteger("Horizontal", 1);
                StepTo(t, t.Position + d * step);
            }
            else if (z < -0.1f)
            {
                myAnimator?.SetInteger("Horizontal", -1);
                StepTo(t, t.Position - d * step);
            }
            else
                myAnimator?.SetInteger("Horizontal", 0);
        }
        else
        {
            var d = t.Right;
            d.Y = 0f;
            if (x > 0.1f)
            {
                myAnimator?.SetInteger("Vertical", 1);
                StepTo(t, t.Position + d * step);
            }
            else if (x < -0.1f)
            {
                myAnimator?.SetInteger("Vertical", -1);
                StepTo(t, t.Position - d * step);
            }
            else
                myAnimator?.SetInteger("Vertical", 0);
        }
    }

    /// <summary>
    /// Takes the step unless the town refuses the ground there (a prop, a porch, a cactus): the fighter then stands
    /// against it, walking on the spot. One already standing where the town refuses (put down there by an
    /// encounter) is let walk on, so he is never stuck fast inside it.
    /// </summary>
    private void StepTo(Transform t, Vector3 next)
    {
        if (Core.Instance is { } core
            && core.IsPositionAllowed(next, myCollider) != Core.MovementState.Allowed
            && core.IsPositionAllowed(t.Position, myCollider) == Core.MovementState.Allowed)
            return;
        t.Position = next;
    }

    private void Subscribe(CowboyEventListener? listener)
    {
        if (subscribed == listener)
            return;
        if (subscribed is not null)
            subscribed.OnGetHitDone -= Listener_OnGetHitDone;
        subscribed = listener;
        if (listener is not null)
            listener.OnGetHitDone += Listener_OnGetHitDone;
    }

    // The hit reaction is over: walking again.
    private void Listener_OnGetHitDone() => Enabled = true;
}
