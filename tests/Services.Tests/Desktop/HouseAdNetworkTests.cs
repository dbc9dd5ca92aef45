/*
 * Runs the house ad network on the fixture's engine and checks what it reports and draws while
 * frames are stepped by hand. Network builds one whose events are written as text into a shared
 * list, and Started also carries it past its start delay. The tests then load, show, tap and wait,
 * and since the list keeps the order of arrival, its last entries tell what the latest action
 * caused. The last test puts the network behind the game's ad manager instead and follows the
 * effects into analytics and the manager's flags.
 */
using System.Numerics;
using Game.services;
using Platform.Core;
using Platform.Services;
using Platform.Services.HouseAds;
using Platform.UI;
using Services.Tests.Fixtures;

namespace Services.Tests.Desktop;

public sealed class HouseAdNetworkTests : IDisposable
{
    /// <summary>
    /// Canvas points count from the centre of a 1920 x 1080 canvas, so the top edge is at y = 540
    /// and this point lies 50 units below it, at the centre of a top banner.
    /// </summary>
    private static readonly Vector2 TopBanner = new(0, 490);
    /// <summary>
    /// A point on the ad's picture well away from the close control, so a tap here counts as a
    /// click and closes nothing.
    /// </summary>
    private static readonly Vector2 AdPicture = new(-200, 0);
    private static readonly Vector2 CloseControl = new(540, 340);

    private readonly ServiceFixture f = new();
    /// <summary>
    /// Filled by the handlers that Network attaches. xUnit makes a new instance of the class for
    /// each test, so the list starts empty each time.
    /// </summary>
    private readonly List<string> events = [];

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Builds a network without starting it. The handlers are attached before any test can call
    /// Initialize, so no early event is missed. With the default fill of 1 a load finds an ad,
    /// which keeps chance out of the tests that aren't about it.
    /// </summary>
    private HouseAdNetwork Network(float fill = 1f, float latency = 1f, string key = "house-key")
    {
        var network = new HouseAdNetwork(f.Engine, new HouseAdOptions { FillRate = fill, LoadLatencySeconds = latency, StartDelaySeconds = 0.5f });
        network.SetSdkKey(key);
        network.Initialized += _ => events.Add("initialized");
        // The three full-screen placements share an interface, so one loop covers them and the
        // name in front tells their events apart. The reward exists on the rewarded placement
        // alone and is attached after the loop.
        foreach (var (name, ad) in new (string, IFullScreenPlacement)[] { ("interstitial", network.Interstitial), ("rewarded", network.Rewarded), ("appopen", network.AppOpen) })
        {
            ad.Loaded += (_, _) => events.Add($"{name}.loaded");
            ad.LoadFailed += (_, e) => events.Add($"{name}.failed {e.Code}");
            ad.Displayed += (_, _) => events.Add($"{name}.displayed");
            ad.DisplayFailed += (_, e, _) => events.Add($"{name}.displayfailed {e.Code}");
            ad.Clicked += (_, _) => events.Add($"{name}.clicked");
            ad.Hidden += (_, _) => events.Add($"{name}.hidden");
        }
        network.Rewarded.ReceivedReward += (_, r, _) => events.Add($"rewarded.reward {r.Amount}");
        network.Banner.Loaded += (_, _) => events.Add("banner.loaded");
        network.Banner.LoadFailed += (_, e) => events.Add($"banner.failed {e.Code}");
        network.Banner.Clicked += (_, _) => events.Add("banner.clicked");
        return network;
    }

    /// <summary>
    /// The 0.6 seconds outlast the 0.5 second start delay, so the network is ready on return.
    /// "initialized" is then already in the list, which is why most checks after this look for an
    /// entry or at the end of the list.
    /// </summary>
    private HouseAdNetwork Started(float fill = 1f, float latency = 1f)
    {
        var network = Network(fill, latency);
        f.Open(_ => { });
        network.Initialize();
        f.Host.RunSeconds(0.6f);
        return network;
    }

