/*
 * Stands in for an ad network and leaves its timing to the test. Game code calls it through
 * IAdNetwork, while the test holds the concrete type and reaches the scripted placements to fire
 * their events. Initialize only records the call; nothing is reported as ready until the test
 * calls FireInitialized.
 */
using Platform.Services;

namespace Services.Tests.Fixtures;

/// <summary>An ad network that starts and fills only when the test says so, and remembers every call in order.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public ScriptedAdNetwork()
    {
        // All five placements write to the same list, so a test can check order across them, as in
        // "initialize", "banner.create", "rewarded.load". Property initializers run before this
        // body, so Calls already exists.
        Banner = new ScriptedViewPlacement("banner", Calls);
        MRec = new ScriptedViewPlacement("mrec", Calls);
        Interstitial = new ScriptedFullScreenPlacement("interstitial", Calls);
        Rewarded = new ScriptedFullScreenPlacement("rewarded", Calls);
        AppOpen = new ScriptedFullScreenPlacement("appopen", Calls);
    }

    public event Action<AdNetworkConfiguration>? Initialized;

    public List<string> Calls { get; } = [];

    public bool IsInitialized { get; private set; }

    public string? SdkKey { get; private set; }

    public int InitializeCalls { get; private set; }

    public ScriptedViewPlacement Banner { get; }

    public ScriptedViewPlacement MRec { get; }

    public ScriptedFullScreenPlacement Interstitial { get; }

    public ScriptedFullScreenPlacement Rewarded { get; }

    public ScriptedFullScreenPlacement AppOpen { get; }

    /// <summary>
    /// The invocation list is null without subscribers, which counts as 0; a handler added twice
    /// counts as 2.
    /// </summary>
    public int InitializedHandlers => Initialized?.GetInvocationList().Length ?? 0;

    IAdViewPlacement IAdNetwork.Banner => Banner;

    IAdViewPlacement IAdNetwork.MRec => MRec;

    IFullScreenPlacement IAdNetwork.Interstitial => Interstitial;

    IRewardedPlacement IAdNetwork.Rewarded => Rewarded;

    IFullScreenPlacement IAdNetwork.AppOpen => AppOpen;

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        Calls.Add("setkey");
    }

    public void Initialize()
    {
        InitializeCalls++;
        Calls.Add("initialize");
    }

    public void FireInitialized()
    {
        // Set before the event is raised, so a handler that reads IsInitialized sees true.
        IsInitialized = true;
        Initialized?.Invoke(new AdNetworkConfiguration("scripted"));
    }
}
