using Sundown.Game.Flow;

namespace Sundown.Game.Frontend;

/// <summary>
/// What the player can spend right now. The coins board takes a payment off the balance only once its popup has
/// shown, about a second later; a second purchase in that second must not spend the same coins again.
/// </summary>
public static class Purse
{
    public static int Available(CoinsBoard board)
    {
        int pending = board.addGoAwayTime > 0f && board.addNumber < 0 ? board.addNumber : 0;
        return Math.Max(0, board.Coins + pending);
    }
}
