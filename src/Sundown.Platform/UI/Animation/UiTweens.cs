using System.Numerics;

namespace Sundown.Platform.UI;

/// <summary>
/// Tweens for UI elements over the engine's tween runner. Each is keyed by the element it moves (the graphic,
/// group or rectangle), so <see cref="CancelTweens"/> on that element stops them all. Chain SetDelay, SetEase,
/// SetLoop, SetUnscaled and OnComplete on the result.
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a graphic's alpha to <paramref name="to"/>.</summary>
    public static Tween FadeAlpha(this Graphic g, float to, float duration) =>
        g.Engine.Tweens.Float(g, () => g.Alpha, a => g.Alpha = a, to, duration);

    /// <summary>Fades a whole group (and all below it) to <paramref name="to"/>.</summary>
    public static Tween FadeAlpha(this CanvasGroup group, float to, float duration) =>
        group.Engine.Tweens.Float(group, () => group.Alpha, a => group.Alpha = a, to, duration);

    public static Tween FadeColor(this Graphic g, Sundown.Platform.Rendering.Color to, float duration)
    {
        var from = g.Color;
        var t = g.Engine.Tweens.Add(g, duration, p => g.Color = Sundown.Platform.Rendering.Color.Lerp(from, to, p));
        t.OnBegin(() => from = g.Color);
        return t;
    }

    /// <summary>Moves the anchored x to <paramref name="to"/> (a board sliding in from the side).</summary>
    public static Tween MoveAnchoredX(this RectTransform rt, float to, float duration) =>
        rt.Engine.Tweens.Float(rt, () => rt.AnchoredX, x => rt.AnchoredX = x, to, duration);

    public static Tween MoveAnchoredY(this RectTransform rt, float to, float duration) =>
        rt.Engine.Tweens.Float(rt, () => rt.AnchoredY, y => rt.AnchoredY = y, to, duration);

    public static Tween MoveAnchored(this RectTransform rt, Vector2 to, float duration) =>
        rt.Engine.Tweens.Vector(rt, () => new Vector3(rt.AnchoredPosition, 0f), v => rt.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(to, 0f), duration);

    /// <summary>Moves the element's pivot to a screen position in pixels (a badge flying to its counter).</summary>
    public static Tween MoveToScreen(this RectTransform rt, Vector2 to, float duration) =>
        rt.Engine.Tweens.Vector(rt, () => new Vector3(rt.Position, 0f), v => rt.Position = new Vector2(v.X, v.Y), new Vector3(to, 0f), duration);

    /// <summary>Scales the element uniformly to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this RectTransform rt, float to, float duration) =>
        rt.Engine.Tweens.Vector(rt, () => rt.LocalScale, v => rt.LocalScale = v, new Vector3(to, to, 1f), duration);

    public static Tween SizeTo(this RectTransform rt, Vector2 to, float duration) =>
        rt.Engine.Tweens.Vector(rt, () => new Vector3(rt.Size, 0f), v => rt.Size = new Vector2(v.X, v.Y), new Vector3(to, 0f), duration);

    public static Tween FillTo(this Image img, float to, float duration) =>
        img.Engine.Tweens.Float(img, () => img.FillAmount, f => img.FillAmount = f, to, duration);

    /// <summary>Stops every tween of this element where it is.</summary>
    public static void CancelTweens(this Component element) => element.Engine.Tweens.Cancel(element);

    // ---- ready-made animations ---------------------------------------------------------------

    /// <summary>Slides in from <paramref name="offset"/> away to where the element is now.</summary>
    public static Tween SlideIn(this RectTransform rt, Vector2 offset, float duration = 0.25f)
    {
        rt.CancelTweens();
        var home = rt.AnchoredPosition;
        rt.AnchoredPosition = home + offset;
        return rt.MoveAnchored(home, duration).SetEase(Ease.OutCubic);
    }

    /// <summary>Slides away by <paramref name="offset"/>; hides the element at the end when asked, and puts it back.</summary>
    public static Tween SlideOut(this RectTransform rt, Vector2 offset, float duration = 0.25f, bool hideAtEnd = true)
    {
        rt.CancelTweens();
        var home = rt.AnchoredPosition;
        var t = rt.MoveAnchored(home + offset, duration).SetEase(Ease.InCubic);
        if (hideAtEnd)
        {
            t.OnComplete(() =>
            {
                rt.GameObject.SetActive(false);
                rt.AnchoredPosition = home;
            });
        }
        return t;
    }

    /// <summary>Scales between 1 and <paramref name="scale"/> forever (a button asking to be pressed).</summary>
    public static Tween Pulse(this RectTransform rt, float scale = 1.1f, float halfPeriod = 0.4f)
    {
        rt.LocalScale = Vector3.One;
        return rt.ScaleTo(scale, halfPeriod).SetEase(Ease.InOutQuad).SetLoop(TweenLoop.PingPong);
    }

    /// <summary>Pops in: from 0 to a little over 1 and back, as popups appear.</summary>
    public static Tween PopIn(this RectTransform rt, float duration = 0.25f)
    {
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        return rt.ScaleTo(1f, duration).SetEase(Ease.OutBack);
    }

    /// <summary>Shakes sideways around the current position, fading out (a locked slot refusing a tap).</summary>
    public static Tween Shake(this RectTransform rt, float strength = 20f, float duration = 0.4f, float frequency = 5f)
    {
        var home = rt.AnchoredPosition;
        var t = rt.Engine.Tweens.Add(rt, duration, p =>
        {
            float decay = 1f - p;
            float x = MathF.Sin(p * frequency * 2f * MathF.PI) * strength * decay;
            rt.AnchoredPosition = home + new Vector2(x, 0f);
        });
        t.OnComplete(() => rt.AnchoredPosition = home);
        return t;
    }
}
