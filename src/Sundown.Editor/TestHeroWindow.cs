using System.Globalization;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Editor;

/// <summary>The hero and the gun a test run plays with: health, dead-eye, reload and money factor; magazine, power, rate and accuracy.</summary>
public sealed class TestHeroWindow : Component
{
    public GameObject? myGameObject;

    public InputField? health;
    public InputField? deadEye;
    public InputField? reloadSpeed;
    public InputField? moneyMultiplier;
    public InputField? magSize;
    public InputField? firePower;
    public InputField? fireRate;
    public InputField? accuracy;

    public PlayerData.HeroInfo heroInfo = new();
    public StoreDb.GunInfo gunInfo = new();
    public bool isInited;

    public bool IsOpen => myGameObject is { ActiveSelf: true };

    /// <summary>The first time only: the hero fields from <see cref="heroInfo"/>, and a one-level gun when it has none.</summary>
    public void Init()
    {
        if (isInited)
            return;
        SetText(health, heroInfo.health.ToString(CultureInfo.InvariantCulture));
        SetText(deadEye, Plain(heroInfo.deadEyeCapacity));
        SetText(reloadSpeed, Plain(heroInfo.reloadRate));
        SetText(moneyMultiplier, Plain(heroInfo.moneyMultiplier));
        if (gunInfo.magSize.Length == 0)
        {
            gunInfo.magSize = new[] { 4 };
            gunInfo.power = new[] { 100f };
            gunInfo.fireRate = new[] { 4f };
            gunInfo.accuracy = new[] { 0.6f };
        }
        if (gunInfo.price.Length == 0)
            gunInfo.price = new[] { 0 };
        if (gunInfo.name.Length == 0)
            gunInfo.name = "Test Gun";
        isInited = true;
    }

    public void Activate()
    {
        Init();
        SetText(magSize, gunInfo.magSize[0].ToString(CultureInfo.InvariantCulture));
        SetText(firePower, Plain(gunInfo.power[0]));
        SetText(fireRate, Plain(gunInfo.fireRate[0]));
        SetText(accuracy, Plain(gunInfo.accuracy[0]));
        (myGameObject ?? GameObject).SetActive(true);
    }

    /// <summary>
    /// Applies the fields in order: health, dead-eye, reload, money factor, magazine, power, rate, accuracy. A field
    /// that does not read stops there, with the window left open (the fields before it are applied).
    /// </summary>
    public void SaveButton_Click()
    {
        Init();
        if (!Int(health, out int h)) return;
        heroInfo.health = h;
        if (!Float(deadEye, out float d)) return;
        heroInfo.deadEyeCapacity = d;
        if (!Float(reloadSpeed, out float r)) return;
        heroInfo.reloadRate = r;
        if (!Float(moneyMultiplier, out float m)) return;
        heroInfo.moneyMultiplier = m;
        if (!Int(magSize, out int mag)) return;
        gunInfo.magSize[0] = mag;
        if (!Float(firePower, out float p)) return;
        gunInfo.power[0] = p;
        if (!Float(fireRate, out float f)) return;
        gunInfo.fireRate[0] = f;
        if (!Float(accuracy, out float a)) return;
        gunInfo.accuracy[0] = a;
        Deactivate();
    }

    public void CancelButton_Click() => Deactivate();

    public void Deactivate() => (myGameObject ?? GameObject).SetActive(false);

    private static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static void SetText(InputField? field, string text) => field?.SetTextWithoutNotify(text);

    private static bool Int(InputField? field, out int value)
    {
        value = 0;
        return field is not null && int.TryParse(field.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool Float(InputField? field, out float value)
    {
        value = 0f;
        return field is not null
            && float.TryParse(field.Text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
