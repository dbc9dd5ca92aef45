namespace Game;

/// <summary>Names of the animation clips scripts play.</summary>
public static partial class Clips
{
    public const string SettingsOpen = "BTNS_00Animation";
    public const string SettingsClose = "BTNS_01Animation";
    public const string HandWithPlate00 = "HANDWITHPLATE_00Animation";
    public const string HandWithPlate01 = "HANDWITHPLATE_01Animation";
}
