/*
 * Builds the menu's whole object tree in code and wires it to one MainMENU component on the
 * canvas. Build runs the private builders in turn; each creates its panel switched off, binds the
 * buttons to the menu's handlers, and hands back the panel for a MainMENU field, except the star
 * panel, which is wired to its own Rating1. Creation order is also drawing order, so what is built
 * later lies on top. OpenSettings, Labelled and SettingsButtonName are shared with the operating
 * room's canvas.
 */
using System.Numerics;
using Game.frontend;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.scenes;

/// <summary>Scene 1: the main screen, the patient and level panels, the quit panel and the star panel.</summary>
public static class MenuScene
{
    public const string PatientHeading = "Choose your patient";
    public const string LevelHeading = "Choose a level";
    public const string QuitQuestion = "Leave the hospital already?";
    public const string RateHeading = "Enjoying the game?";

    /// <summary>
    /// The index in this array and in PatientNames is the patient number handed to Select_BOYZ_fun,
    /// so both must keep the same order and hold at least the three entries the card loop reads.
    /// </summary>
    private static readonly string[] PatientCards = ["menu/patient_card_light", "menu/patient_card_medium", "menu/patient_card_dark"];

    /// <summary>The names on the patients' cards.</summary>
    public static readonly string[] PatientNames = ["Leo", "Maya", "Grandpa Joe"];

    /// <summary>
    /// The component is added before any builder runs, because they bind its methods to their
    /// buttons. The background comes first so that it lies behind everything, and the loading
    /// picture, fader and press blocker come last so that they cover the panels. The main screen is
    /// left off like the rest; of the pictures made here only the background starts visible.
    /// </summary>
    public static void Build(Engine e)
    {
        e.Rendering.Camera.Background = Palette.Backdrop;
        var canvas = SceneKit.Canvas(e, "MenuCanvas");
        var menu = canvas.AddComponent<MainMENU>();
        menu.BGMENU = SceneKit.Image(e, "BGMENU", canvas, "menu/menu_background", Vector2.Zero, SceneKit.FullScreen).GameObject;

        menu.BGMENU2 = BuildMainScreen(e, canvas, menu);
        menu.Select_BOYZ = BuildPatientPanel(e, canvas, menu);
        menu.Select_level = BuildLevelPanel(e, canvas, menu);
        BuildStarPanel(e, canvas, menu);
        menu.QUITEPANEL = BuildQuitPanel(e, canvas, menu);

        var loading = SceneKit.Image(e, RoomNames.LoadingOverlay, canvas, "ui/loading_overlay", Vector2.Zero, SceneKit.FullScreen);
        // As a child of the overlay the spinner appears and goes with it; 240 degrees a second is
        // one turn in 1.5 seconds.
        SceneKit.Image(e, "Spinner", loading.GameObject, "ui/spinner", SplashScene.LoadingSpinnerPlace).GameObject.AddComponent<Spin>().DegreesPerSecond = -240f;
        loading.GameObject.SetActive(false);
        menu.loading = loading.GameObject;

        var fader = SceneKit.Image(e, "fader", canvas, "ui/fade_overlay", Vector2.Zero, SceneKit.FullScreen);
        // The fader is only something to look at: presses go through it to the buttons beneath.
        fader.RaycastTarget = false;
        fader.GameObject.SetActive(false);
        menu.fader = fader.GameObject;

        // Once a level is chosen nothing more may be pressed while the room loads.
        var block = SceneKit.Image(e, "BlockPanel", canvas, null, Vector2.Zero, SceneKit.FullScreen);
        // Clear colour hides the cover, yet it stays a raycast target, unlike the fader, and that
        // is what stops the presses.
        block.Color = Color.Clear;
        block.GameObject.SetActive(false);
        menu.BlockPanel = block.GameObject;
    }

