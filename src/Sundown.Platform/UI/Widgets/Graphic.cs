using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// Something a UI object draws (an image or a text). Its enabled flag is its visibility; <see cref="RaycastTarget"/>
/// decides whether it catches the pointer. Colour and alpha are plain properties so tweens and property curves can
/// drive them.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;
    private Color color = Color.White;

    /// <summary>The colour (tint) of the graphic.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color with { A = value };
    }

    /// <summary>Multiplied in by a selectable's state (hover, pressed, disabled).</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so what lies below it does not).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform is { IsDestroyed: false } ? rectTransform : rectTransform = Canvas.RectTransformOf(GameObject);

    /// <summary>The colour drawn: colour × state tint, with the groups' alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = color * StateTint;
        return c with { A = c.A * groupAlpha };
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        Engine.GetService<UiSystem>().RequestLayout();
    }

    /// <summary>Adds this graphic's drawing steps for the rectangle the layout gave it.</summary>
    public abstract void Populate(UiDrawList list, in UiDrawItem item);
}
