/*
 * Replaces the service behind the static Ads class with a scripted one that has a fixed readiness
 * and result. The harness creates Ads.Instance, so the service is swapped after it exists, and the
 * tests then compare the callbacks with the placements shown.
 */
using Sundown.Game.Flow;

namespace Sundown.Game.Tests.Flow;

/// <summary>The ad door the scenario and the menus use.</summary>
public sealed class ScenarioAdsTests
{
    [Fact]
    public void A_rewarded_ad_that_is_not_ready_fails_at_once_and_shows_nothing()
    {
        using var game = ScenarioHarness.Returning();
        var ads = new ScenarioScriptedAds { ready = false };
        Ads.Instance!.service = ads;
        string? reason = null;
        Ads.ShowRewardedAd("secondchance", () => Assert.Fail("no reward"), r => reason = r);
        // The reason is checked without a step in between, so the failure must be reported during
        // the call.
        Assert.Equal("Ad not ready", reason);
        Assert.Empty(ads.shown);
    }

    /// <summary>
    /// Only Finished pays the reward; the other results call the failure callback with their own
    /// name, and never both callbacks run.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Finished, null)]
    [InlineData(AdResult.Skipped, "Skipped")]
    [InlineData(AdResult.Failed, "Failed")]
    public void A_rewarded_ad_reports_how_it_ended_once(AdResult result, string? failure)
    {
        using var game = ScenarioHarness.Returning();
        var ads = new ScenarioScriptedAds { result = result };
        Ads.Instance!.service = ads;
        int rewarded = 0;
        var failures = new List<string>();
        Ads.ShowRewardedAd("secondchance", () => rewarded++, failures.Add);
        // An interstitial that finishes afterwards calls none of the rewarded callbacks.
        Ads.ShowInterstitialAd();
        Assert.Equal(new[] { "secondchance", "video" }, ads.shown);
        Assert.Equal(failure is null ? 1 : 0, rewarded);
        Assert.Equal(failure is null ? Array.Empty<string>() : new[] { failure }, failures);
    }

    [Fact]
    public void With_no_ad_provider_nothing_is_ever_ready()
    {
        using var game = ScenarioHarness.Returning();
        // The HUD installs the house-ad provider when it starts; take it away.
        game.Host.Step();
        Ads.Instance!.service = null;
        Assert.False(Ads.IsAdAvailable("video"));
        // There is nothing to assert: the call passes by not throwing without a service.
        Ads.ShowInterstitialAd();
    }
}
