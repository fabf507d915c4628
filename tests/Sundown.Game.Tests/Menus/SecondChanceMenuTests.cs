/*
 * Checks the paid or ad-funded revival offered after a fall. Game(coins) boots a player with a
 * chosen balance, and UI.ShowSecondChance takes the callback that revives. From there the offer
 * ends by payment, by a finished ad or by running out of time, and too small a balance skips it
 * for the failed menu. Tests on ad results swap in DeferredAds before opening the offer and end
 * the ad by hand.
 */
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;

namespace Sundown.Game.Tests.Menus;

public sealed class SecondChanceMenuTests
{
    private static ScenarioHarness Game(int coins)
    {
        var game = ScenarioHarness.Returning(highestLevel: 3, store: s => s.SetInt("_c", coins));
        game.Boot("MainMenu");
        // The failed menu takes its title from the current level, hence "Level 3" in the test
        // below.
        PlayerData.CurrentLevel = 3;
        return game;
    }

    [Fact]
    public void With_999_coins_a_fall_goes_straight_to_the_failed_menu()
    {
        // One coin short of the price of 1000, so the offer must not open at all.
        using var game = Game(999);
        int revived = 0;
        UI.ShowSecondChance(() => revived++);
        Assert.False(game.Ui.secondChanceMenu!.IsShown);
        Assert.True(game.Ui.questFailedMenu!.myGameObject!.ActiveSelf);
        Assert.Equal("Level 3", game.Ui.questFailedMenu.levelText!.Value);
        Assert.Equal(0, revived);
    }

    [Fact]
    public void With_1000_coins_the_offer_shows_and_paying_leaves_0_and_revives()
    {
        using var game = Game(1000);
        int revived = 0;
        UI.ShowSecondChance(() => revived++);
        var menu = game.Ui.secondChanceMenu!;
        Assert.True(menu.IsShown);
        Assert.Equal("1000", menu.coinsText!.Value);
        game.Host.StepSeconds(2f);
        // Two of the ten seconds are gone, so the bar stands at 8 / 10 = 0.8 of its width.
        Assert.Equal(0.8f, menu.barTransform!.LocalScale.X, 1);
        menu.ButtonPay_Click();
        Assert.Equal(1, revived);
        Assert.False(menu.IsShown);
        game.Host.StepSeconds(2f);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, game.Engine.Store.GetInt("_c", -1));
        Assert.Equal("0", game.Ui.coinsboard!.ShownText);
        Assert.False(game.Ui.questFailedMenu!.myGameObject!.ActiveSelf);
    }

    [Fact]
    public void The_offer_lapses_after_10_seconds_into_the_failed_menu()
    {
        using var game = Game(5000);
        UI.ShowSecondChance(() => Assert.Fail("no revive"));
        // 9.8 s is just inside the ten seconds, and 9.8 + 0.3 = 10.1 s just past them.
        game.Host.StepSeconds(9.8f);
        Assert.True(game.Ui.secondChanceMenu!.IsShown);
        game.Host.StepSeconds(0.3f);
        Assert.False(game.Ui.secondChanceMenu.IsShown);
        Assert.True(game.Ui.questFailedMenu!.myGameObject!.ActiveSelf);
        Assert.Equal(5000, game.Engine.Store.GetInt("_c", 0));
    }

    [Fact]
    public void A_skipped_ad_resumes_the_countdown_where_it_stopped()
    {
        using var game = Game(1000);
        var ads = new DeferredAds();
        Ads.Instance!.service = ads;
        int revived = 0;
        UI.ShowSecondChance(() => revived++);
        var menu = game.Ui.secondChanceMenu!;
        Assert.True(menu.adButton!.Interactable);
        game.Host.StepSeconds(3f);
        menu.ButtonAd_Click();
        float left = menu.time;
        // Twice the length of the whole countdown, so the offer would have lapsed if time went on
        // behind the ad.
        game.Host.StepSeconds(20f);
        Assert.Equal(left, menu.time);
        Assert.True(menu.IsShown);
        ads.End(AdResult.Skipped);
        game.Host.StepSeconds(1f);
        // The skipped ad neither revives nor closes the offer: about 7 s were left, and one more
        // second takes it to about 6.
        Assert.Equal(left - 1f, menu.time, 1);
        Assert.True(menu.IsShown);
        Assert.Equal(0, revived);
        Assert.Equal(new[] { "secondchance" }, ads.shown);
    }

    [Fact]
    public void A_watched_ad_revives_for_free()
    {
        using var game = Game(1000);
        var ads = new DeferredAds();
        Ads.Instance!.service = ads;
        int revived = 0;
        UI.ShowSecondChance(() => revived++);
        game.Ui.secondChanceMenu!.ButtonAd_Click();
        ads.End(AdResult.Finished);
        Assert.Equal(1, revived);
        Assert.False(game.Ui.secondChanceMenu.IsShown);
        game.Host.StepSeconds(3f);
        // The balance equals the price, so a charge by mistake would show up as 0.
        Assert.Equal(1000, game.Engine.Store.GetInt("_c", 0));
    }

    [Fact]
    public void The_ad_button_is_off_when_no_video_is_ready()
    {
        using var game = Game(1000);
        // Set before the offer opens, so the button already finds no ad ready when it first
        // appears.
        Ads.Instance!.service = new DeferredAds { ready = false };
        UI.ShowSecondChance(() => { });
        Assert.False(game.Ui.secondChanceMenu!.adButton!.Interactable);
    }
}
