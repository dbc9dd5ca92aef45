namespace Platform.Services;

/// <summary>What an ad event says about the ad: its unit, the network that filled it and what it earned.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, double Revenue = 0);
