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
    /// <summary>How long the first run's cover waits for the ad network at most before it lifts anyway.</summary>
    public const float StartupCoverSeconds = 10f;

    private readonly LoadCycle interstitial;
    private readonly LoadCycle rewarded;
    private readonly LoadCycle appOpen;

    // An interstitial is on its way to the screen: a second request meanwhile would show a second one.
    private bool interstitialComing;

    /// <summary>
    /// A reward was confirmed (under its 2 s guard), with the name and index of the request it answers.
    /// Whatever pays rewards out listens here; the manager itself grants nothing.
    /// </summary>
    public event Action<string, int>? RewardConfirmed;

    // ---- Interstitial ----

    public void allowInterstitialAdLoad() => interstitial.Begin();

    public void AllowInterstitialFunctionSaferUpdate() => interstitial.Release();

    public void InitializeInterstitialAds() => interstitial.SetUp();

    private void RegisterInterstitial()
    {
        if (Ads?.Interstitial is not { } ad)
            return;
        ad.Loaded += OnInterstitialLoadedEvent;
        ad.LoadFailed += OnInterstitialLoadFailedEvent;
        ad.Displayed += OnInterstitialDisplayedEvent;
        ad.Clicked += OnInterstitialClickedEvent;
        ad.Hidden += OnInterstitialHiddenEvent;
        ad.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
    }

    private void UnregisterInterstitial()
    {
        if (Ads?.Interstitial is not { } ad)
            return;
        ad.Loaded -= OnInterstitialLoadedEvent;
        ad.LoadFailed -= OnInterstitialLoadFailedEvent;
        ad.Displayed -= OnInterstitialDisplayedEvent;
        ad.Clicked -= OnInterstitialClickedEvent;
        ad.Hidden -= OnInterstitialHiddenEvent;
        ad.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
    }

    public void LoadInterstitialAd()
    {
        isInterstitialAllowedToLoadAd = false;
        Ads?.Interstitial.Load(InterstitialID);
    }

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => isInterstitialAllowedToLoadAd = true;

    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError errorInfo) => FullScreenLoadFailed(interstitial);

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => LoadingAdPanel?.SetActive(false);

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.InterstitialClicked);

    public void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo) => FullScreenClosed(interstitial);

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo) =>
        OnInterstitialHiddenEvent(adUnitId, adInfo);

    public void ShowInterstitial()
    {
        if (interstitialComing || AdsRemoved || SwitchedOff(RemoteKeys.ShowInterstitialAd) || Ads is not { } ads || !ads.Interstitial.IsReady(InterstitialID))
            return;
        LoadingAdPanel?.SetActive(true);
        StartSequence(ShowingInterstitial());
    }

    /// <summary>Waits in real time: the pause button stops game time before it asks for an interstitial.</summary>
    public IEnumerator ShowingInterstitial()
    {
        interstitialComing = true;
        yield return new WaitForRealSeconds(2.5f);
        interstitialComing = false;
        allowToShowAppOpen = false;
        Ads?.Interstitial.Show(InterstitialID);
    }

    // ---- Rewarded ----

    public void allowrewardAdLoad() => rewarded.Begin();

    public void AllowRewardFunctionSaferUpdate() => rewarded.Release();

    /// <summary>The rewarded ad stays even when ads are removed: the player chooses to watch it.</summary>
    public void InitializeRewardedAds() => rewarded.SetUp();

    private void RegisterRewarded()
    {
        if (Ads?.Rewarded is not { } ad)
            return;
        ad.Loaded += OnRewardedAdLoadedEvent;
        ad.LoadFailed += OnRewardedAdLoadFailedEvent;
        ad.Displayed += OnRewardedAdDisplayedEvent;
        ad.Clicked += OnRewardedAdClickedEvent;
        ad.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        ad.Hidden += OnRewardedAdHiddenEvent;
        ad.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        ad.ReceivedReward += OnRewardedAdReceivedRewardEvent;
    }

    private void UnregisterRewarded()
    {
        if (Ads?.Rewarded is not { } ad)
            return;
        ad.Loaded -= OnRewardedAdLoadedEvent;
        ad.LoadFailed -= OnRewardedAdLoadFailedEvent;
        ad.Displayed -= OnRewardedAdDisplayedEvent;
        ad.Clicked -= OnRewardedAdClickedEvent;
        ad.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
        ad.Hidden -= OnRewardedAdHiddenEvent;
        ad.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        ad.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
    }

    public void LoadRewardAd()
    {
        isRewardedAllowedToLoadAd = false;
        Ads?.Rewarded.Load(RewardedID);
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => isRewardedAllowedToLoadAd = true;

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError errorInfo) => FullScreenLoadFailed(rewarded);

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => AnalyticsLogEvent(AnalyticsEvents.RewardedClicked);

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
    }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo) => FullScreenClosed(rewarded);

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

    /// <summary>Waits in real time, as the interstitial does: a paused level must not hold the loading panel up.</summary>
    public IEnumerator ShowRewardedAd(string rewardstring, int indexreward)
    {
        sName = rewardstring;
        temp = indexreward;
        yield return new WaitForRealSeconds(2.5f);
        allowToShowAppOpen = false;
        Ads?.Rewarded.Show(RewardedID);
    }

    public IEnumerator NoAdHidePanel()
    {
        NoAdAvailablePanel?.SetActive(true);
        yield return new WaitForRealSeconds(1.5f);
        NoAdAvailablePanel?.SetActive(false);
    }

    // ---- App-open ----

    public void allowAppOpenAdLoad() => appOpen.Begin();

    public void AllowAppOpenAdFunctionSaferUpdate() => appOpen.Release();

    public void AppOpenAdInitialize() => appOpen.SetUp();

    private void RegisterAppOpen()
    {
        if (Ads?.AppOpen is not { } ad)
            return;
        ad.Hidden += OnAppOpenDismissedEvent;
        ad.Clicked += OnAdClickedEvent;
        ad.Loaded += OnAdLoadedEvent;
        ad.LoadFailed += OnAdLoadfailedEvent;
        ad.DisplayFailed += OnAdDisplayfailedEvent;
        ad.Displayed += OnAdDisplayedEvent;
    }

    private void UnregisterAppOpen()
    {
        if (Ads?.AppOpen is not { } ad)
            return;
        ad.Hidden -= OnAppOpenDismissedEvent;
        ad.Clicked -= OnAdClickedEvent;
        ad.Loaded -= OnAdLoadedEvent;
        ad.LoadFailed -= OnAdLoadfailedEvent;
        ad.DisplayFailed -= OnAdDisplayfailedEvent;
        ad.Displayed -= OnAdDisplayedEvent;
    }

    public void LoadAppOpenAd()
    {
        isAppOpenAllowedToLoadAd = false;
        Ads?.AppOpen.Load(AppOpenAdID);
    }

    public void OnAdLoadedEvent(string adUnitId, AdInfo adInfo) => isAppOpenAllowedToLoadAd = true;

    public void OnAdLoadfailedEvent(string adUnitId, AdError errorInfo) => FullScreenLoadFailed(appOpen);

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
        FullScreenClosed(appOpen);
    }

    /// <summary>Like a dismissal, except that the banner stays hidden.</summary>
    public void OnAdDisplayfailedEvent(string adUnitId, AdError errorInfo, AdInfo adInfo) => FullScreenClosed(appOpen);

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

    /// <summary>Waits in real time: an app-open ad asked for while a level is paused must still come (and take the panel away).</summary>
    public IEnumerator ShowAppOpenAdDelay()
    {
        LoadingAdPanel?.SetActive(true);
        yield return new WaitForRealSeconds(1.5f);
        Ads?.AppOpen.Show(AppOpenAdID);
    }

    public IEnumerator PermitToShowAppOpen()
    {
        yield return new WaitForSeconds(3f);
        allowToShowAppOpen = true;
    }

    /// <summary>A full-screen load failed: the loading panel goes and the next cycle comes after the refresh rate and retry delay.</summary>
    private void FullScreenLoadFailed(LoadCycle cycle)
    {
        LoadingAdPanel?.SetActive(false);
        cycle.RetryAfterFailure();
    }

    /// <summary>A full-screen ad closed or could not show: the panel goes, app-open ads may come again in 3 s, the next cycle after the refresh rate.</summary>
    private void FullScreenClosed(LoadCycle cycle)
    {
        LoadingAdPanel?.SetActive(false);
        StartSequence(PermitToShowAppOpen());
        cycle.NextAfterShow();
    }

    /// <summary>The first run's cover waits for the network to start, but not for ever: a network that never starts must not leave the game black.</summary>
    private IEnumerator LiftCoverIfTheNetworkDoesNotStart()
    {
        yield return new WaitForRealSeconds(StartupCoverSeconds);
        if (BlackImage != null && BlackImage.ActiveSelf && network is { IsInitialized: false })
        {
            Log.Error(ServiceLogLines.AdNetworkDidNotStart);
            BlackImage.SetActive(false);
        }
    }
}
