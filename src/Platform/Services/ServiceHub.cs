namespace Platform.Services;

/// <summary>
/// The outside services the game talks to: the ad network, remote configuration, analytics, image
/// downloads and the dependency check. The host fills it in (desktop stand-ins, or scripted ones in tests).
/// </summary>
public sealed class ServiceHub
{
    public IDependencyCheck? Dependencies { get; set; }
}
