namespace Game;

/// <summary>Preference keys of the game (remote-configuration copies live with the loader).</summary>
public static class Keys
{
    public const string SelectedLevel = "selected_level";
    public const string Boyz = "BOYZ";
    public const string Select = "SELECT";
    public const string ComingFromComplete = "ComingFromComplete";
    public const string LeftRight = "leftright";
    public const string JointClip = "JointClip";
    public const string VeinsBlock = "Veinsblock";
    public const string ToolSkin = "TOOL_SKIN";
    public const string Shock = "Shock";
    public const string Joints = "Joints";
    /// <summary>The shared step counter; the leading blank is part of the key.</summary>
    public const string Sucking = " SUCKING";
    public const string RemoveAds = "RemoveAds";
    public const string NeverRate = "NeverRate";
    public const string FirstTimeUser = "firstTimeUser";
    public const string NotOpeningFirstTime = "notOpeningFirstTime";
    /// <summary>The levels a patient has won, one bit per level (see <c>LevelsWon</c>); followed by the patient's number.</summary>
    public const string WonLevels = "won_levels_";

    // Read every frame while the level panel is open: the keys of the patients are made once.
    private static readonly string[] WonLevelsKeys = [.. Enumerable.Range(0, 8).Select(MakeWonLevelsKey)];

    public static string WonLevelsOf(int patient) =>
        patient >= 0 && patient < WonLevelsKeys.Length ? WonLevelsKeys[patient] : MakeWonLevelsKey(patient);

    private static string MakeWonLevelsKey(int patient) => WonLevels + patient.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
