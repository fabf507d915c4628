using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>
/// The store's gun pictures: each gun painted from the side in the colours of the revolver model the hero
/// carries (blued steel, bright cylinder, brown wooden grip), changed where the guns differ. Painted in code into
/// a texture, so the pictures are the same in a window and in a headless run; each is painted once and kept.
/// </summary>
public static class GunSprites
{
    public const int Width = 420;
    public const int Height = 160;

    // The revolver model's own colours.
    private static readonly Color Blued = Color.FromHex("#3A3D44");
    private static readonly Color BluedBright = Color.FromHex("#585E68");
    private static readonly Color Bright = Color.FromHex("#8E939C");
    private static readonly Color Nickel = Color.FromHex("#B4BAC2");
    private static readonly Color NickelBright = Color.FromHex("#CDD2D8");
    private static readonly Color ModelWood = Color.FromHex("#6B3E1F");
    private static readonly Color Walnut = Color.FromHex("#4E2A14");
    private static readonly Color Rosewood = Color.FromHex("#7A2E1C");
    private static readonly Color Ivory = Color.FromHex("#EDE0C4");
    private static readonly Color Edge = Color.FromHex("#24170E");

    // Height of the bore line in the picture.
    private const float Axis = 62f;

    /// <summary>The store's guns, in the order of the store table.</summary>
    public static readonly GunLook[] Looks =
    {
        new("Peacemaker", Barrel: 128f, Bore: 15f, Frame: Blued, Metal: BluedBright, Grip: ModelWood),
        new("Schofield", Barrel: 148f, Bore: 15f, Frame: Nickel, Metal: NickelBright, Grip: Walnut, TopBreak: true),
        new("Lightning", Barrel: 112f, Bore: 13f, Frame: Blued, Metal: BluedBright, Grip: Rosewood, BirdsHead: true),
        new("Winchester", Barrel: 170f, Bore: 14f, Frame: Blued, Metal: BluedBright, Grip: ModelWood, Cylinder: false, Lever: true, Tube: true, Stock: true),
        new("Volcanic", Barrel: 150f, Bore: 13f, Frame: BrassDeep, Metal: BluedBright, Grip: Walnut, Cylinder: false, Lever: true, Tube: true),
        new("Buntline Special", Barrel: 246f, Bore: 14f, Frame: Blued, Metal: BluedBright, Grip: Ivory),
    };

