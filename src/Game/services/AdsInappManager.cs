/*
 * Runs the ad placements from start-up to teardown, giving each one a load cycle. Awake keeps one
 * surviving instance, Start subscribes to the network and initialises it, and
 * OnSdkInitializedEvent then schedules the set-up of each placement at its own delay. The
 * constructor hands each cycle its stop test and its register, unregister and load callbacks; the
 * network's events come back to handlers that set the cycle's flags or ask it for a retry. Showing
 * is separate from loading: the banner's wish is kept in IsbannerShowing and applied when a load
 * arrives. OnDestroy detaches from the network before forgetting it.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Game.services;

/// <summary>
/// The game's only way to the ad network: it starts the network, keeps the five placements loaded with
/// their load cycles, shows and hides them when the game asks, logs ad clicks and opens the store links.
/// Every decision reads the copies of the remote configuration in the preference store at that moment.
/// The network's events arrive on the main thread, so the flags here are plain fields.
/// This file: start-up, the banner, the medium rectangle and click logging.
/// </summary>
public sealed partial class AdsInappManager : Behaviour
{
    public const string AdaptiveBannerParameter = "adaptive_banner";
    public const string AdaptiveBannerValue = "true";

    /// <summary>The longest wait a load cycle is scheduled with, whatever the preference store holds.</summary>
    public const float MaxCycleDelay = 3600f;

    public static AdsInappManager? instance;

    public string SDKKey = "";
    public string BannerID = "";
    public string InterstitialID = "";
    public string RewardedID = "";
    public string AppOpenAdID = "";
    public string MRECId = "";

    // Set by the scene (from the settings), not by the game's code.
    internal bool usingBannerAd;
    internal bool usingRewardedAd;
    internal bool usingMREC;

    public StoreName CurrentStoreName;
    public Position bannerPosition;
    public GameObject? LoadingAdPanel;
    public GameObject? NoAdAvailablePanel;
    public GameObject? BannerBackImage;
    public GameObject? BlackImage;

    /// <summary>
    /// Name of the latest reward request; ShowRewardedAd stores it with temp, and GetrewardConfirm
    /// passes both to RewardConfirmed.
    /// </summary>
    public string sName = "";
    public int temp;
    /// <summary>
    /// Set by AppOpenAd when it takes a showing banner away, and cleared on dismissal, which then
    /// calls ShowBanner.
    /// </summary>
    public bool bannerhiddenforappopen;
    /// <summary>
    /// Whether the game wants the banner, not whether one is visible: it can be true while nothing
    /// has loaded yet.
    /// </summary>
    public bool IsbannerShowing;
    public bool IsShowingAppOpenAd;
    /// <summary>
    /// Goes false just before an interstitial or rewarded ad is shown and true again 3 s after a
    /// full-screen ad closes or fails to display.
    /// </summary>
    public bool allowToShowAppOpen = true;
    public bool isBannerLoaded;
    public bool getrewardedguard;
    public bool LoggedEvent;

    private readonly LoadCycle banner;
    private readonly LoadCycle mrec;
    /// <summary>
    /// Null until Start finds a network, and null again once OnDestroy has let go of it.
    /// </summary>
    private IAdNetwork? network;

    /// <summary>
    /// The stop tests are lambdas, so the preference store and the network are read when a cycle
    /// asks, not while this object is being constructed.
    /// </summary>
    public AdsInappManager()
    {
        banner = Cycle(nameof(allowbannerAdLoad), nameof(AllowBannerFunctionSaferUpdate), RemoteKeys.BannerAdRefreshRate, RemoteKeys.BannerAdRetryDelay,
            () => AdsRemoved || SwitchedOff(RemoteKeys.ShowBannerAd), RegisterBanner, UnregisterBanner, LoadBannerAd);
        mrec = Cycle(nameof(allowMrecAdLoad), nameof(AllowMrecFunctionSaferUpdate), RemoteKeys.MrecAdRefreshRate, RemoteKeys.MrecAdRetryDelay,
            () => AdsRemoved, RegisterMrec, UnregisterMrec, LoadMRECAd);
        interstitial = Cycle(nameof(allowInterstitialAdLoad), nameof(AllowInterstitialFunctionSaferUpdate), RemoteKeys.InterstitialAdRefreshRate, RemoteKeys.InterstitialAdRetryDelay,
            () => AdsRemoved || SwitchedOff(RemoteKeys.ShowInterstitialAd), RegisterInterstitial, UnregisterInterstitial, LoadInterstitialAd);
        rewarded = Cycle(nameof(allowrewardAdLoad), nameof(AllowRewardFunctionSaferUpdate), RemoteKeys.RewardedAdRefreshRate, RemoteKeys.RewardedAdRetryDelay,
            () => SwitchedOff(RemoteKeys.ShowRewardedAd), RegisterRewarded, UnregisterRewarded, LoadRewardAd);
        appOpen = Cycle(nameof(allowAppOpenAdLoad), nameof(AllowAppOpenAdFunctionSaferUpdate), RemoteKeys.AppopenadRefreshRate, RemoteKeys.AppopenadRetryDelay,
            () => AdsRemoved || SwitchedOff(RemoteKeys.ShowAppopenAd), RegisterAppOpen, UnregisterAppOpen, LoadAppOpenAd);
    }

    /// <summary>
    /// The flag lives in the cycle, and this property and the ones below only forward to it, so the
    /// event handlers here and the cycle see one value.
    /// </summary>
    public bool isBannerAllowedToLoadAd { get => banner.AllowedToLoad; set => banner.AllowedToLoad = value; }

    public bool isInterstitialAllowedToLoadAd { get => interstitial.AllowedToLoad; set => interstitial.AllowedToLoad = value; }

    public bool isRewardedAllowedToLoadAd { get => rewarded.AllowedToLoad; set => rewarded.AllowedToLoad = value; }

    public bool isMrecAllowedToLoadAd { get => mrec.AllowedToLoad; set => mrec.AllowedToLoad = value; }

    public bool isAppOpenAllowedToLoadAd { get => appOpen.AllowedToLoad; set => appOpen.AllowedToLoad = value; }

    public bool bannerAllowFunctionGuard { get => banner.Guard; set => banner.Guard = value; }

    public bool interstitialAllowFunctionGuard { get => interstitial.Guard; set => interstitial.Guard = value; }

    public bool rewardAllowFunctionGuard { get => rewarded.Guard; set => rewarded.Guard = value; }

    public bool appOpenAdAllowFunctionGuard { get => appOpen.Guard; set => appOpen.Guard = value; }

    public bool mrecAllowFunctionGuard { get => mrec.Guard; set => mrec.Guard = value; }

    public bool UsingBannerAd => usingBannerAd;

    public bool UsingRewardedAd => usingRewardedAd;

    public bool UsingMREC => usingMREC;

    /// <summary>
    /// Falls back to the engine's service while the field is null, so a request made before Start
    /// can still reach a network.
    /// </summary>
    private IAdNetwork? Ads => network ?? Engine.Services.Ads;

    private IAnalytics? Analytics => Engine.Services.Analytics;

    private bool AdsRemoved => Prefs.GetInt(Keys.RemoveAds) == 1;

    /// <summary>
    /// Only the exact Off text switches a placement off; any other stored text leaves it on.
    /// </summary>
    private bool SwitchedOff(string key) => Prefs.GetString(key) == RemoteKeys.Off;

    protected override void Awake()
    {
        if (instance != null)
        {
            // A second copy destroys itself and returns before it can replace the instance or be
            // kept across scenes.
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // The stored 1 is written by OnSdkInitializedEvent once the network has started with a
        // cover present, so later runs drop the cover at once.
        if (Prefs.GetInt(Keys.FirstTimeUser) == 1 && BlackImage != null)
            BlackImage.SetActive(false);
        network = Engine.Services.Ads;
        if (network is null)
        {
            // Without a network nothing would ever lift the first run's cover.
            Log.Error(ServiceLogLines.NoAdNetwork);
            if (BlackImage != null)
                BlackImage.SetActive(false);
            return;
        }
        // Subscribed before Initialize, so an event raised during that call is not missed; the key
        // is likewise set first.
        network.Initialized += OnSdkInitializedEvent;
        network.SetSdkKey(SDKKey);
        network.Initialize();
        // The cover may already be gone, from the check at the top or because the network reported
        // its start inside Initialize. Then no timeout is needed.
        if (BlackImage == null || !BlackImage.ActiveSelf)
            return;
        if (string.IsNullOrWhiteSpace(SDKKey))
        {
            // No network starts without a key: there is nothing to wait for.
            Log.Error(ServiceLogLines.AdNetworkDidNotStart);
            BlackImage.SetActive(false);
            return;
        }
        StartSequence(LiftCoverIfTheNetworkDoesNotStart());
    }

    /// <summary>
    /// Coming back to the game asks for an app-open ad. AppOpenAd does the filtering, so returning
    /// from another full-screen ad shows nothing while allowToShowAppOpen is false.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            AppOpenAd();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also comes through here, and must not clear the reference
        // to the surviving instance.
        if (ReferenceEquals(instance, this))
            instance = null;
        // The order matters: UnregisterBanner and UnregisterMrec read the field and return early
        // when it is null, so clearing it first would leave their handlers attached.
        if (network is not null)
            LetGoOfNetwork(network);
        network = null;
    }

    /// <summary>
    /// Set-ups are spread out by delay, not by the order of these lines: app-open at 0.5 s,
    /// interstitial at 3.5 s, banner at 5.5 s, rewarded at 9 s and medium rectangle at 12 s, the
    /// last three only if the scene enables them.
    /// </summary>
    public void OnSdkInitializedEvent(AdNetworkConfiguration configuration)
    {
        Invoke(nameof(InitializeInterstitialAds), 3.5f);
        if (usingBannerAd)
            Invoke(nameof(InitializeBannerAds), 5.5f);
        if (usingMREC)
            Invoke(nameof(InitializeMRecAds), 12f);
        Invoke(nameof(AppOpenAdInitialize), 0.5f);
        if (usingRewardedAd)
            Invoke(nameof(InitializeRewardedAds), 9f);
        // Marks the first run as done only when there is a cover to lift; without one the stored
        // value stays 0.
        if (BlackImage != null && Prefs.GetInt(Keys.FirstTimeUser) == 0)
        {
            Prefs.SetInt(Keys.FirstTimeUser, 1);
            Prefs.Save();
            BlackImage.SetActive(false);
        }
    }

    // ---- Banner ----

    public void allowbannerAdLoad() => banner.Begin();

    public void AllowBannerFunctionSaferUpdate() => banner.Release();

    public void InitializeBannerAds() => banner.SetUp();

    private void RegisterBanner()
    {
        if (Ads is not { } ads)
            return;
        var view = ads.Banner;
        // Every position other than Top ends up at the bottom centre.
        view.Create(BannerID, bannerPosition == Position.Top ? AdViewPosition.TopCenter : AdViewPosition.BottomCenter);
        view.SetExtraParameter(BannerID, AdaptiveBannerParameter, AdaptiveBannerValue);
        view.SetBackgroundColor(BannerID, Color.Black);
        view.Loaded += OnBannerAdLoadedEvent;
        view.LoadFailed += OnBannerAdLoadFailedEvent;
        view.Clicked += OnBannerAdClickedEvent;
    }

    private void UnregisterBanner()
    {
        // Uses the field rather than Ads, so it detaches from the network Start stored and does
        // nothing if there was none.
        if (network is not { } ads)
            return;
        ads.Banner.Loaded -= OnBannerAdLoadedEvent;
        ads.Banner.LoadFailed -= OnBannerAdLoadFailedEvent;
        ads.Banner.Clicked -= OnBannerAdClickedEvent;
    }

    public void LoadBannerAd()
    {
        // Cleared before the request, so a load event raised inside Load is not overwritten;
        // OnBannerAdLoadedEvent sets it again.
        isBannerAllowedToLoadAd = false;
        Ads?.Banner.Load(BannerID);
    }

    public void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        isBannerAllowedToLoadAd = true;
        isBannerLoaded = true;
        BannerBackImage?.SetActive(true);
        Ads?.Banner.Show(BannerID);
        // Applies the wish made earlier. If ShowBanner ran before the load, the flag is true and
        // the banner stays; otherwise HideBanner takes it off again, which works because
        // isBannerLoaded was set above.
        if (!IsbannerShowing)
            HideBanner();
    }

    public void OnBannerAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        // Until the next successful load, ShowBanner keeps the background hidden and only records
        // the wish.
        isBannerLoaded = false;
        banner.RetryAfterFailure();
    }

    public void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.BannerClicked);

    public void ShowBanner()
    {
        // A refused request leaves IsbannerShowing as it was, so it does not count as a wish for
        // the next load.
        if (AdsRemoved || SwitchedOff(RemoteKeys.ShowBannerAd) || !usingBannerAd)
        {
            BannerBackImage?.SetActive(false);
            return;
        }
        if (isBannerLoaded)
        {
            BannerBackImage?.SetActive(true);
            Ads?.Banner.Show(BannerID);
        }
        else
        {
            BannerBackImage?.SetActive(false);
        }
        // Recorded even when nothing is loaded, because the load event reads it to decide whether
        // the new banner stays.
        IsbannerShowing = true;
    }

    public void HideBanner()
    {
        // Clears the wish too, which is why AppOpenAd copies it into bannerhiddenforappopen before
        // calling this.
        IsbannerShowing = false;
        BannerBackImage?.SetActive(false);
        if (isBannerLoaded)
            Ads?.Banner.Hide(BannerID);
    }

    // ---- Medium rectangle ----

    public void allowMrecAdLoad() => mrec.Begin();

    public void AllowMrecFunctionSaferUpdate() => mrec.Release();

    /// <summary>Loads the medium rectangle even while showing it is switched off, so it is ready when switched on.</summary>
    public void InitializeMRecAds() => mrec.SetUp();

    private void RegisterMrec()
    {
        if (Ads is not { } ads)
            return;
        var view = ads.MRec;
        view.Create(MRECId, AdViewPosition.BottomLeft);
        view.Loaded += OnMRecAdLoadedEvent;
        view.LoadFailed += OnMRecAdLoadFailedEvent;
        view.Clicked += OnMRecAdClickedEvent;
        view.RevenuePaid += OnMRecAdRevenuePaidEvent;
        view.Expanded += OnMRecAdExpandedEvent;
        view.Collapsed += OnMRecAdCollapsedEvent;
    }

    private void UnregisterMrec()
    {
        if (network is not { } ads)
            return;
        var view = ads.MRec;
        view.Loaded -= OnMRecAdLoadedEvent;
        view.LoadFailed -= OnMRecAdLoadFailedEvent;
        view.Clicked -= OnMRecAdClickedEvent;
        view.RevenuePaid -= OnMRecAdRevenuePaidEvent;
        view.Expanded -= OnMRecAdExpandedEvent;
        view.Collapsed -= OnMRecAdCollapsedEvent;
    }

    public void LoadMRECAd()
    {
        isMrecAllowedToLoadAd = false;
        Ads?.MRec.Load(MRECId);
    }

    public void OnMRecAdLoadedEvent(string adUnitId, AdInfo adInfo) => isMrecAllowedToLoadAd = true;

    public void OnMRecAdLoadFailedEvent(string adUnitId, AdError error) => mrec.RetryAfterFailure();

    public void OnMRecAdClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.MrecClicked);

    public void OnMRecAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnMRecAdExpandedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnMRecAdCollapsedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void ShowMREC()
    {
        // The switch is checked here, at show time, since the medium rectangle's cycle stops only
        // for removed ads or a missing network.
        if (!AdsRemoved && !SwitchedOff(RemoteKeys.ShowMrecAd) && usingMREC)
            Ads?.MRec.Show(MRECId);
    }

    public void HideMREC()
    {
        // Ignores the removed-ads state and the remote switch, so a rectangle shown before either
        // changed can still be taken down.
        if (usingMREC)
            Ads?.MRec.Hide(MRECId);
    }

    // ---- Click logging ----

    public void AnalyticsLogEvent(string LogEvent)
    {
        // One guard serves all placements: after a logged click, another within 0.5 s is dropped,
        // even if it comes from a different ad.
        if (LoggedEvent)
            return;
        LoggedEvent = true;
        Analytics?.LogEvent(LogEvent);
        Analytics?.LogEvent(AnalyticsEvents.UserClickedAd);
        Invoke(nameof(AgainAnalyticsLog), 0.5f);
    }

    public void AgainAnalyticsLog() => LoggedEvent = false;

    /// <summary>
    /// The wait before a placement's next load cycle: the sum of its preference-store values. The store is a
    /// file the player can edit, so a sum that is no number waits 0 and one beyond an hour waits an hour.
    /// </summary>
    private float CycleDelay(string refreshKey, string? retryKey = null)
    {
        // With 30 and 5 stored, a retry waits 35 s, and without a retry key the wait is 30 s. A
        // sum of 5000 becomes 3600 and one of -10 becomes 0. NaN is tested separately because
        // Clamp would return it unchanged.
        var seconds = Prefs.GetFloat(refreshKey) + (retryKey is null ? 0f : Prefs.GetFloat(retryKey));
        return float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, MaxCycleDelay);
    }

    /// <summary>
    /// Adds a missing network to the placement's own stop test and lends the cycle this behaviour's
    /// Invoke. The two call names must match methods of this class, since they are scheduled by
    /// name.
    /// </summary>
    private LoadCycle Cycle(string beginCall, string releaseCall, string refreshKey, string retryKey, Func<bool> stopped,
        Action register, Action unregister, Action requestLoad) =>
        new(Invoke, CycleDelay, beginCall, releaseCall, refreshKey, retryKey, () => stopped() || Ads is null, register, unregister, requestLoad);

    private void LetGoOfNetwork(IAdNetwork ads)
    {
        ads.Initialized -= OnSdkInitializedEvent;
        // Lists the cycles by hand: a new placement must be added here, or its cycle is not told
        // to let go on destruction.
        foreach (var cycle in new[] { banner, mrec, interstitial, rewarded, appOpen })
            cycle.LetGo();
    }
}
