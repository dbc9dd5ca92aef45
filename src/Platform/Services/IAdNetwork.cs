namespace Platform.Services;

/// <summary>
/// The ad network the game shows its ads through: started once with a key, then five placements.
/// Every event is raised on the main thread, so handlers may touch scene objects and schedule calls.
/// A handler added twice runs twice: the game relies on that and guards against it itself.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network has started; loads may be asked for from now on.</summary>
    event Action<AdNetworkConfiguration>? Initialized;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the network; <see cref="Initialized"/> follows when it is ready.</summary>
    void Initialize();

    IAdViewPlacement Banner { get; }

    /// <summary>The medium rectangle.</summary>
    IAdViewPlacement MRec { get; }

    IFullScreenPlacement Interstitial { get; }

    IRewardedPlacement Rewarded { get; }

    IFullScreenPlacement AppOpen { get; }
}
