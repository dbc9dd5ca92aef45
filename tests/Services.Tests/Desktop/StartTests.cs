/*
 * Checks what Program reads from the raw arguments before the real start, and how WindowThread
 * passes work between two threads. In the handoff tests a task plays the start and calls Run,
 * while the test's own thread calls Serve, carries out the work and returns the task's result.
 */
using Game.Desktop;

namespace Services.Tests.Desktop;

/// <summary>
/// A start that shows a window opens it first thing: the data folder and start scene are read from the
/// command line at a first look, and the window's part of the start is handed back to the window's thread.
/// </summary>
public sealed class StartTests
{
    /// <summary>
    /// The option's value may follow a space, an equals sign or a colon. Without the options the
    /// folder is null and the scene 0.
    /// </summary>
    [Theory]
    [InlineData("", null, 0)]
    [InlineData("--frames 120 --stats --data-dir /d/x", "/d/x", 0)]
    [InlineData("--data-dir=/d/y --frames 5", "/d/y", 0)]
    [InlineData("--data-dir:/d/z", "/d/z", 0)]
    [InlineData("--scene 0 --data-dir /d/x", "/d/x", 0)]
    [InlineData("--scene=2", null, 2)]
    [InlineData("--level 1 --demo", null, 0)]
    public void The_first_look_reads_the_data_folder_and_the_start_scene(string words, string? dataDir, int scene)
    {
        var args = words.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal((dataDir, scene), Program.StartAtFirstLook(args));
    }

    /// <summary>
    /// Null means no answer at all, unlike a null folder with a scene.
    /// </summary>
    [Theory]
    [InlineData("--tour room")]
    [InlineData("--scene two")]
    [InlineData("--scene -1")]
    public void A_start_the_first_look_cannot_place_makes_nothing_early(string words) =>
        Assert.Null(Program.StartAtFirstLook(words.Split(' ')));

    [Theory]
    [InlineData("--headless --demo", false)]
    [InlineData("--help", false)]
    [InlineData("--version", false)]
    [InlineData("-h", false)]
    [InlineData("--frames 3 --stats", true)]
    [InlineData("--scene 77", true)]
    public void Only_a_start_that_may_show_a_window_opens_one_first(string words, bool opens) =>
        Assert.Equal(opens, Program.MayOpenWindow(words.Split(' ')));

    /// <summary>
    /// LongRunning asks for a thread apart from the pool. The work's 3 returns through Run, the
    /// start adds 4, and Serve gives 7.
    /// </summary>
    [Fact]
    public void The_window_part_runs_on_the_serving_thread_and_its_exit_code_comes_back()
    {
        using var handoff = new WindowThread();
        var serving = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var start = Task.Factory.StartNew(() => handoff.Run(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            return 3;
        }) + 4, TaskCreationOptions.LongRunning);

        Assert.Equal(7, handoff.Serve(start));
        Assert.Equal(serving, ranOn);
    }

    [Fact]
    public void What_the_window_part_throws_reaches_the_start_and_then_the_serving_thread()
    {
        using var handoff = new WindowThread();
        var start = Task.Factory.StartNew(() => handoff.Run(() => throw new InvalidOperationException("no window")), TaskCreationOptions.LongRunning);

        // Assert.Throws wants the exact type, so the exception must arrive unwrapped, not inside
        // an AggregateException.
        Assert.Equal("no window", Assert.Throws<InvalidOperationException>(() => handoff.Serve(start)).Message);
    }

    [Fact]
    public void A_start_that_ends_before_the_window_returns_its_own_exit_code()
    {
        // Run is never called here, so Serve must also stop waiting when the task ends.
        using var handoff = new WindowThread();

        Assert.Equal(1, handoff.Serve(Task.Factory.StartNew(() => 1, TaskCreationOptions.LongRunning)));
    }
}
