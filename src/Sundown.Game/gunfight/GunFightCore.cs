using System.Collections;
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Content.Sounds;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Gunfight;

/// <summary>
/// The gunfight controller: owns the hero for the fight, hands each frame to the active way of shooting (a
/// <see cref="GameplayPiece"/>), keeps the reticle, resolves the enemies' shots at the hero, moves the hero from cover
/// to cover as phases end, throws the level's dynamite, and stages death, second chance and victory.
/// </summary>
public sealed partial class GunFightCore : GameplayBase, IGunfightController
{
    /// <summary>The one of this run (each engine's game session keeps its own).</summary>
    public static GunFightCore? Instance
    {
        get => GameSession.Current?.Get<GunFightCore>();
        private set => GameSession.Current?.Set(value);
    }

    /// <summary>The gameplay camera; projects the aim point to the screen.</summary>
    public Camera? cam;

    /// <summary>Aligned with the main camera when a drag starts.</summary>
    public Camera? aimCamera;

    /// <summary>The reticle on the HUD; its enabled flag is the reticle's visibility.</summary>
    public Component? aimImage;

    public Sprite? aimSprite;
    public Sprite? aimNoBullets;

    /// <summary>The canvas area the reticle is placed in; the reticle's own rectangle.</summary>
    public RectTransform? parent;
    public RectTransform? aim;

    public Color aimFreeColor = Color.White;
    public Color aimLockedColor = new(1f, 0.25f, 0.2f);

    /// <summary>The lock's colour with the colour-blind setting on: a magenta that no kind of colour blindness confuses with the white sight, the sand or the sky.</summary>
    public Color aimLockedSafeColor = Color.FromHex("#DC267F");

    /// <summary>The sight locked on (brackets closed in), so the lock reads by shape too; the free sight when not set.</summary>
    public Sprite? aimLockedSprite;

    /// <summary>Drag-to-aim speed factor, read by the pieces.</summary>
    public float aimMoveMuliplier = 0.016f;

    /// <summary>
    /// How far the aim point slides per pixel of drag: the speed factor times 500 over the screen's width. The
    /// width is the portrait one (a 9:16 screen of the same height, see <see cref="Screen.PortraitWidth"/>): in a
    /// wide full-screen window the camera shows the same height of the world, so a drag across the same share of
    /// the picture must move the aim as far as in the phone-shaped window. The aiming shot's zoom shows the street
    /// larger, so there the aim slides as much less as the picture is larger, and the reticle keeps pace with the finger.
    /// </summary>
    public float AimPerPixel => aimMoveMuliplier * 500f / Screen.PortraitWidth * CameraControllers.AimScaleOf(cameraShot);

    /// <summary>What the aiming rays test: shootable things are on the "Enemy" layer.</summary>
    public LayerMask enemyLayer = GameLayers.EnemyMask;

    public ParticleSystem[] bloodSplatters = Array.Empty<ParticleSystem>();

    /// <summary>The gunfight HUD.</summary>
    public GameObject? myCanvas;

    /// <summary>The camera rig; its int "state" picks the shot and its node is where aim rays start.</summary>
    public Animator? cameraAnimator;

    public AudioSource? smashBarrel;
    public AudioSource? blankSound;
    public AudioSource? reloadSound;
    public Dynamite? dynamite;
    public BonusSound? bonusSound;

    /// <summary>When set, a new drag starts the aim under the finger.</summary>
    public bool setAimDefaultPos;

    /// <summary>The hero's numbers for this level, handed over with the fight (<see cref="TakeFight"/>).</summary>
    public HeroLoadout Loadout { get; internal set; }

    /// <summary>Bullets per magazine; -1 means unlimited.</summary>
    public int magazineSize => Loadout.MagazineSize;

    /// <summary>Shots per second.</summary>
    public float heroFireRate => Loadout.FireRate;

    /// <summary>Bullets reloaded per second.</summary>
    public float heroReloadRate => Loadout.ReloadRate;

    /// <summary>The hero's health at the start and after a revive.</summary>
    public float heroHealth => Loadout.Health;

    /// <summary>The hero's luck: the chance (0..1) that a gunman's shot at him while he is exposed misses.</summary>
    public float heroLuck => Loadout.Luck;

