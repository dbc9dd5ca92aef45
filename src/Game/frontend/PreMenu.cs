using System.Collections;
using Game.services;
using Platform.Core;
using Platform.Input;
using Platform.Sequences;
using Platform.UI;

namespace Game.frontend;

/// <summary>The splash screen: shows the version, waits for a tap, then hands over to the main menu.</summary>
public sealed class PreMenu : Behaviour
{

    public GameObject? consentContainer;
    public Text? versionText;
    public GameObject? LOADING;

    private bool tapped;

    protected override void Start()
    {
        if (versionText is not null)
            versionText.Value = Texts.VersionPrefix + Engine.App.Version;
    }

    /// <summary>Enter or Space start as a tap does (unless the focus ring has them for a button).</summary>
    protected override void Update()
    {
        if (Input.KeyPressed(Key.Enter) || Input.KeyPressed(Key.Space))
            TapFunction();
    }

    /// <summary>The tap control's action. Only the first tap hands over: a second would ask for a second app-open ad and load the menu twice.</summary>
    public void TapFunction()
    {
        if (tapped)
            return;
        tapped = true;
        StartSequence(LOADTOMAIMENU());
    }

    private IEnumerator LOADTOMAIMENU()
    {
        LOADING?.SetActive(true);
        yield return new WaitForSeconds(6f);
        AdsInappManager.instance?.ShowAppOpenAd();
        yield return new WaitForSeconds(3f);
        Engine.Scenes.Load(SceneNumbers.Menu);
        yield return new WaitForSeconds(1f);
        LOADING?.SetActive(false);
    }
}
