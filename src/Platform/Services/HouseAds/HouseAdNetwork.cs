using Platform.Core;
using Platform.UI;

namespace Platform.Services.HouseAds;

/// <summary>
/// The desktop's ad network: our own house ads, in the process. Loads succeed or fail after a latency
/// and with a fill rate (the engine's seeded randomness and real time, so headless runs repeat exactly);
/// views and full-screen ads draw through engine objects on a canvas above the game that survives scene
/// loads. Every event is raised during a frame's per-frame step, on the main thread.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private readonly List<(double At, Action Run)> timers = [];
    private readonly List<Action> dueNow = [];
    private HouseAdOverlay? overlay;
    private bool starting;

    public HouseAdNetwork(Engine engine, HouseAdOptions? options = null)
    {
        Engine = engine;
        Options = options ?? new HouseAdOptions();
        Root = engine.CreateObject(HouseAdTexts.RootName);
        Root.AddComponent<Canvas>().SortingOrder = Options.CanvasOrder;
        engine.DontDestroyOnLoad(Root);
        Root.AddComponent(new HouseAdDriver(this));
        Banner = new HouseViewPlacement(this, HouseAdKind.Banner);
        MRec = new HouseViewPlacement(this, HouseAdKind.MRec);
        Interstitial = new HouseFullScreenPlacement(this, HouseAdKind.Interstitial);
        Rewarded = new HouseFullScreenPlacement(this, HouseAdKind.Rewarded);
        AppOpen = new HouseFullScreenPlacement(this, HouseAdKind.AppOpen);
        engine.Input.AddBackHandler(TakeBackKey);
    }

    /// <summary>
    /// A full-screen ad lies over the game, so the back key is the ad's: it closes the ad once the ad may
    /// be closed, and before that does nothing; either way the game under it does not hear the key.
    /// </summary>
    private bool TakeBackKey()
    {
        if (overlay is not { IsOpen: true } open)
            return false;
        Engine.Log.Info(open.CanClose ? HouseAdTexts.BackKeyCloses : HouseAdTexts.BackKeyWaits);
        open.Close();
        return true;
    }

    public event Action<AdNetworkConfiguration>? Initialized;

    public HouseAdOptions Options { get; }

    public bool IsInitialized { get; private set; }

    public string SdkKey { get; private set; } = "";

    public IAdViewPlacement Banner { get; }

    public IAdViewPlacement MRec { get; }

    public IFullScreenPlacement Interstitial { get; }

    public IRewardedPlacement Rewarded { get; }

    public IFullScreenPlacement AppOpen { get; }

    /// <summary>A full-screen ad is on screen.</summary>
    public bool FullScreenShowing => overlay?.IsOpen == true;

    /// <summary>The canvas object the ads draw on.</summary>
    public GameObject Root { get; }

    internal Engine Engine { get; }

    internal HouseAdOverlay Overlay => overlay ??= new HouseAdOverlay(this);

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? "";

    public void Initialize()
    {
        if (IsInitialized || starting)
            return;
        if (string.IsNullOrWhiteSpace(SdkKey))
        {
            Engine.Log.Error(HouseAdTexts.NoKey);
            return;
        }
        starting = true;
        After(Options.StartDelaySeconds, () =>
        {
            IsInitialized = true;
            Engine.Log.Info(HouseAdTexts.Started);
            Initialized?.Invoke(new AdNetworkConfiguration(HouseAdTexts.NetworkName));
        });
    }

    internal static AdInfo InfoFor(string adUnitId) => new(adUnitId, HouseAdTexts.NetworkName);

    /// <summary>Runs <paramref name="action"/> in the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    internal void After(float seconds, Action action)
    {
        var wait = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        timers.Add((Engine.Time.RealTime + wait, action));
    }

    /// <summary>Whether this load finds an ad.</summary>
    internal bool DecideFill()
    {
        var rate = float.IsFinite(Options.FillRate) ? Math.Clamp(Options.FillRate, 0f, 1f) : 0f;
        return Engine.Random.Value < rate;
    }

    internal float NextLatency()
    {
        var mean = float.IsFinite(Options.LoadLatencySeconds) ? Math.Max(0f, Options.LoadLatencySeconds) : 0f;
        return mean * Engine.Random.Range(0.75f, 1.25f);
    }

    internal void Tick()
    {
        var now = Engine.Time.RealTime + Time.WaitTolerance;
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].At <= now)
            {
                dueNow.Add(timers[i].Run);
                timers.RemoveAt(i--);
            }
        }
        // Run after collecting: an event handler may ask for the next load at once.
        if (dueNow.Count > 0)
        {
            var batch = dueNow.ToArray();
            dueNow.Clear();
            foreach (var run in batch)
                run();
        }
        overlay?.Tick();
    }
}
