using System.Globalization;

namespace Platform.Core;

/// <summary>How a log line reads: the local time with its offset from UTC, the level, and the message on one line.</summary>
public static class LogFormat
{
    public const string LineJoin = " | ";

    public static string Line(DateTimeOffset at, LogLevel level, string message) =>
        $"{at.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)} [{Name(level)}] {OneLine(message)}";

    public static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };

    /// <summary>One event is one line: a message that spans lines (a two-part status, a stack trace) is joined up.</summary>
    public static string OneLine(string message)
    {
        if (message.IndexOfAny(['\n', '\r']) < 0)
            return message;
        var parts = message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return string.Join(LineJoin, parts);
    }
}
