using Game.levelflow;
using Game.tools;
using Platform.Core;
using Platform.Physics;
using Platform.UI;

namespace Game.contact;

/// <summary>
/// Marking and cutting: the marker and the scalpel go into their line, and the player draws the line
/// or cuts along it by dragging the line's grip; the line fills with the grip and never shrinks.
/// </summary>
public sealed partial class ColliedScript
{
    /// <summary>The blade sounds each time the cut has grown by this much, not at every move of the grip.</summary>
    public const float BladeSoundEvery = 0.2f;

    private float nextBladeSound;

    private void TakeMarkerIntoLine(Collider2D other)
    {
        sound?.COllied_fun();
        GO = other.GameObject;
        Show(GO, false);
        SetDragLock(GO, true);
        scrollbar = GetComponent<Scrollbar>();
        SetImage(Line?.Grip, true);
        DrawOnWithoutLettingGo(GO);
        if (Level is 3 or 4 or 2 && MAINSCRIPT is { } level)
            StartSequence(level.W8(SmallSequenceCode.ShowTimeBar));
    }

    private void TakeBladeIntoLine(Collider2D other)
    {
        sound?.winningSOUND_fun();
        GO = other.GameObject;
        Show(GO, false);
        SetDragLock(GO, true);
        scrollbar = GetComponent<Scrollbar>();
        if (scrollbar is not null)
            scrollbar.Interactable = true;
        SetImage(Line?.Grip, true);
        DrawOnWithoutLettingGo(GO);
    }

    /// <summary>
    /// The hand that brought the tool into the line is still down: the line's grip takes over the
    /// same press, so the drag that brought the tool goes on along the line.
    /// </summary>
    private void DrawOnWithoutLettingGo(GameObject tool)
    {
        if (scrollbar is not { } bar || Input.PressedObject != tool)
            return;
        // The line follows the tool's nib or blade, which the hand holds a little way from the pointer.
        var hand = Input.PointerWorld(0f);
        var works = tool.GetComponent<Collider2D>()?.WorldCentre ?? new System.Numerics.Vector2(hand.X, hand.Y);
        Input.HandPressTo(bar, works - new System.Numerics.Vector2(hand.X, hand.Y));
    }

    /// <summary>The marker's line follows its grip; at the bottom the marker comes back out and the step ends once.</summary>
    public void marker()
    {
        if (scrollbar is not { } bar)
            return;
        if (barVALUE < bar.Value)
        {
            barVALUE = bar.Value;
            if (Line is { } line)
                line.Fill.FillAmount = barVALUE;
        }
        if (barVALUE < 1f)
            return;
        Show(GO, true);
        SetDragLock(GO, true);
        GO?.GetComponent<DragingScriptLine>()?.bACK();
        bar.Interactable = false;
        SetImage(Line?.Grip, false);
        Line?.Drawn?.SetActive(true);
        barVALUE = 0f;
        if (!bloodCHK)
        {
            bloodCHK = true;
            StepDone();
        }
    }

    /// <summary>The cut and its blood follow the blade's grip; at the bottom the scalpel comes back out and the step ends once.</summary>
    public void Injury()
    {
        if (scrollbar is not { } bar)
            return;
        if (barVALUE < bar.Value)
        {
            if (bar.Value >= nextBladeSound)
            {
                sound?.Surgical_blade_fun();
                nextBladeSound = bar.Value + BladeSoundEvery;
            }
            barVALUE = bar.Value;
            if (Line is { } line)
            {
                line.Fill.FillAmount = barVALUE;
                if (line.Blood is { } blood)
                    blood.FillAmount = barVALUE;
            }
        }
        if (barVALUE < 1f)
            return;
        Show(GO, true);
        SetDragLock(GO, true);
        GO?.GetComponent<DragingScriptLine>()?.bACK();
        bar.Interactable = false;
        SetImage(Line?.Grip, false);
        if (!bloodCHK)
        {
            bloodCHK = true;
            StepDone();
        }
    }

    private static void SetImage(GameObject? go, bool enabled)
    {
        if (go?.GetComponent<Image>() is { } image)
            image.Enabled = enabled;
    }
}

/// <summary>
/// The parts of the marker's or the blade's line that its rules switch: the picture that fills as the
/// grip comes down (the marker's ink, or the cut), the blood along the cut, the grip on the line's
/// handle, and the drawn line the marker leaves behind.
/// </summary>
public sealed record LineParts(Image Fill, Image? Blood, GameObject Grip, GameObject? Drawn);
