using System.Collections;
using Game.levelflow;
using Game.scenes;
using Platform.Animation;
using Platform.Physics;
using Platform.Sequences;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    /// <summary>
    /// The time ran out while the player was carrying this tool: it goes back to where it was taken
    /// from, with its tray look, rather than hang where the pointer left it. Whether it was carried.
    /// </summary>
    public bool PutBackIfCarried()
    {
        if (!checkONIT || NOTmoVE)
            return false;
        bACK();
        return true;
    }

    /// <summary>Sends the tool back to where it was picked up and undoes its held look, held or not.</summary>
    public void bACK()
    {
        ReturnToStart();
        switch (Tag)
        {
            case Tags.Ecg or Tags.Thermometer or Tags.Pressure:
                TrayLook();
                break;
            case Tags.Glucometer:
                ShowBloodTester();
                break;
            case Tags.Spray:
                Show(Cap, true);
                Off(OxygenPOS);
                break;
        }
    }

    /// <summary>The tool's own sequences: the blood tester's marker going away ...</summary>
    public const int FadeBloodTesterMarker = 0;

    /// <summary>... and the droper's drop falling, after which the droper can be taken again.</summary>
    public const int DropFalls = 1;

    /// <summary>The tool's own sequence by its code; other codes do nothing.</summary>
    public IEnumerator W8(int a)
    {
        if (a == DropFalls)
        {
            yield return new WaitForSeconds(1f);
            Show(GameObject, true);
            Show(HeldPicture, false);
            ReturnToStart();
            Sucking += 1;
            if (Sucking == 2 && !scissorCHk)
            {
                scissorCHk = true;
                if (MAINSCRIPT is { } level)
                    StartSequence(level.DOCTOR(DoctorCode.ClearBlockage));
                Sucking = 0;
            }
            Droper2 = false;
            NOTmoVE = false;
            Droper = false;
            if (GetComponent<CircleCollider2D>() is { } area)
                area.Enabled = true;
        }
        else if (a == FadeBloodTesterMarker)
        {
            yield return new WaitForSeconds(0.55f);
            Off(OxygenPOS);
        }
    }

    public void DelayUpHand() => On(MAINSCRIPT?.UpHand);

    protected override void Update()
    {
        if (!ImageEnabled(MAINSCRIPT?.Level2Blade2))
            Off(MAINSCRIPT?.UpDownHand2);
        if (!ImageEnabled(MAINSCRIPT?.Level2Marker2))
            Off(MAINSCRIPT?.UpDownHand3);
        // A release anywhere puts every free tool of these kinds back to its tray look, not only the one held.
        if (!Input.ReleasedThisFrame || NOTmoVE)
            return;
        switch (Tag)
        {
            case Tags.Tissue:
                SetAlpha(0f);
                break;
            case Tags.Glucometer:
                ShowBloodTester();
                break;
            case Tags.Ecg or Tags.Thermometer or Tags.Pressure:
                TrayLook();
                break;
            case Tags.Oxygen:
                Off(OxygenPOS);
                break;
        }
    }

    /// <summary>Back to a see-through tool over its visible tray picture.</summary>
    private void TrayLook()
    {
        SetAlpha(0f);
        Show(GameObject.Parent, true);
        Off(OxygenPOS);
        if (Tag == Tags.Pressure)
            Show(HeldPicture, false);
    }

    /// <summary>The blood tester shows its reading clip on the marker, which goes away shortly after.</summary>
    private void ShowBloodTester()
    {
        OxygenPOS?.GetComponent<ClipPlayer>()?.Play(Clips.BloodTester01);
        if (OwnSprite is { } sr)
            sr.SortingOrder = SortOrders.Room.BloodTesterReading;
        StartSequence(W8(FadeBloodTesterMarker));
    }
}
