/*
 * Builds the pop-up window as a canvas root carrying PopUpManager, with a child window that holds
 * the shade, panel, texts and buttons. Build stores the window, texts and buttons in the manager's
 * fields and wires each button to a manager method through Labelled. The window starts inactive
 * and its texts empty, while the root is left active.
 */
using System.Numerics;
using Game.frontend;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>The pop-up window on its own canvas above everything else; it survives scene loads.</summary>
public static class PopupObjects
{
    public const int CanvasOrder = SortOrders.PopupCanvas;

    public static GameObject Build(Engine e)
    {
        var root = SceneKit.Canvas(e, Names.PopupCanvas, CanvasOrder);
        var manager = root.AddComponent<PopUpManager>();
        var window = e.CreateObject("PopUpWindow", root);
        // Added before the panel and texts so that they draw over it; with no sprite, it is a
        // plain full-view rectangle tinted by the next line.
        var shade = SceneKit.Image(e, "Shade", window, null, Vector2.Zero, SceneKit.FullScreen);
        shade.Color = Palette.Shade(0.6f);
        // The picture has a heading band at the top and the button row under a divider near the bottom.
        SceneKit.Image(e, "Panel", window, "ui/popup_panel", Vector2.Zero);
        // The child goes to the manager, not the root, so hiding the window leaves the manager's
        // own object active.
        manager.popUpCanvas = window;
        manager.popUpHeadingText = SceneKit.Text(e, "Heading", window, "", new Vector2(0, 284), new Vector2(1000, 100), 60f, Color.White);
        manager.popUpMessageText = SceneKit.Text(e, "Message", window, "", new Vector2(0, 70), new Vector2(960, 250), 44f, Palette.Ink);
        // OK and Later share the place (0, -213), so showing both at once would stack them.
        manager.okButton = Labelled(e, window, "OK", "ui/button_ok", new Vector2(0, -213), manager.OKPressed);
        manager.appQuitYesButton = Labelled(e, window, "Yes", "ui/button_yes", new Vector2(-200, -213), manager.quitGame);
        manager.appQuitNoButton = Labelled(e, window, "No", "ui/button_no", new Vector2(200, -213), manager.OKPressed);
        manager.rateYesButton = Labelled(e, window, "Rate", "ui/button_rate_now", new Vector2(-350, -213), manager.RatingYesPressed);
        manager.rateLaterButton = Labelled(e, window, "Later", "ui/button_rate_later", new Vector2(0, -213), manager.OKPressed);
        manager.rateNeverButton = Labelled(e, window, "Never", "ui/button_rate_never", new Vector2(350, -213), manager.RatingNeverPressed);
        window.SetActive(false);
        return root;
    }

    private static Image Labelled(Engine e, GameObject parent, string name, string sprite, Vector2 at, Action click) =>
        MenuScene.Labelled(e, parent, name, sprite, at, () =>
        {
            // With no sound manager the sound is skipped, but the click still runs.
            audio.SoundManager.instance?.smallBTNS_fun();
            click();
        });
}
