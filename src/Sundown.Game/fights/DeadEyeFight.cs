using System.Collections;
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;
using Sundown.Platform.Audio;
using Sundown.Platform.Physics;
using Sundown.Platform.Rendering;

namespace Sundown.Game.Fights;

/// <summary>
/// Dead-eye: time all but stops for the gunmen (they freeze and hold their fire), the colours drain and the music
/// slows; every frame the player's drag passes over a gunman's head he is shot at once, so one sweep of the finger
/// can take down a whole line of them.
/// </summary>
public sealed class DeadEyeFight : GameplayPiece
{
    /// <summary>Seconds the colours and the music take to slow down.</summary>
    public const float TransitionSeconds = 0.5f;

    /// <summary>The colour grade the fight returns to.</summary>
    public const float NormalSaturation = 1.5f;

    /// <summary>Music speed while the dead-eye lasts.</summary>
    public const float SlowMusicPitch = 0.5f;

    public const float ShotDamage = 1000f;
    public const int CoinsPerHit = 10;
    public const int ShotVoices = 5;

    /// <summary>Passes over the gunmen list after which the release gives up.</summary>
    public const int MaxReleasePasses = 100;

    /// <summary>The game camera's colour grade; its saturation drains to grey.</summary>
    public ColorCorrection? colorCorrection;

    /// <summary>Radius of the aim sweep, in metres.</summary>
    public float snapArea = 0.5f;

    /// <summary>The slowed shot each hit plays.</summary>
    public AudioClip? shotClip;

    public Vector3 aimRealPosition;
    public Vector3 lastPosition;
    public bool changeSaturation;
    public bool isSuccessfullAttack;
    public float satStart;
    public float satTarget;
    public float satTime;
    public int aIndex;
    public AudioSource[] players = Array.Empty<AudioSource>();
    public bool fightReady;
    public bool isDragging;

    /// <summary>Targets shot so far (for tests and logs).</summary>
    public int hitsLanded;

    /// <summary>The shortest real time between two slowed shot sounds, in seconds.</summary>
    public const float ShotSoundInterval = 0.12f;

    private float lastShotSound = -1f;

    // PERF: one hit list and one phase-end handler, made once.
    private readonly List<RaycastHit> hits = new();
    private Action? phaseEndHandler;
    [NotCopied]
    private GunFight? subscribedFight;

    protected override void Awake()
    {
        phaseEndHandler = CurrentFight_OnPhaseEnd;
        players = new AudioSource[ShotVoices];
        for (int i = 0; i < players.Length; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = shotClip;
            source.Volume = 1f;
            source.Pitch = 0.5f;
            players[i] = source;
        }
    }

    private static AudioSource? Music => Scenario.Instance?.music;

    public override void Activate(Vector3 aimDefaultPos)
    {
        var c = core;
        fightReady = false;
        isDragging = false;
        aimRealPosition = aimDefaultPos;
        c?.ShowReticle(false);
        if (c?.Cowboy?.gun is { } gun)
            gun.SetActive(true);
        StopAllSequences();
        StartSequence(_GetReady());
        satStart = colorCorrection?.Saturation ?? NormalSaturation;
        satTarget = 0f;
        satTime = 0f;
        changeSaturation = true;
        GunFightEnemy.StopShooting = true;
        c?.SetCameraShot(GunfightShot.DuelCrouched);
        Subscribe(c?.CurrentFight);
    }

