/*
 * Checks how the stored switches and the removed-ads value turn placements off, and at which
 * moment they are read. Most switches are read once when the placement is set up after the started
 * event and again on a request to show it, so the order in which a test writes a preference, fires
 * an event and runs time decides the outcome. The medium rectangle differs: its switch governs
 * showing but not loading.
 */
using Game;
using Game.services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class SwitchTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The last value in a row is the delay between the started event and that placement's set-up.
    /// </summary>
    [Theory]
    [InlineData(RemoteKeys.ShowBannerAd, "banner", 5.5f)]
    [InlineData(RemoteKeys.ShowInterstitialAd, "interstitial", 3.5f)]
    [InlineData(RemoteKeys.ShowRewardedAd, "rewarded", 9f)]
    [InlineData(RemoteKeys.ShowAppopenAd, "appopen", 0.5f)]
    public void A_switch_that_reads_false_when_the_set_up_runs_keeps_the_placement_unloaded_for_the_run(string key, string placement, float setUpAt)
    {
        f.OpenAdManager();
        f.CopyRemoteDefaults();
        f.Ads.FireInitialized();
        // For the banner, time stops at 5.3 s, the switch goes off, and the run to 5.7 s passes
        // the set-up at 5.5 s.
        f.Host.RunSeconds(setUpAt - 0.2f);
        // Switched off just before the set-up reads it.
        f.Prefs.SetString(key, "false");
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0, AdTestKit.LoadCount(f, placement));
        // Switching back on does not help: the set-up ran once and is not repeated in the 60 s
        // that follow.
        f.Prefs.SetString(key, "true");
        f.Host.RunSeconds(60f);
        Assert.Equal(0, AdTestKit.LoadCount(f, placement));
    }

    /// <summary>
    /// The comparison is exact and case-sensitive, so other spellings, 0 and an empty text all
    /// leave the placement on.
    /// </summary>
    [Theory]
    [InlineData("false", 0)]
    [InlineData("False", 1)]
    [InlineData("FALSE", 1)]
    [InlineData("0", 1)]
    [InlineData("", 1)]
    [InlineData("true", 1)]
    public void Only_the_exact_text_false_switches_a_placement_off(string stored, int loads)
    {
        f.OpenAdManager();
        f.CopyRemoteDefaults();
        f.Prefs.SetString(RemoteKeys.ShowBannerAd, stored);
        f.Ads.FireInitialized();
        f.Host.RunSeconds(6f);
        Assert.Equal(loads, f.Ads.Banner.Loads);
    }

    [Fact]
    public void The_medium_rectangle_loads_while_showing_it_is_off_and_shows_once_the_switch_turns()
    {
        var ads = AdTestKit.Started(f);
        // The stored default is already false, yet one load was made.
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowMrecAd));
        Assert.Equal(1, f.Ads.MRec.Loads);
        Assert.Equal(Platform.Services.AdViewPosition.BottomLeft, f.Ads.MRec.Position);
        f.Ads.MRec.FireLoaded();
        ads.ShowMREC();
        Assert.Equal(0, f.Ads.MRec.Shows);
        f.Prefs.SetString(RemoteKeys.ShowMrecAd, "true");
        ads.ShowMREC();
        Assert.Equal(1, f.Ads.MRec.Shows);
        ads.HideMREC();
        Assert.Equal(1, f.Ads.MRec.Hides);
    }

    [Fact]
    public void Ads_removed_switch_off_every_placement_but_the_rewarded_one()
    {
        f.Prefs.SetInt(Keys.RemoveAds, 1);
        var ads = AdTestKit.Started(f);
        Assert.Equal(["rewarded.load"], AdTestKit.Loads(f));
        Assert.Equal(0, f.Ads.Banner.Creates);
        Assert.Equal(0, f.Ads.MRec.Creates);

        // Raised by hand, so that the refused ShowBanner has to lower it actively.
        ads.BannerBackImage!.SetActive(true);
        ads.ShowBanner();
        Assert.False(ads.BannerBackImage.ActiveSelf);
        Assert.False(ads.IsbannerShowing);

        // Readiness is forced because neither placement was set up. Without it the requests would
        // fail for lack of an ad and prove nothing about the purchase.
        f.Ads.Interstitial.Ready = true;
        f.Ads.AppOpen.Ready = true;
        ads.ShowInterstitial();
        ads.AppOpenAd();
        f.Ads.Rewarded.FireLoaded();
        ads.FetchAndCheckRewardedAd("continue", 3);
        f.Host.RunSeconds(3f);
        Assert.Equal(0, f.Ads.Interstitial.Shows);
        Assert.Equal(0, f.Ads.AppOpen.Shows);
        Assert.Equal(1, f.Ads.Rewarded.Shows);
    }

    [Fact]
    public void Only_a_one_removes_ads()
    {
        // 2 is neither zero nor the expected 1. All five placements still load, so the test is for
        // equality with 1.
        f.Prefs.SetInt(Keys.RemoveAds, 2);
        AdTestKit.Started(f);
        Assert.Equal(5, AdTestKit.Loads(f).Count);
    }

    [Fact]
    public void A_switch_turned_off_after_the_banner_loaded_does_not_hide_it_until_the_next_request()
    {
        var ads = AdTestKit.Started(f);
        ads.ShowBanner();
        f.Ads.Banner.FireLoaded();
        Assert.True(ads.BannerBackImage!.ActiveSelf);
        // Counters are compared with their values at this point, since the earlier calls may
        // already have raised them.
        var hides = f.Ads.Banner.Hides;
        f.Prefs.SetString(RemoteKeys.ShowBannerAd, "false");
        f.Host.RunSeconds(10f);
        Assert.True(ads.BannerBackImage.ActiveSelf);
        Assert.Equal(hides, f.Ads.Banner.Hides);
        var shows = f.Ads.Banner.Shows;
        ads.ShowBanner();
        Assert.False(ads.BannerBackImage.ActiveSelf);
        Assert.Equal(shows, f.Ads.Banner.Shows);
    }
}
