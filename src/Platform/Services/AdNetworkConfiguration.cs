namespace Platform.Services;

/// <summary>What the ad network reports about itself when it has started.</summary>
public sealed record AdNetworkConfiguration(string NetworkName);
