using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// A region of a texture drawn by images: its pixel rectangle (origin at the texture's top-left), nine-slice
/// borders in pixels (left, bottom, right, top) for panels that stretch without smearing their corners, and its
/// pixels per unit (100 pixels per unit draw one texture pixel per canvas unit).
/// </summary>
public sealed class Sprite
{
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite(Texture2D texture, string? name = null)
        : this(texture, new UiRect(0f, 0f, texture.Width, texture.Height), default, ReferencePixelsPerUnit, name)
    {
    }

    public Sprite(Texture2D texture, UiRect rect, Vector4 border = default, float pixelsPerUnit = ReferencePixelsPerUnit, string? name = null)
    {
        Texture = texture;
        Rect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : ReferencePixelsPerUnit;
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle inside the texture; <see cref="UiRect.Y"/> counts rows from the top.</summary>
    public UiRect Rect { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in canvas units when drawn at its native size.</summary>
    public Vector2 NativeSize => new Vector2(Rect.Width, Rect.Height) * (ReferencePixelsPerUnit / PixelsPerUnit);

    /// <summary>Texture coordinates of a part of the sprite given in fractions of the sprite (0..1, y up).</summary>
    public UiRect UvOf(float x0, float y0, float x1, float y1)
    {
        float tw = Texture.Width, th = Texture.Height;
        float u0 = (Rect.X + Rect.Width * x0) / tw;
        float u1 = (Rect.X + Rect.Width * x1) / tw;
        // y up inside the sprite, rows down inside the texture.
        float v0 = (Rect.Y + Rect.Height * (1f - y1)) / th;
        float v1 = (Rect.Y + Rect.Height * (1f - y0)) / th;
        return new UiRect(u0, v0, u1 - u0, v1 - v0);
    }

    public UiRect Uv => UvOf(0f, 0f, 1f, 1f);

    public override string ToString() => Name;
}
