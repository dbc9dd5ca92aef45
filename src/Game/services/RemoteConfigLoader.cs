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
            Log.Diagnostic(LogLevel.Error, ServiceLogLines.IosEnter);
            foreach (var (key, value) in RemoteKeys.Defaults)
                defaultValues[RemoteKeys.IosPrefix + key] = value;
        }
        else if (Engine.App.Platform == RuntimePlatform.Android)
        {
            Log.Diagnostic(LogLevel.Error, ServiceLogLines.AndroidEnter);
            foreach (var (key, value) in RemoteKeys.Defaults)
                defaultValues[key] = value;
        }
        remoteConfig.SetDefaultsAsync(defaultValues).ContinueWithOnMainThread(Engine, _ =>
        {
            Log.Diagnostic(LogLevel.Error, ServiceLogLines.LoadDefaultValues);
            SaveKeysInPref(remoteConfig);
        });
    }

    /// <summary>Fetches, always asking the server; the completion runs on the main thread. Nobody waits for the task.</summary>
    public Task FetchDataAsync()
    {
        if (Service is not { } remoteConfig)
            return Task.CompletedTask;
        Log.Diagnostic(LogLevel.Info, ServiceLogLines.FetchingData);
        var fetchTask = remoteConfig.FetchAsync(TimeSpan.Zero);
        return fetchTask.ContinueWithOnMainThread(Engine, FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (Service is not { } remoteConfig)
            return;
        if (!fetchTask.IsCompleted)
        {
            Log.Diagnostic(LogLevel.Error, ServiceLogLines.RetrievalNotFinished);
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
        Log.Diagnostic(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, ServiceLogLines.Unsuccessful,
            ServiceLogLines.FetchComplete, ServiceLogLines.LastFetchStatus, info.LastFetchStatus));
    }

    /// <summary>Copies all the values, read under the platform's remote keys, into the preference store under the plain keys.</summary>
    public void SaveKeysInPref(IRemoteConfig remoteConfig)
    {
        var platform = Engine.App.Platform;
        if (platform == RuntimePlatform.Android || platform == RuntimePlatform.Ios)
        {
            if (platform == RuntimePlatform.Android)
                Log.Diagnostic(LogLevel.Error, ServiceLogLines.AndroidEnterSave);
            var prefix = platform == RuntimePlatform.Ios ? RemoteKeys.IosPrefix : "";
            foreach (var key in RemoteKeys.Switches)
                Prefs.SetString(key, remoteConfig.GetValue(prefix + key).StringValue ?? "");
            foreach (var key in RemoteKeys.Numbers)
                Prefs.SetFloat(key, Harmless(key, remoteConfig.GetValue(prefix + key)));
            foreach (var key in RemoteKeys.Texts)
                Prefs.SetString(key, remoteConfig.GetValue(prefix + key).StringValue ?? "");
            // The copies decide the next start too (the splash count, the waits): they must not live only in memory.
            Prefs.Save();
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
    /// The remote numbers are waits in seconds (and the splash count). The service turns a text that is no
    /// number into 0, which would mean "no wait" or "show at once", so the value is judged by its text form:
    /// anything that is not a finite number of 0 or more keeps the key's default, with one line in the log;
    /// a number above an hour is cut to an hour.
    /// </summary>
    private float Harmless(string key, RemoteConfigValue value)
    {
        var text = value.StringValue ?? "";
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !double.IsFinite(number) || number < 0)
        {
            var fallback = Convert.ToSingle(RemoteKeys.Defaults.First(d => d.Key == key).Value, CultureInfo.InvariantCulture);
            Log.Error(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.NotANumber, key, text, fallback));
            return fallback;
        }
        if (number <= MaxSeconds)
            return (float)number;
        Log.Error(string.Format(CultureInfo.InvariantCulture, ServiceLogLines.OutOfRange, key, text, MaxSeconds, MaxSeconds));
        return MaxSeconds;
    }
}
