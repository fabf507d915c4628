using System.Collections;
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Animation;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// The duel controller: the hero and his opponents walk to their marks, a random wait ends with the bell, then a
/// press draws, a drag moves the aim marker over the opponents and each is shot the moment the marker touches him.
/// The opponents draw and fire on their own clock and always miss. When the last is down the quest-completed menu
/// opens. There is no way to lose.
/// </summary>
public sealed class DuelCore : GameplayBase
{
    /// <summary>The random wait before the bell, in seconds.</summary>
    public const float MinBellWait = 1.5f;
    public const float MaxBellWait = 9f;

    /// <summary>An opponent's first shot comes this many seconds after the bell, drawn uniformly.</summary>
    public const float MinFirstShot = 2f;
    public const float MaxFirstShot = 6f;

    /// <summary>An opponent draws this long before his first shot.</summary>
    public const float DrawLead = 1f;

    /// <summary>How far the aim may stray from the first opponent: sideways, below and above.</summary>
    public const float AimHalfWidth = 3f;
    public const float AimBelow = 1.5f;
    public const float AimAbove = 5f;

    /// <summary>The length of the hero's aim ray.</summary>
    public const float AimRayLength = 100f;

    /// <summary>The screen height drags are measured against.</summary>
    public const float ReferenceHeight = 900f;

    /// <summary>The kick of the hero's shot in the view, and the flinch at an opponent's miss.</summary>
    public const float ShotKickBack = 0.12f;
    public const float ShotKickPitch = 2f;
    public const float MissShake = 0.03f;
    public const float MissShakeSeconds = 0.2f;

    /// <summary>The report's kind of encounter.</summary>
    public const string REPORT_TYPE = "Duel";

    /// <summary>The duel being fought.</summary>
    public static DuelFight? currentFight { get => GameSession.Current?.Get<FightsRunState>()?.currentDuel; set => GameSession.Running.State<FightsRunState>().currentDuel = value; }

    /// <summary>The aim marker in the world.</summary>
    public Transform? aimTransform;

    /// <summary>Camera rig; its shot a <see cref="DuelShot"/>.</summary>
    public Animator? cameraAnimator;

    /// <summary>World units of aim travel per pixel of drag, before <see cref="moveK"/>.</summary>
    public float aimMoveMuliplier = 0.012f;

    /// <summary>The bell that allows drawing.</summary>
    public AudioSource? bell;

    public GameObject? myCanvas;
    public GameObject? getReadyGameObject;
    public GameObject? drawGameObject;
    public RectTransform? waitGameObject;

    /// <summary>The line under the draw sign that tells a new player what to do (optional).</summary>
    public Text? drawHint;

    public const string HINT_ONE = "Press to draw, drag onto him";
    public const string HINT_MANY = "Draw, then drag onto each man";
    public RectTransform? canvasTransform;

    public Dueler? hero;
    public Dueler? selectedEnemy;

    /// <summary>The aim point before snapping; it starts each duel at the foot of the aim window and keeps its place between draws.</summary>
    public Vector3 aimRealPosition;

    /// <summary>Last pointer position, in pixels.</summary>
    public Vector3 lastPosition;

    /// <summary>Centre of the aim window: the first opponent's position.</summary>
    public Vector3 aimDefaultPosition;

    /// <summary>The marker's picture: red while free, green on an opponent.</summary>
    public SpriteRenderer? aimSprite;

    public Color aimFreeColor = new(0.95f, 0.15f, 0.1f);
    public Color aimTargetColor = new(0.2f, 0.95f, 0.25f);

    /// <summary>Each opponent's next shot on the duel clock; negative (its magnitude the first shot) while holstered.</summary>
    public float[] shootTimes = Array.Empty<float>();

    /// <summary>900 ÷ screen height: keeps a drag the same part of the screen at any resolution.</summary>
    public float moveK = 1f;

    /// <summary>The random wait before the bell.</summary>
    public float time;

    /// <summary>The hero's gun is out (the press is held).</summary>
    public bool isDrawn;

    public int reachedCount;

    /// <summary>False until the bell.</summary>
    public bool allowedToDraw;

    /// <summary>After the bell: the hero draws, the view closes in over his shoulder and the marker shows.</summary>
    public void DrawGun(Vector2 pointer)
    {
        hero?.Draw(true);
        SetCameraShot(DuelShot.Aiming);
        lastPosition = new Vector3(pointer, 0f);
        isDrawn = true;
        ShowAimSprite(true);
    }

    /// <summary>The opponents' clock: runs only after the bell and is never reset.</summary>
    public float enemyTime;

    /// <summary>The hero's shots, one slot per opponent.</summary>
    public bool[] hasFired = Array.Empty<bool>();

