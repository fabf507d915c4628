using System.Collections;
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// The horse chase's controller. The hero gallops round the track; holding a finger on the screen raises his gun,
/// dragging moves the aim, and he fires by himself whenever a living gunman is under the aim and the gun is ready.
/// Lifting the finger lowers the gun and reloads it a bullet at a time. The camera turns to the side each wave
/// comes from; the chase is won when the last wave is down and lost when the hero falls.
/// </summary>
public sealed class HorseFight : Component
{
    public const string QuestReportType = "Horse";

    /// <summary>The bonus level's number in the end-of-level menu.</summary>
    public const int BonusLevelNumber = -2;

    /// <summary>How far ahead of the camera the aim plane lies, in metres.</summary>
    public const float AimDistance = 20f;

    /// <summary>How far the sweep looks for gunmen.</summary>
    public const float SweepDistance = 100f;

    /// <summary>After a hit the marker stays on the gunman this long and the drag waits.</summary>
    public const float LockSeconds = 0.25f;

    /// <summary>Largest aim offset from the middle of the view, metres at <see cref="AimDistance"/> (x is times the aspect).</summary>
    public const float AimLimit = 12f;

    public const float SideChangeDelay = 0.75f;
    public const float ReAimDelay = 0.1f;


    /// <summary>The chase of this run (each engine's game session keeps its own).</summary>
    public static HorseFight? Instance
    {
        get => GameSession.Current?.Get<HorseFight>();
        private set => GameSession.Current?.Set(value);
    }

    public HorseLevelContent? level;

    /// <summary>The hero's rider.</summary>
    public HorseRider? cowboy;

    /// <summary>The hero's upper body, turned towards the aim.</summary>
    public Transform? characterTransform;

    public Camera? cam;
    public RectTransform? aimTransform;
    public RectTransform? parent;
    public Image? aimImage;

    /// <summary>The camera: origin and axes of the aim.</summary>
    public Transform? cameraTransform;

    public float snapArea = 1f;
    public float aimMoveMuliplier = 0.016f;
    public LayerMask enemyLayer = GameLayers.EnemyMask;
    public EventSystem? events;

    public Vector3 lastPosition;
    public Vector3 aimRealPosition;
    public float minWaitTimeForShoot = 0.5f;
    public float minWaitTimeForReload = 0.2f;
    public int side;
    public float t = float.NegativeInfinity;
    public Damageable? selected;
    public float lastShootTime = float.NegativeInfinity;
    public float lastReloadTime = float.NegativeInfinity;

    /// <summary>The selected gun's first damage entry, and the magazine it fills.</summary>
    public float power;
    public int magazineSize;
    public int bullets;

    /// <summary>Shots that hit, dry clicks and bullets reloaded, for the HUD log and tests.</summary>
    public int shots;
    public int dryClicks;
    public int reloads;

    /// <summary>The finger is down on the scene and the gun is raised.</summary>
    public bool isHeld;

    /// <summary>The chase ended: 1 won (the menu is up or coming), −1 lost.</summary>
    public int outcome;

    /// <summary>The hero's horse at the gallop: it loops from the start of the chase until the chase is over.</summary>
    public AudioSource? gallop;

    // PERF: the sweep writes into one reused list; the delayed steps are cached delegates.
    private readonly List<RaycastHit> hits = new();
    private Action? applySide;
    private Action? aim;
    private int pendingSide;
    [NotCopied]
    private bool wired;
    private Damageable? heroHealth;
    private QuestCompletedMenu? menu;

    public bool IsRiding => wired && Enabled && outcome == 0;

    public MagazineUI? Magazine => Scenario.Instance?.gunFightCore?.magazineUI;

    public HealthBar? HealthBar => Scenario.Instance?.gunFightCore?.healthBar;

    protected override void Awake()
    {
        Instance = this;
        applySide = ApplySide;
        aim = _Aim;
        // The controller reads the finger only once the start-up has wired it. A disabled component never
        // starts, so the start-up runs from here.
        Enabled = false;
        StartSequence(_StartUp());
    }

