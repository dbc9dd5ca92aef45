using System.Diagnostics;
using System.Globalization;

namespace Game.PlayTests;

/// <summary>
/// The real game program in a window of its own, left running while a test drives it with real X
/// input; the test follows it through its log file (every step it waits for is a line the game writes).
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private int seenUpTo;

    private GameProcess(Process process, string data, int logBefore)
    {
        this.process = process;
        Data = data;
        // A data folder used before holds the lines of earlier runs: only this run's count.
        seenUpTo = logBefore;
    }

    public string Data { get; }

    public string LogFile => Path.Combine(Data, "operating-room.log");

    public int ExitCode => process.ExitCode;

    public static GameProcess Start(string data, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "OperatingRoom.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        var logFile = Path.Combine(data, "operating-room.log");
        var before = File.Exists(logFile) ? ReadShared(logFile).Length : 0;
        return new GameProcess(Process.Start(start)!, data, before);
    }

    /// <summary>
    /// Deletes the data folder from under the running game. The game may add a file (a picture to its
    /// cache) between the listing and the removal of the folder, which then fails as not empty; another
    /// try takes that file too.
    /// </summary>
    public void DeleteData()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                Directory.Delete(Data, recursive: true);
                return;
            }
            catch (IOException) when (clock.Elapsed < Timeout && !process.HasExited)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>The whole log so far.</summary>
    public string Log() => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    /// <summary>
    /// Waits until a line after the last one waited for holds <paramref name="text"/>, and returns
    /// what came before it since then; so a test can also say what did not happen in between.
    /// </summary>
    public string WaitFor(string text)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Timeout)
        {
            var log = Log();
            var at = log.IndexOf(text, seenUpTo, StringComparison.Ordinal);
            if (at >= 0)
            {
                var between = log[seenUpTo..at];
                seenUpTo = at + text.Length;
                return between;
            }
            if (process.HasExited)
                Assert.Fail($"the game ended (exit code {process.ExitCode}) before its log said \"{text}\"\n{log}");
            Thread.Sleep(50);
        }
        var all = Log();
        Kill();
        Assert.Fail($"the game's log never said \"{text}\"\n{all}");
        return "";
    }

    /// <summary>A line after the last one waited for holds <paramref name="text"/>.</summary>
    public bool Said(string text) => Log().IndexOf(text, seenUpTo, StringComparison.Ordinal) >= 0;

    /// <summary>Real key events through the display (xdotool's names: Escape, Tab, shift+Tab, Return, alt+Return, F11, space).</summary>
    public static void Keys(params string[] keys)
    {
        foreach (var k in keys)
            Xdo("key", k);
    }

    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the game to end by itself (after a signal or a quit) and gives its console output.</summary>
    public string WaitForExit()
    {
        if (!process.WaitForExit(Timeout))
        {
            Kill();
            Assert.Fail("the game did not stop");
        }
        return process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Kill()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
    }

    private static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("the window key tests need xdotool (./test.sh installs it)");
            return;
        }
        using (p)
        {
            var error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        }
    }
}
