using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// On screens taller than 0.47 (width / height) a notch or rounded corners eat the top of the HUD: the pause
/// button goes up into the free corner, the coins board gets shorter and the magazine moves down.
/// </summary>
public sealed class Notch : Component
{
    public const float NOTCH_ASPECT = 0.47f;

    public RectTransform? pause;
    public RectTransform? coins;
    public RectTransform? magazine;

    /// <summary>Whether the layout was moved (once, at start).</summary>
    public bool Applied { get; private set; }

    protected override void Start()
    {
        var main = Camera.Main;
        float aspect = main?.Aspect ?? Screen.Aspect;
        if (aspect >= NOTCH_ASPECT)
            return;
        Applied = true;
        if (pause is not null)
            pause.AnchoredPosition += new Vector2(0f, 20f);
        if (coins is not null)
            coins.SizeDelta -= new Vector2(0f, 80f);
        if (magazine is not null)
            magazine.AnchoredPosition -= new Vector2(0f, 40f);
    }
}
