namespace Game.levelflow;

/// <summary>
/// The codes of the level manager's doctor sequences (<see cref="GAMEMANAGERScript.DOCTOR"/>): each names
/// the scripted scene change it selects. The numbers are fixed; 24 has no sequence.
/// </summary>
public static class DoctorCode
{
    /// <summary>Loading panel, interstitial, the doctor leaves, the first tool.</summary>
    public const int StartLevel = 0;

    /// <summary>The full-screen fade at a change of view; the banner goes.</summary>
    public const int FadeFlash = 1;

    /// <summary>The examination's end: win sound, win panel, interstitial.</summary>
    public const int WinLevelZero = 2;

    /// <summary>From the examination view to the surgery view.</summary>
    public const int OpenSurgery = 3;

    /// <summary>The hand takes the cut ribs away: the ribs become a tool of their own.</summary>
    public const int LiftRibs = 4;

    /// <summary>The blockage is cleared: the lungs' areas come on, the next tool, the blockage goes.</summary>
    public const int ClearBlockage = 5;

    /// <summary>The ribs are laid back: the hand leaves with them, the next tool.</summary>
    public const int LayRibsBack = 6;

    /// <summary>The cut ribs take touches again.</summary>
    public const int ArmRibs = 7;

    /// <summary>The surgery view's last layer takes touches, then the next tool.</summary>
    public const int ArmSurgeryLayer = 8;

    /// <summary>The spray starts: the next tool after three seconds, once.</summary>
    public const int SprayStarted = 9;

    /// <summary>The spray is done: it goes back and the next tool comes, once.</summary>
    public const int SprayDone = 10;

    /// <summary>The surgery levels' end: the time bar goes, win sound, win panel, interstitial.</summary>
    public const int WinSurgery = 11;

    /// <summary>The warning line for a second.</summary>
    public const int Warning = 12;

    /// <summary>Into the heart and aorta close-up.</summary>
    public const int OpenHeartCloseUp = 13;

    /// <summary>The next tool after a second.</summary>
    public const int NextToolAfterASecond = 14;

    /// <summary>Out of the heart and aorta close-up: back to surgery with the lungs' areas on.</summary>
    public const int CloseHeartCloseUp = 15;

    /// <summary>The heart takes touches, the next tool.</summary>
    public const int ArmHeart = 16;

    /// <summary>The heart becomes a tool the hand takes away.</summary>
    public const int LiftHeart = 17;

    /// <summary>The vessels of the second heart take touches, the next tool.</summary>
    public const int ArmVessels = 18;

    /// <summary>Into the ventilator close-up.</summary>
    public const int OpenVentilatorCloseUp = 19;

    /// <summary>Out of the ventilator close-up: pipe, heart and hand made ready again.</summary>
    public const int CloseVentilatorCloseUp = 20;

    /// <summary>The ventilator pipe's pieces take touches.</summary>
    public const int ArmPipe = 21;

    /// <summary>The ventilator pipe goes; the vessels take touches; the heart comes back.</summary>
    public const int TakePipeAway = 22;

    /// <summary>The lungs' areas come on again, the next tool.</summary>
    public const int ArmLungs = 23;

    /// <summary>The ventilator runs; its pipe comes a little later.</summary>
    public const int RunVentilator = 25;
}
