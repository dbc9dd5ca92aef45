namespace Platform.Services;

/// <summary>An ad that covers the game until the player closes it: interstitial, rewarded and app-open.</summary>
public interface IFullScreenPlacement
{
    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdInfo>? Displayed;

    event Action<string, AdError, AdInfo>? DisplayFailed;

    event Action<string, AdInfo>? Clicked;

    event Action<string, AdInfo>? Hidden;

    event Action<string, AdInfo>? RevenuePaid;

    void Load(string adUnitId);

    /// <summary>True only when <see cref="Show"/> would put an ad on screen now.</summary>
    bool IsReady(string adUnitId);

    void Show(string adUnitId);
}
