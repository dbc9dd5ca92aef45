/*
 * Appends named events to a text file, one JSON object per line, and keeps I/O and access failures
 * from reaching the caller. LogEvent checks the name, has Line build the text, then writes it
 * under a lock that guards both the file and the failure flag. The folder and target are checked
 * again for each event, so a file deleted between events is created anew.
 */
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>Analytics on the desktop: each event appended as one JSON line, {"time": ..., "event": ...}, to a file.</summary>
public sealed class JsonLinesAnalytics(string filePath, Log log, TimeProvider? clock = null) : IAnalytics
{
    public const string DefaultFileName = "analytics.jsonl";
    public const int MaxNameLength = 100;

    private readonly TimeProvider clock = clock ?? TimeProvider.System;
    private readonly Lock gate = new();
    private bool failureLogged;

    public string FilePath => filePath;

    public void LogEvent(string name)
    {
        // A name of 100 characters passes and one of 101 is refused; a null name is logged as
        // "(none)".
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength)
        {
            log.Error($"analytics: event \"{WebAddress.ForLog(name)}\" refused (a name of 1 to {MaxNameLength} characters)");
            return;
        }
        // Built before the lock is taken, so concurrent events may land slightly out of time
        // order.
        var line = Line(clock.GetUtcNow(), name);
        lock (gate)
        {
            try
            {
                var dir = Path.GetDirectoryName(filePath);
                if (!string.IsNullOrEmpty(dir))
                    Directory.CreateDirectory(dir);
                // A pipe in the file's place would block the game on its first ad click.
                if (!Platform.Desktop.Storage.AppendTarget.IsFileOrNothing(filePath, out var notAFile))
                    throw new IOException($"{filePath} {notAFile}");
                File.AppendAllText(filePath, line, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The flag is never reset, so only the first failure is logged, while later events
                // still try to write.
                if (!failureLogged)
                {
                    failureLogged = true;
                    log.Error($"analytics: {filePath} cannot be written ({e.Message}); events are dropped");
                }
            }
        }
    }

    /// <summary>One event as its line, ending in a line break.</summary>
    public static string Line(DateTimeOffset time, string name)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer into the stream before
        // ToArray reads it.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", time.UtcDateTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}
