/*
 * Write appends every level unfiltered to one list, which grows until Clear.
 */
namespace Platform.Core;

/// <summary>Keeps the lines in memory; tests read them.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>
    /// The live list, not a copy: later writes and Clear show through.
    /// </summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public IEnumerable<string> Messages => lines.Select(l => l.Message);

    public void Write(LogLevel level, string message) => lines.Add((level, message));

    public void Clear() => lines.Clear();
}
