using System.Numerics;
using Sundown.Game.Fights;
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Autoplay;

/// <summary>
/// Plays the game as a person would, through the pointer only: it looks at the screen (buttons where they are,
/// the enemies and whether they stand, the reticle) and decides each frame where the finger is and whether it is
/// down. It never calls into the game to shoot or to press a button; the host feeds its finger into the input.
/// </summary>
public sealed partial class AutoplayPlayer
{
    private readonly AutoplaySkill skill;
    private readonly Random random;
    private readonly Engine engine;
    private readonly List<Button> buttons = new();
    private readonly List<LevelSlot> slots = new();

    // Skill: seconds before reacting to a new enemy, pointer speed in px per frame, share of the error closed per
    // frame, pixels of aim error, chance per engagement of reacting late.
    private readonly float reactionMin, reactionMax, maxSpeed, gain, aimError, lateChance, fumbleChance;

    private double nextTapAt;
    private bool tapping;
    private double reactAt = -1;
    private IGunfightTarget? engaged;
    private Vector2 errorOffset;
    private Vector2 lastPointer;
    private Vector2 lastReticle;
    private float ratio = 1f;
    private bool reloading;
    private float aimLift;
    private float liftFloor;
    private float sideStep;
    private int caughtFrames;
    private int detour;
    private readonly bool watchesGuns;
    private readonly Dictionary<IGunfightTarget, double> aimingSince = new();
    private readonly List<IGunfightTarget> gone = new();

    // All the player reads of a gunfight (the menus and the front end it reads as they are drawn).
    private readonly IGunfightProbe probe = new GunfightProbe();

    /// <summary>Seconds longer another gunman must have aimed before the player turns from his target to him.</summary>
    private const double SwitchMargin = 0.3;
    private double pressAt;
    private bool lifted;
    private int onTargetFrames;
    private Damageable? engagedProp;

    public AutoplayPlayer(Engine engine, AutoplaySkill skill, int seed)
    {
        this.engine = engine;
        this.skill = skill;
        random = new Random(seed);
        (reactionMin, reactionMax, maxSpeed, gain, aimError, lateChance, fumbleChance) = skill switch
        {
            // The best of people still takes a fifth of a second to see a gunman stand up.
            AutoplaySkill.Perfect => (0.2f, 0.3f, 80f, 0.7f, 0f, 0f, 0f),
            AutoplaySkill.Average => (0.35f, 0.8f, 26f, 0.3f, 24f, 0.2f, 0.03f),
            _ => (0.8f, 1.6f, 14f, 0.18f, 45f, 0.35f, 0.1f),
        };
        // A poor player shoots whoever is nearest; the others watch who raises his gun, and for thrown dynamite.
        watchesGuns = skill != AutoplaySkill.Poor;
    }

    public AutoplaySkill Skill => skill;

    /// <summary>Where the finger is (screen pixels, y up).</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>Whether the finger is down.</summary>
    public bool Held { get; private set; }

    /// <summary>Taps on buttons and level rows so far (for logs and tests).</summary>
    public int Taps { get; private set; }

    private double Now => engine.Time.RealTime;

    /// <summary>Looks at this frame's screen and decides the finger for the next frame.</summary>
    public void Think()
    {
        if (tapping)
        {
            // The second half of a tap: lift the finger where it went down.
            tapping = false;
            Held = false;
            return;
        }
        var ui = UI.Instance;
        if (ui is not null && ui.IsBlackScreenActive)
        {
            Held = false;
            return;
        }
        if (ui is not null && MenuOpen(ui))
        {
            ReleaseAim();
            ChooseInMenu(ui);
            return;
        }
        if (PlayMachineGunOrDeadEye())
            return;
        if (probe.IsFighting && probe.Shooting == ShootingMode.Plain && engine.Scenes.GetSceneByName("Environment") is not null)
        {
            Fight();
            return;
        }
        if (chaseProbe.IsRiding)
        {
            RideChase();
            return;
        }
        ReleaseAim();
        ChooseInFrontEnd();
    }

    /// <summary>Feeds the finger into a headless host (call before each step).</summary>
    public void Drive(HeadlessHost host)
    {
        if (Held)
            host.Press(Pointer);
        else
        {
            host.PointerTo(Pointer);
            host.Release();
        }
    }

