/*
 * Writes out-of-range numbers straight into the store under the save's keys and checks that
 * PlayerData still yields usable values. The reading tests need only a bare HeadlessHost, whose
 * engine must be made current before PlayerData is used. The last test starts the whole game from
 * the loader with one such value in the save and lets the autoplay player win through level 2.
 */
using Sundown.Autoplay;
using Sundown.Game.Flow;
using Sundown.Platform;

namespace Sundown.Game.Tests.Flow;

/// <summary>An edited or damaged save: whatever number a key holds, the game reads a value it can play with.</summary>
public sealed class HostileSaveTests
{
    // Each row: the key, a hostile stored number, how the game reads it, and the value it must read.
    public static TheoryData<string, int, Func<int>, int> Reads() => new()
    {
        { "gender", 2, PlayerData.GetGender, -1 },
        { "gender", -7, PlayerData.GetGender, -1 },
        { "gender", int.MaxValue, PlayerData.GetGender, -1 },
        { "_cl", 0, () => PlayerData.HighestLevelReached, 1 },
        { "_cl", int.MinValue, () => PlayerData.HighestLevelReached, 1 },
        { "_cl", int.MaxValue, () => PlayerData.HighestLevelReached, PlayerData.MaxLevel },
        { "_hshoes", int.MaxValue, () => PlayerData.HorseShoes, PlayerData.MaxHorseshoes },
        { "_hshoes", -1, () => PlayerData.HorseShoes, 0 },
        { "_c", int.MaxValue, () => PlayerData.Coins, PlayerData.MaxCoins },
        { "_c", int.MinValue, () => PlayerData.Coins, 0 },
        { "hats", -5, () => PlayerData.Hats, 0 },
        { "hats", int.MaxValue, () => PlayerData.Hats, PlayerData.MaxHats },
        { "ls0003", 0, () => PlayerData.GetLevelStars(3), 1 },
        { "ls0003", 99, () => PlayerData.GetLevelStars(3), 3 },
        { "_selgun", -1, PlayerData.GetSelectedGun, 0 },
        { "_selgun", int.MaxValue, PlayerData.GetSelectedGun, 0 },
        { "_herospec0", -3, () => PlayerData.GetHeroSpecLevel(0), 0 },
        { "_herospec0", int.MaxValue, () => PlayerData.GetHeroSpecLevel(0), StoreDbTables.Health().Length - 1 },
        { "_herospec3", int.MaxValue, () => PlayerData.GetHeroSpecLevel(3), StoreDbTables.MoneyMultiplier().Length - 1 },
    };

    /// <summary>
    /// Most numbers are pulled to the nearer end of their range, but two keys are not: an unknown
    /// gender reads as -1, no hero chosen, and a gun index past the end reads as 0, the first gun,
    /// rather than the last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public void A_hostile_stored_number_is_read_inside_its_range(string key, int stored, Func<int> read, int expected)
    {
        using var host = new HeadlessHost();
        // PlayerData is static and works on the current engine's store, so without this it would
        // not read the number set below.
        host.Engine.MakeCurrent();
        host.Engine.Store.SetInt(key, stored);
        Assert.Equal(expected, read());
    }

    [Fact]
    public void Adding_to_the_largest_balance_or_horseshoe_count_stays_inside_the_range()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        host.Engine.Store.SetInt("_c", int.MaxValue);
        // The += reads the balance first and gets MaxCoins rather than int.MaxValue, so adding 500
        // does not start from a number that would wrap to a negative one.
        PlayerData.Coins += 500;
        Assert.Equal(PlayerData.MaxCoins, PlayerData.Coins);
        host.Engine.Store.SetInt("_hshoes", int.MaxValue);
        PlayerData.HorseShoes += 1;
        Assert.Equal(PlayerData.MaxHorseshoes, PlayerData.HorseShoes);
        host.Engine.Store.SetInt("_flags", -1);
        // The flags are kept in a field that Load fills, so a store changed afterwards is seen
        // only after loading again.
        PlayerData.Load();
        // -1 has every bit set, and just the two lowest survive: 1 + 2 = 3.
        Assert.Equal(3, PlayerData.flag.ToInt());
    }

    /// <summary>
    /// One key per row, so a failure points at a single value; the others keep what a fresh store
    /// gives, apart from gender.
    /// </summary>
    public static TheoryData<string, int> HostileSaves() => new()
    {
        { "gender", 7 },
        { "gender", int.MinValue },
        { "_cl", 0 },
        { "_cl", -40 },
        { "_hshoes", -3 },
        { "_c", int.MaxValue },
        { "_selgun", int.MaxValue },
        { "_herospec0", int.MaxValue },
        { "_herospec1", -9 },
        { "ls0001", int.MaxValue },
        { "hats", int.MaxValue },
        { "_flags", -1 },
    };

    [Theory]
    [MemberData(nameof(HostileSaves))]
    public void A_returning_player_with_a_hostile_value_still_wins_the_next_level(string key, int value)
    {
        using var game = new ScenarioHarness(startScene: "Loader", store: s =>
        {
            // A chosen hero makes this a returning player. The gender rows skip it, since their
            // own value is the one under test, and the player then has to choose a hero again.
            if (key != "gender")
                s.SetInt("gender", 1);
            s.SetInt(key, value);
        });
        var player = new AutoplayPlayer(game.Engine, AutoplaySkill.Perfect, seed: 3);
        var run = new AutoplayRun(game.Host, player);
        var results = new List<AutoplayLevelResult>();
        // Levels 1 and 2, and between them the bonus chase where the save holds horseshoes enough.
        run.Play(2, results.Add);

        Assert.False(run.Stalled, $"{key}={value}: {run.StallReason}");
        // The last result must be level 2; the number of results is left open, as the way there
        // can differ with the save.
        Assert.Equal(2, results[^1].Level);
        Assert.All(results, r => Assert.True(r.Won, $"{key}={value}: level {r.Level} was lost"));
    }
}
