/*
 * HorseshoeBoard.Add calls Show, and Update then runs two phases on one clock, which restarts at
 * zero when the phase changes. Both phases move between start and target, which are anchored
 * positions rather than world points and are overwritten for the second phase. On arrival the
 * object hides before onDone runs, and the board's callback then flips its number.
 */
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The flying horseshoe: it swells from where it was shot to the middle of the upper screen, holds there big for a
/// moment, then flies into the horseshoe board.
/// </summary>
public sealed class HorseshoeIndicator : Component
{
    public GameObject? myGameObject;
    public RectTransform? parent;
    public RectTransform? myTransform;
    public HorseshoeBoard? board;
    public Action? onDone;
    public int state;
    public float time;
    public Vector3 position;
    public Vector3 start;
    public Vector3 target;
    public float duration;

    public bool IsFlying => (myGameObject ?? GameObject).ActiveSelf;

    public void Show(Vector3 pos, Action? onDone)
    {
        this.onDone = onDone;
        position = pos;
        var rt = myTransform;
        if (rt is not null && parent is not null)
        {
            // If the projection fails, the flight starts from the anchored position left by the
            // previous one.
            if (HudSpace.TryWorldToParent(parent, pos, out var p))
                rt.AnchoredPosition = p;
            start = new Vector3(rt.AnchoredPosition, 0f);
            var size = parent.Rect.Size;
            target = new Vector3(0.5f * size.X, 0.75f * size.Y, 0f);
            rt.LocalScale = Vector3.One;
        }
        (myGameObject ?? GameObject).SetActive(true);
        state = 0;
        time = 0f;
    }

    public void Hide() => (myGameObject ?? GameObject).SetActive(false);

    protected override void Update()
    {
        var rt = myTransform;
        if (rt is null)
            return;
        time += Time.DeltaTime;
        if (state == 0)
        {
            // Doubling the time ends the ease at 0.5 s; at 0.25 s, e is 0.5 and the scale 1.5.
            float e = MathHelper.GetEaseFlow(time * 2f, MathHelper.NemoEaseMode.CubicInOut);
            var big = new Vector3(3f, 3f, 1f);
            if (e >= 1f)
            {
                rt.AnchoredPosition = new Vector2(target.X, target.Y);
                rt.LocalScale = big;
            }
            else
            {
                var p = Vector3.Lerp(start, target, e);
                rt.AnchoredPosition = new Vector2(p.X, p.Y);
                rt.LocalScale = big * e;
            }
            if (time >= CoinIndicator.PopSeconds)
            {
                state = 1;
                time = 0f;
                start = new Vector3(rt.AnchoredPosition, 0f);
                // Read only now, so the flight aims at the board's current layout. Without a board
                // the distance is zero and the next update finishes.
                target = board is not null ? board.InPosition : start;
                duration = Vector3.Distance(start, target) / CoinIndicator.FlightSpeed;
            }
            return;
        }
        // Testing duration first keeps a zero-length flight from dividing by zero.
        if (duration <= 0f || time / duration >= 1f)
        {
            rt.AnchoredPosition = new Vector2(target.X, target.Y);
            Hide();
            onDone?.Invoke();
            return;
        }
        var q = Vector3.Lerp(start, target, time / duration);
        rt.AnchoredPosition = new Vector2(q.X, q.Y);
    }
}
