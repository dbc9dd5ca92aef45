/*
 * Checks when a placement asks the network for another ad: after a failed load, after a closed or
 * failed display, and when cycles are requested too close together. Started brings a manager
 * through its first loads, so counts begin at 1, and the tests then fire events and run time to
 * just before and just after the expected moment. Two rules interact: the stored delays decide
 * when a retry is due, and a guard of two seconds holds back a cycle that follows another too
 * soon. Handler counts matter as well, since a doubled handler would turn one failure into several
 * retries.
 */
using Game.services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class LoadCycleTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("banner")]
    [InlineData("mrec")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("appopen")]
    public void A_failed_load_is_retried_after_refresh_rate_and_retry_delay_which_are_25_s_by_default(string placement)
    {
        AdTestKit.Started(f);
        Assert.Equal(1, AdTestKit.LoadCount(f, placement));
        AdTestKit.FailLoad(f, placement);
        // Refresh rate and retry delay add up to 25 s: nothing new at 24.9 s, the second load by
        // 25.1 s.
        f.Host.RunSeconds(24.9f);
        Assert.Equal(1, AdTestKit.LoadCount(f, placement));
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, AdTestKit.LoadCount(f, placement));
    }

    [Theory]
    [InlineData("interstitial", false)]
    [InlineData("interstitial", true)]
    [InlineData("rewarded", false)]
    [InlineData("rewarded", true)]
    [InlineData("appopen", false)]
    [InlineData("appopen", true)]
    public void After_a_hidden_or_failed_display_the_next_cycle_begins_after_the_refresh_rate_alone(string placement, bool displayFailed)
    {
        AdTestKit.Started(f);
        var ad = AdTestKit.FullScreen(f, placement);
        ad.FireLoaded();
        if (displayFailed)
            ad.FireDisplayFailed();
        else
            ad.FireHidden();
        // Here the refresh rate of 5 s counts alone. A display that ended or failed is not a
        // failed load, so the remaining 20 s of the default 25 are not added.
        f.Host.RunSeconds(4.9f);
        Assert.Equal(1, ad.Loads);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, ad.Loads);
    }

    [Fact]
    public void The_delays_are_read_from_the_store_when_the_failure_comes()
    {
        AdTestKit.Started(f);
        // Both values change after start-up but before the failure, giving 10 + 35 = 45 s. Delays
        // cached at start-up would bring the retry at 25 s and break the check at 44.9 s.
        f.Prefs.SetFloat(RemoteKeys.BannerAdRefreshRate, 10f);
        f.Prefs.SetFloat(RemoteKeys.BannerAdRetryDelay, 35f);
        f.Ads.Banner.FireLoadFailed();
        f.Host.RunSeconds(44.9f);
        Assert.Equal(1, f.Ads.Banner.Loads);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, f.Ads.Banner.Loads);
    }

    [Fact]
    public void Before_the_first_copy_of_the_remote_configuration_a_failed_load_is_retried_at_once()
    {
        var ads = f.OpenAdManager();
        f.Ads.FireInitialized();
        // 5.6 s is just past the banner's first load at 5.5 s. The remote defaults are not copied
        // in this test, so no stored delay holds the retry back and it arrives within two steps.
        f.Host.RunSeconds(5.6f);
        Assert.Equal(1, f.Ads.Banner.Loads);
        f.Ads.Banner.FireLoadFailed();
        f.Host.Step(2);
        Assert.Equal(2, f.Ads.Banner.Loads);
        Assert.False(ads.isBannerLoaded);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("mrec")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("appopen")]
    public void Each_placement_registers_its_handlers_once_however_many_cycles_fail(string placement)
    {
        AdTestKit.Started(f);
        // Four failures on top of the start-up load make 5 loads. If a cycle registered its
        // handlers again, the handler count would grow with the rounds.
        for (var n = 0; n < 4; n++)
        {
            AdTestKit.FailLoad(f, placement);
            f.Host.RunSeconds(25.1f);
        }
        Assert.Equal(5, AdTestKit.LoadCount(f, placement));
        Assert.Equal(1, AdTestKit.LoadedHandlers(f, placement));

        // One failure now schedules one retry, so one cycle.
        AdTestKit.FailLoad(f, placement);
        f.Host.RunSeconds(25.1f);
        Assert.Equal(6, AdTestKit.LoadCount(f, placement));
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("mrec")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("appopen")]
    public void A_retry_that_falls_inside_the_guard_begins_when_the_guard_clears(string placement)
    {
        AdTestKit.Started(f);
        AdTestKit.FailLoad(f, placement);
        f.Host.RunSeconds(25.1f);
        Assert.Equal(2, AdTestKit.LoadCount(f, placement));
        // The delays shrink to 0.5 s + 0 s so that the retry lands inside the guard. Counted from
        // the first failure, the second load starts at 25.0 s, fails at 25.1 s and is due again at
        // 25.6 s, but the guard lasts until 27.0 s. So there are still 2 loads at 25.7 s and 3 by
        // 27.1 s.
        foreach (var key in new[] { RemoteKeys.BannerAdRefreshRate, RemoteKeys.MrecAdRefreshRate, RemoteKeys.InterstitialAdRefreshRate, RemoteKeys.RewardedAdRefreshRate, RemoteKeys.AppopenadRefreshRate })
            f.Prefs.SetFloat(key, 0.5f);
        foreach (var key in new[] { RemoteKeys.BannerAdRetryDelay, RemoteKeys.MrecAdRetryDelay, RemoteKeys.InterstitialAdRetryDelay, RemoteKeys.RewardedAdRetryDelay, RemoteKeys.AppopenadRetryDelay })
            f.Prefs.SetFloat(key, 0f);

        // The cycle that began 0.1 s before this failure still holds the guard when the retry comes.
        AdTestKit.FailLoad(f, placement);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(2, AdTestKit.LoadCount(f, placement));
        f.Host.RunSeconds(1.4f);
        Assert.Equal(3, AdTestKit.LoadCount(f, placement));
    }

    [Fact]
    public void A_cycle_asked_for_within_two_seconds_of_another_begins_once_when_the_guard_clears()
    {
        var ads = AdTestKit.Started(f);
        // This call loads at once and raises the guard. The calls at 0 s and 1.9 s are both held
        // and merge into one load when the guard clears at 2 s. That load raises the guard again
        // until 4 s, so by 4.2 s it is down and the count is still 3.
        ads.allowInterstitialAdLoad();
        Assert.True(ads.interstitialAllowFunctionGuard);
        ads.allowInterstitialAdLoad();
        Assert.Equal(2, f.Ads.Interstitial.Loads);
        f.Host.RunSeconds(1.9f);
        ads.allowInterstitialAdLoad();
        Assert.Equal(2, f.Ads.Interstitial.Loads);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(3, f.Ads.Interstitial.Loads);
        f.Host.RunSeconds(2.1f);
        Assert.False(ads.interstitialAllowFunctionGuard);
        Assert.Equal(3, f.Ads.Interstitial.Loads);
    }

    [Fact]
    public void A_set_up_while_a_load_is_outstanding_asks_for_nothing()
    {
        var ads = AdTestKit.Started(f);
        // The flag is false from the load request until an answer arrives. A set-up call in
        // between must leave the count at 1, and FireLoaded reopens the flag.
        Assert.False(ads.isBannerAllowedToLoadAd);
        ads.InitializeBannerAds();
        Assert.Equal(1, f.Ads.Banner.Loads);
        f.Ads.Banner.FireLoaded();
        Assert.True(ads.isBannerAllowedToLoadAd);
        Assert.True(ads.isBannerLoaded);
    }

    [Fact]
    public void A_loaded_banner_is_never_loaded_again_by_the_game()
    {
        AdTestKit.Started(f);
        f.Ads.Banner.FireLoaded();
        // 120 s is far beyond the 25 s retry time, so a reload scheduled by mistake would show up.
        f.Host.RunSeconds(120f);
        Assert.Equal(1, f.Ads.Banner.Loads);
    }

    [Fact]
    public void A_destroyed_manager_lets_go_of_every_handler_it_registered()
    {
        var ads = AdTestKit.Started(f);
        // A failed cycle comes first, so the teardown is checked on a manager that has already
        // been through a retry.
        f.Ads.Banner.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(1, f.Ads.Banner.LoadedHandlers);
        f.Engine.Destroy(ads.GameObject);
        f.Host.Step();
        Assert.Null(AdsInappManager.instance);
        // The network object outlives the manager. A handler left on it would keep calling into a
        // destroyed component, hence the zero for the started event and for the five placements.
        Assert.Equal(0, f.Ads.InitializedHandlers);
        Assert.Equal(0, f.Ads.Banner.HandlerCount);
        Assert.Equal(0, f.Ads.MRec.HandlerCount);
        Assert.Equal(0, f.Ads.Interstitial.HandlerCount);
        Assert.Equal(0, f.Ads.Rewarded.HandlerCount);
        Assert.Equal(0, f.Ads.AppOpen.HandlerCount);
    }
}