    // ---- fighting ---------------------------------------------------------------------------------

    private void ReleaseAim()
    {
        if (Held && !tapping)
            Held = false;
        engaged = null;
        reactAt = -1;
        reloading = false;
        lifted = false;
    }

    private static bool Stands(IGunfightTarget e) => e.Stands;

    /// <summary>
    /// Who to shoot next: a gunman who raised his gun is about to fire and a hit spoils his shot, so a player who
    /// watches them (<see cref="watchesGuns"/>) takes the one who has aimed longest; otherwise, or when nobody
    /// aims, the nearest.
    /// </summary>
    private IGunfightTarget? ChooseTarget()
    {
        var hero = probe.HeroPosition;
        IGunfightTarget? best = null;
        float bestSq = float.PositiveInfinity;
        double bestSince = double.PositiveInfinity;
        var gunmen = probe.Gunmen;
        for (int i = 0; i < gunmen.Count; i++)
        {
            var e = gunmen[i];
            if (!Stands(e))
                continue;
            double since = watchesGuns ? AimingSince(e) : double.PositiveInfinity;
            float sq = Vector3.DistanceSquared(e.Position, hero);
            if (since < bestSince || (since == bestSince && sq < bestSq))
            {
                bestSince = since;
                bestSq = sq;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Rounds enough to stop a gunman's shot: the reload is broken off for him.</summary>
    private const int UrgentRounds = 2;

    /// <summary>How long a gunman may have aimed before the player breaks off his reload.</summary>
    private const double UrgentAimSeconds = 0.8;

    /// <summary>How long the gunman who has aimed longest has been aiming; 0 when nobody aims.</summary>
    private double LongestAim()
    {
        double first = double.PositiveInfinity;
        foreach (var t in aimingSince.Values)
            first = Math.Min(first, t);
        return double.IsPositiveInfinity(first) ? 0 : Now - first;
    }

    /// <summary>When the gunman raised his gun, as this player saw it; infinity while he does not aim.</summary>
    private double AimingSince(IGunfightTarget? e) => e is not null && aimingSince.TryGetValue(e, out var t) ? t : double.PositiveInfinity;

    /// <summary>Notes which gunmen raised their guns since the last look and which lowered them.</summary>
    private void WatchGuns()
    {
        var gunmen = probe.Gunmen;
        for (int i = 0; i < gunmen.Count; i++)
        {
            var e = gunmen[i];
            bool aims = e.Aims && Stands(e);
            if (aims)
                aimingSince.TryAdd(e, Now);
            else
                aimingSince.Remove(e);
        }
        // Gunmen who left the stage.
        if (aimingSince.Count > gunmen.Count)
        {
            gone.Clear();
            foreach (var e in aimingSince.Keys)
            {
                if (!OnStage(gunmen, e))
                    gone.Add(e);
            }
            foreach (var e in gone)
                aimingSince.Remove(e);
        }
    }

    private static bool OnStage(IReadOnlyList<IGunfightTarget> gunmen, IGunfightTarget e)
    {
        for (int i = 0; i < gunmen.Count; i++)
        {
            if (ReferenceEquals(gunmen[i], e))
                return true;
        }
        return false;
    }

    private void Fight()
    {
        var home = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        if (lifted)
        {
            // The aim went up last frame: now the finger leaves the glass.
            lifted = false;
            Held = false;
            return;
        }
        // An empty gun: let go and wait for the magazine to fill again.
        if (probe.Magazine == 0 && Held)
        {
            reloading = true;
            LetGo();
            return;
        }
        if (watchesGuns)
            WatchGuns();
        if (reloading)
        {
            // Up again once the gun is full, or as soon as it holds a few rounds while a gunman has long been aiming.
            int magazine = probe.Magazine, magazineSize = probe.MagazineSize;
            bool full = magazine != 0 && (magazineSize <= 0 || magazine >= magazineSize);
            // A skilled hand comes up the moment anyone raises his gun: one round is enough to spoil his shot.
            bool urgent = skill == AutoplaySkill.Perfect ? magazine >= 1 && aimingSince.Count > 0
                : watchesGuns && magazine >= UrgentRounds && LongestAim() > UrgentAimSeconds;
            urgent |= magazine >= 1 && FlyingDynamite() is not null;
            if (full || urgent)
                reloading = false;
            else
                return;
        }

        var choice = engaged is null || !Stands(engaged) ? ChooseTarget() : null;
        if (choice is null && engaged is not null && watchesGuns)
        {
            // Someone else has been aiming a good while longer: his shot comes first.
            var rival = ChooseTarget();
            if (rival is not null && rival != engaged && AimingSince(rival) + SwitchMargin < AimingSince(engaged))
                choice = rival;
        }
        if (engaged is null || !Stands(engaged) || choice is not null)
        {
            var next = choice;
            if (next != engaged)
            {
                engaged = next;
                if (next is not null)
                {
                    float delay = reactionMin + (float)random.NextDouble() * (reactionMax - reactionMin);
                    if (random.NextDouble() < lateChance)
                        delay += 1f + (float)random.NextDouble();
                    reactAt = Now + delay;
                    StartDetours(0.2f, LowestLift);
                    float a = (float)(random.NextDouble() * Math.PI * 2);
                    errorOffset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * aimError * (float)random.NextDouble();
                }
            }
        }
        // A skilled hand reloads in a lull: nobody aiming, the gun half empty and this press already on target
        // (a press that hit is not a shot wasted), so the next man to raise his gun meets a full magazine.
        if (skill == AutoplaySkill.Perfect && Held && probe.ShotLanded && aimingSince.Count == 0
            && probe.MagazineSize > 0 && probe.Magazine >= 0 && probe.Magazine * 2 <= probe.MagazineSize
            && FlyingDynamite() is null)
        {
            reloading = true;
            LetGo();
            return;
        }
        // A phase without gunmen is won by shooting its props (bottles, windows): a person aims at those instead.
        // A stick of dynamite in the air comes before everything: shot there it does no harm (and pays well).
        var prop = FlyingDynamite() ?? (engaged is null ? StandingProp() : null);
        if (prop != engagedProp)
        {
            engagedProp = prop;
            StartDetours(0f, -0.2f);
        }
        if (engaged is null && prop is null)
        {
            // Nobody to shoot: back behind cover (the gun reloads there).
            LetGo();
            return;
        }
        if (Now < reactAt && prop is null)
            return;

        var camera = Platform.Rendering.Camera.Main;
        if (camera is null)
            return;
        // (A gunman ducked out of reach holds the lock but takes no shots: a person moves on.)
        if (probe.LockedOn is { IsAlive: true, IsVulnerable: true } locked
            && (prop is not null ? locked == prop : locked == engaged!.Body || (probe.GunmanOf(locked) is not null && !watchesGuns)))
        {
            // Locked on: keep still and let the gun work.
            if (random.NextDouble() < fumbleChance * 0.05)
                Held = false;
            return;
        }

        // Aim for the chest, a little above the middle; the lift and the side step take the aim round whatever
        // caught the lock before (see Detour).
        // While the view still rises from the crouch the aim stays over his hat: seen from low, the cover in front
        // is in the way of anything lower.
        float lift = Now - pressAt < ViewRiseSeconds ? MathF.Max(aimLift, prop is null ? HighestLift : 0.3f) : aimLift;
        var target = (prop ?? engaged!.Body!).GetCenterPosition(true) + new Vector3(0f, lift, 0f) + SideStep();
        var reticle = ReticleOnScreen(camera);
        var enemyScreen = Project(camera, target) + errorOffset;
        if (!Held)
        {
            // The finger goes down where it has room for the way to the target (the aim moves with the finger),
            // clear of the HUD's buttons and boards. A skilled hand puts it down so the whole way fits, out to the
            // edge of the glass when the man is far to one side: every press counts as a shot for the stars, and
            // a finger that runs off the glass must press again.
            var way = (enemyScreen - reticle) / ratio;
            float room = skill == AutoplaySkill.Perfect ? 1f : 0.5f;
            float edge = skill == AutoplaySkill.Perfect ? 0.005f : 0.15f;
            Pointer = new Vector2(
                Math.Clamp(home.X - way.X * room, Screen.Width * edge, Screen.Width * (1f - edge)),
                Math.Clamp(home.Y - way.Y * room, Screen.Height * 0.25f, Screen.Height * 0.6f));
            Held = true;
            pressAt = Now;
            lastPointer = Pointer;
            lastReticle = reticle;
            return;
        }
        // Something else took the lock. On the way to the target that is nothing (the lock moves on with the aim);
        // with the aim on him, it is in the way: go round it.
        // A skilled hand also goes round a gunman standing in front of the one about to fire: the gun takes the
        // nearer man, and the shot that matters is the one that spoils the aim behind him.
        bool caught = probe.LockedOn is { IsAlive: true } other && other != prop
            && (probe.GunmanOf(other) is not { } blocker || skill == AutoplaySkill.Perfect && prop is null
                && other != engaged!.Body && AimingSince(blocker) > AimingSince(engaged));
        bool onHim = Vector2.DistanceSquared(enemyScreen, reticle) < OnTargetPx * OnTargetPx;
        if (caught && onHim)
        {
            if (Detour())
                return;
        }
        else if (caught)
        {
            caughtFrames = 0;
        }
        else
        {
            caughtFrames = 0;
            // On the target but nothing locks: come down towards the middle of him, never lower than what caught
            // the lock before; still nothing after a while, try another way round.
            if (Vector2.DistanceSquared(enemyScreen, reticle) < 16f)
            {
                aimLift = MathF.Max(aimLift - 0.02f, liftFloor);
                if (++onTargetFrames > 60)
                    NextDetour();
            }
        }
        // The aim error shrinks as the eye settles on the target.
        errorOffset *= 0.97f;
        // How far the reticle moves for a pixel of finger: learnt from the last move, as a hand learns it, once the
        // view has stopped rising (a moving view moves the reticle without the finger).
        var moved = Pointer - lastPointer;
        if (moved.LengthSquared() > 4f && Now - pressAt >= ViewRiseSeconds)
        {
            float r = (reticle - lastReticle).Length() / moved.Length();
            if (float.IsFinite(r) && r > 0.05f)
                ratio = Math.Clamp(ratio + (r - ratio) * 0.5f, 0.1f, 10f);
        }
        lastPointer = Pointer;
        lastReticle = reticle;
        var step = (enemyScreen - reticle) * (gain / ratio);
        float len = step.Length();
        if (len > maxSpeed)
            step *= maxSpeed / len;
        if (skill != AutoplaySkill.Perfect)
            step += new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * aimError * 0.05f;
        // The gun looks again only when the finger moves: a finger resting on a man it does not lock jiggles.
        if (step.LengthSquared() < 1f)
            step = new Vector2((engine.Time.FrameCount & 1) == 0 ? 1.2f : -1.2f, 0f);
        Pointer += step;
        // A finger that ran off the glass comes back and grips again.
        if (Pointer.X < 0f || Pointer.Y < 0f || Pointer.X > Screen.Width || Pointer.Y > Screen.Height)
        {
            Held = false;
            Pointer = home;
        }
    }

    /// <summary>Lift of the aim over a gunman's middle, metres: the lowest (the belt) and the highest (over the hat,
    /// where the sweep still brushes him).</summary>
    private const float LowestLift = -0.3f;
    private const float HighestLift = 1.2f;

    /// <summary>Pixels between the reticle and the target within which the aim is on him.</summary>
    private const float OnTargetPx = 24f;

    /// <summary>How long the view takes to rise from the crouch to the aiming shot after the finger goes down.</summary>
    private const float ViewRiseSeconds = 0.5f;

    /// <summary>Finger movement, pixels up, that lifts the aim over the cover just before letting go.</summary>
    private const float LiftBeforeLettingGo = 120f;

    /// <summary>
    /// Lets go of the glass, lifting the aim first (one frame): the next press looks along the aim from the
    /// crouch, and a lifted aim clears the cover in front instead of locking on it.
    /// </summary>
    private void LetGo()
    {
        if (!Held)
            return;
        Pointer += new Vector2(0f, LiftBeforeLettingGo);
        lifted = true;
    }

    /// <summary>A new thing to shoot: aim at <paramref name="lift"/> over its middle, coming down no lower than <paramref name="floor"/>.</summary>
    private void StartDetours(float lift, float floor)
    {
        aimLift = lift;
        liftFloor = floor;
        sideStep = 0f;
        detour = 0;
        caughtFrames = 0;
        onTargetFrames = 0;
    }

    /// <summary>
    /// The lock sits on a crate, barrel or cover instead of the man: a person lifts the aim over it and comes down
    /// on him from above, and when even that catches, goes round one side and then the other. A lock that stays
    /// put means the hero stares at the thing (his view follows his look): let go, let the view settle and grip
    /// again with the aim already moved. Returns true when the finger lets go.
    /// </summary>
    private bool Detour()
    {
        if (caughtFrames++ == 0)
        {
            // Come down no lower than just over where this catch happened.
            liftFloor = MathF.Max(liftFloor, aimLift + 0.25f);
            NextDetour();
        }
        if (caughtFrames > 20)
        {
            caughtFrames = 0;
            LetGo();
            reactAt = Now + 0.4;
            return true;
        }
        return false;
    }

    /// <summary>The next way round: over the top, right, left, wider right, wider left, and over again.</summary>
    private void NextDetour()
    {
        onTargetFrames = 0;
        // A prop is small: over its top is little higher than its middle.
        bool man = engagedProp is null;
        float highest = man ? HighestLift : 0.3f;
        float low = man ? LowestLift : -0.2f;
        detour = detour % 5 + 1;
        switch (detour)
        {
            case 1:
                liftFloor = MathF.Min(liftFloor, highest - 0.2f);
                aimLift = highest;
                sideStep = 0f;
                break;
            default:
                // Beside the thing, at his middle: half a metre out, then most of a metre.
                float reach = (man ? 0.35f : 0.15f) * (detour <= 3 ? 1f : 2f);
                sideStep = detour % 2 == 0 ? reach : -reach;
                aimLift = man ? 0.2f : 0f;
                liftFloor = low;
                break;
        }
    }

    /// <summary>The side step of the aim, metres along the hero's right.</summary>
    private Vector3 SideStep()
    {
        if (sideStep == 0f)
            return Vector3.Zero;
        var right = probe.HeroRight;
        right.Y = 0f;
        return right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) * sideStep : Vector3.Zero;
    }

    /// <summary>The dynamite on its way to the hero's cover, when this player watches for it.</summary>
    private Damageable? FlyingDynamite() => watchesGuns ? probe.FlyingDynamite : null;

    /// <summary>The nearest live destroyable of the current phase when that phase sends no gunmen.</summary>
    private Damageable? StandingProp()
    {
        var props = probe.PropsToShoot;
        var hero = probe.HeroPosition;
        Damageable? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < props.Count; i++)
        {
            var d = props[i];
            if (!d.Exists() || !d.IsAlive || !d.GameObject.ActiveInHierarchy)
                continue;
            float sq = Vector3.DistanceSquared(d.Transform.Position, hero);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = d;
            }
        }
        return best;
    }

