namespace Game.levelflow;

/// <summary>
/// The codes of the level manager's small sequences (<see cref="GAMEMANAGERScript.W8(int)"/>). The numbers
/// are fixed; 5 has no sequence.
/// </summary>
public static class SmallSequenceCode
{
    /// <summary>The ventilator pipe comes, and its pieces take touches three seconds later.</summary>
    public const int ActivatePipe = 0;

    /// <summary>The heart goes back to being an area on the hand.</summary>
    public const int ActivateHeart = 1;

    /// <summary>What the time bar starts when it runs out: no sequence, it ends at once.</summary>
    public const int TimeRanOut = 2;

    /// <summary>The time bar comes on.</summary>
    public const int ShowTimeBar = 3;

    /// <summary>Back to the menu half a second later.</summary>
    public const int LeaveLevel = 4;

    /// <summary>The warning closes after a second.</summary>
    public const int CloseWarning = 6;
}
