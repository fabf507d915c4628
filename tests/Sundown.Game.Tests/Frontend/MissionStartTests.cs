/*
 * Checks the screen before a level, where coins buy hero upgrades and guns. AtMission stores a
 * purse, walks through the menus to level 1 and hands back the running game; small helpers then
 * find the two controllers and tap their buttons. A purchase changes the saved levels or guns at
 * once, but the coins board counts the payment down later, so balances are read through Coins,
 * which lets time pass first. Refused purchases show up in the alarms counters.
 */
using Sundown.Game.Flow;
using Sundown.Game.Frontend;
using Sundown.Game.Gunfight;
using Sundown.Game.Tests.Flow;
using Sundown.Platform;
using Sundown.Platform.UI;

namespace Sundown.Game.Tests.Frontend;

/// <summary>The mission start screen: hero upgrades, the gun store and Start, tapped where they are on screen.</summary>
public sealed class MissionStartTests
{
    /// <summary>
    /// The purse is written before the extra store action runs, so a test can add to the saved data
    /// or override it. The caller disposes the harness.
    /// </summary>
    private static ScenarioHarness AtMission(int coins, Action<KeyValueStore>? store = null)
    {
        var game = ScenarioHarness.Returning(register: ScenarioTestLevel.Register, store: s =>
        {
            s.SetInt("_c", coins);
            store?.Invoke(s);
        });
        game.Boot("MainMenu");
        game.Tap("Play");
        game.WaitFor("LevelSelect");
        game.TapLevel(1);
        game.WaitFor("MissionStart");
        // The store centres its strip 0.1 s after it starts.
        game.Host.StepSeconds(0.2f);
        return game;
    }

    private static StartMissionController Mission(ScenarioHarness game) => game.Engine.Scenes.FindAll<StartMissionController>().Single();

    private static StoreController Store(ScenarioHarness game) => game.Engine.Scenes.FindAll<StoreController>().Single();

    /// <summary>
    /// The tap lands at the button's place on screen, so this also proves the button can be reached
    /// by the pointer, unlike a direct call to Upgrade_Click.
    /// </summary>
    private static void TapUpgrade(ScenarioHarness game, int kind) =>
        game.TapAt(Mission(game).upgradeButtons[kind].GetComponent<RectTransform>()!);

    /// <summary>
    /// A card has to be inside the visible strip to be hit, so tests that tap a distant one call
    /// CenterOn first.
    /// </summary>
    private static void TapGun(ScenarioHarness game, int gun) =>
        game.TapAt(Store(game).slots[gun]!.GetComponent<RectTransform>()!);

    /// <summary>The balance once the coins board has counted a payment down (it lands after its popup).</summary>
    private static int Coins(ScenarioHarness game)
    {
        // Reading the balance moves the game on by 2.5 seconds. Anything that must be seen during
        // a payment has to be checked before this call.
        game.Host.StepSeconds(2.5f);
        return game.Ui.coinsboard!.Coins;
    }

    [Fact]
    public void Buying_an_upgrade_spends_its_price_and_shows_the_next_one()
    {
        using var game = AtMission(1000);
        var mission = Mission(game);
        Assert.Equal("Level 1", mission.startLevelText!.Value);
        Assert.Equal("300", mission.priceTexts[StoreDb.HEALTH].Value);
        TapUpgrade(game, StoreDb.HEALTH);
        Assert.Equal(1, PlayerData.GetHeroSpecLevel(StoreDb.HEALTH));
        Assert.Equal(700, Coins(game));
        Assert.Equal("700", mission.priceTexts[StoreDb.HEALTH].Value);
        // Health is 100 and grows by 20 with these levels: the current bar shows 120 and the
        // upgrade bar 140. Both are divided by 210 × 1.1 = 231, giving about 0.519 and 0.606.
        Assert.Equal(120f / (210f * 1.1f), mission.currentBars[StoreDb.HEALTH].LocalScale.X, 4);
        Assert.Equal(140f / (210f * 1.1f), mission.upgradeBars[StoreDb.HEALTH].LocalScale.X, 4);
        Assert.Equal(0, mission.alarms);
    }

