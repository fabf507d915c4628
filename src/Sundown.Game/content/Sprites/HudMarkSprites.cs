using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;
using static Sundown.Game.Content.Sprites.WesternPalette;

namespace Sundown.Game.Content.Sprites;

/// <summary>
/// The gunfight HUD's feedback marks, painted once on first use: the red edge a hit (or low health) lays over the
/// picture, and the X that says a shot landed.
/// </summary>
public static class HudMarkSprites
{
    private static readonly Lazy<Sprite> vignette = new(PaintVignette, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Sprite> hitMarker = new(PaintHitMarker, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>White at the edges fading to nothing well before the middle; tinted by the image that shows it.</summary>
    public static Sprite Vignette => vignette.Value;

    /// <summary>Four short strokes round an open centre (the reticle's dot stays visible through it).</summary>
    public static Sprite HitMarker => hitMarker.Value;

    private static Sprite PaintVignette()
    {
        const int size = 128;
        var tex = new Texture2D(size, size, "hud-vignette");
        var pixels = tex.Pixels;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // A squarish distance (1 at the middle of each edge): the red hugs all four edges of a tall or a
                // wide window alike and leaves the middle, where the gunmen are, clear.
                float dx = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                float dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                float r = MathF.Pow(MathF.Pow(dx, 4f) + MathF.Pow(dy, 4f), 0.25f);
                float t = Math.Clamp((r - 0.62f) / 0.38f, 0f, 1f);
                float a = t * t * (3f - 2f * t);
                pixels[y * size + x] = new Color(1f, 1f, 1f, a);
            }
        }
        tex.Apply();
        return new Sprite(tex, new UiRect(0, 0, size, size), default, Sprite.ReferencePixelsPerUnit, "hud-vignette");
    }

    private static Sprite PaintHitMarker() => SpriteMaker.Make("hit-marker", 96, 96, p =>
    {
        // A dark rim under cream strokes, as the reticle has, so the mark reads on sky and sand.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? (Paint)new Color(0.05f, 0.03f, 0.02f, 0.85f) : Cream;
            float w = pass == 0 ? 12f : 6f;
            p.Line(new Vector2(14, 14), new Vector2(36, 36), w, col);
            p.Line(new Vector2(82, 14), new Vector2(60, 36), w, col);
            p.Line(new Vector2(14, 82), new Vector2(36, 60), w, col);
            p.Line(new Vector2(82, 82), new Vector2(60, 60), w, col);
        }
    });
}
