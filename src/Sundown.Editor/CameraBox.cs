using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>
/// The phone-screen frame laid over the editor during test runs and in the view from a cover: it shows how much of
/// the scene a player sees. Hiding it plays its fade-out, at whose end it switches itself off.
/// </summary>
public sealed class CameraBox : Component
{
    public const float FADE_SECONDS = 0.25f;

    public GameObject? myGameObject;

    /// <summary>Fades the frame in and out (the out-animation).</summary>
    public CanvasGroup? myAnimator;

    /// <summary>The dimmed sides and the two bezel lines of the frame; they follow the window's height.</summary>
    public RectTransform? left;
    public RectTransform? right;
    public RectTransform? bezelLeft;
    public RectTransform? bezelRight;

    /// <summary>Width over height of the phone screen the frame shows.</summary>
    public float aspect = 9f / 16f;

    public const float BEZEL = 4f;

    /// <summary>The editor bars above and below the strip, in canvas units: the strip is as tall as they leave.</summary>
    public float topMargin, bottomMargin;

    public bool IsShown => myGameObject is { ActiveSelf: true };

    /// <summary>Half the width of the phone strip, in canvas units, as last laid out.</summary>
    public float HalfWidth { get; private set; } = -1f;

    protected override void LateUpdate()
    {
        var layer = GetComponent<RectTransform>();
        if (layer is not null)
            Fit(layer.Rect.Height);
    }

    /// <summary>Lays the frame out for a window this many canvas units high: a 9:16 strip in the middle, between the bars.</summary>
    public void Fit(float height)
    {
        float half = MathF.Max(1f, height - topMargin - bottomMargin) * aspect * 0.5f;
        if (half == HalfWidth)
            return;
        HalfWidth = half;
        Side(left, 0f, half);
        Side(right, 1f, half);
        Bezel(bezelLeft, -(half + BEZEL * 0.5f));
        Bezel(bezelRight, half + BEZEL * 0.5f);
    }

    private static void Side(RectTransform? rt, float edge, float half)
    {
        if (rt is null)
            return;
        rt.AnchorMin = new System.Numerics.Vector2(edge == 0f ? 0f : 0.5f, 0f);
        rt.AnchorMax = new System.Numerics.Vector2(edge == 0f ? 0.5f : 1f, 1f);
        rt.Pivot = new System.Numerics.Vector2(edge, 0.5f);
        rt.SizeDelta = new System.Numerics.Vector2(-half, 0f);
        rt.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    private static void Bezel(RectTransform? rt, float x)
    {
        if (rt is null)
            return;
        rt.AnchorMin = new System.Numerics.Vector2(0.5f, 0f);
        rt.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.SizeDelta = new System.Numerics.Vector2(BEZEL, 0f);
        rt.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
    }

    public void Show()
    {
        var target = myGameObject ?? GameObject;
        if (myAnimator is not null)
        {
            Engine.Tweens.Cancel(myAnimator);
            myAnimator.Alpha = 1f;
        }
        target.SetActive(true);
    }

    /// <summary>Plays the out-animation; <see cref="ItsOut"/> ends it.</summary>
    public void Hide()
    {
        if (!IsShown)
            return;
        if (myAnimator is null)
        {
            ItsOut();
            return;
        }
        var group = myAnimator;
        Engine.Tweens.Cancel(group);
        Engine.Tweens.Float(group, () => group.Alpha, a => group.Alpha = a, 0f, FADE_SECONDS).SetUnscaled().OnComplete(ItsOut);
    }

    /// <summary>The end of the out-animation.</summary>
    public void ItsOut() => (myGameObject ?? GameObject).SetActive(false);

    public void Deactivate()
    {
        if (myAnimator is not null)
            Engine.Tweens.Cancel(myAnimator);
        (myGameObject ?? GameObject).SetActive(false);
    }
}
