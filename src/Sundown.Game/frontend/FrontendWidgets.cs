using System.Numerics;
using Sundown.Game.Content.Sprites;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>The front end's recurring widgets in the game's western look.</summary>
public static class FrontendWidgets
{
    public static WesternSprites Art => WesternSprites.Instance;

    public enum Tint { Green, Red, Blue, Yellow, Brown }

    public static Button Button(Component parent, string label, Action onClick, Tint tint = Tint.Brown, float width = 640f, float height = 170f)
    {
        var s = Art;
        var (normal, pressed) = tint switch
        {
            Tint.Green => (s.ButtonGreen, s.ButtonGreenPressed),
            Tint.Red => (s.ButtonRed, s.ButtonRedPressed),
            Tint.Blue => (s.ButtonBlue, s.ButtonBluePressed),
            Tint.Yellow => (s.ButtonYellow, s.ButtonYellowPressed),
            _ => (s.ButtonBrown, s.ButtonBrownPressed),
        };
        return parent.AddButton(label, onClick, normal, pressed, width, height);
    }

    /// <summary>A big title with a dark outline, readable over the sky.</summary>
    public static Text Title(Component parent, string value, float fontSize, float topMargin)
    {
        var t = parent.AddTitle(value, fontSize, topMargin);
        t.Color = WesternPalette.Brass;
        t.OutlineColor = WesternPalette.WoodEdge;
        return t;
    }

    /// <summary>
    /// A screen title that shares its row with the coins board: it takes the width left of the board and shrinks to
    /// fit there, so no caption ever runs under the board, whatever the window's shape (the canvas is never narrower
    /// than its 1080 reference units). Keep it below the Back button's row.
    /// </summary>
    public static Text TitleBesideCoins(Component parent, string value, float fontSize, float topMargin)
    {
        var t = Title(parent, value, fontSize, topMargin);
        t.Wrap = false;
        t.Overflow = TextOverflow.Shrink;
        var rt = t.RectTransform;
        rt.SizeDelta -= new Vector2(RoomForCoins, 0f);
        rt.AnchoredPosition -= new Vector2(RoomForCoins / 2f, 0f);
        return t;
    }

    /// <summary>Top margin of a title row that sits under the Back button (which ends 160 units from the top).</summary>
    public const float BelowBackButton = 170f;

    // Room the coins board takes at the right of its row, with a gap before it, in reference units.
    private const float RoomForCoins = Content.Scenes.HudBuilder.CoinsBoardWidth + Content.Scenes.HudBuilder.BoardMargin + 30f;

    /// <summary>A horizontal bar: a back, and a fill scaled on x from its left edge.</summary>
    public static RectTransform Bar(Component parent, string name, Sprite fill, float width, float height, out Image back)
    {
        back = parent.AddImage(name, Art.BarBack, Color.White, width, height);
        var f = back.AddImage(name + " Fill", fill, Color.White);
        f.RaycastTarget = false;
        var rt = f.RectTransform;
        rt.Stretch(6f, 6f, 6f, 6f);
        rt.Pivot = new Vector2(0f, 0.5f);
        return rt;
    }

    /// <summary>A hidden card with a title, a message and a close button.</summary>
    public static Image Card(Component parent, string title, string message, string closeLabel, Action onClose)
    {
        var card = parent.AddPanel(title + " Card", 860f, 640f, Art.PanelParchment);
        card.AddTitle(title, 84f, 50f);
        var text = card.AddText(message, 54f).Center(0f, 30f).Size(760f, 200f);
        text.Wrap = true;
        Button(card, closeLabel, onClose, Tint.Green, 420f, 150f).Center(0f, -210f);
        card.GameObject.SetActive(false);
        return card;
    }

    /// <summary>A full-screen dimmer that catches taps behind a card.</summary>
    public static Image Dimmer(Component parent, string name)
    {
        var dim = parent.AddRect(name, new Color(0f, 0f, 0f, 0.55f)).Fill();
        return dim;
    }
}
