using Game.demo;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.PlayTests;

/// <summary>
/// The whole game headless, as the walkthrough plays it: the services in a data folder of its own, the
/// pointer driven by a walk of gestures from the splash. Gone with its data folder when disposed.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly string data;
    private readonly IDisposable services;

    public HeadlessGame(string folderPrefix)
    {
        var log = new Log();
        data = Directory.CreateTempSubdirectory(folderPrefix).FullName;
        var settings = Game.services.GameSettings.Defaults();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = new PreferenceStore(null, log),
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Seed = 1,
            Input = Pointer,
        });
        services = Platform.Desktop.Services.DesktopServices.Install(Engine, settings.HouseAdOptions(), data, null);
        GameSetup.Install(Engine, settings);
        Gestures = new Gestures(Engine, Pointer);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public DemoPointer Pointer { get; } = new();

    public Gestures Gestures { get; }

    /// <summary>Opens the splash with <paramref name="walk"/> on the pointer.</summary>
    public void Start(IEnumerable<bool> walk)
    {
        Pointer.Run(walk);
        GameSetup.Open(Engine, SceneNumbers.Splash);
    }

    /// <summary>True while the walk is going and the frames are within the walkthrough's limit.</summary>
    public bool Walking => Pointer.Failure is null && !Pointer.Finished && Engine.Time.FrameCount < HeadlessDemo.MaxFrames;

    public void Dispose()
    {
        Engine.Teardown();
        services.Dispose();
        Directory.Delete(data, recursive: true);
    }
}
