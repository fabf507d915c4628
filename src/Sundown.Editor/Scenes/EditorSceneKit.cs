using System.Numerics;
using Sundown.Game.Content.Models;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Editor.Scenes;

/// <summary>
/// The editor's widgets, in the game's western colours but sized for a desk: a 1600×900 canvas, 30-unit rows,
/// 18-unit lettering. Every editor window is built from these, so the panels read alike.
/// </summary>
public static class EditorSceneKit
{
    public const float REFERENCE_WIDTH = 1600f;
    public const float REFERENCE_HEIGHT = 900f;
    public const float ROW = 30f;
    public const float FONT = 18f;
    public const float TITLE_FONT = 22f;

    public static readonly Color PanelColor = new(0.20f, 0.14f, 0.10f, 0.94f);
    public static readonly Color PanelEdge = WesternPalette.Gold with { A = 0.9f };
    public static readonly Color BarColor = new(0.16f, 0.11f, 0.08f, 0.96f);
    public static readonly Color ButtonColor = WesternPalette.Wood;
    public static readonly Color ButtonText = WesternPalette.Cream;
    public static readonly Color GreenButton = new(0.33f, 0.52f, 0.27f);
    public static readonly Color RedButton = WesternPalette.BarnRed;
    public static readonly Color FieldColor = WesternPalette.Cream;
    public static readonly Color FieldText = WesternPalette.Ink;
    public static readonly Color TextColor = WesternPalette.Cream;
    public static readonly Color TitleColor = WesternPalette.Gold;
    public static readonly Color DimColor = new(0f, 0f, 0f, 0.45f);

    /// <summary>The look every editor widget is made in; used while the editor scene builds.</summary>
    public static UiTheme Theme { get; } = new()
    {
        PanelColor = PanelColor,
        CornerRadius = 6f,
        TextColor = TextColor,
        FontSize = FONT,
        TitleColor = TitleColor,
        TitleFontSize = TITLE_FONT,
        ButtonColor = ButtonColor,
        ButtonTextColor = ButtonText,
        ButtonFontSize = FONT,
        ButtonSize = new Vector2(120f, ROW),
        FieldColor = FieldColor,
        FieldTextColor = FieldText,
        PlaceholderColor = WesternPalette.Ink with { A = 0.45f },
        FieldSize = new Vector2(160f, ROW - 2f),
        ToggleBoxColor = FieldColor,
        CheckColor = new Color(0.33f, 0.52f, 0.27f),
        SliderTrackColor = WesternPalette.WoodDark,
        SliderFillColor = WesternPalette.Gold,
        SliderHandleColor = WesternPalette.Cream,
        ListColor = FieldColor,
        ListTextColor = FieldText,
        ListHighlightColor = WesternPalette.Hay,
        ListItemHeight = ROW,
        ButtonColors = new ColorBlock(Color.White, new Color(1.15f, 1.1f, 1.0f), new Color(0.8f, 0.75f, 0.7f), Color.White, new Color(0.55f, 0.55f, 0.55f, 0.7f)),
    };

    /// <summary>Runs <paramref name="build"/> with the editor's look, then gives the game its own look back.</summary>
    public static void WithTheme(Action build)
    {
        var previous = UiTheme.Current;
        UiTheme.Current = Theme;
        try
        {
            build();
        }
        finally
        {
            UiTheme.Current = previous;
        }
    }

    /// <summary>A framed panel with a title bar.</summary>
    public static Image Panel(Component parent, string name, float width, float height, string? title = null)
    {
        var edge = parent.AddRect(name, PanelEdge, width, height, 8f);
        var body = edge.AddRect("Body", PanelColor, width - 4f, height - 4f, 6f).Fill(2f, 2f, 2f, 2f);
        body.RaycastTarget = false;
        if (title is not null)
        {
            var t = edge.AddText(title, TITLE_FONT, TitleColor, TextAnchor.MiddleCenter, "Title");
            t.Bold = true;
            var rt = t.RectTransform;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(-20f, ROW + 4f);
            rt.AnchoredPosition = new Vector2(0f, -6f);
        }
        return edge;
    }

    public static Button Button(Component parent, string label, Action? onClick, float width = 120f, float height = ROW, Color? color = null)
    {
        var b = parent.AddButton(label, onClick, null, null, width, height);
        if (color is { } c && b.TargetGraphic is Image img)
            img.Color = c;
        else if (color is { } c2)
            b.GetComponent<Image>()!.Color = c2;
        var text = b.GetComponentInChildren<Text>();
        if (text is not null)
            text.RectTransform.Stretch(6f, 2f, 6f, 2f);
        return b;
    }

    /// <summary>A left-aligned label at a place of its parent.</summary>
    public static Text Label(Component parent, string value, float width, float height = ROW, float? size = null, Color? color = null, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = parent.AddText(value, size ?? FONT, color ?? TextColor, align, "Label");
        t.Wrap = false;
        t.Overflow = TextOverflow.Shrink;
        t.RectTransform.SizeDelta = new Vector2(width, height);
        return t;
    }

    /// <summary>A text field of the editor's size.</summary>
    public static InputField Field(Component parent, string text = "", float width = 160f, ContentType type = ContentType.Standard)
    {
        var f = parent.AddInputField(text, "", type, width, ROW - 2f);
        return f;
    }

    /// <summary>A label and its field side by side, as one row at (x, y) from the parent's top left.</summary>
    public static InputField LabelledField(Component parent, string label, float x, float y, float labelWidth = 150f, float fieldWidth = 110f, ContentType type = ContentType.DecimalNumber)
    {
        Label(parent, label, labelWidth).Anchor(TextAnchor.UpperLeft, x, y);
        return Field(parent, "", fieldWidth, type).Anchor(TextAnchor.UpperLeft, x + labelWidth, y - 1f);
    }

    /// <summary>A full-window layer that dims what is behind a window and catches the clicks meant for it.</summary>
    public static Image Dimmer(Component parent, string name, Color? color = null)
    {
        var dim = parent.AddRect(name, color ?? DimColor).Fill();
        return dim;
    }

    /// <summary>A button that is one row of a list, its label left-aligned.</summary>
    public static GameObject RowTemplate(Component parent, string name, float width)
    {
        var b = Button(parent, "Row", null, width, ROW - 2f, WesternPalette.WoodDark);
        b.GameObject.Name = name;
        var text = b.GetComponentInChildren<Text>()!;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Bold = false;
        text.RectTransform.Stretch(10f, 2f, 6f, 2f);
        b.Preferred(width, ROW - 2f);
        b.GameObject.SetActive(false);
        return b.GameObject;
    }

    /// <summary>A scrolling list whose rows go into <paramref name="content"/>.</summary>
    public static ScrollRect List(Component parent, float width, float height, out RectTransform content)
    {
        var scroll = parent.AddScrollView(out var column, width, height, 2f);
        column.ControlChildCrossSize = true;
        content = column.RectTransform();
        return scroll;
    }

    private static RectTransform RectTransform(this Component c) => c.Rect();
}
