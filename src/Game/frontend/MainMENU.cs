/*
 * Runs the menu by switching panel objects on and off, and hands over to the operating room scene.
 * Start picks the first panel from a saved number, then starts the dependency check, whose answer
 * arrives later. After that the public methods drive the flow: PLAY leads to the patient panel,
 * Select_BOYZ_fun to the level panel and LEVEL_SELECTion to the scene load. The first two share
 * the timed sequence TOPLAY. Choices pass to the next scene only through Prefs, so they are
 * written before the load is started.
 */
using System.Collections;
using Game.audio;
using Game.services;
using Platform.Core;
using Platform.Sequences;
using Platform.Services;
using Platform.UI;

namespace Game.frontend;

/// <summary>
/// The main menu: the main screen, the patient panel and the level panel, the quit panel and the
/// back-key quit pop-up. The chosen patient and level are saved before the operating room loads.
/// </summary>
public sealed class MainMENU : Behaviour
{
    /// <summary>Levels are numbered 0 to this.</summary>
    public const int LastLevel = 4;

    public const string DependencyError = "Could not resolve all remote-services dependencies: ";

    /// <summary>
    /// The object references are optional: this class reaches them through null checks, so an
    /// unassigned one drops its step without an exception.
    /// </summary>
    public GameObject? BGMENU;
    public GameObject? BGMENU2;
    public GameObject? Select_level;
    public GameObject? loading;
    public GameObject? Select_BOYZ;
    public GameObject? LoadGameSceneFader;
    public GameObject? BlockPanel;
    public GameObject[] GamePlayImage = [];
    /// <summary>
    /// Counts forward steps, not the panel on show. PLAY and then a patient choice give 2, the same
    /// value Start sets when it opens the level panel directly. Going back does not lower it, so
    /// PLAY, back, PLAY also gives 2 with the patient panel open.
    /// </summary>
    private int A;
    private int D;
    private bool NO;
    private bool abc;
    private SoundManager? sound;
    private AdsInappManager? ADDS;
    public GameObject? Car;
    public GameObject? Logo;
    public GameObject? fader;
    public GameObject? faderfromLeveltoCharacter;
    public bool Showpopup;
    public GameObject? image1;
    public GameObject? image2;
    public GameObject? image3;
    /// <summary>
    /// Volatile because the continuation in CheckDependencies writes it on a thread-pool thread
    /// while App can be read from another. It stays null unless the check reports Available.
    /// </summary>
    private volatile object? app;
    public GameObject? QUITEPANEL;

    /// <summary>Menu transitions so far (read by tests).</summary>
    public int Transitions => A;

    public bool Pulse => NO;

    public bool BannerAsked => abc;

    public object? App => app;

    protected override void Start()
    {
        D = Prefs.GetInt(Keys.Select);
        Showpopup = true;
        sound = Find(Names.SoundManager)?.GetComponent<SoundManager>();
        ADDS = Find(Names.AdsInappManager)?.GetComponent<AdsInappManager>();
        ADDS?.ShowBanner();
        // Values other than 0, 1 and 2 open no panel here. The music flags are touched only for 0,
        // the main screen.
        switch (D)
        {
            case 2:
                Select_level?.SetActive(true);
                A = 2;
                abc = true;
                ADDS?.ShowBanner();
                break;
            case 1:
                Select_BOYZ?.SetActive(true);
                A = 1;
                abc = true;
                ADDS?.ShowBanner();
                break;
            case 0:
                BGMENU2?.SetActive(true);
                if (MusicManager.instance != null)
                {
                    MusicManager.instance.gameplayVolume = false;
                    MusicManager.instance.canChange = true;
                }
                break;
        }
        if (Prefs.GetInt(Keys.ComingFromComplete) == 1)
        {
            // Saved at once: left at 1 on disk, the next start would run play by itself.
            Prefs.SetInt(Keys.ComingFromComplete, 0);
            Prefs.Save();
            PLAY();
        }
        CheckDependencies();
    }

    protected override void Update()
    {
        // The back key counts only while the main screen is active and Showpopup is true; on the
        // patient or level panel it does nothing here.
        if (Input.BackPressed && BGMENU2 is not null && BGMENU2.ActiveInHierarchy && Showpopup)
        {
            Log.Info("1");
            sound?.smallBTNS_fun();
            BGMENU2.SetActive(true);
            Find(Names.PopupCanvas)?.GetComponent<PopUpManager>()?.displayApplicationQuitPopup();
            Invoke(nameof(turnOffFader), 3f);
        }
    }

    public void PLAY()
    {
        StartSequence(TOPLAY(0));
        sound?.buttonplay_fun();
        abc = true;
        ADDS?.ShowBanner();
    }

    public void Select_BOYZ_fun(int a)
    {
        Prefs.SetInt(Keys.Boyz, a);
        Prefs.Save();
        StartSequence(TOPLAY(1));
        sound?.buttonplay_fun();
    }

    public void LEVEL_SELECTion(int a)
    {
        // Accepts 0 to 4. A call with 5 logs the error and returns before anything is saved, so
        // the earlier choice stays in Prefs.
        if (a is < 0 or > LastLevel)
        {
            // A level the room cannot play would open on an empty tray.
            Log.Error($"level {a} does not exist; staying on the level panel");
            return;
        }
        BlockPanel?.SetActive(true);
        Prefs.SetInt(Keys.SelectedLevel, a);
        Prefs.Save();
        StartSequence(LoadingNextScene());
        sound?.buttonplay_fun();
    }

