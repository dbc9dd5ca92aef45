namespace Platform.Services;

/// <summary>A live update: the keys whose values changed, or the error that stopped it.</summary>
public sealed class ConfigUpdateEventArgs(ConfigUpdateError error, IReadOnlyList<string> updatedKeys) : EventArgs
{
    public ConfigUpdateError Error { get; } = error;

    public IReadOnlyList<string> UpdatedKeys { get; } = updatedKeys;
}
