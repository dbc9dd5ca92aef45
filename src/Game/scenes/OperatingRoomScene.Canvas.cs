using System.Numerics;
using Game.levelflow;
using Game.tools;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

public static partial class OperatingRoomScene
{
    public const string StartLabel = "Start";
    public const string ContinueLabel = "Continue";
    public const string CancelLabel = "No thanks";
    public const string HomeLabel = "Home";
    public const string ResumeLabel = "Resume";
    public const string PlayAgainLabel = "Play again";
    public const string NextLevelLabel = "Next level";
    public const string WarningLine = "Slowly! Wait a moment.";
    private static readonly Color Ink = Palette.Ink;

    /// <summary>The pause panel's two buttons: where each stands from the middle, and their size (view pixels).</summary>
    public const float PauseButtonX = 165f;
    public static readonly Vector2 PauseButtonSize = new(300f, 108f);

    /// <summary>The room's user interface: controls, time bar, doctor, and the panels that come and go.</summary>
    private static void BuildCanvas(Engine e, GAMEMANAGERScript gm)
    {
        var canvas = SceneKit.Canvas(e, "RoomCanvas", SortOrders.Room.Canvas);
        BuildControls(e, canvas, gm);
        BuildTimeBar(e, canvas, gm);
        BuildDoctorLine(e, canvas);

        gm.BP_REPORT = SceneKit.Image(e, "BP_REPORT", canvas, "room/bp-report-panel", new Vector2(0, 60)).GameObject;
        gm.BP_REPORT.SetActive(false);

        // The doctor's talk lies under the panels: a pause during it shows the pause panel on top.
        BuildDoctor(e, canvas, gm);

        gm.PAUSE = Panel(e, canvas, "PAUSE", "room/pause-panel", Vector2.Zero);
        // Side by side with a gap between them, both inside the panel's edges.
        MenuScene.Labelled(e, gm.PAUSE, ResumeLabel, "ui/button_teal", new Vector2(-PauseButtonX, -165), gm.Resume_BTN, "ResumeButton", PauseButtonSize);
        MenuScene.Labelled(e, gm.PAUSE, HomeLabel, "ui/button_amber", new Vector2(PauseButtonX, -165), gm.Home_BTN, "PauseHomeButton", PauseButtonSize);

        gm.WATECH_vIdeo = Panel(e, canvas, "WATECH_vIdeo", "room/watch-video-panel", Vector2.Zero);
        SceneKit.Button(e, "ContinueButton", gm.WATECH_vIdeo, "room/video-button", new Vector2(-170, -185), gm.ContinueAfterVideo);
        MenuScene.Labelled(e, gm.WATECH_vIdeo, CancelLabel, "ui/button_amber", new Vector2(190, -185), gm.VIDEO_CANCLE_BTN, "CancelVideoButton");

        // The rules address the warning's text as child 0 and the time-out part as child 1, so the
        // panel's picture sits on the panel object itself, under both.
        var warning = SceneKit.Image(e, "Panel_Warning", canvas, "room/warning-panel", new Vector2(0, 40));
        gm.Panel_Warning = warning.GameObject;
        var warningText = SceneKit.Text(e, "WarningText", gm.Panel_Warning, WarningLine, new Vector2(100, 10), new Vector2(500, 200), 52f, Ink);
        warningText.Align = TextAlign.MiddleCenter;
        var timeOut = e.CreateObject("TimeOut", gm.Panel_Warning);
        // Once time is up and the video refused, the room stays still: a see-through cover takes
        // every press except the panel's own Home button, drawn above it.
        var still = SceneKit.Image(e, "Cover", timeOut, null, new Vector2(0, -40), new Vector2(1920, 1080));
        still.Color = Color.Clear;
        SceneKit.Image(e, "Stopwatch", timeOut, "room/time-out-icon", new Vector2(-250, 10), new Vector2(150, 167));
        MenuScene.Labelled(e, timeOut, HomeLabel, "ui/button_amber", new Vector2(0, -250), gm.Home_BTN, "TimeOutHomeButton");
        timeOut.SetActive(false);
        gm.Panel_Warning.SetActive(false);

        gm.Great_Job = Panel(e, canvas, RoomNames.WinPanel, "room/win-panel", new Vector2(0, 20));
        MenuScene.Labelled(e, gm.Great_Job, HomeLabel, "ui/button_teal", new Vector2(0, -290), gm.Home_BTN, RoomNames.WinHomeButton);
        BuildWinChoices(e, gm);

        gm.loadingpanel = SceneKit.Image(e, "loadingpanel", canvas, "room/loading-panel", Vector2.Zero, SceneKit.FullScreen).GameObject;
        // The badge, the word and the bar are a picture of their own over the panel's soft background, which
        // is made at half the window's resolution: a full-window picture of it all would be 3.5 MB. The
        // badge's box starts and ends on whole pixels at the common window sizes, so it is drawn unscaled.
        SceneKit.Image(e, "LoadingBadge", gm.loadingpanel, "room/loading-badge", new Vector2(0, 63), new Vector2(660, 486)).RaycastTarget = false;
        // The spinner rings the panel's heart badge, clear of the word and the bar below it.
        var spinner = SceneKit.Image(e, "Spinner", gm.loadingpanel, "room/loading-spinner", new Vector2(0, 142), new Vector2(330, 330));
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<CircleRotationScript>();
        gm.loadingpanel.SetActive(false);

        var fade = SceneKit.Image(e, "FADESCREEN", canvas, "room/fade-screen", Vector2.Zero, SceneKit.FullScreen);
        // A flash over a change of view; the player can already reach the new view through it.
        fade.RaycastTarget = false;
        var flash = fade.GameObject.AddComponent<Tween>();
        flash.Kind = TweenKind.Fade;
        flash.From = new Vector3(0.9f, 0, 0);
        flash.To = new Vector3(0f, 0, 0);
        flash.Duration = 2.1f;
        flash.AutoPlay = true;
        fade.GameObject.SetActive(false);
        gm.FADESCREEN = fade.GameObject;
    }

