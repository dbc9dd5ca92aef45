using System.Numerics;
using Game.frontend;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>The pop-up window on its own canvas above everything else; it survives scene loads.</summary>
public static class PopupObjects
{
    public const int CanvasOrder = 200;

    public static GameObject Build(Engine e)
    {
        var root = SceneKit.Canvas(e, Names.PopupCanvas, CanvasOrder);
        var manager = root.AddComponent<PopUpManager>();
        var window = e.CreateObject("PopUpWindow", root);
        var shade = SceneKit.Image(e, "Shade", window, null, Vector2.Zero, new Vector2(1920, 1080));
        shade.Color = new Color(0.05f, 0.1f, 0.12f, 0.6f);
        SceneKit.Image(e, "Panel", window, "ui/popup_panel", Vector2.Zero, new Vector2(900, 560));
        manager.popUpCanvas = window;
        manager.popUpHeadingText = SceneKit.Text(e, "Heading", window, "", new Vector2(0, 190), new Vector2(800, 80), 56f, Color.White);
        manager.popUpMessageText = SceneKit.Text(e, "Message", window, "", new Vector2(0, 40), new Vector2(760, 160), 38f, Color.FromHex("#1B2A35"));
        manager.okButton = Labelled(e, window, "OK", "ui/button_ok", new Vector2(0, -170), manager.OKPressed);
        manager.appQuitYesButton = Labelled(e, window, "Yes", "ui/button_yes", new Vector2(-170, -170), manager.quitGame);
        manager.appQuitNoButton = Labelled(e, window, "No", "ui/button_no", new Vector2(170, -170), manager.OKPressed);
        manager.rateYesButton = Labelled(e, window, "Rate", "ui/button_rate_now", new Vector2(-260, -170), manager.RatingYesPressed);
        manager.rateLaterButton = Labelled(e, window, "Later", "ui/button_rate_later", new Vector2(0, -170), manager.OKPressed);
        manager.rateNeverButton = Labelled(e, window, "Never", "ui/button_rate_never", new Vector2(260, -170), manager.RatingNeverPressed);
        window.SetActive(false);
        return root;
    }

    private static Image Labelled(Engine e, GameObject parent, string name, string sprite, Vector2 at, Action click)
    {
        var b = SceneKit.Button(e, name + "Button", parent, sprite, at, () =>
        {
            audio.SoundManager.instance?.smallBTNS_fun();
            click();
        });
        return b.GameObject.GetComponent<Image>()!;
    }
}
