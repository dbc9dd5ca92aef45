namespace Game;

/// <summary>Scene object names that scripts look objects up by.</summary>
public static class Names
{
    public const string GameManager = "GAMEMANAGER";
    public const string SoundManager = "SoundManager";
    public const string MusicManager = "MusicManager";
    public const string AdsInappManager = "AdsInappManager";
    public const string PopupCanvas = "PopupCanvas";
    public const string SettingsPanel = "SettingsCanvas";
}