    /// <summary>A little narrower than Home, so the three fit the panel side by side.</summary>
    private static readonly Vector2 WinChoice = new(280, 115);

    /// <summary>Beside the win panel's Home: the same level again on its left, the next level on its right.</summary>
    private static void BuildWinChoices(Engine e, GAMEMANAGERScript gm)
    {
        var win = gm.Great_Job!.AddComponent<WinPanel>();
        win.level = gm;
        MenuScene.Labelled(e, gm.Great_Job, PlayAgainLabel, "ui/button_amber", new Vector2(-335, -290), win.PlayAgain, RoomNames.PlayAgainButton, WinChoice);
        win.nextButton = MenuScene.Labelled(e, gm.Great_Job, NextLevelLabel, "ui/button_teal", new Vector2(335, -290), win.NextLevel, RoomNames.NextLevelButton, WinChoice).GameObject;
    }

    /// <summary>
    /// Returns a switched-off root holding a full-screen shade with the picture above it. The given
    /// place moves the picture alone; buttons added afterwards are placed from the root's centre,
    /// so moving the picture means moving them as well. The win panel, for instance, has its
    /// picture at 20 and its button at -290.
    /// </summary>
    private static GameObject Panel(Engine e, GameObject canvas, string name, string sprite, Vector2 at)
    {
        var root = e.CreateObject(name, canvas);
        var shade = SceneKit.Image(e, "Shade", root, null, Vector2.Zero, SceneKit.FullScreen);
        shade.Color = Palette.Shade(0.55f);
        SceneKit.Image(e, "Panel", root, sprite, at);
        root.SetActive(false);
        return root;
    }