    /// <summary>Visible bullets for the shots (optional; the duel plays without them).</summary>
    public BulletPool? bulletPool;

    /// <summary>The camera that frames the duel (optional).</summary>
    public DuelCamera? duelCamera;

    /// <summary>The report of the duel just won, once the menu is up.</summary>
    public QuestReport? report;

    /// <summary>True from the last opponent's fall until the duel is left.</summary>
    public bool isEnding;

    /// <summary>True while the walk-in, stand-off or end runs, or the bell is pending.</summary>
    public bool IsRunning => isRunning;

    private bool isRunning;

    // PERF: the handlers and callbacks are made once, not per duel or per frame.
    private Action<bool>? enemyFired;
    private Action? reached;
    private Action? ringBell;

    public DuelFight? CurrentFight => currentFight;

    protected override void Awake()
    {
        enemyFired = Enemy_Fired;
        reached = _Reached;
        ringBell = _Bell;
    }

    public override void Init()
    {
        hero = myHero?.GetComponent<Dueler>();
        int height = Screen.Height;
        moveK = height > 0 ? ReferenceHeight / height : 1f;
        if (aimSprite is null && aimTransform is not null)
            aimSprite = aimTransform.GameObject.GetComponentInChildren<SpriteRenderer>(true);
    }

    /// <summary>The walk-in: everyone walks to his mark; the stand-off starts when the last one gets there.</summary>
    public override void Activate()
    {
        var fight = currentFight;
        allowedToDraw = false;
        // A press still held from the last duel is no draw in this one.
        isDrawn = false;
        isEnding = false;
        report = null;
        getReadyGameObject?.SetActive(false);
        drawGameObject?.SetActive(false);
        waitGameObject?.GameObject.SetActive(false);
        myCanvas?.SetActive(true);

        var enemies = fight?.enemies ?? Array.Empty<Dueler>();
        int n = enemies.Length;
        if (drawHint is not null)
            drawHint.Value = n > 1 ? HINT_MANY : HINT_ONE;
        shootTimes = new float[n];
        hasFired = new bool[n];
        for (int i = 0; i < n; i++)
        {
            shootTimes[i] = -Rand.Range(MinFirstShot, MaxFirstShot);
            hasFired[i] = false;
            var e = enemies[i];
            if (e is null)
                continue;
            e.onActuallyFired -= enemyFired;
            e.onActuallyFired += enemyFired;
        }

        aimDefaultPosition = AimWindowCentre(fight);
        myHero?.SetActive(true);
        selectedEnemy = null;
        ShowAimSprite(false);
        reachedCount = 0;
        isRunning = true;
        // The one camera rig stands behind whichever mark this duel's hero takes.
        if (cameraAnimator is not null && fight?.startPoint is { } heroMark && cameraAnimator.Transform.Parent != heroMark)
            cameraAnimator.Transform.SetParent(heroMark, false);
        duelCamera?.Begin(cameraAnimator?.Transform);
        StartEvent();

        if (hero is not null && fight?.startPoint is { } mark)
            hero.WalkTo(mark, reached);
        else
            _Reached();
        for (int i = 0; i < n; i++)
        {
            var e = enemies[i];
            var m = i < fight!.enemyPositions.Length ? fight.enemyPositions[i] : null;
            if (e is not null && m is not null)
                e.WalkTo(m, reached);
            else
                _Reached();
        }
    }

    public override void Deactivate()
    {
        ShowAimSprite(false);
        myHero?.SetActive(false);
        myCanvas?.SetActive(false);
        Enabled = false;
        // Leaving a duel half fought: no bell rings and no menu opens later over whatever comes next.
        CancelInvoke();
        StopAllSequences();
        isRunning = false;
        duelCamera?.End();
    }

    private void _Reached()
    {
        reachedCount++;
        int n = currentFight?.enemies.Length ?? 0;
        if (reachedCount == n + 1)
            StartSequence(_StandOff());
    }

    private IEnumerator _StandOff()
    {
        aimDefaultPosition = AimWindowCentre(currentFight);
        if (aimTransform is not null)
            aimTransform.Position = aimDefaultPosition;
        // Each duel's aim rises from the foot of its window, in the dirt below the first opponent: wherever the
        // last duel left it, or wherever the street lies, the draw alone never hits, the drag up onto him does.
        aimRealPosition = aimDefaultPosition - Vector3.UnitY * AimBelow;

        yield return new WaitForSeconds(0.5f);

        SetCameraShot(DuelShot.Wide);
        getReadyGameObject?.SetActive(true);
        time = Rand.Range(MinBellWait, MaxBellWait);
        Enabled = true;
        duelCamera?.StareDown(true);
        Invoke(ringBell!, time, nameof(_Bell));
    }

