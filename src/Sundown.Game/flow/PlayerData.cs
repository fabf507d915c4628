using System.Globalization;
using Sundown.Platform;

namespace Sundown.Game.Flow;

/// <summary>
/// Everything the player keeps between sessions (progress, stars, horseshoes, hats, guns, upgrades, gender, the
/// sound and vibration switches, coins), read from and written to the engine's key-value store at once, plus the
/// run-time state that travels between scenes: the level being played, the editor's test file, the hero's stats
/// and a gun override for test runs.
/// </summary>
public static partial class PlayerData
{
    public const string KEY_HIGHEST_LEVEL = "_cl";
    public const string KEY_LEVEL_STARS_PREFIX = "ls";
    public const string KEY_HORSESHOES = "_hshoes";
    public const string KEY_HATS = "hats";
    public const string KEY_SELECTED_GUN = "_selgun";
    public const string KEY_GUNS = "_guns";
    public const string KEY_HERO_SPEC_PREFIX = "_herospec";
    public const string KEY_GENDER = "gender";
    public const string KEY_FLAGS = "_flags";
    public const string KEY_COINS = "_c";

    private const int SoundBit = 0;
    private const int VibrationBit = 1;

    // What a stored number may be. A save edited by hand or damaged on disk can hold anything; every value is
    // brought into its range as it is read, so a hostile number never leaves the hero without a body, every level
    // locked, or the bonus chase coming round forever.

    /// <summary>The highest mission number kept (five digits, as the analytics name a level).</summary>
    public const int MaxLevel = 99_999;

    /// <summary>
    /// The most horseshoes a save holds. A player who never takes "Next level" gathers them without spending (at most
    /// two a mission); each five then buy one bonus chase in a row.
    /// </summary>
    public const int MaxHorseshoes = 99;

    /// <summary>The largest coin balance (a level's reward added to it still fits the counter).</summary>
    public const int MaxCoins = 999_999_999;

    /// <summary>The most hats: one for each round of the missions up to <see cref="MaxLevel"/>.</summary>
    public const int MaxHats = MaxLevel / Constants.TOTAL_LEVELS + 1;

    /// <summary>The level being played or prepared; <see cref="Constants.TEST_RUN_LEVEL"/> (−1) during an editor test run.</summary>
    public static int CurrentLevel { get => Run.currentLevel; set => Run.currentLevel = value; }

    /// <summary>Path of the level file an editor test run plays.</summary>
    public static string LevelEditorFile { get => Run.levelEditorFile; set => Run.levelEditorFile = value; }

    /// <summary>The hero's stats for play. <see cref="ApplyHeroUpgrades"/> fills it from the bought upgrades.</summary>
    public static HeroInfo heroInfo { get => Run.heroInfo; set => Run.heroInfo = value; }

    /// <summary>When set (an editor test run), this gun replaces the equipped one.</summary>
    public static StoreDb.GunInfo? helperGunInfo { get => Run.helperGunInfo; set => Run.helperGunInfo = value; }

    /// <summary>The unpacked "_flags" (bit 0 sound on, bit 1 vibration on).</summary>
    public static BitwiseFlag flag { get => Run.flag; set => Run.flag = value; }

    /// <summary>The unpacked "_guns": bit i set = gun i owned.</summary>
    public static BitwiseFlag guns { get => Run.guns; set => Run.guns = value; }

    /// <summary>
    /// Sets the master audio volume (0 or 1) when the sound switch changes. Installed by the audio system; until
    /// then the switch is only stored.
    /// </summary>
    public static Action<float>? MasterVolumeHook { get => Run.masterVolumeHook; set => Run.masterVolumeHook = value; }

    /// <summary>Requests one heavy haptic pulse (feedback for switching vibration on). Installed by the haptics service.</summary>
    public static Action? HeavyImpactHook { get => Run.heavyImpactHook; set => Run.heavyImpactHook = value; }

    // The store the flags were unpacked from: a new store unpacks them again before they are used.
    private static KeyValueStore? loadedFrom { get => Run.flagsLoadedFrom; set => Run.flagsLoadedFrom = value; }

    // The run state lives in the running engine's game session.
    private static GameSession Run => GameSession.Running;

    private static KeyValueStore Store => Engine.Current.Store;