    protected override void OnDestroy()
    {
        Unwire();
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator _StartUp()
    {
        if (Scenario.LoadGame())
            yield break;
        var scenario = Scenario.Instance;
        events ??= scenario?.events;
        if (level is not null)
        {
            level.OnPhaseChanged += Level_OnPhaseChanged;
            level.OnLevelFinished += Level_OnFinished;
        }
        if (aimImage is not null)
            aimImage.Enabled = false;
        SFXDb.Instance?.PlayMusic();
        scenario?.cameraGameObject?.SetActive(false);
        PlayerData.ApplyHeroUpgrades();
        if (cowboy is not null)
        {
            cowboy.SetGender(PlayerData.GetGender());
            cowboy.OnDie += Cowboy_OnDie;
            heroHealth = cowboy.damageable;
            if (heroHealth is not null)
            {
                heroHealth.startingHealth = PlayerData.heroInfo.health;
                heroHealth.SetHealth(heroHealth.startingHealth);
                heroHealth.OnDamage += Damageable_OnDamage;
                // The HUD's health readout reads the rider while he rides.
                UI.Instance?.heroHealth?.Follow(heroHealth, heroHealth.startingHealth);
            }
        }
        wired = true;
        gallop?.Play();
        UI.ActivateHUD(true);
        var gun = PlayerData.gunInfo;
        power = gun.power[0];
        magazineSize = gun.magSize[0];
        bullets = magazineSize;
        ShowFightHud(true);
        if (Magazine is { } mag)
        {
            mag.SetCapacity(magazineSize);
            mag.Remaining = bullets;
            mag.Show();
        }

        yield return new WaitForSeconds(0.1f);

        UI.Instance?.progressBar?.Activate(PlayerData.CurrentLevel, level?.level.phases.Length ?? 1, true);
        minWaitTimeForShoot = 1f / gun.fireRate[0];
        minWaitTimeForReload = 1f / PlayerData.heroInfo.reloadRate;
        if (level is not null)
            level.OnProgress += Level_OnProgress;
        Enabled = true;
    }

    private void Unwire()
    {
        if (level is not null)
        {
            level.OnPhaseChanged -= Level_OnPhaseChanged;
            level.OnLevelFinished -= Level_OnFinished;
            level.OnProgress -= Level_OnProgress;
        }
        if (cowboy is not null)
            cowboy.OnDie -= Cowboy_OnDie;
        UI.Instance?.heroHealth?.Follow(null, 0f);
        if (heroHealth is not null)
            heroHealth.OnDamage -= Damageable_OnDamage;
        if (menu is not null)
        {
            menu.OnDone -= QuestCompletedMenu_OnDone;
            menu = null;
        }
        if (wired)
            ShowFightHud(false);
        wired = false;
    }

    // The magazine and the health bar are the gunfight's widgets on the shared HUD.
    private static void ShowFightHud(bool v)
    {
        var core = Scenario.Instance?.gunFightCore;
        core?.myCanvas?.SetActive(v);
        if (!v)
            core?.magazineUI?.Hide();
    }

    // ---- every frame: aim, shoot, reload -------------------------------------------------------------

    protected override void LateUpdate()
    {
        // The pad may play the finger while the chase reads it.
        Input.ClaimGamepadFinger();
        bool allowed = events is null ? Scenario.ClickAllowed() : events.CurrentSelected is null;
        if (allowed && Input.PointerDown)
            PressDown();
        if (allowed && Input.PointerHeld && isHeld)
            Held();
        else
            Reload();
        if (allowed && Input.PointerUp && isHeld)
            Release();
    }

    private void PressDown()
    {
        isHeld = true;
        lastPosition = PointerPosition();
        if (aimImage is not null)
            aimImage.Enabled = true;
        cowboy?.Aim(side);
    }

    private void Held()
    {
        Vector3 marker;
        float now = Time.Now;
        if (now - t > LockSeconds)
        {
            var pointer = PointerPosition();
            var delta = pointer - lastPosition;
            lastPosition = pointer;
            // The player's aim sensitivity scales the drag, as in the gunfights.
            MoveAim(delta * Controls.AimScale);
            var point = AimPoint();
            marker = point;
            var target = FindTarget(point);
            if (target is not null && now - lastShootTime >= minWaitTimeForShoot)
            {
                lastShootTime = now;
                if (bullets <= 0)
                {
                    dryClicks++;
                    var sfx = SFXDb.Instance;
                    sfx?.Play(sfx.blank, 1f, 1f);
                }
                else
                {
                    Shoot(target);
                    marker = target.GetCenterPosition();
                }
            }
        }
        else
        {
            marker = selected is not null && selected.GameObject.Exists() ? selected.GetCenterPosition() : AimPoint();
        }
        if (characterTransform is not null)
        {
            float limit = side == -2 ? 20f : 30f;
            characterTransform.LocalRotation = Rotations.Euler(0f, Math.Clamp(aimRealPosition.X / 10f, -1f, 1f) * limit, 0f);
        }
        ShowAim(marker);
    }

    private void Shoot(Damageable target)
    {
        shots++;
        selected = target;
        t = Time.Now;
        target.TakeDamage(power, true);
        cowboy?.Fire();
        var position = target.Transform.Position;
        UI.Instance?.coinsboard?.Add(PlayerData.GetRandomCoinsForKillingEnemy(), position + new Vector3(0f, 0.7f, 0f), false, false);
        var center = target.GetCenterPosition();
        if (cowboy?.gunshotParticles is { } muzzle)
            Scenario.Instance?.gunFightCore?.bulletPool?.GetBullet()?.Activate(muzzle.Transform, Vector3.Zero, target.Transform, center - position, false);
        bullets--;
        if (Magazine is { } mag)
            mag.Remaining = bullets;
        Vibration.MediumImpact();
    }

    private void Reload()
    {
        if (bullets >= magazineSize)
            return;
        float now = Time.Now;
        if (now - lastReloadTime < minWaitTimeForReload)
            return;
        bullets++;
        reloads++;
        lastReloadTime = now;
        if (Magazine is { } mag)
            mag.Remaining = bullets;
        var sfx = SFXDb.Instance;
        sfx?.Play(sfx.reload, 1f, 1f);
    }

    private void Release()
    {
        isHeld = false;
        if (aimImage is not null)
            aimImage.Enabled = false;
        cowboy?.AimOff();
    }

    private static Vector3 PointerPosition()
    {
        var p = Input.MousePosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The point 20 m ahead of the camera, offset across the view by the aim.</summary>
    public Vector3 AimPoint()
    {
        var c = cameraTransform ?? cam?.Transform;
        if (c is null)
            return aimRealPosition;
        return c.Position + c.Right * aimRealPosition.X + c.Up * aimRealPosition.Y + c.Forward * AimDistance;
    }

    /// <summary>
    /// The living, vulnerable gunman under the aim nearest to the camera: a capsule of <see cref="snapArea"/>
    /// along the line from the camera to the aim point, swept on along it.
    /// </summary>
    public Damageable? FindTarget(Vector3 aimPoint)
    {
        var c = cameraTransform ?? cam?.Transform;
        if (c is null)
            return null;
        var origin = c.Position;
        var to = aimPoint - origin;
        if (to.LengthSquared() < 1e-10f)
            return null;
        var dir = Vector3.Normalize(to);
        Physics.World.CapsuleCastAll(origin, aimPoint, snapArea, dir, hits, SweepDistance, enemyLayer, QueryTriggers.Include);
        Damageable? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < hits.Count; i++)
        {
            var d = hits[i].Collider.GetComponent<Damageable>();
            if (d is null || !d.IsVulnerable || !d.IsAlive)
                continue;
            float sq = Vector3.DistanceSquared(d.Transform.Position, origin);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = d;
            }
        }
        hits.Clear();
        return best;
    }

