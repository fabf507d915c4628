using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// On screens taller than 0.47 (width / height) a notch or rounded corners eat the top of the HUD: the pause
/// button goes up into the free corner, the coins boards' holder gets 80 units shorter (its top comes down) and
/// the magazine moves down. A desktop window can change shape while the game runs, so the layout follows it both
/// ways, checked once a frame.
/// </summary>
public sealed class Notch : Component
{
    public const float NOTCH_ASPECT = 0.47f;

    public const float PauseLift = 20f;
    public const float CoinsShrink = 80f;
    public const float MagazineDrop = 40f;

    public RectTransform? pause;
    public RectTransform? coins;
    public RectTransform? magazine;

    /// <summary>Whether the tall-screen layout is in place.</summary>
    public bool Applied { get; private set; }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        float aspect = Camera.Main?.Aspect ?? Screen.Aspect;
        bool tall = aspect < NOTCH_ASPECT;
        if (tall == Applied)
            return;
        Applied = tall;
        float sign = tall ? 1f : -1f;
        if (pause is not null)
            pause.AnchoredPosition += new Vector2(0f, PauseLift * sign);
        if (coins is not null)
            coins.SizeDelta -= new Vector2(0f, CoinsShrink * sign);
        if (magazine is not null)
            magazine.AnchoredPosition -= new Vector2(0f, MagazineDrop * sign);
    }
}
