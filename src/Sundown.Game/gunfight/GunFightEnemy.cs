using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Gunfight;

/// <summary>
/// One enemy gunman. Its spawner walks it to its spot and activates it; from then on it waits (in cover or idle),
/// stands up and aims when the phase lets one more gunman stand, shows a danger sign, fires one shot that the
/// controller resolves (the hero, his cover or nothing), recovers, and waits again, until it dies.
/// </summary>
public sealed class GunFightEnemy : Component, IGunfightTarget
{
    /// <summary>Name of the child of a gunman's template that carries his health and hit boxes.</summary>
    public const string HEAD = "Head";

    /// <summary>Seconds an enemy aims before it fires.</summary>
    public const float AIM_TIME = 2f;

    /// <summary>Remaining aim time at which the danger sign goes up.</summary>
    public const float ALERT_TIME = 1.5f;

    /// <summary>Seconds an enemy stays up after its shot.</summary>
    public const float RECOVER_TIME = 1.5f;

    public const float MIN_WAIT = 1.5f;
    public const float MAX_WAIT = 5f;

    /// <summary>While true no enemy starts a shot; one already aiming keeps aiming and fires when it clears.</summary>
    public static bool StopShooting { get => GameSession.Current?.Get<GunfightRunState>()?.stopShooting ?? false; set => Run.stopShooting = value; }

    /// <summary>Enemies standing up (aiming, firing or recovering).</summary>
    public static int StandingGuys { get => GameSession.Current?.Get<GunfightRunState>()?.standingGuys ?? 0; set => Run.standingGuys = value; }

    /// <summary>Activated enemies, for the dead-eye shot.</summary>
    public static List<GunFightEnemy> aliveEnemies => Run.aliveEnemies;

    // ---- as a player sees him (IGunfightTarget) ----

    Damageable? IGunfightTarget.Body => cowboy?.damageable;

    Vector3 IGunfightTarget.Position => Transform.Position;

    bool IGunfightTarget.Stands => cowboy?.damageable is { IsAlive: true, IsVulnerable: true } && cowboy.movement is { IsGoing: false };

    bool IGunfightTarget.Walking => cowboy?.movement is { IsGoing: true };

    bool IGunfightTarget.Aims => cowboy?.animations is { IsAiming: true };

    bool IGunfightTarget.OnStage => this.Exists();

    // The run state lives in the running engine's game session.
    private static GunfightRunState Run => GameSession.Running.State<GunfightRunState>();

    public Cowboy? cowboy;

    /// <summary>Damage of one shot.</summary>
    public float power;

    /// <summary>Chance 0..1 that a shot at the hidden hero hits his cover.</summary>
    public float accuracy;

    public bool isBehindCover;

    /// <summary>Hit area in normal levels.</summary>
    public Collider? smallCollider;

    /// <summary>Larger hit area in duel levels.</summary>
    public BoxCollider? bigCollider;

    /// <summary>Clothes materials; one is given to the chosen model.</summary>
    public Material[] clothes = Array.Empty<Material>();

    /// <summary>The cycle's countdown in seconds.</summary>
    public float time;

    /// <summary>0 waiting, 1 standing and aiming, 2 recovering.</summary>
    public int state;

    public TimeManager? timeManager;

    /// <summary>The alternative body models, indexed by <see cref="EnemyAppearances"/>.</summary>
    public GameObject[] appearances = Array.Empty<GameObject>();

    /// <summary>Highlight on the chosen model while the enemy stands up to shoot.</summary>
    public Outline? outline;

    /// <summary>
    /// A thin pale edge round the whole gunman from the moment he comes on until he falls (the highlight takes its
    /// place while he aims): it lifts him off the street behind him, dark doorway or bright sand.
    /// </summary>
    public Outline? rim;

    /// <summary>The rim's colour: a pale, cool light, apart from the highlight's warm yellow.</summary>
    public static readonly Color RimColor = new(0.86f, 0.93f, 1f);

    /// <summary>The rim's thickness near by, metres, and the least it keeps on the screen (a share of the picture's height).</summary>
    public const float RIM_WIDTH = 0.02f;
    public const float RIM_SCREEN_WIDTH = 1.5f / 960f;

    [NotCopied]
    public bool inited;

    /// <summary>The dead-eye shot has taken charge of this enemy's speed; it then does not remove itself at death.</summary>
    public bool dontDestroy;

