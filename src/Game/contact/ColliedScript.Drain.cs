using System.Collections;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Sequences;
using Platform.UI;

namespace Game.contact;

/// <summary>
/// The swellings on the heart: a syringe goes in and shows the swelling's drain bar, the bar drained to
/// its end shows the swelling drained, and the tube's tip closes it off as it leaves.
/// </summary>
public sealed partial class ColliedScript
{
    public const float DrainFloor = 0.72f;
    public const float DrainedShowDelay = 1.5f;
    public const int SwellingsToDrain = 3;

    /// <summary>The syringe sinks into the swelling and its drain bar comes up.</summary>
    private void InjectSwelling(Collider2D other)
    {
        sound?.Injection_fun();
        var syringe = other.GameObject;
        Show(syringe, false);
        Show(syringe.Parent, false);
        // A used syringe is empty: it must not open a second swelling's bar on its way back.
        if (syringe.GetComponent<CircleCollider2D>() is { } tip)
            tip.Enabled = false;
        BAR?.SetActive(true);
        scrollbar = BAR?.GetComponent<Scrollbar>();
    }

    /// <summary>
    /// The drain bar moved by the player: it never goes below its floor; above it the fill follows and
    /// the swelling pales; at the end of the bar it is drained.
    /// </summary>
    public void SWII()
    {
        if (scrollbar is null)
            return;
        barVALUE = scrollbar.Value;
        if (barVALUE < DrainFloor)
        {
            scrollbar.Value = DrainFloor;
            return;
        }
        barVALUE = scrollbar.Value;
        if (FirstChild(FirstChild(BAR))?.GetComponent<Image>() is { } fill)
            fill.FillAmount = barVALUE * 0.5f;
        if (GetComponent<SpriteRenderer>() is { } look)
        {
            var c = look.Color;
            look.Color = new Color(c.R, c.B + barVALUE, c.B + barVALUE, c.A);
        }
        if (barVALUE >= 1f)
        {
            scrollbar.Interactable = false;
            GameObject.Tag = Tags.DrainedSwelling;
            StartSequence(W7());
        }
    }

    /// <summary>A moment after the bar is at its end the swelling shows drained and its bar goes; the third finishes the step.</summary>
    public IEnumerator W7()
    {
        yield return new WaitForSeconds(DrainedShowDelay);
        Show(ECG_Tv, true);
        if (FirstChild(ECG_Tv) is { ChildCount: > 0 } inner)
            Show(inner.FirstChild, true);
        BAR?.SetActive(false);
        scrollbar = null;
        // "At least": a count left over from another step must not stall this one for good.
        if (AddShared() >= SwellingsToDrain)
        {
            StepDone();
            ResetShared();
        }
    }

    /// <summary>The tube's tip leaving a drained swelling closes it; each swelling counts once.</summary>
    private void CloseDrainedSwelling()
    {
        sound?.COllied_fun();
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        GetComponent<ClipPlayer>()?.Play();
        if (tissueCHK)
            return;
        tissueCHK = true;
        if (AddShared() >= SwellingsToDrain)
        {
            StepDone();
            ResetShared();
        }
    }
}
