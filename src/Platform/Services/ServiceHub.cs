namespace Platform.Services;

/// <summary>
/// The outside services the game talks to: the ad network, remote configuration, analytics, image
/// downloads and the dependency check. The host fills it in (desktop stand-ins, or scripted ones in
/// tests); a service left empty is one the game does without.
/// </summary>
public sealed class ServiceHub
{
    public IDependencyCheck? Dependencies { get; set; }

    public IAdNetwork? Ads { get; set; }

    /// <summary>The remote-configuration service's default instance.</summary>
    public IRemoteConfig? RemoteConfig { get; set; }

    public IAnalytics? Analytics { get; set; }

    public IImageDownloader? Images { get; set; }
}
