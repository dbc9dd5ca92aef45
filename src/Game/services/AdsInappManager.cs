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

    public string sName = "";
    public int temp;
    public bool bannerhiddenforappopen;
    public bool IsbannerShowing;
    public bool IsShowingAppOpenAd;
    public bool allowToShowAppOpen = true;
    public bool isBannerAllowedToLoadAd = true;
    public bool isInterstitialAllowedToLoadAd = true;
    public bool isRewardedAllowedToLoadAd = true;
    public bool isMrecAllowedToLoadAd = true;
    public bool isAppOpenAllowedToLoadAd = true;
    public bool isBannerLoaded;
    public bool bannerAllowFunctionGuard;
    public bool interstitialAllowFunctionGuard;
    public bool rewardAllowFunctionGuard;
    public bool appOpenAdAllowFunctionGuard;
    public bool mrecAllowFunctionGuard;
    public bool getrewardedguard;
    public bool LoggedEvent;

    // How often each placement's handlers were registered: they accumulate, and all go when the manager does.
    private int bannerRegistrations;
    private int mrecRegistrations;
    private IAdNetwork? network;

    public bool UsingBannerAd => usingBannerAd;

    public bool UsingRewardedAd => usingRewardedAd;

    public bool UsingMREC => usingMREC;

    private IAdNetwork? Ads => network ?? Engine.Services.Ads;

    private IAnalytics? Analytics => Engine.Services.Analytics;

    private bool AdsRemoved => Prefs.GetInt(Keys.RemoveAds) == 1;

    private bool SwitchedOff(string key) => Prefs.GetString(key) == RemoteKeys.Off;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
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
        network.Initialized += OnSdkInitializedEvent;
        network.SetSdkKey(SDKKey);
        network.Initialize();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            AppOpenAd();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
        if (network is not null)
            LetGoOfNetwork(network);
        network = null;
    }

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
        if (BlackImage != null && Prefs.GetInt(Keys.FirstTimeUser) == 0)
        {
            Prefs.SetInt(Keys.FirstTimeUser, 1);
            Prefs.Save();
            BlackImage.SetActive(false);
        }
    }

    // ---- Banner ----

    public void allowbannerAdLoad()
    {
        if (bannerAllowFunctionGuard)
            return;
        bannerAllowFunctionGuard = true;
        isBannerAllowedToLoadAd = true;
        InitializeBannerAds();
        Invoke(nameof(AllowBannerFunctionSaferUpdate), 2f);
    }

    public void AllowBannerFunctionSaferUpdate() => bannerAllowFunctionGuard = false;

    public void InitializeBannerAds()
    {
        if (AdsRemoved || !isBannerAllowedToLoadAd || SwitchedOff(RemoteKeys.ShowBannerAd) || Ads is not { } ads)
            return;
        var banner = ads.Banner;
        banner.Create(BannerID, bannerPosition == Position.Top ? AdViewPosition.TopCenter : AdViewPosition.BottomCenter);
        banner.SetExtraParameter(BannerID, AdaptiveBannerParameter, AdaptiveBannerValue);
        banner.SetBackgroundColor(BannerID, new Color(0, 0, 0, 1));
        banner.Loaded += OnBannerAdLoadedEvent;
        banner.LoadFailed += OnBannerAdLoadFailedEvent;
        banner.Clicked += OnBannerAdClickedEvent;
        bannerRegistrations++;
        LoadBannerAd();
    }

    public void LoadBannerAd()
    {
        isBannerAllowedToLoadAd = false;
        Ads?.Banner.Load(BannerID);
    }

    public void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        isBannerAllowedToLoadAd = true;
        isBannerLoaded = true;
        BannerBackImage?.SetActive(true);
        Ads?.Banner.Show(BannerID);
        if (!IsbannerShowing)
            HideBanner();
    }

    public void OnBannerAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        isBannerLoaded = false;
        Invoke(nameof(allowbannerAdLoad), CycleDelay(RemoteKeys.BannerAdRefreshRate, RemoteKeys.BannerAdRetryDelay));
    }

    public void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.BannerClicked);

    public void ShowBanner()
    {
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
        IsbannerShowing = true;
    }

    public void HideBanner()
    {
        IsbannerShowing = false;
        BannerBackImage?.SetActive(false);
        if (isBannerLoaded)
            Ads?.Banner.Hide(BannerID);
    }

    // ---- Medium rectangle ----

    public void allowMrecAdLoad()
    {
        if (mrecAllowFunctionGuard)
            return;
        mrecAllowFunctionGuard = true;
        isMrecAllowedToLoadAd = true;
        InitializeMRecAds();
        Invoke(nameof(AllowMrecFunctionSaferUpdate), 2f);
    }

    public void AllowMrecFunctionSaferUpdate() => mrecAllowFunctionGuard = false;

    /// <summary>Loads the medium rectangle even while showing it is switched off, so it is ready when switched on.</summary>
    public void InitializeMRecAds()
    {
        if (AdsRemoved || !isMrecAllowedToLoadAd || Ads is not { } ads)
            return;
        var mrec = ads.MRec;
        mrec.Create(MRECId, AdViewPosition.BottomLeft);
        mrec.Loaded += OnMRecAdLoadedEvent;
        mrec.LoadFailed += OnMRecAdLoadFailedEvent;
        mrec.Clicked += OnMRecAdClickedEvent;
        mrec.RevenuePaid += OnMRecAdRevenuePaidEvent;
        mrec.Expanded += OnMRecAdExpandedEvent;
        mrec.Collapsed += OnMRecAdCollapsedEvent;
        mrecRegistrations++;
        LoadMRECAd();
    }

    public void LoadMRECAd()
    {
        isMrecAllowedToLoadAd = false;
        Ads?.MRec.Load(MRECId);
    }

    public void OnMRecAdLoadedEvent(string adUnitId, AdInfo adInfo) => isMrecAllowedToLoadAd = true;

    public void OnMRecAdLoadFailedEvent(string adUnitId, AdError error) =>
        Invoke(nameof(allowMrecAdLoad), CycleDelay(RemoteKeys.MrecAdRefreshRate, RemoteKeys.MrecAdRetryDelay));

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
        if (!AdsRemoved && !SwitchedOff(RemoteKeys.ShowMrecAd) && usingMREC)
            Ads?.MRec.Show(MRECId);
    }

    public void HideMREC()
    {
        if (usingMREC)
            Ads?.MRec.Hide(MRECId);
    }

    // ---- Click logging ----

    public void AnalyticsLogEvent(string LogEvent)
    {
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
        var seconds = Prefs.GetFloat(refreshKey) + (retryKey is null ? 0f : Prefs.GetFloat(retryKey));
        return float.IsNaN(seconds) ? 0f : Math.Clamp(seconds, 0f, MaxCycleDelay);
    }

    private void LetGoOfNetwork(IAdNetwork ads)
    {
        ads.Initialized -= OnSdkInitializedEvent;
        for (var n = 0; n < bannerRegistrations; n++)
        {
            ads.Banner.Loaded -= OnBannerAdLoadedEvent;
            ads.Banner.LoadFailed -= OnBannerAdLoadFailedEvent;
            ads.Banner.Clicked -= OnBannerAdClickedEvent;
        }
        for (var n = 0; n < mrecRegistrations; n++)
        {
            ads.MRec.Loaded -= OnMRecAdLoadedEvent;
            ads.MRec.LoadFailed -= OnMRecAdLoadFailedEvent;
            ads.MRec.Clicked -= OnMRecAdClickedEvent;
            ads.MRec.RevenuePaid -= OnMRecAdRevenuePaidEvent;
            ads.MRec.Expanded -= OnMRecAdExpandedEvent;
            ads.MRec.Collapsed -= OnMRecAdCollapsedEvent;
        }
        LetGoOfFullScreen(ads);
    }
}
