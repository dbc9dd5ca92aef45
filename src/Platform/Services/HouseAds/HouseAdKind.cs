/*
 * Tells the view placements (Banner, MRec) from the three full-screen ones.
 */
namespace Platform.Services.HouseAds;

internal enum HouseAdKind
{
    Banner,
    MRec,
    Interstitial,
    Rewarded,
    AppOpen,
}
