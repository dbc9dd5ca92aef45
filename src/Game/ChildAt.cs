namespace Game;

/// <summary>
/// Where a part stands among its parent's children, for the parts the rules reach through their parent.
/// The builders add the children in exactly this order and the level design page lists it, so a part
/// moved in the builder moves here too; the rules say which part they mean, never a bare number.
/// </summary>
public static class ChildAt
{
    /// <summary>A tray holder's child 0 is the tool the player drags; an examination place's child 0 is its target ring.</summary>
    public const int CarriedTool = 0;

    /// <summary>Every examination place's target ring.</summary>
    public const int PlaceMark = 0;

    /// <summary>The children of the surgery view that the steps switch on by their place.</summary>
    public static class Surgery
    {
        public const int BloodPoolUpper = 10;
        public const int BloodPoolLower = 11;
    }

    /// <summary>The hand that brings the plates, takes the ribs and holds the heart.</summary>
    public static class HandWithPlates
    {
        public const int PalmArea = 0;
        public const int RibHand = 1;
        public const int HeartInHandWarm = 2;
        public const int HeartInHandCold = 4;
    }

    /// <summary>A lung holder: its place first.</summary>
    public const int LungPlace = 0;

    /// <summary>A skin holder: its place, then the flap that slides open.</summary>
    public static class Skin
    {
        public const int Place = 0;
        public const int Flap = 1;
    }

    /// <summary>The heart of the surgery view: the lifter's cup on it.</summary>
    public const int HeartGrip = 0;

    /// <summary>The heart of the ventilator close-up: still, its pads, then the beating heart.</summary>
    public static class CloseupHeart
    {
        public const int Beating = 2;
    }

    /// <summary>The pads on the close-up heart: the two spray spots, then the marks where the pads go.</summary>
    public const int PadMarks = 2;

    /// <summary>The marker's and the blade's groups: the line, then the finished line shown when it is drawn.</summary>
    public static class LineGroup
    {
        public const int Line = 0;
        public const int DrawnLine = 1;
    }

    /// <summary>The cut line: the opening that fills with the cut, then the blood along it.</summary>
    public static class CutLine
    {
        public const int CutOpen = 0;
        public const int CutBlood = 1;
    }

    /// <summary>The spray: its picture, then the mist it gives off.</summary>
    public const int SprayMist = 1;

    /// <summary>The fine tweezers carry the picked clot as their first child.</summary>
    public const int PickedClot = 0;

    /// <summary>The cuff: its band, then the squeezed picture of the pump bulb.</summary>
    public const int CuffSqueezed = 1;

    /// <summary>The time-out panel: its text, then the time-out picture.</summary>
    public static class WarningPanel
    {
        public const int Text = 0;
        public const int TimeOut = 1;
    }

    /// <summary>The patient's room: the ward, then the ill look switched off when level 0 is won.</summary>
    public const int IllLook = 1;

    /// <summary>The ventilator: its bellows first.</summary>
    public const int Bellows = 0;

    /// <summary>A shown part's first child, shown with it (the swelling's drained look, a settings row's label).</summary>
    public const int First = 0;

    /// <summary>The container: its veins, the holder of the second bar; its first bar is its last child.</summary>
    public static class Container
    {
        public const int Veins = 0;
        public const int SecondBarHolder = 1;
        public const int SecondBar = 0;
    }
}
