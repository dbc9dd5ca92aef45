using Game.levelflow;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    /// <summary>What a release does by tag before the tool goes back.</summary>
    private static readonly ToolRow[] ReleaseRowsBeforeReturn =
    [
        new([Tags.Tube], null, t => t.ReleaseTube()),
        new([Tags.Twizer00], t => Shown(t.Child(0)), t => t.FinishPickingOut()),
        new([Tags.Droper], t => !t.NOTmoVE, t =>
        {
            Show(t.GameObject, true);
            Show(t.Child(0), false);
        }),
        new([Tags.LaserHand], null, t => t.ReleaseLaser()),
        new([Tags.Spray], null, t => t.ReleaseSpray()),
        new([Tags.Twizer], null, t => Off(t.OxygenPOS)),
        new([Tags.VentilatorPipeEnd], t => !t.Droper, t => On(t.OxygenPOS)),
        new([Tags.StitchPinTool], t => t.Level == 2, t => Off(t.OxygenPOS)),
    ];

    /// <summary>What a release does by tag after the tool went back.</summary>
    private static readonly ToolRow[] ReleaseRowsAfterReturn =
    [
        new([Tags.ToolSkin], null, t => t.TurnBy(-100f)),
        // The pipe's step is under way: keep the supervisor from flying the current tool in.
        new([Tags.VentilatorPipe], t => t.Sucking >= 1, t => t.SetLevelCheck(false)),
        new([Tags.Plas, Tags.Pin], null, t => t.ReleasePinsOrPlate()),
        new([Tags.Sew], null, t =>
        {
            t.SetRotation(0f);
            Off(t.OxygenPOS);
        }),
        new([Tags.Scissor], null, t => t.ReleaseScissor()),
        new([Tags.Finish, Tags.VentilatorPipeEnd], null, t => Off(t.OxygenPOS)),
        new([Tags.Pill, Tags.Twizer, Tags.Injection, Tags.Gauze], null, t => Off(t.OxygenPOS)),
    ];

    protected override void OnPointerUp()
    {
        if (ToolShown(ToolSlot.Marker) || ToolShown(ToolSlot.Scalpel) || ToolShown(ToolSlot.Tissue) || ToolShown(ToolSlot.Spray) || ToolShown(ToolSlot.Needle) || ToolShown(ToolSlot.Gauze)
            || ImageEnabled(MAINSCRIPT?.Level2Blade2))
            Off(MAINSCRIPT?.UpDownHand);
        if (!checkONIT)
            return;
        if (!NOTmoVE)
            SetLevelCheck(true);
        ToolRow.RunAll(ReleaseRowsBeforeReturn, this);
        if (!NOTmoVE)
            ReturnToStart();
        ToolRow.RunAll(ReleaseRowsAfterReturn, this);
        checkONIT = false;
    }

    private void SetLevelCheck(bool value)
    {
        if (MAINSCRIPT is { } level)
            level.check = value;
    }

    private void ReleaseTube()
    {
        Off(OxygenPOS);
        if (Child(0) is { Tag: Tags.DrainedSwelling } drained)
        {
            SetRotation(TubeTurn);
            Show(drained, true);
        }
    }

    /// <summary>The tweezers hold what they picked out: the step is done, and the tool is spent.</summary>
    private void FinishPickingOut()
    {
        Tag = Tags.Untagged;
        if (MAINSCRIPT is { } level)
            level.StartSequence(level.W8());
    }

    private void ReleaseLaser()
    {
        sound?.Laser_fun(false);
        Off(Child(0));
        if (Level == 3)
            Off(OxygenPOS);
    }

    private void ReleaseSpray()
    {
        if (!NOTmoVE)
            Show(Child(2), true);
        if (Level != 3 || Droper)
            Off(OxygenPOS);
        else
            Off(Marker(0));
    }

    private void ReleasePinsOrPlate()
    {
        if (Tag == Tags.Plas)
            TurnBy(90f);
        foreach (var marker in _POS)
            Show(FirstChild(marker), false);
    }

    // The cuts are compared with "at least": a cut counted where nobody compares it (or an extra
    // one) must not leave the step waiting for a count it has already passed.
    private void ReleaseScissor()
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
