using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    /// <summary>
    /// What a press does by tag: every tool's rules in slot order (their rows), then the room's own
    /// draggable pieces. A tool has one tag at a time, so only the order among one tag's rules counts.
    /// </summary>
    private static readonly TagRule[] PressRules = [.. ToolTable.Rows.SelectMany(row => row.Press), .. PiecePressRules()];

    /// <summary>The pieces that are dragged but are no tool of the tray: the ventilator's tube ends and the sewing tool.</summary>
    private static TagRule[] PiecePressRules() =>
    [
        new([Tags.VentilatorPipeEnd], t => t.Droper, t => t.PutPipeEndBack()),
        // Tested after the rule above, so a press that has just cleared Droper runs this one too.
        new([Tags.VentilatorPipeEnd], t => !t.Droper, t => t.TakePipeEnd()),
        new([Tags.Sew], null, t => t.PressSewingTool()),
    ];

    protected override void OnPointerDown()
    {
        PressHints();
        checkONIT = true;
        if (!NOTmoVE)
        {
            var p = Transform.Position;
            startingpos = new(p.X, p.Y);
            // A tool taken while it still glides in stops where it was taken, so it (and the tray
            // picture it belongs to) is where it was left when it comes back on release.
            if (MAINSCRIPT is { } level)
                level.check = false;
        }
        TagRule.RunAll(PressRules, this);
    }

    private void PressHints()
    {
        var upDown = MAINSCRIPT?.UpDownHand;
        var secondBlade = ImageEnabled(MAINSCRIPT?.Level2Blade2);
        if (UpDownHintShown(UpDownHint.Always) && !secondBlade)
            On(upDown);
        if (secondBlade)
        {
            On(MAINSCRIPT?.UpDownHand2);
            Off(upDown);
        }
        if (UpDownHintShown(UpDownHint.OutsideHeartPanel) && !HeartPanelOpen)
            On(upDown);
    }

    /// <summary>A tool whose row gives the up-down hint of <paramref name="kind"/> is on screen.</summary>
    private bool UpDownHintShown(UpDownHint kind)
    {
        foreach (var row in ToolTable.Rows)
        {
            if (row.UpDownHint == kind && ToolShown(row.Slot))
                return true;
        }
        return false;
    }

    internal void PressSpray()
    {
        if (!NOTmoVE)
            Show(Cap, false);
        if (Level != 3 || Droper)
            On(OxygenPOS);
        else
            On(Marker(0));
    }

    private void PutPipeEndBack()
    {
        GetComponent<ClipPlayer>()?.Play(Clips.BackVentilator);
        Droper = false;
        Sucking += 1;
        // Counting from 0, the third return starts the sequence. The reset leaves the shared
        // counter at 0 even when there is no level manager.
        if (Sucking == 3)
        {
            if (MAINSCRIPT is { } level)
                StartSequence(level.DOCTOR(DoctorCode.CloseVentilatorCloseUp));
            Sucking = 0;
        }
    }

    private void TakePipeEnd()
    {
        if (GameObject.Parent is { } parent)
        {
            parent.GetComponent<ClipPlayer>()?.Stop();
            parent.Transform.LocalScale = new(1f, 1f, 0f);
        }
        On(OxygenPOS);
    }

    internal void StirSuctionGerms() => StirGerms(MAINSCRIPT?.Suckgerm1, MAINSCRIPT?.Suckgerm2);

    private static void StirGerms(GameObject? first, GameObject? second)
    {
        first?.GetComponent<Tween>()?.Restart();
        second?.GetComponent<Tween>()?.Restart();
    }

    internal void PressDroper()
    {
        StirGerms(MAINSCRIPT?.dropergerm1, MAINSCRIPT?.dropergerm2);
        sound?.water_drop_fun();
        Show(GameObject, false);
        Show(HeldPicture, true);
        if (Droper)
            LetDropFall(Clips.DroperWorf);
        else if (Droper2)
            LetDropFall(Clips.DroperWorf01);
    }

    /// <summary>The droper can't be picked up again while its drop falls; its own sequence frees it.</summary>
    private void LetDropFall(string clip)
    {
        GetComponent<ClipPlayer>()?.Play(clip);
        if (GetComponent<CircleCollider2D>() is { } area)
            area.Enabled = false;
        StartSequence(W8(DropFalls));
    }

    internal void PressLaser()
    {
        StirGerms(MAINSCRIPT?.Lasergerm1, MAINSCRIPT?.Lasergerm2);
        On(Beam);
        sound?.Laser_fun(true);
        if (Level == 3)
            On(OxygenPOS);
    }

    // The tube is held as it lies in the tray: a tube that turned round in the hand would have its tip
    // on the other side from where the player took it, and the first stroke would miss.
    internal void PressTube()
    {
        On(OxygenPOS);
        if (Tip is { Tag: Tags.DrainedSwelling } drained)
        {
            SetRotation(TubeTurn);
            Show(drained, false);
        }
    }

    internal void PressPinsOrPlate()
    {
        if (Tag == Tags.Plas)
            SetRotation(0f);
        foreach (var marker in _POS)
            Show(FirstChild(marker), true);
    }

    internal void PressScissor()
    {
        SetRotation(ScissorsHeldTurn);
        On(Level == 2 ? Marker(1) : Marker(0));
    }

    private void PressSewingTool()
    {
        SetRotation(0f);
        On(OxygenPOS);
    }
}
