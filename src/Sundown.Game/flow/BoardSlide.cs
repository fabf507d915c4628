using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>The slide of a HUD board (coins, horseshoes) between its place on screen and off it to the right.</summary>
internal static class BoardSlide
{
    /// <summary>
    /// Moves the board's rect to <paramref name="to"/>. The first slide in calls <paramref name="onFirstIn"/> when it
    /// arrives, so the board learns where its text really sits.
    /// </summary>
    public static void To(Engine engine, RectTransform? rt, Vector2 to, Vector2 inPos, ref bool isFirstTime, Action onFirstIn)
    {
        if (rt is null)
            return;
        engine.Tweens.Cancel(rt);
        var tween = rt.MoveAnchoredX(to.X, CoinsBoard.SlideSeconds);
        if (isFirstTime && to == inPos)
        {
            isFirstTime = false;
            tween.OnComplete(onFirstIn);
        }
    }

    /// <summary>Where a board's text sits on the HUD, in its parent's units; <paramref name="fallback"/> while unknown.</summary>
    public static Vector3 TextPosition(RectTransform? parent, Text? text, Vector3 fallback) =>
        parent is not null && text is not null ? new Vector3(HudSpace.PositionIn(parent, text.Rect()), 0f) : fallback;

    /// <summary>
    /// Where the board's text sits once the board is in, worked out from where it is now (in, out or sliding), in
    /// the parent's units. A window that changed shape, or a notch that moved the boards, moves this point too.
    /// </summary>
    public static Vector3 TextPositionWhenIn(RectTransform? parent, RectTransform? board, Text? text, Vector2 inPos, Vector3 fallback) =>
        parent is not null && board is not null && text is not null
            ? new Vector3(HudSpace.PositionIn(parent, text.Rect()) + new Vector2(inPos.X - board.AnchoredX, 0f), 0f)
            : fallback;
}
