using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The plain way of shooting: press and drag the aim; a target under it is locked and shot at the gun's fire rate
/// while the finger stays down; the magazine refills while the finger is up; the shot that ends the fight plays
/// with the game stood still and the camera gliding to the last enemy.
/// </summary>
public sealed class NormalFight : GameplayPiece
{
    /// <summary>Pointer movement (squared pixels per frame) above which the aim looks for a new target.</summary>
    public const float ResweepMovementSq = 0.5f;

    /// <summary>Time between shots in a duel-mode phase.</summary>
    public const float DuelFireInterval = 0.05f;

    /// <summary>How much earlier than due a shot may go: float sums of frame times fall a hair short of the interval.</summary>
    private const float FireSlack = 1e-4f;

    public Quaternion defaultRotation = Quaternion.Identity;
    public Vector3 lastPosition;
    public Vector3 aimRealPosition;
    public float fireTime = float.NegativeInfinity;
    public float reloadTime;
    public bool isSuccessfullAttack;
    public int magazine;
    public Damageable? selectedDamageable;
    public Damageable? lastEnemy;

    /// <summary>Shots fired at a target and shots that found the magazine empty, for the HUD and tests.</summary>
    public int shotsFired;
    public int blankShots;

    private bool pressed;

    // PERF: the sweep's hits land in one reused list, and the shot callback is made once.
    private readonly List<RaycastHit> hits = new();
    private Action? resolveShot;
    private Action? sendHeldBackEvent;
    private Collider? lastNotEnemy;

    public GunFight.PhaseSetting? CurrentPhase => core?.CurrentPhase;

    /// <summary>The finger is down on the scene (not on a HUD control).</summary>
    public bool IsHeld => pressed;

    protected override void Awake()
    {
        resolveShot = ResolveShot;
        sendHeldBackEvent = SendHeldBackEvent;
    }

    public override void Activate(Vector3 aimDefaultPos)
    {
        aimRealPosition = aimDefaultPos;
        if (core?.Cowboy?.gun is { } gun)
            gun.SetActive(true);
        magazine = core?.Loadout.MagazineSize ?? -1;
        ShowMagazine();
        pressed = false;
        selectedDamageable = null;
        reloadTime = 0f;
    }

    public override void Deactivate()
    {
        if (isSuccessfullAttack)
            core?.AttackWasSuccesfull();
        isSuccessfullAttack = false;
        pressed = false;
        selectedDamageable = null;
    }

    public override void SetAimDefaultPos(Vector3 aimDefaultPos) => aimRealPosition = aimDefaultPos;

    public override void UpdateGameplay()
    {
        var c = core;
        if (c is null)
            return;
        bool allowed = Scenario.ClickAllowed();
        var anims = c.Cowboy?.animations;

        if (allowed && Input.PointerDown && !pressed)
        {
            pressed = true;
            PressStarted(c);
            isSuccessfullAttack = false;
            c.ShowReticle(true);
            anims?.Aim(true);
            c.SetCameraShot(GunfightShot.Standing);
        }
        else if (pressed && (!Input.PointerHeld || !allowed))
        {
            Released(c);
        }

        bool duel = CurrentPhase?.settings.isDuelMode ?? false;
        if (selectedDamageable is { IsAlive: true } target)
        {
            float interval = duel ? DuelFireInterval : (c.Loadout.FireRate > 0f ? 1f / c.Loadout.FireRate : DuelFireInterval);
            float since = Time.Now - fireTime;
            if (since >= interval - FireSlack && target.IsVulnerable)
            {
                // The next shot falls due one interval after this one fell due, not after the frame it came in:
                // three frames of 1/60 s make the duel's 0.05 s. After a pause in the firing it counts from now.
                fireTime = since < 2f * interval ? fireTime + interval : Time.Now;
                if (magazine == -1 || magazine > 0)
                {
                    shotsFired++;
                    if (c.Cowboy is { } cowboy)
                        cowboy.Fire(duel, resolveShot);
                    else
                        ResolveShot();
                }
                else
                {
                    blankShots++;
                    c.PlayBlankSound();
                }
            }
        }

        if (pressed)
        {
            var delta = PieceAim.PointerDelta(ref lastPosition);
            MoveAim(delta);
            // A lock on a target that died some other way (a blast) is no lock.
            if (selectedDamageable is null || !selectedDamageable.IsAlive || delta.LengthSquared() > ResweepMovementSq)
                selectedDamageable = FindTarget(c, duel);

            Vector3 shown;
            if (Scenario.IsDuelMode || selectedDamageable is null || magazine == 0)
            {
                shown = aimRealPosition;
                c.ShowAim(shown, magazine == 0 ? ReticleLook.Empty : ReticleLook.Free);
            }
            else
            {
                shown = selectedDamageable.GetCenterPosition();
                c.ShowAim(shown, ReticleLook.Locked);
            }
            c.Cowboy?.movement?.LookAt(shown, null);
        }
        else
        {
            Reload(c);
        }
    }

    private void PressStarted(IGunfightController c) => PieceAim.Press(c, ref lastPosition, ref aimRealPosition);

