using Sundown.Game.Flow;
using Sundown.Platform.Animation;

namespace Sundown.Game.Frontend;

/// <summary>The coins board's "alarm" (too few coins) for a board that has no alarm of its own yet.</summary>
public static class CoinsBoardAlarm
{
    public static void Alarm(this CoinsBoard board) => board.GetComponent<Animator>()?.SetTrigger("alarm");
}
