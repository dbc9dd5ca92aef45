using System.Diagnostics;
using System.Globalization;

namespace Platform.Desktop.Diagnostics;

/// <summary>
/// Frame times of a run and the one summary line printed at its end, the same for the window and for
/// headless runs so they can be compared with each other and with the raw drawing baseline.
/// The times are counted in a histogram of fixed size, so a run of any length measures itself with the
/// same memory: to the microsecond up to <see cref="FineLimitMs"/>, and within one percent above it.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frame times up to this many milliseconds are counted to the microsecond.</summary>
    public const double FineLimitMs = 100.0;

    private const int FineBuckets = 100_000;
    private const double CoarseStep = 1.01;
    private const int CoarseBuckets = 1400; // 100 ms times 1.01^1400: past a million seconds

    // Four bytes a bucket: the histogram is counted in the peak memory it measures, and no bucket of a
    // real run comes near two billion frames (it would stop there rather than wrap).
    private readonly int[] counts = new int[FineBuckets + CoarseBuckets];

    public long Count { get; private set; }

    /// <summary>Milliseconds from the process start to the end of the first frame.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    /// <summary>A frame that is not counted; the first frame's time is still taken from it.</summary>
    public void Skip()
    {
        if (Count == 0 && double.IsNaN(FirstFrameMs))
            FirstFrameMs = SinceProcessStartMs();
    }

    public void Add(double milliseconds)
    {
        if (Count == 0 && double.IsNaN(FirstFrameMs))
            FirstFrameMs = SinceProcessStartMs();
        ref var count = ref counts[Bucket(milliseconds)];
        if (count < int.MaxValue)
            count++;
        Count++;
    }

    /// <summary>The frame time at <paramref name="percent"/> of the sorted frames, counted as the baseline counts it.</summary>
    public double Percentile(int percent)
    {
        if (Count == 0)
            return 0;
        var rank = Math.Clamp(Count * percent / 100, 0, Count - 1);
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen > rank)
                return Middle(i);
        }
        return Middle(counts.Length - 1);
    }

    public static double SinceProcessStartMs()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// The working set when the last frame was drawn (see <see cref="AtRest"/>), in MiB; NaN until then.
    /// A window run takes it before the window closes, so it counts what the last frame held.
    /// </summary>
    public double RestMegabytes { get; private set; } = double.NaN;

    /// <summary>The last frame is drawn: takes the working set as the run's figure at rest.</summary>
    public void AtRest()
    {
        using var self = Process.GetCurrentProcess();
        RestMegabytes = self.WorkingSet64 / (1024.0 * 1024.0);
    }

    public static double PeakMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// <c>stats frames=N median_ms=M p99_ms=P peak_mb=X first_frame_ms=F rest_mb=R</c>; the rest figure
    /// is taken now when the run did not take it at its last frame.
    /// </summary>
    public string Summary()
    {
        if (double.IsNaN(RestMegabytes))
            AtRest();
        return string.Create(CultureInfo.InvariantCulture,
            $"stats frames={Count} median_ms={Percentile(50):F3} p99_ms={Percentile(99):F3} peak_mb={PeakMegabytes():F1} first_frame_ms={FirstFrameMs:F0} rest_mb={RestMegabytes:F1}");
    }

    private static int Bucket(double ms)
    {
        if (!double.IsFinite(ms) || ms <= 0)
            return 0;
        if (ms < FineLimitMs)
            return (int)(ms * 1000.0);
        var step = (int)(Math.Log(ms / FineLimitMs) / Math.Log(CoarseStep));
        return FineBuckets + Math.Min(step, CoarseBuckets - 1);
    }

    /// <summary>The time a bucket stands for: its middle.</summary>
    private static double Middle(int bucket)
    {
        if (bucket < FineBuckets)
            return (bucket + 0.5) / 1000.0;
        var low = FineLimitMs * Math.Pow(CoarseStep, bucket - FineBuckets);
        return low * (1 + CoarseStep) / 2;
    }
}
