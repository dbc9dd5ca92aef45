/*
 * Adds the clip names of tools and in-level widgets to the partial class Clips, as plain constants
 * with no behaviour.
 */
namespace Game;

public static partial class Clips
{
    // Tools and in-level widgets
    public const string BloodTester01 = "BooldTester_01Animation";
    public const string Container01 = "container_01Animation";
    public const string DroperWorf = "DROPER_WORFAnimation";
    public const string DroperWorf01 = "DROPER_WORF01Animation";
    public const string BackVentilator = "BACKVANTIALTORAnimation";
    public const string Pressure01 = "Pressure_01Animation";
}
