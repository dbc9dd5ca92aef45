using Game.scenes;
using Game.services;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

namespace Services.Tests.Fixtures;

/// <summary>
/// A headless engine with a log to read, in-memory preferences and scripted services; test scenes are
/// registered and opened through it. Disposing it tears the engine down, which clears the single instances.
/// </summary>
public sealed class ServiceFixture : IDisposable
{
    public const int TestScene = 7;

    private readonly List<IDisposable> owned = [];

    public ServiceFixture(string platform = RuntimePlatform.Android, ILinkOpener? links = null, string? prefsFile = null)
    {
        var log = new Log();
        log.AddSink(Log);
        Prefs = new PreferenceStore(prefsFile, log);
        Host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = Prefs,
            Links = links,
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Platform = platform,
            RethrowScriptErrors = true,
        });
        Engine.Services.Ads = Ads;
        Engine.Services.Analytics = Analytics;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PreferenceStore Prefs { get; }

    public MemoryLogSink Log { get; } = new();

    public ScriptedAdNetwork Ads { get; } = new();

    public RecordingAnalytics Analytics { get; } = new();

    public double GameTime => Engine.Time.GameTime;

    public T Own<T>(T disposable)
        where T : IDisposable
    {
        owned.Add(disposable);
        return disposable;
    }

    /// <summary>Builds and opens a scene, then steps one frame so every Start has run.</summary>
    public void Open(Action<Engine> build)
    {
        Engine.Scenes.Register(TestScene, build);
        Engine.OpenScene(TestScene);
        Host.Step();
    }

    /// <summary>Opens a scene with the ad manager built as the game builds it, and returns the manager.</summary>
    public AdsInappManager OpenAdManager(GameSettings? settings = null)
    {
        AdsInappManager? made = null;
        Open(e => made = ServicesScene.BuildAdsInappManager(e, settings ?? GameSettings.Defaults()));
        return made!;
    }

    /// <summary>What a copy of the default remote configuration leaves in the preference store.</summary>
    public void CopyRemoteDefaults()
    {
        foreach (var (key, value) in RemoteKeys.Defaults)
        {
            switch (value)
            {
                case bool b:
                    Prefs.SetString(key, b ? "true" : "false");
                    break;
                case int n:
                    Prefs.SetFloat(key, n);
                    break;
                case string s:
                    Prefs.SetString(key, s);
                    break;
            }
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, checking before each frame; false after <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, float seconds) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(seconds / Host.FrameTime) + 1);

    /// <summary>
    /// Steps frames, pausing a moment between them, until work on other threads (a download, a file
    /// read) has reached the game; false after <paramref name="wallSeconds"/> of wall-clock time.
    /// </summary>
    public bool WaitFor(Func<bool> condition, double wallSeconds = 15)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds)
                return false;
            Host.Step();
            if (!condition())
                Thread.Sleep(2);
        }
        return true;
    }

    public bool Logged(LogLevel level, string message) => Log.Lines.Any(l => l.Level == level && l.Message == message);

    public void Dispose()
    {
        Engine.Teardown();
        foreach (var d in owned)
            d.Dispose();
    }
}
