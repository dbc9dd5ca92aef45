namespace Platform.Services.HouseAds;

/// <summary>How the house-ad network behaves: how often it has an ad, how long loads take, when ads may be closed.</summary>
public sealed class HouseAdOptions
{
    /// <summary>The share of loads that succeed, from 0 to 1.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>The mean time a load takes, in real seconds; each load varies by a quarter either way.</summary>
    public float LoadLatencySeconds { get; init; } = 1.5f;

    /// <summary>Real seconds from <see cref="HouseAdNetwork.Initialize"/> to the started event.</summary>
    public float StartDelaySeconds { get; init; } = 0.5f;

    public float InterstitialCloseAfterSeconds { get; init; } = 3f;

    public float RewardedCloseAfterSeconds { get; init; } = 5f;

    public float AppOpenCloseAfterSeconds { get; init; } = 2f;

    /// <summary>The canvas order the ads draw at: above every canvas of the game.</summary>
    public int CanvasOrder { get; init; } = 1000;
}