    /// <summary>Damage of one hero shot.</summary>
    public float heroFirePower => Loadout.FirePower;

    /// <summary>Radius around the aim point within which a target is locked, in metres.</summary>
    public float snapArea => Loadout.SnapArea;

    /// <summary>The gunfight pieces, indexed by the <see cref="ShootingMode"/> each plays.</summary>
    public GameplayPiece[] gameplays = Array.Empty<GameplayPiece>();

    public Cowboy? cowboy;
    public GunFightHero? hero;

    /// <summary>HUD widgets and effects the fight uses when the scene has them.</summary>
    public HealthBar? healthBar;
    public MagazineUI? magazineUI;
    public BulletPool? bulletPool;
    public BulletRicochets? ricochets;

    public QuestReport report = new(QuestReportType);
    public Vector3 aimDefaultPosition { get; internal set; }
    public Quaternion defaultRotation { get; private set; } = Quaternion.Identity;
    public float dynamiteTime { get; private set; } = -1f;
    public int gIndex { get; internal set; }
    private int coverIndex;
    [field: NotCopied]
    public bool init { get; private set; }
    public int dynamitesCount { get; private set; }
    public int lookAtCoverIndex { get; private set; } = -1;
    public bool isChangingCover { get; internal set; }
    /// <summary>The reticle's look as last drawn.</summary>
    public ReticleLook reticleLook { get; internal set; }

    public const string QuestReportType = "Gun Fight";

    /// <summary>The gunfight being played, handed over with the hero's loadout (<see cref="TakeFight"/>).</summary>
    public GunFight? currentFight { get; internal set; }

    /// <summary>The player's hero gender as last set.</summary>
    public int gender { get; private set; } = -1;

    /// <summary>Last camera shot written; the reset shot after a restart.</summary>
    public GunfightShot cameraShot { get; private set; }

    /// <summary>The counters kept for the tests and the log.</summary>
    public GunFightStats Stats { get; } = new();

    /// <summary>True between <see cref="Activate"/> and <see cref="Deactivate"/>.</summary>
    public bool IsFighting { get; private set; }

    /// <summary>The per-frame loop runs (off while running between covers, after death and after the fight).</summary>
    public bool IsLoopRunning => Enabled;

    public Cowboy? Cowboy => cowboy;
    GameObject? IGunfightController.HeroObject => myHero;
    GunFight? IGunfightController.CurrentFight => currentFight;
    Camera? IGunfightController.AimCamera => aimCamera;
    LayerMask IGunfightController.EnemyLayer => enemyLayer;
    bool IGunfightController.AimStartsUnderFinger => setAimDefaultPos;
    HealthBar? IGunfightController.HealthBar => healthBar;
    MagazineUI? IGunfightController.MagazineUI => magazineUI;
    BulletPool? IGunfightController.BulletPool => bulletPool;
    AudioSource? IGunfightController.ReloadSound => reloadSound;
    BonusSound? IGunfightController.BonusSound => bonusSound;
    public GunFightHero? Hero => hero;
    public int CoverIndex => coverIndex;
    public GunFight.PhaseSetting? CurrentPhase => currentFight is { phases.Length: > 0 } f ? f.CurrentPhase : null;

    /// <summary>The piece playing now, or none.</summary>
    public GameplayPiece? ActivePiece => (uint)gIndex < (uint)gameplays.Length ? gameplays[gIndex] : null;


    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>
    /// The scenario's one hand-over: this level's fight and the hero's numbers for it. The fight starts when the
    /// scenario activates it; nothing looks the controller up again to say which fight it is.
    /// </summary>
    public void TakeFight(GunFight fight, HeroLoadout loadout)
    {
        currentFight = fight;
        Loadout = loadout;
        Init();
    }

    public override void Init()
    {
        if (init)
            return;
        init = true;
        gender = PlayerData.GetGender();
        if (myHero is not null)
        {
            cowboy ??= myHero.GetComponent<Cowboy>() ?? myHero.GetComponentInChildren<Cowboy>(true);
            hero ??= myHero.GetComponent<GunFightHero>() ?? myHero.GetComponentInChildren<GunFightHero>(true);
        }
        hero?.SetGender(gender);
        if (cowboy is not null)
            cowboy.OnDeath += Hero_OnDeath;
        if (dynamite is not null)
            dynamite.OnExplode += Dynamite_OnExplode;
    }

