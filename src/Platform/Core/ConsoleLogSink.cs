namespace Platform.Core;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Console.Error.WriteLine("[error] " + message);
        else
            Console.WriteLine("[info] " + message);
    }
}