    private static GameObject BuildMainScreen(Engine e, GameObject canvas, MainMENU menu)
    {
        var screen = e.CreateObject("BGMENU2", canvas);
        SceneKit.Image(e, "Title", screen, "menu/title_logo", new Vector2(0, 260), new Vector2(1080, 342));
        var play = SceneKit.Button(e, RoomNames.PlayButton, screen, "menu/button_play", new Vector2(0, -40), menu.PLAY);
        Pulse.On(play.GameObject, 1.05f, 0.7f);
        GameObject? stars = null;
        // The star panel is built after this screen and starts switched off, so it is looked up by
        // name at the first press, inactive objects included, and then kept in the captured
        // variable. If it isn't found, the press only makes its sound and the next one looks
        // again.
        SceneKit.Button(e, RoomNames.StarsPanelButton, screen, "menu/button_rate", new Vector2(-330, -340), () =>
        {
            audio.SoundManager.instance?.smallBTNS_fun();
            (stars ??= e.FindIncludingInactive("RateUsPanel"))?.SetActive(true);
        });
        SceneKit.Button(e, "MoreGamesButton", screen, "menu/button_more_games", new Vector2(-110, -340), menu.More);
        SceneKit.Button(e, "PrivacyButton", screen, "menu/button_privacy", new Vector2(110, -340), menu.privacy_policy);
        SceneKit.Button(e, "QuitButton", screen, "menu/button_quit", new Vector2(330, -340), menu.QUIT);
        SceneKit.Button(e, SettingsButtonName, screen, "ui/icon_settings", new Vector2(830, 430), () => OpenSettings(e), new Vector2(130, 130));
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The room's settings drawer gives its button this same name, so a change here renames both.
    /// </summary>
    public const string SettingsButtonName = "PlayerSettingsButton";

    /// <summary>Opens the player's settings panel, which lives for the whole run.</summary>
    public static void OpenSettings(Engine e) => e.Find(Names.SettingsPanel)?.GetComponent<SettingsPanel>()?.Open();

    /// <summary>How far the patient panel stands above the middle of the screen (view pixels).</summary>
    public const float PatientPanelRaise = 60f;

    private static GameObject BuildPatientPanel(Engine e, GameObject canvas, MainMENU menu)
    {
        var panel = e.CreateObject("Select_BOYZ", canvas);
        // Raised so that the whole panel, its lowest edge included, stays above a banner ad at the bottom.
        panel.Transform.LocalPosition = new Vector3(0f, PatientPanelRaise, 0f);
        // Card sockets and the heading band are drawn into the panel picture; the cards sit on them.
        SceneKit.Image(e, "Panel", panel, "menu/patient_panel", new Vector2(0, -20));
        Heading(e, panel, PatientHeading, 359);
        var cards = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // A for variable is shared by the lambdas made in its loop: without this copy each
            // card would report 3, the value left when the loop ends.
            var patient = i;
            // The centres fall at -480, 0 and 480; cards 400 wide leave gaps of 80 between them.
            var b = SceneKit.Button(e, RoomNames.Patient(i), panel, PatientCards[i], new Vector2(-480 + i * 480, -36), () => menu.Select_BOYZ_fun(patient), new Vector2(400, 526));
            cards[i] = b.GameObject;
            SceneKit.Text(e, "Name", b.GameObject, PatientNames[i], new Vector2(0, -221), new Vector2(300, 60), 40f, Color.White);
        }
        (menu.image1, menu.image2, menu.image3) = (cards[0], cards[1], cards[2]);
        // The height matches the heading's 359, which keeps the two in one band; the panel's raise
        // moves both together.
        BackButton(e, panel, new Vector2(-790, 359), menu.BACKFROMSELCTBOYZ);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildLevelPanel(Engine e, GameObject canvas, MainMENU menu)
    {
        var panel = e.CreateObject("Select_level", canvas);
        SceneKit.Image(e, "Panel", panel, "menu/level_panel", Vector2.Zero);
        Heading(e, panel, LevelHeading, 229);
        // One button for each level the room can play, and no more; each with a tick once the chosen patient has won it.
        var ticks = new List<GameObject>();
        // LastLevel is itself a playable level, hence the inclusive test. Levels count from 0 but
        // their pictures from 1: level 0 takes level_button_1, stands at x -540 and passes 0 to
        // the menu. With steps of 270 the row is centred when LastLevel is 4, and each added level
        // needs its own picture.
        for (var i = 0; i <= MainMENU.LastLevel; i++)
        {
            var level = i;
            var button = SceneKit.Button(e, RoomNames.Level(i), panel, $"menu/level_button_{i + 1}", new Vector2(-540 + i * 270, -61), () => menu.LEVEL_SELECTion(level));
            ticks.Add(LevelTick(e, button.GameObject));
        }
        // The ticks were added in level order, so a tick's index is its level number.
        panel.AddComponent<LevelTicks>().ticks = [.. ticks];
        // This panel closes itself before the menu is asked for the patient panel, so the two are
        // not left open over each other.
        BackButton(e, panel, new Vector2(-660, 229), () =>
        {
            panel.SetActive(false);
            menu.SelectBoysOn();
        });
        panel.SetActive(false);
        return panel;
    }

    private static GameObject BuildQuitPanel(Engine e, GameObject canvas, MainMENU menu)
    {
        var panel = e.CreateObject("QUITEPANEL", canvas);
        // Drawn before the panel picture and buttons, the shade lies under them but over the main
        // screen, whose buttons it keeps from being pressed.
        var shade = SceneKit.Image(e, "Shade", panel, null, Vector2.Zero, SceneKit.FullScreen);
        shade.Color = Palette.Shade(0.6f);
        SceneKit.Image(e, "Panel", panel, "ui/quit_panel", Vector2.Zero);
        SceneKit.Text(e, "Question", panel, QuitQuestion, new Vector2(0, 40), new Vector2(860, 150), 50f, Palette.Ink);
        Labelled(e, panel, "Yes", "ui/button_yes", new Vector2(-200, -209), menu.QUITYES, "QuitYes");
        Labelled(e, panel, "No", "ui/button_no", new Vector2(200, -209), menu.QUITNO, "QuitNo");
        panel.SetActive(false);
        return panel;
    }

    private static void BuildStarPanel(Engine e, GameObject canvas, MainMENU menu)
    {
        // Rating1 sits on a host of its own that stays on, because the panel it controls is
        // switched off at the end of this method. The name RateUsPanel must stay as it is: the
        // main screen's star button finds the panel by it.
        var host = e.CreateObject("Rating", canvas);
        var rating = host.AddComponent<Rating1>();
        var panel = e.CreateObject("RateUsPanel", canvas);
        panel.AddComponent<Platform.Animation.ClipPlayer>();
        var shade = SceneKit.Image(e, "Shade", panel, null, Vector2.Zero, SceneKit.FullScreen);
        shade.Color = Palette.Shade(0.6f);
        SceneKit.Image(e, "Panel", panel, "ui/star_rating_panel", Vector2.Zero);
        SceneKit.Text(e, "Heading", panel, RateHeading, new Vector2(0, 290), new Vector2(800, 90), 54f, Color.White);
        rating.rateUs = panel;
        rating.filled = e.Assets.GetSprite("ui/star_filled");
        rating.Empty = e.Assets.GetSprite("ui/star_empty");
        rating.white = e.Assets.GetSprite("ui/star_white");
        rating.Stars = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var star = i;
            // Stars 0 and 1 start filled and the other three empty. Their centres run from -340 to
            // 340 in steps of 170, and StarSelected gets the number from 0 to 4.
            var b = SceneKit.Button(e, "Star" + i, panel, i < 2 ? "ui/star_filled" : "ui/star_empty", new Vector2(-340 + i * 170, 114), () => rating.StarSelected(star), new Vector2(140, 140));
            rating.Stars[i] = b.GameObject;
        }
        var rate = Labelled(e, panel, "Rate", "ui/button_rate_now", new Vector2(0, -170), menu.Rate_us, "StarsRate").GameObject.GetComponent<Button>()!;
        rating.rateUsButton = rate.GameObject;
        var tween = rate.GameObject.AddComponent<Platform.Animation.Tween>();
        tween.Kind = Platform.Animation.TweenKind.Scale;
        // The swing starts from full size, so the yoyo grows the button by 15 percent and brings
        // it back.
        tween.From = Vector3.One;
        tween.To = new Vector3(1.15f, 1.15f, 1f);
        tween.Duration = 0.25f;
        tween.Loops = 4;
        tween.LoopType = Platform.Animation.TweenLoop.Yoyo;
        SceneKit.Button(e, "Close", panel, "ui/icon_close", new Vector2(500, 310), rating.CloseRateUs, new Vector2(96, 96));
        panel.SetActive(false);
    }

