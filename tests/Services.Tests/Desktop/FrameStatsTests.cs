/*
 * Checks that FrameStats gives the percentiles a sorted list would give, although it keeps no
 * frames. Its results are therefore compared within a tolerance, and a long run is checked for
 * allocations.
 */
using Platform.Desktop.Diagnostics;

namespace Services.Tests.Desktop;

public sealed class FrameStatsTests
{
    /// <summary>
    /// The index n * p / 100 is cut to a whole number. Five frames give 2 for the median, the third
    /// value, and 4 for the 99th percentile, the last. A thousand frames give 500 and 990, hence
    /// 5.01 and 9.91.
    /// </summary>
    public static TheoryData<double[], double, double> Runs => new()
    {
        // frame times (ms), median, 99th percentile, each as the sorted list counts it (element n * p / 100)
        { [16.667], 16.667, 16.667 },
        { [1, 2, 3, 4, 5], 3, 5 },
        { [5, 4, 3, 2, 1, 0.25], 3, 5 },
        { [.. Enumerable.Repeat(10.0, 99), 250.0], 10, 250 },
        { [.. Enumerable.Range(1, 1000).Select(i => i / 100.0)], 5.01, 9.91 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_median_and_99th_percentile_are_those_of_the_sorted_frame_times(double[] frames, double median, double p99)
    {
        var stats = new FrameStats();
        foreach (var ms in frames)
            stats.Add(ms);

        Assert.Equal(frames.Length, stats.Count);
        // To the microsecond below 100 ms, within one percent above.
        Assert.Equal(median, stats.Percentile(50), Tolerance(median));
        Assert.Equal(p99, stats.Percentile(99), Tolerance(p99));
    }

    [Fact]
    public void A_long_run_is_counted_without_keeping_its_frames()
    {
        var stats = new FrameStats();
        stats.Add(16.0);
        // Measured after a first Add, so one-time allocations do not count. Keeping 200,000
        // doubles would take 1.6 MB, far over the 1024 bytes allowed.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200_000; i++)
            stats.Add(10.0 + (i % 100) / 10.0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(200_001, stats.Count);
        Assert.True(allocated < 1024, $"{allocated} bytes were allocated while counting frames");
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-3.0)]
    [InlineData(double.NaN)]
    [InlineData(1e12)]
    public void Odd_frame_times_are_counted_without_harm(double ms)
    {
        var stats = new FrameStats();
        stats.Add(ms);
        Assert.Equal(1, stats.Count);
        // Even NaN must count as a frame without making the percentile NaN or infinite.
        Assert.True(double.IsFinite(stats.Percentile(50)));
        Assert.StartsWith("stats frames=1 ", stats.Summary());
    }

    /// <summary>
    /// The fine part allows half a microsecond plus a little rounding; a 250 ms frame may be off by
    /// 2.75 ms.
    /// </summary>
    private static double Tolerance(double ms) => ms < FrameStats.FineLimitMs ? 0.0006 : ms * 0.011;
}