    /// <summary>Moves the aim by a drag of <paramref name="diff"/> pixels, kept within the view.</summary>
    public void MoveAim(Vector3 diff)
    {
        // The portrait width (see GunFightCore.AimPerPixel): a drag across the same share of a wide window's
        // picture moves the aim as far as in the phone-shaped one.
        float width = Screen.PortraitWidth > 0f ? Screen.PortraitWidth : 1f;
        aimRealPosition += diff * (aimMoveMuliplier * 500f / width);
        float aspect = cam?.Aspect ?? 1f;
        float limitX = AimLimit * aspect;
        aimRealPosition.X = Math.Clamp(aimRealPosition.X, -limitX, limitX);
        aimRealPosition.Y = Math.Clamp(aimRealPosition.Y, -AimLimit, AimLimit);
    }

    /// <summary>Puts the marker over a world point.</summary>
    public void ShowAim(Vector3 point)
    {
        if (cam is null || aimTransform is null)
            return;
        var v = cam.WorldToViewportPoint(point);
        var size = parent?.Size ?? new Vector2(Screen.Width, Screen.Height);
        aimTransform.AnchoredPosition = new Vector2(v.X * size.X, v.Y * size.Y);
    }

    // ---- waves, hurts and endings -------------------------------------------------------------------

    public void Level_OnPhaseChanged(int cameraSide)
    {
        if (cameraSide == side)
            return;
        pendingSide = cameraSide;
        Invoke(applySide!, SideChangeDelay, nameof(ApplySide));
    }

