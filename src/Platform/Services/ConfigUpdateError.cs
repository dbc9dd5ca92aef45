namespace Platform.Services;

/// <summary>Why a live update of the remote configuration could not be delivered.</summary>
public enum ConfigUpdateError
{
    None,
    /// <summary>The address could not be reached or read for an update.</summary>
    StreamError,
    /// <summary>The updated document could not be read.</summary>
    MessageInvalid,
    /// <summary>No address is configured, so there is nothing to listen to.</summary>
    Unavailable,
}