    public override void Activate()
    {
        Stats.activations++;
        IsFighting = true;
        if (cameraAnimator is not null)
            cameraAnimator.Speed = 1f;
        GameObject.SetActive(true);
        // The loop starts when the hero has taken his first cover.
        Enabled = false;
        StopAllSequences();
        StartSequence(_Activate());
        StartEvent();
    }

    private IEnumerator _Activate()
    {
        report = new QuestReport(QuestReportType);
        isChangingCover = false;
        lookAtCoverIndex = -1;
        SFXDb.Instance?.PlayMusic(currentFight?.musicTheme ?? MusicTheme.Town);
        GunFightEnemy.StandingGuys = 0;
        GunFightEnemy.StopShooting = false;

        if (magazineUI is not null)
        {
            if (magazineSize == -1)
                magazineUI.Hide();
            else
            {
                magazineUI.SetCapacity(magazineSize);
                magazineUI.Remaining = magazineSize;
                magazineUI.Show();
            }
        }

        var phase = CurrentPhase;
        var cover = phase?.cover;
        if (myHero is not null)
        {
            if (cover is not null)
                SetupHero(cover.Transform);
            myHero.SetActive(true);
        }
        if (cowboy is not null)
        {
            cowboy.damageable?.SetHealth(heroHealth);
            cowboy.IsInvincible(false);
            cowboy.animations?.Equip(true);
        }
        hero?.FixCamera();
        if (phase is not null && !phase.settings.isDuelMode && cover is not null && !IsBroken(cover))
            cowboy?.animations?.Crouch(true);

        dynamitesCount = 0;
        dynamite?.Deactivate();
        dynamiteTime = phase is { settings.dynamites: > 0 } ? Time.Now + Rand.Range(7, 15) : -1f;
        coverIndex = 0;
        ShowReticle(false);

        if (currentFight is { } fight)
        {
            foreach (var p in fight.phases)
            {
                if (p.cover is null)
                    continue;
                p.cover.OnBreak -= Cover_OnBreak;
                p.cover.OnBreak += Cover_OnBreak;
            }
            fight.ClearEvent();
            fight.OnPhaseEnd += CurrentFight_OnPhaseEnd;
            fight.OnFightEnd += CurrentFight_OnFightEnd;
        }

        yield return OneAndAHalf;

        if (myHero is not null && cover is not null)
        {
            aimDefaultPosition = myHero.Transform.Position + 10f * cover.Transform.Forward + Vector3.UnitY;
            cowboy?.movement?.RotateTo(aimDefaultPosition, null);
        }
        gIndex = PieceIndex(phase?.GameplayType ?? ShootingMode.Plain);
        StartPiece();
        myCanvas?.SetActive(true);
        SetCameraShot(GunfightShot.Crouched);
        Enabled = true;
    }

    public override void Deactivate()
    {
        IsFighting = false;
        StopAllSequences();
        // Also after a defeat, when the loop is already off: a dead eye left running would keep the next level grey.
        PutPieceAway();
        Enabled = false;
        isChangingCover = false;
        lookAtCoverIndex = -1;
        myHero?.SetActive(false);
        dynamite?.Deactivate();
        myCanvas?.SetActive(false);
        // The controller's own object stays as it is: the scenario shows and hides it by the kind of level
        // (hidden only for the horse chase), and hiding it here would leave it hidden in the mission menus.
    }

    /// <summary>
    /// The piece for a phase's way of shooting. A way whose piece the scene does not have falls back to the plain
    /// piece, so a level never stalls without a way to shoot.
    /// </summary>
    public int PieceIndex(ShootingMode mode)
    {
        int index = (int)mode;
        if ((uint)index < (uint)gameplays.Length && gameplays[index] is not null)
            return index;
        return (int)ShootingMode.Plain;
    }

