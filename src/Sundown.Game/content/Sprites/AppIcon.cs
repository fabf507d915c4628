using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>
/// The program's icon: the hero's hat over a sheriff's star on a sunset tile. Drawn at each size it is asked for
/// (not scaled from one picture), so the small sizes keep crisp edges.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktops ask for: Windows' .ico and the Linux icon themes, macOS' .icns.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512, 1024 };

    public static Texture2D Paint(int size)
    {
        var tex = new Texture2D(size, size, "icon-" + size);
        var p = new ShapePainter(tex);
        p.Clear(Color.Clear);
        // The design is laid out on a 128-unit tile.
        float k = size / 128f;
        Vector2 V(float x, float y) => new(x * k, y * k);
        var all = new UiRect(0, 0, size, size);

        // The tile: an evening sky over a low sun.
        p.FillRoundedRect(2 * k, 2 * k, 124 * k, 124 * k, 26 * k, WoodEdge);
        p.FillRoundedRect(5 * k, 5 * k, 118 * k, 118 * k, 23 * k,
            Platform.UI.Paint.Vertical(Color.FromHex("#F6B860"), Red, 5 * k, 123 * k));
        p.FillCircle(V(64, 84), 40 * k, Platform.UI.Paint.Radial(Lighter(Brass, 0.5f), Brass with { A = 0f }, V(64, 84), 40 * k));

        // The sheriff's star, tips rounded like a stamped badge.
        p.FillStar(V(64, 82), 38 * k, 20 * k, 6, BrassEdge, 0f, 2f * k);
        p.FillStar(V(64, 82), 33 * k, 17.5f * k, 6, Platform.UI.Paint.Linear(Cream, BrassDeep, V(40, 55), V(90, 115)), 0f, 2f * k);
        p.StrokeCircle(V(64, 82), 10 * k, Math.Max(1f, 2.2f * k), BrassEdge);

        // The hat over it: a dented crown, a band and a wide brim curled at the sides.
        var felt = Brown;
        var edge = Darker(felt, 0.55f);
        var crown = new[] { V(40, 48), V(43, 22), V(52, 12), V(64, 19), V(76, 12), V(85, 22), V(88, 48) };
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(crown), 3.5f * k), edge, all);
        p.Fill(new InflateSdf<PolygonSdf>(new PolygonSdf(crown), 1f * k), Platform.UI.Paint.Vertical(Lighter(felt, 0.25f), felt, 12 * k, 48 * k), all);
        p.FillRoundedRect(41 * k, 36 * k, 46 * k, 8 * k, 2 * k, WoodEdge);
        p.FillEllipse(V(64, 49), 58 * k, 11 * k, edge);
        p.FillEllipse(V(64, 48), 55 * k, 8.5f * k, Platform.UI.Paint.Vertical(Lighter(felt, 0.2f), Darker(felt, 0.15f), 40 * k, 57 * k));
        p.FillEllipse(V(10, 42), 7 * k, 8 * k, edge);
        p.FillEllipse(V(118, 42), 7 * k, 8 * k, edge);
        p.FillEllipse(V(10.5f, 42.5f), 5 * k, 6 * k, felt);
        p.FillEllipse(V(117.5f, 42.5f), 5 * k, 6 * k, felt);
        tex.Apply();
        return tex;
    }
}
