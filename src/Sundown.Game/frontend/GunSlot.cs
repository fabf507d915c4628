/*
 * Fills and switches one store card whose widgets are all optional, so a missing one is skipped.
 * Activate sets the card's index and the gun's figures; SetLockedState and SetSelected then decide
 * which of the buy, select and selected layouts shows. A tap goes out through OnClick with the
 * stored index, and the card itself neither buys nor equips.
 */
using System.Globalization;
using System.Numerics;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>One gun card of the store: picture, name, fire power and accuracy bars, fire rate, magazine and its state.</summary>
public sealed class GunSlot : Component
{
    public event Action<int>? OnClick;

    public Image? gunImage;
    public Text? gunNameText;
    public Text? fireRateText;
    public Text? magSizeText;
    public Text? magSizeMaxText;
    public Text? priceText;
    public RectTransform? firePowerBar1;
    public RectTransform? firePowerBar2;
    public RectTransform? accuracyBar1;
    public RectTransform? accuracyBar2;
    public GameObject? selectedLayout;
    public GameObject? selectLayout;
    public GameObject? buyLayout;
    public int index;

    /// <summary>Over the picture of a gun for sale (a padlock); the picture itself is dimmed to <see cref="lockedTint"/>.</summary>
    public GameObject? lockedMark;

    /// <summary>On the card of the gun the hero carries.</summary>
    public GameObject? equippedMark;
    public Color lockedTint = new(0.3f, 0.24f, 0.19f, 0.85f);

    /// <summary>
    /// Changes no layout, so the card keeps its earlier locked or selected look until the state
    /// methods run.
    /// </summary>
    public void Activate(int index, string gunName, Sprite? gun, float firePower, float accuracy, float fireRate, int magSize, int magSizeMax)
    {
        this.index = index;
        if (gunNameText is not null) gunNameText.Value = gunName;
        if (gunImage is not null) gunImage.Sprite = gun;
        SetScaleX(firePowerBar1, 0f);
        // The value becomes the x scale unclamped: 0.7 draws the bar at 70% of its width, and
        // above 1 it outgrows it.
        SetScaleX(firePowerBar2, firePower);
        SetScaleX(accuracyBar1, 0f);
        SetScaleX(accuracyBar2, accuracy);
        if (fireRateText is not null) fireRateText.Value = fireRate.ToString("0.0", CultureInfo.InvariantCulture);
        if (magSizeText is not null) magSizeText.Value = magSize.ToString(CultureInfo.InvariantCulture);
        if (magSizeMaxText is not null) magSizeMaxText.Value = string.Format(CultureInfo.InvariantCulture, "max. {0}", magSizeMax);
    }

    /// <summary>
    /// Unlocking hides the buy layout and padlock but leaves the select and selected layouts as
    /// they were, so SetSelected(...) must follow to show one of them.
    /// </summary>
    public void SetLockedState(bool isLocked, int price)
    {
        if (isLocked)
        {
            selectedLayout?.SetActive(false);
            selectLayout?.SetActive(false);
            equippedMark?.SetActive(false);
            if (priceText is not null) priceText.Value = StartMissionController.FormatPrice(price);
        }
        buyLayout?.SetActive(isLocked);
        lockedMark?.SetActive(isLocked);
        if (gunImage is not null) gunImage.Color = isLocked ? lockedTint : Color.White;
    }

    /// <summary>
    /// Doesn't check the lock: called on a locked card, it would show a select layout beside the
    /// buy layout.
    /// </summary>
    public void SetSelected(bool isSelected)
    {
        selectedLayout?.SetActive(isSelected);
        selectLayout?.SetActive(!isSelected);
        equippedMark?.SetActive(isSelected);
    }

    public void Slot_Click() => OnClick?.Invoke(index);

    private static void SetScaleX(RectTransform? bar, float x)
    {
        if (bar is null)
            return;
        // Y and Z are carried over so that only the bar's length changes.
        var s = bar.LocalScale;
        bar.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
