using Game.levelflow;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    /// <summary>What a release does by tag before the tool goes back: the tools' rules in slot order (their rows), then the room's pieces.</summary>
    private static readonly TagRule[] ReleaseRulesBeforeReturn =
    [
        .. ToolTable.Rows.SelectMany(row => row.ReleaseBeforeReturn),
        new([Tags.VentilatorPipeEnd], t => !t.Droper, t => t.ShowMarker()),
    ];

    /// <summary>What a release does by tag after the tool went back.</summary>
    private static readonly TagRule[] ReleaseRulesAfterReturn =
    [
        .. ToolTable.Rows.SelectMany(row => row.ReleaseAfterReturn),
        new([Tags.Sew], null, t =>
        {
            t.TurnTo(0f);
            t.HideMarker();
        }),
        new([Tags.VentilatorPipeEnd], null, t => t.HideMarker()),
    ];

    protected override void OnPointerUp()
    {
        if (UpDownHintShown(UpDownHint.Always) || UpDownHintShown(UpDownHint.OutsideHeartPanel) || ImageEnabled(MAINSCRIPT?.Level2Blade2))
            Off(MAINSCRIPT?.UpDownHand);
        if (!checkONIT)
            return;
        if (!NOTmoVE)
            SetLevelCheck(true);
        TagRule.RunAll(ReleaseRulesBeforeReturn, this);
        if (!NOTmoVE)
            ReturnToStart();
        TagRule.RunAll(ReleaseRulesAfterReturn, this);
        checkONIT = false;
    }

    internal void SetLevelCheck(bool value)
    {
        if (MAINSCRIPT is { } level)
            level.check = value;
    }

    internal void ReleaseTube()
    {
        Off(OxygenPOS);
        if (Tip is { Tag: Tags.DrainedSwelling } drained)
        {
            SetRotation(TubeTurn);
            Show(drained, true);
        }
    }

    /// <summary>The dropper let go away from a spot shows its tray look again.</summary>
    internal void ReleaseDroper()
    {
        Show(GameObject, true);
        Show(HeldPicture, false);
    }

    /// <summary>The fine tweezers hold the part they picked out (it shows).</summary>
    internal bool HoldsPickedPart => Shown(PickedPart);

    /// <summary>The tweezers hold what they picked out: the step is done, and the tool is spent.</summary>
    internal void FinishPickingOut()
    {
        Tag = Tags.Untagged;
        if (MAINSCRIPT is { } level)
            level.StartSequence(level.W8());
    }

    internal void ReleaseLaser()
    {
        sound?.Laser_fun(false);
        Off(Beam);
        if (Level == 3)
            Off(OxygenPOS);
    }

    internal void ReleaseSpray()
    {
        if (!NOTmoVE)
            Show(Cap, true);
        if (Level != 3 || Droper)
            Off(OxygenPOS);
        else
            Off(Marker(0));
    }

    internal void ReleasePinsOrPlate()
    {
        if (Tag == Tags.Plas)
            TurnBy(90f);
        foreach (var marker in _POS)
            Show(FirstChild(marker), false);
    }

    // The cuts are compared with "at least": a cut counted where nobody compares it (or an extra
    // one) must not leave the step waiting for a count it has already passed.
    internal void ReleaseScissor()
    {
        SetRotation(0f);
        var level = Level;
        if (level == 2)
        {
            Off(Marker(1));
            if (Sucking >= 2)
            {
                if (MAINSCRIPT is { } manager)
                    manager.StartSequence(manager.W8());
                Sucking = 0;
            }
        }
        else if (level is 3 or 4)
        {
            Off(Marker(0));
            if (Sucking >= 3 && !Droper)
            {
                Droper = true;
                Sucking = 0;
                if (MAINSCRIPT is { } manager)
                    StartSequence(manager.DOCTOR(DoctorCode.ArmHeart));
            }
        }
    }
}