    private void ApplySide()
    {
        side = pendingSide;
        cowboy?.SetCameraSide(side);
        if (cowboy is { IsAiming: true })
            Invoke(aim!, ReAimDelay, nameof(_Aim));
        cowboy?.AimOff();
    }

    // The gun comes up again at the new side if the finger is still down.
    private void _Aim()
    {
        if (aimImage is { Enabled: true } && outcome == 0)
            cowboy?.Aim(side);
    }

    public void Level_OnProgress(float p)
    {
        if (level is not null)
            UI.Instance?.progressBar?.SetSegment(level.CurrentPhase, p);
    }

    public void Damageable_OnDamage(float damage)
    {
        if (HealthBar is { } bar && heroHealth is not null && cowboy is not null)
        {
            bar.SetHealth(heroHealth.Health, damage, heroHealth.startingHealth);
            bar.SetTarget(cowboy.myTransform ?? cowboy.Transform, new Vector3(0f, 2.7f, 0f));
        }
        Vibration.HeavyImpact();
    }

    public void Cowboy_OnDie(HorseRider _)
    {
        if (outcome != 0)
            return;
        outcome = -1;
        Log.Info("bonus chase lost");
        gallop?.Stop();
        UI.DeactivateHUD();
        if (aimImage is not null)
            aimImage.Enabled = false;
        Enabled = false;
        isHeld = false;
        CancelInvoke(nameof(_Aim));
        UI.ShowFailedMenuForBonusLevel();
        cowboy?.SetCameraSide(6);
    }

    public void Level_OnFinished()
    {
        if (outcome != 0)
            return;
        outcome = 1;
        Log.Info("bonus chase won");
        StartSequence(_Win());
    }

    private IEnumerator _Win()
    {
        UI.Instance?.progressBar?.Hide();
        UI.DeactivateHUD();
        yield return new WaitForSeconds(SideChangeDelay);

        SFXDb.Instance?.PlayVictoryMusic();
        gallop?.Stop();
        Enabled = false;
        isHeld = false;
        CancelInvoke(nameof(ApplySide));
        CancelInvoke(nameof(_Aim));
        if (aimImage is not null)
            aimImage.Enabled = false;
        cowboy?.SetCameraSide(3);
        cowboy?.AimOff();
        yield return new WaitForSeconds(0.5f);

        cowboy?.Celebrate();
        yield return new WaitForSeconds(1.5f);

        var report = new QuestReport(QuestReportType) { attacks = 10, successfulAttack = 10 };
        menu = UI.Instance?.questCompletedMenu;
        if (menu is not null)
            menu.OnDone += QuestCompletedMenu_OnDone;
        UI.ShowQuestCompleted(report, BonusLevelNumber, false);
    }

    public void QuestCompletedMenu_OnDone(QuestCompletedMenu.WinMenuButton button, bool isLastLevel)
    {
        // The camera stays where it is while the scenario takes the choice behind the black screen.
        cameraTransform?.SetParent(null, true);
        if (menu is not null)
            menu.OnDone -= QuestCompletedMenu_OnDone;
        menu = null;
    }
}
