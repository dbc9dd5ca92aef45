using System.Numerics;
using Game.frontend;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>Scene 0: the splash screen, and the objects that live for the whole run.</summary>
public static class SplashScene
{
    public const string TapText = "Tap to start";
    /// <summary>The loading card's spinner turns round the heart drawn on the card, above its bar.</summary>
    public static readonly Vector2 LoadingSpinnerPlace = new(0, 60);

    /// <summary>"Loading..." sits on the card between the spinner and the bar.</summary>
    public static readonly Vector2 LoadingTextPlace = new(0, -34);

    public const string ConsentText = "We show ads from our own studio to keep the game free. Tap Privacy in the menu to read how we treat your data.";

    public const string BackgroundPicture = "menu/splash_background";
    public const string TapPicture = "menu/tap_to_start";
    public const string ConsentPicture = "menu/consent_panel";

    /// <summary>What the splash's first frame draws (with the ad cover that lives for the whole run), the slowest to rasterise first.</summary>
    public static readonly IReadOnlyList<string> FirstPictures = [BackgroundPicture, ConsentPicture, TapPicture, ServicesScene.BlackCoverSprite];

    public static void Build(Engine e, services.GameSettings settings, frontend.PlayerSettings? player = null)
    {
        BootScene.BuildSurvivors(e, settings, player);
        e.Rendering.Camera.Background = Palette.Backdrop;
        var canvas = SceneKit.Canvas(e, "SplashCanvas");
        var splash = canvas.AddComponent<PreMenu>();
        SceneKit.Image(e, "Background", canvas, BackgroundPicture, Vector2.Zero, SceneKit.FullScreen);

        // The whole screen is the tap control; the label pulses to say so.
        var tap = SceneKit.Image(e, RoomNames.TapArea, canvas, null, Vector2.Zero, SceneKit.FullScreen);
        tap.Color = Color.Clear;
        tap.GameObject.AddComponent<Button>().OnClick.AddListener(splash.TapFunction);
        var tapLabel = SceneKit.Image(e, "TapToStart", canvas, TapPicture, new Vector2(0, -170));
        tapLabel.RaycastTarget = false;
        Pulse.On(tapLabel.GameObject);

        // The panel's left stripe carries its shield; the words go in the light part beside it.
        var consent = SceneKit.Image(e, "ConsentArea", canvas, ConsentPicture, new Vector2(0, -405), new Vector2(900, 234));
        consent.RaycastTarget = false;
        SceneKit.Text(e, "ConsentText", consent.GameObject, ConsentText, new Vector2(95, 0), new Vector2(620, 190), 30f, Palette.Ink);
        splash.consentContainer = consent.GameObject;

        splash.versionText = SceneKit.Text(e, "Version", canvas, "", new Vector2(860, -510), new Vector2(180, 50), 30f, Color.White);
        splash.versionText.Align = TextAlign.MiddleRight;

        var loading = SceneKit.Image(e, "LOADING", canvas, "ui/loading_overlay", Vector2.Zero, SceneKit.FullScreen);
        var spinner = SceneKit.Image(e, "Spinner", loading.GameObject, "ui/spinner", LoadingSpinnerPlace);
        spinner.GameObject.AddComponent<Spin>().DegreesPerSecond = -240f;
        SceneKit.Text(e, "LoadingText", loading.GameObject, "Loading...", LoadingTextPlace, new Vector2(440, 56), 40f);
        loading.GameObject.SetActive(false);
        splash.LOADING = loading.GameObject;
    }
}