    [Fact]
    public void Each_upgrade_says_what_it_does_now_and_at_its_next_level()
    {
        // The stored key sets reload speed to its top level, 5. Its text then has no next part,
        // while the kinds below the top show both values.
        using var game = AtMission(100000, s => s.SetInt("_herospec2", 5));
        var mission = Mission(game);
        Assert.Equal("Shots at you that miss: 0%, next 5%", mission.effectTexts[StoreDb.LUCK].Value);
        Assert.Equal("Hit points: 100, next 120", mission.effectTexts[StoreDb.HEALTH].Value);
        Assert.Equal("Bullets back a second: 10", mission.effectTexts[StoreDb.RELOAD_SPEED].Value);
        Assert.Equal("Coins a kill: x1.0, next x1.2", mission.effectTexts[StoreDb.MONEY_MULTIPLIER].Value);
        TapUpgrade(game, StoreDb.LUCK);
        Assert.Equal("Shots at you that miss: 5%, next 10%", mission.effectTexts[StoreDb.LUCK].Value);
    }

    /// <summary>
    /// The comparison is strict: with a price of 300, a purse of 300 is refused and 301 leaves 1
    /// coin. Guns differ, as they can be bought with exactly their price.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(299, false)]
    [InlineData(301, true)]
    public void An_upgrade_needs_more_coins_than_its_price(int coins, bool bought)
    {
        using var game = AtMission(coins);
        TapUpgrade(game, StoreDb.LUCK);
        Assert.Equal(bought ? 1 : 0, PlayerData.GetHeroSpecLevel(StoreDb.LUCK));
        Assert.Equal(bought ? coins - 300 : coins, Coins(game));
        Assert.Equal(bought ? 0 : 1, Mission(game).alarms);
    }

