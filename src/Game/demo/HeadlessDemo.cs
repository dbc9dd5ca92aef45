using System.Diagnostics;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.demo;

/// <summary>Plays a walkthrough without a window, as fast as the machine goes.</summary>
public static class HeadlessDemo
{
    public const int MaxFrames = 60 * 60 * 15;

    /// <param name="install">Fills in the services (the ad network and the rest) before the game opens.</param>
    public static DemoResult Run(int level, int patient, Log log, PreferenceStore? prefs = null, int seed = 1, Action<Engine>? install = null)
    {
        var pointer = new DemoPointer();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = prefs ?? new PreferenceStore(null, log),
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Seed = seed,
            Input = pointer,
        });
        var engine = host.Engine;
        install?.Invoke(engine);
        GameSetup.Install(engine);
        pointer.Run(DemoWalkthrough.FromSplash(new Gestures(engine, pointer), level, patient));
        var clock = Stopwatch.StartNew();
        GameSetup.Open(engine, GameSetup.SplashScene);
        var won = false;
        while (engine.Time.FrameCount < MaxFrames)
        {
            host.Step();
            if (DemoWalkthrough.Won(engine))
            {
                won = true;
                break;
            }
            if (pointer.Failure is not null || (pointer.Finished && !won))
                break;
        }
        clock.Stop();
        var result = new DemoResult(level, patient, won, engine.Time.FrameCount, engine.Time.GameTime, clock.Elapsed.TotalMilliseconds, pointer.Failure);
        engine.Teardown();
        return result;
    }
}
