namespace Platform.Core;

/// <summary>
/// The console: warnings and errors, each on one line with its level and time. The informational lines
/// and the game's diagnostic lines go to the log file only, unless <see cref="Verbose"/>.
/// </summary>
public sealed class ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null) : ILogSink
{
    public bool Verbose { get; init; }

    public void Write(LogLevel level, string message) => Write(level, message, diagnostic: false);

    public void Write(LogLevel level, string message, bool diagnostic)
    {
        if (!Verbose && (diagnostic || level == LogLevel.Info))
            return;
        var line = LogFormat.Line(DateTimeOffset.Now, level, message);
        if (level == LogLevel.Info)
            (output ?? Console.Out).WriteLine(line);
        else
            (errors ?? Console.Error).WriteLine(line);
    }
}
