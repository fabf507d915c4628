/*
 * Draws the button icons by running each icon's shape routine twice on one transparent canvas.
 * Every public method hands Icon a name and a routine taking a painter, a paint and a growth g;
 * Icon calls it first with the dark paint and g = 5, then with cream and g = 0. A routine
 * therefore has to use the paint it is given, widen its parts by g and shift them by Down(g), or
 * its rim comes out uneven. Angles run in degrees clockwise from the top, and an arc takes a start
 * and a sweep.
 */
using System.Numerics;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>
/// Cream icons for buttons (pause, settings, play, sound, vibration, retry, menu, next, close, video, gun, heart),
/// each with a dark under-stroke so it reads on any button colour. Drawn on a 128 px grid.
/// </summary>
internal static class IconSprites
{
    /// <summary>
    /// Serves as the canvas side and as the region passed to Fill. The shapes use literal
    /// coordinates, so changing this alone would not rescale them.
    /// </summary>
    private const int S = 128;

    /// <summary>Paints the shape twice: a dark, fatter copy offset down, then the cream face.</summary>
    private static Sprite Icon(string name, Action<ShapePainter, Paint, float> shape) => SpriteMaker.Make(name, S, S, p =>
    {
        var dark = WoodEdge with { A = 0.75f };
        // The painter keeps this setting between calls, so it is raised for the dark copy and must
        // go back to 1 before the cream face.
        p.Softness = 2.5f;
        shape(p, dark, 5f);
        p.Softness = 1f;
        shape(p, Cream, 0f);
    });

    /// <summary>
    /// The dark copy drops by 5 * 0.6 = 3 px and the cream face by 0, so a routine can add this in
    /// both passes without testing which one it is in.
    /// </summary>
    private static Vector2 Down(float grow) => new(0f, grow * 0.6f);

    public static Sprite Pause() => Icon("icon-pause", (p, c, g) =>
    {
        // A box grows by g on all four sides: the origin moves back by g and the size gains 2g.
        // The cream bar covers y 24 to 104 and the dark one 22 to 112, so the rim shows 2 px above
        // and 8 px below.
        p.FillRoundedRect(30 - g, 24 - g + g * 0.6f, 24 + 2 * g, 80 + 2 * g, 7 + g, c);
        p.FillRoundedRect(74 - g, 24 - g + g * 0.6f, 24 + 2 * g, 80 + 2 * g, 7 + g, c);
    });

