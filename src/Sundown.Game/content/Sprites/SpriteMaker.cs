using System.Numerics;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Sprites;

/// <summary>Paints one sprite into a fresh texture and finishes it (edge bleed, upload mark).</summary>
internal static class SpriteMaker
{
    public static Sprite Make(string name, int width, int height, Action<ShapePainter> paint, Vector4 border = default, float pixelsPerUnit = Sprite.ReferencePixelsPerUnit)
    {
        var tex = new Texture2D(width, height, name);
        var p = new ShapePainter(tex);
        paint(p);
        p.Softness = 1f;
        p.BleedEdges();
        tex.Apply();
        return new Sprite(tex, new UiRect(0, 0, width, height), border, pixelsPerUnit, name);
    }

    /// <summary>A soft drop shadow under a shape: the same shape blurred, offset down.</summary>
    public static void Shadow(ShapePainter p, Action<ShapePainter, Paint> shape, float blur = 6f)
    {
        float old = p.Softness;
        p.Softness = blur;
        shape(p, WesternPalette.Shadow);
        p.Softness = old;
    }
}
