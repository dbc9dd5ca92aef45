/*
 * Checks the analytics writer through the file it leaves and the log lines it produces. The tests
 * point a JsonLinesAnalytics at a path in a temporary folder, log events, and read the file back.
 * In the failure cases a memory sink on the log shows that a bad path or name is reported there
 * and does not throw into the caller.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Desktop.Services;

namespace Services.Tests.Desktop;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-analytics-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Gives the same instant on every call, so the written time can be compared as an exact
    /// string.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_and_name()
    {
        // The "data" folder does not exist yet, so the writer has to create it.
        var file = Path.Combine(dir, "data", JsonLinesAnalytics.DefaultFileName);
        var analytics = new JsonLinesAnalytics(file, new Log(), new FixedClock(new DateTimeOffset(2025, 5, 6, 7, 8, 9, TimeSpan.Zero)));
        analytics.LogEvent("ad_banner_clicked");
        analytics.LogEvent("user_clicked_ad \"quoted\"");
        // Nothing is closed or flushed first: an event must be in the file by the time LogEvent
        // returns.
        var lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2025-05-06T07:08:09.0000000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("ad_banner_clicked", first.RootElement.GetProperty("event").GetString());
        // The quotes in the name have to be escaped in the line; parsing it gives the name back
        // unchanged.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("user_clicked_ad \"quoted\"", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void An_unwritable_file_is_logged_once_and_events_are_dropped_quietly()
    {
        // A plain file stands where the parent folder should be, so nothing can be created under
        // it, whatever rights the user has. Two events are logged, yet one error is expected.
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var analytics = new JsonLinesAnalytics(Path.Combine(blocked, "analytics.jsonl"), log);
        analytics.LogEvent("a");
        analytics.LogEvent("b");
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public async Task A_pipe_in_the_files_place_is_refused_instead_of_blocking_the_game()
    {
        var file = Path.Combine(dir, JsonLinesAnalytics.DefaultFileName);
        // Needs the Unix mkfifo command on the path. Waiting for its exit makes sure the pipe
        // exists before the writer looks at it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file))
            mkfifo.WaitForExit();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var analytics = new JsonLinesAnalytics(file, log);

        // Opening a pipe to append waits for a reader for ever: click where a hang cannot stop the test run.
        await Task.Run(() => analytics.LogEvent("ad_banner_clicked")).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Contains("not a regular file", Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void A_symbolic_link_in_the_files_place_is_refused_and_nothing_is_written_where_it_points()
    {
        var target = Path.Combine(dir, "elsewhere.txt");
        File.WriteAllText(target, "kept");
        var file = Path.Combine(dir, JsonLinesAnalytics.DefaultFileName);
        File.CreateSymbolicLink(file, target);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        new JsonLinesAnalytics(file, log).LogEvent("ad_banner_clicked");

        Assert.Contains("symbolic link", Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message);
        // Unchanged text shows that the link was not followed, neither to append nor to truncate.
        Assert.Equal("kept", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void An_event_without_a_name_is_refused(string name)
    {
        var file = Path.Combine(dir, "a.jsonl");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        new JsonLinesAnalytics(file, log).LogEvent(name);
        // The name is checked before the file is touched, so a refused event leaves no empty file,
        // just one log line.
        Assert.False(File.Exists(file));
        Assert.Single(sink.Lines);
    }
}