    [Fact]
    public void Without_a_key_the_network_never_starts_and_says_why()
    {
        // Five seconds are ten times the start delay, so an empty list means that the start was
        // refused and not merely still pending.
        var network = Network(key: "");
        network.Initialize();
        f.Host.RunSeconds(5f);
        Assert.False(network.IsInitialized);
        Assert.Empty(events);
        Assert.Contains(f.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no SDK key", StringComparison.Ordinal));
    }

    [Fact]
    public void It_starts_after_its_delay_of_real_time_even_while_the_game_is_paused()
    {
        var network = Network();
        // Game time stands still from here on, so only a delay counted in real time can run out.
        f.Engine.Time.TimeScale = 0f;
        network.Initialize();
        // The second call is deliberate: the list must still hold a single "initialized" at the
        // end. The checks at 0.45 and 0.55 seconds lie on both sides of the 0.5 second delay.
        network.Initialize();
        f.Host.RunSeconds(0.45f);
        Assert.False(network.IsInitialized);
        f.Host.RunSeconds(0.1f);
        Assert.True(network.IsInitialized);
        Assert.Equal(["initialized"], events);
    }

    [Fact]
    public void A_load_finds_an_ad_after_three_quarters_to_five_quarters_of_the_latency()
    {
        // A latency of 2 seconds allows an answer between 1.5 and 2.5 seconds. The checks come at
        // 1.45, just before the earliest answer, and at 2.55, just after the latest.
        var network = Started(latency: 2f);
        network.Interstitial.Load("i");
        f.Host.RunSeconds(1.45f);
        Assert.DoesNotContain("interstitial.loaded", events);
        Assert.False(network.Interstitial.IsReady("i"));
        f.Host.RunSeconds(1.1f);
        Assert.Contains("interstitial.loaded", events);
        Assert.True(network.Interstitial.IsReady("i"));
        // Readiness belongs to the unit that was loaded, not to the placement as a whole.
        Assert.False(network.Interstitial.IsReady("another unit"));
    }

    [Fact]
    public void With_no_fill_every_load_fails_and_nothing_is_ready()
    {
        var network = Started(fill: 0f, latency: 0.2f);
        network.Rewarded.Load("r");
        network.Banner.Create("b", AdViewPosition.TopCenter);
        network.Banner.Load("b");
        f.Host.RunSeconds(1f);
        // Sorted by name, because the waiting time of a load varies and either failure may come
        // first.
        Assert.Equal(["banner.failed 204", "initialized", "rewarded.failed 204"], events.Order(StringComparer.Ordinal));
        Assert.False(network.Rewarded.IsReady("r"));
    }

    [Fact]
    public void The_fill_rate_decides_how_many_loads_find_an_ad()
    {
        // A latency of 0.05 seconds gives an answer after 0.0625 at the latest, so each load is
        // settled within its 0.1 second turn, before the next one is asked for.
        var network = Started(fill: 0.5f, latency: 0.05f);
        for (var n = 0; n < 60; n++)
        {
            network.AppOpen.Load("a" + n);
            f.Host.RunSeconds(0.1f);
        }
        var filled = events.Count(e => e == "appopen.loaded");
        // About 30 of 60 are expected. The range is wide because the outcome is drawn by chance;
        // the sum below is exact, as each load must end in either an ad or a failure.
        Assert.InRange(filled, 15, 45);
        Assert.Equal(60, filled + events.Count(e => e == "appopen.failed 204"));
    }

    [Fact]
    public void Loads_asked_for_before_the_start_fail()
    {
        // Initialize is not called here. The failures must arrive within two frames, without the
        // load latency, and in the order the loads were asked for.
        var network = Network();
        network.Interstitial.Load("i");
        network.Banner.Load("b");
        f.Host.Step(2);
        Assert.Equal(["interstitial.failed -1", "banner.failed -1"], events);
    }

    [Fact]
    public void A_full_screen_ad_covers_the_game_and_can_be_closed_only_when_its_countdown_in_real_time_has_run_out()
    {
        var network = Started();
        // Counts the taps that get through to the game. The button fills the whole canvas, so a
        // tap the ad lets slip is counted wherever it lands.
        var underneath = 0;
        f.Open(e =>
        {
            var canvas = e.CreateObject("GameCanvas");
            canvas.AddComponent<Canvas>();
            var img = e.CreateObject("GameButton", canvas).AddComponent<Image>();
            img.Size = new Vector2(1920, 1080);
            img.GameObject.AddComponent<Button>().OnClick.AddListener(() => underneath++);
        });
        network.Interstitial.Load("i");
        f.Host.RunSeconds(1.5f);
        // Stopped before the ad is shown, so the countdown can only run out in real time.
        f.Engine.Time.TimeScale = 0f;
        network.Interstitial.Show("i");
        Assert.True(network.FullScreenShowing);
        Assert.False(network.Interstitial.IsReady("i"));
        f.Host.Step();
        Assert.Contains("interstitial.displayed", events);

        // Too early to close: neither the close control nor a corner outside the picture may end
        // the ad or reach the button below.
        f.Host.TapCanvas(CloseControl);
        f.Host.TapCanvas(new Vector2(-900, -500));
        f.Host.RunSeconds(2.5f);
        Assert.True(network.FullScreenShowing);
        Assert.Equal(0, underneath);
        f.Host.RunSeconds(0.5f);
        f.Host.TapCanvas(AdPicture);
        Assert.Contains("interstitial.clicked", events);
        f.Host.TapCanvas(CloseControl);
        Assert.False(network.FullScreenShowing);
        Assert.Equal("interstitial.hidden", events[^1]);
        // The same corner as before now reaches the game, which shows that the ad was what held
        // the earlier tap back.
        f.Host.TapCanvas(new Vector2(-900, -500));
        Assert.Equal(1, underneath);
    }

    [Fact]
    public void The_back_key_is_the_ads_while_it_is_on_screen_and_closes_it_once_it_may_be_closed()
    {
        var network = Started();
        network.Interstitial.Load("i");
        f.Host.RunSeconds(1.5f);
        network.Interstitial.Show("i");
        f.Host.Step();

        f.Host.PressBack();
        Assert.True(network.FullScreenShowing);
        // The ad uses up the press even while it can't be closed yet, so the game doesn't see it.
        Assert.False(f.Engine.Input.BackPressed);
        f.Host.RunSeconds(3f);
        f.Host.PressBack();
        Assert.False(network.FullScreenShowing);
        Assert.Equal("interstitial.hidden", events[^1]);
        // The press that closes the ad is used up too; otherwise one press would both close the ad
        // and act in the game. Only the next press goes through.
        Assert.False(f.Engine.Input.BackPressed);

        f.Host.PressBack();
        Assert.True(f.Engine.Input.BackPressed);
    }

    [Fact]
    public void A_rewarded_ad_pays_when_it_is_closed_and_then_reports_hidden()
    {
        var network = Started();
        network.Rewarded.Load("r");
        f.Host.RunSeconds(1.5f);
        network.Rewarded.Show("r");
        // Just past the five second countdown. The last two entries then pin the order: the reward
        // comes before the report that the ad is hidden.
        f.Host.RunSeconds(5.1f);
        f.Host.TapCanvas(CloseControl);
        Assert.Equal(["rewarded.reward 1", "rewarded.hidden"], events[^2..]);
    }

    [Fact]
    public void A_rewarded_video_plays_its_progress_bar_with_the_countdown_and_an_interstitial_has_none()
    {
        var network = Started();
        network.Rewarded.Load("r");
        network.Interstitial.Load("i");
        f.Host.RunSeconds(1.5f);
        network.Rewarded.Show("r");
        f.Host.Step();
        var bar = f.Engine.FindIncludingInactive("VideoProgress")!;
        var fill = bar.GetComponent<Image>()!;
        var knob = f.Engine.FindIncludingInactive("VideoKnob")!;
        Assert.True(bar.ActiveInHierarchy);
        Assert.InRange(fill.FillAmount, 0f, 0.05f);
        // Halfway through its five seconds the bar is half full and the knob stands at the track's middle.
        f.Host.RunSeconds(2.5f);
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        Assert.InRange(knob.Transform.LocalPosition.X, -32f, 32f);
        // 5.1 seconds have now passed in all, and the fill must stop at exactly 1 instead of
        // running past it.
        f.Host.RunSeconds(2.6f);
        Assert.Equal(1f, fill.FillAmount);
        f.Host.TapCanvas(CloseControl);

        network.Interstitial.Show("i");
        f.Host.Step();
        // The object found during the rewarded ad is looked at again, so a bar left on from the ad
        // before would be caught here.
        Assert.False(bar.ActiveInHierarchy);
    }

    [Fact]
    public void A_show_that_cannot_succeed_fails_to_display_and_another_full_screen_ad_makes_every_placement_unready()
    {
        var network = Started();
        // Nothing was loaded, which gives code -2. Further down the unit is loaded but an
        // interstitial is on screen, which gives -4.
        network.AppOpen.Show("a");
        f.Host.Step();
        Assert.Equal("appopen.displayfailed -2", events[^1]);
        network.AppOpen.Load("a");
        network.Interstitial.Load("i");
        f.Host.RunSeconds(1.5f);
        network.Interstitial.Show("i");
        Assert.False(network.AppOpen.IsReady("a"));
        network.AppOpen.Show("a");
        f.Host.Step();
        Assert.Equal("appopen.displayfailed -4", events[^1]);
    }

    [Fact]
    public void A_banner_draws_as_a_strip_at_its_edge_only_while_loaded_and_wanted_and_a_tap_on_it_is_a_click()
    {
        var network = Started(latency: 0.2f);
        network.Banner.Create("b", AdViewPosition.TopCenter);
        network.Banner.SetExtraParameter("b", "adaptive_banner", "true");
        network.Banner.SetBackgroundColor("b", Platform.Rendering.Color.Black);
        // Shown before it is loaded: the wish is remembered, the view stays inactive, and it
        // appears by itself once the load succeeds.
        network.Banner.Show("b");
        var view = f.Engine.FindIncludingInactive("Banner:b")!;
        Assert.False(view.ActiveSelf);
        network.Banner.Load("b");
        f.Host.RunSeconds(0.5f);
        Assert.True(view.ActiveInHierarchy);
        Assert.Equal(new Vector2(0, 490), new Vector2(view.Transform.LocalPosition.X, view.Transform.LocalPosition.Y));
        Assert.Equal(1920f, view.GetComponent<Image>()!.Size.X);
        f.Host.TapCanvas(TopBanner);
        Assert.Equal("banner.clicked", events[^1]);
        network.Banner.Hide("b");
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void A_medium_rectangle_sits_in_the_bottom_left_corner()
    {
        var network = Started(latency: 0.2f);
        network.MRec.Create("m", AdViewPosition.BottomLeft);
        network.MRec.Load("m");
        network.MRec.Show("m");
        f.Host.RunSeconds(0.5f);
        var view = f.Engine.Find("MRec:m")!;
        var size = view.GetComponent<Image>()!.Size;
        // Positions are those of the view's centre, so half its size is added to the left and
        // bottom edges. A view of 300 x 250 would stand at (-810, -415).
        Assert.Equal(-960 + size.X / 2, view.Transform.LocalPosition.X);
        Assert.Equal(-540 + size.Y / 2, view.Transform.LocalPosition.Y);
    }

    [Fact]
    public void The_ads_survive_scene_loads()
    {
        var network = Started();
        f.Engine.Scenes.Register(9, _ => { });
        f.Engine.Scenes.Load(9);
        f.Host.Step(2);
        // The root must outlive the scene change, and the load after it shows that the network
        // still gets its frames.
        Assert.True(network.Root.IsAlive);
        network.Interstitial.Load("i");
        f.Host.RunSeconds(1.5f);
        Assert.True(network.Interstitial.IsReady("i"));
    }

    [Fact]
    public void Through_the_game_a_tap_on_the_house_banner_reaches_analytics_and_a_closed_interstitial_frees_app_open_ads()
    {
        var network = new HouseAdNetwork(f.Engine, new HouseAdOptions { FillRate = 1f, LoadLatencySeconds = 0.2f });
        // Set before the ad manager is opened, so that the manager works with this network. The
        // test itself neither sets a key nor calls Initialize.
        f.Engine.Services.Ads = network;
        var ads = f.OpenAdManager(GameSettings.Defaults() with { BannerPosition = Position.Top });
        f.CopyRemoteDefaults();
        f.Host.RunSeconds(13f);
        Assert.True(ads.isBannerLoaded);
        ads.ShowBanner();
        f.Host.TapCanvas(TopBanner);
        Assert.Equal(["ad_banner_clicked", "user_clicked_ad"], f.Analytics.Events);

        ads.ShowInterstitial();
        // The loading panel comes first; within 2.6 seconds the ad must have taken its place. App
        // open ads are barred meanwhile and allowed again within 3.1 seconds of the close.
        Assert.True(ads.LoadingAdPanel!.ActiveSelf);
        f.Host.RunSeconds(2.6f);
        Assert.True(network.FullScreenShowing);
        Assert.False(ads.LoadingAdPanel.ActiveSelf);
        Assert.False(ads.allowToShowAppOpen);
        f.Host.RunSeconds(3f);
        f.Host.TapCanvas(CloseControl);
        Assert.False(network.FullScreenShowing);
        f.Host.RunSeconds(3.1f);
        Assert.True(ads.allowToShowAppOpen);
    }
}
