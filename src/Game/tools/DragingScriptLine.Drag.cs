using Game.levelflow;

namespace Game.tools;

public sealed partial class DragingScriptLine
{
    protected override void OnPointerDrag()
    {
        if (UpDownHintShown(UpDownHint.Always))
            On(MAINSCRIPT?.UpDownHand);
        if (UpDownHintShown(UpDownHint.OutsideHeartPanel) && !HeartPanelOpen)
            On(MAINSCRIPT?.UpDownHand);
        if (NOTmoVE)
            return;
        // The supervisor stops flying the current tool to the tray while the player holds one.
        if (MAINSCRIPT is { } level)
            level.check = false;
        switch (Tag)
        {
            case Tags.Tissue:
                SetAlpha(1f);
                break;
            case Tags.Oxygen or Tags.Glucometer:
                On(OxygenPOS);
                break;
            case Tags.Ecg or Tags.Thermometer or Tags.Pressure:
                HeldLook();
                break;
        }
        if (Tag == Tags.Container)
            return;
        // The hand's whole way since the last frame counts, so a quick stroke passes nothing by.
        var from = Transform.Position;
        Transform.Position = Input.PointerWorld(distance);
        Engine.Contacts.Stroke(GameObject, from);
    }

    /// <summary>
    /// These tools lie in the tray as a see-through child of a visible picture; held, the tool itself
    /// shows and the tray picture goes.
    /// </summary>
    private void HeldLook()
    {
        SetAlpha(1f);
        Show(GameObject.Parent, false);
        On(OxygenPOS);
        if (Tag == Tags.Pressure)
            Show(HeldPicture, true);
    }
}
