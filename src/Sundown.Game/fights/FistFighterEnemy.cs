using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// A fist-fight opponent's mind on top of its <see cref="FistFighter"/> body: it walks up to the hero when it is the
/// one chosen to engage, raises its guard, warns and throws a punch, stays open for a moment, and otherwise circles
/// to its waiting place around the hero. The controller chooses who engages and where the others wait.
/// </summary>
public sealed partial class FistFighterEnemy : Component
{
    /// <summary>Closer than this the enemy stops and fights; farther, a guard or an opening falls apart.</summary>
    public const float ReachDistance = 1.75f;

    /// <summary>A waiting enemy farther than this closes in before it circles.</summary>
    public const float WaitDistance = 3f;

    /// <summary>Chance that a guard ends in an angry punch that breaks the hero's guard.</summary>
    public const float AngryChance = 0.2f;

    public const float ConfusedSeconds = 1.5f;
    public const float StandBySeconds = 2f;
    public const float GuardSeconds = 3f;
    public const float WarningAt = 2.25f;
    public const float AngerAt = 2f;
    public const float OpenSeconds = 2f;

    /// <summary>Damage of an ordinary punch, and of one thrown with the developer's test key held.</summary>
    public const float PunchDamage = 10f;
    public const float TestKeyDamage = 100f;

    public FistFighter? fighter;
    public GameObject[] appearances = Array.Empty<GameObject>();
    public GameObject? anger;
    public AudioSource? player;
    public FistFighter? hero;
    public EnemyState state;
    public float time;
    public float distance;
    public float supposedAngle;
    public float angleToHero;
    public bool mustAttack;
    public bool isAngryFist;
    public bool alerted;

    /// <summary>Index of the shown look in <see cref="appearances"/>, or -1.</summary>
    public int appearance = -1;

    // PERF: the punch's reach query fills this list instead of allocating one per punch; it starts big enough for a
    // crowd round the fist, so it never grows mid-fight.
    private readonly List<Collider> reach = new(16);
    [NotCopied]
    private FistFighter? subscribedFighter;
    [NotCopied]
    private CowboyEventListener? subscribedListener;

    public float AngleToHero => angleToHero;

    public void SetSupposedAngle(float angle) => supposedAngle = angle;

    protected override void Awake()
    {
        SubscribeFighter(fighter);
        if (player is null)
        {
            player = GameObject.AddComponent<AudioSource>();
            player.PlayOnAwake = false;
        }
    }

    protected override void OnDestroy()
    {
        SubscribeFighter(null);
    }

    /// <summary>Starts this enemy's part in a fight against <paramref name="heroFighter"/>.</summary>
    public void Activate(FistFighter heroFighter)
    {
        if (fighter is not null)
        {
            fighter.SetHealth(100f);
            fighter.Guard(true);
        }
        hero = heroFighter;
        state = EnemyState.Confused;
        time = 0f;
        Enabled = true;
    }

    /// <summary>Told to engage the hero, or to wait; a change makes it think again.</summary>
    public void Attack(bool v)
    {
        if (mustAttack == v)
            return;
        mustAttack = v;
        state = EnemyState.Confused;
        if (anger is not null && anger.ActiveSelf)
            anger.SetActive(false);
    }

    /// <summary>Shows look <paramref name="a"/> and hides the others; a value past the looks hides them all.</summary>
    public void SetAppearance(EnemyAppearances a)
    {
        int index = (int)a;
        appearance = (uint)index < (uint)appearances.Length ? index : -1;
        for (int i = 0; i < appearances.Length; i++)
            appearances[i]?.SetActive(i == index);
        if (appearance >= 0 && fighter is not null)
        {
            var animator = appearances[appearance].GetComponent<Platform.Animation.Animator>();
            if (animator is not null)
                fighter.SetAnimator(animator);
        }
    }

    public void SetRandomAppearance() => SetAppearance((EnemyAppearances)CosmeticRand.Range(0, 6));

    public void PlayPunchSound(bool blocked)
    {
        if (player is null)
            return;
        player.Clip = SFXDb.Instance?.GetPunch(blocked);
        player.Pitch = CosmeticRand.Range(0.8f, 1.2f);
        player.Play();
    }

    protected override void Update()
    {
        var body = fighter;
        var target = hero;
        if (body?.myTransform is not { } me || target?.myTransform is not { } heroT)
            return;
        var heroPos = heroT.Position;
        var pos = me.Position;
        var toHero = heroPos - pos;
        float alpha = MathHelper.GetAngle(toHero.X, toHero.Z);
        // A world yaw, so an encounter built under a turned zone still faces the hero.
        me.Rotation = Rotations.Euler(0f, 90f - alpha, 0f);
        angleToHero = MathHelper.GetAngle(alpha + 180f);

        // While an angry punch is being prepared the enemy keeps counting even if the hero steps away.
        if (!(state == EnemyState.OnGuard && isAngryFist))
        {
            var d = pos - heroPos;
            d.Y = 0f;
            distance = d.Length();
            if (state == EnemyState.Moving)
            {
                Approach(body);
                return;
            }
            if (distance > ReachDistance && (state == EnemyState.OnGuard || state == EnemyState.Open))
                state = EnemyState.Confused;
        }
        StateStep(body, me);
    }

