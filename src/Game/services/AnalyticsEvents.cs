namespace Game.services;

/// <summary>The analytics events of ad clicks: each placement's own, then the common one.</summary>
public static class AnalyticsEvents
{
    public const string BannerClicked = "ad_banner_clicked";
    public const string MrecClicked = "ad_mrec_clicked";
    public const string InterstitialClicked = "ad_interstitial_clicked";
    public const string RewardedClicked = "ad_rewarded_clicked";
    public const string AppOpenClicked = "ad_appopenclicked";
    public const string UserClickedAd = "user_clicked_ad";
}
