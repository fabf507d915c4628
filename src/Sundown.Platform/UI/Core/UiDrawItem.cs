namespace Sundown.Platform.UI;

/// <summary>One visible graphic of a canvas as the last layout pass found it: where it is and how it is seen.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, UiRect rect, float alpha, int clip, bool blocksRaycasts, float pixelScale)
    {
        Graphic = graphic;
        Rect = rect;
        Alpha = alpha;
        Clip = clip;
        BlocksRaycasts = blocksRaycasts;
        PixelScale = pixelScale;
    }

    public Graphic Graphic { get; }

    /// <summary>Screen rectangle in pixels, y up.</summary>
    public UiRect Rect { get; }

    /// <summary>Product of the canvas groups' alphas above it.</summary>
    public float Alpha { get; }

    /// <summary>Index of the clip rectangle (a <see cref="RectMask"/> above it), or -1.</summary>
    public int Clip { get; }

    public bool BlocksRaycasts { get; }

    /// <summary>Pixels per canvas unit at this graphic (its world scale).</summary>
    public float PixelScale { get; }
}
