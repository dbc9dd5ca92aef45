namespace Platform.Services;

/// <summary>Where a remote value came from.</summary>
public enum RemoteValueSource
{
    /// <summary>Neither fetched nor defaulted: the empty text.</summary>
    Static,
    Default,
    Remote,
}
