using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Game.services;

/// <summary>
/// Brings the remote configuration into the preference store: at creation it hands the service the
/// defaults of the running platform and fetches, and after every activation (and every live update) it
/// copies all the values under their plain keys. The ad manager and the cross promotion read only those
/// copies, so a service that cannot be reached leaves the copies of the last run in force.
/// </summary>
public sealed class RemoteConfigLoader : Behaviour
{
    /// <summary>No delay or rate the game waits on is longer than an hour; a larger remote number is cut to this.</summary>
    public const float MaxSeconds = 3600f;

    public Dictionary<string, object> defaultValues = new(StringComparer.Ordinal);

    private IRemoteConfig? subscribed;

    private IRemoteConfig? Service => Engine.Services.RemoteConfig;

    protected override void Awake()
    {
        if (Service is null)
        {
            Log.Error(ServiceLogLines.NoRemoteConfig);
            return;
        }
        DefaultValues();
        FetchDataAsync();
    }

    protected override void Start()
    {
        subscribed = Service;
        if (subscribed is not null)
            subscribed.OnConfigUpdateListener += ConfigUpdateListenerEventHandler;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.OnConfigUpdateListener -= ConfigUpdateListenerEventHandler;
        subscribed = null;
    }

    public void DefaultValues()
    {
        if (Service is not { } remoteConfig)
            return;
        if (Engine.App.Platform == RuntimePlatform.Ios)
        {
            Log.Error(ServiceLogLines.IosEnter);
            foreach (var (key, value) in RemoteKeys.Defaults)
                defaultValues[RemoteKeys.IosPrefix + key] = value;
        }
        else if (Engine.App.Platform == RuntimePlatform.Android)
        {
            Log.Error(ServiceLogLines.AndroidEnter);
            foreach (var (key, value) in RemoteKeys.Defaults)
                defaultValues[key] = value;
        }
        remoteConfig.SetDefaultsAsync(defaultValues).ContinueWithOnMainThread(Engine, _ =>
        {
            Log.Error(ServiceLogLines.LoadDefaultValues);
            SaveKeysInPref(remoteConfig);
        });
    }

    /// <summary>Fetches, always asking the server; the completion runs on the main thread. Nobody waits for the task.</summary>
    public Task FetchDataAsync()
    {
        if (Service is not { } remoteConfig)
            return Task.CompletedTask;
        Log.Info(ServiceLogLines.FetchingData);
        var fetchTask = remoteConfig.FetchAsync(TimeSpan.Zero);
        return fetchTask.ContinueWithOnMainThread(Engine, FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (Service is not { } remoteConfig)
            return;
        if (!fetchTask.IsCompleted)
        {
            Log.Error(ServiceLogLines.RetrievalNotFinished);
            return;
        }
        var info = remoteConfig.Info;
        if (info.LastFetchStatus == LastFetchStatus.Success)
        {
            remoteConfig.ActivateAsync().ContinueWithOnMainThread(Engine, _ =>
            {
                SaveKeysInPref(remoteConfig);
                Log.Info(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.RemoteDataLoaded, remoteConfig.Info.FetchTime));
            });
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.Unsuccessful,
            ServiceLogLines.FetchComplete, ServiceLogLines.LastFetchStatus, info.LastFetchStatus));
    }

    /// <summary>Copies all the values, read under the platform's remote keys, into the preference store under the plain keys.</summary>
    public void SaveKeysInPref(IRemoteConfig remoteConfig)
    {
        var platform = Engine.App.Platform;
        if (platform == RuntimePlatform.Android || platform == RuntimePlatform.Ios)
        {
            if (platform == RuntimePlatform.Android)
                Log.Error(ServiceLogLines.AndroidEnterSave);
            var prefix = platform == RuntimePlatform.Ios ? RemoteKeys.IosPrefix : "";
            foreach (var key in RemoteKeys.Switches)
                Prefs.SetString(key, remoteConfig.GetValue(prefix + key).StringValue ?? "");
            foreach (var key in RemoteKeys.Numbers)
                Prefs.SetFloat(key, Harmless(key, remoteConfig.GetValue(prefix + key).DoubleValue));
            foreach (var key in RemoteKeys.Texts)
                Prefs.SetString(key, remoteConfig.GetValue(prefix + key).StringValue ?? "");
        }
        if (CrossPromo.i != null)
            CrossPromo.i.GetStoreLink();
    }

    public void ConfigUpdateListenerEventHandler(object? sender, ConfigUpdateEventArgs args)
    {
        if (args.Error == ConfigUpdateError.None)
        {
            Log.Info(ServiceLogLines.UpdatedKeys + string.Join(ServiceLogLines.UpdatedKeysSeparator, args.UpdatedKeys));
            if (Service is { } remoteConfig)
                remoteConfig.ActivateAsync().ContinueWithOnMainThread(Engine, _ => SaveKeysInPref(remoteConfig));
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.ListeningError, args.Error));
    }

    /// <summary>
    /// The remote numbers are waits in seconds (and the splash count): a value the game cannot wait on is
    /// made harmless and logged. Not finite: the default; below 0: 0; above an hour: an hour.
    /// </summary>
    private float Harmless(string key, double value)
    {
        if (!double.IsFinite(value))
        {
            var fallback = Convert.ToSingle(RemoteKeys.Defaults.First(d => d.Key == key).Value, CultureInfo.InvariantCulture);
            Log.Error(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.NotANumber, key, value, fallback));
            return fallback;
        }
        var safe = Math.Clamp(value, 0, MaxSeconds);
        if (safe != value)
            Log.Error(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.OutOfRange, key, value, MaxSeconds, safe));
        return (float)safe;
    }
}
