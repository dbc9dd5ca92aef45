using Game.testscenes;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Benchmarks;

/// <summary>A headless engine with the game's scenes and real assets, opened at one scene and run for a while.</summary>
internal static class BenchWorld
{
    /// <summary>Enough frames for every start-up call, list growth and first contact to be behind us.</summary>
    public const int WarmUpFrames = 300;

    public const float FrameTime = 1f / 60f;

    public static HeadlessHost Open(int scene, int warmUpFrames = WarmUpFrames, int level = 0)
    {
        var log = new Log();
        var host = new HeadlessHost(new HeadlessOptions
        {
            FrameTime = FrameTime,
            Log = log,
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
        });
        GameSetup.Install(host.Engine);
        TestScenes.Install(host.Engine);
        host.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
        if (!TestScenes.Open(host.Engine, scene) && !GameSetup.Open(host.Engine, scene))
            throw new InvalidOperationException($"scene {scene} is not in the game's scene list");
        host.Step(warmUpFrames);
        return host;
    }

    /// <summary>True when the game registers the scene (levels arrive while the engine is measured).</summary>
    public static bool HasScene(int scene)
    {
        var engine = new Engine();
        GameSetup.Install(engine);
        return engine.Scenes.Has(scene);
    }
}