    public static Sprite Play() => Icon("icon-play", (p, c, g) =>
    {
        var o = Down(g);
        var pts = new[] { new Vector2(40, 26) + o, new Vector2(98, 64) + o, new Vector2(40, 102) + o };
        // Inflating the polygon rounds its corners as well as growing it: by 6 px for the face and
        // 11 px for the dark copy.
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(pts), 6 + g), c, new UiRect(0, 0, S, S));
    });

    public static Sprite Next() => Icon("icon-next", (p, c, g) =>
    {
        var o = Down(g);
        var pts = new[] { new Vector2(28, 30) + o, new Vector2(80, 64) + o, new Vector2(28, 98) + o };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(pts), 5 + g), c, new UiRect(0, 0, S, S));
        p.FillRoundedRect(86 - g, 28 - g + o.Y, 16 + 2 * g, 72 + 2 * g, 5 + g, c);
    });

    public static Sprite Menu() => Icon("icon-menu", (p, c, g) =>
    {
        // Bars 14 px tall sit 28 px apart. The dark copies are 24 px tall, which still leaves 4 px
        // between them.
        for (int i = 0; i < 3; i++)
            p.FillRoundedRect(24 - g, 30 + i * 28 - g + g * 0.6f, 80 + 2 * g, 14 + 2 * g, 7 + g, c);
    });

    public static Sprite Close() => Icon("icon-close", (p, c, g) =>
    {
        var o = Down(g);
        // Width counts both sides of a line, so growing by g on each side adds 2g: 18 px becomes
        // 28.
        p.Line(new Vector2(34, 34) + o, new Vector2(94, 94) + o, 18 + 2 * g, c);
        p.Line(new Vector2(94, 34) + o, new Vector2(34, 94) + o, 18 + 2 * g, c);
    });

    public static Sprite Retry() => Icon("icon-retry", (p, c, g) =>
    {
        var o = Down(g);
        var centre = new Vector2(64, 66) + o;
        // The ring runs from 40 to 310 degrees, leaving a 90-degree gap near the top for the
        // arrowhead.
        p.Arc(centre, 34, 15 + 2 * g, 40f, 270f, c);
        var tip = ShapePainter.OnCircle(centre, 34, 40f);
        // The tip is measured from a centre that already holds the downward shift, so these points
        // must not add it again.
        var pts = new[] { tip + new Vector2(-22, -14), tip + new Vector2(14, -20), tip + new Vector2(4, 18) };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(pts), 2 + g), c, new UiRect(0, 0, S, S));
    });

    public static Sprite Settings() => Icon("icon-settings", (p, c, g) =>
    {
        var o = Down(g);
        var centre = new Vector2(64, 64) + o;
        var teeth = new Vector2[32];
        for (int i = 0; i < 8; i++)
        {
            // Each tooth is four points in order round the wheel: foot, crown, crown, foot. Tooth
            // 0 has its feet at -19 and 19 degrees on radius 36 and its crown from -11 to 11 on
            // radius 50; the next foot is at 26, leaving a 7-degree valley.
            float a0 = i * 45f - 11f, a1 = i * 45f + 11f;
            teeth[i * 4 + 0] = ShapePainter.OnCircle(centre, 36, a0 - 8f);
            teeth[i * 4 + 1] = ShapePainter.OnCircle(centre, 50, a0);
            teeth[i * 4 + 2] = ShapePainter.OnCircle(centre, 50, a1);
            teeth[i * 4 + 3] = ShapePainter.OnCircle(centre, 36, a1 + 8f);
        }
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(teeth), 2 + g), c, new UiRect(0, 0, S, S));
        // The hub is cut only in the cream pass, which comes last, so the hole goes through both
        // layers. Cut in the dark pass, it would be painted over.
        if (g == 0f)
            p.EraseCircle(centre, 15);
    });

    /// <summary>
    /// Shared by both sound icons, which call it with their own paint and growth so that it takes
    /// part in both passes.
    /// </summary>
    private static void Speaker(ShapePainter p, Paint c, float g)
    {
        var o = Down(g);
        var pts = new[]
        {
            new Vector2(18, 48) + o, new Vector2(40, 48) + o, new Vector2(66, 24) + o,
            new Vector2(66, 104) + o, new Vector2(40, 80) + o, new Vector2(18, 80) + o,
        };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(pts), 3 + g), c, new UiRect(0, 0, S, S));
    }

    public static Sprite SoundOn() => Icon("icon-sound-on", (p, c, g) =>
    {
        Speaker(p, c, g);
        var centre = new Vector2(66, 64) + Down(g);
        // The sweeps are centred on 90 degrees, straight right: 50 to 130 for the near wave and 45
        // to 135 for the far one.
        p.Arc(centre, 22, 9 + 2 * g, 50f, 80f, c);
        p.Arc(centre, 40, 9 + 2 * g, 45f, 90f, c);
    });

    public static Sprite SoundOff() => Icon("icon-sound-off", (p, c, g) =>
    {
        Speaker(p, c, g);
        var o = Down(g);
        p.Line(new Vector2(82, 46) + o, new Vector2(112, 82) + o, 10 + 2 * g, c);
        p.Line(new Vector2(112, 46) + o, new Vector2(82, 82) + o, 10 + 2 * g, c);
    });

    private static void Phone(ShapePainter p, Paint c, float g)
    {
        var o = Down(g);
        // Only the width grows with g, by half on each side; the thicker stroke supplies the rest
        // of the rim.
        p.StrokeRoundedRect(44 - g * 0.5f, 20 + o.Y, 40 + g, 88, 10, 9 + 2 * g, c);
        p.FillRoundedRect(56 - g, 92 + o.Y - g, 16 + 2 * g, 6 + 2 * g, 3 + g, c);
    }

    public static Sprite VibrationOn() => Icon("icon-vibration-on", (p, c, g) =>
    {
        Phone(p, c, g);
        var o = Down(g);
        // The bars mirror about x = 64 (26 with 102, 12 with 116), and the outer pair is shorter
        // so the shaking seems to fade.
        p.Line(new Vector2(26, 44) + o, new Vector2(26, 84) + o, 8 + 2 * g, c);
        p.Line(new Vector2(12, 52) + o, new Vector2(12, 76) + o, 8 + 2 * g, c);
        p.Line(new Vector2(102, 44) + o, new Vector2(102, 84) + o, 8 + 2 * g, c);
        p.Line(new Vector2(116, 52) + o, new Vector2(116, 76) + o, 8 + 2 * g, c);
    });

    public static Sprite VibrationOff() => Icon("icon-vibration-off", (p, c, g) =>
    {
        Phone(p, c, g);
        var o = Down(g);
        p.Line(new Vector2(22, 24) + o, new Vector2(106, 104) + o, 10 + 2 * g, c);
    });

    public static Sprite Video() => Icon("icon-video", (p, c, g) =>
    {
        var o = Down(g);
        p.FillRoundedRect(14 - g, 36 - g + o.Y, 70 + 2 * g, 56 + 2 * g, 12 + g, c);
        var pts = new[] { new Vector2(88, 56) + o, new Vector2(114, 40) + o, new Vector2(114, 88) + o, new Vector2(88, 72) + o };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(pts), 3 + g), c, new UiRect(0, 0, S, S));
    });

    public static Sprite Heart() => Icon("icon-heart", (p, c, g) =>
    {
        var o = Down(g);
        // Two circles make the lobes and a rounded triangle the point. They overlap and all grow
        // by g, so the dark copies join into one outline.
        p.FillCircle(new Vector2(44, 48) + o, 24 + g, c);
        p.FillCircle(new Vector2(84, 48) + o, 24 + g, c);
        var pts = new[] { new Vector2(22, 60) + o, new Vector2(106, 60) + o, new Vector2(64, 104) + o };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(pts), 4 + g), c, new UiRect(0, 0, S, S));
    });

    public static Sprite Gun() => Icon("icon-gun", (p, c, g) =>
    {
        var o = Down(g);
        // A revolver facing right: barrel, cylinder, frame, grip, trigger guard.
        p.FillRoundedRect(38 - g, 38 - g + o.Y, 78 + 2 * g, 14 + 2 * g, 4 + g, c);
        p.FillRoundedRect(30 - g, 34 - g + o.Y, 34 + 2 * g, 30 + 2 * g, 8 + g, c);
        var grip = new[] { new Vector2(22, 52) + o, new Vector2(46, 56) + o, new Vector2(40, 102) + o, new Vector2(14, 98) + o };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(grip), 5 + g), c, new UiRect(0, 0, S, S));
        // A half ring from 90 to 270 degrees, the lower half, hangs under the frame as the guard.
        p.Arc(new Vector2(56, 66) + o, 10, 5 + 2 * g, 90f, 180f, c);
        p.FillRoundedRect(108 - g, 30 - g + o.Y, 6 + 2 * g, 10 + 2 * g, 2, c);
    });
}
