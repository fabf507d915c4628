using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.Splines;

namespace Sundown.Game.Fights;

/// <summary>
/// A gunman of the chase, kept in a pool and sent out again and again: he rides up from behind the hero to his
/// lane, then waits, warns, fires and recovers in turn. Only one gunman aims at a time and the shots come at least
/// 1.5 s apart; every shot fired hits the hero.
/// </summary>
public sealed class HorseEnemy : Component, IChaseTarget
{
    /// <summary>Track fraction behind the hero at which a gunman enters.</summary>
    public const float INITIAL_DISTANCE = 0.04f;

    /// <summary>Seconds of the ride up to the lane.</summary>
    public const float ArrivalSeconds = 2f;

    public const float WaitSeconds = 2f;
    public const float AimSeconds = 1.5f;
    public const float RecoverSeconds = 1f;

    /// <summary>Least time between any two gunmen's shots.</summary>
    public const float ShotSpacing = 1.5f;

    public const float ShotDamage = 20f;

    /// <summary>Seconds a fallen gunman stays on the road before his slot is free again.</summary>
    public const float HideDelay = 2f;

    public const float DangerSignDuration = 1.8f;
    public static readonly Vector3 DangerSignOffset = new(0.4f, 2.3f, 0f);

    /// <summary>When any gunman last fired (game clock), shared by all.</summary>
    public static float lastShootTime { get => Seen?.horseLastShootTime ?? float.NegativeInfinity; set => Run.horseLastShootTime = value; }

    /// <summary>The one gunman aiming at the hero now.</summary>
    public static HorseEnemy? shootingEnemy { get => Seen?.horseShootingEnemy; set => Run.horseShootingEnemy = value; }

    // The run state lives in the running engine's game session.
    private static FightsRunState Run => GameSession.Running.State<FightsRunState>();

    // Reading makes nothing: a run that never rode has no chase state to read.
    private static FightsRunState? Seen => GameSession.Current?.Get<FightsRunState>();

    // Lanes by place 1..6: sideways x and forward z beside the hero (sides ±1), and behind or ahead of him (sides ±2).
    private static readonly float[] SideX = { 5f, 7f, 9f, 11f, 10f };
    private static readonly float[] SideZ = { 2f, 0f, 3f, 1.5f, -0.5f };
    private static readonly float[] BackX = { 0f, 1.5f, -1.5f, 0f, 1.5f, -1.5f };
    private static readonly float[] BackZ = { 0f, 0f, 0f, 4.5f, 4.5f, 4.5f };

    public HorseRider? rider;
    public Transform? horseTransform;
    public int side;
    public int dangerIndex = -1;
    public float horseOffset;
    public Outline? outline;
    public float time;
    public bool isMoving;
    public bool isAlive = true;
    public float f;
    public int behavior;
    public float btime;

    // PERF: the delayed hide is one cached delegate.
    private Action? deactivate;
    [NotCopied]
    private HorseRider? subscribed;

    public bool IsActive => GameObject.ActiveSelf;

    // ---- as a player sees him (IChaseTarget) ----

    bool IChaseTarget.InSaddle => IsActive && rider is { IsAlive: true };

    Vector3 IChaseTarget.Center => rider?.damageable is { } d ? d.GetCenterPosition() : Transform.Position;

    bool IChaseTarget.AboutToFire => shootingEnemy == this;

    /// <summary>Forgets who fired last and who aims: a new chase starts with nobody on the trigger.</summary>
    public static void ResetShooting()
    {
        lastShootTime = float.NegativeInfinity;
        shootingEnemy = null;
    }

    /// <summary>Wraps a track fraction into 0 ≤ v &lt; 1.</summary>
    public static double GetPercent(double v) => SplineFollower.GetPercent(v);

    /// <summary>
    /// The lane of <paramref name="place"/> on <paramref name="side"/>: local (x, z) of the horse under the gunman's
    /// track position, and how far ahead (+) or behind (−) of the hero along the track he settles.
    /// </summary>
    public static (Vector3 Local, float Offset) Lane(int side, int place)
    {
        float x = 0f, z = 0f, offset = 0f;
        if (side is 1 or -1)
        {
            if (place is >= 1 and <= 5)
            {
                x = SideX[place - 1] * (side == -1 ? -1f : 1f);
                z = SideZ[place - 1];
            }
        }
        else if (side is 2 or -2)
        {
            offset = side * 0.0075f;
            if (place is >= 2 and <= 6)
            {
                x = BackX[place - 1];
                z = BackZ[place - 1] * (side == -2 ? -1f : 1f);
            }
        }
        return (new Vector3(x, 0f, z), offset);
    }

