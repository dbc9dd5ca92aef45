/*
 * Checks which paths the log sink agrees to open and how it behaves while writing and closing.
 * TryOpen does not throw for a refused path: it returns null and gives the reason in its out
 * parameter, while success gives a sink and a null reason. The tests set up a path in a temporary
 * folder and check both halves of that answer.
 */
using Platform.Desktop.Diagnostics;

namespace Services.Tests.Desktop;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_log_file_that_is_a_pipe_is_refused_with_the_reason_instead_of_blocking_the_start()
    {
        var file = Path.Combine(dir, "operating-room.log");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", file))
            mkfifo.WaitForExit();

        // Opening a pipe to append waits for a reader for ever: open where a hang cannot stop the test run.
        var (sink, problem) = await Task.Run(() => (FileLogSink.TryOpen(file, out var why), why)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(sink);
        Assert.Contains("not a regular file", problem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_log_file_that_is_a_symbolic_link_is_refused_and_nothing_is_written_where_it_points(bool targetExists)
    {
        // Lies outside the test's own folder, so Dispose does not remove it and the finally block
        // has to.
        var outside = Directory.CreateTempSubdirectory("or-log-outside-").FullName;
        try
        {
            var target = Path.Combine(outside, "elsewhere.txt");
            if (targetExists)
                File.WriteAllText(target, "kept");
            var file = Path.Combine(dir, "operating-room.log");
            File.CreateSymbolicLink(file, target);

            var sink = FileLogSink.TryOpen(file, out var problem);

            Assert.Null(sink);
            Assert.Contains("symbolic link", problem);
            // Without a target the link dangles, and opening it for writing could create the file
            // it points to. Null stands for "still absent", so that case fails if the target
            // appears.
            Assert.Equal(targetExists ? "kept" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void A_missing_log_file_is_made_and_written()
    {
        var file = Path.Combine(dir, "operating-room.log");

        // The block disposes the sink before the file is read, so the line is complete and the
        // file is free.
        using (var sink = FileLogSink.TryOpen(file, out var problem))
        {
            Assert.NotNull(sink);
            Assert.Null(problem);
            sink.Write(Platform.Core.LogLevel.Info, "hello");
        }

        Assert.EndsWith("[info] hello", File.ReadAllText(file).TrimEnd());
    }

    [Fact]
    public void Closing_the_log_after_its_folder_has_gone_ends_quietly()
    {
        var folder = Path.Combine(dir, "gone");
        Directory.CreateDirectory(folder);
        var sink = FileLogSink.TryOpen(Path.Combine(folder, "operating-room.log"), out _);
        Assert.NotNull(sink);
        // Removes the folder between opening and writing. No assertion follows: the test passes if
        // neither the write nor Dispose throws.
        Directory.Delete(folder, recursive: true);

        var log = new Platform.Core.Log();
        log.AddSink(sink);
        log.Info("after the folder went");
        sink.Dispose();
    }
}