    /// <summary>A green tick on the button's lower right corner; it only takes the press through to the button.</summary>
    private static GameObject LevelTick(Engine e, GameObject button)
    {
        var tick = SceneKit.Image(e, LevelTicks.TickName, button, "menu/level_tick", new Vector2(62, -58), new Vector2(78, 78));
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);
        return tick.GameObject;
    }

    /// <summary>
    /// Only the height differs between panels, since each panel picture has its heading band at its
    /// own place.
    /// </summary>
    private static void Heading(Engine e, GameObject panel, string text, float y) =>
        SceneKit.Text(e, "Heading", panel, text, new Vector2(0, y), new Vector2(1000, 110), 64f, Color.White);

    /// <summary>
    /// The click sound comes first and is skipped when there is no sound manager; the step back
    /// happens either way.
    /// </summary>
    private static void BackButton(Engine e, GameObject panel, Vector2 at, Action back) =>
        SceneKit.Button(e, "Back", panel, "menu/button_back", at, () =>
        {
            audio.SoundManager.instance?.smallBTNS_fun();
            back();
        }, new Vector2(120, 120));

    /// <summary>A button picture with its word written on it, beside the picture's icon.</summary>
    public static Image Labelled(Engine e, GameObject parent, string label, string sprite, Vector2 at, Action click, string? name = null, Vector2? size = null)
    {
        // A given name is used as it stands; only without one is "Button" added to the label, so
        // "Resume" alone would become "ResumeButton".
        var b = SceneKit.Button(e, name ?? label + "Button", parent, sprite, at, click, size);
        var img = b.GameObject.GetComponent<Image>()!;
        // Most button pictures carry an icon at their left; the plain bases are labelled in the middle.
        var plain = sprite is "ui/button_teal" or "ui/button_amber";
        // The label is measured from the picture's actual size, whether or not a size was passed.
        // On a picture 300 wide a plain base gets a centred box of 255; one with an icon gets 210,
        // centred at 36, so it runs from -69 to 141 and leaves the left end free.
        SceneKit.Text(e, "Label", b.GameObject, label, new Vector2(plain ? 0f : img.Size.X * 0.12f, 4), new Vector2(img.Size.X * (plain ? 0.85f : 0.7f), img.Size.Y * 0.6f), 46f, Color.White);
        return img;
    }
}
