using System.Collections;
using Platform.Sequences;
using Platform.Services;

namespace Game.services;

/// <summary>
/// The full-screen placements: the interstitial, the rewarded ad and the app-open ad. The loading panel
/// covers the game while one is about to show; <see cref="allowToShowAppOpen"/> keeps app-open ads away
/// from the end of another full-screen ad; an app-open ad hides the banner and puts it back afterwards.
/// </summary>
public sealed partial class AdsInappManager
{
    private int interstitialRegistrations;
    private int rewardedRegistrations;
    private int appOpenRegistrations;

    /// <summary>
    /// A reward was confirmed (under its 2 s guard), with the name and index of the request it answers.
    /// Whatever pays rewards out listens here; the manager itself grants nothing.
    /// </summary>
    public event Action<string, int>? RewardConfirmed;

    // ---- Interstitial ----

    public void allowInterstitialAdLoad()
    {
        if (interstitialAllowFunctionGuard)
            return;
        interstitialAllowFunctionGuard = true;
        isInterstitialAllowedToLoadAd = true;
        InitializeInterstitialAds();
        Invoke(nameof(AllowInterstitialFunctionSaferUpdate), 2f);
    }

    public void AllowInterstitialFunctionSaferUpdate() => interstitialAllowFunctionGuard = false;

