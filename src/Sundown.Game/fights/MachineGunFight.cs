using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;

namespace Sundown.Game.Fights;

/// <summary>
/// The hero mans the mounted rotary gun that is his cover in this phase: while the finger is down the gun swivels
/// with the aim and fires at a fixed rate along it, hit or miss. No magazine, no lock.
/// </summary>
public sealed class MachineGunFight : GameplayPiece
{
    /// <summary>How far a shot that hits nothing flies.</summary>
    public const float MissDistance = 20f;

    public const int CoinsPerHit = 10;

    /// <summary>Shots per second.</summary>
    public int fireRate = 10;

    /// <summary>Shot sounds that may ring at once.</summary>
    public int simultaneousAudios = 6;

    /// <summary>The gun's shot.</summary>
    public AudioClip? shotClip;

    public Vector3 aimRealPosition;
    public Vector3 lastPosition;

    /// <summary>Seconds since the last shot.</summary>
    public float reloadTime;

    public ChainGun? gun;
    public int aIndex;
    public AudioSource[] players = Array.Empty<AudioSource>();

    /// <summary>Shots fired, and those that hit something that could take them (for tests and logs).</summary>
    public int shotsFired;
    public int hitsLanded;

    private bool pressed;

    // PERF: the sweep's hits land in one reused list.
    private readonly List<RaycastHit> hits = new();

    /// <summary>The finger is down on the scene (not on a HUD control).</summary>
    public bool IsHeld => pressed;

    protected override void Awake()
    {
        players = new AudioSource[Math.Max(0, simultaneousAudios)];
        for (int i = 0; i < players.Length; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = shotClip;
            source.Volume = 0.4f;
            players[i] = source;
        }
    }

    public override void Activate(Vector3 aimDefaultPos)
    {
        var c = core;
        aimRealPosition = aimDefaultPos;
        pressed = false;
        reloadTime = 0f;
        var anims = c?.Cowboy?.animations;
        anims?.Crouch(false);
        anims?.Aim(true);
        // His own gun would poke through the mount's handles.
        if (c?.Cowboy?.gun is { } own)
            own.SetActive(false);
        gun = c?.CurrentPhase?.cover?.GetComponent<ChainGun>();
    }

    public override void Deactivate()
    {
        if (core?.Cowboy?.gun is { } own)
            own.SetActive(true);
        // Left with the finger down (the fight ended under fire): the barrels stop with it.
        gun?.StopShooting();
        pressed = false;
    }

    public override void SetAimDefaultPos(Vector3 aimDefaultPos) => aimRealPosition = aimDefaultPos;

    public void MoveAim(Vector3 diff)
    {
        if (core is { } c)
            PieceAim.MoveAim(c, ref aimRealPosition, diff);
    }

    public override void UpdateGameplay()
    {
        var c = core;
        if (c is null)
            return;
        bool allowed = Scenario.ClickAllowed();
        if (allowed && Input.PointerDown && !pressed)
        {
            pressed = true;
            PieceAim.Press(c, ref lastPosition, ref aimRealPosition);
            c.ShowReticle(true);
            c.Cowboy?.animations?.Aim(true);
            c.SetCameraShot(GunfightShot.Standing);
        }
        else if (pressed && (!Input.PointerHeld || !allowed))
        {
            pressed = false;
            c.ShowReticle(false);
            c.SetCameraShot(GunfightShot.Crouched);
            gun?.StopShooting();
            return;
        }
        if (!pressed)
            return;

        MoveAim(PieceAim.PointerDelta(ref lastPosition));
        reloadTime += Time.DeltaTime;
        if (fireRate > 0 && reloadTime > 1f / fireRate)
        {
            reloadTime = 0f;
            gun?.StartShooting();
            Fire(c);
            PlayNextShot();
        }
        c.ShowAim(aimRealPosition, ReticleLook.Free);
        Swivel(c);
    }

    private void Fire(IGunfightController c)
    {
        shotsFired++;
        if (!PieceAim.Ray(c, aimRealPosition, out var origin, out var direction))
            return;
        var from = gun?.gunPoint?.Position ?? origin;
        int n = PieceAim.Sweep(c, origin, direction, c.Loadout.SnapArea, hits);
        // The gun's own mount sits just below the line of fire; a wide sweep aimed low would catch it first.
        int first = 0;
        while (first < n && gun is not null && hits[first].Transform.IsChildOf(gun.Transform))
            first++;
        if (first == n)
        {
            Bullet(c, from, origin + MissDistance * direction);
            return;
        }
        var target = hits[first].Collider.GetComponent<Damageable>();
        if (target is null || !target.IsAlive)
            return;
        if (target.IsIndestructable)
            hitsOnUnbreakable++;
        hitsLanded++;
        float damage = c.Loadout.FirePower;
        target.TakeDamage(damage, true);
        HitMarker.Landed(target);
        if (target.GameObject.Name == "Head")
            c.ShowBlood(target.GetCenterPosition());
        if (!target.IsIndestructable)
        {
            if (c.HealthBar is { } bar)
            {
                bar.SetTarget(target.Transform, new Vector3(0f, 0.5f, 0f));
                bar.SetHealth(target.Health, damage, 100f);
            }
            // Only what the shot can hurt pays: a stream of bullets into a wall would pay without end.
            UI.Instance?.coinsboard?.Add(CoinsPerHit, target.Transform.Position + new Vector3(0f, 0.7f, 0f), false, true);
        }
        Bullet(c, from, target.GetCenterPosition());
    }

    /// <summary>
    /// The hero turns to the aim, the gun's swivel takes his pitch and yaw, and he stays upright at the handles,
    /// which swing round with the swivel.
    /// </summary>
    private void Swivel(IGunfightController c)
    {
        var movement = c.Cowboy?.movement;
        movement?.LookAt(aimRealPosition, null);
        var hero = movement?.myTransform ?? c.HeroObject?.Transform;
        if (hero is null)
            return;
        // The hero stays upright: his look's height is his aim pitch, not a tilt of his node.
        float pitch = movement?.AimPitch ?? 0f;
        float yaw = Rotations.Wrap180(Rotations.ToEuler(hero.Rotation).Y);
        if (gun?.rotationRoot is { } swivel)
            swivel.Rotation = Rotations.Euler(pitch, yaw, 0f);
        hero.Rotation = Rotations.Euler(0f, yaw, 0f);
        if (gun?.positionDummy is { } dummy)
            hero.Position = dummy.Position;
    }

    private static void Bullet(IGunfightController c, Vector3 from, Vector3 to) =>
        c.BulletPool?.GetBullet()?.Activate(from, to, false);

    private void PlayNextShot()
    {
        if (players.Length == 0)
            return;
        aIndex = (aIndex + 1) % players.Length;
        // Ten a second: a shade of pitch and level keeps the rattle from sounding like one sample looping.
        var variety = SoundVariety.Current;
        players[aIndex].Play(variety.Pitch(), variety.Level());
    }
}
