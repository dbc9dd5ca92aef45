/*
 * Lights rating stars up to the chosen one and restores the panel's resting look when it closes.
 * StarSelected switches the panel's clip player off, empties the stars through DisableAllStars and
 * then fills the chosen ones; CloseRateUs switches the player on again. The first object to wake
 * holds the static instance, and a later duplicate destroys itself.
 */
using Game.services;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.frontend;

/// <summary>The star rating panel: stars light up to the chosen one; closing puts it back to rest.</summary>
public sealed class Rating1 : Behaviour
{
    public static Rating1? instance;

    public GameObject? rateUs;
    public GameObject[] Stars = [];
    public Sprite? filled;
    public Sprite? Empty;
    public Sprite? white;
    public GameObject? rateUsButton;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake also gets here, and must not clear the reference to the
        // first panel.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void StarSelected(int i)
    {
        rateUsButton?.GetComponent<Tween>()?.Play();
        if (rateUs?.GetComponent<ClipPlayer>() is { } player)
            player.Enabled = false;
        DisableAllStars();
        // The index counts from zero: 2 fills stars 0, 1 and 2, and a negative one fills none.
        for (var j = 0; j <= i && j < Stars.Length; j++)
            SetStar(j, filled);
    }

    public void DisableAllStars()
    {
        for (var j = 0; j < 5 && j < Stars.Length; j++)
            SetStar(j, Empty);
        for (var j = 2; j < 5 && j < Stars.Length; j++)
        {
            if (Stars[j].GetComponent<Image>() is { } img)
                img.Color = Color.White;
        }
    }

    public void CloseRateUs()
    {
        rateUs?.SetActive(false);
        if (rateUs?.GetComponent<ClipPlayer>() is { } player)
            player.Enabled = true;
        // At rest the first two stars are filled and the last three white.
        SetStar(0, filled);
        SetStar(1, filled);
        SetStar(2, white);
        SetStar(3, white);
        SetStar(4, white);
    }

    public void RateUs() => AdsInappManager.instance?.RateUs();

    private void SetStar(int index, Sprite? sprite)
    {
        if (index < Stars.Length && Stars[index].GetComponent<Image>() is { } img)
            img.Sprite = sprite;
    }
}
