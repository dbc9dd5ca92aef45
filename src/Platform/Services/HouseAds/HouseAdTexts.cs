/*
 * Holds the fixed strings the house ads share, so that the network, the overlay and the placements
 * use the same object names, pictures and messages. Names go to CreateObject, art paths to the
 * engine's sprite lookup, and the rest into log lines, countdown texts, rewards or AdError
 * messages.
 */
namespace Platform.Services.HouseAds;

/// <summary>The house ads' object names, pictures, texts and log lines.</summary>
internal static class HouseAdTexts
{
    /// <summary>
    /// Goes into both the start configuration and each AdInfo, so listeners read the same network
    /// name in either place.
    /// </summary>
    public const string NetworkName = "house";
    public const string RootName = "HouseAds";
    public const string OverlayName = "HouseFullScreenAd";
    public const string ShadeName = "Shade";
    public const string ArtName = "Art";
    public const string StripName = "Strip";
    public const string CountdownName = "Countdown";
    public const string CloseName = "Close";
    public const string ProgressName = "VideoProgress";
    public const string KnobName = "VideoKnob";

    public const string BannerArt = "ads/banner_house_ad";
    public const string MRecArt = "ads/mrec_house_ad";
    public const string InterstitialArt = "ads/interstitial_house_ad";
    public const string RewardedArt = "ads/rewarded_house_ad";
    public const string AppOpenArt = "ads/app_open_house_ad";
    public const string CloseArt = "ads/ad_close_button";
    public const string ProgressArt = "ads/video_progress";
    public const string KnobArt = "ads/video_knob";

    public const string AdaptiveParameter = "adaptive_banner";
    /// <summary>
    /// The overlay fills {0} through string.Format with the seconds left, rounded up: 2.4 seconds
    /// left reads "Ad closes in 3". A literal brace added here would have to be doubled.
    /// </summary>
    public const string ClosesIn = "Ad closes in {0}";
    public const string MayClose = "house ads: the ad may be closed";
    public const string BackKeyCloses = "house ads: the back key closes the ad";
    public const string BackKeyWaits = "house ads: the back key waits for the ad's close control";
    public const string RewardIn = "Reward in {0}";
    public const string RewardLabel = "reward";

    public const string NoKey = "house ads: no SDK key is set, so the ad network does not start";
    public const string Started = "house ads: started";
    public const string NoFill = "no house ad to show";
    public const string NotStarted = "the ad network has not started";
    public const string NotCreated = "no ad view was created for this unit";
    public const string NotReady = "no ad is ready";
    public const string Busy = "another full-screen ad is on screen";
}
