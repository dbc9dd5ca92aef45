namespace Game;

/// <summary>The numbers the game's scenes are loaded by.</summary>
public static class SceneNumbers
{
    /// <summary>Not a screen: what lives for the whole run (ads, pop-ups, sound, music, remote settings), made before a start past the splash.</summary>
    public const int Boot = -1;

    public const int Splash = 0;
    public const int Menu = 1;
    public const int OperatingRoom = 2;
}
