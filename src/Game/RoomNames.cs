namespace Game;

/// <summary>
/// Names of the operating room's objects that are looked up by name: by the rules that tell places
/// apart, and by the walkthrough, which finds on screen what a player would look for. The room is
/// built with these same constants, so renaming one changes both sides at once.
/// </summary>
public static class RoomNames
{
    // The doctor, the panels and the pump
    public const string StartButton = "StartButton";
    public const string WinPanel = "Great_Job";
    public const string Bulb = "Bulb";
    public const string TimeBarFill = "TimeBarFill";

    // Examination tools and their places
    public const string Thermometer = "Thermometer";
    public const string GlucoseMeter = "GlucoseMeter";
    public const string Electrode = "Electrode";
    public const string Cuff = "Cuff";
    public const string OxygenMask = "OxygenMask";
    public const string Pill = "Pill";
    public const string ThermometerPlace = "ThermometerPlace";
    public const string GlucometerPlace = "GlucometerPlace";
    public const string EcgPlace = "EcgPlace";
    public const string PressurePlace = "PressurePlace";
    public const string OxygenPlace = "OxygenPlace";
    public const string PillPlace = "PillPlace";

    // The diagnosis board
    public const string Board = "Board";
    public const string BoardArrow = "arow";

    // Surgery tools
    public const string Stand = "Stand";
    public const string Syringe = "Syringe";
    public const string Marker = "Marker";
    public const string Blade = "Blade";
    public const string Tissue = "Tissue";
    public const string Plates = "Plates";
    public const string Retractor = "Retractor";
    public const string Suction = "Suction";
    public const string Scissors = "Scissors";
    public const string HeartLifter = "HeartPicker";
    public const string PipeSet = "PipeSet";
    public const string Spray = "Spray";
    public const string Tweezers = "Tweezers";
    public const string Dropper = "Dropper";
    public const string Laser = "Laser";
    public const string Container = "Container";
    public const string NeedleHolder = "NeedleHolder";
    public const string Pins = "Pins";
    public const string Gauze = "Gauze";

    // The surgery view
    public const string InjectionSite = "InjectionSite";
    public const string PressButton = "PressButton";
    public const string MarkerLine = "MarkerLine";
    public const string MarkerGrip = "MarkerGrip";
    public const string CutGroup = "CutGroup";
    public const string CutLine = "CutLine";
    public const string BladeGrip = "BladeGrip";
    public const string CuttedRibs = "CuttedRibs";
    public const string RibHand = "RibHand";
    public const string DownHand = "DownHand";
    public const string Heart = "Heart";
    public const string HeartTapHint = "HeartTapHint";
    public const string HeartGrip = "HeartGrip";
    public const string DropSpotA = "DropSpotA";
    public const string DropSpotB = "DropSpotB";
    public const string PipeTapRings = "PipeTapRings";
    public const string BloodPoolUpper = "BloodPoolUpper";
    public const string BloodPoolLower = "BloodPoolLower";
    public const string PalmArea = "PalmArea";
    public const string GermA = "GermA";
    public const string GermB = "GermB";
    public const string StitchLine = "StitchLine";

    /// <summary>The three vessels by the heart, 0 to 2 from the left, and the ventilator's pipe places on them.</summary>
    public static string Vessel(int index) => "Vessel" + index;
    public static string ConnectPlace(int index) => "ConnectPlace" + index switch { 0 => "Left", 1 => "Top", _ => "Right" };

    /// <summary>The seam points' plates and joints, 1 to the number of seam points.</summary>
    public static string Plate(int number) => "Plate" + number;
    public static string Joint(int number) => "Joint" + number;

    // The heart and aorta close-up
    public const string Clot = "Clot";
    public const string BandagePlace = "BandagePlace";
    public const string FineTweezers = "FineTweezers";
    public const string ArteryBandage = "ArteryBandage";

    /// <summary>The two parts of the artery wall, 0 and 1, and the sutures, 1 to 6.</summary>
    public static string ArteryPart(int index) => index == 0 ? "PartA" : "PartB";

    public static string Suture(int number) => "Suture" + number;

    /// <summary>The pipes of the pipe set, 1 to 3, and the pieces of the breathing tube, 1 to 3.</summary>
    public static string Pipe(int number) => "Pipe" + number;

    public static string PipePiece(int number) => "PipePiece" + number;

    // The ventilator close-up
    public const string VentPort = "VentPort";
    /// <summary>The ventilator close-up's two germs, 0 and 1.</summary>
    public static string VentGerm(int index) => index == 0 ? "LaserGermC" : "LaserGermD";
    public const string ShockPads = "ShockPads";
    public const string SyringeRack = "SyringeRack";
    public const string DrainTube = "DrainTube";
    public const string Defibrillator = "Defibrillator";

    /// <summary>The tube ends, the swellings, their drain bars and the bars' grips, 1 to 3; the rack's syringes, 1 to 3.</summary>
    public static string TubeEnd(int number) => "TubeEnd" + number;

    public static string Swelling(int number) => "Swelling" + number;

    public static string DrainBar(int number) => "DrainBar" + number;

    public static string DrainGrip(int number) => "DrainGrip" + number;

    public static string DrainSyringe(int number) => "DrainSyringe" + number;

    /// <summary>The skin and lung retractor places, told apart by name.</summary>
    public const string SkinLeft = "tool 1";
    public const string SkinRight = "tool 1 (1)";
    public const string LungLeft = "tool 1 11";
    public const string LungRight = "tool 1 22";
}
