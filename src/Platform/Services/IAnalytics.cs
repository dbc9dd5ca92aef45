namespace Platform.Services;

/// <summary>Counts what players do: events by name, without parameters.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}
