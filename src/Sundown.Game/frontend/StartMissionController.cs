using System.Globalization;
using System.Numerics;
using Sundown.Game.Flow;
using Sundown.Platform;
using Sundown.Platform.Rendering;
using Sundown.Platform.UI;

namespace Sundown.Game.Frontend;

/// <summary>
/// The mission start screen: the level's caption, the four hero upgrades (health, luck, reload speed, money
/// multiplier) as bars with the next level's price, and Start.
/// </summary>
public sealed class StartMissionController : Component
{
    /// <summary>
    /// Groups thousands and keeps at least one digit: 1500 gives "1,500" and 0 gives "0".
    /// </summary>
    public const string PRICE_FORMAT = "{0:#,###0}";

    public Text? startLevelText;
    public RectTransform[] currentBars = Array.Empty<RectTransform>();
    public RectTransform[] upgradeBars = Array.Empty<RectTransform>();
    public Text[] priceTexts = Array.Empty<Text>();
    public GameObject[] upgradeButtons = Array.Empty<GameObject>();
    public GameObject[] maxButtons = Array.Empty<GameObject>();

    /// <summary>Per upgrade, what it does at the owned level and at the next one.</summary>
    public Text[] effectTexts = Array.Empty<Text>();
    public int[] prices = new int[StoreDb.UPGRADE_KINDS];
    public int[] levels = new int[StoreDb.UPGRADE_KINDS];
    public float[] maxes = Array.Empty<float>();
    public bool inited;

    /// <summary>How many times a purchase was refused for want of coins (the coins board's alarm).</summary>
    public int alarms;

    /// <summary>Whether Start was pressed (a second press during the fade does nothing).</summary>
    public bool starting;

    public static string FormatPrice(int price) => string.Format(CultureInfo.InvariantCulture, PRICE_FORMAT, price);

    protected override void Start()
    {
        if (Scenario.LoadGame())
            return;
        Scenario.Instance?.cameraGameObject?.SetActive(false);
        UI.Instance?.coinsboard?.ComeIn();
        RefreshBars();
        if (startLevelText is not null)
            startLevelText.Value = Caption();
    }

    /// <summary>What the screen is titled: the mission's number, or a custom level's name.</summary>
    public static string Caption() => CustomLevels.IsPlaying
        ? CustomLevels.PlayingName
        : string.Format(CultureInfo.InvariantCulture, "Level {0}", PlayerData.CurrentLevel);

    /// <summary>Where Back and Esc go: the level list the level was chosen from.</summary>
    public static Scene.Scenes BackTo() => CustomLevels.IsPlaying ? Scene.Scenes.CustomLevels : Scene.Scenes.LevelSelect;

    public void RefreshBars()
    {
        var db = StoreDb.Instance;
        if (db is null)
            return;
        if (!inited)
        {
            maxes = new float[StoreDb.UPGRADE_KINDS];
            for (int i = 0; i < maxes.Length; i++)
            {
                var table = db.GetHeroSpecArray(i);
                maxes[i] = table is { Length: > 0 } ? table[^1].value * 1.1f : 1f;
            }
            inited = true;
        }
        for (int i = 0; i < StoreDb.UPGRADE_KINDS; i++)
        {
            int top = db.GetHeroSpecMaxLevel(i) - 1;
            if (top < 0)
                continue;
            int level = Math.Clamp(PlayerData.GetHeroSpecLevel(i), 0, top);
            levels[i] = level;
            float now = db.GetHeroSpec(i, level).value;
            SetScaleX(At(currentBars, i), now / maxes[i]);
            if (At(effectTexts, i) is { } effect)
                effect.Value = DescribeUpgrade(i, now, level < top ? db.GetHeroSpec(i, level + 1).value : null);
            if (level < top)
            {
                var next = db.GetHeroSpec(i, level + 1);
                SetScaleX(At(upgradeBars, i), next.value / maxes[i]);
                prices[i] = next.price;
                if (At(priceTexts, i) is { } text)
                    text.Value = FormatPrice(next.price);
                At(upgradeButtons, i)?.SetActive(true);
                At(maxButtons, i)?.SetActive(false);
            }
            else
            {
                At(upgradeButtons, i)?.SetActive(false);
                At(maxButtons, i)?.SetActive(true);
            }
        }
    }

    /// <summary>What an upgrade gives the hero at <paramref name="now"/>, and at the next level when there is one.</summary>
    public static string DescribeUpgrade(int kind, float now, float? next)
    {
        var c = CultureInfo.InvariantCulture;
        string Value(float v) => kind switch
        {
            StoreDb.HEALTH => string.Format(c, "{0:0}", v),
            StoreDb.LUCK => string.Format(c, "{0:0}%", v * 100f),
            StoreDb.RELOAD_SPEED => string.Format(c, "{0:0.##}", v),
            _ => string.Format(c, "x{0:0.0#}", v),
        };
        string what = kind switch
        {
            StoreDb.HEALTH => "Hit points",
            StoreDb.LUCK => "Shots at you that miss",
            StoreDb.RELOAD_SPEED => "Bullets back a second",
            _ => "Coins a kill",
        };
        return next is { } n ? $"{what}: {Value(now)}, next {Value(n)}" : $"{what}: {Value(now)}";
    }

    public void Upgrade_Click(int index)
    {
        var board = UI.Instance?.coinsboard;
        if (board is null || index < 0 || index >= StoreDb.UPGRADE_KINDS)
            return;
        // A balance equal to the price is not enough.
        if (board.Coins > prices[index])
        {
            // Both arrays still describe the level before this purchase; the refresh below moves
            // them on to the next one.
            board.Add(-prices[index], true);
            PlayerData.SetHeroSpecLevel(index, levels[index] + 1);
            RefreshBars();
        }
        else
        {
            alarms++;
            board.Alarm();
        }
    }

    public void StartButton_Click()
    {
        if (starting)
            return;
        starting = true;
        UI.ShowBlackScreen(string.Empty, () =>
        {
            var scenario = Scenario.Instance;
            if (scenario is null)
                return;
            var main = Camera.Main;
            // The scenario's own camera is spared because it is switched on next.
            if (main is not null && main.GameObject != scenario.cameraGameObject)
                main.GameObject.SetActive(false);
            scenario.cameraGameObject?.SetActive(true);
            scenario.LoadLevel(PlayerData.CurrentLevel);
        });
    }

    public void BackButton_Click() => Scene.Load(BackTo());

    /// <summary>
    /// Past the end of the array the result is null, so a scene may wire up fewer widgets than
    /// there are upgrades.
    /// </summary>
    private static T? At<T>(T[] array, int i) where T : class => i < array.Length ? array[i] : null;

    private static void SetScaleX(RectTransform? bar, float x)
    {
        if (bar is null)
            return;
        var s = bar.LocalScale;
        bar.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}
