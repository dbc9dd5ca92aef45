/*
 * Follows the banner from creation through loading, showing and hiding, against a scripted ad
 * network that records its calls. Showing is a request the manager remembers: before the banner
 * has loaded, only the flag changes, and the loaded handler carries the request out later. The
 * backdrop is visible only together with a banner that was asked for and has loaded, except after
 * a failed load, when it waits for the next request.
 */
using Game.services;
using Platform.Rendering;
using Platform.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class BannerTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// 7 is no named position, and falls back to the bottom.
    /// </summary>
    [Theory]
    [InlineData(Position.Top, AdViewPosition.TopCenter)]
    [InlineData(Position.Bottom, AdViewPosition.BottomCenter)]
    [InlineData((Position)7, AdViewPosition.BottomCenter)]
    public void The_banner_is_made_where_the_position_says_adaptive_on_opaque_black(Position position, AdViewPosition expected)
    {
        var ads = f.OpenAdManager();
        // Set after the manager opens but before the network starts, so the position must be read
        // when the banner is made.
        ads.bannerPosition = position;
        f.CopyRemoteDefaults();
        f.Ads.FireInitialized();
        f.Host.RunSeconds(5.6f);
        Assert.Equal(expected, f.Ads.Banner.Position);
        Assert.Equal("house-banner", f.Ads.Banner.AdUnitId);
        Assert.Equal("true", f.Ads.Banner.Extras["adaptive_banner"]);
        Assert.Equal(new Color(0, 0, 0, 1), f.Ads.Banner.Background);
    }

    [Fact]
    public void The_backdrop_sits_at_the_edge_the_settings_put_the_banner_on()
    {
        var top = f.OpenAdManager(GameSettings.Defaults() with { BannerPosition = Position.Top });
        // Y grows upwards, so a large positive value means the top edge.
        Assert.True(top.BannerBackImage!.Transform.LocalPosition.Y > 400);
    }

    [Fact]
    public void Asked_for_before_it_has_loaded_the_banner_shows_with_its_backdrop_as_soon_as_it_loads()
    {
        var ads = AdTestKit.Started(f);
        // Switched on by hand, so that the assertion below can see ShowBanner switch it off.
        ads.BannerBackImage!.SetActive(true);
        ads.ShowBanner();
        Assert.True(ads.IsbannerShowing);
        Assert.False(ads.BannerBackImage.ActiveSelf);
        Assert.Equal(0, f.Ads.Banner.Shows);
        f.Ads.Banner.FireLoaded();
        Assert.True(ads.BannerBackImage.ActiveSelf);
        Assert.Equal(1, f.Ads.Banner.Shows);
        Assert.Equal(0, f.Ads.Banner.Hides);
    }

    [Fact]
    public void Hidden_before_it_has_loaded_the_banner_is_shown_and_hidden_again_in_the_loaded_handler()
    {
        var ads = AdTestKit.Started(f);
        ads.HideBanner();
        // Drops the calls made during start-up, leaving just those of the loaded handler to
        // compare.
        f.Ads.Calls.Clear();
        f.Ads.Banner.FireLoaded();
        Assert.Equal(["banner.show", "banner.hide"], f.Ads.Calls);
        Assert.False(ads.BannerBackImage!.ActiveSelf);
        Assert.False(ads.IsbannerShowing);
    }

    [Fact]
    public void Show_and_hide_of_a_loaded_banner_reach_the_network()
    {
        var ads = AdTestKit.Started(f);
        f.Ads.Banner.FireLoaded();
        ads.ShowBanner();
        Assert.True(ads.BannerBackImage!.ActiveSelf);
        ads.HideBanner();
        Assert.False(ads.BannerBackImage.ActiveSelf);
        Assert.False(ads.IsbannerShowing);
        // One hide comes from the loaded handler, since nobody had asked for the banner yet, and
        // one from HideBanner.
        Assert.Equal(2, f.Ads.Banner.Hides);
    }

    [Fact]
    public void A_failed_load_leaves_the_backdrop_as_it_was_until_the_next_request()
    {
        var ads = AdTestKit.Started(f);
        ads.ShowBanner();
        f.Ads.Banner.FireLoaded();
        // Fails after an earlier success, so the banner counts as not loaded while its backdrop is
        // still up.
        f.Ads.Banner.FireLoadFailed();
        Assert.False(ads.isBannerLoaded);
        Assert.True(ads.BannerBackImage!.ActiveSelf);
        // With nothing loaded, this request takes the backdrop down but is itself remembered.
        ads.ShowBanner();
        Assert.False(ads.BannerBackImage.ActiveSelf);
        Assert.True(ads.IsbannerShowing);
    }

    [Fact]
    public void A_banner_the_settings_do_not_use_is_never_shown()
    {
        var ads = AdTestKit.Started(f, GameSettings.Defaults() with { UsingBannerAd = false });
        ads.ShowBanner();
        Assert.False(ads.IsbannerShowing);
        Assert.False(ads.BannerBackImage!.ActiveSelf);
    }
}
