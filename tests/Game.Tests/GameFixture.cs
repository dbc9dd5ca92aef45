/*
 * Builds a headless host with the game installed, on a temporary directory that belongs to one
 * fixture and goes away with it.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Tests;

/// <summary>A headless game with the real scenes, in-memory preferences and a log to read.</summary>
public sealed class GameFixture : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("or-game-").FullName;

    public GameFixture(PreferenceStore? prefs = null, string platform = "android", Game.frontend.PlayerSettings? player = null)
    {
        var log = new Log();
        log.AddSink(Log);
        // A caller's store is used as given; otherwise the path lies in this fixture's own
        // directory, so two fixtures do not share preferences.
        prefs ??= new PreferenceStore(Path.Combine(dataDir, "prefs.json"), log);
        Host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = prefs,
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Platform = platform,
            RethrowScriptErrors = true,
        });
        GameSetup.Install(Host.Engine, player: player);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>
    /// The initialiser runs before the constructor body, which already hands this sink to the log.
    /// </summary>
    public MemoryLogSink Log { get; } = new();

    public GameObject Object(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public string DataDir => dataDir;

    public void Dispose()
    {
        // The engine goes down first, while its data directory still exists.
        Engine.Teardown();
        Directory.Delete(dataDir, recursive: true);
    }
}
