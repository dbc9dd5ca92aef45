/*
 * Checks which remote numbers reach the preference store, what replaces the unusable ones, and how
 * ad code behaves with the stored result. Tests of the loader script a value, install the service
 * and only then open the scene, because the copies are made from its first frame on. One test
 * rereads the preference file through a second store, and the last writes bad numbers straight
 * into the store, past the loader.
 */
using Game.scenes;
using Game.services;
using Platform.Core;
using Services.Tests.Fixtures;

namespace Services.Tests.RemoteConfig;

public sealed class RemoteNumberTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly ScriptedRemoteConfig service = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The permitted range is 0 to 3600 with both ends included, and those rows log nothing. What
    /// is negative or not finite becomes the default 20, while a finite number that is too large is
    /// cut: 1e9 is stored as 3600.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 20f, true)]
    [InlineData(double.PositiveInfinity, 20f, true)]
    [InlineData(double.NegativeInfinity, 20f, true)]
    [InlineData(-5, 20f, true)]
    [InlineData(1e9, 3600f, true)]
    [InlineData(3600, 3600f, false)]
    [InlineData(0, 0f, false)]
    [InlineData(12.5, 12.5f, false)]
    public void A_remote_wait_the_game_cannot_use_is_stored_as_a_harmless_one_and_logged(double remote, float stored, bool logged)
    {
        service.SetNumber(RemoteKeys.BannerAdRetryDelay, remote);
        f.Engine.Services.RemoteConfig = service;
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        Assert.Equal(stored, f.Prefs.GetFloat(RemoteKeys.BannerAdRetryDelay));
        Assert.Equal(logged, f.Log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("\"banner_ad_retry_delay\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// None of these texts may end up as 0, which is itself a permitted value and would change how
    /// the game behaves.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-5")]
    [InlineData("abc")]
    [InlineData("true")]
    [InlineData("")]
    [InlineData("1e400")]
    public void A_remote_text_that_is_no_usable_number_keeps_the_default_with_one_line_in_the_log(string remote)
    {
        // The two keys have different defaults, 5 and 2, so the store shows that each falls back
        // to its own.
        service.Set(RemoteKeys.RewardedAdRefreshRate, remote);
        service.Set(RemoteKeys.AppopenSplashDelayCount, remote);
        f.Engine.Services.RemoteConfig = service;
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        f.Host.Step(2);
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.RewardedAdRefreshRate));
        Assert.Equal(2f, f.Prefs.GetFloat(RemoteKeys.AppopenSplashDelayCount));
        // The defaults copy of the start holds the default; only the fetched copy brings the bad text.
        Assert.Equal(1, f.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("\"rewarded_ad_refresh_rate\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_copy_of_the_remote_values_is_on_disk_for_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("or-remote-copy-");
        try
        {
            var file = Path.Combine(folder.FullName, "prefs.json");
            using (var onDisk = new ServiceFixture(prefsFile: file))
            {
                service.Set(RemoteKeys.AppopenSplashDelayCount, "4");
                onDisk.Engine.Services.RemoteConfig = service;
                onDisk.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
                onDisk.Host.Step(2);
                // Read while the fixture is still open, so the copy must already have been written
                // to the file and not be waiting for shutdown.
                Assert.Equal(4f, Reread(file).GetFloat(RemoteKeys.AppopenSplashDelayCount));

                service.Set(RemoteKeys.BannerAdRefreshRate, "9");
                // The same check for a copy made by a live update, which takes another way through
                // the loader than the one at the start.
                service.RaiseUpdate(RemoteKeys.BannerAdRefreshRate);
                onDisk.Host.Step(2);
                Assert.Equal(9f, Reread(file).GetFloat(RemoteKeys.BannerAdRefreshRate));
            }
        }
        finally
        {
            // The inner using has already closed the fixture and its store, so the folder is
            // deleted only after that.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A new store has nothing in memory, so what it returns was read from the file. Its own Log
    /// keeps its messages out of the fixture's.
    /// </summary>
    private static Platform.Storage.PreferenceStore Reread(string file) => new(file, new Log());

    [Fact]
    public void A_splash_count_that_is_no_number_keeps_the_default_count()
    {
        // Passes the bad value as a number, where the theory above passes it as text; the count
        // must keep its default of 2 on both ways.
        service.SetNumber(RemoteKeys.AppopenSplashDelayCount, double.NaN);
        f.Engine.Services.RemoteConfig = service;
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        Assert.Equal(2f, f.Prefs.GetFloat(RemoteKeys.AppopenSplashDelayCount));
    }

    [Fact]
    public void A_remote_zero_splash_count_makes_the_first_splash_request_eligible()
    {
        // Zero is a permitted count and is kept, not replaced by the default 2, so the very first
        // request gets as far as the loading panel.
        service.SetNumber(RemoteKeys.AppopenSplashDelayCount, 0);
        f.Engine.Services.RemoteConfig = service;
        AdsInappManager? ads = null;
        f.Open(e =>
        {
            ads = ServicesScene.BuildAdsInappManager(e, GameSettings.Defaults());
            ServicesScene.BuildRemoteConfigLoader(e);
        });
        f.Ads.AppOpen.Ready = true;
        ads!.ShowAppOpenAd();
        Assert.True(ads.LoadingAdPanel!.ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt(Game.Keys.NotOpeningFirstTime));
    }

    [Fact]
    public void A_store_edited_to_hold_no_number_still_gives_a_usable_retry_wait()
    {
        f.OpenAdManager();
        f.CopyRemoteDefaults();
        // Written after the defaults copy and past the loader's checks, so the ad manager itself
        // meets a wait that is not a number.
        f.Prefs.SetFloat(RemoteKeys.BannerAdRetryDelay, float.NaN);
        f.Ads.FireInitialized();
        f.Host.RunSeconds(5.6f);
        f.Ads.Banner.FireLoadFailed();
        f.Host.Step(2);
        // The second load comes within two frames of the failure, so a NaN wait acts like one that
        // is already over.
        Assert.Equal(2, f.Ads.Banner.Loads);
        f.Prefs.SetFloat(RemoteKeys.BannerAdRetryDelay, float.PositiveInfinity);
        f.Host.RunSeconds(2.1f);
        f.Ads.Banner.FireLoadFailed();
        // An infinite wait would never bring a third load. After 3600.2 s it has come, so the wait
        // is held to about an hour at most.
        f.Host.RunSeconds(3600.2f);
        Assert.Equal(3, f.Ads.Banner.Loads);
    }
}
