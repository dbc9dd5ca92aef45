using System.Diagnostics;
using System.Globalization;

namespace Platform.Desktop.Diagnostics;

/// <summary>
/// Frame times of a run and the one summary line printed at its end, the same for the window and for
/// headless runs so they can be compared with each other and with the raw drawing baseline.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> frameMs;

    public FrameStats(int expectedFrames = 4096) => frameMs = new List<double>(Math.Max(16, expectedFrames));

    public int Count => frameMs.Count;

    /// <summary>Milliseconds from the process start to the end of the first frame.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    public void Add(double milliseconds)
    {
        if (frameMs.Count == 0)
            FirstFrameMs = SinceProcessStartMs();
        frameMs.Add(milliseconds);
    }

    /// <summary>The frame time at <paramref name="percent"/> of the sorted frames, counted as the baseline counts it.</summary>
    public double Percentile(int percent)
    {
        if (frameMs.Count == 0)
            return 0;
        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp(sorted.Length * percent / 100, 0, sorted.Length - 1)];
    }

    public static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public static double PeakMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary><c>stats frames=N median_ms=M p99_ms=P peak_mb=X first_frame_ms=F</c></summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"stats frames={Count} median_ms={Percentile(50):F3} p99_ms={Percentile(99):F3} peak_mb={PeakMegabytes():F1} first_frame_ms={FirstFrameMs:F0}");
}
