namespace Game;

/// <summary>Texts shown to the player.</summary>
public static class Texts
{
    public const string VersionPrefix = "v";
    public const string QuitHeading = "Alert";
    public const string QuitMessage = "Are you sure you want to quit this game?";
    public const string RateHeading = "RATE THIS GAME";
    public const string RateMessage = "How do you like this game? Help others by rating it on the AppStore";
    public const string TimeOut = "TIME OUT..!";
    public const string TutorialWarning = "Patient Is In Critical Condition, Handle With Care!";

    /// <summary>What the doctor says when the hint hand shows a step again to a player who is stuck.</summary>
    public const string WatchTheHand = "Watch my hand, then do the same.";
}
