/*
 * Checks the ad manager's start: the key is handed over, the network is initialized once, the
 * first loads follow its started event at fixed delays, and a black cover hides the game until the
 * network has started or the wait runs out. Tests choose when to fire the started event, or
 * withhold it, and then watch the cover and the list of loads. OpenAdManager runs no frame in the
 * checks made directly after it, so these cover work done before the first frame. A missing key or
 * network must lift the cover too.
 */
using Game;
using Game.scenes;
using Game.services;
using Platform.Core;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class StartupTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Before_the_first_frame_the_key_from_the_settings_is_handed_over_and_the_network_started_once()
    {
        f.OpenAdManager(GameSettings.Defaults() with { SdkKey = "key-from-the-settings-file" });
        Assert.Equal("key-from-the-settings-file", f.Ads.SdkKey);
        // The order matters: the key has to be set before the network is initialized.
        Assert.Equal(["setkey", "initialize"], f.Ads.Calls);
        Assert.Equal(1, f.Ads.InitializedHandlers);
    }

    [Fact]
    public void The_first_loads_start_after_fixed_delays_from_the_started_event_in_their_order()
    {
        f.OpenAdManager();
        f.CopyRemoteDefaults();
        // Three seconds without the event load nothing, which shows that the delays count from the
        // event and not from the opening of the manager.
        f.Host.RunSeconds(3f);
        Assert.Empty(AdTestKit.Loads(f));
        f.Ads.FireInitialized();
        (float At, string[] Loaded)[] timeline =
        [
            (0.45f, []),
            (0.55f, ["appopen.load"]),
            (3.45f, ["appopen.load"]),
            (3.55f, ["appopen.load", "interstitial.load"]),
            (5.45f, ["appopen.load", "interstitial.load"]),
            (5.55f, ["appopen.load", "interstitial.load", "banner.load"]),
            (8.95f, ["appopen.load", "interstitial.load", "banner.load"]),
            (9.05f, ["appopen.load", "interstitial.load", "banner.load", "rewarded.load"]),
            (11.95f, ["appopen.load", "interstitial.load", "banner.load", "rewarded.load"]),
            (12.05f, ["appopen.load", "interstitial.load", "banner.load", "rewarded.load", "mrec.load"]),
        ];
        var start = f.GameTime;
        // The rows come in pairs 0.05 s before and after the delays of 0.5, 3.5, 5.5, 9 and 12 s,
        // so both a shifted delay and a changed order fail.
        foreach (var (at, loaded) in timeline)
        {
            // Time is measured from one fixed start, so rounding to whole frames does not add up
            // over ten rows.
            f.RunUntil(() => f.GameTime - start >= at, 20f);
            Assert.Equal(loaded, AdTestKit.Loads(f));
        }
    }

    [Fact]
    public void Without_the_started_event_nothing_is_set_up_and_the_cover_lifts_after_a_bounded_wait()
    {
        var ads = f.OpenAdManager();
        f.CopyRemoteDefaults();
        // The cover is still up 0.1 s before the limit. The long run after it also shows that no
        // placement is set up late.
        f.Host.RunSeconds(AdsInappManager.StartupCoverSeconds - 0.1f);
        Assert.True(ads.BlackImage!.ActiveSelf);
        f.Host.RunSeconds(60f);
        Assert.False(ads.BlackImage.ActiveSelf);
        Assert.Empty(AdTestKit.Loads(f));
        Assert.Equal(0, f.Ads.Banner.Creates);
        // Only a started network makes the player a returning user.
        Assert.Equal(0, f.Prefs.GetInt(Game.Keys.FirstTimeUser));
    }

    [Fact]
    public void Without_a_key_no_network_can_start_and_the_cover_lifts_at_once()
    {
        var ads = f.OpenAdManager(GameSettings.Defaults() with { SdkKey = "" });
        // Two steps are far less than the bounded wait, so the cover must lift for lack of a key
        // and not because time ran out.
        f.Host.Step(2);
        Assert.False(ads.BlackImage!.ActiveSelf);
        Assert.Contains(f.Log.Lines, l => l.Message == ServiceLogLines.AdNetworkDidNotStart);
    }

    [Fact]
    public void The_paused_game_clock_does_not_hold_the_cover()
    {
        var ads = f.OpenAdManager();
        // With the game clock stopped, the cover can lift only if its wait counts real time.
        f.Engine.Time.TimeScale = 0f;
        f.Host.RunSeconds(AdsInappManager.StartupCoverSeconds + 0.1f);
        Assert.False(ads.BlackImage!.ActiveSelf);
    }

    [Fact]
    public void A_first_run_lifts_its_cover_when_the_network_starts_and_remembers_the_user()
    {
        var ads = f.OpenAdManager();
        Assert.True(ads.BlackImage!.ActiveSelf);
        // No frame runs between the event and the checks, so the handler itself must lift the
        // cover and store the user.
        f.Ads.FireInitialized();
        Assert.False(ads.BlackImage.ActiveSelf);
        Assert.Equal(1, f.Prefs.GetInt(Keys.FirstTimeUser));
    }

    [Fact]
    public void A_later_run_hides_the_cover_before_the_first_frame()
    {
        f.Prefs.SetInt(Keys.FirstTimeUser, 1);
        var ads = f.OpenAdManager();
        Assert.False(ads.BlackImage!.ActiveSelf);
    }

    [Fact]
    public void Without_a_network_the_cover_is_lifted_and_the_lack_logged()
    {
        // The network is taken away before the manager opens, because the manager looks for it
        // while starting.
        f.Engine.Services.Ads = null;
        var ads = f.OpenAdManager();
        Assert.False(ads.BlackImage!.ActiveSelf);
        Assert.True(f.Logged(LogLevel.Error, ServiceLogLines.NoAdNetwork));
        // Every request is a harmless refusal.
        ads.ShowInterstitial();
        ads.ShowBanner();
        ads.FetchAndCheckRewardedAd("continue_level", 0);
        ads.ShowAppOpenAd();
        // Five seconds outlast the waits of 2.5 s and 1.5 s, so a panel raised by one of these
        // requests must be down again.
        f.Host.RunSeconds(5f);
        Assert.True(ads.NoAdAvailablePanel!.ActiveSelf is false);
        Assert.False(ads.LoadingAdPanel!.ActiveSelf);
    }

    [Fact]
    public void Placements_the_settings_do_not_use_are_never_set_up()
    {
        // The with expression copies the defaults. The run of 30 s goes past the last regular load
        // at 12 s, so the three unused placements had their chance to appear.
        AdTestKit.Started(f, GameSettings.Defaults() with { UsingBannerAd = false, UsingRewardedAd = false, UsingMrec = false });
        f.Host.RunSeconds(30f);
        Assert.Equal(["appopen.load", "interstitial.load"], AdTestKit.Loads(f));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        var first = f.OpenAdManager();
        // Loading this scene builds another manager while the first is alive. The first must stay
        // the instance, remain findable by name, and be the one that initialized the network.
        f.Engine.Scenes.Register(8, e => ServicesScene.BuildAdsInappManager(e, GameSettings.Defaults()));
        f.Engine.Scenes.Load(8);
        f.Host.Step(2);
        Assert.Same(first, AdsInappManager.instance);
        Assert.True(first.IsAlive);
        Assert.Same(first.GameObject, f.Engine.Find(Names.AdsInappManager));
        Assert.Equal(1, f.Ads.InitializeCalls);
    }
}