    private void _Bell()
    {
        bell?.Play();
        getReadyGameObject?.SetActive(false);
        drawGameObject?.SetActive(true);
        waitGameObject?.GameObject.SetActive(false);
        allowedToDraw = true;
        duelCamera?.StareDown(false);
        Core.Instance?.StopMusic();
        // A duel without opponents is over as soon as it may be fought.
        if (hasFired.Length == 0)
            StartSequence(_End());
    }

    protected override void Update()
    {
        // The pad's stick and trigger play the finger while the duel reads it.
        Input.ClaimGamepadFinger();
        var pointer = Input.MousePosition;
        if (Input.PointerDown && Core.ClickAllowed())
        {
            if (!allowedToDraw)
            {
                ShowWaitSign(pointer);
                return;
            }
            DrawGun(pointer);
        }
        if (!allowedToDraw)
            return;

        EnemiesFire(Time.DeltaTime);

        if (isDrawn)
            Aim(pointer);

        if (isDrawn && Input.PointerUp)
        {
            hero?.Draw(false);
            SetCameraShot(DuelShot.Wide);
            isDrawn = false;
        }
    }

    /// <summary>The opponents' clock: each draws a second before his first shot, then fires every 4 or 5 s.</summary>
    public void EnemiesFire(float dt)
    {
        enemyTime += dt;
        var enemies = currentFight?.enemies;
        if (enemies is null)
            return;
        int n = Math.Min(enemies.Length, shootTimes.Length);
        for (int i = 0; i < n; i++)
        {
            var e = enemies[i];
            if (e is null || !e.IsAlive)
                continue;
            float t = shootTimes[i];
            float u = MathF.Abs(t);
            if (t < 0f && enemyTime >= u - DrawLead)
            {
                e.Draw(true);
                shootTimes[i] = u;
            }
            if (u <= enemyTime)
            {
                e.Fire(false);
                shootTimes[i] = enemyTime + Rand.Range(4, 6);
                MissNearHero(e);
            }
        }
    }

    // The bullet strikes the dirt by the hero's feet or just past him and whines off.
    private void MissNearHero(Dueler shooter)
    {
        var h = hero?.myTransform ?? myHero?.Transform;
        if (h is null)
            return;
        var at = h.Position + h.Forward * CosmeticRand.Range(-0.1f, 0.6f) + h.Right * CosmeticRand.Range(-0.1f, 1f);
        Ricochets()?.Activate(at);
        // Close: the view flinches.
        Engine.Current.GetService<CameraShaker>().Shake(MissShake, MissShakeSeconds);
        Tracer(shooter, at);
    }

    private void Aim(Vector2 pointer)
    {
        var p = new Vector3(pointer, 0f);
        var delta = p - lastPosition;
        lastPosition = p;
        aimRealPosition = MoveAim(aimRealPosition, new Vector2(delta.X, delta.Y) * (aimMoveMuliplier * moveK),
            aimDefaultPosition, AimRight());

        selectedEnemy = FindTarget();
        if (selectedEnemy is null)
        {
            if (aimSprite is not null)
                aimSprite.Color = aimFreeColor;
            if (aimTransform is not null)
                aimTransform.Position = aimRealPosition;
        }
        else
        {
            var target = selectedEnemy;
            if (aimSprite is not null)
                aimSprite.Color = aimTargetColor;
            var targetPos = (target.myTransform ?? target.Transform).Position;
            if (aimTransform is not null)
                aimTransform.Position = targetPos + Vector3.UnitY;
            Shoot(target);
        }

        // He looks along his gun at the marker, measured from the height the marker floats over a man's feet.
        if (hero is not null && aimTransform is not null)
        {
            var h = hero.myTransform ?? hero.Transform;
            var look = aimTransform.Position - (h.Position + Vector3.UnitY);
            if (look.LengthSquared() > 1e-8f)
                h.Rotation = Rotations.LookRotation(look);
        }
    }

    // The first free slot pays for the shot; the last slot ends the duel.
    private void Shoot(Dueler target)
    {
        int slot = Array.IndexOf(hasFired, false);
        if (slot < 0)
            return;
        hasFired[slot] = true;
        hero?.Fire(true);
        // The player feels his shot.
        Engine.Current.GetService<CameraShaker>().Kick(ShotKickBack, ShotKickPitch);
        Tracer(hero, (target.myTransform ?? target.Transform).Position + new Vector3(0f, 1.3f, 0f));
        target.GetHit();
        if (slot == hasFired.Length - 1)
            StartSequence(_End());
    }