    private IEnumerator _GetReady()
    {
        var anims = core?.Cowboy?.animations;
        anims?.Crouch(false);
        anims?.Aim(true);
        yield return new WaitForSeconds(0.5f);
        var enemies = GunFightEnemy.aliveEnemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].Exists() && enemies[i].IsAlive)
                enemies[i].SetAnimatorSpeed(0f, 0.5f, false);
        }
        fightReady = true;
    }

    public override void Deactivate()
    {
        var c = core;
        StopAllSequences();
        changeSaturation = false;
        fightReady = false;
        SetSaturation(NormalSaturation);
        if (Music is { } music)
            music.Pitch = 1f;
        if (c?.Cowboy?.animations?.myAnimator is { } heroAnimator)
            heroAnimator.Speed = 1f;
        isDragging = false;
        c?.SetCameraShot(GunfightShot.Neutral);
        ReleaseEnemies();
        if (isSuccessfullAttack)
            c?.AttackWasSuccesfull();
        isSuccessfullAttack = false;
        GunFightEnemy.StopShooting = false;
        Unsubscribe();
    }

    /// <summary>
    /// The gunmen move at full speed again. The fallen ones the dead-eye kept in the scene are let go (removed a few
    /// seconds later); a gunman still standing, as when the dead-eye is left before its phase is won, fights on and
    /// goes the normal way when he falls.
    /// </summary>
    private static void ReleaseEnemies()
    {
        var enemies = GunFightEnemy.aliveEnemies;
        int i = 0;
        int passes = 0;
        while (i < enemies.Count)
        {
            if (++passes > MaxReleasePasses)
            {
                Log.Warn("infinite loop");
                break;
            }
            var e = enemies[i];
            if (!e.Exists())
            {
                enemies.RemoveAt(i);
                continue;
            }
            if (e.IsAlive)
            {
                e.SetAnimatorSpeed(1f, 0.25f, false);
                e.dontDestroy = false;
                i++;
                continue;
            }
            // Takes it off the list.
            e.SetAnimatorSpeed(1f, 0.25f, true);
        }
    }

    public override void SetAimDefaultPos(Vector3 aimDefaultPos)
    {
        aimRealPosition = aimDefaultPos;
        core?.ShowAim(aimRealPosition, ReticleLook.Free);
    }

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
        if (changeSaturation)
        {
            Transition(c);
            return;
        }
        if (!fightReady)
            return;

        bool held = Scenario.ClickAllowed() && Input.PointerHeld;
        if (held && !isDragging)
        {
            isDragging = true;
            PieceAim.Press(c, ref lastPosition, ref aimRealPosition);
            isSuccessfullAttack = false;
        }
        else if (held)
        {
            MoveAim(PieceAim.PointerDelta(ref lastPosition));
            Shoot(c);
            c.ShowAim(aimRealPosition, ReticleLook.Free);
            c.Cowboy?.movement?.LookAt(aimRealPosition, null);
        }
        else if (isDragging)
        {
            if (isSuccessfullAttack)
            {
                c.AttackWasSuccesfull();
                isSuccessfullAttack = false;
            }
            isDragging = false;
        }
    }

    // The colours drain and the music slows together over half a second; nothing else happens meanwhile.
    private void Transition(IGunfightController c)
    {
        satTime += Time.DeltaTime;
        float k = satTime / TransitionSeconds;
        if (k >= 1f)
        {
            if (Music is { } music)
                music.Pitch = SlowMusicPitch;
            SetSaturation(satTarget);
            changeSaturation = false;
            c.ShowAim(aimRealPosition, ReticleLook.Free);
            c.ShowReticle(true);
            return;
        }
        if (Music is { } m)
            m.Pitch = 1f + (SlowMusicPitch - 1f) * k;
        SetSaturation(satStart + (satTarget - satStart) * k);
    }

    private void Shoot(IGunfightController c)
    {
        if (!PieceAim.Ray(c, aimRealPosition, out var origin, out var direction))
            return;
        int n = PieceAim.Sweep(c, origin, direction, snapArea, hits);
        // The first thing along the sweep takes the shot, but the fallen do not stop it: the dead eye keeps them
        // lying where they fell, and a gunman sent to the same spot would otherwise stand out of reach behind them.
        Damageable? target = null;
        int first = 0;
        for (; first < n; first++)
        {
            target = hits[first].Collider.GetComponent<Damageable>();
            if (target is null || target.IsAlive)
                break;
        }
        if (first == n)
            return;
        PlayNextShot();
        if (target is null)
            return;
        hitsLanded++;
        if (target.GameObject.Name == GunFightEnemy.HEAD)
        {
            c.ShowBlood(target.GetCenterPosition());
            // The gunman jerks at the hit, then sinks in slow motion.
            if (target.Transform.Parent?.GameObject.GetComponent<GunFightEnemy>() is { } owner)
            {
                owner.SetAnimatorSpeed(2f, 0f, false);
                owner.SetAnimatorSpeed(0.25f, 1f, false);
            }
            isSuccessfullAttack = true;
        }
        if (target.IsIndestructable)
            hitsOnUnbreakable++;
        target.TakeDamage(ShotDamage, true);
        HitMarker.Landed(target);
        if (!target.IsIndestructable)
        {
            if (c.HealthBar is { } bar)
            {
                bar.SetTarget(target.Transform, new Vector3(0f, 0.5f, 0f));
                bar.SetHealth(target.Health, c.Loadout.FirePower, 100f);
            }
            // Only what the shot can hurt pays: a wall or a cactus held under the reticle would pay every frame.
            UI.Instance?.coinsboard?.Add(CoinsPerHit, target.Transform.Position + new Vector3(0f, 0.7f, 0f), false, true);
        }
        var from = c.Cowboy is { gunshotFires.Length: > 0 } cb ? cb.gunshotFires[0].Transform.Position : origin;
        c.BulletPool?.GetBullet()?.Activate(from, target.GetCenterPosition(), false);
    }

    private void PlayNextShot()
    {
        if (players.Length == 0)
            return;
        // A sweep hits in every frame it touches a gunman; a new thunderclap every frame piles five of them on top of
        // each other into one roar over full scale. One starts at most every ShotSoundInterval of real time (the
        // sound runs on real time, not on the slowed clock); the hits in between land unheard under the last one.
        float now = Time.SinceStart;
        if (lastShotSound >= 0f && now - lastShotSound < ShotSoundInterval)
            return;
        lastShotSound = now;
        aIndex = (aIndex + 1) % players.Length;
        var variety = SoundVariety.Current;
        players[aIndex].Play(variety.Pitch(), variety.Level());
    }

    private void SetSaturation(float v)
    {
        if (colorCorrection is not null)
            colorCorrection.Saturation = v;
    }

    private void CurrentFight_OnPhaseEnd()
    {
        SetSaturation(NormalSaturation);
        if (Music is { } music)
            music.Pitch = 1f;
        core?.SetCameraShot(GunfightShot.Neutral);
        Unsubscribe();
    }

    private void Subscribe(GunFight? fight)
    {
        Unsubscribe();
        if (fight is null)
            return;
        fight.OnPhaseEnd += phaseEndHandler;
        subscribedFight = fight;
    }

    private void Unsubscribe()
    {
        if (subscribedFight is not null)
            subscribedFight.OnPhaseEnd -= phaseEndHandler;
        subscribedFight = null;
    }
}