    private void Released(IGunfightController c)
    {
        pressed = false;
        if (isSuccessfullAttack)
            c.AttackWasSuccesfull();
        isSuccessfullAttack = false;
        c.Cowboy?.animations?.Aim(false);
        c.ShowReticle(false);
        if (c.HeroObject is not null)
        {
            float yaw = Rotations.ToEuler(c.HeroObject.Transform.LocalRotation).Y;
            defaultRotation = Rotations.Euler(0f, yaw, 0f);
            c.Cowboy?.movement?.RotateTo(defaultRotation, null);
        }
        selectedDamageable = null;
        c.SetCameraShot(GunfightShot.Crouched);
    }

    /// <summary>Moves the free aim point across the hero's view by a pointer movement in pixels.</summary>
    public void MoveAim(Vector3 diff)
    {
        if (core is { } c)
            PieceAim.MoveAim(c, ref aimRealPosition, diff);
    }

    private Damageable? FindTarget(IGunfightController c, bool duel)
    {
        if (!PieceAim.Ray(c, aimRealPosition, out var origin, out var direction))
            return null;
        hits.Clear();
        if (duel)
            PieceAim.Ray(c, origin, direction, hits);
        else
            PieceAim.Sweep(c, origin, direction, c.Loadout.SnapArea, hits);

        Damageable? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < hits.Count; i++)
        {
            var collider = hits[i].Collider;
            var d = collider.GetComponent<Damageable>();
            if (d is null)
            {
                // PERF: said once per collider in a row, not every frame the aim rests on it, and the line is made
                // only when a log reader wants it (mid-fight).
                if (collider != lastNotEnemy)
                {
                    lastNotEnemy = collider;
                    if (Log.Wants(LogLevel.Debug))
                        Log.Debug("not enemy, name=" + collider.GameObject.Name);
                }
                continue;
            }
            if (!d.IsVulnerable || !d.IsAlive)
                continue;
            float sq = Vector3.DistanceSquared(d.Transform.Position, origin);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = d;
            }
        }
        // The hits point into the level: let go of them, or the last sweep keeps a finished level alive.
        hits.Clear();
        return best;
    }

    private void Reload(IGunfightController c)
    {
        if (magazine == -1 || magazine >= c.Loadout.MagazineSize || c.Loadout.ReloadRate <= 0f)
            return;
        reloadTime += Time.DeltaTime;
        if (reloadTime < 1f / c.Loadout.ReloadRate)
            return;
        c.ReloadSound?.Play();
        reloadTime = 0f;
        magazine++;
        ShowMagazine();
    }

    private void ShowMagazine()
    {
        if (core?.MagazineUI is { } ui && magazine >= 0)
            ui.Remaining = magazine;
    }

    /// <summary>The shot leaves the gun: spend the bullet and hurt the locked target.</summary>
    private void ResolveShot()
    {
        var c = core;
        if (c is null)
            return;
        if (magazine != -1)
        {
            magazine = Math.Max(0, magazine - 1);
            ShowMagazine();
        }
        var target = selectedDamageable;
        if (target is null || !target.IsAlive)
            return;

        isSuccessfullAttack = true;
        float damage = c.Loadout.FirePower;
        var fight = c.CurrentFight;
        if (target.IsIndestructable)
            hitsOnUnbreakable++;
        // The last enemy's death waits for the camera to reach him. Only a gunman's: a bottle or a keg shot while
        // the last gunman stands is no last kill, and would start the final glide with him still up.
        bool sendEvent = !(target.WillDie(damage) && fight is not null && fight.IsLastEnemy()
            && target.GetComponentInParent<GunFightEnemy>() is not null);
        target.TakeDamage(damage, sendEvent);
        HitMarker.Landed(target);
        if (target.GameObject.Name == "Head")
            c.ShowBlood(target.GetCenterPosition());
        if (!target.IsIndestructable && c.HealthBar is { } bar)
        {
            bar.SetTarget(target.Transform, new Vector3(0f, 0.5f, 0f));
            bar.SetHealth(target.Health, damage, target.startingHealth);
        }

        var from = c.Cowboy is { gunshotFires.Length: > 0 } cb ? cb.gunshotFires[0].Transform.Position : c.AimOrigin;
        if (sendEvent && target.IsAlive)
        {
            FlyBullet(c, from, target.GetCenterPosition(), false);
            return;
        }

        bool slowMotion = false;
        if (fight is not null && (fight.IsFinished || !sendEvent))
        {
            slowMotion = true;
            Time.TimeScale = 0f;
            UI.CinematicLines(true, 1f);
            lastEnemy = target;
            if (c.Hero is { } hero)
                hero.ShowEnemy(target.Transform, sendHeldBackEvent);
            else
                SendHeldBackEvent();
        }
        Vibration.MediumImpact();
        var coins = UI.Instance?.coinsboard;
        coins?.Add(PlayerData.GetRandomCoinsForKillingEnemy(), target.Transform.Position + new Vector3(0f, 0.7f, 0f), false, true);
        FlyBullet(c, from, target.GetCenterPosition(), slowMotion);
        c.BonusSound?.Play();
        selectedDamageable = null;
    }

    private void SendHeldBackEvent()
    {
        var enemy = lastEnemy;
        lastEnemy = null;
        if (Time.TimeScale == 0f)
            Time.TimeScale = 1f;
        enemy?.SendEvent();
    }

    private static void FlyBullet(IGunfightController c, Vector3 from, Vector3 to, bool slowMotion) =>
        c.BulletPool?.GetBullet()?.Activate(from, to, slowMotion);
}
