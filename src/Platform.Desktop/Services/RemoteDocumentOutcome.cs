using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>A read of the remote document: its values, or why there are none and what kind of failure that is.</summary>
internal readonly record struct RemoteDocumentOutcome(Dictionary<string, string>? Values, string Error, ConfigUpdateError Kind)
{
    public static RemoteDocumentOutcome Failed(string error, ConfigUpdateError kind) => new(null, error, kind);
}
