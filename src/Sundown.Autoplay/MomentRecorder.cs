using System.Globalization;
using Sundown.Game.Content.Rig;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;
using Sundown.Platform;

namespace Sundown.Autoplay;

/// <summary>
/// Watches a level from the outside, frame by frame, and says when a picture of it is worth keeping: the hero at
/// his first cover, a gunman taking aim, the hero's aim locked on a gunman, the last kill's slow motion, the
/// level-complete menu.
/// It only reads the game's state; it never steers it.
/// </summary>
internal sealed class MomentRecorder
{
    public const string Cover = "cover";
    public const string Danger = "danger";
    public const string Aim = "aim";
    public const string SlowMotion = "slowmo";
    public const string Victory = "victory";

    // Frames a moment has to last before its picture is taken: the camera settles behind the cover, the danger
    // sign pops in, the kill-shot camera is under way, the complete menu has slid in.
    public const int CoverSettle = 40;
    private const int DangerSettle = 12;
    private const int AimSettle = 30;
    private const int SlowMotionSettle = 75;
    private const int VictorySettle = 45;

    private readonly Engine engine;
    private readonly Func<int, string, string?> pathFor;
    private int level = -1, activations = -1;
    private int coverFrames, dangerFrames, aimFrames, slowFrames, victoryFrames;
    private bool coverTaken, dangerTaken, aimTaken, slowTaken, victoryTaken;
    private bool victoryShown, inFight;
    private readonly bool holdVictory, holdCover;
    private readonly int coverSettle;

    /// <param name="pathFor">(level, moment) → where its picture goes, or null when that moment is not wanted.</param>
    /// <param name="holdVictory">Keep the complete menu up until its picture is taken.</param>
    /// <param name="holdCover">Keep the hero behind his first cover until its picture is taken (an opening view).</param>
    /// <param name="coverSettle">Frames at the first cover before its picture.</param>
    public MomentRecorder(Engine engine, Func<int, string, string?> pathFor, bool holdVictory = true,
        bool holdCover = false, int coverSettle = CoverSettle)
    {
        this.engine = engine;
        this.pathFor = pathFor;
        this.holdVictory = holdVictory;
        this.holdCover = holdCover;
        this.coverSettle = coverSettle;
    }

    /// <summary>Pictures to the folder, named <c>level-NNN-moment.png</c>.</summary>
    public static MomentRecorder ToFolder(Engine engine, string directory) => new(engine, (level, moment) =>
        System.IO.Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"level-{level:000}-{moment}.png")));

    /// <summary>Called with (level, moment, path) as each picture is handed to the window.</summary>
    public Action<int, string, string>? Taken { get; set; }

    /// <summary>
    /// A held moment is on and its picture not yet taken, so the player's hand waits: the level-complete menu stays
    /// up long enough to be seen whole (a person reads the result before tapping on), or the hero stays down behind
    /// his first cover for the opening view.
    /// </summary>
    public bool Holding => (holdVictory && victoryShown && !victoryTaken) || (holdCover && inFight && !coverTaken);

    /// <summary>The host asks this after drawing each frame: a path keeps a picture of that frame.</summary>
    public string? Capture(long frame)
    {
        var core = GunFightCore.Instance;
        var ui = UI.Instance;
        bool victory = ui?.questCompletedMenu?.myGameObject is { ActiveSelf: true };
        victoryShown = victory;
        if (core is null || (!core.IsFighting && !victory))
            return null;
        if (PlayerData.CurrentLevel != level || core.Stats.activations != activations)
        {
            // A new level, or the same one tried again: its moments are there to take again.
            level = PlayerData.CurrentLevel;
            activations = core.Stats.activations;
            coverFrames = dangerFrames = aimFrames = slowFrames = victoryFrames = 0;
            coverTaken = dangerTaken = aimTaken = slowTaken = victoryTaken = false;
        }

        bool fighting = core is { IsFighting: true, IsLoopRunning: true };
        inFight = fighting;
        bool atCover = fighting && !core.isChangingCover && GunFightCore.IsCoverShot(core.cameraShot);
        coverFrames = atCover ? coverFrames + 1 : 0;
        dangerFrames = fighting && SomeoneAims() ? dangerFrames + 1 : 0;
        // The finger down and the reticle locked on a man: the aiming shot, once its zoom has settled.
        bool locked = fighting && core.IsReticleShown && core.reticleLook == ReticleLook.Locked
            && core.cameraShot is GunfightShot.Standing or GunfightShot.DuelStanding;
        aimFrames = locked ? aimFrames + 1 : 0;
        // The last kill freezes the game clock while the camera follows the shot; the pause menu never shows in a fight played by the autoplay.
        bool slow = core.IsFighting && engine.Time.TimeScale == 0f;
        if (!slow)
            slowTaken = false;
        slowFrames = slow ? slowFrames + 1 : 0;
        victoryFrames = victory ? victoryFrames + 1 : 0;

        if (!coverTaken && coverFrames >= coverSettle)
            return Take(ref coverTaken, Cover);
        if (!dangerTaken && dangerFrames >= DangerSettle)
            return Take(ref dangerTaken, Danger);
        if (!aimTaken && aimFrames >= AimSettle)
            return Take(ref aimTaken, Aim);
        // Every freeze is taken again, so the last one (the level's final kill) is the picture that stays.
        if (!slowTaken && slowFrames >= SlowMotionSettle)
            return Take(ref slowTaken, SlowMotion);
        if (!victoryTaken && victoryFrames >= VictorySettle)
            return Take(ref victoryTaken, Victory);
        return null;
    }

    private string? Take(ref bool taken, string moment)
    {
        taken = true;
        var path = pathFor(level, moment);
        if (path is not null)
            Taken?.Invoke(level, moment, path);
        return path;
    }

    private static bool SomeoneAims()
    {
        foreach (var e in GunFightEnemy.aliveEnemies)
        {
            // Standing and aiming: the shot comes soon. A quick hand drops him before his danger sign goes up, so
            // the sign is not waited for.
            if (e.state == 1 && e.IsAlive)
                return true;
        }
        return false;
    }
}
