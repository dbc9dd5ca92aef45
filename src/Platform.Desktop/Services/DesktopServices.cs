using Platform.Core;
using Platform.Services.HouseAds;

namespace Platform.Desktop.Services;

/// <summary>
/// The desktop's stand-ins for the outside services, put into an engine in one call: house ads, the
/// remote configuration (cached in the data folder), analytics (a JSON-lines file in the data folder),
/// image downloads and the dependency check. Dispose it when the game ends: it stops the live-update
/// watch and closes the network clients.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    public const string RemoteConfigCacheFile = "remote-config-cache.json";

    private DesktopServices(HouseAdNetwork ads, DesktopRemoteConfig remoteConfig, JsonLinesAnalytics analytics, DesktopImageDownloader images, DesktopDependencyCheck dependencies)
    {
        Ads = ads;
        RemoteConfig = remoteConfig;
        Analytics = analytics;
        Images = images;
        Dependencies = dependencies;
    }

    public HouseAdNetwork Ads { get; }

    public DesktopRemoteConfig RemoteConfig { get; }

    public JsonLinesAnalytics Analytics { get; }

    public DesktopImageDownloader Images { get; }

    public DesktopDependencyCheck Dependencies { get; }

    /// <summary>
    /// Fills <see cref="Engine.Services"/>. Call it after the engine is made and before the first scene opens.
    /// <paramref name="remoteConfigAddress"/> is an http, https or file address, or null or empty for none;
    /// <paramref name="remoteKeys"/> are the keys the game reads from it (null: all).
    /// </summary>
    public static DesktopServices Install(Engine engine, HouseAdOptions houseAds, string dataDir, string? remoteConfigAddress, IReadOnlySet<string>? remoteKeys = null)
    {
        var services = new DesktopServices(
            new HouseAdNetwork(engine, houseAds),
            new DesktopRemoteConfig(engine, new RemoteConfigOptions
            {
                Address = remoteConfigAddress,
                Keys = remoteKeys,
                CacheFile = Path.Combine(dataDir, RemoteConfigCacheFile),
            }),
            new JsonLinesAnalytics(Path.Combine(dataDir, JsonLinesAnalytics.DefaultFileName), engine.Log),
            new DesktopImageDownloader(engine),
            new DesktopDependencyCheck());
        var hub = engine.Services;
        hub.Ads = services.Ads;
        hub.RemoteConfig = services.RemoteConfig;
        hub.Analytics = services.Analytics;
        hub.Images = services.Images;
        hub.Dependencies = services.Dependencies;
        return services;
    }

    public void Dispose()
    {
        RemoteConfig.Dispose();
        Images.Dispose();
    }
}