    private static Vector2 Project(Platform.Rendering.Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Where the free reticle is, over the aim point. While it sits locked on something else (a crate in front) the
    /// hand still knows where it points, so this is the aim point and not the drawn reticle.
    /// </summary>
    private Vector2 ReticleOnScreen(Platform.Rendering.Camera camera) =>
        probe.FreeReticle(out var at) ? at : Project(camera, probe.AimPoint);

    // ---- the mounted gun and the dead eye -----------------------------------------------------------

    /// <summary>Sideways offsets, in metres, the eye tries in turn on a gunman it cannot reach: middle, right, left.</summary>
    private static readonly float[] SideTries = { 0f, 0.4f, -0.4f };

    // The finger's own feel for these two pieces: how far the reticle moves per pixel, learnt as it goes; the man
    // shot at, since when, and how high and how far to the side on him the eye is trying.
    private ShootingMode? otherMode;
    private float otherRatio = 1f;
    private Vector2 otherLastPointer;
    private Vector2 otherLastReticle;
    private Vector2? otherRegrip;
    private double otherReactAt = -1;
    private Damageable? otherTarget;
    private float otherHealth;
    private double otherHurtAt;
    private float otherLift;
    private int otherSide;

    // Gunmen the eye could not reach past the cover in front; tried again once everybody else is down.
    private readonly List<Damageable> otherBlocked = new();

    /// <summary>Plays the machine gun or the dead eye when one of them is the way of shooting now.</summary>
    private bool PlayMachineGunOrDeadEye()
    {
        var active = probe.IsFighting ? probe.Shooting : null;
        if (active is not (ShootingMode.MachineGun or ShootingMode.DeadEye) || engine.Scenes.GetSceneByName("Environment") is null)
        {
            otherMode = null;
            return false;
        }
        if (active != otherMode)
        {
            // A new way of shooting: the finger starts over.
            otherMode = active;
            Held = false;
            otherTarget = null;
            otherReactAt = -1;
            otherBlocked.Clear();
        }
        var camera = Platform.Rendering.Camera.Main;
        if (camera is null)
            return true;
        if (active == ShootingMode.MachineGun)
            PlayMachineGun(camera);
        else
            PlayDeadEye(camera);
        return true;
    }

    /// <summary>The mounted gun: hold the trigger and drag the stream of bullets onto the gunmen standing to shoot.</summary>
    private void PlayMachineGun(Platform.Rendering.Camera camera)
    {
        // Stay on the man being shot while he stands; when he ducks, someone standing, else wait for him.
        var current = StillWorthShooting(otherTarget);
        var target = current is { IsVulnerable: true } ? current : NearestLiving(standingOnly: true) ?? current;
        if (skill == AutoplaySkill.Perfect)
        {
            // A gunman who raised his gun is about to fire at the hero behind the gun: a hit spoils his shot, so
            // the one who has aimed longest comes first, as with the pistol.
            WatchGuns();
            var rival = ChooseTarget();
            if (rival?.Body is { } aimer && aimer != target && !otherBlocked.Contains(aimer)
                && AimingSince(rival) + SwitchMargin < AimingSince(target is null ? null : probe.GunmanOf(target)))
                target = aimer;
        }
        if (target is null)
        {
            // Nobody up: rest the finger. A player who watches the gunmen keeps the trigger down (each press
            // counts as a shot for the stars, and the mounted gun never runs dry).
            if (!watchesGuns)
                Held = false;
            otherTarget = null;
            return;
        }
        if (!TakeAim(target))
            return;
        // A skilled hand aims the stream at the head, high over whatever the man crouches behind (shots into the
        // crates in front of him let him fire).
        SteerOnto(camera, probe.AimPoint, target, skill == AutoplaySkill.Perfect ? 0.55f : 0.3f, frozen: false);
    }

    /// <summary>
    /// The dead eye: once the world has gone grey and the reticle is up, press and sweep the reticle from head to head
    /// while the gunmen stand frozen; let go when nobody is left to shoot.
    /// </summary>
    private void PlayDeadEye(Platform.Rendering.Camera camera)
    {
        if (!probe.IsReticleShown)
        {
            Held = false;
            return;
        }
        var target = StillWorthShooting(otherTarget) ?? NearestLiving(standingOnly: false);
        if (target is null)
        {
            // A skilled hand rests on the glass until the next man shows: each press counts as a shot.
            if (skill != AutoplaySkill.Perfect)
                Held = false;
            otherTarget = null;
            return;
        }
        if (!TakeAim(target))
            return;
        // The head, high in the hit box, over any cover in front.
        SteerOnto(camera, probe.AimPoint, target, 0.55f, frozen: true);
    }

    /// <summary>The gunman being shot at, while he is alive and not found out of reach.</summary>
    private Damageable? StillWorthShooting(Damageable? target) =>
        target is { IsAlive: true } && target.Exists() && !otherBlocked.Contains(target) ? target : null;

    /// <summary>A new target is looked at for a moment first; true when the finger may move.</summary>
    private bool TakeAim(Damageable target)
    {
        if (target != otherTarget)
        {
            otherTarget = target;
            otherReactAt = Now + reactionMin + (float)random.NextDouble() * (reactionMax - reactionMin);
            otherLift = 0f;
            otherSide = 0;
            otherHealth = target.Health;
            otherHurtAt = Now;
        }
        return Now >= otherReactAt;
    }

    /// <summary>
    /// Presses if need be and moves the finger so that the reticle over <paramref name="aim"/> closes on the target,
    /// <paramref name="lift"/> above its middle (<paramref name="frozen"/>: the dead eye, where the men stand
    /// still). When the reticle sits on him and he takes no harm (a wall in front
    /// catches the shots), the eye tries higher on him, and then lower again.
    /// </summary>
    private void SteerOnto(Platform.Rendering.Camera camera, Vector3 aim, Damageable target, float lift, bool frozen)
    {
        var goal = target.GetCenterPosition(true) + new Vector3(0f, lift + otherLift, 0f)
            + camera.Transform.Right * SideTries[otherSide];
        var home = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f);
        var reticle = Project(camera, aim);
        if (target.Health < otherHealth)
        {
            otherHealth = target.Health;
            otherHurtAt = Now;
        }
        else if (Held && Vector2.DistanceSquared(reticle, Project(camera, goal)) < 64f && Now - otherHurtAt > 0.3)
        {
            otherLift += 0.1f;
            // Up to just over his hat: a shot that grazes the hat still finds him, and clears the wall below.
            if (lift + otherLift > 1.3f)
            {
                // Tried him from belt to hat: then a little to the side, and when all fails, someone else first.
                otherLift = -0.3f - lift;
                otherSide = (otherSide + 1) % SideTries.Length;
                if (otherSide == 0 && !otherBlocked.Contains(target))
                    otherBlocked.Add(target);
            }
            otherHurtAt = Now;
        }
        if (!Held)
        {
            Pointer = otherRegrip ?? home;
            if (skill == AutoplaySkill.Perfect && frozen)
            {
                // Down where the whole way to the man fits, as with the pistol (the men stand frozen, so the way
                // seen now is the way still to go).
                var way = (Project(camera, goal) - reticle) / otherRatio;
                Pointer = new Vector2(Math.Clamp(home.X - way.X, Screen.Width * 0.005f, Screen.Width * 0.995f),
                    Math.Clamp(home.Y - way.Y, Screen.Height * 0.25f, Screen.Height * 0.6f));
            }
            otherRegrip = null;
            Held = true;
            otherLastPointer = Pointer;
            otherLastReticle = reticle;
            return;
        }
        var moved = Pointer - otherLastPointer;
        if (moved.LengthSquared() > 4f)
        {
            float r = (reticle - otherLastReticle).Length() / moved.Length();
            if (float.IsFinite(r) && r > 0.05f)
                otherRatio = Math.Clamp(otherRatio + (r - otherRatio) * 0.5f, 0.1f, 10f);
        }
        otherLastPointer = Pointer;
        otherLastReticle = reticle;
        var step = (Project(camera, goal) - reticle) * (gain / otherRatio);
        float len = step.Length();
        if (len > maxSpeed)
            step *= maxSpeed / len;
        if (skill != AutoplaySkill.Perfect)
            step += new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * aimError * 0.1f;
        Pointer += step;
        // A finger that ran off the glass lifts and grips again on the far side, to go on the same way.
        if (Pointer.X < 0f || Pointer.Y < 0f || Pointer.X > Screen.Width || Pointer.Y > Screen.Height)
        {
            Held = false;
            float x = Pointer.X < 0f ? Screen.Width * 0.85f : Pointer.X > Screen.Width ? Screen.Width * 0.15f : home.X;
            float y = Pointer.Y < 0f ? Screen.Height * 0.7f : Pointer.Y > Screen.Height ? Screen.Height * 0.2f : home.Y;
            otherRegrip = new Vector2(x, y);
            Pointer = home;
        }
    }

