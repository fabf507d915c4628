using System.Numerics;
using Sundown.Platform.Rendering;

namespace Sundown.Platform.UI;

/// <summary>
/// Draws a sprite (or a plain, optionally rounded, rectangle when it has none) tinted by its colour. Filled images
/// draw only <see cref="FillAmount"/> of themselves (clamped to 0..1 on write): a bar from one side, or a wedge
/// around the centre. Sliced images keep their sprite's borders at size, for panels and buttons.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a button's pressed look).</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills go clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is drawn, 0..1; written values are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for an image without a sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Scales the nine-slice borders (1 = the sprite's own).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>The sprite drawn now.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s is not null)
            RectTransform.Size = s.NativeSize;
    }

    public override void Populate(UiDrawList list, in UiDrawItem item)
    {
        var color = DrawColor(item.Alpha);
        if (color.A <= 0f)
            return;
        var rect = item.Rect;
        var sprite = ActiveSprite;
        if (sprite is null)
        {
            if (Type == ImageType.Filled)
            {
                PopulateFilled(list, rect, color, null, new UiRect(0f, 0f, 1f, 1f));
                return;
            }
            if (CornerRadius > 0f)
                list.AddRoundedRect(rect, color, CornerRadius * item.PixelScale);
            else
                list.AddRect(rect, color);
            return;
        }
        if (PreserveAspect && Type != ImageType.Sliced)
            rect = FitAspect(rect, sprite.Rect.Width / MathF.Max(1f, sprite.Rect.Height));
        switch (Type)
        {
            case ImageType.Sliced when sprite.HasBorder:
                PopulateSliced(list, rect, color, sprite, item.PixelScale);
                break;
            case ImageType.Filled:
                PopulateFilled(list, rect, color, sprite.Texture, sprite.Uv);
                break;
            default:
                list.AddQuad(rect, color, sprite.Texture, sprite.Uv);
                break;
        }
    }

    private static UiRect FitAspect(UiRect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f)
            return r;
        float ra = r.Width / r.Height;
        if (ra > aspect)
        {
            float w = r.Height * aspect;
            return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private void PopulateSliced(UiDrawList list, UiRect r, Color color, Sprite s, float pixelScale)
    {
        // Borders in pixels on screen: texture pixels → canvas units → pixels, shrunk when the rectangle is too small.
        float k = Sprite.ReferencePixelsPerUnit / s.PixelsPerUnit * pixelScale * BorderScale;
        float l = s.Border.X * k, b = s.Border.Y * k, rr = s.Border.Z * k, t = s.Border.W * k;
        float fx = l + rr > r.Width && l + rr > 0f ? r.Width / (l + rr) : 1f;
        float fy = b + t > r.Height && b + t > 0f ? r.Height / (b + t) : 1f;
        l *= fx; rr *= fx; b *= fy; t *= fy;
        float sw = s.Rect.Width, sh = s.Rect.Height;
        // Fractions of the sprite where the slices meet (y up).
        float ux0 = s.Border.X / sw, ux1 = 1f - s.Border.Z / sw;
        float uy0 = s.Border.Y / sh, uy1 = 1f - s.Border.W / sh;
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.XMax - rr, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + b, r.YMax - t, r.YMax };
        Span<float> us = stackalloc float[] { 0f, ux0, ux1, 1f };
        Span<float> vs = stackalloc float[] { 0f, uy0, uy1, 1f };
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                var cell = new UiRect(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                if (cell.Width <= 0.01f || cell.Height <= 0.01f)
                    continue;
                list.AddQuad(cell, color, s.Texture, s.UvOf(us[xi], vs[yi], us[xi + 1], vs[yi + 1]));
            }
        }
    }

    private void PopulateFilled(UiDrawList list, UiRect r, Color color, Texture2D? texture, UiRect uv)
    {
        float f = fillAmount;
        if (f <= 0f)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    float w = r.Width * f;
                    bool fromRight = FillOrigin == 1;
                    var part = fromRight ? new UiRect(r.XMax - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
                    var puv = fromRight
                        ? new UiRect(uv.X + uv.Width * (1f - f), uv.Y, uv.Width * f, uv.Height)
                        : new UiRect(uv.X, uv.Y, uv.Width * f, uv.Height);
                    list.AddQuad(part, color, texture, puv);
                    break;
                }
            case FillMethod.Vertical:
                {
                    float h = r.Height * f;
                    bool fromTop = FillOrigin == 1;
                    var part = fromTop ? new UiRect(r.X, r.YMax - h, r.Width, h) : new UiRect(r.X, r.Y, r.Width, h);
                    // v runs downwards in the texture.
                    var puv = fromTop
                        ? new UiRect(uv.X, uv.Y, uv.Width, uv.Height * f)
                        : new UiRect(uv.X, uv.Y + uv.Height * (1f - f), uv.Width, uv.Height * f);
                    list.AddQuad(part, color, texture, puv);
                    break;
                }
            default:
                if (f >= 1f)
                {
                    list.AddQuad(r, color, texture, uv);
                    return;
                }
                PopulateRadial(list, r, color, texture, uv, f);
                break;
        }
    }

    private void PopulateRadial(UiDrawList list, UiRect r, Color color, Texture2D? texture, UiRect uv, float f)
    {
        // A fan around the centre; angles are measured clockwise from straight up in screen space.
        float start = (FillOrigin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
        float sweep = 360f * f;
        float dir = FillClockwise ? 1f : -1f;
        var centre = r.Center;
        int begin = list.BeginTriangles();
        // Step at most 45° so every corner of the rectangle gets its own vertex.
        int steps = Math.Max(1, (int)MathF.Ceiling(sweep / 15f));
        var prev = EdgePoint(r, start);
        for (int i = 1; i <= steps; i++)
        {
            float a = start + dir * sweep * i / steps;
            var p = EdgePoint(r, a);
            list.AddVertex(centre, UvAt(r, uv, centre));
            list.AddVertex(prev, UvAt(r, uv, prev));
            list.AddVertex(p, UvAt(r, uv, p));
            prev = p;
        }
        list.EndTriangles(begin, color, texture);
    }

    /// <summary>Where a ray from the centre at this angle (degrees clockwise from up) leaves the rectangle.</summary>
    internal static Vector2 EdgePoint(UiRect r, float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(UiRect r, UiRect uv, Vector2 p)
    {
        float fx = r.Width > 0f ? (p.X - r.X) / r.Width : 0f;
        float fy = r.Height > 0f ? (p.Y - r.Y) / r.Height : 0f;
        return new Vector2(uv.X + uv.Width * fx, uv.Y + uv.Height * (1f - fy));
    }
}
