namespace Platform.Services;

public enum LastFetchStatus
{
    Success,
    Failure,
    /// <summary>No fetch has finished yet, or one is running.</summary>
    Pending,
}
