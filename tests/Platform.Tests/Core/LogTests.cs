/*
 * Checks how a Log passes lines to its sinks and how LogFormat lays out a line as text. The
 * console tests send one line through a ConsoleLogSink backed by string writers and look at which
 * of the two received it. Others use a MemoryLogSink to see what reaches a sink beside the
 * console, also when an earlier sink throws.
 */
using System.Text.RegularExpressions;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class LogTests
{
    /// <summary>
    /// The last value names the writer that must get the line, and an empty one means neither.
    /// Verbose only decides whether a line is shown; the level picks the writer, so a diagnostic
    /// error goes to the error writer once verbose is on.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, false, false, "")]
    [InlineData(LogLevel.Warning, false, false, "err")]
    [InlineData(LogLevel.Error, false, false, "err")]
    [InlineData(LogLevel.Error, true, false, "")]
    [InlineData(LogLevel.Info, true, false, "")]
    [InlineData(LogLevel.Info, false, true, "out")]
    [InlineData(LogLevel.Error, true, true, "err")]
    [InlineData(LogLevel.Info, true, true, "out")]
    public void The_console_shows_warnings_and_real_errors_and_the_rest_only_when_verbose(LogLevel level, bool diagnostic, bool verbose, string where)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, errors) { Verbose = verbose });

        if (diagnostic)
            log.Diagnostic(level, "the line");
        else
            log.Write(level, "the line");

        // Both writers are checked in each case, so a line sent to the wrong one, or to both,
        // fails too.
        Assert.Equal(where == "out", output.ToString().Contains("the line"));
        Assert.Equal(where == "err", errors.ToString().Contains("the line"));
    }

    [Fact]
    public void A_diagnostic_line_keeps_its_level_for_the_other_sinks()
    {
        var log = new Log();
        var memory = new MemoryLogSink();
        log.AddSink(memory);

        log.Diagnostic(LogLevel.Error, "Android-Enter");

        Assert.Equal([(LogLevel.Error, "Android-Enter")], memory.Lines);
    }

    /// <summary>
    /// The last case has Windows line ends, indented lines and a line end at the close: each break
    /// with its indent becomes one bar, and the final break leaves none.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "hello", "[info] hello")]
    [InlineData(LogLevel.Warning, "a bad file", "[warning] a bad file")]
    [InlineData(LogLevel.Error, "FetchComplete was unsuccessful\nLastFetchStatus: Failure", "[error] FetchComplete was unsuccessful | LastFetchStatus: Failure")]
    [InlineData(LogLevel.Error, "script error: boom\r\n   at A()\r\n   at B()\r\n", "[error] script error: boom | at A() | at B()")]
    public void Every_line_has_its_time_with_the_offset_and_its_level_and_is_one_line(LogLevel level, string message, string tail)
    {
        // A fixed offset keeps the expected text the same in whatever time zone the test runs.
        var at = new DateTimeOffset(2027, 1, 2, 3, 4, 5, 678, TimeSpan.FromHours(-5));

        var line = LogFormat.Line(at, level, message);

        Assert.Equal("2027-01-02T03:04:05.678-05:00 " + tail, line);
        Assert.DoesNotMatch(new Regex("[\r\n]"), line);
    }

    [Fact]
    public void A_sink_that_cannot_write_any_more_does_not_stop_the_others()
    {
        var log = new Log();
        // A disposed StreamWriter throws on WriteLine. Its sink is added before the memory sink,
        // so an exception that ended the round there would leave the memory sink empty.
        var closed = new StreamWriter(new MemoryStream());
        closed.Dispose();
        log.AddSink(new WriterSink(closed));
        var memory = new MemoryLogSink();
        log.AddSink(memory);

        log.Error("still heard");

        // The list must match exactly, so the failure of the first sink may not add a line of its
        // own here.
        Assert.Equal(["still heard"], memory.Messages);
    }

    /// <summary>
    /// Lets the writer's exception out, as the test needs the Log itself to deal with it.
    /// </summary>
    private sealed class WriterSink(TextWriter writer) : ILogSink
    {
        public void Write(LogLevel level, string message) => writer.WriteLine(message);
    }
}
