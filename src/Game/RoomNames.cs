namespace Game;

/// <summary>
/// Names of the operating room's objects that are looked up by name: by the rules that tell places
/// apart, and by the walkthrough, which finds on screen what a player would look for. The room is
/// built with these same constants, so renaming one changes both sides at once.
/// </summary>
public static class RoomNames
{
    // The splash, the menu and the way home from the win panel
    public const string TapArea = "TapArea";
    public const string PlayButton = "PlayButton";
    public const string StarsPanelButton = "StarsPanelButton";
    public const string LoadingOverlay = "loading";
    public const string WinHomeButton = "WinHomeButton";
    public const string PatientPrefix = "Patient";
    public const string LevelPrefix = "Level";

    /// <summary>Patient <paramref name="index"/>: the menu's card for them and their body in the room.</summary>
    public static string Patient(int index) => PatientPrefix + index;

    /// <summary>The menu's button for level <paramref name="index"/>.</summary>
    public static string Level(int index) => LevelPrefix + index;

    /// <summary>The stitches of the closing are this name and their number, from 1.</summary>
    public const string StitchPrefix = "Stitch";

    // The doctor, the panels and the pump
    public const string StartButton = "StartButton";
    public const string WinPanel = "Great_Job";
    public const string PlayAgainButton = "PlayAgainButton";
    public const string NextLevelButton = "NextLevelButton";
    public const string Bulb = "Bulb";
    public const string TimeBarFill = "TimeBarFill";

    /// <summary>The incision, one picture from the cut to the end of the level.</summary>
    public const string Wound = "Wound";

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

    /// <summary>The three vessels by the heart, 0 to 2 from the left.</summary>
    public static string Vessel(int index) => "Vessel" + index;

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

    // The cues of the steps (see StepTable): the ring, the hand and the counter the cue director
    // moves to each part in turn, and the marks, hands and glows of single steps.
    public const string StepRing = "StepRing";
    public const string StepHand = "StepHand";
    public const string StepCounter = "StepCounter";
    public const string StepRings = "StepRings";
    public const string DoctorLine = "DoctorLine";

    /// <summary>The target ring of an examination place (its child 0).</summary>
    public static string PlaceMark(string place) => place + "Mark";

    public const string PumpTap = "pumptap";
    public const string BoardTapGuard = "TapGuard";
    public const string SiteRing = "SiteRing";
    public const string MarkerGuide = "MarkerGuide";
    public const string CutBlood = "CutBlood";
    public const string UpDownHand = "UpDownHand";
    public const string UpHand = "UpHand";
    public const string LeftRightHand = "LeftRightHand";
    public const string RightLeftHand = "RightLeftHand";
    public const string LungsLeftRightHand = "LungsLeftRightHand";
    public const string LungsRightLeftHand = "LungsRightLeftHand";
    public const string BloodPoolUpper = "BloodPoolUpper";
    public const string BloodPoolLower = "BloodPoolLower";
    public const string ChestPoints = "ChestPoints";
    public const string PalmArea = "PalmArea";
    public const string JointMarkers = "JointMarkers";
    public const string StitchLine = "StitchLine";
    public const string StitchLineMarker = "StitchLineMarker";
    public const string StitchLineMarker2 = "StitchLineMarker2";
    public const string GermA = "GermA";
    public const string GermB = "GermB";
    public const string PartsHoldMarker = "PartsHoldMarker";
    public const string PartsMarker = "PartsMarker";
    public const string SutureMarker = "SutureMarker";
    public const string Level3HeartCircle = "Level3HeartCircle";
    public const string Level3ArteryCircle = "Level3ArteryCircle";
    public const string Level3ArteryCircle2 = "Level3ArteryCircle2";
    public const string VesselMarker = "VesselMarker";
    public const string VentRouteGlow = "VentRouteGlow";
    public const string PortMarker = "PortMarker";
    public const string GermMarkerVent = "GermMarkerVent";
    public const string SwellingMarker = "SwellingMarker";
    public const string PadsMarker = "PadsMarker";
    public const string PadsMarker2 = "PadsMarker2";
    public const string LaserGermC = "LaserGermC";
    public const string LaserGermD = "LaserGermD";
    public const string Valves = "Valves";
    public const string TubeEnds = "TubeEnds";

    /// <summary>The vessel ends the pipes go onto, 1 to 3 (left, top, right).</summary>
    public static string ConnectPlace(int number) => "ConnectPlace" + number switch { 1 => "Left", 2 => "Top", _ => "Right" };

    // Spots the cues point at where no object of the room stands: the chest centre the skin retractor
    // and the ribs go to, the lungs' spot, the midline from its first dot (where the marker and the
    // scalpel go in) to its bottom, the bottom the grips slide to, the seam
    // points in the order a hand passes them, each port of the ventilator, each drain bar's end.
    public const string SkinSpot = "SkinSpot";
    public const string LungSpot = "LungSpot";
    public const string LineEnd = "LineEnd";
    public const string LinePath = "LinePath";
    public const string SeamPath = "SeamPath";

    public static string PortSpot(int number) => "PortSpot" + number;

    public static string DrainBarEnd(int number) => "DrainBarEnd" + number;

    /// <summary>The skin and lung retractor places, told apart by name.</summary>
    public const string SkinLeft = "tool 1";
    public const string SkinRight = "tool 1 (1)";
    public const string LungLeft = "tool 1 11";
    public const string LungRight = "tool 1 22";
}