    private void Approach(FistFighter body)
    {
        body.movement.X = 0f;
        if (distance > ReachDistance)
        {
            body.movement.Z = 1f;
            return;
        }
        body.movement.Z = 0f;
        EnterGuard(body);
    }

    private void EnterGuard(FistFighter body)
    {
        state = EnemyState.OnGuard;
        time = 0f;
        body.Guard(true);
        alerted = false;
        isAngryFist = Rand.Value < AngryChance;
    }

    private void StateStep(FistFighter body, Transform me)
    {
        body.movement.X = 0f;
        body.movement.Z = 0f;
        float dt = Time.DeltaTime;
        switch (state)
        {
            case EnemyState.Confused:
                time += dt;
                if (time > ConfusedSeconds)
                {
                    state = mustAttack ? EnemyState.Moving : EnemyState.StandBy;
                    time = 0f;
                }
                break;
            case EnemyState.Moving:
                break;
            case EnemyState.StandBy:
                time += dt;
                if (time >= StandBySeconds)
                    state = EnemyState.Confused;
                float diff = MathHelper.GetNearestDegreeDiffrence(angleToHero, supposedAngle);
                // Circle sideways round the hero towards the waiting place.
                if (MathF.Abs(diff) > 10f)
                    body.movement.X = diff > 0f ? -1f : 1f;
                if (distance > WaitDistance)
                {
                    body.movement.X = 0f;
                    body.movement.Z = 1f;
                }
                break;
            case EnemyState.OnGuard:
                time += dt;
                if (isAngryFist)
                {
                    if (time > AngerAt && !alerted && anger is not null)
                        anger.SetActive(true);
                }
                else if (time > WarningAt && !alerted)
                {
                    UI.ShowDangerSign(me, new Vector3(0f, 1f, 0f) + 0.6f * me.Right, GuardSeconds - time, 1f);
                    alerted = true;
                }
                if (time > GuardSeconds)
                {
                    if (anger is not null && anger.ActiveSelf)
                        anger.SetActive(false);
                    state = EnemyState.Open;
                    time = 0f;
                    body.Attack(Rand.Range(1, 7));
                    body.Guard(false);
                }
                break;
            case EnemyState.Open:
                time += dt;
                if (time > OpenSeconds)
                {
                    EnterGuard(body);
                }
                break;
        }
    }

    // The punch animation reached its impact: whoever of the hero's side stands within reach takes it.
    private void Enemy_OnFist()
    {
        var body = fighter;
        if (body?.myTransform is not { } me)
            return;
        var core = Core.Instance;
        reach.Clear();
        Physics.OverlapSphere(me.Position + me.Forward, 2f, reach, core?.heroLayer ?? FistFightLayers.HeroMask);
        if (reach.Count > 0 && core?.fistFightCore is FistFightCore fists)
        {
            // Left Control is a developer's test key: a knock-out punch.
            float damage = Engine.DeveloperMode && Input.GetKey(Key.LeftControl) ? TestKeyDamage : PunchDamage;
            fists.DamageHero(this, damage, isAngryFist);
        }
        isAngryFist = false;
    }

    // Out of a hit reaction: the wait starts over, and now and then the enemy strikes back at once.
    private void Enemy_GetHitDone()
    {
        time = 0f;
        if (Rand.Value < AngryChance)
            time = 10f;
    }

    // Knocked down: this enemy is done for good.
    private void Fighter_OnDeath(FistFighter _)
    {
        Enabled = false;
        if (anger is not null && anger.ActiveSelf)
            anger.SetActive(false);
    }

    private void SubscribeFighter(FistFighter? body)
    {
        if (subscribedFighter is not null)
            subscribedFighter.OnDeath -= Fighter_OnDeath;
        if (subscribedListener is not null)
        {
            subscribedListener.OnFist -= Enemy_OnFist;
            subscribedListener.OnGetHitDone -= Enemy_GetHitDone;
        }
        subscribedFighter = body;
        subscribedListener = body?.eventListener;
        if (body is not null)
            body.OnDeath += Fighter_OnDeath;
        if (subscribedListener is not null)
        {
            subscribedListener.OnFist += Enemy_OnFist;
            subscribedListener.OnGetHitDone += Enemy_GetHitDone;
        }
    }
}
