using System.Numerics;
using Game.services;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>
/// The scene objects of the services: the ad manager with its panels on a canvas above the game's
/// pop-ups, the cross-promotion icon, and the remote-configuration loader.
/// </summary>
public static class ServicesScene
{
    /// <summary>Above the pop-up canvas, so the loading panel and the cover hide everything of the game.</summary>
    public const int AdCanvasOrder = SortOrders.AdCanvas;

    /// <summary>Above the menu and its quit panel, below the pop-ups.</summary>
    public const int CrossPromoCanvasOrder = SortOrders.CrossPromoCanvas;

    public const string CrossPromoName = "CrossPromo";
    public const string CrossPromoGOName = "CrossPromoGO";
    public const string CpIconName = "cpIcon";
    public const string LoadingAdPanelName = "LoadingAdPanel";
    public const string NoAdAvailablePanelName = "NoAdAvailablePanel";
    public const string BannerBackImageName = "BannerBackImage";
    public const string BlackImageName = "BlackImage";
    public const string RemoteConfigName = "RemoteConfig";
    public const string BounceClip = "CrossPromoBounce";

    public const string BannerBackdropSprite = "ads/banner_backdrop";
    public const string LoadingAdPanelSprite = "ads/loading_ad_panel";
    public const string NoAdPanelSprite = "ads/no_ad_panel";
    public const string BlackCoverSprite = "ads/black_cover";
    public const string CrossPromoIconSprite = "ads/cross_promo_icon";

    /// <summary>Where the icon stands: beside the quit panel it is shown with.</summary>
    public static readonly Vector2 CrossPromoPosition = new(660, 40);
    public static readonly Vector2 CrossPromoSize = new(180, 180);

    public static void BuildSurvivors(Engine e, GameSettings settings)
    {
        BuildAdsInappManager(e, settings);
        BuildCrossPromo(e);
    }

    public static RemoteConfigLoader BuildRemoteConfigLoader(Engine e)
    {
        var go = e.CreateObject(RemoteConfigName);
        // The loader keeps no single instance; its object lives for the run so live updates go on reaching the game.
        e.DontDestroyOnLoad(go);
        return go.AddComponent<RemoteConfigLoader>();
    }

    public static AdsInappManager BuildAdsInappManager(Engine e, GameSettings s)
    {
        var root = SceneKit.Canvas(e, Names.AdsInappManager, AdCanvasOrder);
        var ads = root.AddComponent<AdsInappManager>();
        ads.SDKKey = s.SdkKey;
        ads.BannerID = s.BannerId;
        ads.InterstitialID = s.InterstitialId;
        ads.RewardedID = s.RewardedId;
        ads.AppOpenAdID = s.AppOpenAdId;
        ads.MRECId = s.MrecId;
        ads.usingBannerAd = s.UsingBannerAd;
        ads.usingRewardedAd = s.UsingRewardedAd;
        ads.usingMREC = s.UsingMrec;
        ads.CurrentStoreName = s.CurrentStoreName;
        ads.bannerPosition = s.BannerPosition;
        ads.PrivacyLinks = s.PrivacyLinks;
        ads.DeveloperPageLinks = s.DeveloperPageLinks;
        ads.GamePageLinkPrefix = s.GamePageLinkPrefix;

        // The backdrop sits where the banner will be; the panels and the cover draw over it, in this order.
        var backdrop = SceneKit.Image(e, BannerBackImageName, root, BannerBackdropSprite, Vector2.Zero);
        var y = Camera.ViewHeight / 2f - backdrop.Size.Y / 2f;
        backdrop.Transform.LocalPosition = new Vector3(0, s.BannerPosition == Position.Top ? y : -y, 0);
        backdrop.RaycastTarget = false;
        backdrop.GameObject.SetActive(false);
        ads.BannerBackImage = backdrop.GameObject;

        var loading = SceneKit.Image(e, LoadingAdPanelName, root, LoadingAdPanelSprite, Vector2.Zero, SceneKit.FullScreen);
        loading.GameObject.SetActive(false);
        ads.LoadingAdPanel = loading.GameObject;

        var noAd = SceneKit.Image(e, NoAdAvailablePanelName, root, NoAdPanelSprite, Vector2.Zero);
        noAd.GameObject.SetActive(false);
        ads.NoAdAvailablePanel = noAd.GameObject;

        // Shown from the start: a first run keeps it until the ad network has started.
        var cover = SceneKit.Image(e, BlackImageName, root, BlackCoverSprite, Vector2.Zero, SceneKit.FullScreen);
        ads.BlackImage = cover.GameObject;
        return ads;
    }

    public static CrossPromo BuildCrossPromo(Engine e)
    {
        var root = SceneKit.Canvas(e, CrossPromoName, CrossPromoCanvasOrder);
        var promo = root.AddComponent<CrossPromo>();

        var icon = e.CreateObject(CrossPromoGOName, root);
        icon.Transform.LocalPosition = new Vector3(CrossPromoPosition, 0);
        // The tap area: the icon's box, drawn by its child.
        var hit = icon.AddComponent<Image>();
        hit.Size = CrossPromoSize;
        hit.Color = Color.Clear;
        icon.AddComponent<Button>();
        var player = icon.AddComponent<ClipPlayer>();
        player.AddClip(Bounce());
        icon.AddComponent<Animator>().MapBool(CrossPromo.AnimateParameter, BounceClip, null);

        var picture = SceneKit.Image(e, CpIconName, icon, CrossPromoIconSprite, Vector2.Zero, CrossPromoSize);
        picture.RaycastTarget = false;
        picture.GameObject.SetActive(false);
        icon.SetActive(false);

        promo.CrossPromoGO = icon;
        promo.cpIcon = picture;
        return promo;
    }

    /// <summary>A little hop with a squash, over and over, to draw the eye to the icon.</summary>
    private static AnimationClip Bounce() => new(
        BounceClip,
        1.2f,
        new AnimationTrack("", AnimatedProperty.PositionY,
            new Keyframe(0f, CrossPromoPosition.Y), new Keyframe(0.25f, CrossPromoPosition.Y + 26f),
            new Keyframe(0.5f, CrossPromoPosition.Y), new Keyframe(1.2f, CrossPromoPosition.Y)),
        new AnimationTrack("", AnimatedProperty.ScaleX,
            new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(0.58f, 1.1f), new Keyframe(0.7f, 1f), new Keyframe(1.2f, 1f)),
        new AnimationTrack("", AnimatedProperty.ScaleY,
            new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(0.58f, 0.9f), new Keyframe(0.7f, 1f), new Keyframe(1.2f, 1f)))
    {
        Loop = true,
    };
}
