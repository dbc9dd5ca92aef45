namespace Platform.Core;

/// <summary>The engine's log: every line goes to each sink (console, the data folder's log file, tests).</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (gate)
            sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
            sinks.Remove(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A line the game's rules write about their own working, at the level they give it: kept in the log
    /// file as it is, left off a player's console (unless verbose).
    /// </summary>
    public void Diagnostic(LogLevel level, string message) => Write(level, message, diagnostic: true);

    public void Write(LogLevel level, string message) => Write(level, message, diagnostic: false);

    private void Write(LogLevel level, string message, bool diagnostic)
    {
        lock (gate)
        {
            foreach (var s in sinks)
            {
                try
                {
                    s.Write(level, message, diagnostic);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    // A full disk, or a log whose folder has gone, must not take the game down with it.
                }
            }
        }
    }
}
