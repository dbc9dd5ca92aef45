namespace Game.contact;

/// <summary>
/// The codes of an area's follow-up sequences (<see cref="ColliedScript.W8(int)"/>): each names the
/// follow-up it selects in <see cref="ColliedScript.FollowUps"/>. The numbers are fixed.
/// </summary>
public static class FollowUpCode
{
    /// <summary>The oxygen reading has shown for six seconds: the mask goes back, the step is done.</summary>
    public const int OxygenReadingDone = 0;

    /// <summary>The heart trace has run a second: the electrodes' step is done.</summary>
    public const int EcgReadingDone = 1;

    /// <summary>The thermometer's or the glucose meter's number counts up on the monitor.</summary>
    public const int ShowReadout = 2;

    /// <summary>The pressure monitor comes up; the pump bulb ends the step.</summary>
    public const int ShowPressureMonitor = 3;

    /// <summary>A plate is fixed: its bone cover goes.</summary>
    public const int PlateFixed = 4;

    /// <summary>A retractor has opened its side of the chest.</summary>
    public const int ChestMoved = 5;

    /// <summary>The pill is swallowed while the timer ticks.</summary>
    public const int PillTaken = 6;

    /// <summary>The spray has misted and goes back.</summary>
    public const int SprayDone = 7;

    /// <summary>The tweezers are ready for the next part.</summary>
    public const int TweezersReady = 8;

    /// <summary>Two seconds on a pool have sucked it away.</summary>
    public const int PoolSucked = 9;

    /// <summary>The shocks are given: the pads flash and the heart beats.</summary>
    public const int ShocksGiven = 10;

    /// <summary>The hand takes the ribs away.</summary>
    public const int RibsTakenAway = 11;

    /// <summary>The blockage in the vessel is open.</summary>
    public const int BlockageOpened = 12;
}
