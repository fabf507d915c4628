using System.Collections;
using System.Numerics;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Gunfight;

// The fight's lifecycle: camera shots, cover changes, dynamite, death and second chance, victory.
public sealed partial class GunFightCore
{
    // PERF: the flow's fixed waits are made once; every cover change and every ending yields the same ones again.
    private static readonly WaitForSeconds Tenth = new(0.1f);
    private static readonly WaitForSeconds Fifth = new(0.2f);
    private static readonly WaitForSeconds Quarter = new(0.25f);
    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds ThreeFifths = new(0.6f);
    private static readonly WaitForSeconds ThreeQuarters = new(0.75f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds OneAndAHalf = new(1.5f);

    /// <summary>Picks the camera shot; in a duel level the crouched and standing shots are the duel ones.</summary>
    public void SetCameraShot(GunfightShot state)
    {
        if (Scenario.IsDuelMode)
            state = state switch
            {
                GunfightShot.Crouched => GunfightShot.DuelCrouched,
                GunfightShot.Standing => GunfightShot.DuelStanding,
                _ => state,
            };
        WriteCameraState(state);
    }

    private void WriteCameraState(GunfightShot state)
    {
        cameraShot = state;
        cameraAnimator?.SetInteger(CameraControllers.StateParameter, (int)state);
        if (hero is not null)
            hero.fieldOfView = CameraControllers.FieldOfViewOf(state);
        FrameView(state);
    }

    /// <summary>
    /// The shots at a cover (crouched, standing and their duel forms) hold the view the way the cover faces, so
    /// the hero's turns to the aim leave the picture still; every other shot turns with him.
    /// </summary>
    private void FrameView(GunfightShot state)
    {
        var mount = hero?.cameraMount;
        if (mount is null)
            return;
        if (IsCoverShot(state))
            mount.Hold(CurrentPhase?.cover?.Transform.Forward ?? myHero?.Transform.Forward ?? Vector3.UnitZ);
        else
            mount.Follow();
    }

    /// <summary>The shots taken at a cover: crouched and standing, and their duel forms.</summary>
    public static bool IsCoverShot(GunfightShot shot) =>
        shot is GunfightShot.Crouched or GunfightShot.Standing or GunfightShot.DuelCrouched or GunfightShot.DuelStanding;

    /// <summary>Resets the camera shot; shortly after, the hero camera snaps to its place.</summary>
    public void FixCamera()
    {
        WriteCameraState(GunfightShot.Reset);
        Invoke(_FixCam, 0.02f, nameof(_FixCam));
    }

    private void _FixCam()
    {
        // Between levels the hero is put away; the camera then belongs to the menus and is left where it is.
        if (myHero is { ActiveInHierarchy: true })
            hero?.FixCamera();
    }

    public void SetGender(int gender)
    {
        this.gender = gender;
        hero?.SetGender(gender);
    }

    private void Cover_OnBreak(CoverBase cover)
    {
        if (CurrentPhase?.cover == cover)
            cowboy?.animations?.Crouch(false);
    }

    // ---- cover changes -------------------------------------------------------------------------

    /// <summary>A HUD button asks for the next cover.</summary>
    public void ChangeCover_Click(int dir)
    {
        lookAtCoverIndex = -1;
        Scenario.Instance?.downArrow?.SetActive(false);
        GoToNextPhase();
    }

    public void GoToNextPhase() => StartSequence(_ChangeCover());

    private void CurrentFight_OnPhaseEnd() => GoToNextPhase();

    private IEnumerator _ChangeCover()
    {
        Stats.coverChanges++;
        isChangingCover = true;
        yield return Tenth;

        ShowReticle(false);
        cowboy?.animations?.Aim(false);
        cowboy?.IsInvincible(true);
        SetCameraShot(GunfightShot.Running);
        yield return OneSecond;

        var fight = currentFight;
        int newIndex = fight?.PhaseIndex ?? coverIndex;
        var cover = fight is not null && (uint)newIndex < (uint)fight.phases.Length ? fight.phases[newIndex].cover : null;
        bool mustCrouch = cover is not null && !IsBroken(cover);
        lookAtCoverIndex = newIndex;
        yield return Quarter;

        if (cover is not null)
            hero?.CameraMoveTo(cover.Transform, mustCrouch);
        Enabled = false;
        lookAtCoverIndex = -1;
        float d = 0f;
        // The move alone: "run" is the long run's to set below, so a short hop rolls without running.
        if (cowboy?.movement is { } movement && cover is not null)
            d = movement.GoTo(cover.Transform.Position, 1.25f, null);
        // The arrival is timed here rather than by the run's own callback, so it lands with the roll.
        // PERF: the crouch rides in a field to a handler made once, not in a new closure for every cover change.
        arriveCrouched = mustCrouch;
        Invoke(arrived ??= ArrivedAtCover, d, nameof(Arrived));
        var anims = cowboy?.animations;
        if (mustCrouch && d <= 0.5f)
        {
            anims?.FlipRoll();
            yield return RunWait.For(d + 0.2f);
        }
        else
        {
            anims?.Run(1);
            yield return RunWait.For(MathF.Max(0f, d - 0.4f));
            if (mustCrouch)
                anims?.FlipRoll();
            yield return ThreeFifths;
        }

        if (myHero is not null && cover is not null)
        {
            aimDefaultPosition = myHero.Transform.Position + 10f * cover.Transform.Forward + Vector3.UnitY;
            cowboy?.movement?.RotateTo(aimDefaultPosition, null);
        }
        ActivePiece?.SetAimDefaultPos(aimDefaultPosition);
        Enabled = true;
        isChangingCover = false;
        coverIndex = newIndex;
        fight?.StartNextPhase();
        ShowReticle(true);
        yield return Fifth;

        hero?.SetState(0);
        int type = PieceIndex(fight?.CurrentPhase.GameplayType ?? ShootingMode.Plain);
        if (type != gIndex)
        {
            PutPieceAway();
            gIndex = type;
            StartPiece();
        }
    }

    private bool arriveCrouched;
    private Action? arrived;
    private GameClockWait? runWait;

    // The run to the next cover lasts as long as the move takes: one wait, set again for each run.
    private GameClockWait RunWait => runWait ??= new GameClockWait(Engine);

    private void ArrivedAtCover() => Arrived(arriveCrouched);

    private void Arrived(bool mustCrouch)
    {
        var anims = cowboy?.animations;
        anims?.Run(0);
        cowboy?.IsInvincible(false);
        Enabled = true;
        anims?.Crouch(mustCrouch);
        SetCameraShot(mustCrouch ? GunfightShot.Crouched : GunfightShot.Standing);
    }

    // ---- dynamite ------------------------------------------------------------------------------

    private readonly List<int> dynamiteSpawners = new();

    private void UpdateDynamite()
    {
        if (dynamiteTime <= 0f || Time.Now < dynamiteTime)
            return;
        dynamitesCount++;
        var phase = CurrentPhase;
        if (phase is null)
        {
            dynamiteTime = -1f;
            return;
        }
        dynamiteSpawners.Clear();
        for (int i = 0; i < phase.enemySpawners.Count; i++)
        {
            if (phase.enemySpawners[i] is { throwDynamite: true })
                dynamiteSpawners.Add(i);
        }
        if (dynamiteSpawners.Count > 0 && dynamite is not null && phase.cover is not null)
        {
            var spawner = phase.enemySpawners[dynamiteSpawners[Rand.Range(0, dynamiteSpawners.Count)]];
            dynamite.Throw(SpawnerEnemyPosition(spawner), phase.cover.Transform.Position + new Vector3(2f, 0.03f, 2.5f),
                currentFight?.PhaseIndex ?? coverIndex);
            GunFightEnemy.StopShooting = true;
        }
        dynamiteTime = dynamitesCount < phase.settings.dynamites ? Time.Now + 10f + Rand.Range(7, 12) : -1f;
    }

    /// <summary>Where a spawner's gunman stands to fight: the last point of his path.</summary>
    private static Vector3 SpawnerEnemyPosition(EnemySpawner spawner)
    {
        var path = spawner.path;
        if (path is not null && path.points.Length > 0)
            return path.points[^1].Position;
        return spawner.Transform.Position;
    }

    private void Dynamite_OnExplode(bool onAir)
    {
        GunFightEnemy.StopShooting = false;
        var stick = dynamite;
        if (stick is null)
            return;
        if (onAir)
        {
            UI.Instance?.coinsboard?.Add(Constants.DYNAMITE_SHOT_REWARD, stick.Transform.Position, false, true);
            return;
        }
        CurrentPhase?.cover?.TakeDamage(stick.coverDamage);
        if (isChangingCover || stick.CoverIndex != coverIndex)
            return;
        // The blast at his cover throws the hero down: the player feels it.
        Vibration.HeavyImpact();
        report.damageTaken += stick.heroDamage;
        cowboy?.Faint(stick.heroDamage);
    }

    // ---- death and second chance ---------------------------------------------------------------

    private void Hero_OnDeath(Cowboy who)
    {
        SetCameraShot(GunfightShot.Dead);
        LevelHero();
        currentFight?.Pause();
        Enabled = false;
        myCanvas?.SetActive(false);
        cowboy?.animations?.Aim(false);
        Invoke(_ShowSecondChance, 2f, nameof(_ShowSecondChance));
    }

    private void _ShowSecondChance()
    {
        Stats.secondChancesOffered++;
        UI.ShowSecondChance(ReviveAfterSecondChance);
    }

    /// <summary>The player took the second chance: the hero stands up with full health and the fight goes on.</summary>
    public void ReviveAfterSecondChance()
    {
        SetCameraShot(GunfightShot.Crouched);
        WriteCameraState(GunfightShot.Crouched);
        currentFight?.Resume();
        Enabled = true;
        myCanvas?.SetActive(true);
        cowboy?.damageable?.SetHealth(heroHealth);
        cowboy?.Revive();
    }

    public void ReviveButton_Click()
    {
        cowboy?.Revive();
        SetCameraShot(GunfightShot.Crouched);
        cowboy?.animations?.Aim(false);
        Enabled = true;
    }

    /// <summary>Keeps only the hero's yaw and turns him to it.</summary>
    private void LevelHero()
    {
        if (myHero is null)
            return;
        float yaw = Rotations.ToEuler(myHero.Transform.LocalRotation).Y;
        defaultRotation = Rotations.Euler(0f, yaw, 0f);
        cowboy?.movement?.RotateTo(defaultRotation, null);
    }

    // ---- victory -------------------------------------------------------------------------------

    private void CurrentFight_OnFightEnd() => StartSequence(_EndFight());

    private IEnumerator _EndFight()
    {
        PutPieceAway();
        Enabled = false;
        myCanvas?.SetActive(false);
        UI.CinematicLines(true, 1f);
        yield return OneSecond;

        cowboy?.animations?.Crouch(false);
        cowboy?.animations?.Aim(false);
        dynamite?.Deactivate();
        currentFight?.HideCover();
        yield return ThreeQuarters;

        FixCamera();
        yield return Quarter;

        SetCameraShot(GunfightShot.Neutral);
        yield return Half;

        SetCameraShot(GunfightShot.Front);
        LevelHero();
        SFXDb.Instance?.PlayVictoryMusic();
        yield return OneAndAHalf;

        cowboy?.animations?.UnEquip();
        report.coinsEarned = 10;
        report.reward = Reward(report, currentFight);
        UI.ShowQuestCompleted(report, PlayerData.CurrentLevel, true);
    }

    /// <summary>The fight's reward figure: accuracy, the final phase's size, less the damage taken; never below 15.</summary>
    public static int Reward(QuestReport report, GunFight? fight)
    {
        float accuracy = report.attacks > 0 ? report.accuracy : 0f;
        int spawners = fight is { phases.Length: > 0 } f ? f.phases[^1].enemySpawners.Count : 0;
        int reward = (int)MathF.Round(accuracy * 0.25f, MidpointRounding.ToEven) + 25 * spawners
            - (int)MathF.Round(report.damageTaken, MidpointRounding.ToEven) + 30;
        return reward < 0 ? 15 : reward;
    }
}