    [Fact]
    public void A_kind_at_its_top_level_shows_the_max_marker_and_a_bar_of_one_over_1_1()
    {
        using var game = AtMission(100000, s => s.SetInt("_herospec2", 5));
        var mission = Mission(game);
        Assert.False(mission.upgradeButtons[StoreDb.RELOAD_SPEED].ActiveSelf);
        Assert.True(mission.maxButtons[StoreDb.RELOAD_SPEED].ActiveSelf);
        // The bar is scaled by the top value × 1.1, so even the highest level fills only 1 / 1.1 ≈
        // 0.909 of it.
        Assert.Equal(1f / 1.1f, mission.currentBars[StoreDb.RELOAD_SPEED].LocalScale.X, 4);
        Assert.True(mission.upgradeButtons[StoreDb.HEALTH].ActiveSelf);

        // Buying health up to the top turns its button into the marker.
        for (int level = 1; level <= 5; level++)
        {
            mission.Upgrade_Click(StoreDb.HEALTH);
            // The wait lets each payment land before the next click, so the five purchases do not
            // overlap.
            game.Host.StepSeconds(2.5f);
        }
        Assert.Equal(5, PlayerData.GetHeroSpecLevel(StoreDb.HEALTH));
        Assert.False(mission.upgradeButtons[StoreDb.HEALTH].ActiveSelf);
        Assert.True(mission.maxButtons[StoreDb.HEALTH].ActiveSelf);
        // The five prices add up to 11,500, which leaves 88,500.
        Assert.Equal(100000 - (300 + 700 + 1500 + 3000 + 6000), Coins(game));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1,500")]
    [InlineData(1234567, "1,234,567")]
    public void Prices_group_thousands_with_commas(int price, string shown) =>
        Assert.Equal(shown, StartMissionController.FormatPrice(price));

    [Fact]
    public void The_store_lays_out_one_card_per_gun_with_the_scenes_sample_first()
    {
        using var game = AtMission(0);
        var store = Store(game);
        int guns = StoreDb.Instance!.guns.Length;
        Assert.Equal(guns, store.slots.Length);
        // The sample from the scene is used as card 0 itself, not kept as a hidden template, so
        // there is one card per gun and none to spare.
        Assert.Same(store.sample, store.slots[0]);
        Assert.Equal(StoreController.CARD_SPACING * guns, store.parent!.SizeDelta.X);
        var first = store.slots[0]!;
        Assert.True(first.selectedLayout!.ActiveSelf);
        Assert.False(first.buyLayout!.ActiveSelf);
        Assert.Equal("max. 7", first.magSizeMaxText!.Value);
        Assert.Equal("2.0", first.fireRateText!.Value);
        var second = store.slots[1]!;
        Assert.True(second.buyLayout!.ActiveSelf);
        Assert.Equal("1,500", second.priceText!.Value);
        Assert.Equal(0f, second.firePowerBar1!.LocalScale.X);
        // Bars are scaled by the strongest gun's last level × 1.1: no bar is full.
        Assert.All(store.slots, s => Assert.InRange(s!.firePowerBar2!.LocalScale.X, 0.01f, 1f / 1.1f + 1e-4f));
        Assert.False(StoreController.IsForSale(0));
    }

    [Fact]
    public void Each_card_shows_its_guns_picture_dark_under_a_padlock_while_for_sale_and_the_carried_gun_wears_the_star()
    {
        using var game = AtMission(1500);
        var store = Store(game);
        var guns = StoreDb.Instance!.guns;
        for (int i = 0; i < guns.Length; i++)
            Assert.Same(guns[i].thumbnail, store.slots[i]!.gunImage!.Sprite!.Texture);
        // Distinct thumbnails matter because the loop above would also pass if all guns shared one
        // picture.
        Assert.Equal(guns.Length, guns.Select(g => g.thumbnail).Distinct().Count());

        GunSlot carried = store.slots[0]!, forSale = store.slots[1]!;
        AssertLooks(carried, locked: false, equipped: true);
        AssertLooks(forSale, locked: true, equipped: false);
        // The purse holds exactly the price of 1,500, so this tap buys and equips. The looks are
        // checked straight away: they must change without waiting for the coins to count down.
        TapGun(game, 1);
        AssertLooks(forSale, locked: false, equipped: true);
        AssertLooks(carried, locked: false, equipped: false);
        Assert.True(carried.selectLayout!.ActiveSelf);
    }

    /// <summary>
    /// A card shows one of three states: for sale, carried, or owned but not carried. The last is
    /// the case with both flags false, and the caller checks its select layout separately.
    /// </summary>
    private static void AssertLooks(GunSlot slot, bool locked, bool equipped)
    {
        // The marks are tested with ActiveInHierarchy, as a mark can be active itself and still be
        // hidden by an inactive parent.
        Assert.Equal(locked, slot.lockedMark!.ActiveInHierarchy);
        Assert.Equal(locked, slot.buyLayout!.ActiveSelf);
        Assert.Equal(equipped, slot.equippedMark!.ActiveInHierarchy);
        Assert.Equal(equipped, slot.selectedLayout!.ActiveSelf);
        Assert.Equal(locked ? slot.lockedTint : Sundown.Platform.Rendering.Color.White, slot.gunImage!.Color);
    }

    [Fact]
    public void Buying_a_gun_with_exactly_its_price_equips_it_and_empties_the_purse()
    {
        using var game = AtMission(1500);
        TapGun(game, 1);
        Assert.Equal(0, Coins(game));
        Assert.Equal(1, PlayerData.GetSelectedGun());
        Assert.False(PlayerData.IsGunLocked(1));
        var store = Store(game);
        Assert.True(store.slots[1]!.selectedLayout!.ActiveSelf);
        Assert.False(store.slots[1]!.buyLayout!.ActiveSelf);
        Assert.True(store.slots[0]!.selectLayout!.ActiveSelf);
        Assert.Same(StoreDb.Instance!.guns[1], PlayerData.gunInfo);
    }

    /// <summary>
    /// One coin short of 1,500: the alarm counts once, and the balance, the lock, the equipped gun
    /// and the card all stay as they were.
    /// </summary>
    [Fact]
    public void A_gun_too_dear_sounds_the_coins_boards_alarm_and_changes_nothing()
    {
        using var game = AtMission(1499);
        TapGun(game, 1);
        Assert.Equal(1, Store(game).alarms);
        Assert.Equal(1499, Coins(game));
        Assert.True(PlayerData.IsGunLocked(1));
        Assert.Equal(0, PlayerData.GetSelectedGun());
        Assert.True(Store(game).slots[1]!.buyLayout!.ActiveSelf);
    }

    [Fact]
    public void Tapping_an_owned_gun_equips_it_for_nothing_and_equipping_unlocks()
    {
        // Owned guns are bits of one number, so 1 << 2 marks gun 2 alone. The bit of gun 0 starts
        // clear, which lets the end of the test show that equipping sets it.
        using var game = AtMission(50, s => { s.SetInt("_flags", 3); s.SetInt("_guns", 1 << 2); });
        var store = Store(game);
        Assert.False(store.slots[2]!.buyLayout!.ActiveSelf);
        Assert.True(store.slots[2]!.selectLayout!.ActiveSelf);
        store.CenterOn(2);
        TapGun(game, 2);
        Assert.Equal(2, PlayerData.GetSelectedGun());
        Assert.Equal(50, Coins(game));
        // Gun 0 costs nothing and is never for sale; equipping it sets its bit.
        store.CenterOn(0);
        TapGun(game, 0);
        Assert.Equal(0, PlayerData.GetSelectedGun());
        Assert.False(PlayerData.IsGunLocked(0));
    }

    /// <summary>
    /// Follows the upgrade out of the shop: one level raises health from 100 to 120, and the fight
    /// must start with that value in both the core and the saved hero info.
    /// </summary>
    [Fact]
    public void A_bought_health_upgrade_gives_the_hero_more_health_in_the_next_level()
    {
        using var game = AtMission(1000);
        TapUpgrade(game, StoreDb.HEALTH);
        game.Tap("Start");
        game.WaitFor("Environment");
        Assert.True(game.Host.StepUntil(() => GunFightCore.Instance!.IsFighting, 2f));
        Assert.Equal(120, GunFightCore.Instance!.heroHealth);
        Assert.Equal(120, PlayerData.heroInfo.health);
    }

    /// <summary>
    /// A purchase must be judged against the balance after payments still being counted down. Gun 1
    /// takes 1,500 of 4,000, so only 2,500 counts for gun 2 and it is refused, although the board
    /// has not finished.
    /// </summary>
    [Fact]
    public void Two_quick_purchases_cannot_spend_the_same_coins_twice()
    {
        using var game = AtMission(4000);
        var store = Store(game);
        // The handlers are called back to back with no step between them, so the first payment
        // cannot have landed when the second click is judged.
        store.Gun_Click(1);
        // The first payment is still showing on the coins board.
        store.Gun_Click(2);
        Assert.Equal(1, store.alarms);
        Assert.True(PlayerData.IsGunLocked(2));
        Assert.Equal(2500, Coins(game));

        var mission = Mission(game);
        PlayerData.SetHeroSpecLevel(StoreDb.HEALTH, 0);
        // Brings 2,500 down to 400, enough for one upgrade at 300 but not two. After the first
        // only 100 is left, so the luck upgrade has to sound the alarm.
        game.Ui.coinsboard!.Add(-2100, true);
        Assert.Equal(400, Coins(game));
        mission.Upgrade_Click(StoreDb.HEALTH);
        mission.Upgrade_Click(StoreDb.LUCK);
        Assert.Equal(1, PlayerData.GetHeroSpecLevel(StoreDb.HEALTH));
        Assert.Equal(0, PlayerData.GetHeroSpecLevel(StoreDb.LUCK));
        Assert.Equal(1, mission.alarms);
        Assert.Equal(100, Coins(game));
    }
}
