using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.levelflow;

public sealed partial class GAMEMANAGERScript
{
    public const float LungsHintDelay = 2f;
    public const float GlideSpeed = 10f;
    public const float PulseStep = 0.02f;

    /// <summary>
    /// Each frame: the hint hands and circles follow the scene's state (rules 1 to 13, each tested on
    /// its own), then the current tool glides in and pulses, and the previous tool glides out.
    /// </summary>
    protected override void Update()
    {
        if (ToolActive(ToolSlot.Retractor) && Prefs.GetInt(Keys.LeftRight) >= 2)
        {
            counter += Time.DeltaTime;
            if (counter >= LungsHintDelay)
            {
                On(LungsLeftRightHand);
                On(LungsRightLeftHand);
                counter = 0f;
            }
        }
        if (ToolActive(ToolSlot.Gauze))
            Off(UnwantedTap);
        if (ToolActive(ToolSlot.Suction))
            Off(UpDownHand);
        if (Great_Job is { ActiveInHierarchy: true })
            Off(UpDownHand);
        if (ToolActive(ToolSlot.Plates))
        {
            Off(LeftRightHand);
            Off(RightLeftHand);
            Off(LungsLeftRightHand);
            Off(LungsRightLeftHand);
        }
        if (ToolActive(ToolSlot.Retractor) && allow)
        {
            On(LeftRightHand);
            On(RightLeftHand);
            allow = false;
        }
        var veinsOnScreen = Veins_Blockage is { ActiveInHierarchy: true };
        if (veinsOnScreen)
        {
            Prefs.SetInt(Keys.VeinsBlock, 1);
            Prefs.Save();
        }
        if (!veinsOnScreen && Prefs.GetInt(Keys.VeinsBlock) == 1 && ToolActive(ToolSlot.Retractor))
        {
            On(LungsLeftRightHand);
            On(LungsRightLeftHand);
            Prefs.SetInt(Keys.VeinsBlock, 0);
            Prefs.Save();
        }
        if (JointClip is { ActiveInHierarchy: true } && Prefs.GetInt(Keys.JointClip) == 0 && ToolActive(ToolSlot.Retractor))
        {
            Prefs.SetInt(Keys.JointClip, 1);
            Prefs.Save();
            On(LeftRightHand);
            On(RightLeftHand);
        }
        if (ToolActive(ToolSlot.FineTweezers))
        {
            if (!PickedClotDrawn())
                On(Level3HeartCircle);
            else
                Off(Level3HeartCircle);
        }
        // The ring marks where the bandage goes: once it is wrapped round the artery (the tool hidden
        // there), it has nothing left to mark.
        if (ToolActive(ToolSlot.ArteryBandage) && ToolDrawn(ToolSlot.ArteryBandage))
            On(Level3ArteryCircle);
        else
            Off(Level3ArteryCircle);
        var aortaOpen = Heart_AortaPanel is { ActiveInHierarchy: true };
        if (ToolActive(ToolSlot.Spray))
        {
            On(Level3ArteryCircle2);
        }
        else if (aortaOpen)
        {
            Off(Level3ArteryCircle2);
            allowLevel3LeftRight = false;
        }
        if (!ToolActive(ToolSlot.Spray) && PickedClotDrawn() && Prefs.GetInt(Keys.SelectedLevel) == 2 && !aortaOpen && !allowLevel3LeftRight)
        {
            On(LungsLeftRightHand);
            On(LungsRightLeftHand);
            allowLevel3LeftRight = true;
        }
        if (check)
            BringIn();
        else if (GO != null)
            GO.Transform.LocalScale = new Vector3(GOScale.X, GOScale.Y, 0f);
        if (check2)
            TakeOut();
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
        // The ventilator pipe set is a group of several tools; it must not swell with the pulse.
        if (Tool(ToolSlot.PipeSet) is { } pipes)
            pipes.Transform.LocalScale = Vector3.One;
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

    private bool PickedClotDrawn() =>
        Tool(ToolSlot.FineTweezers) is { ChildCount: > 0 } t && t.GetChild(ChildAt.PickedClot).GetComponent<SpriteRenderer>() is { Enabled: true };

    private static void On(GameObject? go) => go?.SetActive(true);

    private static void Off(GameObject? go) => go?.SetActive(false);
}
