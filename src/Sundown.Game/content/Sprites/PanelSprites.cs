/*
 * Paints the backgrounds and controls of the UI through SpriteMaker.Make. The Vector4 after a
 * callback is the sprite's nine-slice border: the strips along the edges that keep their thickness
 * while the middle stretches. Rounded corners, nails and highlights therefore have to stay inside
 * the border, and opposite borders must add up to less than the canvas. Pictures without that
 * argument, such as the check mark and the knob, get a zero border. Grain goes on after the fills
 * and before the outlines, so the outlines stay clean.
 */
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>Nine-sliced backgrounds: paper and wood panels, raised buttons and their pressed look, bars and fields.</summary>
internal static class PanelSprites
{
    public static Sprite Parchment() => SpriteMaker.Make("panel-parchment", 160, 160, p =>
    {
        // The shadow has the size of the sheet but starts 4 pixels lower, so it shows only as a
        // strip along the bottom.
        p.FillRoundedRect(4, 6, 152, 150, 30, Shadow);
        p.FillRoundedRect(4, 2, 152, 150, 30, Paint.Vertical(Paper, PaperDeep, 2, 152));
        p.Grain(0.06f, 9f, 9f, 11);
        p.StrokeRoundedRect(7, 5, 146, 144, 27, 5f, PaperEdge);
        // This inner line finishes its corner curve at 19 + 16 = 35, well inside the 56 pixel
        // border, so stretching does not bend it.
        p.StrokeRoundedRect(19, 17, 122, 120, 16, 2f, PaperEdge with { A = 0.55f });
    }, new Vector4(56, 56, 56, 56));

    public static Sprite Wood() => SpriteMaker.Make("panel-wood", 160, 160, p =>
    {
        p.FillRoundedRect(4, 6, 152, 150, 26, Shadow);
        p.FillRoundedRect(4, 2, 152, 150, 26, Paint.Vertical(WoodLight, WoodDark, 2, 152));
        p.Grain(0.22f, 38f, 2.5f, 23);
        p.StrokeRoundedRect(8, 6, 144, 142, 22, 7f, WoodEdge);
        p.StrokeRoundedRect(15, 13, 130, 128, 16, 2f, Lighter(WoodLight, 0.25f) with { A = 0.5f });
        // Nails reach at most 31.5 pixels in from the sides, inside the 52 pixel border, so they
        // stay round when the panel is stretched.
        foreach (var c in new[] { new Vector2(26, 24), new Vector2(134, 24), new Vector2(26, 130), new Vector2(134, 130) })
        {
            p.FillCircle(c, 5.5f, BrassEdge);
            // The highlight's centre is shifted up and left of the nail, which puts the light on
            // that side.
            p.FillCircle(c - new Vector2(0.8f), 4f, Paint.Radial(Cream, Brass, c - new Vector2(2f), 6f));
        }
    }, new Vector4(52, 52, 52, 52));

    /// <summary>A dark leather strip behind HUD counters.</summary>
    public static Sprite Leather() => SpriteMaker.Make("panel-leather", 96, 96, p =>
    {
        p.FillRoundedRect(2, 2, 92, 92, 26, new Color(0.16f, 0.09f, 0.05f, 0.78f));
        p.StrokeRoundedRect(6, 6, 84, 84, 22, 2f, Brass with { A = 0.55f });
    }, new Vector4(36, 36, 36, 36));

    /// <summary>A raised button: a darker lip below the face shows it can be pushed; pressed, the face sinks onto it.</summary>
    public static Sprite Button(string name, Color face, bool pressed) => SpriteMaker.Make(name, 128, 128, p =>
    {
        const float lip = 12f;
        // The raised face covers y 2 to 114 and the pressed one y 10 to 122, over a lip that ends
        // at 126. So 12 pixels of lip shrink to 4 while the canvas stays the same, and swapping
        // the sprites moves only the face.
        float top = pressed ? lip - 2f : 2f;
        var dark = Darker(face, 0.45f);
        p.FillRoundedRect(2, 6, 124, 120, 30, Shadow);
        p.FillRoundedRect(2, lip, 124, 128 - lip - 2, 30, Darker(face, 0.35f));
        p.FillRoundedRect(2, top, 124, 128 - lip - 4, 30, pressed
            ? Paint.Vertical(Darker(face, 0.12f), face, top, 112)
            : Paint.Vertical(Lighter(face, 0.28f), face, top, 112));
        // Applied before the sheen and outlines so that those stay smooth.
        p.Grain(0.05f, 6f, 6f, 5);
        // A sheen across the upper half of the face.
        if (!pressed)
            p.FillRoundedRect(12, top + 6, 104, 34, 17, Color.White with { A = 0.2f });
        p.StrokeRoundedRect(3, top + 1, 122, 128 - lip - 6, 29, 3f, dark);
        // The outer outline ignores top, so the button keeps its silhouette when pressed.
        p.StrokeRoundedRect(2, 2, 124, 124, 30, 3f, WoodEdge with { A = 0.9f });
    }, new Vector4(40, 44, 40, 40));

    /// <summary>A rounded bar fill (health, charge), with a light band along its top.</summary>
    public static Sprite Bar(string name, Color c) => SpriteMaker.Make(name, 64, 40, p =>
    {
        p.FillRoundedRect(1, 1, 62, 38, 15, Paint.Vertical(Lighter(c, 0.25f), Darker(c, 0.15f), 1, 39));
        // The light band spans y 5 to 15, within the 18 pixel border, so it keeps its height when
        // the bar grows taller.
        p.FillRoundedRect(7, 5, 50, 10, 5, Color.White with { A = 0.28f });
    }, new Vector4(20, 18, 20, 18));

