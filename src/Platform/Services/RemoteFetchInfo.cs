namespace Platform.Services;

/// <summary>The outcome of the last fetch, and when the last successful one happened (UTC; the minimum before any).</summary>
public sealed record RemoteFetchInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime)
{
    public static readonly RemoteFetchInfo None = new(LastFetchStatus.Pending, DateTime.MinValue);
}
