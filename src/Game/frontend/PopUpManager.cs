/*
 * Fills and shows one shared pop-up canvas for three purposes: a plain notice, the quit question
 * and the rating request. Each of the three showing methods sets all six buttons before it
 * activates the canvas, so no button from the previous pop-up stays visible. The button handlers
 * then act and, except for quitting, hide the canvas again. Awake claims the static instance and
 * OnDestroy releases it, while Start keeps the object alive across scene loads.
 */
using Platform.Core;
using Platform.UI;

namespace Game.frontend;

/// <summary>One pop-up window with a heading, a message and three button sets: OK, quit yes/no, rating.</summary>
public sealed class PopUpManager : Behaviour
{
    private static PopUpManager? instance;

    public GameObject? popUpCanvas;
    public Text? popUpHeadingText;
    public Text? popUpMessageText;
    public Image? okButton;
    public Image? appQuitYesButton;
    public Image? appQuitNoButton;
    public Image? rateYesButton;
    public Image? rateLaterButton;
    public Image? rateNeverButton;

    /// <summary>The live pop-up manager (tests and scene code read it).</summary>
    public static PopUpManager? Instance => instance;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void Start() => DontDestroyOnLoad(GameObject);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    /// <summary>
    /// Leaves heading and message alone: the notice carries whatever text the two fields already
    /// hold, so a caller sets them itself.
    /// </summary>
    public void DisplayPopUp()
    {
        Show(appQuitNoButton, false);
        Show(appQuitYesButton, false);
        Show(rateYesButton, false);
        Show(rateLaterButton, false);
        Show(rateNeverButton, false);
        Show(okButton, true);
        popUpCanvas?.SetActive(true);
    }

    public void OKPressed() => popUpCanvas?.SetActive(false);

    public void displayApplicationQuitPopup()
    {
        Show(appQuitNoButton, true);
        Show(appQuitYesButton, true);
        Show(okButton, false);
        Show(rateYesButton, false);
        Show(rateLaterButton, false);
        Show(rateNeverButton, false);
        SetTexts(Texts.QuitHeading, Texts.QuitMessage);
        popUpCanvas?.SetActive(true);
    }

    public void quitGame() => Engine.App.Quit();

    public void showRatingPopup()
    {
        Show(rateYesButton, true);
        Show(rateLaterButton, true);
        Show(rateNeverButton, true);
        Show(appQuitNoButton, false);
        Show(appQuitYesButton, false);
        Show(okButton, false);
        SetTexts(Texts.RateHeading, Texts.RateMessage);
        popUpCanvas?.SetActive(true);
    }

    /// <summary>
    /// Looks the ad manager up by object name; when none is found, the press only closes the
    /// pop-up.
    /// </summary>
    public void RatingYesPressed()
    {
        Find(Names.AdsInappManager)?.GetComponent<services.AdsInappManager>()?.RateUs();
        popUpCanvas?.SetActive(false);
    }

    /// <summary>
    /// Stores 1 under the never-rate key and saves at once, before the canvas closes.
    /// </summary>
    public void RatingNeverPressed()
    {
        Prefs.SetInt(Keys.NeverRate, 1);
        Prefs.Save();
        popUpCanvas?.SetActive(false);
    }

    private void SetTexts(string heading, string message)
    {
        if (popUpHeadingText is not null)
            popUpHeadingText.Value = heading;
        if (popUpMessageText is not null)
            popUpMessageText.Value = message;
    }

    /// <summary>
    /// A button that is not assigned is skipped.
    /// </summary>
    private static void Show(Image? button, bool on) => button?.GameObject.SetActive(on);
}