    public static Sprite BarBack() => SpriteMaker.Make("bar-back", 64, 48, p =>
    {
        p.FillRoundedRect(1, 1, 62, 46, 19, new Color(0.14f, 0.08f, 0.04f, 0.85f));
        p.StrokeRoundedRect(2, 2, 60, 44, 18, 2.5f, Brass with { A = 0.8f });
    }, new Vector4(24, 22, 24, 22));

    public static Sprite Segment(string name, Color c, bool empty) => SpriteMaker.Make(name, 48, 48, p =>
    {
        // An empty segment uses fixed dark colours and ignores c. Shape and border match the
        // filled one, so the two can be swapped in place.
        if (empty)
        {
            p.FillRoundedRect(3, 3, 42, 42, 12, new Color(0.16f, 0.1f, 0.05f, 0.7f));
            p.StrokeRoundedRect(4, 4, 40, 40, 11, 2f, PaperEdge with { A = 0.8f });
            return;
        }
        p.FillRoundedRect(3, 3, 42, 42, 12, Paint.Vertical(Lighter(c, 0.3f), Darker(c, 0.1f), 3, 45));
        p.StrokeRoundedRect(4, 4, 40, 40, 11, 2.5f, Darker(c, 0.5f));
        p.FillRoundedRect(9, 7, 30, 9, 4, Color.White with { A = 0.3f });
    }, new Vector4(16, 16, 16, 16));

    public static Sprite Field() => SpriteMaker.Make("field", 96, 96, p =>
    {
        p.FillRoundedRect(2, 2, 92, 92, 18, Cream);
        // A darker strip along the top makes the field look sunken. The outline comes last and
        // covers the strip's outer edge.
        p.FillRoundedRect(2, 2, 92, 14, 7, PaperDeep with { A = 0.6f });
        p.StrokeRoundedRect(3, 3, 90, 90, 17, 3f, PaperEdge);
    }, new Vector4(30, 30, 30, 30));

    public static Sprite ListBack() => SpriteMaker.Make("list", 96, 96, p =>
    {
        p.FillRoundedRect(2, 2, 92, 92, 16, Cream);
        p.StrokeRoundedRect(3, 3, 90, 90, 15, 3f, InkSoft);
    }, new Vector4(28, 28, 28, 28));

    public static Sprite ToggleBox() => SpriteMaker.Make("toggle-box", 96, 96, p =>
    {
        p.FillRoundedRect(4, 6, 88, 88, 20, Shadow);
        p.FillRoundedRect(4, 4, 88, 86, 20, Paint.Vertical(Cream, PaperDeep, 4, 90));
        p.StrokeRoundedRect(5, 5, 86, 84, 19, 4f, InkSoft);
    });

    public static Sprite Check() => SpriteMaker.Make("check", 96, 96, p =>
    {
        // Both dark strokes go first, so neither cuts across the green at the corner. They are 5
        // wider and 2 lower than the green, which makes the edge thicker underneath.
        p.Line(new Vector2(18, 50), new Vector2(40, 72), 15, Darker(Green, 0.45f));
        p.Line(new Vector2(40, 72), new Vector2(80, 22), 15, Darker(Green, 0.45f));
        p.Line(new Vector2(18, 48), new Vector2(40, 70), 10, Green);
        p.Line(new Vector2(40, 70), new Vector2(80, 20), 10, Green);
    });

    public static Sprite SliderTrack() => SpriteMaker.Make("slider-track", 64, 32, p =>
    {
        // The 14 pixel borders leave just 4 of the 32 pixels of height to stretch, while the width
        // keeps 32.
        p.FillRoundedRect(1, 1, 62, 30, 14, new Color(0.2f, 0.11f, 0.05f, 0.9f));
        p.StrokeRoundedRect(2, 2, 60, 28, 13, 2f, Brass with { A = 0.7f });
    }, new Vector4(16, 14, 16, 14));

    public static Sprite Knob() => SpriteMaker.Make("knob", 96, 96, p =>
    {
        p.FillCircle(new Vector2(48, 52), 40, Shadow);
        p.FillCircle(new Vector2(48, 48), 40, BrassEdge);
        // The light's centre is up and left of the face's centre. Its radius of 48 nearly reaches
        // the far rim, about 50 away, so the shading runs across the whole knob.
        p.FillCircle(new Vector2(48, 47), 35, Paint.Radial(Cream, BrassDeep, new Vector2(38, 36), 48));
        p.StrokeCircle(new Vector2(48, 47), 24, 3f, BrassEdge with { A = 0.6f });
    });

    public static Sprite Arrow() => SpriteMaker.Make("dropdown-arrow", 64, 64, p =>
        p.FillPolygon(new[] { new Vector2(10, 20), new Vector2(54, 20), new Vector2(32, 48) }, InkSoft));

    /// <summary>A plain white rounded square (tinted by images: the highlight of a list row, a flash).</summary>
    public static Sprite WhiteRounded() => SpriteMaker.Make("white-rounded", 64, 64, p =>
        p.FillRoundedRect(1, 1, 62, 62, 18, Color.White), new Vector4(22, 22, 22, 22));

    /// <summary>
    /// Radius 62 on a half width of 64 leaves 2 clear pixels, room for the smoothed edge.
    /// </summary>
    public static Sprite WhiteCircle() => SpriteMaker.Make("white-circle", 128, 128, p =>
        p.FillCircle(new Vector2(64, 64), 62, Color.White));
}
