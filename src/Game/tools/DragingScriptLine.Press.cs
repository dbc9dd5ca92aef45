using Game.levelflow;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    /// <summary>What a press does by tag, in this order.</summary>
    private static readonly ToolRow[] PressRows =
    [
        new([Tags.Spray], null, t => t.PressSpray()),
        new([Tags.Finish], null, t => On(t.OxygenPOS)),
        new([Tags.VentilatorPipeEnd], t => t.Droper, t => t.PutPipeEndBack()),
        // Tested after the row above, so a press that has just cleared Droper runs this one too.
        new([Tags.VentilatorPipeEnd], t => !t.Droper, t => t.TakePipeEnd()),
        new([Tags.Sucking], null, t => StirGerms(t.MAINSCRIPT?.Suckgerm1, t.MAINSCRIPT?.Suckgerm2)),
        new([Tags.Droper], null, t => t.PressDroper()),
        new([Tags.LaserHand], null, t => t.PressLaser()),
        new([Tags.ToolSkin], null, t => t.SetRotation(0f)),
        new([Tags.Tube], null, t => t.PressTube()),
        new([Tags.Plas, Tags.Pin], null, t => t.PressPinsOrPlate()),
        new([Tags.Scissor], null, t => t.PressScissor()),
        new([Tags.Sew], null, t => t.PressSewingTool()),
        new([Tags.Twizer], null, t => On(t.OxygenPOS)),
        new([Tags.StitchPinTool], t => t.Level == 2, t => On(t.OxygenPOS)),
        new([Tags.Pill, Tags.Injection, Tags.Gauze], null, t => On(t.OxygenPOS)),
        new([Tags.Container], null, t => t.FillContainer()),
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
        ToolRow.RunAll(PressRows, this);
    }

    private void PressHints()
    {
        var upDown = MAINSCRIPT?.UpDownHand;
        var cuttingToolShown = ToolShown(ToolSlot.Marker) || ToolShown(ToolSlot.Scalpel) || ToolShown(ToolSlot.Tissue) || ToolShown(ToolSlot.Gauze);
        var secondBlade = ImageEnabled(MAINSCRIPT?.Level2Blade2);
        if (cuttingToolShown && !secondBlade)
            On(upDown);
        if (secondBlade)
        {
            On(MAINSCRIPT?.UpDownHand2);
            Off(upDown);
        }
        if (ToolShown(ToolSlot.Needle) && !HeartPanelOpen)
            On(upDown);
        if (ToolShown(ToolSlot.Spray) && !HeartPanelOpen)
            On(upDown);
    }

    private void PressSpray()
    {
        if (!NOTmoVE)
            Show(Child(2), false);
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

    private static void StirGerms(GameObject? first, GameObject? second)
    {
        first?.GetComponent<Tween>()?.Restart();
        second?.GetComponent<Tween>()?.Restart();
    }

    private void PressDroper()
    {
        StirGerms(MAINSCRIPT?.dropergerm1, MAINSCRIPT?.dropergerm2);
        sound?.water_drop_fun();
        Show(GameObject, false);
        Show(Child(0), true);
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

    private void PressLaser()
    {
        StirGerms(MAINSCRIPT?.Lasergerm1, MAINSCRIPT?.Lasergerm2);
        On(Child(0));
        sound?.Laser_fun(true);
        if (Level == 3)
            On(OxygenPOS);
    }

    // The tube is held as it lies in the tray: a tube that turned round in the hand would have its tip
    // on the other side from where the player took it, and the first stroke would miss.
    private void PressTube()
    {
        On(OxygenPOS);
        if (Child(0) is { Tag: Tags.DrainedSwelling } drained)
        {
            SetRotation(TubeTurn);
            Show(drained, false);
        }
    }

    private void PressPinsOrPlate()
    {
        if (Tag == Tags.Plas)
            SetRotation(0f);
        foreach (var marker in _POS)
            Show(FirstChild(marker), true);
    }

    private void PressScissor()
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
