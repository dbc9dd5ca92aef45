using Platform.Core;
using Platform.UI;

namespace Game.levelflow;

/// <summary>
/// The level's time bar: drains a fixed amount every frame while the level is not paused, and stops when empty.
/// Running out locks the current tool and offers to go on after a video.
/// </summary>
public sealed class LIFETIMEScript : Behaviour
{
    public const float Decrement = 0.000075f;

    public GameObject? BAR;
    private GAMEMANAGERScript? MAINSCRIPT;
    private bool check;
    private bool timeOutPending;

    /// <summary>The bar has run out and stopped.</summary>
    public bool Stopped => check;

    private Image? Bar => BAR?.GetComponent<Image>();

    protected override void Start() =>
        MAINSCRIPT = Find(Names.GameManager)?.GetComponent<GAMEMANAGERScript>();

    protected override void Update()
    {
        if (timeOutPending && Time.TimeScale > 0f)
        {
            // Shown once per emptying; a paused level shows it when the player resumes.
            timeOutPending = false;
            MAINSCRIPT?.OfferToContinue();
        }
        if (check || Bar is not { } bar)
            return;
        // A paused level keeps its time: the bar holds while the pause panel is up.
        if (MAINSCRIPT?.PAUSE is { ActiveInHierarchy: true })
            return;
        if (bar.FillAmount <= 0f)
        {
            check = true;
            timeOutPending = true;
            if (MAINSCRIPT is not null)
                StartSequence(MAINSCRIPT.W8(SmallSequenceCode.TimeRanOut));
            return;
        }
        bar.FillAmount -= Decrement;
    }

    public void FULl_BAR()
    {
        if (Bar is { } bar)
            bar.FillAmount = 1f;
        check = false;
        timeOutPending = false;
    }
}
