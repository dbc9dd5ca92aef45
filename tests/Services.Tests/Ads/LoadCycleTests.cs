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
        f.Host.RunSeconds(4.9f);
        Assert.Equal(1, ad.Loads);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, ad.Loads);
    }

    [Fact]
    public void The_delays_are_read_from_the_store_when_the_failure_comes()
    {
        AdTestKit.Started(f);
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
        f.Host.RunSeconds(5.6f);
        Assert.Equal(1, f.Ads.Banner.Loads);
        f.Ads.Banner.FireLoadFailed();
        f.Host.Step(2);
        Assert.Equal(2, f.Ads.Banner.Loads);
        Assert.False(ads.isBannerLoaded);
    }

    [Fact]
    public void Handlers_accumulate_with_each_set_up_and_the_two_second_guard_turns_doubled_retries_into_one_cycle()
    {
        AdTestKit.Started(f);
        var banner = f.Ads.Banner;
        Assert.Equal(1, banner.LoadedHandlers);
        banner.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(2, banner.Loads);
        Assert.Equal(2, banner.LoadedHandlers);

        // One event now reaches the failure handler twice: two retries for the same moment, one cycle.
        banner.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(3, banner.Loads);
        Assert.Equal(3, banner.LoadedHandlers);

        // Past the guard, the next failure begins a cycle again.
        f.Host.RunSeconds(2.1f);
        banner.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(4, banner.Loads);
    }

    [Fact]
    public void A_cycle_begun_within_two_seconds_of_another_is_ignored()
    {
        var ads = AdTestKit.Started(f);
        ads.allowInterstitialAdLoad();
        Assert.True(ads.interstitialAllowFunctionGuard);
        ads.allowInterstitialAdLoad();
        Assert.Equal(2, f.Ads.Interstitial.Loads);
        f.Host.RunSeconds(1.9f);
        ads.allowInterstitialAdLoad();
        Assert.Equal(2, f.Ads.Interstitial.Loads);
        f.Host.RunSeconds(0.2f);
        Assert.False(ads.interstitialAllowFunctionGuard);
        ads.allowInterstitialAdLoad();
        Assert.Equal(3, f.Ads.Interstitial.Loads);
    }

    [Fact]
    public void A_set_up_while_a_load_is_outstanding_asks_for_nothing()
    {
        var ads = AdTestKit.Started(f);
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
        f.Host.RunSeconds(120f);
        Assert.Equal(1, f.Ads.Banner.Loads);
    }

    [Fact]
    public void A_destroyed_manager_lets_go_of_every_handler_it_registered()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Banner.FireLoadFailed();
        f.Host.RunSeconds(25.1f);
        Assert.Equal(2, f.Ads.Banner.LoadedHandlers);
        f.Engine.Destroy(ads.GameObject);
        f.Host.Step();
        Assert.Null(AdsInappManager.instance);
        Assert.Equal(0, f.Ads.InitializedHandlers);
        Assert.Equal(0, f.Ads.Banner.HandlerCount);
        Assert.Equal(0, f.Ads.MRec.HandlerCount);
        Assert.Equal(0, f.Ads.Interstitial.HandlerCount);
        Assert.Equal(0, f.Ads.Rewarded.HandlerCount);
        Assert.Equal(0, f.Ads.AppOpen.HandlerCount);
    }
}
