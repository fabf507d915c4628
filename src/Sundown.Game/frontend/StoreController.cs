using System.Collections;
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// The gun store: one card per gun on a horizontal strip, 470 units apart. Tapping a gun for sale buys and equips
/// it; tapping an owned gun equips it.
/// </summary>
public sealed class StoreController : Component
{
    public const float CARD_SPACING = 470f;

    /// <summary>The card template the other guns' cards are copied from.</summary>
    public GunSlot? template;

    /// <summary>The card already placed in the scene, used for gun 0.</summary>
    public GunSlot? sample;
    public RectTransform? parent;
    public RectTransform? fullWidth;
    public GunSlot?[] slots = Array.Empty<GunSlot?>();
    public float maxFirePower;
    public float maxAccuracy;

    /// <summary>The picture of a gun that has no thumbnail of its own.</summary>
    public Sprite? defaultThumbnail;

    /// <summary>How many times a purchase was refused for want of coins.</summary>
    public int alarms;

    private Action<int>? gunClick;
    private Sprite?[] pictures = Array.Empty<Sprite?>();

    protected override void Start() => StartSequence(_Start());

    private IEnumerator _Start()
    {
        var db = StoreDb.Instance;
        if (Scenario.Instance is null || db is null)
            yield break;
        maxFirePower = 0f;
        maxAccuracy = 0f;
        foreach (var gun in db.guns)
        {
            if (gun.power.Length > 0) maxFirePower = MathF.Max(maxFirePower, gun.power[^1]);
            if (gun.accuracy.Length > 0) maxAccuracy = MathF.Max(maxAccuracy, gun.accuracy[^1]);
        }
        maxFirePower *= 1.1f;
        maxAccuracy *= 1.1f;
        slots = new GunSlot?[db.guns.Length];
        RefreshSlots();
        if (parent is not null)
            parent.SizeDelta = new Vector2(CARD_SPACING * db.guns.Length, parent.SizeDelta.Y);

        // The layout settles before the strip is scrolled to the equipped gun.
        yield return new WaitForSeconds(0.1f);
        CenterOn(PlayerData.GetSelectedGun());
    }

    /// <summary>Scrolls the strip so that card <paramref name="index"/> is in the middle of the visible area.</summary>
    public void CenterOn(int index)
    {
        if (parent is null || fullWidth is null || index < 0 || index >= slots.Length || slots[index] is not { } card)
            return;
        float x = fullWidth.Width * 0.5f - card.Rect().AnchoredX;
        float min = MathF.Min(0f, fullWidth.Width - parent.SizeDelta.X);
        parent.AnchoredPosition = new Vector2(Math.Clamp(x, min, 0f), parent.AnchoredY);
    }

    public void RefreshSlots()
    {
        var db = StoreDb.Instance;
        if (db is null)
            return;
        gunClick ??= Gun_Click;
        int selected = PlayerData.GetSelectedGun();
        for (int i = 0; i < db.guns.Length && i < slots.Length; i++)
        {
            var gun = db.guns[i];
            if (slots[i] is null)
            {
                var card = i == 0 ? sample : MakeCard(i);
                if (card is null)
                    continue;
                card.OnClick += gunClick;
                slots[i] = card;
            }
            var slot = slots[i]!;
            var picture = PictureOf(i, gun);
            slot.Activate(i, gun.name, picture,
                First(gun.power) / maxFirePower, First(gun.accuracy) / maxAccuracy, First(gun.fireRate),
                gun.magSize.Length > 0 ? gun.magSize[0] : 0, gun.magSize.Length > 0 ? gun.magSize[^1] : 0);
            if (IsForSale(i))
            {
                slot.SetLockedState(true, gun.price[0]);
            }
            else
            {
                slot.SetLockedState(false, 0);
                slot.SetSelected(i == selected);
            }
        }
    }

    public void Gun_Click(int index)
    {
        var db = StoreDb.Instance;
        if (db is null || index < 0 || index >= db.guns.Length)
            return;
        if (IsForSale(index))
        {
            var board = UI.Instance?.coinsboard;
            int price = db.guns[index].price[0];
            if (board is not null && board.Coins >= price)
            {
                board.Add(-price, true);
            }
            else
            {
                alarms++;
                board?.Alarm();
                return;
            }
        }
        PlayerData.SetSelectedGun(index);
        RefreshSlots();
    }

    /// <summary>A gun is for sale when it costs something and the player does not own it.</summary>
    public static bool IsForSale(int index)
    {
        var db = StoreDb.Instance;
        if (db is null || index < 0 || index >= db.guns.Length)
            return false;
        var price = db.guns[index].price;
        return price.Length > 0 && price[0] > 0 && PlayerData.IsGunLocked(index);
    }

    private GunSlot? MakeCard(int index)
    {
        if (template is null || parent is null)
            return null;
        var copy = GameObject.Instantiate(template.GameObject, parent.Transform);
        copy.SetActive(true);
        var card = copy.GetComponent<GunSlot>()!;
        // A copy loses its click bindings, so the card's button is bound to the new card again.
        if (copy.GetComponent<Button>() is { } button)
            button.OnClick += card.Slot_Click;
        var rt = card.Rect();
        rt.AnchoredPosition = new Vector2(CARD_SPACING * (index + 0.5f), rt.AnchoredY);
        return card;
    }

    // Each card's picture is wrapped once, and again only when the table gives the gun another texture.
    private Sprite? PictureOf(int i, StoreDb.GunInfo gun)
    {
        if (gun.thumbnail is not { } t)
            return defaultThumbnail;
        if (pictures.Length != slots.Length)
            Array.Resize(ref pictures, slots.Length);
        if (pictures[i] is not { } s || !ReferenceEquals(s.Texture, t))
            pictures[i] = s = new Sprite(t, gun.name);
        return s;
    }

    private static float First(float[] values) => values.Length > 0 ? values[0] : 0f;
}