    /// <summary>
    /// The nearest gunman who has reached his spot and is alive (standing up to shoot, with
    /// <paramref name="standingOnly"/>), leaving out those found out of reach while anyone else is left.
    /// </summary>
    private Damageable? NearestLiving(bool standingOnly)
    {
        var hero = probe.HeroPosition;
        Damageable? best = null, blocked = null;
        float bestSq = float.PositiveInfinity, blockedSq = float.PositiveInfinity;
        var gunmen = probe.Gunmen;
        for (int i = 0; i < gunmen.Count; i++)
        {
            var e = gunmen[i];
            if (!e.OnStage || e.Body is not { IsAlive: true } d || e.Walking)
                continue;
            if (standingOnly && !d.IsVulnerable)
                continue;
            float sq = Vector3.DistanceSquared(e.Position, hero);
            if (otherBlocked.Contains(d))
            {
                if (sq < blockedSq)
                {
                    blockedSq = sq;
                    blocked = d;
                }
            }
            else if (sq < bestSq)
            {
                bestSq = sq;
                best = d;
            }
        }
        if (best is null && blocked is not null)
            otherBlocked.Clear();
        return best ?? blocked;
    }

    // ---- menus ------------------------------------------------------------------------------------

    private void Tap(Vector2 at)
    {
        Pointer = at;
        Held = true;
        tapping = true;
        Taps++;
        // A person looks before the next tap; the slower, the longer.
        nextTapAt = Now + skill switch { AutoplaySkill.Perfect => 0.4, AutoplaySkill.Average => 0.8, _ => 1.4 };
    }

