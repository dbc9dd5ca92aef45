namespace Game.scenes;

/// <summary>
/// Drawing order of the game's pictures and canvases, back to front. Kept together so a new picture
/// can be slotted between two others without hunting for the numbers it must fall between.
/// </summary>
public static class SortOrders
{
    public const int Theatre = -100;
    public const int SurgeryFrame = -95;
    public const int Table = -90;
    public const int Patient = -80;

    /// <summary>The ill face over the patient.</summary>
    public const int PatientOverlay = -79;

    public const int Monitor = -70;

    /// <summary>What the monitor shows: the heart trace and the time-out clock.</summary>
    public const int MonitorScreen = -68;

    /// <summary>The heart in the opened chest.</summary>
    public const int Heart = -45;

    /// <summary>The lifter's cup held in front of the lifted heart.</summary>
    public const int HeartCradle = Heart + 1;

    public const int Tray = -20;

    /// <summary>
    /// The surgery view's lines, cut blood and injection site (a canvas in the world): over the chest, its
    /// flaps and the wound, under every tool and hint, so the tissue wipes the blood from above.
    /// </summary>
    public const int SurgeryLines = 10;

    /// <summary>A sewn vessel's seam, over the heart.</summary>
    public const int SewnVessel = 3;

    /// <summary>Tools; their own parts (a held picture, a bulb, a gauge) sit a few steps above, their place ring one below.</summary>
    public const int Tool = 25;

    /// <summary>Hint hands and circles, above every tool.</summary>
    public const int Hint = 45;

    /// <summary>Above the menu and its quit panel, below the pop-ups.</summary>
    public const int CrossPromoCanvas = 100;

    /// <summary>The player's settings: above the menu and the room, below the pop-ups.</summary>
    public const int SettingsCanvas = 150;

    public const int PopupCanvas = 200;

    /// <summary>Above the pop-ups, so the ads' loading panel and cover hide everything of the game.</summary>
    public const int AdCanvas = 300;
}