    public bool isFemale;

    /// <summary>The spot that sent him: his phase and his record in the level file.</summary>
    public EnemySpawner? spawner;

    /// <summary>The danger sign shown on the HUD, or −1.</summary>
    public int dangerSignIndex = -1;

    public bool gunPicked;

    /// <summary>The danger sign of the current stand has been shown.</summary>
    public bool alerted;

    private Action<Cowboy>? deathHandler;
    private Action<Cowboy>? getHitHandler;
    private Action? shotHandler;
    private Action? resumeWalk;
    private Action? arrived;
    private Action? destroy;

    public bool IsAlive => cowboy is null || cowboy.IsAlive;

    protected override void Awake()
    {
        // PERF: the callbacks are made as the gunman is, not on his first shot, hit or walk: a gunman who fires for
        // the first time mid-fight then allocates nothing.
        shotHandler = _ShotLeftTheGun;
        resumeWalk = _ResumeWalk;
        arrived = _Arrived;
        destroy = _Destroy;
        Init();
        // The spawner walks the enemy to its spot first; the cycle starts when it is activated.
        Enabled = false;
    }

    /// <summary>The one-time wiring to the rig's hit and death events; safe to call again.</summary>
    public void Init()
    {
        if (inited || cowboy is null)
            return;
        inited = true;
        deathHandler ??= Cowboy_OnDeath;
        getHitHandler ??= Cowboy_OnGetHit;
        cowboy.OnDeath += deathHandler;
        cowboy.OnGetHit += getHitHandler;
    }

    protected override void OnDestroy()
    {
        if (cowboy is not null && inited)
        {
            cowboy.OnDeath -= deathHandler;
            cowboy.OnGetHit -= getHitHandler;
        }
        aliveEnemies.Remove(this);
    }

    public void SetRandomAppearance()
    {
        if (appearances.Length > 0)
            SetAppearance((EnemyAppearances)CosmeticRand.Range(0, appearances.Length));
    }

    /// <summary>
    /// For a gunman copied while his level is built: each body model gets the highlight it would be given when
    /// chosen (switched off, as then), so choosing one mid-fight adds nothing. Returns how many more renderers the
    /// body model with the most has than the one shown now, which is how many more materials his flash needs.
    /// </summary>
    public int PrepareAppearances()
    {
        // PERF: one list for every gunman prepared on this thread (each game builds its levels on its own), not a
        // few per copy.
        var renderersScratch = GunFightEnemy.renderersScratch ??= new List<MeshRenderer>(64);
        int most = 0, shown = 0;
        for (int i = 0; i < appearances.Length; i++)
        {
            var look = appearances[i];
            if (look is null)
                continue;
            if (look.GetComponent<Outline>() is null)
                look.AddComponent<Outline>().Enabled = false;
            // The hand he draws with makes room for the gun now, not when he first draws it.
            look.GetComponent<CowboyModel>()?.GunHand?.ReserveChildren(1);
            look.GetComponentsInChildren(renderersScratch, includeInactive: true);
            int renderers = renderersScratch.Count;
            renderersScratch.Clear();
            most = Math.Max(most, renderers);
            if (look.ActiveSelf)
                shown = Math.Max(shown, renderers);
        }
        return Math.Max(0, most - shown);
    }

    [ThreadStatic]
    private static List<MeshRenderer>? renderersScratch;

    /// <summary>Shows one body model, dresses it, gives it the highlight and hands it to the rig.</summary>
    public void SetAppearance(EnemyAppearances appearance)
    {
        int index = (int)appearance;
        if (index < 0 || index >= appearances.Length)
            return;
        for (int i = 0; i < appearances.Length; i++)
        {
            if (i != index && appearances[i] is not null)
                appearances[i].SetActive(false);
        }
        var chosen = appearances[index];
        if (chosen is null)
            return;
        chosen.SetActive(true);
        var model = chosen.GetComponent<CowboyModel>();
        if (clothes.Length > 0)
        {
            var material = clothes[CosmeticRand.Range(0, clothes.Length)];
            if (model is not null)
                model.SetClothes(material);
            else if (chosen.GetComponentInChildren<MeshRenderer>() is { } renderer)
                renderer.SharedMaterial = material;
        }
        // Another of the look's hats and faces, so two gunmen of one look still differ by more than colour.
        if (model is not null && model.HeadVariants.Length > 1)
            model.SetHead(CosmeticRand.Range(0, model.HeadVariants.Length));
        outline = chosen.GetComponent<Outline>() ?? chosen.AddComponent<Outline>();
        outline.Enabled = false;
        isFemale = appearance is EnemyAppearances.Woman or EnemyAppearances.WorkingGirl;
        if (cowboy is not null)
        {
            cowboy.SetGender(isFemale);
            if (model is not null)
            {
                CowboyRigKit.Bind(cowboy, model, gunPicked);
                // A body shown after the draw starts holstered: it draws again to be able to fire.
                if (gunPicked)
                    cowboy.animations?.Equip(false);
            }
        }
    }