    private static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);

    /// <summary>
    /// The look of a gun by its name. A gun the table does not know (a designer's new entry) still gets a revolver
    /// of its own: the finish and the barrel follow its place in the store.
    /// </summary>
    public static GunLook LookFor(string name, int index)
    {
        foreach (var look in Looks)
        {
            if (look.Name == name)
                return look;
        }
        var basis = Looks[Math.Abs(index) % Looks.Length];
        return basis with { Name = name, Barrel = 110f + Math.Abs(index) % 6 * 24f, Cylinder = true, Lever = false, Tube = false, Stock = false };
    }

    /// <summary>The picture of a gun, painted on first use.</summary>
    public static Sprite For(string name, int index)
    {
        var look = LookFor(name, index);
        lock (painted)
        {
            if (painted.TryGetValue(look.Name, out var sprite))
                return sprite;
        }
        var made = PaintLook(look);
        lock (painted)
        {
            // Two threads may paint the same gun; the first one kept wins, so every card shares one texture.
            if (painted.TryGetValue(look.Name, out var kept))
                return kept;
            painted[look.Name] = made;
            return made;
        }
    }

    /// <summary>Gives every gun of the table that has no picture its own (painted side by side).</summary>
    public static void Dress(StoreDb.GunInfo[] guns)
    {
        var sprites = new Sprite[guns.Length];
        Parallel.For(0, guns.Length, i => sprites[i] = For(guns[i].name, i));
        for (int i = 0; i < guns.Length; i++)
            guns[i].thumbnail ??= sprites[i].Texture;
    }

    /// <summary>Paints <paramref name="look"/> centred in a fresh 420 × 160 picture.</summary>
    public static Sprite PaintLook(GunLook look) => SpriteMaker.Make("gun-" + look.Name.ToLowerInvariant().Replace(' ', '-'), Width, Height, p =>
    {
        // Everything hangs off the front of the frame, F; the gun is centred on its own length.
        float left = look.Stock ? -226f : look.BirdsHead ? -146f : -136f;
        float right = look.Barrel - 4f;
        float f = Width * 0.5f - (left + right) * 0.5f;
        float b = look.Bore;

        p.Softness = 7f;
        p.FillEllipse(new Vector2(f + (left + right) * 0.5f, 150f), (right - left) * 0.5f, 7f, Shadow);
        p.Softness = 1f;

        var grip = Grain(look.Grip);
        if (look.Stock)
            Shape(p, new[] { V(f - 112, 56), V(f - 214, 80), V(f - 222, 128), V(f - 150, 118), V(f - 106, 94) }, 4f, grip);
        else if (look.BirdsHead)
            Shape(p, new[] { V(f - 116, 78), V(f - 80, 80), V(f - 88, 124), V(f - 104, 146), V(f - 140, 140), V(f - 126, 114) }, 5f, grip);
        else
            Shape(p, new[] { V(f - 118, 78), V(f - 78, 80), V(f - 92, 146), V(f - 132, 142) }, 5f, grip);
        if (!look.Stock)
        {
            // The grip's screw, and a medallion on ivory.
            p.FillCircle(V(f - 104, 112), look.Grip == Ivory ? 6f : 3.5f, look.Grip == Ivory ? BrassDeep : Darker(look.Grip, 0.5f));
        }

        if (look.Lever)
        {
            // The loading lever: a loop behind the trigger guard.
            Stroke(p, new[] { V(f - 96, 92), V(f - 100, 116), V(f - 78, 126), V(f - 52, 122), V(f - 40, 100) }, 6f, look.Metal);
        }
        else
        {
            Stroke(p, new[] { V(f - 78, 90), V(f - 74, 108), V(f - 58, 114), V(f - 42, 106), V(f - 38, 90) }, 5f, look.Frame);
        }
        Stroke(p, new[] { V(f - 60, 90), V(f - 64, 106) }, 4f, Darker(look.Frame, 0.2f));

        // Hammer, then the frame over its foot.
        Shape(p, new[] { V(f - 126, 48), V(f - 120, 26), V(f - 108, 22), V(f - 104, 48) }, 2f, Darker(look.Metal, 0.25f));
        Box(p, f - 124, 44, 124, 48, 10f, look.Frame);

        if (look.Cylinder)
        {
            Box(p, f - 94, 36, 66, 52, 12f, look.Frame == Nickel ? NickelBright : Bright);
            for (int i = 0; i < 2; i++)
                p.Line(V(f - 86, 52 + i * 18), V(f - 36, 52 + i * 18), 3f, Darker(Bright, 0.45f));
        }
        else
        {
            // A receiver: the loading port shows dark on its side.
            p.FillRoundedRect(f - 96, 56, 46, 13, 5f, Darker(look.Frame, 0.55f));
        }
        if (look.TopBreak)
            Box(p, f - 40, 32, 24, 12, 4f, NickelBright);

        if (look.Tube)
            Box(p, f - 6, Axis + b * 0.5f - 1f, look.Barrel - 12f, b * 0.72f, b * 0.3f, Darker(look.Metal, 0.15f));
        else if (look.Cylinder && !look.TopBreak)
            Box(p, f - 4, Axis + b * 0.5f - 2f, look.Barrel * 0.52f, 9f, 4f, Darker(look.Metal, 0.2f));
        Box(p, f - 8, Axis - b * 0.5f, look.Barrel + 4f, b, b * 0.35f, look.Metal);
        // Front sight, and the shine along the barrel's top.
        Shape(p, new[] { V(f + look.Barrel - 20, Axis - b * 0.5f + 1), V(f + look.Barrel - 14, Axis - b * 0.5f - 6), V(f + look.Barrel - 8, Axis - b * 0.5f + 1) }, 1f, look.Metal);
        p.Line(V(f, Axis - b * 0.5f + 3f), V(f + look.Barrel - 14f, Axis - b * 0.5f + 3f), 2.5f, Lighter(look.Metal, 0.6f) with { A = 0.8f });
        p.Line(V(f - 116, 49), V(f - 10, 49), 2.5f, Lighter(look.Frame, 0.5f) with { A = 0.7f });
    });

    private static Vector2 V(float x, float y) => new(x, y);

    // Wood and ivory: lighter at the top where the light falls.
    private static Paint Grain(Color c) => Paint.Vertical(Lighter(c, 0.3f), Darker(c, 0.25f), 60f, 150f);

    // A rounded box with the dark outline and a top-lit face.
    private static void Box(ShapePainter p, float x, float y, float w, float h, float r, Color c)
    {
        p.FillRoundedRect(x - 3f, y - 3f, w + 6f, h + 6f, r + 3f, Edge);
        p.FillRoundedRect(x, y, w, h, r, Paint.Vertical(Lighter(c, 0.3f), Darker(c, 0.25f), y, y + h));
    }

    // A rounded polygon with the dark outline.
    private static void Shape(ShapePainter p, Vector2[] points, float round, Paint face)
    {
        var poly = new PolygonSdf(points);
        var b = poly.Bounds;
        float grow = round + 6f;
        var bounds = new UiRect(b.X - grow, b.Y - grow, b.Width + 2f * grow, b.Height + 2f * grow);
        p.Fill(new InflateSdf<PolygonSdf>(poly, round + 3f), Edge, bounds);
        p.Fill(new InflateSdf<PolygonSdf>(poly, round), face, bounds);
    }

    // A bent bar (guard, lever, trigger) with the dark outline.
    private static void Stroke(ShapePainter p, Vector2[] points, float width, Color c)
    {
        for (int i = 1; i < points.Length; i++)
            p.Line(points[i - 1], points[i], width + 6f, Edge);
        for (int i = 1; i < points.Length; i++)
            p.Line(points[i - 1], points[i], width, c);
    }
}
