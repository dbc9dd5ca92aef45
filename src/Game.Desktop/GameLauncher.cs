using System.Diagnostics;
using System.Reflection;
using Game.demo;
using Game.services;
using Game.testscenes;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Diagnostics;
using Platform.Desktop.Hosting;
using Platform.Desktop.Services;
using Platform.Desktop.Storage;
using Platform.Hosting;
using Platform.Storage;

namespace Game.Desktop;

/// <summary>
/// Wires the game together for one run: the data folder, the log, the preferences and the assets, then
/// either the window or a headless loop. Both build the engine the same way and open the start scene
/// through <see cref="InstallGame"/>.
/// </summary>
public static class GameLauncher
{
    public const int ExitOk = 0;
    public const int ExitError = 1;
    public const int ExitNoDisplay = 2;

    public const int HeadlessDefaultFrames = 600;

    /// <summary>The longest clip made ahead of its first use: every effect, no music track.</summary>
    public const double EffectSeconds = 10;

    public static int Run(LaunchOptions options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the data folder {dataDir} cannot be made: {e.Message}");
            return ExitError;
        }

        var log = new Log();
        log.AddSink(new ConsoleLogSink { Verbose = options.Verbose });
        var file = FileLogSink.TryOpen(Path.Combine(dataDir, DataFolder.LogFile), out var logProblem);
        if (file is not null)
            log.AddSink(file);
        else
            log.Warning($"the log file in {dataDir} cannot be written ({logProblem}); logging to the console only");
        using var stop = new StopSignals(log);
        PreferenceStore? prefs = null;
        try
        {
            var version = Version();
            log.Info($"Operating Room {version} ({options.Platform}), data in {dataDir}");
            if (!options.Headless)
                return RunWindow(options, log, version, dataDir, stop);
            // A save goes to the disk on a writer thread, so no frame waits for the disk; the run waits for
            // the last one before it ends.
            prefs = new PreferenceStore(Path.Combine(dataDir, DataFolder.PrefsFile), log, writeBehind: true);
            var assets = new AssetLibrary(AssetFolder.Find(), log);
            var settings = GameSettings.Load(Path.Combine(dataDir, GameSettings.FileName), log);
            return RunHeadless(options, log, prefs, assets, version, settings, dataDir, stop);
        }
        finally
        {
            prefs?.Flush();
            if (file is not null)
            {
                log.RemoveSink(file);
                file.Dispose();
            }
        }
    }

    /// <summary>
    /// The same path for every host: the game's scenes go in, and the start scene must be one of them.
    /// The host opens it with <see cref="OpenStart"/> once it is ready for the first frame.
    /// </summary>
    public static bool InstallGame(Engine engine, int scene, GameSettings? settings = null, Game.frontend.PlayerSettings? player = null)
    {
        GameSetup.Install(engine, settings, player);
        TestScenes.Install(engine);
        if (scene != SceneNumbers.Boot && engine.Scenes.Has(scene))
            return true;
        engine.Log.Error($"scene {scene} is not in the scene list; nothing to start");
        return false;
    }

    /// <summary>The test card and the load scenes open on their own; the game's scenes open as the game does.</summary>
    private static void OpenStart(Engine engine, int scene)
    {
        if (!TestScenes.Open(engine, scene))
            GameSetup.Open(engine, scene);
    }

    /// <summary>A room opened straight from the command line starts with the level and patient asked for.</summary>
    private static void ApplyChoice(LaunchOptions options, PreferenceStore prefs)
    {
        if (options.Level is { } level and >= 0)
            prefs.SetInt(Keys.SelectedLevel, level);
        if (options.Patient is { } patient)
            prefs.SetInt(Keys.Boyz, patient);
        if (options.Level is not null || options.Patient is not null)
            prefs.Save();
    }

    private static int RunHeadlessDemo(LaunchOptions options, Log log, PreferenceStore prefs, GameSettings settings, string dataDir)
    {
        if (options.Level == LaunchOptions.AllLevels)
            return RunWholeGame(options, log, prefs, settings, dataDir);
        var result = HeadlessDemo.Run(options.Level ?? 0, options.Patient ?? 0, log, prefs, options.Seed ?? 1, settings,
            engine => InstallServices(engine, settings, dataDir, options), options.ByCues, options.Platform);
        prefs.Save();
        if (result.Failure is { } why)
            log.Error("walkthrough: " + why);
        Console.WriteLine(result.SummaryLine);
        return result.Won ? ExitOk : ExitError;
    }

    /// <summary>All fifteen games in one run, one summary line each and a last line for the whole.</summary>
    private static int RunWholeGame(LaunchOptions options, Log log, PreferenceStore prefs, GameSettings settings, string dataDir)
    {
        var results = HeadlessDemo.RunAll(log, prefs, options.Seed ?? 1, settings, engine => InstallServices(engine, settings, dataDir, options), options.ByCues, options.Platform);
        prefs.Save();
        foreach (var r in results)
            Console.WriteLine(r.SummaryLine);
        var frames = results.Sum(r => r.Frames);
        var ms = results.Sum(r => r.WallMilliseconds);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"demo all won={results.Count}/{HeadlessDemo.AllGames} frames={frames} wall_ms={ms:F0} fps={(ms > 0 ? frames / (ms / 1000.0) : 0):F0} checked={results.Sum(r => r.Checked)} missed={results.Sum(r => r.Misses.Count())} unchecked={results.Sum(r => r.Unchecked)}"));
        return results.Count == HeadlessDemo.AllGames ? ExitOk : ExitError;
    }

    /// <summary>The desktop stand-ins for the ad network, remote settings, analytics and downloads.</summary>
    private static DesktopServices InstallServices(Engine engine, GameSettings settings, string dataDir, LaunchOptions options) =>
        DesktopServices.Install(engine, settings.HouseAdOptions(), dataDir,
            string.IsNullOrWhiteSpace(options.RemoteConfig) ? settings.RemoteConfigAddress : options.RemoteConfig, RemoteKeys.Read);

    private static int RunHeadless(LaunchOptions options, Log log, PreferenceStore prefs, AssetLibrary assets, string version, GameSettings settings, string dataDir, StopSignals stop)
    {
        if (options.Demo)
            return RunHeadlessDemo(options, log, prefs, settings, dataDir);
        ApplyChoice(options, prefs);
        var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = options.Seed ?? 1,
            Log = log,
            Prefs = prefs,
            Assets = assets,
            Platform = options.Platform,
            Version = version,
            Links = new DesktopLinkOpener(log),
        });
        using var services = InstallServices(host.Engine, settings, dataDir, options);
        if (!InstallGame(host.Engine, options.Scene, settings, PlayerSettingsIn(dataDir, log)))
            return ExitError;
        OpenStart(host.Engine, options.Scene);
        var frames = options.Frames ?? HeadlessDefaultFrames;
        var stats = options.Stats ? new FrameStats() : null;
        var clock = new Stopwatch();
        try
        {
            for (var i = 0; i < frames && !host.Engine.App.QuitRequested && !stop.Requested; i++)
            {
                clock.Restart();
                host.Step();
                stats?.Add(clock.Elapsed.TotalMilliseconds);
            }
        }
        finally
        {
            host.Engine.Shutdown();
        }
        if (stats is not null)
            Console.WriteLine(stats.Summary());
        return ExitOk;
    }

    /// <summary>The game a window plays: the engine with its scenes, and the desktop services it was given.</summary>
    private sealed record WindowGame(Engine Engine, DesktopServices Services)
    {
        /// <summary>Lets the services go and waits for the last save of the preferences to reach the disk.</summary>
        public void GiveBack()
        {
            Services.Dispose();
            Engine.Prefs.Flush();
        }
    }

    private static int RunWindow(LaunchOptions options, Log log, string version, string dataDir, StopSignals stop)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var assetsFolder = AssetFolder.Find();
        var demoPointer = new DemoPointer();
        Gestures? gestures = null;
        var host = new DesktopHost(new DesktopHostOptions
        {
            FrameLimit = options.Frames,
            ScreenshotPath = options.Screenshot,
            ScreenshotEvery = options.ScreenshotEvery,
            WriteDrawList = options.DrawList,
            Stats = options.Stats,
            StopWhen = () => stop.Requested,
            // A tour's figures are those of the screen it walks to, counted once it is there; its shot,
            // without a frame count, is taken at that same moment.
            MeasureWhen = options.Tour is not null ? TourArrived : null,
            ShotWhen = options.ShotOnArrival ? TourArrived : null,
            SpriteCacheFolder = SpriteCacheIn(dataDir),
            FirstPictures = GameSetup.FirstPictures(options.Scene),
            AssetsFolder = assetsFolder,
            PlacementFile = PlacementFileIn(dataDir),
            // A walkthrough that stops at a given frame, or a tour shot on arrival, shows the same moment on
            // every machine.
            FixedStep = options.Scripted && (options.Frames is not null || options.ShotOnArrival) ? 1f / 60f : null,
        }, log);
        bool TourArrived() => gestures is { Arrived: true } || demoPointer.Finished;
        // The window library takes a good tenth of a second to open the window, all of it on this thread.
        // The game itself (preferences, settings, the assets' lists, the engine, its services and scenes)
        // needs no window, so it is set up on a worker meanwhile; the first frame waits for both.
        var setup = Task.Run(() => SetUpWindowGame(options, log, version, dataDir, seed, assetsFolder, host, demoPointer));
        return options.OnWindowThread is { } onWindowThread ? onWindowThread(Play) : Play();

        // From the window's opening to its closing, on the thread the window belongs to.
        int Play()
        {
            using (host)
                return PlayInWindow(options, log, host, setup, demoPointer, ref gestures);
        }
    }

    private static int PlayInWindow(LaunchOptions options, Log log, DesktopHost host, Task<WindowGame?> setup, DemoPointer demoPointer, ref Gestures? gestures)
    {
        WindowGame? game = null;
        try
        {
            // Checked before the window library is touched: without a display it would only fail obscurely.
            // A start scene that is not there is told first, as it was asked for first.
            if (DisplayCheck.Problem() is { } problem)
            {
                game = setup.GetAwaiter().GetResult();
                if (game is null)
                    return ExitError;
                Console.Error.WriteLine(problem);
                return ExitNoDisplay;
            }
            try
            {
                host.OpenHidden();
            }
            catch (InvalidOperationException e)
            {
                log.Error(e.Message);
                return ExitError;
            }
            game = setup.GetAwaiter().GetResult();
            if (game is null)
                return ExitError;
            host.Show();
            var engine = game.Engine;
            // The sound effects are made on a worker once the first frame is drawn, and kept as the device's
            // 16-bit samples. A silent run never asks for their samples (a clip's length is known without
            // them), so it does not make them at all. The music (80 s a track) is made when it first plays,
            // by its stream's own worker: a track that never plays in a run is never made.
            if (host.Audio.IsReady)
                _ = host.Audio.PrepareAfterFirstFrame(engine.Assets.Clips.Where(c => c.Length <= EffectSeconds));
            OpenStart(engine, options.Scene);
            gestures = new Gestures(engine, demoPointer) { ByCues = options.ByCues };
            if (options.Tour is { } tour)
                demoPointer.Run(Tours.For(gestures, tour) ?? gestures.WaitFrames(1));
            else if (options.Demo)
                demoPointer.Run(options.Level == LaunchOptions.AllLevels
                    ? DemoWalkthrough.WholeGame(gestures, (_, _) => { })
                    : DemoWalkthrough.FromWherever(gestures, options.Level ?? 0, options.Patient ?? 0));
            var code = host.Run(engine);
            if (host.Stats is { } stats)
                Console.WriteLine(stats.Summary());
            return code;
        }
        finally
        {
            // A start that ended early may leave the worker still setting up: its game is given back too.
            if (game is null)
                setup.ContinueWith(t => { if (t.IsCompletedSuccessfully && t.Result is { } made) made.GiveBack(); }, TaskScheduler.Default).Wait();
            else
                game.GiveBack();
        }
    }

    private static string SpriteCacheIn(string dataDir) => Path.Combine(dataDir, DesktopTexts.SpriteCacheFolder);

    private static string PlacementFileIn(string dataDir) => Path.Combine(dataDir, DataFolder.WindowFile);

    /// <summary>
    /// The part of the window's options that says which pictures its first frame draws and where they are kept,
    /// for <paramref name="dataDir"/> as given (null: the default folder) and the start scene: what a start
    /// expects before its command line is read (see <see cref="DesktopHost.MakeFirstPicturesEarly"/>).
    /// Null when the folder cannot be a folder (the command line's reading then says what is wrong).
    /// </summary>
    public static DesktopHostOptions? FirstPicturesFor(string? dataDir, int scene)
    {
        string folder;
        try
        {
            folder = Path.GetFullPath(dataDir ?? DataFolder.Default());
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            return null;
        }
        return new DesktopHostOptions
        {
            SpriteCacheFolder = SpriteCacheIn(folder),
            PlacementFile = PlacementFileIn(folder),
            AssetsFolder = AssetFolder.Find(),
            FirstPictures = GameSetup.FirstPictures(scene),
        };
    }

    /// <summary>Runs on a worker while the window opens; null (logged) when the start scene is not there.</summary>
    private static WindowGame? SetUpWindowGame(LaunchOptions options, Log log, string version, string dataDir, int seed, string assetsFolder, DesktopHost host, DemoPointer demoPointer)
    {
        // A save goes to the disk on a writer thread, so no frame waits for the disk; the run waits for
        // the last one before it ends (WindowGame.GiveBack).
        var prefs = new PreferenceStore(Path.Combine(dataDir, DataFolder.PrefsFile), log, writeBehind: true);
        var assets = new AssetLibrary(assetsFolder, log);
        var settings = GameSettings.Load(Path.Combine(dataDir, GameSettings.FileName), log);
        ApplyChoice(options, prefs);
        log.Info($"seed {seed}");
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Log = log,
            Prefs = prefs,
            Assets = assets,
            Input = options.Scripted ? demoPointer : host.Input,
            Audio = host.Audio,
            Window = host,
            Platform = options.Platform,
            Version = version,
            Links = new DesktopLinkOpener(log),
        });
        var services = InstallServices(engine, settings, dataDir, options);
        var game = new WindowGame(engine, services);
        if (InstallGame(engine, options.Scene, settings, PlayerSettingsIn(dataDir, log)))
            return game;
        game.GiveBack();
        return null;
    }

    /// <summary>The player's own settings, read from the data folder at the start.</summary>
    private static Game.frontend.PlayerSettings PlayerSettingsIn(string dataDir, Log log) =>
        Game.frontend.PlayerSettings.Load(Path.Combine(dataDir, Game.frontend.PlayerSettings.FileName), log);

    /// <summary>The informational version without the source revision the build appends after a '+'.</summary>
    public static string Version()
    {
        var informational = typeof(GameLauncher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
            return typeof(GameLauncher).Assembly.GetName().Version?.ToString(3) ?? "1.0";
        var plus = informational.IndexOf('+');
        return plus >= 0 ? informational[..plus] : informational;
    }
}
