using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// One flying coin badge: it pops up where the coins were earned, holds for a moment, then flies into the coins
/// board at a fixed speed and credits the amount when it lands.
/// </summary>
public sealed class CoinIndicator : Component
{
    /// <summary>Flight speed toward the board, in canvas units per second.</summary>
    public const float FlightSpeed = 3200f;

    /// <summary>How long the badge shows where it popped up before it flies.</summary>
    public const float PopSeconds = 1.1f;

    public GameObject? myGameObject;
    public GameObject? honorableGameObject;
    public RectTransform? parent;
    public RectTransform? myTransform;
    public Text? myText;
    public CoinsBoard? board;

    /// <summary>Called with the amount when the badge lands.</summary>
    public Action<int>? onDone;

    public int state;
    public float time;
    public bool keepInPlace;
    public Vector3 position;
    public Vector3 start;
    public Vector3 target;
    public float duration;

    private int amount;

    public bool IsFlying => (myGameObject ?? GameObject).ActiveSelf;

    public void Show(int coins, Vector3 pos, bool isHonorableShot, Action<int>? onDone, bool keepInPlace)
    {
        amount = coins;
        position = pos;
        this.onDone = onDone;
        this.keepInPlace = keepInPlace;
        PlaceAtWorldPoint();
        // PERF: the amount is written into the text's own characters, no string made ("+5"; "+-5" below 0).
        myText?.SetNumber(coins, "+0;+-0");
        honorableGameObject?.SetActive(isHonorableShot);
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
        if (state == 0)
        {
            if (keepInPlace)
                PlaceAtWorldPoint();
            time += Time.DeltaTime;
            if (time >= PopSeconds)
            {
                state = 1;
                time = 0f;
                start = new Vector3(rt.AnchoredPosition, 0f);
                target = board is not null ? board.InPosition : start;
                duration = Vector3.Distance(start, target) / FlightSpeed;
            }
            return;
        }
        time += Time.DeltaTime;
        if (duration <= 0f || time / duration >= 1f)
        {
            rt.AnchoredPosition = new Vector2(target.X, target.Y);
            Hide();
            onDone?.Invoke(amount);
            return;
        }
        var p = Vector3.Lerp(start, target, time / duration);
        rt.AnchoredPosition = new Vector2(p.X, p.Y);
    }

    private void PlaceAtWorldPoint()
    {
        if (myTransform is not null && parent is not null && HudSpace.TryWorldToParent(parent, position, out var p))
            myTransform.AnchoredPosition = p;
    }
}