    protected override void Update()
    {
        // While the fight plays a gamepad is the finger (through the final slow-motion shot too); with the pause
        // menu open it is the menu's again.
        if (UI.Instance?.pauseMenu?.myGameObject is not { ActiveSelf: true })
            Input.ClaimGamepadFinger();
        if (lookAtCoverIndex != -1)
        {
            TurnHeroToCover(lookAtCoverIndex);
            return;
        }
        if (isChangingCover)
            return;
        UpdateDynamite();
        if (Engine.Current.DeveloperMode && Input.GetKeyDown(Key.Space) && gameplays.Length > 0)
            NextPiece();
        ActivePiece?.UpdateGameplay();
    }

    /// <summary>The active piece was started and not yet put away.</summary>
    public bool IsPieceActive { get; private set; }

    /// <summary>Starts the piece at <see cref="gIndex"/> with the aim resting at <see cref="aimDefaultPosition"/>.</summary>
    public void StartPiece()
    {
        ActivePiece?.Activate(aimDefaultPosition);
        IsPieceActive = ActivePiece is not null;
    }

    /// <summary>Puts the active piece away if it is running; once only.</summary>
    public void PutPieceAway()
    {
        if (!IsPieceActive)
            return;
        IsPieceActive = false;
        ActivePiece?.Deactivate();
    }

    /// <summary>
    /// Developer shortcut: try the next way of shooting here and now. The piece left is put away first, so a
    /// dead-eye does not leave the screen grey and the gunmen frozen.
    /// </summary>
    public void NextPiece()
    {
        if (gameplays.Length == 0)
            return;
        PutPieceAway();
        // A scene may lack a piece; the slot is skipped.
        for (int i = 0; i < gameplays.Length; i++)
        {
            gIndex = (gIndex + 1) % gameplays.Length;
            if (gameplays[gIndex] is not null)
                break;
        }
        StartPiece();
    }

    private void TurnHeroToCover(int phaseIndex)
    {
        if (myHero is null || currentFight is null || (uint)phaseIndex >= (uint)currentFight.phases.Length)
            return;
        var cover = currentFight.phases[phaseIndex].cover;
        if (cover is null)
            return;
        var t = myHero.Transform;
        var to = cover.Transform.Position - t.Position;
        if (to.LengthSquared() < 1e-8f)
            return;
        var look = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        t.LocalRotation = Rotations.Lerp(t.LocalRotation, look, 5f * Time.DeltaTime);
    }

    // ---- reticle and services for the pieces ---------------------------------------------------

    /// <summary>Places and styles the reticle: free, locked on, or the empty-gun look.</summary>
    public void ShowAim(Vector3 aimPos, ReticleLook state)
    {
        var image = aimImage as Image;
        if (state != reticleLook)
        {
            reticleLook = state;
            if (image is not null)
            {
                if (state == ReticleLook.Locked)
                {
                    image.Sprite = aimLockedSprite ?? aimSprite ?? image.Sprite;
                    image.Color = GameSettings.ColourBlindSafe ? aimLockedSafeColor : aimLockedColor;
                }
                else if (state == ReticleLook.Free)
                {
                    image.Sprite = aimSprite ?? image.Sprite;
                    image.Color = aimFreeColor;
                }
                else
                {
                    image.Sprite = aimNoBullets ?? image.Sprite;
                    image.Color = Color.White;
                }
            }
        }
        var camera = cam ?? Camera.Main;
        var rect = aim ?? image?.RectTransform;
        if (camera is null || rect is null)
            return;
        var v = camera.WorldToViewportPoint(aimPos);
        var area = parent ?? rect.ParentRect;
        var size = area?.Size ?? new Vector2(Screen.Width, Screen.Height);
        // Measured from the reticle's anchor, so the HUD may anchor it anywhere in its area.
        var anchor = rect.AnchorMin;
        rect.AnchoredPosition = new Vector2((v.X - anchor.X) * size.X, (v.Y - anchor.Y) * size.Y);
    }

    /// <summary>Shows or hides the reticle.</summary>
    public void ShowReticle(bool v)
    {
        if (aimImage is not null)
            aimImage.Enabled = v;
    }

    public bool IsReticleShown => aimImage?.Enabled ?? false;

    /// <summary>The pointer turned into a world point <paramref name="distanceToCamera"/> in front of the main camera.</summary>
    public static Vector3 GetMousePosition(float distanceToCamera)
    {
        var p = Input.MousePosition;
        var camera = Camera.Main;
        if (camera is null)
            return new Vector3(p, distanceToCamera);
        return camera.ScreenToWorldPoint(new Vector3(p, distanceToCamera));
    }

