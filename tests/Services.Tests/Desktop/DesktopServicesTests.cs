/*
 * Checks that DesktopServices.Install fills the engine's whole service hub and that the game
 * scenes then run on those services, with house ads, a failing remote fetch and analytics written
 * to a temporary directory. A separate test covers the dependency check, which works without the
 * fixture.
 */
using Game.scenes;
using Game.services;
using Platform.Core;
using Platform.Desktop.Services;
using Platform.Services.HouseAds;
using Services.Tests.Fixtures;

namespace Services.Tests.Desktop;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly ServiceFixture f = new();
    private readonly string dir = Directory.CreateTempSubdirectory("or-desktop-").FullName;

    /// <summary>
    /// The fixture goes first because the installed services, which write into the directory, were
    /// handed to it through Own.
    /// </summary>
    public void Dispose()
    {
        f.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void One_call_fills_every_service_and_the_game_runs_on_them()
    {
        var services = f.Own(DesktopServices.Install(f.Engine, new HouseAdOptions { FillRate = 1f, LoadLatencySeconds = 0.2f }, dir, null));
        var hub = f.Engine.Services;
        Assert.Same(services.Ads, hub.Ads);
        Assert.Same(services.RemoteConfig, hub.RemoteConfig);
        Assert.Same(services.Analytics, hub.Analytics);
        Assert.Same(services.Images, hub.Images);
        Assert.Same(services.Dependencies, hub.Dependencies);
        Assert.Equal(Path.Combine(dir, "analytics.jsonl"), services.Analytics.FilePath);

        f.Open(e =>
        {
            ServicesScene.BuildSurvivors(e, GameSettings.Defaults());
            ServicesScene.BuildRemoteConfigLoader(e);
        });
        f.Host.RunSeconds(13f);
        var ads = AdsInappManager.instance!;
        Assert.True(ads.isBannerLoaded);
        Assert.False(ads.BlackImage!.ActiveSelf);
        // The fetch ends in failure, as the next line shows, yet the refresh rate is in the
        // preferences: copying values must not depend on a successful fetch.
        Assert.Equal(5f, f.Prefs.GetFloat(RemoteKeys.BannerAdRefreshRate));
        Assert.True(f.Logged(LogLevel.Error, "FetchComplete was unsuccessful\nLastFetchStatus: Failure"));
        // One banner click writes two events, so two lines in total also mean that nothing was
        // written before it.
        ads.OnBannerAdClickedEvent("", new Platform.Services.AdInfo("", "house"));
        Assert.Equal(2, File.ReadAllLines(services.Analytics.FilePath).Length);
    }

    [Fact]
    public async Task The_dependency_check_reports_available_from_a_worker_thread()
    {
        var check = new DesktopDependencyCheck(TimeSpan.FromMilliseconds(20));
        // DefaultApp is null until the check has completed.
        Assert.Null(check.DefaultApp);
        Assert.Equal(Platform.Services.DependencyStatus.Available, await check.CheckAndFixDependenciesAsync());
        Assert.NotNull(check.DefaultApp);
    }
}
