/*
 * Supplies the surgery view's clip names to the partial class Clips, as constants without logic.
 */
namespace Game;

public static partial class Clips
{
    // The surgery view
    public const string ToolSkin = "Tool_SKINAnimation";
    public const string ToolSkinBack = "Tool_SKINbackAnimation";
    public const string ToolSkin00 = "Tool_SKIN_00Animation";
    public const string ToolSkin00Back = "Tool_SKIN_00backAnimation";
    public const string Lungs1Open = "LUNGS1_00Animation";
    public const string Lungs2Open = "LUNGS2_00Animation";
    public const string Lungs1Close = "LUNGS1_01Animation";
    public const string Lungs2Close = "LUNGS2_01Animation";
    public const string ChestPlatesBack = "CHEST_platesBACKAnimation";
    /// <summary>
    /// HoverDropper plays this on the dropper over a spot tagged Drop_GERMS00; Drop_GERMS01 gets
    /// the clip below.
    /// </summary>
    public const string DroperGerms00Pos = "DROPER_GERMS00POSAnimation";
    public const string DroperGerms01Pos = "DROPER_GERMS01POSAnimation";
}
