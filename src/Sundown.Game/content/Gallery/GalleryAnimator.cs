using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Content.Gallery;

/// <summary>Keeps the gallery's fills moving: the danger sign's radial fill and the charge bar.</summary>
public sealed class GalleryAnimator : Component
{
    public Image? Radial { get; set; }

    public Image? Charge { get; set; }

    protected override void Update()
    {
        float t = (float)Engine.Time.RealTime;
        if (Radial is not null)
            Radial.FillAmount = 0.15f + 0.85f * (t * 0.4f % 1f);
        if (Charge is not null)
            Charge.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
    }
}