    public void BACKFROMSELCTBOYZ()
    {
        Select_BOYZ?.SetActive(false);
        BGMENU2?.SetActive(true);
    }

    public void SelectBoysOn() => Select_BOYZ?.SetActive(true);

    public void SelectLeveloff() => Select_BOYZ?.SetActive(false);

    public void turnOffFader() => fader?.SetActive(false);

    public void Fade()
    {
    }

    /// <summary>
    /// Shows the panel and the promotion icon and hides the banner. QUITNO undoes these same three
    /// steps, so a change to one method needs its mirror in the other.
    /// </summary>
    public void QUIT()
    {
        QUITEPANEL?.SetActive(true);
        CrossPromo.i?.ShowCrossPromotionIcon();
        AdsInappManager.instance?.HideBanner();
    }

    public void QUITYES() => Engine.App.Quit();

    public void QUITNO()
    {
        QUITEPANEL?.SetActive(false);
        CrossPromo.i?.HideCrossPromotionIcon();
        AdsInappManager.instance?.ShowBanner();
    }

    public void Rate_us()
    {
        sound?.smallBTNS_fun();
        ADDS?.RateUs();
    }

    public void More()
    {
        sound?.smallBTNS_fun();
        ADDS?.MoreGames();
    }

    public void privacy_policy()
    {
        sound?.smallBTNS_fun();
        ADDS?.PrivacyPolicy();
    }

    /// <summary>
    /// Disables the other two images and leaves its own as it was. Calls add up: the first image's
    /// method followed by the second's leaves all three disabled until Intractability enables them
    /// again.
    /// </summary>
    public void IntractabilityOFFirstImage() => SetInteractable(false, image2, image3);

    public void IntractabilityOFSecondImage() => SetInteractable(false, image1, image3);

    public void IntractabilityOFThirdImage() => SetInteractable(false, image1, image2);

    public void Intractability() => SetInteractable(true, image1, image2, image3);

    public IEnumerator CharacterSelection()
    {
        fader?.SetActive(true);
        yield return new WaitForSeconds(1.75f);
        Select_BOYZ?.SetActive(true);
    }

    public IEnumerator Select_levelFun()
    {
        yield return new WaitForSeconds(1f);
        Select_level?.SetActive(true);
    }

    public IEnumerator MakeShowpopuBooltrue()
    {
        yield return new WaitForSeconds(0.3f);
        Showpopup = true;
    }

    public IEnumerator Justwait()
    {
        yield return new WaitForSeconds(3f);
    }

    /// <summary>
    /// The waits add up from the 0.1 s that every case shares. In case 1 the interstitial is asked
    /// for at 1.6 s, the panels swap at 2.9 s, the fader goes off at 3 s and the loading object at
    /// about 3.1 s. Changing one wait shifts all later steps except the fader, which has its own
    /// timer.
    /// </summary>
    private IEnumerator TOPLAY(int a)
    {
        Invoke(nameof(turnOffFader), 3f);
        yield return new WaitForSeconds(0.1f);
        switch (a)
        {
            case 0:
                loading?.SetActive(true);
                BGMENU2?.SetActive(false);
                NO = false;
                A++;
                loading?.SetActive(false);
                Select_BOYZ?.SetActive(true);
                ADDS?.ShowBanner();
                break;
            case 1:
                loading?.SetActive(true);
                yield return new WaitForSeconds(1.5f);
                ADDS?.ShowInterstitial();
                yield return new WaitForSeconds(1.3f);
                Select_BOYZ?.SetActive(false);
                Select_level?.SetActive(true);
                yield return new WaitForSeconds(0.2f);
                loading?.SetActive(false);
                A++;
                break;
            case 2:
                yield return new WaitForSeconds(3f);
                NO = true;
                yield return new WaitForSeconds(0.3f);
                NO = false;
                break;
            case 3:
                yield return new WaitForSeconds(1.75f);
                abc = false;
                break;
        }
    }

    private IEnumerator LoadingNextScene()
    {
        yield return new WaitForSeconds(0f);
        Engine.Scenes.Load(SceneNumbers.OperatingRoom);
    }

    private void CheckDependencies()
    {
        var check = Engine.Services.Dependencies;
        if (check is null)
        {
            Log.Error(DependencyError + DependencyStatus.UnavailableMissing);
            return;
        }
        // Read here, on the calling thread, so that the continuation uses the captured logger and
        // not the behaviour's property.
        var log = Log;
        // The answer may come on a worker thread: it only writes the log and a field nothing reads.
        check.CheckAndFixDependenciesAsync().ContinueWith(t =>
        {
            // Reading Result of a failed or cancelled task would throw inside the continuation, so
            // both cases become UnavailableOther and get logged.
            var status = t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available)
                app = check.DefaultApp;
            else
                log.Error(DependencyError + status);
        }, TaskScheduler.Default);
    }

    private static void SetInteractable(bool on, params GameObject?[] images)
    {
        foreach (var go in images)
        {
            // Null entries and objects without a Button are skipped.
            if (go?.GetComponent<Button>() is { } b)
                b.Interactable = on;
        }
    }
}
