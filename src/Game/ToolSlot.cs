namespace Game;

/// <summary>
/// The names of the level manager's tool array slots, for code that must name one tool: each is the
/// slot of the tool's row in <see cref="ToolTable"/> and bears that row's name.
/// </summary>
public static class ToolSlot
{
    public const int Thermometer = 0;
    public const int GlucoseMeter = 1;
    public const int Electrode = 2;
    public const int Cuff = 3;
    public const int OxygenMask = 4;
    public const int Stand = 5;
    public const int Syringe = 6;
    public const int Marker = 7;
    public const int Scalpel = 8;
    public const int Tissue = 9;
    public const int Plates = 10;
    public const int Retractor = 11;
    public const int JointClip = 12;
    public const int Pill = 13;
    public const int Suction = 14;
    public const int HeartLifter = 15;
    public const int Scissors = 16;
    public const int Spray = 17;
    public const int Tweezers = 18;
    public const int FineTweezers = 19;
    public const int ArteryBandage = 20;
    public const int Dropper = 21;
    public const int Laser = 22;
    public const int Container = 23;
    public const int NeedleHolder = 24;
    public const int PipeSet = 25;
    public const int SyringeRack = 26;
    public const int DrainTube = 27;
    public const int Defibrillator = 28;
    public const int Pins = 29;
    public const int Gauze = 30;
}