    /// <summary>
    /// Unpacks the switches and the owned guns. On the first launch sound and vibration are switched on and stored
    /// at once; with sound off the master volume goes to 0.
    /// </summary>
    public static void Load()
    {
        var store = Store;
        loadedFrom = store;
        if (!store.HasKey(KEY_FLAGS))
        {
            flag = new BitwiseFlag(0) { [VibrationBit] = true, [SoundBit] = true };
            store.SetInt(KEY_FLAGS, flag.ToInt());
            guns = new BitwiseFlag(0);
            return;
        }
        flag = new BitwiseFlag(store.GetInt(KEY_FLAGS, 0) & ((1 << SoundBit) | (1 << VibrationBit)));
        guns = new BitwiseFlag(store.GetInt(KEY_GUNS, 0));
        if (!IsSoundOn)
            MasterVolumeHook?.Invoke(0f);
    }

    private static void EnsureLoaded()
    {
        if (!ReferenceEquals(loadedFrom, Store))
            Load();
    }

    public static int HighestLevelReached
    {
        get => Math.Clamp(Store.GetInt(KEY_HIGHEST_LEVEL, 1), 1, MaxLevel);
        set => Store.SetInt(KEY_HIGHEST_LEVEL, Math.Clamp(value, 1, MaxLevel));
    }

    public static int Hats
    {
        get => Math.Clamp(Store.GetInt(KEY_HATS, 0), 0, MaxHats);
        set => Store.SetInt(KEY_HATS, Math.Clamp(value, 0, MaxHats));
    }

    public static int HorseShoes
    {
        get => Math.Clamp(Store.GetInt(KEY_HORSESHOES, 0), 0, MaxHorseshoes);
        set => Store.SetInt(KEY_HORSESHOES, Math.Clamp(value, 0, MaxHorseshoes));
    }

    /// <summary>The coin balance (the coins board keeps it); a stored value outside 0..<see cref="MaxCoins"/> reads as the nearer end.</summary>
    public static int Coins
    {
        get => Math.Clamp(Store.GetInt(KEY_COINS, 0), 0, MaxCoins);
        set => Store.SetInt(KEY_COINS, Math.Clamp(value, 0, MaxCoins));
    }

    public static string LevelStarsKey(int level) =>
        KEY_LEVEL_STARS_PREFIX + level.ToString("0000", CultureInfo.InvariantCulture);

    public static string HeroSpecKey(int index) =>
        KEY_HERO_SPEC_PREFIX + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stars earned on a level (1 to 3); 1 for a level never played.</summary>
    public static int GetLevelStars(int level) => Math.Clamp(Store.GetInt(LevelStarsKey(level), 1), 1, 3);

    /// <summary>
    /// Keeps the best stars of a level and unlocks the next one: completing level n always opens level n + 1,
    /// even when fewer stars than before were earned.
    /// </summary>
    public static void SetLevelStars(int level, int stars)
    {
        if (stars > GetLevelStars(level))
            Store.SetInt(LevelStarsKey(level), stars);
        if (HighestLevelReached < level + 1)
            HighestLevelReached = level + 1;
    }

    public static LevelState GetLevelState(int level)
    {
        int highest = HighestLevelReached;
        if (highest < level)
            return LevelState.Locked;
        return level == highest ? LevelState.Current : LevelState.Passed;
    }

    /// <summary>The equipped gun's index in the store table; one the table does not have reads as gun 0.</summary>
    public static int GetSelectedGun()
    {
        int index = Store.GetInt(KEY_SELECTED_GUN, 0);
        return (uint)index < (uint)GunTable.Length ? index : 0;
    }

    private static StoreDb.GunInfo[] GunTable => StoreDb.Instance?.guns is { Length: > 0 } table ? table : DefaultGuns;

    /// <summary>Equips gun <paramref name="index"/>; equipping a gun also makes it owned.</summary>
    public static void SetSelectedGun(int index)
    {
        EnsureLoaded();
        guns[index] = true;
        Store.SetInt(KEY_GUNS, guns.ToInt());
        Store.SetInt(KEY_SELECTED_GUN, index);
    }

    public static bool IsGunLocked(int i)
    {
        EnsureLoaded();
        return !guns[i];
    }

    /// <summary>
    /// The gun play uses: the test run's override, else the equipped gun of the store table. A stored index the
    /// table no longer has falls back to gun 0, so an old save never leaves the hero unarmed.
    /// </summary>
    public static StoreDb.GunInfo gunInfo
    {
        get
        {
            if (helperGunInfo is not null)
                return helperGunInfo;
            return GunTable[GetSelectedGun()];
        }
    }

    private static readonly Lazy<StoreDb.GunInfo[]> defaultGuns = new(StoreDbTables.Guns);

    private static StoreDb.GunInfo[] DefaultGuns => defaultGuns.Value;

