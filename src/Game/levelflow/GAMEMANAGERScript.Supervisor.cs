using System.Numerics;
using Game.tools;
using Platform.Core;
using Platform.Rendering;

namespace Game.levelflow;

public sealed partial class GAMEMANAGERScript
{
    public const float LungsHintDelay = 2f;
    /// <summary>
    /// Units per second: a frame of 0.02 s moves a tool 0.2 units.
    /// </summary>
    public const float GlideSpeed = 10f;
    /// <summary>
    /// Applied per frame without the frame time, so the pulse runs faster at a higher frame rate.
    /// </summary>
    public const float PulseStep = 0.02f;

    /// <summary>
    /// The hint hands and rings follow the scene's state: each rule tests its own condition every frame,
    /// in this order, and more than one can fire. A row's turn says whether its cue goes on or off. The
    /// one-shot hints keep their flags in fields; the two that are also stored ("Veinsblock",
    /// "JointClip") are written and saved at the moment they change, never again each frame.
    /// </summary>
    internal static readonly HintRule[] HintRules =
    [
        new("H1", static m => m.ToolActive(ToolSlot.Retractor) && m.Prefs.GetInt(Keys.LeftRight) >= 2, HintCue.LungsHands, static m => m.LungsHintTimerDue() ? true : null),
        new("H2", static m => m.ToolActive(ToolSlot.Gauze), HintCue.ExitLaneGuard, static _ => false),
        new("H3", static m => m.ToolActive(ToolSlot.Suction), HintCue.UpDownHand, static _ => false),
        new("H4", static m => m.Great_Job is { ActiveInHierarchy: true }, HintCue.UpDownHand, static _ => false),
        new("H5", static m => m.ToolActive(ToolSlot.Plates), HintCue.SideHands, static _ => false),
        new("H6", static m => m.ToolActive(ToolSlot.Retractor) && m.allow, HintCue.ChestHands, static m => m.GiveFirstChestHint()),
        new("H7", static m => m.VeinsOnScreen, HintCue.None, static m => m.RememberVeinsHint()),
        new("H8", static m => !m.VeinsOnScreen && m.veinsHintDue && m.ToolActive(ToolSlot.Retractor), HintCue.LungsHands, static m => m.GiveVeinsHint()),
        new("H9", static m => m.JointClip is { ActiveInHierarchy: true } && !m.jointClipHintGiven && m.ToolActive(ToolSlot.Retractor), HintCue.ChestHands, static m => m.GiveJointClipHint()),
        new("H10", static m => m.ToolActive(ToolSlot.FineTweezers), HintCue.HeartRing, static m => !m.PickedClotDrawn()),
        // The ring marks where the bandage goes: once it is wrapped round the artery (the tool hidden
        // there), it has nothing left to mark.
        new("H11", static _ => true, HintCue.BandageRing, static m => m.ToolActive(ToolSlot.ArteryBandage) && m.ToolDrawn(ToolSlot.ArteryBandage)),
        new("H12", static _ => true, HintCue.SprayRing, static m => m.SprayRingTurn()),
        new("H13", static m => !m.ToolActive(ToolSlot.Spray) && m.PickedClotDrawn() && m.selected_level == 2 && !m.AortaOpen && !m.allowLevel3LeftRight, HintCue.LungsHands, static m => m.GiveAortaClosedHint()),
    ];

    /// <summary>The vein blockage has been seen and its lungs hint is still due.</summary>
    private bool veinsHintDue;

    /// <summary>The chest hint for the joint clip has been given.</summary>
    private bool jointClipHintGiven;

    /// <summary>
    /// Each frame: the hint rules, then the current tool glides in and pulses, and the previous tool
    /// glides out.
    /// </summary>
    protected override void Update()
    {
        HintRule.RunAll(HintRules, this);
        if (check)
            BringIn();
        else if (GO != null)
            GO.Transform.LocalScale = new Vector3(GOScale.X, GOScale.Y, 0f);
        if (check2)
            TakeOut();
    }

    /// <summary>Turns the objects of <paramref name="cue"/> on or off, in the cue's order.</summary>
    internal void Switch(HintCue cue, bool on)
    {
        switch (cue)
        {
            case HintCue.LungsHands:
                Set(LungsLeftRightHand, on);
                Set(LungsRightLeftHand, on);
                break;
            case HintCue.ChestHands:
                Set(LeftRightHand, on);
                Set(RightLeftHand, on);
                break;
            case HintCue.SideHands:
                Set(LeftRightHand, on);
                Set(RightLeftHand, on);
                Set(LungsLeftRightHand, on);
                Set(LungsRightLeftHand, on);
                break;
            case HintCue.UpDownHand:
                Set(UpDownHand, on);
                break;
            case HintCue.ExitLaneGuard:
                Set(UnwantedTap, on);
                break;
            case HintCue.HeartRing:
                Set(Level3HeartCircle, on);
                break;
            case HintCue.BandageRing:
                Set(Level3ArteryCircle, on);
                break;
            case HintCue.SprayRing:
                Set(Level3ArteryCircle2, on);
                break;
        }
    }

