/*
 * Tracks which ad units of one kind have an ad waiting and shows them on the overlay that the
 * full-screen kinds share. Load marks a unit as loading and, after a simulated latency, either
 * moves it to loaded or raises LoadFailed; Show takes it out of loaded and opens the overlay. Load
 * and display outcomes are raised from timers queued on the network, while Clicked, ReceivedReward
 * and Hidden come from the overlay's callbacks.
 */
namespace Platform.Services.HouseAds;

/// <summary>The house interstitial, rewarded or app-open ad: loaded per ad unit, shown on the full-screen overlay.</summary>
internal sealed class HouseFullScreenPlacement(HouseAdNetwork network, HouseAdKind kind) : IRewardedPlacement
{
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    private string Art => kind switch
    {
        HouseAdKind.Rewarded => HouseAdTexts.RewardedArt,
        HouseAdKind.AppOpen => HouseAdTexts.AppOpenArt,
        _ => HouseAdTexts.InterstitialArt,
    };

    private float CloseAfter => kind switch
    {
        HouseAdKind.Rewarded => network.Options.RewardedCloseAfterSeconds,
        HouseAdKind.AppOpen => network.Options.AppOpenCloseAfterSeconds,
        _ => network.Options.InterstitialCloseAfterSeconds,
    };

    public void Load(string adUnitId)
    {
        if (!network.IsInitialized)
        {
            // Even a zero delay waits for a network tick, so the failure is raised after Load has
            // returned.
            network.After(0f, () => LoadFailed?.Invoke(adUnitId, new AdError(AdError.NotInitialized, HouseAdTexts.NotStarted)));
            return;
        }
        if (!loading.Add(adUnitId))
            return;
        network.After(network.NextLatency(), () =>
        {
            // Cleared before any event is raised, so a handler that calls Load again at once is
            // not ignored.
            loading.Remove(adUnitId);
            // An ad already waiting stays; asking again only confirms it.
            if (loaded.Contains(adUnitId) || network.DecideFill())
            {
                loaded.Add(adUnitId);
                network.Engine.Log.Info($"house ads: {kind} ready");
                Loaded?.Invoke(adUnitId, HouseAdNetwork.InfoFor(adUnitId));
            }
            else
            {
                LoadFailed?.Invoke(adUnitId, new AdError(AdError.NoFill, HouseAdTexts.NoFill));
            }
        });
    }

    public bool IsReady(string adUnitId) => network.IsInitialized && loaded.Contains(adUnitId) && !network.FullScreenShowing;

    public void Show(string adUnitId)
    {
        var info = HouseAdNetwork.InfoFor(adUnitId);
        if (!IsReady(adUnitId))
        {
            // The reason is fixed at the call, not when the event fires, and Busy wins over
            // NotReady even if nothing is loaded.
            var error = network.FullScreenShowing
                ? new AdError(AdError.Busy, HouseAdTexts.Busy)
                : new AdError(AdError.NotReady, HouseAdTexts.NotReady);
            network.After(0f, () => DisplayFailed?.Invoke(adUnitId, error, info));
            return;
        }
        // One load covers one show: the unit needs another Load before it is ready again.
        loaded.Remove(adUnitId);
        network.Engine.Log.Info($"house ads: {kind} on screen");
        network.Overlay.Open(
            Art,
            CloseAfter,
            kind == HouseAdKind.Rewarded ? HouseAdTexts.RewardIn : HouseAdTexts.ClosesIn,
            clicked: () => Clicked?.Invoke(adUnitId, info),
            closed: watched =>
            {
                // The overlay has already marked itself closed here, so a handler may show the
                // next ad; the reward is raised before Hidden.
                if (kind == HouseAdKind.Rewarded && watched)
                    ReceivedReward?.Invoke(adUnitId, new AdReward(HouseAdTexts.RewardLabel, 1), info);
                Hidden?.Invoke(adUnitId, info);
            },
            video: kind == HouseAdKind.Rewarded);
        network.After(0f, () =>
        {
            Displayed?.Invoke(adUnitId, info);
            RevenuePaid?.Invoke(adUnitId, info);
        });
    }
}
