using System.Globalization;

namespace Game.demo;

/// <summary>How a walkthrough ended (a win, or not), and how fast it ran.</summary>
/// <param name="TimeBarLeft">How much of the level's time bar was left at the end (1 full, 0 empty), or null when the level ran no bar.</param>
public sealed record DemoResult(int Level, int Patient, bool Won, long Frames, double SimulatedSeconds, double WallMilliseconds, string? Failure, float? TimeBarLeft = null)
{
    /// <summary>The walkthrough's presses that another object took (see <see cref="Gestures.PressesTakenByOthers"/>).</summary>
    public IReadOnlyList<string> PressesTakenByOthers { get; init; } = [];

    /// <summary>The walkthrough's drags that did not end on, or pass over, their target (see <see cref="Gestures.DropsOffTarget"/>).</summary>
    public IReadOnlyList<string> DropsOffTarget { get; init; } = [];

    /// <summary>Presses and drops checked against their aim.</summary>
    public int Checked { get; init; }

    /// <summary>Presses and drops that had nothing to be checked against.</summary>
    public int Unchecked { get; init; }

    /// <summary>The presses that missed and the drops off their target, one line each.</summary>
    public IEnumerable<string> Misses => PressesTakenByOthers.Select(p => "a press on " + p).Concat(DropsOffTarget);

    public double FramesPerWallSecond => WallMilliseconds <= 0 ? 0 : Frames / (WallMilliseconds / 1000.0);

    /// <summary>The one summary line the headless walkthrough prints last.</summary>
    public string SummaryLine => string.Create(CultureInfo.InvariantCulture,
        $"demo level={Level} patient={Patient} result={(Won ? "win" : "timeout")} frames={Frames} simulated_s={SimulatedSeconds:F1} wall_ms={WallMilliseconds:F0} fps={FramesPerWallSecond:F0}{(TimeBarLeft is { } left ? $" time_bar_left={left:F3}" : "")} checked={Checked} missed={PressesTakenByOthers.Count + DropsOffTarget.Count} unchecked={Unchecked}");
}
