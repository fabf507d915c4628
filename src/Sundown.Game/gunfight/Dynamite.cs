using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The level's one dynamite stick. An enemy lobs it at the hero's cover on a high, spinning arc; it lands, fizzes
/// and blows up. Shot while in the air it goes off harmlessly (and the controller pays the bonus). The controller
/// listens to <see cref="OnExplode"/> and applies <see cref="heroDamage"/> and <see cref="coverDamage"/>.
/// </summary>
public sealed class Dynamite : Component
{
    /// <summary>How high above the straight line the two inner curve points sit.</summary>
    public const float ArcHeight = 5f;

    /// <summary>Stick pitch per unit of flight: 3.25 turns over the throw.</summary>
    public const float SpinDegrees = -1170f;

    /// <summary>Seconds the blast stays on screen before the dynamite hides.</summary>
    public const float ExplosionShowTime = 3f;

    /// <summary>Raised at the blast: true when shot in the air, false when it went off on the ground.</summary>
    public event Action<bool>? OnExplode;

    public Transform? myTransform;
    public Transform? stickTransform;
    public GameObject? explosion;

    /// <summary>Seconds in the air.</summary>
    public float throwTime = 2f;

    /// <summary>Seconds the fuse burns after landing.</summary>
    public float onGroundTime = 1.5f;

    public AudioSource? explosionSound;

    /// <summary>The lit fuse's fizz: it loops from the throw until the stick goes off (or is hidden).</summary>
    public AudioSource? fuseSound;

    /// <summary>Damage to the hero when it goes off on the ground by his cover.</summary>
    public float heroDamage = 30f;

    /// <summary>Damage to the cover when it goes off on the ground.</summary>
    public float coverDamage = 40f;

    /// <summary>What the hero's aim can hit; on only while the stick flies.</summary>
    public Collider? myCollider;

    public Damageable? damageable;
    public DynamiteState state = DynamiteState.Idle;
    public float time;
    public int coverIndex;
    public Vector3[] controlPoints = new Vector3[4];

    [NotCopied]
    private bool started;

    // PERF: the delayed hide is one cached delegate, not a new closure per blast.
    private Action? hide;

    public int CoverIndex => coverIndex;

    public bool InOnAir => state == DynamiteState.InAir;

    protected override void Awake()
    {
        myTransform ??= Transform;
        damageable ??= GetComponent<Damageable>();
        myCollider ??= GetComponent<Collider>();
        hide = Deactivate;
    }

    protected override void Start() => StartOnce();

    // The controller may throw before the stick's first frame; the hit hook must be in place by then.
    private void StartOnce()
    {
        if (started)
            return;
        started = true;
        // A stick that is kept hidden until its first throw has not woken yet: find its parts here.
        damageable ??= GetComponent<Damageable>();
        myCollider ??= GetComponent<Collider>();
        if (damageable is not null)
        {
            damageable.autoDestroy = false;
            damageable.OnDamage += Damageable_OnDamage;
        }
    }

    protected override void OnDestroy()
    {
        if (started && damageable is not null)
            damageable.OnDamage -= Damageable_OnDamage;
    }

    private void Damageable_OnDamage(float damage) => Explode(state == DynamiteState.InAir);

    /// <summary>Lobs the stick from <paramref name="startPos"/> to <paramref name="targetPos"/>, at the cover of that phase.</summary>
    public void Throw(Vector3 startPos, Vector3 targetPos, int coverIndex)
    {
        StartOnce();
        damageable?.SetHealth(1f);
        this.coverIndex = coverIndex;
        var up = new Vector3(0f, ArcHeight, 0f);
        controlPoints[0] = startPos;
        controlPoints[1] = Vector3.Lerp(startPos, targetPos, 0.2f) + up;
        controlPoints[2] = Vector3.Lerp(startPos, targetPos, 0.8f) + up;
        controlPoints[3] = targetPos;
        state = DynamiteState.InAir;
        time = 0f;
        // A stick thrown again while the last blast is still showing must not be hidden by that blast's timer.
        CancelInvoke(nameof(Deactivate));
        if (myCollider is not null)
            myCollider.Enabled = true;
        explosion?.SetActive(false);
        stickTransform?.GameObject.SetActive(true);
        Node.Position = startPos;
        if (stickTransform is not null)
            stickTransform.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(true);
        // Shown first: a hidden source would not start.
        fuseSound?.Play(SoundVariety.Current.Pitch(), 1f);
    }

    protected override void Update()
    {
        switch (state)
        {
            case DynamiteState.InAir:
                time += Time.DeltaTime;
                float t = time / throwTime;
                if (t >= 1f)
                {
                    Node.Position = controlPoints[3];
                    if (stickTransform is not null)
                        stickTransform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
                    state = DynamiteState.OnGround;
                    time = 0f;
                    if (myCollider is not null)
                        myCollider.Enabled = false;
                }
                else
                {
                    Node.Position = GetPosition(t);
                    if (stickTransform is not null)
                        stickTransform.LocalRotation = Rotations.Euler(SpinDegrees * t, 0f, 0f);
                }
                break;
            case DynamiteState.OnGround:
                time += Time.DeltaTime;
                if (time >= onGroundTime)
                    Explode(false);
                break;
        }
    }

    /// <summary>The point of the flight curve at <paramref name="t"/> (0 at the thrower, 1 on the ground).</summary>
    public Vector3 GetPosition(float t)
    {
        float u = 1f - t;
        return u * u * u * controlPoints[0]
            + 3f * u * u * t * controlPoints[1]
            + 3f * u * t * t * controlPoints[2]
            + t * t * t * controlPoints[3];
    }

    /// <summary>The blast: effect and sound, the stick gone, the whole thing hidden once the effect has played.</summary>
    public void Explode(bool onAir)
    {
        explosion?.SetActive(true);
        stickTransform?.GameObject.SetActive(false);
        explosionSound?.Play(SoundVariety.Current.Pitch(), 1f);
        fuseSound?.Stop();
        if (myCollider is not null)
            myCollider.Enabled = false;
        Invoke(hide!, ExplosionShowTime, nameof(Deactivate));
        state = DynamiteState.Idle;
        OnExplode?.Invoke(onAir);
    }

    /// <summary>Hides the dynamite; a stick hidden in flight never goes off.</summary>
    public void Deactivate() => GameObject.SetActive(false);

    private Transform Node => myTransform ?? Transform;
}
