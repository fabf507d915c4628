/*
 * Checks the in-game ad cards through both ways in: the static Ads calls and, in the last test, a
 * HouseAdService built by hand. Game() boots a returning player to the main menu, where the
 * service is already installed behind Ads.Instance. A test then requests an ad, moves the
 * simulated clock with game.Host and reads the card from game.Ui.houseAdCard. Outcomes come back
 * through callbacks, so nothing is reported until enough time has been stepped or the card is
 * skipped.
 */
using Sundown.Game.Flow;
using Sundown.Game.Tests.Flow;

namespace Sundown.Game.Tests.Menus;

public sealed class HouseAdTests
{
    private static ScenarioHarness Game()
    {
        var game = ScenarioHarness.Returning();
        game.Boot("MainMenu");
        return game;
    }

    [Fact]
    public void The_game_shows_its_own_house_ads()
    {
        using var game = Game();
        Assert.IsType<HouseAdService>(Ads.Instance!.service);
        Assert.True(Ads.IsAdAvailable("video"));
        Assert.True(Ads.IsAdAvailable("secondchance"));
    }

    [Fact]
    public void A_card_can_be_skipped_only_after_3_seconds_and_a_skip_reports_skipped()
    {
        using var game = Game();
        var failures = new List<string>();
        Ads.ShowRewardedAd("secondchance", () => Assert.Fail("no reward"), failures.Add);
        var card = game.Ui.houseAdCard!;
        Assert.True(card.IsShowing);
        Assert.False(Ads.IsAdAvailable("video"));
        // The two steps straddle the 3-second limit: at 2.5 s a direct Skip_Click must be ignored,
        // and at 2.5 + 0.6 = 3.1 s the tap closes the card.
        game.Host.StepSeconds(2.5f);
        Assert.False(card.CanSkip);
        card.Skip_Click();
        Assert.True(card.IsShowing);
        game.Host.StepSeconds(0.6f);
        Assert.True(card.CanSkip);
        game.Tap("Skip");
        Assert.False(card.IsShowing);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(new[] { "Skipped" }, failures);
    }

    [Fact]
    public void A_card_watched_to_the_end_reports_finished_even_while_the_game_is_paused()
    {
        using var game = Game();
        int rewarded = 0;
        Ads.ShowRewardedAd("secondchance", () => rewarded++, r => Assert.Fail(r));
        // Scaled time stops here, so the card can only reach its end if its countdown runs on
        // unscaled time.
        game.Engine.Time.TimeScale = 0f;
        game.Host.StepSeconds(HouseAdService.CardSeconds - 0.5f);
        Assert.Equal(0, rewarded);
        // Half a second is left and the text reads "1", so the countdown rounds up rather than
        // showing "0" early.
        Assert.Equal("1", game.Ui.houseAdCard!.countdownText!.Value);
        game.Host.StepSeconds(0.6f);
        game.Engine.Time.TimeScale = 1f;
        Assert.Equal(1, rewarded);
    }

    [Fact]
    public void An_interstitial_calls_no_rewarded_callback()
    {
        using var game = Game();
        Ads.ShowInterstitialAd();
        Assert.True(game.Ui.houseAdCard!.IsShowing);
        Assert.Equal("video", game.Ui.houseAdCard.Placement);
        // The extra 0.1 s carries the clock past the card's end, so the card closes by itself
        // without a tap.
        game.Host.StepSeconds(HouseAdService.CardSeconds + 0.1f);
        Assert.False(game.Ui.houseAdCard.IsShowing);
    }

    [Fact]
    public void Interstitial_cards_come_at_most_every_300_seconds()
    {
        using var game = Game();
        var card = game.Ui.houseAdCard!;
        int cards = 0;
        // Times on the real-time clock, not gaps. Two cards fit whichever request gets the first:
        // 100 then 500 (400 s apart), or 310 then 620 (310 s apart). Without the limit the count
        // would be 4.
        foreach (float at in new[] { 100f, 310f, 500f, 620f })
        {
            // StepSeconds takes a duration, so the time already elapsed is subtracted to land on
            // the wanted moment.
            game.Host.StepSeconds(at - (float)game.Engine.Time.RealTime);
            game.Scenario.QuestCompletedMenu_OnDone(QuestCompletedMenu.WinMenuButton.Menu, false);
            if (card.IsShowing)
                cards++;
            // Runs out any card and waits for the menu, so that the next round starts from the
            // same state.
            game.Host.StepSeconds(HouseAdService.CardSeconds + 0.5f);
            game.WaitFor("MainMenu");
        }
        Assert.Equal(2, cards);
    }

    [Fact]
    public void Esc_does_not_pause_over_an_ad()
    {
        using var game = Game();
        UI.ActivateHUD(false);
        Ads.ShowRewardedAd("secondchance", null, null);
        game.Host.Key(Sundown.Platform.Key.Escape);
        game.Host.Step(2);
        Assert.False(game.Engine.Time.Paused);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(game.Ui.pauseMenu!.myGameObject!.ActiveSelf);
    }

    [Fact]
    public void Without_a_card_to_show_on_the_provider_reports_failed()
    {
        var service = new HouseAdService(() => null);
        service.Initialize("desktop-fake", true);
        Assert.False(service.IsReady("video"));
        // Starts as null so that a callback that never came can't pass for a Failed result.
        AdResult? result = null;
        service.Show("secondchance", (_, r) => result = r);
        Assert.Equal(AdResult.Failed, result);
    }
}
