using Sundown.Game.Content.Sprites;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Scenes;

/// <summary>
/// The HUD's recurring pieces in a line each: pictures and texts that never catch a tap (the HUD's buttons sit
/// under them), bold captions with the dark outline that keeps them readable over a bright street.
/// </summary>
internal static class HudWidgets
{
    /// <summary>The dark wood outline of HUD captions.</summary>
    public static readonly Color Outline = WesternPalette.WoodEdge with { A = 0.9f };

    /// <summary>A picture that lets taps through.</summary>
    public static Image Picture(this Component parent, string name, Sprite? sprite, float width, float height, Color? color = null)
    {
        var img = parent.AddImage(name, sprite, color ?? Color.White, width, height);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A bold caption on one line that lets taps through.</summary>
    public static Text Caption(this Component parent, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, string name = "Text", bool wrap = false)
    {
        var t = parent.AddText(value, fontSize, color, alignment, name);
        t.Bold = true;
        t.Wrap = wrap;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>The HUD's dark outline, <paramref name="width"/> wide when given (the text's own width otherwise).</summary>
    public static Text Outlined(this Text t, float? width = 4f)
    {
        t.OutlineColor = Outline;
        if (width is { } w)
            t.OutlineWidth = w;
        return t;
    }

    /// <summary>Shrinks the text to fit its rectangle instead of running out of it.</summary>
    public static Text Shrinking(this Text t)
    {
        t.Overflow = TextOverflow.Shrink;
        return t;
    }
}
