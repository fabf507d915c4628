/*
 * Checks PlayerData against the key-value store of a headless engine. Tests write literal keys and
 * read them through PlayerData, or change PlayerData and read the keys, which pins down the names
 * and bit layouts of saved data. PlayerData is static and works on the current engine's store, so
 * an engine must be made current first. Tests of the packed keys fill the store before they call
 * Load, and those that need gun or upgrade tables add a StoreDb component.
 */
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every one
    /// begins with its own host and store.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>
    /// This must run before PlayerData is used, because its static members find their store through
    /// the current engine.
    /// </summary>
    public PlayerDataTests() => host.Engine.MakeCurrent();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Goes past PlayerData to the raw keys, and stays on this host's store even while another
    /// engine is current.
    /// </summary>
    private KeyValueStore Store => host.Engine.Store;

    // Each row: the literal key, its default on a fresh install, how the game reads it, a stored value and what the
    // game then reads.
    public static TheoryData<string, int, Func<int>, int, int> Keys() => new()
    {
        { "_cl", 1, () => PlayerData.HighestLevelReached, 12, 12 },
        { "ls0007", 1, () => PlayerData.GetLevelStars(7), 3, 3 },
        { "ls0107", 1, () => PlayerData.GetLevelStars(107), 2, 2 },
        { "_hshoes", 0, () => PlayerData.HorseShoes, 4, 4 },
        { "hats", 0, () => PlayerData.Hats, 2, 2 },
        { "_selgun", 0, () => PlayerData.GetSelectedGun(), 5, 5 },
        { "_herospec0", 0, () => PlayerData.GetHeroSpecLevel(0), 3, 3 },
        { "_herospec2", 0, () => PlayerData.GetHeroSpecLevel(2), 1, 1 },
        { "_herospec10", 0, () => PlayerData.GetHeroSpecLevel(10), 4, 4 },
        { "gender", -1, () => PlayerData.GetGender(), 1, 1 },
        { "_c", 0, () => PlayerData.Coins, 1234, 1234 },
        { "_c", 0, () => PlayerData.Coins, -20, 0 },
    };

    /// <summary>
    /// The rows hold lambdas because the read must wait until this test's engine is current. The
    /// default is read first, while the key is still absent. Level numbers are padded to four
    /// digits, so level 7 is under ls0007, and a stored coin count of -20 reads as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_has_its_default_and_is_read_under_its_literal_name(string key, int fallback, Func<int> read, int stored, int expected)
    {
        Assert.Equal(fallback, read());
        Store.SetInt(key, stored);
        Assert.Equal(expected, read());
    }

    [Fact]
    public void Guns_key_holds_the_owned_guns_as_bits()
    {
        Store.SetInt("_flags", 3);
        // Bit n stands for gun n: 0b1010 has bits 1 and 3 set, so guns 1 and 3 are owned and guns
        // 0 and 2 stay locked.
        Store.SetInt("_guns", 0b1010);
        PlayerData.Load();
        Assert.True(PlayerData.IsGunLocked(0));
        Assert.False(PlayerData.IsGunLocked(1));
        Assert.True(PlayerData.IsGunLocked(2));
        Assert.False(PlayerData.IsGunLocked(3));
    }

    [Fact]
    public void A_fresh_install_has_sound_and_vibration_on_stored_as_3_at_once_and_no_gun_owned()
    {
        // The key is shown to be absent first, so the 3 found after Load can only have been
        // written by Load.
        Assert.False(Store.HasKey("_flags"));
        PlayerData.Load();
        Assert.Equal(3, Store.GetInt("_flags", -99));
        Assert.True(PlayerData.IsSoundOn);
        Assert.True(PlayerData.IsVibrationOn);
        Assert.Equal(0, PlayerData.GetSelectedGun());
        Assert.True(PlayerData.IsGunLocked(0));
        // Load writes the switches but not the guns: owning none is left as a missing key.
        Assert.False(Store.HasKey("_guns"));
        Assert.Equal(1, PlayerData.HighestLevelReached);
        Assert.Equal(-1, PlayerData.GetGender());
    }

    [Theory]
    [InlineData(0, false, false, 0f)]
    [InlineData(1, true, false, -1f)]
    [InlineData(2, false, true, 0f)]
    [InlineData(3, true, true, -1f)]
    public void Stored_switches_are_unpacked_and_sound_off_silences_the_game(int flags, bool sound, bool vibration, float volume)
    {
        // The start value of -1 doubles as a sign that the hook was not called: with sound on,
        // Load leaves the volume alone, and only sound off sends 0.
        float set = -1f;
        PlayerData.MasterVolumeHook = v => set = v;
        Store.SetInt("_flags", flags);
        PlayerData.Load();
        Assert.Equal(sound, PlayerData.IsSoundOn);
        Assert.Equal(vibration, PlayerData.IsVibrationOn);
        Assert.Equal(volume, set);
        Assert.Equal(flags, Store.GetInt("_flags", -99));
    }

    [Fact]
    public void Switches_are_stored_at_once_and_reach_the_volume_and_haptics_hooks()
    {
        // Sound is worth 1 and vibration 2 in _flags. From the default 3 the stored value goes to
        // 2, then 0, then 2 again when vibration comes back, and ends at 3. Turning vibration off
        // gives no pulse and turning it on gives one.
        var volumes = new List<float>();
        int pulses = 0;
        PlayerData.MasterVolumeHook = volumes.Add;
        PlayerData.HeavyImpactHook = () => pulses++;
        PlayerData.Load();

        PlayerData.IsSoundOn = false;
        Assert.Equal(2, Store.GetInt("_flags", -1));
        PlayerData.IsVibrationOn = false;
        Assert.Equal(0, Store.GetInt("_flags", -1));
        Assert.Equal(0, pulses);
        PlayerData.IsVibrationOn = true;
        Assert.Equal(1, pulses);
        PlayerData.IsSoundOn = true;
        Assert.Equal(3, Store.GetInt("_flags", -1));
        // Exactly two entries: Load adds none while sound is on, and the vibration switch does not
        // touch the volume.
        Assert.Equal(new[] { 0f, 1f }, volumes);
    }

    [Fact]
    public void A_new_store_is_unpacked_before_its_switches_are_read()
    {
        Store.SetInt("_flags", 2);
        PlayerData.Load();
        Assert.False(PlayerData.IsSoundOn);

        using var other = new HeadlessHost();
        other.Engine.MakeCurrent();
        other.Engine.Store.SetInt("_flags", 1);
        // No Load is called for the second store, so reading the property must itself notice the
        // change of store and unpack 1 as sound on, vibration off.
        Assert.True(PlayerData.IsSoundOn);
        Assert.False(PlayerData.IsVibrationOn);
        // The second host is disposed when the method ends, so the first engine is made current
        // again before that.
        host.Engine.MakeCurrent();
    }

    [Fact]
    public void Fewer_stars_than_before_are_not_kept_but_still_unlock_the_next_level()
    {
        PlayerData.HighestLevelReached = 5;
        PlayerData.SetLevelStars(5, 3);
        Assert.Equal(6, PlayerData.HighestLevelReached);
        // Put back by hand so that the second result has something to unlock: 2 stars must raise 5
        // to 6 again although the 3 stored stars stay.
        PlayerData.HighestLevelReached = 5;
        PlayerData.SetLevelStars(5, 2);
        Assert.Equal(3, PlayerData.GetLevelStars(5));
        Assert.Equal(6, PlayerData.HighestLevelReached);
        Assert.Equal(3, Store.GetInt("ls0005", 0));
    }

    [Fact]
    public void Replaying_an_early_level_never_lowers_the_highest_level()
    {
        PlayerData.HighestLevelReached = 9;
        // Finishing level 2 would unlock level 3, which is below 9, so the highest level stays.
        PlayerData.SetLevelStars(2, 3);
        Assert.Equal(9, PlayerData.HighestLevelReached);
        Assert.Equal(3, PlayerData.GetLevelStars(2));
    }

    [Theory]
    [InlineData(7, PlayerData.LevelState.Locked)]
    [InlineData(6, PlayerData.LevelState.Current)]
    [InlineData(5, PlayerData.LevelState.Passed)]
    [InlineData(1, PlayerData.LevelState.Passed)]
    public void Level_state_follows_the_highest_level(int level, PlayerData.LevelState expected)
    {
        // With 6 as the highest level, 7 is above it and locked, 6 itself is current, and all
        // below count as passed.
        PlayerData.HighestLevelReached = 6;
        Assert.Equal(expected, PlayerData.GetLevelState(level));
        Assert.Equal((int)expected, (int)PlayerData.GetLevelState(level));
    }

    [Fact]
    public void Equipping_a_gun_owns_it_and_stores_both_keys()
    {
        PlayerData.Load();
        PlayerData.SetSelectedGun(3);
        // Gun 3 is bit 3, so 8 is stored; gun 0 then adds 1 to make 9, which shows that equipping
        // another gun keeps those already owned.
        Assert.Equal(8, Store.GetInt("_guns", -1));
        Assert.Equal(3, Store.GetInt("_selgun", -1));
        Assert.False(PlayerData.IsGunLocked(3));
        PlayerData.SetSelectedGun(0);
        Assert.Equal(9, Store.GetInt("_guns", -1));
        Assert.Equal(0, PlayerData.GetSelectedGun());
    }

    [Fact]
    public void The_gun_in_play_is_the_test_override_else_the_equipped_gun_of_the_store_table()
    {
        var db = new GameObject("store").AddComponent<StoreDb>();
        Store.SetInt("_selgun", 2);
        Assert.Same(db.guns[2], PlayerData.gunInfo);

        // An index outside the table falls back to gun 0 instead of failing.
        Store.SetInt("_selgun", 17);
        Assert.Same(db.guns[0], PlayerData.gunInfo);

        var helper = new StoreDb.GunInfo { name = "test", power = new[] { 100f }, magSize = new[] { 4 } };
        // The override wins although _selgun still holds 17.
        PlayerData.helperGunInfo = helper;
        Assert.Same(helper, PlayerData.gunInfo);
    }

    [Fact]
    public void Without_a_store_table_the_gun_in_play_comes_from_the_games_own_table()
    {
        Assert.Null(StoreDb.Instance);
        Assert.Equal(StoreDbTables.Guns()[0].name, PlayerData.gunInfo.name);
    }

    [Theory]
    [InlineData(1f, 30, 69)]
    [InlineData(1.5f, 45, 104)]
    [InlineData(2f, 60, 138)]
    public void Kill_coins_are_30_to_69_times_the_money_multiplier_rounded_half_to_even(float multiplier, int min, int max)
    {
        PlayerData.heroInfo.moneyMultiplier = multiplier;
        // The 40 possible results, worked out apart from the game's code. At 1.5 the top is 69 ×
        // 1.5 = 103.5, which rounds to 104, while 31 × 1.5 = 46.5 rounds down to 46.
        var allowed = new HashSet<int>();
        for (int n = 30; n <= 69; n++)
            allowed.Add((int)Math.Round(n * (double)multiplier, MidpointRounding.ToEven));
        var seen = new HashSet<int>();
        // With 4000 draws over 40 values, about 100 each if drawn evenly, a missing value is no
        // matter of luck, so the count below can demand that all turn up.
        for (int i = 0; i < 4000; i++)
        {
            int c = PlayerData.GetRandomCoinsForKillingEnemy();
            Assert.Contains(c, allowed);
            seen.Add(c);
        }
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
        Assert.Equal(allowed.Count, seen.Count);
    }

    [Fact]
    public void Bought_upgrades_become_the_heros_stats_when_a_level_starts()
    {
        var db = new GameObject("store").AddComponent<StoreDb>();
        PlayerData.ApplyHeroUpgrades();
        Assert.Equal(100, PlayerData.heroInfo.health);
        Assert.Equal(5f, PlayerData.heroInfo.reloadRate);
        Assert.Equal(1f, PlayerData.heroInfo.moneyMultiplier);
        Assert.Equal(0f, PlayerData.heroInfo.luck);
        Assert.Equal(3f, PlayerData.heroInfo.deadEyeCapacity);

        PlayerData.SetHeroSpecLevel(StoreDb.HEALTH, 2);
        PlayerData.SetHeroSpecLevel(StoreDb.LUCK, 1);
        PlayerData.SetHeroSpecLevel(StoreDb.RELOAD_SPEED, 5);
        // A level past the end of the table takes the table's last entry, as the [^1] below
        // expects.
        PlayerData.SetHeroSpecLevel(StoreDb.MONEY_MULTIPLIER, 99);
        PlayerData.ApplyHeroUpgrades();
        Assert.Equal((int)db.health[2].value, PlayerData.heroInfo.health);
        Assert.Equal(db.luck[1].value, PlayerData.heroInfo.luck);
        Assert.Equal(db.reloadSpeed[5].value, PlayerData.heroInfo.reloadRate);
        Assert.Equal(db.moneyMultiplier[^1].value, PlayerData.heroInfo.moneyMultiplier);
        // Keeps the health check above from passing on a table whose upgrades add nothing.
        Assert.True(PlayerData.heroInfo.health > 100);
    }

    [Fact]
    public void An_editor_test_run_keeps_the_stats_the_editor_installed()
    {
        // A bought upgrade is stored so that applying it would visibly change the stats if level
        // -1 did not prevent it.
        PlayerData.SetHeroSpecLevel(StoreDb.HEALTH, 3);
        var test = new PlayerData.HeroInfo { health = 999, reloadRate = 1f };
        PlayerData.heroInfo = test;
        PlayerData.CurrentLevel = -1;
        PlayerData.ApplyHeroUpgrades();
        // Compares the object itself, so replacing it with an equal record would fail too.
        Assert.Same(test, PlayerData.heroInfo);
    }

    [Fact]
    public void The_hero_record_starts_with_the_base_stats()
    {
        var h = new PlayerData.HeroInfo();
        Assert.Equal((100, 5f, 3f, 1f), (h.health, h.reloadRate, h.deadEyeCapacity, h.moneyMultiplier));
    }
}