    protected override void Awake()
    {
        deactivate = Deactivate;
        if (rider is not null)
        {
            rider.OnDie += Rider_OnDie;
            subscribed = rider;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.OnDie -= Rider_OnDie;
        subscribed = null;
        if (shootingEnemy == this)
            shootingEnemy = null;
    }

    /// <summary>Sends the gunman in from behind the hero to lane <paramref name="place"/> of <paramref name="side"/>.</summary>
    public void Activate(int side, int place)
    {
        this.side = side;
        isAlive = true;
        var (local, offset) = Lane(side, place);
        horseOffset = offset;
        if (horseTransform is not null)
            horseTransform.LocalPosition = local;
        behavior = 0;
        btime = 0f;
        dangerIndex = -1;
        CancelInvoke(nameof(Deactivate));
        if (rider?.follower is { } follower)
            follower.Percent = GetPercent(HeroPercent() - INITIAL_DISTANCE);
        time = 0f;
        f = 0f;
        isMoving = true;
        rider?.Aim(-side);
        outline = GetComponentInChildren<Outline>(true);
        if (outline is not null)
            outline.Enabled = false;
        rider?.Activate();
        GameObject.SetActive(true);
    }

    public void Deactivate() => GameObject.SetActive(false);

    private static double HeroPercent() => HorseFight.Instance?.cowboy?.follower?.Percent ?? 0d;

    protected override void Update()
    {
        var follower = rider?.follower;
        if (isMoving)
        {
            time += Time.DeltaTime;
            f = time * (1f / ArrivalSeconds);
            if (f >= 1f)
            {
                if (follower is not null)
                    follower.Percent = GetPercent(HeroPercent() + horseOffset);
                isMoving = false;
            }
            else
            {
                if (follower is not null)
                    follower.Percent = GetPercent(HeroPercent() + (-INITIAL_DISTANCE + (horseOffset + INITIAL_DISTANCE) * f));
                return;
            }
        }

        var hero = HorseFight.Instance?.cowboy;
        if (rider is null || !rider.IsAlive || hero is null || !hero.IsAlive)
            return;

        btime += Time.DeltaTime;
        switch (behavior)
        {
            case 0:
                if (btime >= WaitSeconds && shootingEnemy is null && Time.Now >= lastShootTime + ShotSpacing)
                {
                    rider.Aim(-side);
                    behavior = 1;
                    btime = 0f;
                    shootingEnemy = this;
                    if (outline is not null)
                        outline.Enabled = true;
                    var over = rider.riderModel ?? rider.Transform;
                    dangerIndex = UI.ShowDangerSign(over, DangerSignOffset, DangerSignDuration, 1f);
                }
                break;
            case 1:
                if (btime >= AimSeconds)
                {
                    behavior = 2;
                    btime = 0f;
                    Shoot(hero);
                    lastShootTime = Time.Now;
                    shootingEnemy = null;
                    if (outline is not null)
                        outline.Enabled = false;
                }
                break;
            case 2:
                if (btime >= RecoverSeconds)
                {
                    behavior = 0;
                    btime = 0f;
                    rider.AimOff();
                }
                break;
        }
    }

    // The bullet is only what the player sees: the shot has already hit.
    private void Shoot(HorseRider hero)
    {
        var from = rider!.gunshotParticles?.Transform ?? rider.Transform;
        var to = hero.BulletTarget(out var offset);
        Scenario.Instance?.gunFightCore?.bulletPool?.GetBullet()?.Activate(from, Vector3.Zero, to, offset, false);
        rider.Fire();
        hero.GetHit(ShotDamage);
    }

    public void Rider_OnDie(HorseRider _)
    {
        isMoving = false;
        Invoke(deactivate!, HideDelay, nameof(Deactivate));
        isAlive = false;
        if (outline is not null)
            outline.Enabled = false;
        if (shootingEnemy == this)
            shootingEnemy = null;
        if (behavior == 1 && dangerIndex >= 0)
            UI.HideDangerSign(dangerIndex);
        dangerIndex = -1;
    }
}
