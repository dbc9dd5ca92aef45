/*
 * Keeps the names of logged events in call order for tests to check.
 */
using Platform.Services;

namespace Services.Tests.Fixtures;

public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name) => Events.Add(name);
}
