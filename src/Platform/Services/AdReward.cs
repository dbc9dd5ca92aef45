namespace Platform.Services;

/// <summary>What a rewarded ad pays out.</summary>
public sealed record AdReward(string Label, int Amount);