    private bool VeinsOnScreen => Veins_Blockage is { ActiveInHierarchy: true };

    private bool AortaOpen => Heart_AortaPanel is { ActiveInHierarchy: true };

    /// <summary>Counts frame time while the lungs hint repeats; true (and starts again) every two seconds.</summary>
    private bool LungsHintTimerDue()
    {
        counter += Time.DeltaTime;
        if (counter < LungsHintDelay)
            return false;
        counter = 0f;
        return true;
    }

    private bool? GiveFirstChestHint()
    {
        allow = false;
        return true;
    }

    private bool? RememberVeinsHint()
    {
        if (!veinsHintDue)
        {
            veinsHintDue = true;
            Prefs.SetInt(Keys.VeinsBlock, 1);
            Prefs.Save();
        }
        return null;
    }

    private bool? GiveVeinsHint()
    {
        veinsHintDue = false;
        Prefs.SetInt(Keys.VeinsBlock, 0);
        Prefs.Save();
        return true;
    }

    private bool? GiveJointClipHint()
    {
        jointClipHintGiven = true;
        Prefs.SetInt(Keys.JointClip, 1);
        Prefs.Save();
        return true;
    }

    /// <summary>On while the spray is on screen; off once the aorta close-up opens without it, which also re-arms the level 2 lungs hint.</summary>
    private bool? SprayRingTurn()
    {
        if (ToolActive(ToolSlot.Spray))
            return true;
        if (!AortaOpen)
            return null;
        allowLevel3LeftRight = false;
        return false;
    }

    private bool? GiveAortaClosedHint()
    {
        allowLevel3LeftRight = true;
        return true;
    }

    private void BringIn()
    {
        if (GO == null || At(POSTOTOOLS, 1) is not { } rest)
            return;
        var p = GO.Transform.Position;
        var restX = rest.Transform.Position.X;
        if (restX != p.X)
        {
            GO.Transform.Position = MathUtil.MoveTowards(p, new Vector3(restX, p.Y, 0f), GlideSpeed * Time.DeltaTime);
            return;
        }
        var scale = GO.Transform.LocalScale;
        if (ScaleBool)
        {
            if (scale.X == SIZE_X)
            {
                ScaleBool = false;
                return;
            }
            GO.Transform.LocalScale = MathUtil.MoveTowards(scale, new Vector3(SIZE_X, SIZE_X, 0f), PulseStep);
        }
        else
        {
            if (scale.X == GOScale.X)
            {
                ScaleBool = true;
                return;
            }
            GO.Transform.LocalScale = MathUtil.MoveTowards(scale, new Vector3(GOScale.X, GOScale.Y, 0f), PulseStep);
        }
        // A group of several tools (the pipe set) must not swell with the pulse.
        foreach (var row in ToolTable.Rows)
        {
            if (!row.Pulses && Tool(row.Slot) is { } group)
                group.Transform.LocalScale = Vector3.One;
        }
    }

    private void TakeOut()
    {
        if (GO2 == null || At(POSTOTOOLS, 2) is not { } exit)
        {
            check2 = false;
            return;
        }
        var p = GO2.Transform.Position;
        var exitX = exit.Transform.Position.X;
        // Compares whole units, so a tool at 11.6 has already arrived at an exit at 12.
        if (MathUtil.RoundToInt(exitX) != MathUtil.RoundToInt(p.X))
        {
            GO2.Transform.Position = MathUtil.MoveTowards(p, new Vector3(exitX, p.Y, 0f), GlideSpeed * Time.DeltaTime);
            return;
        }
        GO2.SetActive(false);
        GO2 = null;
        check2 = false;
    }

    private bool ToolDrawn(int slot) => Tool(slot)?.GetComponent<SpriteRenderer>() is not { Enabled: false };

    private bool PickedClotDrawn() => Shown(Tool(ToolSlot.FineTweezers)?.GetComponent<DragingScriptLine>()?.PickedPart);

    private static void Set(GameObject? go, bool on) => go?.SetActive(on);

    /// <summary>
    /// A null object is skipped, so a scene may leave hints and panels unassigned.
    /// </summary>
    private static void On(GameObject? go) => go?.SetActive(true);

    private static void Off(GameObject? go) => go?.SetActive(false);

    private void GiveBack(GameObject? go)
    {
        if (go is not null)
            Engine.Rendering.GiveBack(go);
    }
}
