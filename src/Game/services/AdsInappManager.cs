using Platform.Core;

namespace Game.services;

/// <summary>The game's only way to the ad network: placements, load cycles, click logging and store links.</summary>
public sealed class AdsInappManager : Behaviour
{
    public static AdsInappManager? instance;

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial()
    {
    }

    public void ShowAppOpenAd()
    {
    }

    public void FetchAndCheckRewardedAd(string rewardID, int rewardint)
    {
    }

    public void PrivacyPolicy()
    {
    }

    public void MoreGames()
    {
    }

    public void RateUs()
    {
    }
}