    public void InitializeInterstitialAds()
    {
        if (AdsRemoved || !isInterstitialAllowedToLoadAd || SwitchedOff(RemoteKeys.ShowInterstitialAd) || Ads is not { } ads)
            return;
        var ad = ads.Interstitial;
        ad.Loaded += OnInterstitialLoadedEvent;
        ad.LoadFailed += OnInterstitialLoadFailedEvent;
        ad.Displayed += OnInterstitialDisplayedEvent;
        ad.Clicked += OnInterstitialClickedEvent;
        ad.Hidden += OnInterstitialHiddenEvent;
        ad.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        interstitialRegistrations++;
        LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        isInterstitialAllowedToLoadAd = false;
        Ads?.Interstitial.Load(InterstitialID);
    }

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => isInterstitialAllowedToLoadAd = true;

    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        LoadingAdPanel?.SetActive(false);
        Invoke(nameof(allowInterstitialAdLoad), CycleDelay(RemoteKeys.InterstitialAdRefreshRate, RemoteKeys.InterstitialAdRetryDelay));
    }

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => LoadingAdPanel?.SetActive(false);

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.InterstitialClicked);

    public void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        LoadingAdPanel?.SetActive(false);
        StartSequence(PermitToShowAppOpen());
        Invoke(nameof(allowInterstitialAdLoad), CycleDelay(RemoteKeys.InterstitialAdRefreshRate));
    }

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo) =>
        OnInterstitialHiddenEvent(adUnitId, adInfo);

    public void ShowInterstitial()
    {
        if (AdsRemoved || SwitchedOff(RemoteKeys.ShowInterstitialAd) || Ads is not { } ads || !ads.Interstitial.IsReady(InterstitialID))
            return;
        LoadingAdPanel?.SetActive(true);
        StartSequence(ShowingInterstitial());
    }

    /// <summary>Waits in real time: the pause button stops game time before it asks for an interstitial.</summary>
    public IEnumerator ShowingInterstitial()
    {
        yield return new WaitForRealSeconds(2.5f);
        allowToShowAppOpen = false;
        Ads?.Interstitial.Show(InterstitialID);
    }

    // ---- Rewarded ----

    public void allowrewardAdLoad()
    {
        if (rewardAllowFunctionGuard)
            return;
        rewardAllowFunctionGuard = true;
        isRewardedAllowedToLoadAd = true;
        InitializeRewardedAds();
        Invoke(nameof(AllowRewardFunctionSaferUpdate), 2f);
    }

    public void AllowRewardFunctionSaferUpdate() => rewardAllowFunctionGuard = false;

    /// <summary>The rewarded ad stays even when ads are removed: the player chooses to watch it.</summary>
    public void InitializeRewardedAds()
    {
        if (!isRewardedAllowedToLoadAd || SwitchedOff(RemoteKeys.ShowRewardedAd) || Ads is not { } ads)
            return;
        var ad = ads.Rewarded;
        ad.Loaded += OnRewardedAdLoadedEvent;
        ad.LoadFailed += OnRewardedAdLoadFailedEvent;
        ad.Displayed += OnRewardedAdDisplayedEvent;
        ad.Clicked += OnRewardedAdClickedEvent;
        ad.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        ad.Hidden += OnRewardedAdHiddenEvent;
        ad.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        ad.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        rewardedRegistrations++;
        LoadRewardAd();
    }

    public void LoadRewardAd()
    {
        isRewardedAllowedToLoadAd = false;
        Ads?.Rewarded.Load(RewardedID);
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => isRewardedAllowedToLoadAd = true;

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        LoadingAdPanel?.SetActive(false);
        Invoke(nameof(allowrewardAdLoad), CycleDelay(RemoteKeys.RewardedAdRefreshRate, RemoteKeys.RewardedAdRetryDelay));
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.RewardedClicked);

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        LoadingAdPanel?.SetActive(false);
        Invoke(nameof(allowrewardAdLoad), CycleDelay(RemoteKeys.RewardedAdRefreshRate));
        StartSequence(PermitToShowAppOpen());
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo) =>
        OnRewardedAdHiddenEvent(adUnitId, adInfo);

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        LoadingAdPanel?.SetActive(false);
        GetrewardConfirm();
    }

    public void GetrewardConfirm()
    {
        if (getrewardedguard)
            return;
        getrewardedguard = true;
        Invoke(nameof(AllowFunctionToGetReward), 2f);
        RewardConfirmed?.Invoke(sName, temp);
    }

    public void AllowFunctionToGetReward() => getrewardedguard = false;

    public void GetReward()
    {
    }

    public void FetchAndCheckRewardedAd(string rewardID, int rewardint)
    {
        if (SwitchedOff(RemoteKeys.ShowRewardedAd))
            return;
        if (Ads is { } ads && ads.Rewarded.IsReady(RewardedID))
        {
            LoadingAdPanel?.SetActive(true);
            StartSequence(ShowRewardedAd(rewardID, rewardint));
        }
        else
        {
            StartSequence(NoAdHidePanel());
        }
    }

    public IEnumerator ShowRewardedAd(string rewardstring, int indexreward)
    {
        sName = rewardstring;
        temp = indexreward;
        yield return new WaitForSeconds(2.5f);
        allowToShowAppOpen = false;
        Ads?.Rewarded.Show(RewardedID);
    }

    public IEnumerator NoAdHidePanel()
    {
        NoAdAvailablePanel?.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        NoAdAvailablePanel?.SetActive(false);
    }

    // ---- App-open ----

    public void allowAppOpenAdLoad()
    {
        if (appOpenAdAllowFunctionGuard)
            return;
        appOpenAdAllowFunctionGuard = true;
        isAppOpenAllowedToLoadAd = true;
        AppOpenAdInitialize();
        Invoke(nameof(AllowAppOpenAdFunctionSaferUpdate), 2f);
    }

    public void AllowAppOpenAdFunctionSaferUpdate() => appOpenAdAllowFunctionGuard = false;

    public void AppOpenAdInitialize()
    {
        if (AdsRemoved || !isAppOpenAllowedToLoadAd || SwitchedOff(RemoteKeys.ShowAppopenAd) || Ads is not { } ads)
            return;
        var ad = ads.AppOpen;
        ad.Hidden += OnAppOpenDismissedEvent;
        ad.Clicked += OnAdClickedEvent;
        ad.Loaded += OnAdLoadedEvent;
        ad.LoadFailed += OnAdLoadfailedEvent;
        ad.DisplayFailed += OnAdDisplayfailedEvent;
        ad.Displayed += OnAdDisplayedEvent;
        appOpenRegistrations++;
        LoadAppOpenAd();
    }

    public void LoadAppOpenAd()
    {
        isAppOpenAllowedToLoadAd = false;
        Ads?.AppOpen.Load(AppOpenAdID);
    }

    public void OnAdLoadedEvent(string adUnitId, AdInfo adInfo) => isAppOpenAllowedToLoadAd = true;

    public void OnAdLoadfailedEvent(string adUnitId, AdError errorInfo)
    {
        LoadingAdPanel?.SetActive(false);
        Invoke(nameof(allowAppOpenAdLoad), CycleDelay(RemoteKeys.AppopenadRefreshRate, RemoteKeys.AppopenadRetryDelay));
    }

    public void OnAdDisplayedEvent(string adUnitId, AdInfo adInfo) => IsShowingAppOpenAd = true;

    public void OnAdClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.AppOpenClicked);

    public void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        IsShowingAppOpenAd = false;
        if (usingBannerAd && bannerhiddenforappopen)
        {
            bannerhiddenforappopen = false;
            ShowBanner();
        }
        LoadingAdPanel?.SetActive(false);
        StartSequence(PermitToShowAppOpen());
        Invoke(nameof(allowAppOpenAdLoad), CycleDelay(RemoteKeys.AppopenadRefreshRate));
    }

    /// <summary>Like a dismissal, except that the banner stays hidden.</summary>
    public void OnAdDisplayfailedEvent(string adUnitId, AdError errorInfo, AdInfo adInfo)
    {
        LoadingAdPanel?.SetActive(false);
        StartSequence(PermitToShowAppOpen());
        Invoke(nameof(allowAppOpenAdLoad), CycleDelay(RemoteKeys.AppopenadRefreshRate));
    }

    /// <summary>The splash screen's request: the first few requests of a fresh installation only count.</summary>
    public void ShowAppOpenAd()
    {
        var counter = Prefs.GetInt(Keys.NotOpeningFirstTime);
        var limit = Prefs.GetFloat(RemoteKeys.AppopenSplashDelayCount);
        if (limit > counter)
        {
            Prefs.SetInt(Keys.NotOpeningFirstTime, counter + 1);
            Prefs.Save();
            return;
        }
        AppOpenAd();
    }

    public void AppOpenAd()
    {
        if (!allowToShowAppOpen || IsShowingAppOpenAd || AdsRemoved || SwitchedOff(RemoteKeys.ShowAppopenAd)
            || Ads is not { } ads || !ads.AppOpen.IsReady(AppOpenAdID))
            return;
        if (IsbannerShowing)
            bannerhiddenforappopen = true;
        HideBanner();
        StartSequence(ShowAppOpenAdDelay());
    }

    public IEnumerator ShowAppOpenAdDelay()
    {
        LoadingAdPanel?.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        Ads?.AppOpen.Show(AppOpenAdID);
    }

    public IEnumerator PermitToShowAppOpen()
    {
        yield return new WaitForSeconds(3f);
        allowToShowAppOpen = true;
    }

    private void LetGoOfFullScreen(IAdNetwork ads)
    {
        for (var n = 0; n < interstitialRegistrations; n++)
        {
            var ad = ads.Interstitial;
            ad.Loaded -= OnInterstitialLoadedEvent;
            ad.LoadFailed -= OnInterstitialLoadFailedEvent;
            ad.Displayed -= OnInterstitialDisplayedEvent;
            ad.Clicked -= OnInterstitialClickedEvent;
            ad.Hidden -= OnInterstitialHiddenEvent;
            ad.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        }
        for (var n = 0; n < rewardedRegistrations; n++)
        {
            var ad = ads.Rewarded;
            ad.Loaded -= OnRewardedAdLoadedEvent;
            ad.LoadFailed -= OnRewardedAdLoadFailedEvent;
            ad.Displayed -= OnRewardedAdDisplayedEvent;
            ad.Clicked -= OnRewardedAdClickedEvent;
            ad.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
            ad.Hidden -= OnRewardedAdHiddenEvent;
            ad.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
            ad.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
        }
        for (var n = 0; n < appOpenRegistrations; n++)
        {
            var ad = ads.AppOpen;
            ad.Hidden -= OnAppOpenDismissedEvent;
            ad.Clicked -= OnAdClickedEvent;
            ad.Loaded -= OnAdLoadedEvent;
            ad.LoadFailed -= OnAdLoadfailedEvent;
            ad.DisplayFailed -= OnAdDisplayfailedEvent;
            ad.Displayed -= OnAdDisplayedEvent;
        }
    }
}
