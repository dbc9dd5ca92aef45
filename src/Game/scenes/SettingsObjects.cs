/*
 * Builds the settings panel once and hands back the same canvas root on later calls. The root
 * carries the SettingsPanel component, while all that is seen hangs under a child window that
 * starts switched off. Row lays out each line, wires its buttons to the panel's methods and
 * returns the texts that the panel keeps as its fields.
 */
using System.Numerics;
using Game.frontend;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>The player's settings panel on a canvas of its own that lives for the whole run.</summary>
public static class SettingsObjects
{
    public const string Heading = "Settings";
    public const string MusicLine = "Music";
    public const string SoundLine = "Sound effects";
    public const string FullScreenLine = "Full screen";
    public const string CloseLabel = "Close";

    private static readonly Vector2 StepButton = new(110, 96);
    private static readonly Vector2 Switch = new(200, 96);

    /// <summary>
    /// When the panel already exists, the settings argument is ignored and the first call's
    /// settings stay in use.
    /// </summary>
    public static GameObject Build(Engine e, PlayerSettings settings)
    {
        // Made once for the run: a later scene that builds the survivors again finds it there.
        if (e.FindIncludingInactive(Names.SettingsPanel) is { } built)
            return built;
        var root = SceneKit.Canvas(e, Names.SettingsPanel, SortOrders.SettingsCanvas);
        e.DontDestroyOnLoad(root);
        var panel = root.AddComponent<SettingsPanel>();
        panel.Settings = settings;
        var window = e.CreateObject("SettingsWindow", root);
        // Built before the panel picture and the rows so that it lies behind them.
        var shade = SceneKit.Image(e, "Shade", window, null, Vector2.Zero, SceneKit.FullScreen);
        shade.Color = Palette.Shade(0.6f);
        SceneKit.Image(e, "Panel", window, "ui/popup_panel", Vector2.Zero);
        SceneKit.Text(e, "Heading", window, Heading, new Vector2(0, 284), new Vector2(1000, 100), 60f, Color.White);

        // Rows stand 110 apart (175, 65, -45), which leaves 14 between switches 96 high.
        panel.musicState = Row(e, window, "Music", MusicLine, 175, panel.ToggleMusic, panel.MusicSofter, panel.MusicLouder, out panel.musicVolume);
        panel.soundState = Row(e, window, "Sound", SoundLine, 65, panel.ToggleSoundEffects, panel.SoundEffectsSofter, panel.SoundEffectsLouder, out panel.soundVolume);
        panel.fullScreenState = Row(e, window, "FullScreen", FullScreenLine, -45, panel.ToggleFullScreen, null, null, out _);

        MenuScene.Labelled(e, window, CloseLabel, "ui/button_teal", new Vector2(0, -235), panel.Close, "SettingsCloseButton");
        // Only the window is switched off; the root with the SettingsPanel component stays on.
        window.SetActive(false);
        panel.window = window;
        return root;
    }

    /// <summary>A line of the panel: its name, an on/off switch, and (for a sound) "-", the volume and "+".</summary>
    private static Text Row(Engine e, GameObject window, string name, string line, float y, Action toggle, Action? softer, Action? louder, out Text? volume)
    {
        var words = SceneKit.Text(e, name + "Line", window, line, new Vector2(-300, y), new Vector2(380, 90), 44f, Palette.Ink);
        // The box is 380 wide around x = -300, so left-aligned words start at -490 in every row.
        words.Align = TextAlign.MiddleLeft;
        var state = MenuScene.Labelled(e, window, SettingsPanel.On, "ui/button_teal", new Vector2(40, y), toggle, name + "Switch", Switch);
        volume = null;
        // Both actions are needed for volume controls; the full-screen row passes null for both
        // and gets a null volume text.
        if (softer is not null && louder is not null)
        {
            MenuScene.Labelled(e, window, "-", "ui/button_amber", new Vector2(220, y), softer, name + "Softer", StepButton);
            volume = SceneKit.Text(e, name + "Volume", window, "", new Vector2(330, y), new Vector2(120, 90), 40f, Palette.Ink);
            MenuScene.Labelled(e, window, "+", "ui/button_amber", new Vector2(440, y), louder, name + "Louder", StepButton);
        }
        // Relies on the switch's caption being its first child: putting another child before it
        // would return the wrong text or null, as the "!" checks nothing at run time.
        return state.GameObject.GetChild(ChildAt.First).GetComponent<Text>()!;
    }
}