    /// <summary>Pause, then the settings gear whose drawer holds music, rate, home and the player's settings; all in the top-left corner.</summary>
    private static void BuildControls(Engine e, GameObject canvas, GAMEMANAGERScript gm)
    {
        var left = -960f + 80f;
        var top = 540f - 80f;
        SceneKit.Button(e, "PauseButton", canvas, "ui/icon_pause", new Vector2(left, top), gm.PAUSE_BTN, new Vector2(110, 110));
        var settings = e.CreateObject("Settings", canvas);
        settings.Transform.LocalPosition = new Vector3(left + 130, top, 0);
        var drawer = e.CreateObject("Drawer", settings);
        SceneKit.Image(e, "Backing", drawer, "room/settings-drawer", new Vector2(0, -288), new Vector2(130, 516)).RaycastTarget = false;
        gm.MusicGO = SceneKit.Button(e, "MusicButton", drawer, "ui/icon_music_on", new Vector2(0, -110), gm.Music_BTN, new Vector2(96, 96)).GameObject;
        gm.MusicGO.AddComponent<MusicIconFollows>();
        SceneKit.Button(e, "RateButton", drawer, "ui/icon_rate_star", new Vector2(0, -225), gm.Rate_us, new Vector2(96, 96));
        SceneKit.Button(e, "HomeButton", drawer, "ui/icon_home", new Vector2(0, -340), gm.Home_BTN, new Vector2(96, 96));
        // The player's settings are mostly sound: a speaker tells them from the drawer's own gear.
        SceneKit.Button(e, MenuScene.SettingsButtonName, drawer, "ui/icon_sound_on", new Vector2(0, -455), () => MenuScene.OpenSettings(e), new Vector2(96, 96));
        gm.Music = [e.Assets.GetSprite("ui/icon_music_off"), e.Assets.GetSprite("ui/icon_music_on")];
        SceneKit.Button(e, "SettingsButton", settings, "ui/icon_settings", Vector2.Zero, gm.Settings_BTN, new Vector2(110, 110));
        var player = settings.AddComponent<ClipPlayer>();
        player.AddClip(DrawerClip(Clips.SettingsOpen, 0f, 1f));
        player.AddClip(DrawerClip(Clips.SettingsClose, 1f, 0f));
        drawer.SetActive(false);
        gm.Settings = settings;
    }

    /// <summary>The drawer unrolls downwards from the gear (and rolls back up).</summary>
    private static AnimationClip DrawerClip(string name, float from, float to) => new(name, 0.25f,
        new AnimationTrack("Drawer", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.25f, to > 0 ? 1f : 0f)),
        new AnimationTrack("Drawer", AnimatedProperty.ScaleY, new Keyframe(0f, from), new Keyframe(0.25f, to)),
        new AnimationTrack("Drawer", AnimatedProperty.PositionY, new Keyframe(0f, (1 - from) * 150f), new Keyframe(0.25f, (1 - to) * 150f)));

    /// <summary>The time bar along the top; off until a level switches it on.</summary>
    private static void BuildTimeBar(Engine e, GameObject canvas, GAMEMANAGERScript gm)
    {
        var dill = SceneKit.Image(e, "dill", canvas, "room/time-bar-frame", RoomLayout.Canvas(510, 20, 900, 88)).GameObject;
        // Comes to 44 right of the frame's centre: 494 in from the left edge, less 450, half of
        // the frame's width of 900.
        var fill = SceneKit.Image(e, RoomNames.TimeBarFill, dill, "room/time-bar-fill", new Vector2(104 + 390 - 450, 0));
        // Horizontal filling shortens the bar by cropping it, so the picture is not squeezed as it
        // empties.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        dill.AddComponent<LIFETIMEScript>().BAR = fill.GameObject;
        dill.SetActive(false);
        gm.dill = dill;
    }

    /// <summary>The doctor with the typed warning line; its start button begins the level.</summary>
    private static void BuildDoctor(Engine e, GameObject canvas, GAMEMANAGERScript gm)
    {
        // Unlike the panels, the doctor is left switched on, so the room opens with him in view.
        var doctor = e.CreateObject("Doctor", canvas);
        var shade = SceneKit.Image(e, "Shade", doctor, null, Vector2.Zero, SceneKit.FullScreen);
        shade.Color = Palette.Shade(0.45f);
        SceneKit.Image(e, "DoctorPicture", doctor, "room/doctor", new Vector2(-560, -190));
        var bubble = SceneKit.Image(e, "Bubble", doctor, "room/doctor-speech-bubble", new Vector2(140, 160));
        bubble.RaycastTarget = false;
        // Starts empty because the typewriter component on the same object supplies the text.
        var line = SceneKit.Text(e, "TutorialLine", bubble.GameObject, "", new Vector2(0, 20), new Vector2(540, 190), 44f, Ink);
        var typer = line.GameObject.AddComponent<TypewriterText>();
        // Declared before it is assigned so that the handler can refer to its own button. It is
        // null while the button is being made, but the handler runs on a press, by which time it
        // is set.
        Button? start = null;
        start = SceneKit.Button(e, RoomNames.StartButton, doctor, "room/start-button", new Vector2(140, -120), () =>
        {
            // One start only: a second press would hand out a tool twice.
            start!.GameObject.SetActive(false);
            gm.StartGame();
        });
        // Hidden at first and handed to the typewriter as its button, so the level cannot be
        // started from here until something switches it on.
        start.GameObject.SetActive(false);
        typer.button = start.GameObject;
        gm.Doctor = doctor;
    }
}
