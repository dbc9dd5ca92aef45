using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Game.demo;
using Platform.Desktop.Hosting;

namespace Game.Desktop;

/// <summary>The command line of the game. Bad options are reported one line each, and exit with 1.</summary>
public static class Program
{
    /// <summary>
    /// The first entry is the default for --platform, so the order matters.
    /// </summary>
    private static readonly string[] Platforms = ["android", "ios", "desktop"];

    public static int Main(string[] args)
    {
        Platform.Desktop.Hosting.ParentConsole.Attach();
        if (!MayOpenWindow(args) || DisplayCheck.Problem() is not null)
            return Run(args, null);
        return RunBesideTheWindow(args);
    }

    /// <summary>
    /// A start that shows a window: the window's opening takes a good tenth of a second, all of it on this
    /// thread, and needs nothing from the command line. So this thread opens it (hidden) first thing,
    /// while a worker reads the command line and sets the game up; the worker hands the window's part
    /// back to this thread. A start that ends before it needs the window (a mistake on the command line,
    /// a scene that is not there) closes it unseen.
    /// </summary>
    private static int RunBesideTheWindow(string[] args)
    {
        // A first start's pictures take longer to make than anything else it does, so they are started
        // first, for the data folder and start scene the command line names at a first look.
        if (StartAtFirstLook(args) is { } first)
            DesktopHost.MakeFirstPicturesEarly(() => GameLauncher.FirstPicturesFor(first.DataDir, first.Scene));
        using var windowThread = new WindowThread();
        var start = Task.Factory.StartNew(() => Run(args, windowThread.Run), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        DesktopHost.OpenEarly();
        try
        {
            return windowThread.Serve(start);
        }
        finally
        {
            DesktopHost.CloseEarly();
        }
    }

    private static int Run(string[] args, Func<Func<int>, int>? onWindowThread)
    {
        var parsed = BuildCommand(onWindowThread).Parse(args);
        if (parsed.Errors.Count == 0)
            return parsed.Invoke();
        // Each mistake in a line of its own, without the page of usage the parser would print after them.
        foreach (var error in parsed.Errors)
            Console.Error.WriteLine(error.Message);
        return GameLauncher.ExitError;
    }

    /// <summary>
    /// The data folder (null: the default one) and start scene the words name, read before the command line
    /// is: the words after --data-dir and --scene. Null when they say more than this first look can tell
    /// (a tour starts where it starts). A misreading costs no more than the pictures made for nothing.
    /// </summary>
    public static (string? DataDir, int Scene)? StartAtFirstLook(IReadOnlyList<string> args)
    {
        string? dataDir = null;
        var scene = 0;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i].StartsWith("--tour", StringComparison.Ordinal))
                return null;
            if (Value(args, ref i, "--data-dir") is { } folder)
                dataDir = folder;
            else if (Value(args, ref i, "--scene") is { } number)
            {
                if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out scene))
                    return null;
            }
        }
        return (dataDir, scene);
    }

    /// <summary>The value of option <paramref name="name"/> at <paramref name="i"/> (as "name value", "name=value" or "name:value"), moving past it.</summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string name)
    {
        var word = args[i];
        if (!word.StartsWith(name, StringComparison.Ordinal))
            return null;
        if (word.Length == name.Length)
            return i + 1 < args.Count ? args[++i] : null;
        return word[name.Length] is '=' or ':' ? word[(name.Length + 1)..] : null;
    }

    /// <summary>False for a start that surely opens no window (headless, the help, the version): a first look, before the command line is read.</summary>
    public static bool MayOpenWindow(IReadOnlyList<string> args)
    {
        foreach (var a in args)
        {
            if (a is "--headless" or "--help" or "-h" or "-?" or "--version")
                return false;
        }
        return true;
    }

    /// <param name="onWindowThread">How the window's part of a start reaches the window's thread (see <see cref="LaunchOptions.OnWindowThread"/>).</param>
    public static RootCommand BuildCommand(Func<Func<int>, int>? onWindowThread = null)
    {
        var scene = new Option<int>("--scene")
        {
            Description = "The scene to start in",
            DefaultValueFactory = _ => 0,
            CustomParser = r => WholeNumber(r, "--scene", 0, int.MaxValue, "--scene must be 0 or more") ?? 0,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "The folder for preferences, the log and caches (default: the user's data folder)",
        };
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
                r.AddError("--data-dir must name a folder");
        });
        var platform = new Option<string>("--platform")
        {
            Description = "The platform the game behaves as",
            DefaultValueFactory = _ => Platforms[0],
        };
        platform.Validators.Add(r => OneOf(r, "--platform", Platforms));
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed for the game's randomness",
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue, int.MaxValue, ""),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed 1/60 s step, as fast as possible" };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Stop after this many frames (headless default: {GameLauncher.HeadlessDefaultFrames})",
            CustomParser = r => WholeNumber(r, "--frames", 1, int.MaxValue, "--frames must be at least 1"),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as this PNG file; with --tour and no --frames: save the tour's screen once it is there, then exit" };
        screenshot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--screenshot must name a .png file");
        });
        var every = new Option<int?>("--screenshot-every")
        {
            Description = "With --screenshot: also save every N frames, numbered (shot-000600.png)",
            CustomParser = r => WholeNumber(r, "--screenshot-every", 1, int.MaxValue, "--screenshot-every must be at least 1"),
        };
        var drawList = new Option<bool>("--draw-list") { Description = "With --screenshot: also write the frame's draw list and its pictures beside it (for the drawing replay)" };
        var stats = new Option<bool>("--stats") { Description = "Print frame time and memory figures at exit (window frames then run uncapped, as the drawing baseline does)" };

        var level = new Option<int?>("--level")
        {
            Description = "The level the room opens with, or the walkthrough plays: 0 to 4, where 0 is the level button marked 1 and 4 the one marked 5; with --demo, 'all' plays every level for every patient",
            CustomParser = r => r.Tokens.Count > 0 && r.Tokens[^1].Value == LaunchOptions.AllLevelsWord
                ? LaunchOptions.AllLevels
                : WholeNumber(r, "--level", 0, 4, "--level must be 0 to 4 (0 is the level button marked 1, 4 the one marked 5), or all with --demo"),
        };
        var patient = new Option<int?>("--patient")
        {
            Description = "The patient the room opens with, or the walkthrough chooses: 0 to 2, from the left of the patient panel",
            CustomParser = r => WholeNumber(r, "--patient", 0, 2, "--patient must be 0 to 2"),
        };
        var demo = new Option<bool>("--demo") { Description = "Play the level's walkthrough with the pointer (with --headless: exit 0 on a win, 1 otherwise)" };
        var byCues = new Option<bool>("--by-cues") { Description = "With --demo: the walkthrough plays by what each step's cues show on screen alone (the ring, the hint hand, the counter)" };
        var tour = new Option<string?>("--tour") { Description = "Walk to one screen and stay there (" + string.Join(", ", Tours.Names) + "), for screenshots; it starts in its own scene and level" };
        tour.Validators.Add(r => OneOf(r, "--tour", Tours.Names));
        var verbose = new Option<bool>("--verbose") { Description = "Also print the game's diagnostic lines on the console (they always go to the log file)" };
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Where remote settings come from (http://, https:// or file://); overrides the settings file" };

        var root = new RootCommand(HelpText.About(DataFolder.Default()))
        {
            scene, dataDir, platform, seed, headless, frames, screenshot, every, drawList, stats, level, patient, demo, byCues, remoteConfig, tour, verbose,
        };
        HelpText.ShowPlainVersion(root, GameLauncher.Version());
        root.Validators.Add(r =>
        {
            if (r.GetResult(drawList) is not null && r.GetResult(screenshot) is null)
                r.AddError("--draw-list needs --screenshot PATH (the list is written beside it)");
            // Read from the words given, not the value: a bad --level has no value to read.
            if (r.GetResult(level) is { Tokens: [.., { Value: LaunchOptions.AllLevelsWord }] } && !r.GetValue(demo))
                r.AddError("--level all needs --demo (the walkthrough plays every level)");
            if (r.GetValue(byCues) && !r.GetValue(demo))
                r.AddError("--by-cues needs --demo (it is a way the walkthrough plays)");
            if (r.GetResult(every) is not null && r.GetResult(screenshot) is null)
                r.AddError("--screenshot-every needs --screenshot PATH (the series is named after it)");
            if (r.GetResult(level) is { Tokens: [.., { Value: LaunchOptions.AllLevelsWord }] } && r.GetResult(patient) is not null)
                r.AddError("--patient does not go with --level all (it plays every patient)");
            if (r.GetValue(headless) && r.GetValue(demo))
            {
                if (r.GetResult(frames) is not null)
                    r.AddError("--frames does not go with --headless --demo (the walkthrough plays to its end; without --headless, --frames stops the window at that frame)");
                if (r.GetResult(scene) is { Implicit: false })
                    r.AddError("--scene does not go with --headless --demo (the walkthrough starts at the splash, as a player does)");
                if (r.GetResult(stats) is not null)
                    r.AddError("--stats does not go with --headless --demo (its summary line gives its frames and speed)");
            }
            if (r.GetValue(tour) is { } name && Tours.Names.Contains(name))
                CheckTour(r, name, Given(r.GetResult(scene)), Given(r.GetResult(level)), r.GetValue(headless), r.GetValue(demo));
            if (r.GetResult(screenshot) is null)
                return;
            if (r.GetResult(frames) is null && r.GetResult(tour) is null)
                r.AddError("--screenshot needs --frames N (the frame to save), or --tour NAME (its screen is saved once it is there)");
            // On arrival the shot ends the run, before a single frame of the screen is measured.
            if (r.GetResult(frames) is null && r.GetResult(tour) is not null && r.GetResult(stats) is not null)
                r.AddError("--stats with --tour and --screenshot needs --frames N (without it the run ends at the shot, before anything is measured)");
            if (r.GetValue(headless))
                r.AddError("--screenshot needs a window; leave out --headless");
        });
        root.SetAction(result => GameLauncher.Run(new LaunchOptions
        {
            // A tour goes to the screen it starts from by itself.
            Scene = result.GetResult(scene) is { Implicit: false } || result.GetValue(tour) is not { } toured
                ? result.GetValue(scene)
                : Tours.SceneOf(toured),
            DataDir = result.GetValue(dataDir),
            Platform = result.GetValue(platform)!,
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            ScreenshotEvery = result.GetValue(every),
            DrawList = result.GetValue(drawList),
            Stats = result.GetValue(stats),
            Level = result.GetValue(level) ?? (result.GetValue(tour) is { } t && Tours.RoomLevels.GetValueOrDefault(t) is { } shown ? shown : null),
            Patient = result.GetValue(patient),
            Demo = result.GetValue(demo),
            ByCues = result.GetValue(byCues),
            RemoteConfig = result.GetValue(remoteConfig),
            Tour = result.GetValue(tour),
            Verbose = result.GetValue(verbose),
            OnWindowThread = onWindowThread,
        }));
        return root;
    }

    /// <summary>A tour walks from its own start to its own screen; what would make it walk elsewhere, or not at all, is refused.</summary>
    private static void CheckTour(CommandResult r, string name, int? scene, int? level, bool headless, bool demo)
    {
        if (headless)
            r.AddError("--tour needs a window; leave out --headless");
        if (demo)
            r.AddError("--tour and --demo do not go together: each plays its own walk");
        var start = Tours.SceneOf(name);
        if (scene is { } asked && asked != start)
        {
            r.AddError(start == SceneNumbers.OperatingRoom
                ? $"--tour {name} plays in the operating room; leave out --scene, or give --scene {start}"
                : $"--tour {name} starts at the splash; leave out --scene, or give --scene {start}");
        }
        if (Tours.RoomLevels.GetValueOrDefault(name) is { } shown && level is { } chosen && chosen != shown)
            r.AddError($"--tour {name} shows level {shown}; leave out --level, or give --level {shown}");
        if (start != SceneNumbers.OperatingRoom && level is not null)
            r.AddError($"--tour {name} does not play a level; leave out --level");
    }

    /// <summary>The number given for an option, read from its words: a bad value has no value to read (its own error says why).</summary>
    private static int? Given(OptionResult? given) =>
        given is { Implicit: false, Tokens: [.., var last] } && int.TryParse(last.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>A value from a short list, or one line naming the list.</summary>
    private static void OneOf(OptionResult result, string name, IReadOnlyList<string> allowed)
    {
        if (result.Tokens.Count > 0 && result.Tokens[^1].Value is var text && !allowed.Contains(text, StringComparer.Ordinal))
            result.AddError($"{name} must be one of {string.Join(", ", allowed)}, not '{text}'");
    }

    /// <summary>
    /// The option's value as a whole number within its range, or null with one line saying what is wrong.
    /// The parser's own conversion would only fail later, with a stack trace, once a value was asked for.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, string name, int min, int max, string outOfRange)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? $"{name} is too large: {text}"
                : $"{name} must be a whole number, not '{text}'");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError(outOfRange);
            return null;
        }
        return value;
    }
}