    private bool TapButton(string label)
    {
        var b = FindButton(label);
        if (b is null)
            return false;
        Tap(b.GetComponent<RectTransform>()!.ScreenRect.Center);
        return true;
    }

    private Button? FindButton(string label)
    {
        buttons.Clear();
        // PERF: the menus are looked at only between fights, not while aiming.
        buttons.AddRange(engine.Scenes.FindAll<Button>());
        foreach (var button in buttons)
        {
            if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable())
                continue;
            var text = button.GetComponentInChildren<Text>();
            if (text is not null && text.Value == label)
                return button;
        }
        return null;
    }

    private static bool MenuOpen(UI ui) =>
        ui.questCompletedMenu?.myGameObject is { ActiveSelf: true }
        || ui.questFailedMenu?.myGameObject is { ActiveSelf: true }
        || ui.secondChanceMenu is { IsShown: true }
        || ui.gameFinishedMenu?.myGameObject is { ActiveSelf: true }
        || ui.houseAdCard is { IsShowing: true };

    private void ChooseInMenu(UI ui)
    {
        // The house ad plays out; a person waits for the reward rather than skipping it.
        if (Now < nextTapAt || ui.houseAdCard is { IsShowing: true })
            return;
        if (ui.secondChanceMenu is { IsShown: true } second)
        {
            // Pay when the purse allows, else watch the ad, else let the timer run out.
            buttons.Clear();
            second.GameObject.GetComponentsInChildren(buttons);
            Button? pay = null;
            foreach (var b in buttons)
            {
                if (b != second.adButton && b.GameObject.ActiveInHierarchy)
                    pay = b;
            }
            if (pay is not null && PlayerData.Coins >= Constants.REVIVE_PRICE && pay.IsInteractable())
                Tap(pay.GetComponent<RectTransform>()!.ScreenRect.Center);
            else if (second.adButton is { } ad && ad.GameObject.ActiveInHierarchy && ad.IsInteractable())
                Tap(ad.GetComponent<RectTransform>()!.ScreenRect.Center);
            return;
        }
        if (ui.questCompletedMenu?.myGameObject is { ActiveSelf: true })
        {
            if (!TapButton("Next level"))
                TapButton("Continue");
            return;
        }
        if (ui.questFailedMenu?.myGameObject is { ActiveSelf: true })
        {
            // A lost bonus level goes on to the next level.
            if (!TapButton("Retry") && !TapButton("Go on"))
                TapButton("Menu");
            return;
        }
        TapButton("Continue");
    }

    private void ChooseInFrontEnd()
    {
        if (Now < nextTapAt)
            return;
        var scenes = engine.Scenes;
        if (scenes.GetSceneByName("GenderSelect") is not null)
        {
            if (!TapButton("Cowboy"))
                TapButton("Cowgirl");
            return;
        }
        if (scenes.GetSceneByName("LevelSelect") is not null)
        {
            TapLevelRow();
            return;
        }
        if (scenes.GetSceneByName("MissionStart") is not null)
        {
            TapButton("Start");
            return;
        }
        // The chase starts by itself: wait for it.
        if (scenes.GetSceneByName("Horse") is not null)
            return;
        if (scenes.GetSceneByName("MainMenu") is not null)
            TapButton("Play");
    }

    private void TapLevelRow()
    {
        slots.Clear();
        slots.AddRange(engine.Scenes.FindAll<LevelSlot>());
        LevelSlot? pick = null;
        foreach (var slot in slots)
        {
            if (!slot.GameObject.ActiveInHierarchy || slot.myTransform is null)
                continue;
            if (slot.state == PlayerData.LevelState.Current)
            {
                pick = slot;
                break;
            }
        }
        if (pick is null)
            return;
        var at = pick.myTransform!.ScreenRect.Center;
        if (at.X >= 0f && at.Y >= 0f && at.X <= Screen.Width && at.Y <= Screen.Height)
            Tap(at);
    }
}
