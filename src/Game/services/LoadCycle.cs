namespace Game.services;

/// <summary>
/// The load cycle that every ad placement runs: begin a cycle (at most one per 2 s), set the placement
/// up (its handlers once, for the life of the manager), ask for a load, and after a failed load, or
/// after a full-screen ad closed, begin the next cycle later. A cycle asked for while the 2 s guard is
/// up is not lost: it begins when the guard clears.
/// </summary>
public sealed class LoadCycle
{
    public const float GuardSeconds = 2f;

    private readonly Action<string, float> schedule;
    private readonly Func<string, string?, float> delay;
    private readonly string beginCall;
    private readonly string releaseCall;
    private readonly string refreshKey;
    private readonly string retryKey;
    private readonly Func<bool> stopped;
    private readonly Action register;
    private readonly Action unregister;
    private readonly Action requestLoad;
    private bool registered;

    /// <param name="schedule">Schedules a delayed call of one of the manager's methods by name.</param>
    /// <param name="delay">The wait, in seconds, of a refresh key plus an optional retry key.</param>
    /// <param name="beginCall">The manager's method that begins a cycle (named in delayed calls).</param>
    /// <param name="releaseCall">The manager's method that clears the guard (named in delayed calls).</param>
    /// <param name="refreshKey">The placement's base wait before its next cycle.</param>
    /// <param name="retryKey">The placement's extra wait after a failed load.</param>
    /// <param name="stopped">The placement's own reasons not to set up (ads removed, switched off, no network).</param>
    /// <param name="register">Adds the placement's handlers to the network.</param>
    /// <param name="unregister">Takes them off again.</param>
    /// <param name="requestLoad">Clears <see cref="AllowedToLoad"/> and asks the network for a load.</param>
    public LoadCycle(Action<string, float> schedule, Func<string, string?, float> delay, string beginCall, string releaseCall,
        string refreshKey, string retryKey, Func<bool> stopped, Action register, Action unregister, Action requestLoad)
    {
        this.schedule = schedule;
        this.delay = delay;
        this.beginCall = beginCall;
        this.releaseCall = releaseCall;
        this.refreshKey = refreshKey;
        this.retryKey = retryKey;
        this.stopped = stopped;
        this.register = register;
        this.unregister = unregister;
        this.requestLoad = requestLoad;
    }

    /// <summary>A cycle began less than 2 s ago.</summary>
    public bool Guard { get; set; }

    /// <summary>A load may be asked for: cleared when one is, set again when it succeeds or a cycle begins.</summary>
    public bool AllowedToLoad { get; set; } = true;

    /// <summary>A cycle was asked for while the guard was up; it begins when the guard clears.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The handlers are on the network.</summary>
    public bool Registered => registered;

    public void Begin()
    {
        if (Guard)
        {
            Waiting = true;
            return;
        }
        Guard = true;
        AllowedToLoad = true;
        SetUp();
        schedule(releaseCall, GuardSeconds);
    }

    public void Release()
    {
        Guard = false;
        if (!Waiting)
            return;
        Waiting = false;
        Begin();
    }

    /// <summary>Stops for the placement's own reasons or while a load is outstanding; otherwise asks for a load.</summary>
    public void SetUp()
    {
        if (!AllowedToLoad || stopped())
            return;
        if (!registered)
        {
            register();
            registered = true;
        }
        requestLoad();
    }

    /// <summary>A load failed: the next cycle begins after the refresh rate and the retry delay.</summary>
    public void RetryAfterFailure() => schedule(beginCall, delay(refreshKey, retryKey));

    /// <summary>A full-screen ad closed (or could not show): the next cycle begins after the refresh rate alone.</summary>
    public void NextAfterShow() => schedule(beginCall, delay(refreshKey, null));

    public void LetGo()
    {
        if (!registered)
            return;
        unregister();
        registered = false;
    }
}
