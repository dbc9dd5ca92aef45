namespace Platform.Services;

/// <summary>
/// The default instance of the remote-configuration service: defaults, fetched values that count once
/// activated, and a live-update event. Every task it returns completes (a failed fetch shows in
/// <see cref="Info"/>, it does not throw); continue them on the main thread with
/// <see cref="ServiceTasks.ContinueWithOnMainThread"/>. <see cref="OnConfigUpdateListener"/> is raised on the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Live updates: which keys changed, or why listening failed. Listening starts with the first subscriber.</summary>
    event EventHandler<ConfigUpdateEventArgs>? OnConfigUpdateListener;

    /// <summary>The last fetch's outcome and the time of the last successful one.</summary>
    RemoteFetchInfo Info { get; }

    /// <summary>Values (integers, booleans, texts, numbers) that keys without an activated value read as.</summary>
    Task SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches the values, unless the last successful fetch is younger than <paramref name="cacheExpiration"/>.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the ones read; true when that changed anything.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The activated value, else the default, else an empty text that reads as 0.</summary>
    RemoteConfigValue GetValue(string key);
}
