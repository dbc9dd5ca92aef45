namespace Game;

/// <summary>
/// The tags the scene gives tools and patient areas. Contact rules and tool rules switch on them, so a
/// tag spelled differently in the scene simply never matches: keep them letter for letter.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    // Examination
    public const string Thermometer = "Thermomete";
    public const string Pressure = "Pressure";
    public const string Glucometer = "Glucometer";
    public const string Pill = "Pill";
    public const string Oxygen = "Oxygen";
    public const string Ecg = "ECG";
    public const string Stand = "Stand";
    public const string Injection = "Injection";

    // Cleaning, germs and draining
    public const string Tissue = "tissue";
    public const string Laser = "Laser";
    public const string Sucking = "SUCKING";
    public const string Droper = "Droper";
    public const string DropGerms00 = "Drop_GERMS00";
    public const string DropGerms01 = "Drop_GERMS01";
    public const string Blue = "blue";
    public const string Pimple = "Pimple";
    public const string Injection01 = "Injection01";
    public const string DrainedSwelling = "TUBE";

    // Marking, cutting and tweezers
    public const string Marker = "marker";
    public const string Injury = "Injury";
    public const string Scissor = "scissor";
    public const string Twizer = "Twizer";
    public const string Player = "Player";
    public const string Twizer00 = "TWIZER_00";

    // Retractors, ribs and plates
    public const string ToolSkin = "TOOL_SKIN";
    public const string LungRetractorPlace = "tool";
    public const string Plas = "PLAS";
    public const string Pin = "pin";
    public const string Joints = "Joints";
    public const string Rib = "rib";
    public const string RibHand = "rib_HAND";
    public const string HandWithPlates = "Hand with plates";

    // Heart, arteries, ventilator and shock
    public const string Heart = "Heart";
    public const string HeartHand = "heart_HAND";
    public const string HeartPiker = "Heart piker";
    public const string VentilatorPipeEnd = "Vantelator_PIPE00";
    public const string VentilatorPipe = "Vantelator_PIPE";
    public const string VentilatorPlace = "abc";
    public const string ArteryBandage = "artery_bandage";
    public const string Spray = "Spray";
    public const string SprayPlace00 = "Spary00";
    public const string SprayPlace01 = "Spary01";
    public const string ShockSpot1 = "1";
    public const string ShockSpot2 = "2";
    public const string Shock = "Shock";

    // Closing and stitching
    public const string Stitch = "Stitch";
    public const string StitchPin = "Stitch pin";
    public const string Sewn = "AS";
    public const string Gauze = "Gauze";
    public const string Sew = "Sew";

    // Only the tool drag script looks at these.
    public const string Finish = "Finish";
    public const string LaserHand = "Laser_HAND";
    public const string Tube = "tube";
    public const string StitchPinTool = "Stitchpin";
    public const string Container = "Container";

    /// <summary>The pressure pump's bulb.</summary>
    public const string PumpBulb = "03";
}
