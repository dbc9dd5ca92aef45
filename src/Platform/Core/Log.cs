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

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            foreach (var s in sinks)
            {
                try
                {
                    s.Write(level, message);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
    }
}