    public void ActivateSmallCollider()
    {
        if (smallCollider is not null)
            smallCollider.Enabled = true;
        if (bigCollider is not null)
            bigCollider.Enabled = false;
    }

    public void ActivateBigCollider()
    {
        if (smallCollider is not null)
            smallCollider.Enabled = false;
        if (bigCollider is not null)
            bigCollider.Enabled = true;
    }

    /// <summary>Draws the gun, once.</summary>
    public void PickGun()
    {
        if (gunPicked)
            return;
        gunPicked = true;
        cowboy?.animations?.Equip(false);
        cowboy?.PickGun();
    }

    /// <summary>The enemy has reached its spot: it draws, takes cover or stands, faces the hero and starts its cycle.</summary>
    public void Activate()
    {
        Enabled = true;
        SetRim(IsAlive);
        PickGun();
        bool duel = Scenario.IsDuelMode;
        if (isBehindCover && !duel)
            cowboy?.animations?.Crouch(true);
        SetVulnerable(!isBehindCover || duel);
        FaceHero();
        if (!aliveEnemies.Contains(this))
            aliveEnemies.Add(this);
    }

    /// <summary>Runs along the spawner's path ("run" 1) and, on arrival ("run" 0), starts fighting.</summary>
    public void WalkIn(Path path)
    {
        var movement = cowboy?.movement;
        if (movement is null)
        {
            Activate();
            return;
        }
        cowboy!.animations?.Run(1);
        SetRim(IsAlive);
        arrived ??= _Arrived;
        movement.GoTo(path, 1f, arrived);
    }

    private void _Arrived()
    {
        cowboy?.animations?.Run(0);
        Activate();
    }

    protected override void Update()
    {
        time -= Time.DeltaTime;
        switch (state)
        {
            case 0:
                if (time <= 0f)
                    TryToStand();
                break;
            case 1:
                if (time < ALERT_TIME && !alerted)
                {
                    alerted = true;
                    var offset = new Vector3(0f, 1.5f, 0f) - 0.75f * Transform.Right;
                    dangerSignIndex = DangerSignHook.ShowDangerSign(Transform, offset, time, 0.75f);
                }
                if (time <= 0f && !StopShooting)
                {
                    time = AIM_TIME;
                    shotHandler ??= _ShotLeftTheGun;
                    cowboy?.Fire(false, shotHandler);
                }
                break;
            case 2:
                if (time <= 0f)
                    Recovered();
                break;
        }
    }

    private void TryToStand()
    {
        if (IsAlive && StandingGuys < StandingLimit())
        {
            StandingGuys++;
            cowboy?.animations?.Aim(true);
            SetVulnerable(true);
            FaceHero();
            alerted = false;
            dangerSignIndex = -1;
            state = 1;
            time = AIM_TIME;
            SetOutline(true);
        }
        else
        {
            time = Rand.Range(MIN_WAIT, MAX_WAIT);
        }
    }

    // The shot leaves the gun: the controller decides what it hits.
    private void _ShotLeftTheGun()
    {
        // A shot still in the clip when the enemy was hit or killed is not resolved again.
        if (state != 1)
            return;
        var core = Core();
        if (core is not null)
        {
            if (core.IsHeroVulnerable())
            {
                // A lucky hero is missed now and then even in the open; no luck, no draw.
                if (core.heroLuck > 0f && !DeveloperHit() && Rand.Value < core.heroLuck)
                    core.EnemyMissed();
                else
                    core.ShotHero(this, DeveloperHit() ? 100f : power);
            }
            else if (Rand.Value < accuracy)
                core.ShotCover(this, power);
            else
                core.EnemyMissed();
        }
        SetOutline(false);
        state = 2;
        time = RECOVER_TIME;
    }

