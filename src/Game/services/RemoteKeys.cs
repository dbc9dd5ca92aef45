namespace Game.services;

/// <summary>The remote-configuration keys, which are also the keys of their copies in the preference store.</summary>
public static class RemoteKeys
{
    /// <summary>Put before every remote key on iOS; the copies keep the plain key.</summary>
    public const string IosPrefix = "ios_";

    /// <summary>The text a cross-promotion key holds when there is nothing to promote.</summary>
    public const string None = "NAN";

    /// <summary>The only text that switches a placement off.</summary>
    public const string Off = "false";

    public const string AppopenSplashDelayCount = "appopen_splash_delay_count";
    public const string RewardedAdRetryDelay = "rewarded_ad_retry_delay";
    public const string MrecAdRetryDelay = "mrec_ad_retry_delay";
    public const string AppopenadRetryDelay = "appopenad_retry_delay";
    public const string InterstitialAdRetryDelay = "interstitial_ad_retry_delay";
    public const string BannerAdRetryDelay = "banner_ad_retry_delay";
    public const string BannerAdRefreshRate = "banner_ad_refresh_rate";
    public const string InterstitialAdRefreshRate = "interstitial_ad_refresh_rate";
    public const string RewardedAdRefreshRate = "rewarded_ad_refresh_rate";
    public const string MrecAdRefreshRate = "mrec_ad_refresh_rate";
    public const string AppopenadRefreshRate = "appopenad_refresh_rate";
    public const string ShowInterstitialAd = "show_interstitial_ad";
    public const string ShowBannerAd = "show_banner_ad";
    public const string ShowRewardedAd = "show_rewarded_ad";
    public const string ShowAppopenAd = "show_appopen_ad";
    public const string ShowMrecAd = "show_mrec_ad";
    public const string CrossPromoGameId = "cross_promo_game_id";
    public const string CrossPromoGameImage = "cross_promo_game_image";

    /// <summary>The defaults, in the order they are handed to the service.</summary>
    public static readonly IReadOnlyList<(string Key, object Value)> Defaults =
    [
        (AppopenSplashDelayCount, 2),
        (RewardedAdRetryDelay, 20),
        (MrecAdRetryDelay, 20),
        (AppopenadRetryDelay, 20),
        (InterstitialAdRetryDelay, 20),
        (BannerAdRetryDelay, 20),
        (BannerAdRefreshRate, 5),
        (InterstitialAdRefreshRate, 5),
        (RewardedAdRefreshRate, 5),
        (MrecAdRefreshRate, 5),
        (AppopenadRefreshRate, 5),
        (ShowInterstitialAd, true),
        (ShowBannerAd, true),
        (ShowRewardedAd, true),
        (ShowAppopenAd, true),
        (ShowMrecAd, false),
        (CrossPromoGameId, None),
        (CrossPromoGameImage, None),
    ];

    /// <summary>Every key the game reads from the service, on every platform: the plain keys and the iOS ones.</summary>
    public static readonly IReadOnlySet<string> Read = Defaults.Select(d => d.Key).Concat(Defaults.Select(d => IosPrefix + d.Key)).ToHashSet(StringComparer.Ordinal);

    /// <summary>The switches, copied as text in this order.</summary>
    public static readonly IReadOnlyList<string> Switches =
        [ShowBannerAd, ShowAppopenAd, ShowMrecAd, ShowInterstitialAd, ShowRewardedAd];

    /// <summary>The numbers (seconds, and the splash count), copied as floats in this order.</summary>
    public static readonly IReadOnlyList<string> Numbers =
    [
        BannerAdRetryDelay, InterstitialAdRetryDelay, RewardedAdRetryDelay, MrecAdRetryDelay, AppopenadRetryDelay,
        BannerAdRefreshRate, InterstitialAdRefreshRate, RewardedAdRefreshRate, MrecAdRefreshRate, AppopenadRefreshRate,
        AppopenSplashDelayCount,
    ];

    /// <summary>The cross-promotion texts, copied unchanged in this order.</summary>
    public static readonly IReadOnlyList<string> Texts = [CrossPromoGameId, CrossPromoGameImage];
}
