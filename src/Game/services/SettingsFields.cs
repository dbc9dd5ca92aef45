/*
 * Names the JSON members that GameSettingsReader looks up by exact case. Changing a text here
 * makes files that use the old name fall back to the default for that member.
 */
namespace Game.services;

/// <summary>The member names of the settings file.</summary>
internal static class SettingsFields
{
    public const string SdkKey = "sdkKey";
    public const string BannerId = "bannerId";
    public const string InterstitialId = "interstitialId";
    public const string RewardedId = "rewardedId";
    public const string AppOpenAdId = "appOpenAdId";
    public const string MrecId = "mrecId";
    public const string UsingBannerAd = "usingBannerAd";
    public const string UsingRewardedAd = "usingRewardedAd";
    /// <summary>
    /// The capitals matter: "usingMrec" in a file would be reported as unknown.
    /// </summary>
    public const string UsingMrec = "usingMREC";
    public const string BannerPosition = "bannerPosition";
    public const string CurrentStoreName = "currentStoreName";
    public const string Publishers = "publishers";
    public const string GamePageLinkPrefix = "gamePageLinkPrefix";
    public const string HouseAdFillRate = "houseAdFillRate";
    public const string HouseAdLatencySeconds = "houseAdLatencySeconds";
    public const string RemoteConfigAddress = "remoteConfigAddress";
    /// <summary>
    /// This and the next name belong inside an account object under publishers, not at the top
    /// level.
    /// </summary>
    public const string PrivacyPolicy = "privacyPolicy";
    public const string DeveloperPage = "developerPage";
}