    /// <summary>The bought level of upgrade <paramref name="index"/>: 0 up to the top level of its table.</summary>
    public static int GetHeroSpecLevel(int index)
    {
        int level = Math.Max(0, Store.GetInt(HeroSpecKey(index), 0));
        var table = StoreDb.Instance?.GetHeroSpecArray(index) ?? DefaultUpgradeTable(index);
        return table is { Length: > 0 } ? Math.Min(level, table.Length - 1) : level;
    }

    public static void SetHeroSpecLevel(int index, int level) => Store.SetInt(HeroSpecKey(index), level);

    /// <summary>0 the cowgirl, 1 the cowboy, −1 not chosen yet (any other stored number: asked again).</summary>
    public static int GetGender()
    {
        int gender = Store.GetInt(KEY_GENDER, -1);
        return gender is 0 or 1 ? gender : -1;
    }

    public static void SetGender(int gender) => Store.SetInt(KEY_GENDER, gender);

    public static bool IsSoundOn
    {
        get
        {
            EnsureLoaded();
            return flag[SoundBit];
        }
        set
        {
            EnsureLoaded();
            flag[SoundBit] = value;
            Store.SetInt(KEY_FLAGS, flag.ToInt());
            MasterVolumeHook?.Invoke(value ? 1f : 0f);
        }
    }

    public static bool IsVibrationOn
    {
        get
        {
            EnsureLoaded();
            return flag[VibrationBit];
        }
        set
        {
            EnsureLoaded();
            flag[VibrationBit] = value;
            Store.SetInt(KEY_FLAGS, flag.ToInt());
            if (value)
                HeavyImpactHook?.Invoke();
        }
    }

    /// <summary>Coins for one kill: 30 to 69, times the hero's money multiplier, rounded half to even.</summary>
    public static int GetRandomCoinsForKillingEnemy()
    {
        int coins = Rand.Range(30, 70);
        return (int)MathF.Round(coins * heroInfo.moneyMultiplier, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The stat of upgrade <paramref name="index"/> (<see cref="StoreDb.HEALTH"/> ...) at the level the player bought,
    /// from the scene's store tables (the game's own tables when none is loaded). A stored level beyond the table
    /// counts as its top level.
    /// </summary>
    public static float GetHeroSpecValue(int index)
    {
        var table = StoreDb.Instance?.GetHeroSpecArray(index) ?? DefaultUpgradeTable(index);
        if (table is null || table.Length == 0)
            return BaseValue(index);
        int level = Math.Clamp(GetHeroSpecLevel(index), 0, table.Length - 1);
        return table[level].value;
    }

    /// <summary>The hero's stats from the bought upgrades (dead-eye capacity keeps its base value).</summary>
    public static HeroInfo GetUpgradedHeroInfo() => new()
    {
        health = (int)MathF.Round(GetHeroSpecValue(StoreDb.HEALTH), MidpointRounding.ToEven),
        luck = Math.Clamp(GetHeroSpecValue(StoreDb.LUCK), 0f, 1f),
        reloadRate = GetHeroSpecValue(StoreDb.RELOAD_SPEED),
        moneyMultiplier = GetHeroSpecValue(StoreDb.MONEY_MULTIPLIER),
    };

    /// <summary>
    /// Called as a level starts: the bought upgrades become the hero's stats. An editor test run keeps the stats the
    /// editor installed; a custom level is the player's, with his own upgrades.
    /// </summary>
    public static void ApplyHeroUpgrades()
    {
        if (CurrentLevel == Constants.TEST_RUN_LEVEL && !CustomLevels.IsPlaying)
            return;
        heroInfo = GetUpgradedHeroInfo();
    }

    private static readonly Lazy<StoreDb.HeroSpec[]?[]> defaultUpgrades = new(() => new StoreDb.HeroSpec[]?[]
    {
        StoreDbTables.Health(), StoreDbTables.Luck(), StoreDbTables.ReloadSpeed(), StoreDbTables.MoneyMultiplier(),
    });

    private static StoreDb.HeroSpec[]? DefaultUpgradeTable(int index)
    {
        var tables = defaultUpgrades.Value;
        return (uint)index < (uint)tables.Length ? tables[index] : null;
    }

    private static float BaseValue(int index)
    {
        var hero = new HeroInfo();
        return index switch
        {
            StoreDb.HEALTH => hero.health,
            StoreDb.RELOAD_SPEED => hero.reloadRate,
            StoreDb.MONEY_MULTIPLIER => hero.moneyMultiplier,
            _ => hero.luck,
        };
    }
}
