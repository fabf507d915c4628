using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Game.Gunfight;

namespace Sundown.Game.Replay;

/// <summary>
/// Watches a level frame by frame as the autoplay run does: the fight's clock starts on the first frame of fighting
/// (the whole recording for encounters without a gunfight), stops on the first frame the level-complete or
/// level-failed menu shows, and the coins are those the player holds at the end less those he held as the fight began.
/// </summary>
public sealed class LevelOutcome
{
    private bool gunfight;
    private double start = double.NaN;
    private double end = double.NaN;
    private int coinsBefore;

    public bool Won { get; private set; }
    public bool Ended { get; private set; }

    public void Reset(bool isGunfight)
    {
        gunfight = isGunfight;
        start = end = double.NaN;
        Won = Ended = false;
        coinsBefore = PlayerData.Coins;
    }

    private static bool InFight() => GunFightCore.Instance is { IsFighting: true, IsLoopRunning: true };

    private static bool WonMenu() => UI.Instance?.questCompletedMenu?.myGameObject is { ActiveSelf: true };

    private static bool LostMenu() => UI.Instance?.questFailedMenu?.myGameObject is { ActiveSelf: true };

    /// <summary>After each frame.</summary>
    public void Observe(double gameTime)
    {
        if (double.IsNaN(start))
        {
            if (gunfight && !InFight())
                return;
            start = gameTime;
            coinsBefore = PlayerData.Coins;
        }
        if (Ended)
            return;
        bool won = WonMenu();
        if (won || LostMenu())
        {
            Ended = true;
            Won = won;
            end = gameTime;
        }
    }

    public float Time(double now) => double.IsNaN(start) ? 0f : (float)((double.IsNaN(end) ? now : end) - start);

    public int Coins => double.IsNaN(start) ? 0 : PlayerData.Coins - coinsBefore;

    /// <summary>The line a replay prints: the autoplay run's level line without the machine's timings.</summary>
    public static string Line(string kind, int level, bool won, int stars, float time, int coins) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{(kind == ReplaySession.Gunfight ? "level " + level.ToString(CultureInfo.InvariantCulture) : kind)}: {(won ? "won" : "lost")} stars={stars} time={time:0.0} coins={coins}");
}
