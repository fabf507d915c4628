/*
 * Paints the game's item pictures from back to front: a shadow or dark outline, then the lit face,
 * then the details, so the order of the calls is what gives a picture its rim and depth. An
 * outline is a larger dark shape left showing round a smaller light one, made with a greater
 * inflation, radius or line width. Each method passes SpriteMaker.Make a name, a canvas size and a
 * painting routine, and variants of one picture carry different names. Coordinates are pixels of
 * that canvas with y growing downward, and angles run in degrees clockwise from the top.
 */
using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>Pictures of things: stars, coins, horseshoes, hats, reticles, bullets, the pointing hand, the lock, the danger sign.</summary>
internal static class ItemSprites
{
    /// <summary>
    /// The region passed to Fill for the star. It is larger than the star's 128 px canvas, so it
    /// never cuts the shape short.
    /// </summary>
    private static readonly UiRect All = new(0, 0, 256, 256);

    public static Sprite Star(bool full) => SpriteMaker.Make(full ? "star-full" : "star-empty", 128, 128, p =>
    {
        var c = new Vector2(64, 68);
        var outline = ShapePainter.StarPoints(c, 58, 27, 5);
        // Softness stays set on the painter, so it is raised for the blurred shadow and put back
        // to 1 before the crisp layers.
        p.Softness = 5f;
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(outline), 3f), Shadow, All);
        p.Softness = 1f;
        // The rim sits 3 px above the shadow's centre, which lets the shadow show below it. Its
        // colour also marks the state: brass when earned, dark wood when not.
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(ShapePainter.StarPoints(c - new Vector2(0, 3), 56, 26, 5)), 4f), full ? BrassEdge : WoodEdge, All);
        var inner = ShapePainter.StarPoints(c - new Vector2(0, 4), 48, 22, 5);
        if (full)
        {
            p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(inner), 3f), Paint.Linear(Cream, BrassDeep, new Vector2(40, 20), new Vector2(90, 110)), All);
            // A facet of light on the upper-left arms.
            p.FillPolygon(new[] { c - new Vector2(0, 50), c - new Vector2(0, 4), c + new Vector2(-46, -20) }, Color.White with { A = 0.22f });
        }
        else
        {
            // The empty star keeps the size and place of the full one, so swapping the two
            // pictures does not move the outline.
            p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(inner), 3f), new Color(0.3f, 0.2f, 0.12f, 0.85f), All);
        }
    });

    public static Sprite Coin() => SpriteMaker.Make("coin", 128, 128, p =>
    {
        var c = new Vector2(64, 64);
        p.FillCircle(c + new Vector2(0, 4), 58, Shadow);
        p.FillCircle(c, 58, BrassEdge);
        // The face is 4 px smaller than the edge and 3 px higher, so the edge shows 1 px at the
        // top and 7 px at the bottom, which reads as the coin's thickness.
        p.FillCircle(c - new Vector2(0, 3), 54, Paint.Linear(Cream, BrassDeep, new Vector2(30, 20), new Vector2(100, 110)));
        p.StrokeCircle(c - new Vector2(0, 3), 42, 4f, BrassDeep);
        p.FillStar(c - new Vector2(0, 3), 28, 12, 5, BrassDeep, 0f, 2f);
        // A slightly smaller, lighter star moved 1 px left and 2 px up leaves the dark one showing
        // at the lower right, as if the star were raised.
        p.FillStar(c - new Vector2(1, 5), 25, 11, 5, Lighter(Brass, 0.35f), 0f, 2f);
    });

    public static Sprite Horseshoe() => SpriteMaker.Make("horseshoe", 128, 128, p =>
    {
        var c = new Vector2(64, 58);
        p.Softness = 4f;
        // Starts at 215 degrees and sweeps 290, ending at 505, which is 145. The 70 degrees left
        // open are centred on the bottom.
        p.Arc(c + new Vector2(0, 5), 38, 24, 215f, 290f, Shadow);
        p.Softness = 1f;
        p.Arc(c, 38, 26, 215f, 290f, SteelEdge);
        p.Arc(c - new Vector2(0, 2), 38, 19, 215f, 290f, Paint.Linear(Color.White, SteelDeep, new Vector2(30, 20), new Vector2(100, 110)));
        for (int i = 0; i < 6; i++)
        {
            // Six nail holes 52 degrees apart run from 230 to 490 (130), so the first and last lie
            // 15 degrees inside the ends of the shoe. They follow the face's raised centre.
            var h = ShapePainter.OnCircle(c - new Vector2(0, 2), 38, 230f + i * 52f);
            p.FillCircle(h, 3.5f, SteelEdge);
        }
    });

    /// <summary>A cowboy hat seen from the front: wide curled brim, dented crown, band.</summary>
    public static Sprite Hat(string name, Color felt, Color band) => SpriteMaker.Make(name, 192, 128, p =>
    {
        // The outline is derived from the felt, so a hat of another colour gets a matching edge.
        var edge = Darker(felt, 0.55f);
        p.FillEllipse(new Vector2(96, 100), 88, 20, Shadow);
        // Crown with a pinched top.
        var crown = new[]
        {
            new Vector2(54, 92), new Vector2(58, 40), new Vector2(72, 22), new Vector2(96, 34),
            new Vector2(120, 22), new Vector2(134, 40), new Vector2(138, 92),
        };
        // Outline and face share one polygon, inflated by 6 and 2 px, which leaves a rim of about
        // 4 px. The dent comes from the middle point, 12 px lower than the peaks beside it.
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(crown), 6f), edge, new UiRect(0, 0, 192, 128));
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(crown), 2f), Paint.Vertical(Lighter(felt, 0.2f), felt, 20, 92), new UiRect(0, 0, 192, 128));
        // The band reaches down to y 86 but the brim, painted later, starts near y 75 and covers
        // its lower part together with the foot of the crown.
        p.FillRoundedRect(56, 70, 80, 16, 4, band);
        // Brim: a wide ellipse with the sides curled up.
        p.FillEllipse(new Vector2(96, 92), 86, 17, edge);
        p.FillEllipse(new Vector2(96, 90), 82, 13, Paint.Vertical(Lighter(felt, 0.15f), Darker(felt, 0.2f), 78, 104));
        // The curls sit 80 px either side of the centre line at x 96. Their felt is moved 1 px
        // inward and 1 px down, leaving more of the edge on the outside and top.
        p.FillEllipse(new Vector2(16, 80), 12, 14, edge);
        p.FillEllipse(new Vector2(176, 80), 12, 14, edge);
        p.FillEllipse(new Vector2(17, 81), 9, 11, felt);
        p.FillEllipse(new Vector2(175, 81), 9, 11, felt);
    });

    public static Sprite Reticle(bool noBullets) => SpriteMaker.Make(noBullets ? "reticle-empty" : "reticle", 128, 128, p =>
    {
        var c = new Vector2(64, 64);
        // The ink is tinted by the reticle's state (white free, red locked); the empty gun's is a spent grey that
        // no tint mistakes for a lock. A broad dark rim keeps every one of them readable on bright sky and sand.
        var ink = noBullets ? new Color(0.72f, 0.7f, 0.66f) : Cream;
        var back = new Color(0.05f, 0.03f, 0.02f, 0.85f);
        // The whole dark pass is finished before any ink goes down, so no rim cuts across a stroke
        // where the lines and the ring meet. Widths of 11 and 5 leave 3 px of rim on each side.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? (Paint)back : ink;
            float w = pass == 0 ? 11f : 5f;
            p.StrokeCircle(c, 40, w, col);
            // The four ticks cross the ring: this one runs from y 8 to 30, while the ring passes
            // at y 24.
            p.Line(new Vector2(64, 8), new Vector2(64, 30), w, col);
            p.Line(new Vector2(64, 98), new Vector2(64, 120), w, col);
            p.Line(new Vector2(8, 64), new Vector2(30, 64), w, col);
            p.Line(new Vector2(98, 64), new Vector2(120, 64), w, col);
            p.FillCircle(c, pass == 0 ? 6f : 4f, col);
            // The slash for an empty gun reaches about 39.6 px from the centre at both ends, so it
            // stops on the ring of radius 40.
            if (noBullets)
                p.Line(new Vector2(36, 36), new Vector2(92, 92), w, col);
        }
    });

    /// <summary>
    /// The reticle locked on: the same sight with four brackets closed in around it, so the lock shows by its shape
    /// as well as by its colour.
    /// </summary>
    public static Sprite ReticleLocked() => SpriteMaker.Make("reticle-locked", 128, 128, p =>
    {
        var c = new Vector2(64, 64);
        var back = new Color(0.05f, 0.03f, 0.02f, 0.85f);
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? (Paint)back : Cream;
            float w = pass == 0 ? 11f : 5f;
            // The ring is drawn in from radius 40 to 34 to leave room for the brackets.
            p.StrokeCircle(c, 34, w, col);
            p.FillCircle(c, pass == 0 ? 7f : 5f, col);
            for (int k = 0; k < 4; k++)
            {
                // The index picks the corner: even is left and odd is right, below 2 is top and
                // the rest bottom. For k = 0 the corner is (14, 14), and its arms run inward to
                // (36, 14) and (14, 36).
                float sx = k % 2 == 0 ? -1f : 1f, sy = k < 2 ? -1f : 1f;
                var corner = c + new Vector2(sx * 50f, sy * 50f);
                p.Line(corner, corner - new Vector2(sx * 22f, 0f), w, col);
                p.Line(corner, corner - new Vector2(0f, sy * 22f), w, col);
            }
        }
    });

    public static Sprite Bullet(bool spent) => SpriteMaker.Make(spent ? "bullet-spent" : "bullet", 48, 128, p =>
    {
        if (spent)
        {
            // A spent round is only a faint, see-through case in nearly the same place as the live
            // one, and the early return leaves out the tip.
            p.FillRoundedRect(9, 44, 30, 78, 6, new Color(0.15f, 0.1f, 0.06f, 0.55f));
            p.StrokeRoundedRect(10, 45, 28, 76, 5, 2f, new Color(0.6f, 0.45f, 0.25f, 0.6f));
            return;
        }
        p.FillRoundedRect(8, 44, 32, 80, 6, BrassEdge);
        // The gradient's two points differ only in x, so the shade runs from light at the left to
        // dark at the right and the flat case looks round.
        p.FillRoundedRect(10, 46, 28, 76, 5, Paint.Linear(Cream, BrassDeep, new Vector2(10, 0), new Vector2(38, 0)));
        p.FillRoundedRect(8, 112, 32, 8, 3, BrassEdge);
        // The tip starts at y 48, below the case's top at 44, and is painted after the case so
        // that no gap shows at the joint.
        var tip = new[] { new Vector2(10, 48), new Vector2(14, 18), new Vector2(24, 6), new Vector2(34, 18), new Vector2(38, 48) };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(tip), 1.5f), Darker(Red, 0.4f), new UiRect(0, 0, 48, 128));
        p.FillPolygon(tip, Paint.Linear(Lighter(Brown, 0.5f), Darker(Brown, 0.2f), new Vector2(12, 0), new Vector2(36, 0)));
    });

    /// <summary>A gloved hand pointing up, for the tutorial.</summary>
    public static Sprite Hand() => SpriteMaker.Make("hand", 128, 160, p =>
    {
        for (int pass = 0; pass < 2; pass++)
        {
            // Every part grows by the same 5 px in the dark pass, so the overlapping fingers, palm
            // and cuff merge into one silhouette with a single outline.
            float g = pass == 0 ? 5f : 0f;
            // The gradient spans the full canvas height rather than each part, so overlapping
            // parts have the same shade at the same height and show no seams.
            Paint c = pass == 0 ? (Paint)InkSoft : Paint.Vertical(Color.White, Steel, 0, 160);
            p.Line(new Vector2(52, 20), new Vector2(52, 84), 24 + 2 * g, c);          // index finger
            p.Line(new Vector2(74, 74), new Vector2(76, 96), 22 + 2 * g, c);          // folded fingers
            p.Line(new Vector2(94, 80), new Vector2(96, 102), 21 + 2 * g, c);
            p.Line(new Vector2(110, 90), new Vector2(110, 108), 19 + 2 * g, c);
            p.Line(new Vector2(34, 100), new Vector2(18, 80), 20 + 2 * g, c);         // thumb
            p.FillRoundedRect(30 - g, 84 - g, 90 + 2 * g, 56 + 2 * g, 22 + g, c);      // palm
            p.FillRoundedRect(40 - g, 130 - g, 70 + 2 * g, 28 + 2 * g, 8 + g, c);      // cuff
        }
        // The cuff's seam comes after both passes, or the light palm and cuff would cover it.
        p.Line(new Vector2(44, 138), new Vector2(106, 138), 3, SteelDeep);
    });

    public static Sprite Lock() => SpriteMaker.Make("lock", 128, 128, p =>
    {
        // The arch sweeps 180 degrees from 270 through the top to 90. Its ends lie at x 38 and 90
        // (64 less and plus 26), where the straight legs carry on down.
        p.Arc(new Vector2(64, 54), 26, 16, 270f, 180f, SteelEdge);
        p.Arc(new Vector2(64, 54), 26, 10, 270f, 180f, Paint.Vertical(Color.White, SteelDeep, 24, 60));
        p.Line(new Vector2(38, 54), new Vector2(38, 64), 16, SteelEdge);
        p.Line(new Vector2(90, 54), new Vector2(90, 64), 16, SteelEdge);
        p.Line(new Vector2(38, 54), new Vector2(38, 64), 10, SteelDeep);
        p.Line(new Vector2(90, 54), new Vector2(90, 64), 10, Steel);
        // The body starts at y 58 and is painted after the legs, which reach y 64, so it hides
        // their feet.
        p.FillRoundedRect(20, 58, 88, 62, 12, BrassEdge);
        p.FillRoundedRect(23, 61, 82, 56, 10, Paint.Vertical(Cream, BrassDeep, 60, 118));
        p.FillCircle(new Vector2(64, 84), 9, WoodEdge);
        p.FillPolygon(new[] { new Vector2(59, 86), new Vector2(69, 86), new Vector2(72, 106), new Vector2(56, 106) }, WoodEdge);
    });

    /// <summary>A yellow warning triangle with an exclamation mark (shown over a thrown dynamite).</summary>
    public static Sprite Danger() => SpriteMaker.Make("danger", 128, 128, p =>
    {
        var tri = new[] { new Vector2(64, 12), new Vector2(120, 112), new Vector2(8, 112) };
        // Inflations of 6 and 1 px give a border about 5 px wide with rounded corners. The lower
        // corners then reach x 2 and 126, just inside the canvas.
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(tri), 6f), WoodEdge, new UiRect(0, 0, 128, 128));
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(tri), 1f), Paint.Vertical(Lighter(Yellow, 0.3f), Yellow, 12, 112), new UiRect(0, 0, 128, 128));
        p.Line(new Vector2(64, 44), new Vector2(64, 78), 13, WoodEdge);
        p.FillCircle(new Vector2(64, 96), 7.5f, WoodEdge);
    });

    /// <summary>The sheriff's star of an honourable kill.</summary>
    public static Sprite Badge() => SpriteMaker.Make("badge", 128, 128, p =>
    {
        var c = new Vector2(64, 64);
        p.FillStar(c, 58, 30, 6, BrassEdge, 0f, 2f);
        // The balls use the star's own radius of 58 and steps of 60 degrees, which puts one on
        // each of the six tips.
        for (int i = 0; i < 6; i++)
            p.FillCircle(ShapePainter.OnCircle(c, 58, i * 60f), 8, BrassEdge);
        p.FillStar(c, 52, 27, 6, Paint.Linear(Cream, BrassDeep, new Vector2(30, 20), new Vector2(100, 110)), 0f, 2f);
        // The brass centres go on after the face, 3 px smaller than the dark balls, so each keeps
        // a rim and stays whole where the star's arm meets it.
        for (int i = 0; i < 6; i++)
            p.FillCircle(ShapePainter.OnCircle(c, 58, i * 60f), 5, Brass);
        p.StrokeCircle(c, 20, 3f, BrassEdge);
    });
}
