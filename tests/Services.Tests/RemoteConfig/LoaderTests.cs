/*
 * Checks how RemoteConfigLoader carries values from a remote config service into the preference
 * store, with a scripted service whose outcome, values and events the tests set by hand. A test
 * scripts the service first and then calls Open, which installs it and returns once the loader has
 * started, handed over its defaults, copied them and begun the fetch. The test then reads the
 * store, the log and the calls the service recorded. Updates raised later need a further host step
 * before their copy is checked.
 */
using Game.scenes;
using Game.services;
using Platform.Core;
using Platform.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.RemoteConfig;

public sealed class LoaderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Open and the desktop test replace it with a fixture for another
    /// platform; Dispose then releases the current one.
    /// </summary>
    private ServiceFixture f = new();
    private readonly ScriptedRemoteConfig service = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Replaces the fixture when the platform differs, and whatever a test had set on the old one
    /// is lost with it. A test that prepares the store or the engine must therefore start from a
    /// fixture of the right platform.
    /// </summary>
    private RemoteConfigLoader Open(string platform = RuntimePlatform.Android, bool withCrossPromo = false)
    {
        if (f.Engine.App.Platform != platform)
        {
            f.Dispose();
            f = new ServiceFixture(platform);
        }
        // Has to be set before the scene opens, or the loader finds no service and only logs that.
        f.Engine.Services.RemoteConfig = service;
        RemoteConfigLoader? loader = null;
        f.Open(e =>
        {
            // Built before the loader, so that it is already in the scene when the loader makes
            // its first copy.
            if (withCrossPromo)
                ServicesScene.BuildCrossPromo(e);
            loader = ServicesScene.BuildRemoteConfigLoader(e);
        });
        return loader!;
    }

    /// <summary>
    /// Keeps the order of the defaults table, so it serves both as the expected order and as the
    /// full set of keys.
    /// </summary>
    private static readonly string[] AllKeys = [.. RemoteKeys.Defaults.Select(d => d.Key)];

    [Fact]
    public void On_Android_the_defaults_go_to_the_service_in_table_order_and_are_copied_when_set()
    {
        // A failed fetch brings no second copy, so the store shows just what the defaults gave.
        service.FetchOutcome = LastFetchStatus.Failure;
        Open();
        Assert.Equal(AllKeys, service.DefaultKeys);
        Assert.Equal(2, service.DefaultsReceived[RemoteKeys.AppopenSplashDelayCount]);
        Assert.Equal(true, service.DefaultsReceived[RemoteKeys.ShowBannerAd]);
        Assert.Equal("NAN", service.DefaultsReceived[RemoteKeys.CrossPromoGameImage]);
        Assert.True(f.Logged(LogLevel.Error, "Android-Enter"));
        Assert.True(f.Logged(LogLevel.Error, "LoadDefaultValues"));
        Assert.True(f.Logged(LogLevel.Error, "Android-Enter-Save"));
        // Numbers are stored as floats and switches as lower-case text, so the default 2 is read
        // back as 2f and true as "true".
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
        Assert.Equal(20f, f.Prefs.GetFloat(RemoteKeys.MrecAdRetryDelay));
        Assert.Equal(2f, f.Prefs.GetFloat(RemoteKeys.AppopenSplashDelayCount));
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowMrecAd));
        Assert.Equal("true", f.Prefs.GetString(RemoteKeys.ShowBannerAd));
        Assert.Equal("NAN", f.Prefs.GetString(RemoteKeys.CrossPromoGameId));
    }

    [Fact]
    public void On_iOS_the_prefixed_remote_keys_are_read_and_the_plain_keys_written()
    {
        service.FetchOutcome = LastFetchStatus.Failure;
        Open(RuntimePlatform.Ios);
        Assert.Equal(AllKeys.Select(k => "ios_" + k), service.DefaultKeys);
        Assert.True(f.Logged(LogLevel.Error, "IOS-Enter"));
        Assert.False(f.Logged(LogLevel.Error, "Android-Enter-Save"));
        Assert.All(service.Reads, k => Assert.StartsWith("ios_", k));
        // One read for each of the eighteen keys means a single copy; the failed fetch adds none.
        Assert.Equal(18, service.Reads.Count);
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.InterstitialAdRefreshRate));
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowMrecAd));
        // The prefix belongs to the service's side only. Code that reads the store uses the same
        // plain keys on both platforms.
        Assert.False(f.Prefs.HasKey("ios_show_mrec_ad"));
    }

    [Fact]
    public void On_the_desktop_the_service_gets_no_defaults_and_a_copy_only_asks_the_cross_promotion_to_reread()
    {
        f.Dispose();
        // Made here and not left to Open, because the downloader and the stored picture address
        // must be on the fixture the scene runs with. Open finds the platform matching and keeps
        // it.
        f = new ServiceFixture(RuntimePlatform.Desktop);
        var images = new ScriptedImageDownloader(f.Engine) { Hold = true };
        f.Engine.Services.Images = images;
        f.Prefs.SetString(RemoteKeys.CrossPromoGameImage, "https://example.com/promo.png");
        service.Set(RemoteKeys.ShowBannerAd, "false");
        Open(RuntimePlatform.Desktop, withCrossPromo: true);
        // The service is still called once for defaults, but with an empty set, and none of its
        // values is read, so the "false" scripted above goes nowhere.
        Assert.Equal(1, service.SetDefaultsCalls);
        Assert.Empty(service.DefaultKeys);
        Assert.Empty(service.Reads);
        // The picture key is left out because the test stored it itself.
        Assert.All(AllKeys.Where(k => k != RemoteKeys.CrossPromoGameImage), k => Assert.False(f.Prefs.HasKey(k)));
        // Its first frame starts the download; the re-reads of the two copies come while it runs.
        Assert.Single(images.Requests);
        Assert.False(f.Logged(LogLevel.Error, "Android-Enter"));
    }

    [Fact]
    public void A_successful_fetch_is_activated_copied_and_reported_with_its_time()
    {
        service.Set(RemoteKeys.ShowBannerAd, "false");
        service.SetNumber(RemoteKeys.BannerAdRetryDelay, 42);
        service.Set(RemoteKeys.CrossPromoGameId, "https://store.example.com/store/apps/details?id=com.example.other");
        Open();
        Assert.Equal(TimeSpan.Zero, service.LastCacheExpiration);
        Assert.Equal(1, service.Activations);
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowBannerAd));
        Assert.Equal(42f, f.Prefs.GetFloat(RemoteKeys.BannerAdRetryDelay));
        // No remote value was scripted for this key, so it keeps its default of 5 through the
        // second copy.
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
        Assert.Equal("https://store.example.com/store/apps/details?id=com.example.other", f.Prefs.GetString(RemoteKeys.CrossPromoGameId));
        Assert.True(f.Logged(LogLevel.Info, "Fetching data..."));
        Assert.True(f.Logged(LogLevel.Info, $"Remote data loaded and ready for use. Last fetch time {service.FetchTime}."));
    }

    /// <summary>
    /// A finished fetch task is not enough: the loader goes by the status, and Pending counts as no
    /// success just as Failure does. The scripted "false" must not reach the store.
    /// </summary>
    [Theory]
    [InlineData(LastFetchStatus.Failure)]
    [InlineData(LastFetchStatus.Pending)]
    public void A_fetch_that_did_not_succeed_is_logged_and_the_defaults_copy_stays(LastFetchStatus status)
    {
        service.FetchOutcome = status;
        service.Set(RemoteKeys.ShowBannerAd, "false");
        Open();
        Assert.Equal(0, service.Activations);
        Assert.True(f.Logged(LogLevel.Error, $"FetchComplete was unsuccessful\nLastFetchStatus: {status}"));
        Assert.Equal("true", f.Prefs.GetString(RemoteKeys.ShowBannerAd));
    }

    [Fact]
    public void A_fetch_task_that_has_not_finished_is_only_logged()
    {
        var loader = Open();
        f.Log.Clear();
        // Counted after Open, because the fetch made there has already activated once.
        var activations = service.Activations;
        // The source is never completed, so its task is still running when it is handed in
        // directly, past the service.
        loader.FetchComplete(new TaskCompletionSource().Task);
        Assert.True(f.Logged(LogLevel.Error, "Retrieval hasn't finished."));
        Assert.Equal(activations, service.Activations);
    }

    [Fact]
    public void A_slow_fetch_completes_on_the_main_thread_after_the_defaults_copy()
    {
        service.HoldFetch = new TaskCompletionSource();
        service.Set(RemoteKeys.ShowInterstitialAd, "false");
        Open();
        // The fetch is held back, so this value can only come from the defaults copy.
        Assert.Equal("true", f.Prefs.GetString(RemoteKeys.ShowInterstitialAd));
        var thread = Environment.CurrentManagedThreadId;
        var copiedOn = -1;
        // Set only now, so that it records the reads of the fetched copy and not those of the
        // defaults. The start value -1 is no thread's id, so the check below fails if no read
        // happens.
        service.Reading = () => copiedOn = Environment.CurrentManagedThreadId;
        f.Log.Clear();
        service.HoldFetch.SetResult();
        Assert.True(f.WaitFor(() => f.Prefs.GetString(RemoteKeys.ShowInterstitialAd) == "false"));
        Assert.Equal(thread, copiedOn);
        Assert.Contains(f.Log.Messages, m => m.StartsWith("Remote data loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_live_update_of_one_key_rewrites_all_eighteen_copies()
    {
        Open();
        // Spoils each copy, so that a key the update leaves out still holds the scribble at the
        // end.
        foreach (var key in AllKeys)
            f.Prefs.SetString(key, "scribbled");
        service.Set(RemoteKeys.ShowRewardedAd, "false");
        service.RaiseUpdate(RemoteKeys.ShowRewardedAd);
        // The line is in the log before the host steps; the rewritten copies are looked at after
        // the step.
        Assert.True(f.Logged(LogLevel.Info, "Updated keys: show_rewarded_ad"));
        f.Host.Step();
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowRewardedAd));
        // Keys that hold a number again have no text to return, so GetString falls back to the
        // second argument, which differs from the scribble.
        Assert.All(AllKeys, k => Assert.NotEqual("scribbled", f.Prefs.GetString(k, "(a number now)")));
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.AppopenadRefreshRate));
    }

    [Fact]
    public void Several_updated_keys_are_logged_joined_by_commas()
    {
        Open();
        service.RaiseUpdate(RemoteKeys.ShowBannerAd, RemoteKeys.BannerAdRefreshRate);
        Assert.True(f.Logged(LogLevel.Info, "Updated keys: show_banner_ad, banner_ad_refresh_rate"));
    }

    [Fact]
    public void An_error_on_the_update_channel_is_logged_and_nothing_activated()
    {
        Open();
        // The fetch in Open has already activated, so the comparison is with this count and not
        // with zero.
        var activations = service.Activations;
        service.RaiseError(ConfigUpdateError.StreamError);
        f.Host.Step();
        Assert.True(f.Logged(LogLevel.Info, "Error occurred while listening: StreamError"));
        Assert.Equal(activations, service.Activations);
    }

    [Fact]
    public void The_loader_listens_from_its_first_frame_until_it_is_destroyed()
    {
        var loader = Open();
        Assert.Equal(1, service.Listeners);
        f.Engine.Destroy(loader.GameObject);
        // The step gives the destruction time to run its course before the listeners are counted.
        f.Host.Step();
        Assert.Equal(0, service.Listeners);
    }

    [Fact]
    public void Every_copy_asks_the_cross_promotion_to_reread_its_keys()
    {
        var images = new ScriptedImageDownloader(f.Engine);
        f.Engine.Services.Images = images;
        service.Set(RemoteKeys.CrossPromoGameImage, "https://example.com/promo.png");
        Open(withCrossPromo: true);
        f.Host.Step(2);
        // Before the first frame (no stored copy: no address) and after the defaults copy ("NAN") nothing; after the fetch, the picture.
        Assert.Equal(["https://example.com/promo.png"], images.Requests.Select(r => r.Url));
        service.RaiseUpdate(RemoteKeys.CrossPromoGameImage);
        f.Host.Step(2);
        // The update names the same address again, and the picture is requested once more, which
        // shows that the copy itself causes the reread and not a changed value.
        Assert.Equal(2, images.Requests.Count);
    }

    [Fact]
    public void Without_a_service_the_loader_logs_it_and_leaves_the_copies_alone()
    {
        // 9 differs from the default 5, so a copy made in spite of the missing service would show.
        // The test does not use Open, because that installs the scripted service.
        f.Prefs.SetFloat(RemoteKeys.BannerAdRefreshRate, 9f);
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        f.Host.Step(3);
        Assert.True(f.Logged(LogLevel.Error, ServiceLogLines.NoRemoteConfig));
        Assert.Equal(9f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
    }
}
