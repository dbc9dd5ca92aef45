/*
 * Follows values the whole way from a served or edited document through DesktopRemoteConfig and
 * RemoteConfigLoader into the preference store. Install must come before f.Open, because the
 * loader looks for the service when it starts. Requests and file polling run in real time, so the
 * tests wait with f.WaitFor for a log line or a stored value before they check the rest.
 */
using System.Text;
using Game.scenes;
using Game.services;
using Platform.Core;
using Platform.Desktop.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.RemoteConfig;

/// <summary>The loader against the desktop service, over a loopback server and a real file.</summary>
public sealed class LoaderWithDesktopServiceTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly string dir = Directory.CreateTempSubdirectory("or-loader-").FullName;

    public void Dispose()
    {
        f.Dispose();
        // Comes after the fixture's disposal, since the service may still be using the cache or
        // the watched document in this folder.
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Leaves Timeout at the default of the options and shortens only the polling, so an edit is
    /// noticed in a fraction of a second. A null address gives a service that starts but cannot
    /// fetch.
    /// </summary>
    private DesktopRemoteConfig Install(string? address)
    {
        var service = f.Own(new DesktopRemoteConfig(f.Engine, new RemoteConfigOptions
        {
            Address = address,
            CacheFile = Path.Combine(dir, "cache.json"),
            PollInterval = TimeSpan.FromMilliseconds(100),
            FilePollInterval = TimeSpan.FromMilliseconds(100),
            FileSettleTime = TimeSpan.FromMilliseconds(20),
        }));
        f.Engine.Services.RemoteConfig = service;
        return service;
    }

    /// <summary>
    /// The switch goes in without quotes, so it must be the JSON word true or false. With two
    /// dollar signs single braces are plain text: Document("false", 30) gives "show_banner_ad":
    /// false and "mrec_ad_retry_delay": 30. Keys not named here come from the defaults.
    /// </summary>
    private static string Document(string bannerSwitch, int mrecRetry) =>
        $$"""{"show_banner_ad": {{bannerSwitch}}, "mrec_ad_retry_delay": {{mrecRetry}}, "cross_promo_game_image": "NAN"}""";

    [Fact]
    public void Served_values_reach_the_store_and_a_live_update_of_one_key_rewrites_all_of_them()
    {
        var body = Document("false", 30);
        using var server = new LoopbackServer((ctx, ct) => LoopbackServer.Respond(ctx, 200, Encoding.UTF8.GetBytes(Volatile.Read(ref body)), "application/json", ct));
        Install(server.Url("/remote.json"));
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        Assert.True(f.WaitFor(() => f.Log.Messages.Any(m => m.StartsWith("Remote data loaded", StringComparison.Ordinal))));
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowBannerAd));
        Assert.Equal(30f, f.Prefs.GetFloat(RemoteKeys.MrecAdRetryDelay));
        // The document does not hold this key, so 5 is its default.
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));

        // Spoils two copies that the coming update does not name. They return to 5 and "false"
        // only if the loader rewrites the whole set.
        f.Prefs.SetFloat(RemoteKeys.BannerAdRefreshRate, 99f);
        f.Prefs.SetString(RemoteKeys.ShowMrecAd, "scribbled");
        // Only the retry delay changes, from 30 to 45, which is why the log line names a single
        // key.
        Volatile.Write(ref body, Document("false", 45));
        Assert.True(f.WaitFor(() => f.Prefs.GetFloat(RemoteKeys.MrecAdRetryDelay) == 45f));
        Assert.Contains("Updated keys: mrec_ad_retry_delay", f.Log.Messages);
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowMrecAd));
    }

    [Fact]
    public void A_file_document_is_loaded_and_its_edits_follow()
    {
        var file = Path.Combine(dir, "remote.json");
        File.WriteAllText(file, Document("true", 20));
        Install(new Uri(file).AbsoluteUri);
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        Assert.True(f.WaitFor(() => f.Log.Messages.Any(m => m.StartsWith("Remote data loaded", StringComparison.Ordinal))));
        Assert.Equal("true", f.Prefs.GetString(RemoteKeys.ShowBannerAd));
        // The number stays at 20 and only the switch flips. The test activates nothing itself, so
        // the new value shows that the loader did so after the report.
        File.WriteAllText(file, Document("false", 20));
        Assert.True(f.WaitFor(() => f.Prefs.GetString(RemoteKeys.ShowBannerAd) == "false"));
    }

    [Fact]
    public void Without_an_address_the_defaults_are_copied_and_the_fetch_is_logged_as_unsuccessful()
    {
        Install(null);
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        // No server or file has to answer here, so two frames are enough and no timed wait is
        // needed.
        f.Host.Step(2);
        Assert.True(f.Logged(LogLevel.Error, "FetchComplete was unsuccessful\nLastFetchStatus: Failure"));
        // The missing address is reported twice, once by the fetch and once by the update channel,
        // each in its own line.
        Assert.True(f.Logged(LogLevel.Info, "Error occurred while listening: Unavailable"));
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
        Assert.Equal("false", f.Prefs.GetString(RemoteKeys.ShowMrecAd));
        Assert.Equal("NAN", f.Prefs.GetString(RemoteKeys.CrossPromoGameImage));
    }

    [Fact]
    public void A_document_that_is_not_JSON_leaves_the_defaults_in_force()
    {
        // The text looks like a setting that says false, so the default "true" below shows that
        // nothing was picked out of it.
        using var server = LoopbackServer.AnsweringText("show_banner_ad=false");
        Install(server.Url());
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        Assert.True(f.WaitFor(() => f.Log.Messages.Any(m => m.StartsWith("FetchComplete was unsuccessful", StringComparison.Ordinal))));
        Assert.Equal("true", f.Prefs.GetString(RemoteKeys.ShowBannerAd));
    }

    /// <summary>
    /// The document is valid JSON, so the fetch succeeds and the loader judges each number as it
    /// copies. "soon" gives way to the default 5 and -40 to the default 20, while 1e12 is a real
    /// number and is cut to 3600. The service reads "soon" as 0, itself a permitted wait, so the
    /// number form alone could not tell the two apart.
    /// </summary>
    [Fact]
    public void A_remote_number_that_is_no_number_or_negative_keeps_its_default_and_a_huge_one_is_cut_to_an_hour()
    {
        using var server = LoopbackServer.AnsweringText("""{"banner_ad_refresh_rate": "soon", "banner_ad_retry_delay": -40, "rewarded_ad_retry_delay": 1e12}""");
        Install(server.Url());
        f.Open(e => ServicesScene.BuildRemoteConfigLoader(e));
        Assert.True(f.WaitFor(() => f.Log.Messages.Any(m => m.StartsWith("Remote data loaded", StringComparison.Ordinal))));
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
        Assert.Equal(20f, f.Prefs.GetFloat(RemoteKeys.BannerAdRetryDelay));
        Assert.Equal(3600f, f.Prefs.GetFloat(RemoteKeys.RewardedAdRetryDelay));
    }
}