    private void Recovered()
    {
        cowboy?.animations?.Aim(false);
        if (isBehindCover && !Scenario.IsDuelMode)
            SetVulnerable(false);
        StandingGuys--;
        state = 0;
        SetOutline(false);
        time = Rand.Range(MIN_WAIT, MAX_WAIT);
    }

    private void Cowboy_OnGetHit(Cowboy c)
    {
        var movement = c.movement;
        if (movement is not null && movement.IsGoing)
        {
            // A hit stops the walk for a moment.
            movement.Enabled = false;
            resumeWalk ??= _ResumeWalk;
            Invoke(resumeWalk, 0.2f, nameof(_ResumeWalk));
        }
        if (state == 1)
        {
            HideDangerSign();
            state = 2;
            SetOutline(false);
            c.animations?.Aim(false);
        }
    }

    private void _ResumeWalk()
    {
        if (cowboy?.movement is { } movement)
            movement.Enabled = true;
    }

    private void Cowboy_OnDeath(Cowboy c)
    {
        if (state == 1)
            HideDangerSign();
        if (state != 0)
            StandingGuys--;
        // The death counts once, even if the stand was already given up.
        state = 0;
        Enabled = false;
        SetOutline(false);
        if (!dontDestroy)
        {
            aliveEnemies.Remove(this);
            Invoke(destroy ??= _Destroy, 2f, nameof(_Destroy));
        }
        c.movement?.StopGoing();
    }

    private void _Destroy() => GameObject.Destroy(GameObject);

    /// <summary>The dead-eye shot's hold on this enemy: freeze, slow or free its animation.</summary>
    public void SetAnimatorSpeed(float speed, float duration, bool isDestroyAllowed)
    {
        dontDestroy = true;
        // A frozen enemy does not count down.
        Enabled = speed > 0f;
        if (isDestroyAllowed)
        {
            aliveEnemies.Remove(this);
            Invoke(destroy ??= _Destroy, 3f, nameof(_Destroy));
        }
        var animator = cowboy?.animations?.myAnimator;
        if (duration <= 0f)
        {
            timeManager?.Deactivate();
            if (animator is not null)
                animator.Speed = speed;
        }
        else
        {
            timeManager?.SetTime(speed, duration, animator);
        }
    }

    private void HideDangerSign()
    {
        if (dangerSignIndex < 0)
            return;
        DangerSignHook.HideDangerSign(dangerSignIndex);
        dangerSignIndex = -1;
    }

    private void SetOutline(bool on)
    {
        if (outline is not null)
            outline.Enabled = on;
        SetRim(!on && IsAlive);
    }

    private void SetRim(bool on)
    {
        if (rim is not null)
            rim.Enabled = on;
    }

    private void SetVulnerable(bool v) => cowboy?.damageable?.SetVulnerability(v);

    // Turns to stand 20° to the left of the hero, as gunmen square up to him.
    private void FaceHero()
    {
        var hero = Core()?.myHero;
        var movement = cowboy?.movement;
        if (hero is null || movement is null)
            return;
        var node = movement.myTransform ?? Transform;
        var d = hero.Transform.Position - node.Position;
        float a = MathHelper.GetAngle(d);
        var world = Rotations.Euler(0f, 90f - a - 20f, 0f);
        // The turn is in the node's own space; a spawner turned in the level must not turn the aim with it.
        var parent = node.Parent;
        var local = parent is null ? world : Quaternion.Inverse(parent.Rotation) * world;
        movement.RotateTo(local, null);
    }

    // Developers hold left control to have the gunmen hit the hero hard; a player's keyboard never does that.
    private static bool DeveloperHit() => Engine.Current.DeveloperMode && Input.GetKey(Key.LeftControl);

    private static GunFightCore? Core() => Scenario.Instance?.gunFightCore ?? GunFightCore.Instance;

    /// <summary>Enemies the current phase lets stand at once (one without a running fight).</summary>
    private static int StandingLimit()
    {
        var fight = Core()?.currentFight;
        if (fight is null || fight.phases.Length == 0)
            return 1;
        return fight.CurrentPhase.settings.standingEnemies;
    }
}