    /// <summary>The pointer's screen position in pixels (z 0), raised by <paramref name="addition"/>.</summary>
    public static Vector3 GetMousePosition2(float addition)
    {
        var p = Input.MousePosition;
        return new Vector3(p.X, p.Y + addition, 0f);
    }

    /// <summary>Where the pieces cast their aim rays from: the camera rig's node.</summary>
    public Vector3 AimOrigin => cameraAnimator?.Transform.Position ?? (cam ?? Camera.Main)?.Transform.Position ?? Vector3.Zero;

    public void AttackStarted() => report.attacks++;

    public void AttackWasSuccesfull() => report.successfulAttack++;

    public void PlayBlankSound()
    {
        if (blankSound is not null && !blankSound.IsPlaying)
            blankSound.Play();
    }

    /// <summary>Blood bursts shown so far (for tests and logs).</summary>
    public int bloodShown;

    public void ShowBlood(Vector3 position)
    {
        bloodShown++;
        if (bloodSplatters.Length == 0 || bloodSplatters[0] is null)
            return;
        bloodSplatters[0].Transform.Position = position;
        bloodSplatters[0].Play();
    }

    /// <summary>The current phase's cover is broken.</summary>
    public bool IsCoverBroken() => CurrentPhase?.cover is { } c && IsBroken(c);

    private static bool IsBroken(CoverBase cover) => cover.damageable is { } d && d.IsDead;

    // ---- enemy shots ---------------------------------------------------------------------------

    /// <summary>True unless the hero is crouching without aiming.</summary>
    public bool IsHeroVulnerable()
    {
        var pose = cowboy?.animations ?? myHero?.GetComponent<CowboyAnimations>();
        return pose is null || !pose.IsCrouching || pose.IsAiming;
    }

    /// <summary>
    /// Told of every shot that counts against the hero, with the gunman who fired it and its damage (the play-test
    /// tells a designer which gunmen hurt most). Null in play, so a shot costs nothing more.
    /// </summary>
    public Action<GunFightEnemy, float>? heroShotBy;

    /// <summary>An enemy's shot hits the exposed hero.</summary>
    public void ShotHero(GunFightEnemy enemy, float damage)
    {
        Stats.enemyShotsOnHero++;
        report.damageTaken += damage;
        var rig = cowboy ?? myHero?.GetComponent<Cowboy>();
        if (!isChangingCover)
        {
            Vibration.HeavyImpact();
            Stats.enemyDamageOnHero += damage;
            heroShotBy?.Invoke(enemy, damage);
            rig?.damageable?.TakeDamage(damage, true);
        }
        // His own health shows in the fixed readout (HeroHealthHud); a floating bar over him landed over a porch or
        // beside a gunman from the aiming view.
    }

    /// <summary>An enemy's shot hits the hero's cover.</summary>
    public void ShotCover(GunFightEnemy enemy, float damage)
    {
        Stats.enemyShotsOnCover++;
        var cover = CurrentPhase?.cover;
        if (cover is null)
            return;
        cover.TakeDamage(damage);
        ricochets?.Activate(cover.Transform.Position + new Vector3(0.1f, 1f, 0f));
        if (healthBar is not null && cover.damageable is { IsIndestructable: false } d)
        {
            healthBar.SetTarget(cover.Transform, new Vector3(0.5f, 1f, 1f));
            healthBar.SetHealth(d.Health, damage, d.startingHealth);
        }
    }

    /// <summary>An enemy's shot misses: a ricochet lands beside the hero.</summary>
    public void EnemyMissed()
    {
        Stats.enemyMisses++;
        float r = CosmeticRand.Range(2f, 3f);
        float x = CosmeticRand.Range(0f, 1f) > 0.5f ? -r : r;
        float z = CosmeticRand.Range(0f, 1f) < 0.15f ? 0f : CosmeticRand.Range(1f, 3f);
        if (myHero is null)
            return;
        var t = myHero.Transform;
        ricochets?.Activate(t.Position + new Vector3(x, 0f, z) * t.Forward);
    }
}
