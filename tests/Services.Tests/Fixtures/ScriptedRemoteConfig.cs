using Platform.Services;

namespace Services.Tests.Fixtures;

/// <summary>
/// A remote-configuration service whose server is a dictionary the test fills: fetches succeed or fail as
/// told (or wait until released), activation copies the fetched values, and updates fire on demand.
/// Its tasks complete at once, so the game's continuations arrive on the next frame.
/// </summary>
public sealed class ScriptedRemoteConfig : IRemoteConfig
{
    private readonly Dictionary<string, RemoteConfigValue> active = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RemoteConfigValue> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteConfigValue>? fetched;

    public event EventHandler<ConfigUpdateEventArgs>? OnConfigUpdateListener;

    /// <summary>What the server holds.</summary>
    public Dictionary<string, RemoteConfigValue> Server { get; } = new(StringComparer.Ordinal);

    public LastFetchStatus FetchOutcome { get; set; } = LastFetchStatus.Success;

    /// <summary>When set, a fetch completes only when the test completes this.</summary>
    public TaskCompletionSource? HoldFetch { get; set; }

    public List<string> DefaultKeys { get; } = [];

    public Dictionary<string, object> DefaultsReceived { get; } = new(StringComparer.Ordinal);

    public int SetDefaultsCalls { get; private set; }

    public int Fetches { get; private set; }

    public TimeSpan? LastCacheExpiration { get; private set; }

    public int Activations { get; private set; }

    public List<string> Reads { get; } = [];

    public RemoteFetchInfo Info { get; private set; } = RemoteFetchInfo.None;

    public DateTime FetchTime { get; set; } = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public int Listeners => OnConfigUpdateListener?.GetInvocationList().Length ?? 0;

    public void Set(string key, string text) => Server[key] = RemoteConfigValue.FromText(text, RemoteValueSource.Remote);

    public void SetNumber(string key, double value) => Server[key] = new RemoteConfigValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture), value, RemoteValueSource.Remote);

    public Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        SetDefaultsCalls++;
        foreach (var (k, v) in values)
        {
            DefaultKeys.Add(k);
            DefaultsReceived[k] = v;
            var text = RemoteConfigValue.TextOf(v);
            defaults[k] = new RemoteConfigValue(text, v is int n ? n : RemoteConfigValue.ReadNumber(text), RemoteValueSource.Default);
        }
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        LastCacheExpiration = cacheExpiration;
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        if (HoldFetch is { } hold)
            return hold.Task.ContinueWith(_ => Finish(), TaskScheduler.Default);
        Finish();
        return Task.CompletedTask;
    }

    public Task<bool> ActivateAsync()
    {
        Activations++;
        if (fetched is null)
            return Task.FromResult(false);
        foreach (var (k, v) in fetched)
            active[k] = v;
        fetched = null;
        return Task.FromResult(true);
    }

    /// <summary>Called at every read, on whatever thread reads.</summary>
    public Action? Reading { get; set; }

    public RemoteConfigValue GetValue(string key)
    {
        Reading?.Invoke();
        Reads.Add(key);
        return active.GetValueOrDefault(key) ?? defaults.GetValueOrDefault(key) ?? RemoteConfigValue.Static;
    }

    /// <summary>The server's values changed: they are fetched at once and the game hears which keys.</summary>
    public void RaiseUpdate(params string[] keys)
    {
        fetched = new Dictionary<string, RemoteConfigValue>(Server, StringComparer.Ordinal);
        OnConfigUpdateListener?.Invoke(this, new ConfigUpdateEventArgs(ConfigUpdateError.None, keys));
    }

    public void RaiseError(ConfigUpdateError error) =>
        OnConfigUpdateListener?.Invoke(this, new ConfigUpdateEventArgs(error, []));

    private void Finish()
    {
        if (FetchOutcome == LastFetchStatus.Success)
        {
            fetched = new Dictionary<string, RemoteConfigValue>(Server, StringComparer.Ordinal);
            Info = new RemoteFetchInfo(LastFetchStatus.Success, FetchTime);
        }
        else
        {
            Info = Info with { LastFetchStatus = FetchOutcome };
        }
    }
}
