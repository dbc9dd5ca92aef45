/*
 * Checks what analytics hears when an ad is clicked. A logged click sends two events, one for its
 * placement and then a common one, and starts a pause of half a second in which further clicks are
 * dropped, whichever placement they come from.
 */
using Game.services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class ClickLoggingTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("banner", AnalyticsEvents.BannerClicked)]
    [InlineData("mrec", AnalyticsEvents.MrecClicked)]
    [InlineData("interstitial", AnalyticsEvents.InterstitialClicked)]
    [InlineData("rewarded", AnalyticsEvents.RewardedClicked)]
    [InlineData("appopen", AnalyticsEvents.AppOpenClicked)]
    public void A_click_logs_its_placements_event_then_the_common_one(string placement, string expected)
    {
        AdTestKit.Started(f);
        Click(placement);
        Assert.Equal([expected, "user_clicked_ad"], f.Analytics.Events);
    }

    /// <summary>
    /// The limit itself counts as outside the pause: a gap of 0.45 logs one click, a gap of 0.5
    /// logs two.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1)]
    [InlineData(0.45f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 2)]
    public void Clicks_within_half_a_second_of_a_logged_one_log_nothing(float gap, int logged)
    {
        AdTestKit.Started(f);
        Click("banner");
        f.Host.RunSeconds(gap);
        // A different placement from the first, which shows that the pause is shared.
        Click("interstitial");
        // Two events per logged click, so 2 or 4 in all.
        Assert.Equal(logged * 2, f.Analytics.Events.Count);
    }

    [Fact]
    public void A_click_after_a_failed_cycle_is_logged_once()
    {
        AdTestKit.Started(f);
        f.Ads.Banner.FireLoadFailed();
        // Leaves time for the failed banner to be tried again. The handler count below must still
        // be 1 after that, or handlers would have piled up.
        f.Host.RunSeconds(25.1f);
        Assert.Equal(1, f.Ads.Banner.LoadedHandlers);
        f.Ads.Banner.FireClicked();
        Assert.Equal(["ad_banner_clicked", "user_clicked_ad"], f.Analytics.Events);
    }

    [Fact]
    public void Without_analytics_a_click_is_harmless()
    {
        // Removed before the manager starts, so it never has analytics to send to.
        f.Engine.Services.Analytics = null;
        var ads = AdTestKit.Started(f);
        Click("banner");
        // The click is still marked as logged although no event could be sent.
        Assert.True(ads.LoggedEvent);
    }

    private void Click(string placement)
    {
        switch (placement)
        {
            case "banner":
                f.Ads.Banner.FireClicked();
                break;
            case "mrec":
                f.Ads.MRec.FireClicked();
                break;
            // Covers the three full-screen placements; FullScreen picks the one to click by name.
            default:
                AdTestKit.FullScreen(f, placement).FireClicked();
                break;
        }
    }
}
