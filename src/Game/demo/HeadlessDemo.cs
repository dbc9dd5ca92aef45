using System.Diagnostics;
using Platform.Core;
using Platform.Hosting;
using Platform.Storage;

namespace Game.demo;

/// <summary>Plays a walkthrough without a window, as fast as the machine goes.</summary>
public static class HeadlessDemo
{
    public const int MaxFrames = 60 * 60 * 15;

    /// <summary>
    /// Where the game stood when the walkthrough gave up: the level manager's own account of its step
    /// and tool when a level is open, else the scene.
    /// </summary>
    public static string Describe(Engine engine) =>
        engine.Find(Names.GameManager)?.GetComponent<IProgressReport>()?.DescribeProgress() ?? $"scene {engine.Scenes.ActiveScene}";

    /// <summary>The time bar's fill, read from its picture as a player reads it; null when it never started draining.</summary>
    public static float? TimeBarLeft(Engine engine) =>
        engine.FindIncludingInactive(RoomNames.TimeBarFill)?.GetComponent<Platform.UI.Image>() is { FillAmount: < 1f } fill ? fill.FillAmount : null;

    /// <param name="install">Fills in the services (the ad network and the rest) before the game opens.</param>
    /// <param name="byCues">Play by what the cues show alone (<see cref="CueWalkthrough"/>).</param>
    /// <param name="platform">The platform the game behaves as (which remote keys it reads, for one).</param>
    public static DemoResult Run(int level, int patient, Log log, PreferenceStore? prefs = null, int seed = 1, services.GameSettings? settings = null, Func<Engine, IDisposable?>? install = null, bool byCues = false, string platform = "android")
    {
        var pointer = new DemoPointer();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = prefs ?? new PreferenceStore(null, log),
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Seed = seed,
            Input = pointer,
            Platform = platform,
        });
        var engine = host.Engine;
        using var services = install?.Invoke(engine);
        GameSetup.Install(engine, settings);
        var gestures = new Gestures(engine, pointer) { ByCues = byCues };
        pointer.Run(DemoWalkthrough.FromSplash(gestures, level, patient));
        var clock = Stopwatch.StartNew();
        GameSetup.Open(engine, SceneNumbers.Splash);
        var won = false;
        while (engine.Time.FrameCount < MaxFrames)
        {
            host.Step();
            if (DemoWalkthrough.Won(gestures))
            {
                won = true;
                break;
            }
            if (pointer.Failure is not null || (pointer.Finished && !won))
                break;
        }
        // The run's saves are part of its work: the clock stops once they are on the disk.
        engine.Prefs.Flush();
        clock.Stop();
        var failure = pointer.Failure is null ? null : pointer.Failure + "; " + Describe(engine);
        var result = WithChecks(new DemoResult(level, patient, won, engine.Time.FrameCount, engine.Time.GameTime, clock.Elapsed.TotalMilliseconds, failure, TimeBarLeft(engine)), gestures);
        foreach (var miss in result.Misses)
            log.Error("walkthrough: " + miss);
        engine.Teardown();
        return result;
    }

    /// <summary>
    /// The whole game in one run: all fifteen games, one after the other from the menu, as
    /// <see cref="DemoWalkthrough.WholeGame"/> plays them. One result for each game won, and the games
    /// after a failed one are not played.
    /// </summary>
    public static IReadOnlyList<DemoResult> RunAll(Log log, PreferenceStore? prefs = null, int seed = 1, services.GameSettings? settings = null, Func<Engine, IDisposable?>? install = null, bool byCues = false, string platform = "android")
    {
        var pointer = new DemoPointer();
        var host = new HeadlessHost(new HeadlessOptions
        {
            Log = log,
            Prefs = prefs ?? new PreferenceStore(null, log),
            Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log),
            Seed = seed,
            Input = pointer,
            Platform = platform,
        });
        var engine = host.Engine;
        using var services = install?.Invoke(engine);
        GameSetup.Install(engine, settings);
        var gestures = new Gestures(engine, pointer) { ByCues = byCues };
        var results = new List<DemoResult>();
        var clock = Stopwatch.StartNew();
        long startFrame = 0;
        double startTime = 0, startMs = 0;
        pointer.Run(DemoWalkthrough.WholeGame(gestures, (level, patient) =>
        {
            engine.Prefs.Flush();
            var ms = clock.Elapsed.TotalMilliseconds;
            var result = WithChecks(new DemoResult(level, patient, true, engine.Time.FrameCount - startFrame, engine.Time.GameTime - startTime, ms - startMs, null, TimeBarLeft(engine)), gestures);
            foreach (var miss in result.Misses)
                log.Error("walkthrough: " + miss);
            results.Add(result);
            gestures.ResetChecks();
            startFrame = engine.Time.FrameCount;
            startTime = engine.Time.GameTime;
            startMs = ms;
        }));
        GameSetup.Open(engine, SceneNumbers.Splash);
        while (engine.Time.FrameCount < MaxFrames * AllGames && pointer.Failure is null && !pointer.Finished)
            host.Step();
        if (pointer.Failure is not null)
            log.Error("walkthrough: " + pointer.Failure + "; " + Describe(engine));
        engine.Teardown();
        return results;
    }

    /// <summary>The result with what the walkthrough's checks of its presses and drops found.</summary>
    private static DemoResult WithChecks(DemoResult result, Gestures gestures) => result with
    {
        PressesTakenByOthers = [.. gestures.PressesTakenByOthers],
        DropsOffTarget = [.. gestures.DropsOffTarget],
        Checked = gestures.Checked,
        Unchecked = gestures.Unchecked,
    };

    /// <summary>Five levels, three patients each.</summary>
    public const int AllGames = 15;
}
