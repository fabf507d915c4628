/*
 * Fills a UiTheme with the sprites, colours and measures of the western look. Create takes its
 * pictures from a WesternSprites set and most colours from WesternPalette, and leaves the current
 * theme alone. Install calls Create without an argument and puts the result in UiTheme.Current,
 * replacing the theme held there, so it has to run before the widgets that should get this look
 * are made.
 */
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>The UI theme of the game: parchment panels, brass-edged bars, raised buttons with cream lettering.</summary>
public static class WesternTheme
{
    public static UiTheme Create(WesternSprites? sprites = null)
    {
        // Null or no argument falls back to the shared WesternSprites.Instance, which is read only
        // in that case.
        var s = sprites ?? WesternSprites.Instance;
        // Each with-expression copies a palette colour and changes only its alpha, so WoodEdge
        // outlines the lettering at 0.85 and shadows it at 0.6 while the palette entry stays as it
        // was.
        return new UiTheme
        {
            PanelSprite = s.PanelParchment,
            PanelColor = Paper,
            CornerRadius = 22f,
            TextColor = Ink,
            FontSize = 46f,
            TitleColor = Color.FromHex("#7A2E12"),
            TitleFontSize = 76f,
            ButtonSprite = s.ButtonYellow,
            ButtonPressedSprite = s.ButtonYellowPressed,
            ButtonDisabledSprite = s.ButtonDisabled,
            ButtonColor = Yellow,
            ButtonTextColor = Cream,
            ButtonTextOutlineColor = WoodEdge with { A = 0.85f },
            ButtonTextShadowColor = WoodEdge with { A = 0.6f },
            ButtonFontSize = 54f,
            ButtonLabelLift = 8f,
            ButtonPressedOffset = new Vector2(0f, -9f),
            ButtonSize = new Vector2(540f, 140f),
            ButtonColors = new ColorBlock(Color.White, new Color(1.0f, 0.97f, 0.9f), new Color(0.92f, 0.88f, 0.82f), Color.White, new Color(0.85f, 0.85f, 0.85f, 0.85f)),
            FieldSprite = s.Field,
            FieldColor = Cream,
            FieldTextColor = Ink,
            PlaceholderColor = InkSoft with { A = 0.55f },
            FieldSize = new Vector2(540f, 110f),
            ToggleBoxSprite = s.ToggleBox,
            CheckSprite = s.Check,
            SliderTrackSprite = s.SliderTrack,
            SliderFillSprite = s.BarGreen,
            SliderHandleSprite = s.Knob,
            ListSprite = s.List,
            ListColor = Cream,
            ListTextColor = Ink,
            ListHighlightColor = PaperDeep,
            ListItemHeight = 90f,
            ArrowSprite = s.DropdownArrow,
        };
    }

    /// <summary>Paints the sprites (if not yet) and makes the western look the one new widgets get.</summary>
    public static void Install() => UiTheme.Current = Create();
}
