/*
 * Plays a full-screen ad, rewarded or not, whose life the test steps through by hand. Load and
 * Show only note the call and the ad unit, in counters and in the list shared with the network; no
 * event follows by itself. The Fire methods then raise the events, and a usual run is Load,
 * FireLoaded, Show, FireDisplayed, FireHidden.
 */
using Platform.Services;

namespace Services.Tests.Fixtures;

/// <summary>A full-screen placement the test drives: it is ready when the test says, and fires events on demand.</summary>
public sealed class ScriptedFullScreenPlacement(string name, List<string> calls) : IRewardedPlacement
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    public bool Ready { get; set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public string? LastAdUnitId { get; private set; }

    public int LoadedHandlers => Loaded?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Sums the subscriptions of all eight events, so a test can notice handlers left behind or
    /// added twice. A new event must be added here too.
    /// </summary>
    public int HandlerCount => (Loaded?.GetInvocationList().Length ?? 0) + (LoadFailed?.GetInvocationList().Length ?? 0)
        + (Displayed?.GetInvocationList().Length ?? 0) + (DisplayFailed?.GetInvocationList().Length ?? 0)
        + (Clicked?.GetInvocationList().Length ?? 0) + (Hidden?.GetInvocationList().Length ?? 0)
        + (RevenuePaid?.GetInvocationList().Length ?? 0) + (ReceivedReward?.GetInvocationList().Length ?? 0);

    public void Load(string adUnitId)
    {
        LastAdUnitId = adUnitId;
        Loads++;
        calls.Add($"{name}.load");
    }

    /// <summary>
    /// The ad unit is ignored: one flag answers for every id.
    /// </summary>
    public bool IsReady(string adUnitId) => Ready;

    public void Show(string adUnitId)
    {
        LastAdUnitId = adUnitId;
        Shows++;
        calls.Add($"{name}.show");
    }

    public void FireLoaded()
    {
        // Ready changes before the event, so a handler that asks IsReady at once gets true.
        Ready = true;
        Loaded?.Invoke(Id, Info);
    }

    public void FireLoadFailed() => LoadFailed?.Invoke(Id, new AdError(AdError.NoFill, "scripted failure"));

    public void FireDisplayed()
    {
        // A displayed ad is used up, so another FireLoaded, or setting Ready, is needed before
        // IsReady is true again. FireDisplayFailed leaves the flag as it was.
        Ready = false;
        Displayed?.Invoke(Id, Info);
    }

    public void FireDisplayFailed() => DisplayFailed?.Invoke(Id, new AdError(AdError.NotReady, "scripted failure"), Info);

    public void FireClicked() => Clicked?.Invoke(Id, Info);

    public void FireHidden() => Hidden?.Invoke(Id, Info);

    public void FireRevenuePaid() => RevenuePaid?.Invoke(Id, Info);

    public void FireReward() => ReceivedReward?.Invoke(Id, new AdReward("coins", 1), Info);

    /// <summary>
    /// Events carry the id last given to Load or Show, or an empty one before either call.
    /// </summary>
    private string Id => LastAdUnitId ?? "";

    private AdInfo Info => new(Id, "scripted");
}
