/*
 * Brings an ad manager into a started state and lets tests address placements by name. The lookups
 * share one scheme: "banner" and "mrec" are handled directly, and other names go on to FullScreen.
 */
using Game.services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

/// <summary>Ways into the ad manager's states that many tests share.</summary>
internal static class AdTestKit
{
    /// <summary>A manager with the default remote copies whose network has started and whose five set-ups have all run.</summary>
    public static AdsInappManager Started(ServiceFixture f, GameSettings? settings = null)
    {
        var ads = f.OpenAdManager(settings);
        f.CopyRemoteDefaults();
        f.Ads.FireInitialized();
        // The set-ups are spread over time after the network starts, so the clock has to run
        // before placements can be used.
        f.Host.RunSeconds(12.1f);
        return ads;
    }

    /// <summary>
    /// Copies the matching entries into a new list, so later calls do not alter a result a test is
    /// holding.
    /// </summary>
    public static List<string> Loads(ServiceFixture f) => [.. f.Ads.Calls.Where(c => c.EndsWith(".load", StringComparison.Ordinal))];

    /// <summary>
    /// Any name other than the first two gives the app-open placement, a misspelt one included.
    /// </summary>
    public static ScriptedFullScreenPlacement FullScreen(ServiceFixture f, string placement) => placement switch
    {
        "interstitial" => f.Ads.Interstitial,
        "rewarded" => f.Ads.Rewarded,
        _ => f.Ads.AppOpen,
    };

    public static int LoadCount(ServiceFixture f, string placement) => placement switch
    {
        "banner" => f.Ads.Banner.Loads,
        "mrec" => f.Ads.MRec.Loads,
        _ => FullScreen(f, placement).Loads,
    };

    /// <summary>
    /// Counts attached handlers, which lets a test notice if a retry subscribes a second time.
    /// </summary>
    public static int LoadedHandlers(ServiceFixture f, string placement) => placement switch
    {
        "banner" => f.Ads.Banner.LoadedHandlers,
        "mrec" => f.Ads.MRec.LoadedHandlers,
        _ => FullScreen(f, placement).LoadedHandlers,
    };

    public static void FailLoad(ServiceFixture f, string placement)
    {
        switch (placement)
        {
            case "banner":
                f.Ads.Banner.FireLoadFailed();
                break;
            case "mrec":
                f.Ads.MRec.FireLoadFailed();
                break;
            default:
                FullScreen(f, placement).FireLoadFailed();
                break;
        }
    }
}
