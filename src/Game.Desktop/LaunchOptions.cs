namespace Game.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public int Scene { get; init; }

    public string? DataDir { get; init; }

    public string Platform { get; init; } = "android";

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? ScreenshotEvery { get; init; }

    /// <summary>With a screenshot: write the frame's draw list beside it, for the replay benchmark.</summary>
    public bool DrawList { get; init; }

    public bool Stats { get; init; }

    /// <summary>The level (0 to 4) a walkthrough plays, or the room opens with.</summary>
    public int? Level { get; init; }

    /// <summary>The <see cref="Level"/> that asks the walkthrough for the whole game: every level for every patient.</summary>
    public const int AllLevels = -1;

    public const string AllLevelsWord = "all";

    /// <summary>The patient (0 to 2) a walkthrough chooses, or the room opens with.</summary>
    public int? Patient { get; init; }

    public bool Demo { get; init; }

    /// <summary>The walkthrough plays by what the cues show on screen alone.</summary>
    public bool ByCues { get; init; }

    /// <summary>A short walk to one screen (see the game's tours), played like the walkthrough.</summary>
    public string? Tour { get; init; }

    /// <summary>A tour with a screenshot and no frame count: the shot is taken when the tour arrives, and the run ends.</summary>
    public bool ShotOnArrival => Tour is not null && Screenshot is not null && Frames is null;

    /// <summary>The pointer is played by a script rather than the mouse.</summary>
    public bool Scripted => Demo || Tour is not null;

    /// <summary>The console also shows the diagnostic lines that otherwise only go to the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Where remote settings come from; overrides the settings file.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>
    /// Runs the window's part of the start (from opening the window to closing it) on the thread the window
    /// belongs to and returns its exit code; null runs it on the calling thread.
    /// </summary>
    public Func<Func<int>, int>? OnWindowThread { get; init; }
}
