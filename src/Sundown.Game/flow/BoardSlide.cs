using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>The slide of a HUD board (coins, horseshoes) between its place on screen and off it to the right.</summary>
internal sealed class BoardSlide
{
    private readonly RectTransform rt;
    private readonly Action onFirstIn;
    // PERF: one tween per board, replayed for every slide in or out, so a kill's coins slide the board without
    // allocating.
    private Tween? tween;
    private float from;
    private float to;
    private bool firstInPending;

    /// <param name="rt">The board's rect.</param>
    /// <param name="onFirstIn">Called when the first slide in arrives, so the board learns where its text really sits.</param>
    public BoardSlide(RectTransform rt, Action onFirstIn)
    {
        this.rt = rt;
        this.onFirstIn = onFirstIn;
    }

    /// <summary>Moves the board's rect to <paramref name="target"/>; the first slide to <paramref name="inPos"/> calls back on arrival.</summary>
    public void To(Vector2 target, Vector2 inPos, ref bool isFirstTime)
    {
        var tweens = rt.Engine.Tweens;
        tweens.Cancel(rt);
        to = target.X;
        firstInPending = isFirstTime && target == inPos;
        if (firstInPending)
            isFirstTime = false;
        tweens.Restart(tween ??= tweens.Add(rt, CoinsBoard.SlideSeconds, Apply).OnBegin(Begin).OnComplete(Arrived));
    }

    private void Begin() => from = rt.AnchoredX;

    private void Apply(float p) => rt.AnchoredX = from + (to - from) * p;

    private void Arrived()
    {
        if (!firstInPending)
            return;
        firstInPending = false;
        onFirstIn();
    }

    /// <summary>
    /// A board starts off screen: its built place is where it comes in to, and it waits <see cref="CoinsBoard.OutDistance"/>
    /// to the right of it.
    /// </summary>
    public static void ParkOut(RectTransform board, out Vector2 inPos, out Vector2 outPos)
    {
        inPos = board.AnchoredPosition;
        outPos = inPos + new Vector2(CoinsBoard.OutDistance, 0f);
        board.AnchoredPosition = outPos;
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