    /// <summary>The living opponent on the ray from the hero's gun through the aim point, if any.</summary>
    public Dueler? FindTarget()
    {
        var gun = hero?.gunTransform ?? hero?.Transform;
        if (gun is null)
            return null;
        var origin = gun.Position;
        var to = aimRealPosition - origin;
        if (to.LengthSquared() < 1e-10f)
            return null;
        var mask = Core.Instance is { } core ? core.enemyLayer : GameLayers.EnemyMask;
        if (!Physics.Raycast(origin, Vector3.Normalize(to), out var hit, AimRayLength, mask))
            return null;
        var d = hit.Collider.GetComponentInParent<Dueler>();
        // Only this duel's opponents: a man waiting for another duel further down the street is no target.
        if (d is not { IsAlive: true } || currentFight is null || Array.IndexOf(currentFight.enemies, d) < 0)
            return null;
        return d;
    }

    /// <summary>
    /// Slides the aim point by a drag already turned into world units, across the aim window's face: sideways along
    /// <paramref name="right"/>, up the vertical. It stays within 3 m either side of the window's centre, 1.5 m below
    /// and 5 m above it, at its depth.
    /// </summary>
    public static Vector3 MoveAim(Vector3 aim, Vector2 worldDelta, Vector3 centre, Vector3 right)
    {
        right.Y = 0f;
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
        var offset = aim + right * worldDelta.X + Vector3.UnitY * worldDelta.Y - centre;
        float x = Math.Clamp(Vector3.Dot(offset, right), -AimHalfWidth, AimHalfWidth);
        float y = Math.Clamp(offset.Y, -AimBelow, AimAbove);
        return centre + right * x + Vector3.UnitY * y;
    }

    // The window faces the hero's mark: its sideways axis is the mark's right (world x for a mark facing +z).
    private Vector3 AimRight()
    {
        var mark = currentFight?.startPoint;
        return mark?.Right ?? Vector3.UnitX;
    }

    private static Vector3 AimWindowCentre(DuelFight? fight)
    {
        if (fight is not null && fight.enemies.Length > 0 && fight.enemies[0] is { } first)
            return (first.myTransform ?? first.Transform).Position;
        if (fight?.startPoint is { } mark)
            return mark.Position + mark.Forward * 10f;
        return Vector3.Zero;
    }

    private IEnumerator _End()
    {
        isEnding = true;
        yield return new WaitForSeconds(2f);

        if (hero is not null)
        {
            hero.Draw(false);
            var h = hero.myTransform ?? hero.Transform;
            hero.RotateTo(Rotations.Euler(0f, Rotations.ToEuler(h.LocalRotation).Y, 0f), null);
        }
        Core.Instance?.PlayMusic();
        Enabled = false;
        UI.CinematicLines(true, 1f);
        myCanvas?.SetActive(false);
        ShowAimSprite(false);

        yield return new WaitForSeconds(1f);

        SetCameraShot(DuelShot.Front);
        duelCamera?.CutToNextShot();
        report = new QuestReport(REPORT_TYPE);
        UI.ShowQuestCompleted(report, PlayerData.CurrentLevel, true);
        isRunning = false;
        FinishEvent(report);
    }

    /// <summary>An opponent's shot: only a hit would matter, and they always miss.</summary>
    private void Enemy_Fired(bool hit)
    {
        if (!hit)
            return;
        hero?.GetHit();
        Enabled = false;
    }

    public void SetCameraShot(DuelShot shot) => cameraAnimator?.SetInteger(CameraControllers.StateParameter, (int)shot);

    public DuelShot CameraShot => (DuelShot)(cameraAnimator?.GetInteger(CameraControllers.StateParameter) ?? 0);

    private void ShowAimSprite(bool v)
    {
        if (aimSprite is not null)
            aimSprite.Enabled = v;
    }

    /// <summary>The aim marker shows.</summary>
    public bool IsAimShown => aimSprite?.Enabled ?? false;

    // Before the bell a press only says "wait", right where the finger is.
    private void ShowWaitSign(Vector2 pointer)
    {
        if (waitGameObject is null)
            return;
        float w = Screen.Width, h = Screen.Height;
        var viewport = new Vector2(w > 0f ? pointer.X / w : 0.5f, h > 0f ? pointer.Y / h : 0.5f);
        var size = canvasTransform?.Size ?? new Vector2(w, h);
        waitGameObject.AnchoredPosition = viewport * size;
        waitGameObject.GameObject.SetActive(true);
    }

    private BulletRicochets? Ricochets() =>
        Core.Instance?.ricochets as BulletRicochets ?? GunFightCore.Instance?.ricochets;

    // A bullet from a man's muzzle to where the shot lands.
    private void Tracer(Dueler? shooter, Vector3 to)
    {
        var pool = bulletPool;
        if (pool is null || shooter is null)
            return;
        var from = shooter.gunshotParticle?.Transform.Position ?? shooter.gunTransform?.Position;
        if (from is null)
            return;
        pool.GetBullet()?.Activate(from.Value, to, false);
    }
}
