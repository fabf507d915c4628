using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Fights;

/// <summary>
/// A button with a charge: every press spends some, the charge refills over time, and a button drained to empty
/// takes no press until it is full again. The fill image shows the charge, its colour whether the button is usable.
/// </summary>
public sealed class RechargableButton : Component
{
    public event Action<int>? OnClick;

    public Image? fillImage;

    /// <summary>Seconds to refill from empty to full.</summary>
    public float fillDuration = 1f;

    /// <summary>Charge one press takes.</summary>
    public float clickDecreaseAmount = 0.25f;

    public int index;
    public Color normalColor = Color.White;
    public Color disabledColor = new(0.5f, 0.5f, 0.5f);
    public bool disabled;

    public float Fill => fillImage?.FillAmount ?? 0f;

    public void Reset()
    {
        disabled = false;
        if (fillImage is null)
            return;
        fillImage.Color = normalColor;
        fillImage.FillAmount = 1f;
    }

    public void Button_Click()
    {
        if (disabled)
            return;
        if (fillImage is not null)
        {
            fillImage.FillAmount -= clickDecreaseAmount;
            if (fillImage.FillAmount <= 0f)
            {
                disabled = true;
                fillImage.Color = disabledColor;
            }
        }
        OnClick?.Invoke(index);
    }

    protected override void Update()
    {
        var fill = fillImage;
        if (fill is null)
            return;
        if (fillDuration > 0f)
            fill.FillAmount = MathF.Min(1f, fill.FillAmount + Time.DeltaTime / fillDuration);
        else
            fill.FillAmount = 1f;
        if (fill.FillAmount >= 1f)
        {
            fill.Color = normalColor;
            disabled = false;
        }
    }
}
