/*
 * Activate stores the price and both callbacks and shows the panel; Update then counts the time
 * down and shrinks the bar. The offer ends in onClick after a payment or a successful video, or in
 * onTimeUp when the time runs out or the balance is below the price. An accepted or expired offer
 * hides the panel before its callback runs.
 */
using System.Globalization;
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The revive offer after the hero falls: pay the price in coins or watch a video, before the bar runs out.
/// The offer is only made to a player who can pay.
/// </summary>
public sealed class SecondChanceMenu : Component
{
    public GameObject? myGameObject;
    public Text? coinsText;
    public RectTransform? barTransform;
    public Button? adButton;
    public float duration;
    public float time;
    public Action? onClick;
    public Action? onTimeUp;

    private int price;

    public bool IsShown => myGameObject is { ActiveSelf: true };

    public void Activate(int coins, float time, Action? onClick, Action? onTimeUp)
    {
        var board = UI.Instance?.coinsboard;
        int balance = board?.Coins ?? PlayerData.Coins;
        if (balance < coins)
        {
            // Calls the argument, not the field: a refused offer leaves the panel and the stored
            // callbacks as they were.
            onTimeUp?.Invoke();
            return;
        }
        this.onClick = onClick;
        this.onTimeUp = onTimeUp;
        price = coins;
        duration = time;
        this.time = time;
        if (barTransform is not null)
            barTransform.LocalScale = Vector3.One;
        if (coinsText is not null)
            coinsText.Value = coins.ToString(CultureInfo.InvariantCulture);
        if (adButton is not null)
            adButton.Interactable = Ads.IsAdAvailable("secondchance");
        Enabled = true;
        myGameObject?.SetActive(true);
        board?.ComeIn();
    }

    public void Deactivate() => myGameObject?.SetActive(false);

    protected override void Update()
    {
        if (!IsShown)
            return;
        time -= Time.DeltaTime;
        if (time <= 0f)
        {
            Deactivate();
            onTimeUp?.Invoke();
            return;
        }
        // Time counts down from duration, so 3 of 4 seconds left scales the bar to 0.75.
        if (barTransform is not null)
            barTransform.LocalScale = new Vector3(time / duration, 1f, 1f);
    }

    public void ButtonPay_Click()
    {
        if (!IsShown)
            return;
        var board = UI.Instance?.coinsboard;
        if (board is not null)
            board.Add(-price, true);
        else
            PlayerData.Coins -= price;
        // Hiding makes IsShown false, so another click returns early and the price is not taken
        // twice.
        Deactivate();
        onClick?.Invoke();
    }

    public void ButtonAd_Click()
    {
        if (!IsShown)
            return;
        // The countdown waits while the video plays.
        Enabled = false;
        Ads.ShowRewardedAd("secondchance", Ad_OnSuccess, Ad_OnFailed);
    }

    private void Ad_OnSuccess()
    {
        Enabled = true;
        Deactivate();
        onClick?.Invoke();
    }

    /// <summary>
    /// The offer stays open and the countdown goes on from the time that was left.
    /// </summary>
    private void Ad_OnFailed(string reason) => Enabled = true;
}
