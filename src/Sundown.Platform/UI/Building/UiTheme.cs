using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// The look the building helpers give new widgets: sprites (nine-sliced where they have borders), colours and
/// sizes. Without sprites the widgets are plain rounded rectangles. A game installs its own as <see cref="Current"/>.
/// </summary>
public sealed class UiTheme
{
    public static UiTheme Current { get; set; } = new();

    public Sprite? PanelSprite { get; set; }
    public Color PanelColor { get; set; } = new(0.16f, 0.16f, 0.18f, 0.96f);

    /// <summary>Corner radius (canvas units) of plain rounded rectangles.</summary>
    public float CornerRadius { get; set; } = 18f;

    public Color TextColor { get; set; } = Color.White;
    public float FontSize { get; set; } = 44f;
    public Color TitleColor { get; set; } = Color.White;
    public float TitleFontSize { get; set; } = 70f;
    public Color TextOutlineColor { get; set; } = Color.Clear;
    public Color TextShadowColor { get; set; } = Color.Clear;

    public Sprite? ButtonSprite { get; set; }
    public Sprite? ButtonPressedSprite { get; set; }
    public Sprite? ButtonDisabledSprite { get; set; }
    public Color ButtonColor { get; set; } = new(0.27f, 0.45f, 0.78f);
    public Color ButtonTextColor { get; set; } = Color.White;
    public float ButtonFontSize { get; set; } = 48f;
    public Color ButtonTextShadowColor { get; set; } = Color.Clear;

    /// <summary>Extra room under a button's label (the visible lip of a raised button sprite).</summary>
    public float ButtonLabelLift { get; set; }

    /// <summary>How far a button's label sinks while it is pressed (matching the pressed sprite).</summary>
    public Vector2 ButtonPressedOffset { get; set; }
    public Color ButtonTextOutlineColor { get; set; } = Color.Clear;
    public Vector2 ButtonSize { get; set; } = new(520f, 130f);
    public ColorBlock ButtonColors { get; set; } = ColorBlock.Default;

    public Sprite? FieldSprite { get; set; }
    public Color FieldColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color FieldTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.45f);
    public Vector2 FieldSize { get; set; } = new(520f, 100f);

    public Sprite? ToggleBoxSprite { get; set; }
    public Sprite? CheckSprite { get; set; }
    public Color ToggleBoxColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color CheckColor { get; set; } = new(0.2f, 0.6f, 0.25f);

    public Sprite? SliderTrackSprite { get; set; }
    public Sprite? SliderFillSprite { get; set; }
    public Sprite? SliderHandleSprite { get; set; }
    public Color SliderTrackColor { get; set; } = new(0.3f, 0.3f, 0.32f);
    public Color SliderFillColor { get; set; } = new(0.35f, 0.65f, 0.95f);
    public Color SliderHandleColor { get; set; } = Color.White;

    public Sprite? ListSprite { get; set; }
    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color ListTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color ListHighlightColor { get; set; } = new(0.75f, 0.86f, 1f);
    public float ListItemHeight { get; set; } = 80f;
    public float ListMaxHeight { get; set; } = 600f;

    /// <summary>Sprite of the dropdown's little arrow, if any.</summary>
    public Sprite? ArrowSprite { get; set; }
}
