/*
 * Checks what becomes of a request for an interstitial: whether it is accepted, the 2.5-second
 * wait behind the loading panel, the show call, and the block on app open ads that outlasts the
 * ad. The tests start a manager through AdTestKit, raise network events by hand with calls such as
 * FireLoaded, move time on with RunSeconds, and then read counters and panel state. FireLoaded has
 * to come before ShowInterstitial, because a request that finds nothing ready is dropped. xUnit
 * creates a new instance per test case, so the fixture's counters start afresh.
 */
using Game;
using Game.services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class InterstitialTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void An_interstitial_that_is_not_ready_is_neither_shown_nor_loaded()
    {
        var ads = AdTestKit.Started(f);
        ads.ShowInterstitial();
        f.Host.RunSeconds(3f);
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        Assert.Equal(0, f.Ads.Interstitial.Shows);
        // The one load dates from start-up; the refused request must not add a second.
        Assert.Equal(1, f.Ads.Interstitial.Loads);
    }

    [Fact]
    public void A_ready_interstitial_is_shown_behind_the_loading_panel_two_and_a_half_seconds_later()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Interstitial.FireLoaded();
        ads.ShowInterstitial();
        Assert.True(ads.LoadingAdPanel!.ActiveSelf);
        // 2.4 s and then 0.2 s more bracket the 2.5 s wait: no show at 2.4, one show by 2.6.
        f.Host.RunSeconds(2.4f);
        Assert.Equal(0, f.Ads.Interstitial.Shows);
        // The app open flag stays up during the wait and drops with the show itself.
        Assert.True(ads.allowToShowAppOpen);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, f.Ads.Interstitial.Shows);
        Assert.Equal("house-interstitial", f.Ads.Interstitial.LastAdUnitId);
        Assert.False(ads.allowToShowAppOpen);
        f.Ads.Interstitial.FireDisplayed();
        Assert.False(ads.LoadingAdPanel.ActiveSelf);
    }

    [Fact]
    public void The_wait_counts_real_time_so_a_paused_game_still_gets_its_interstitial()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Interstitial.FireLoaded();
        f.Engine.Time.TimeScale = 0f;
        var gameTime = f.GameTime;
        ads.ShowInterstitial();
        Assert.True(ads.LoadingAdPanel!.ActiveSelf);
        f.Host.RunSeconds(2.4f);
        Assert.Equal(0, f.Ads.Interstitial.Shows);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, f.Ads.Interstitial.Shows);
        // An unchanged game clock proves that time scale 0 was in force, so the wait cannot have
        // run on game time.
        Assert.Equal(gameTime, f.GameTime);
    }

    [Fact]
    public void A_second_request_within_the_wait_shows_no_second_interstitial()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Interstitial.FireLoaded();
        ads.ShowInterstitial();
        // A second wait started here would end at 3.5 s. The test runs on to 4 s, so an extra show
        // would be counted.
        f.Host.RunSeconds(1f);
        ads.ShowInterstitial();
        f.Host.RunSeconds(3f);
        Assert.Equal(1, f.Ads.Interstitial.Shows);

        // Once that one has been asked for, the next request is a new one.
        ads.ShowInterstitial();
        f.Host.RunSeconds(2.6f);
        Assert.Equal(2, f.Ads.Interstitial.Shows);
    }

    /// <summary>
    /// Either row leaves one condition in favour of showing, so both the purchase and the switch
    /// must be able to stop the ad alone.
    /// </summary>
    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void Removed_ads_or_the_switch_stop_a_ready_interstitial(bool removed, string show)
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Interstitial.FireLoaded();
        f.Prefs.SetInt(Keys.RemoveAds, removed ? 1 : 0);
        f.Prefs.SetString(RemoteKeys.ShowInterstitialAd, show);
        ads.ShowInterstitial();
        f.Host.RunSeconds(3f);
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        Assert.Equal(0, f.Ads.Interstitial.Shows);
    }

    [Fact]
    public void App_open_ads_may_show_again_three_seconds_after_the_interstitial_closed()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Interstitial.FireLoaded();
        ads.ShowInterstitial();
        f.Host.RunSeconds(2.6f);
        f.Ads.Interstitial.FireDisplayed();
        f.Ads.Interstitial.FireHidden();
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
        // The three seconds run from the hidden event: still blocked at 2.9 s, free by 3.1 s.
        f.Host.RunSeconds(2.9f);
        Assert.False(ads.allowToShowAppOpen);
        f.Host.RunSeconds(0.2f);
        Assert.True(ads.allowToShowAppOpen);
    }

    [Fact]
    public void A_failed_load_hides_the_loading_panel()
    {
        var ads = AdTestKit.Started(f);
        // Raised by hand because no request is made here; the failure event alone must lower it.
        ads.LoadingAdPanel!.SetActive(true);
        f.Ads.Interstitial.FireLoadFailed();
        Assert.False(ads.LoadingAdPanel.ActiveSelf);
    }
}
