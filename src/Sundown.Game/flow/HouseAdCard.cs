using System.Globalization;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Flow;

/// <summary>
/// The full-screen card the house ad provider shows: a tip about the game, a countdown, and a skip button once
/// the first seconds are over. It runs on real time, so it plays out the same when the game is paused.
/// </summary>
public sealed class HouseAdCard : Component
{
    /// <summary>Our own tips, shown in turn; the card wraps them to its width (a line break of our own split them oddly).</summary>
    public static readonly string[] Tips =
    {
        "Shoot the dynamite in the air for 1000 coins!",
        "Five horseshoes open the bonus ride.",
        "Take no damage and aim true for three stars.",
        "Better guns wait at the gun store.",
        "A hat for every 43rd level.",
    };

    public GameObject? myGameObject;
    public Text? headlineText;
    public Text? tipText;
    public Text? countdownText;
    public GameObject? skipButton;

    private Action<string, AdResult>? finished;
    private string placement = string.Empty;
    private float remaining;
    private float skipAt;
    private float elapsed;
    private int shownSeconds = -1;
    private int tipIndex;

    public bool IsShowing => finished is not null;

    public string Placement => placement;

    public bool CanSkip => skipButton is { ActiveSelf: true };

    public void Play(string placement, float seconds, float skipAfter, Action<string, AdResult> finished)
    {
        this.placement = placement;
        this.finished = finished;
        remaining = seconds;
        skipAt = skipAfter;
        elapsed = 0f;
        shownSeconds = -1;
        if (headlineText is not null)
            headlineText.Value = placement == "video" ? "Sundown" : "Watch to revive";
        if (tipText is not null)
            tipText.Value = Tips[tipIndex];
        tipIndex = (tipIndex + 1) % Tips.Length;
        skipButton?.SetActive(false);
        (myGameObject ?? GameObject).SetActive(true);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (finished is null)
            return;
        float dt = Time.UnscaledDeltaTime;
        elapsed += dt;
        remaining -= dt;
        if (elapsed >= skipAt && skipButton is { ActiveSelf: false })
            skipButton.SetActive(true);
        if (remaining <= 0f)
        {
            End(AdResult.Finished);
            return;
        }
        ShowCountdown();
    }

    /// <summary>The skip button: the card ends early, and a reward is not earned.</summary>
    public void Skip_Click()
    {
        if (finished is not null && CanSkip)
            End(AdResult.Skipped);
    }

    private void ShowCountdown()
    {
        int s = (int)MathF.Ceiling(MathF.Max(0f, remaining));
        // PERF: the countdown text changes once a second, not every frame.
        if (s == shownSeconds || countdownText is null)
            return;
        shownSeconds = s;
        countdownText.Value = s.ToString(CultureInfo.InvariantCulture);
    }

    private void End(AdResult result)
    {
        var done = finished;
        finished = null;
        (myGameObject ?? GameObject).SetActive(false);
        done?.Invoke(placement, result);
    }
}
