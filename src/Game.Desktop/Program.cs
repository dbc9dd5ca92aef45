using System.CommandLine;

namespace Game.Desktop;

/// <summary>The command line of the game. Bad options are reported by the parser and exit with 1.</summary>
public static class Program
{
    private static readonly string[] Platforms = ["android", "ios", "desktop"];

    public static int Main(string[] args) => BuildCommand().Parse(args).Invoke();

    public static RootCommand BuildCommand()
    {
        var scene = new Option<int>("--scene")
        {
            Description = "The scene to start in",
            DefaultValueFactory = _ => 0,
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "The folder for preferences, the log and caches (default: the user's data folder)",
        };
        var platform = new Option<string>("--platform")
        {
            Description = "The platform the game behaves as",
            DefaultValueFactory = _ => Platforms[0],
        };
        platform.AcceptOnlyFromAmong(Platforms);
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's randomness" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed 1/60 s step, as fast as possible" };
        var frames = new Option<int?>("--frames")
        {
            Description = $"Stop after this many frames (headless default: {GameLauncher.HeadlessDefaultFrames})",
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--frames must be at least 1");
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as this PNG file" };
        screenshot.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } path && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--screenshot must name a .png file");
        });
        var every = new Option<int?>("--screenshot-every") { Description = "With --screenshot: also save every N frames, numbered (shot-000600.png)" };
        every.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1)
                r.AddError("--screenshot-every must be at least 1");
        });
        var stats = new Option<bool>("--stats") { Description = "Print frame time and memory figures at exit (window frames then run uncapped, as the drawing baseline does)" };

        var level = new Option<int?>("--level") { Description = "The level (0 to 4) the room opens with, or the walkthrough plays" };
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0 or > 4)
                r.AddError("--level must be 0 to 4");
        });
        var patient = new Option<int?>("--patient") { Description = "The patient (0 to 2) the room opens with, or the walkthrough chooses" };
        patient.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0 or > 2)
                r.AddError("--patient must be 0 to 2");
        });
        var demo = new Option<bool>("--demo") { Description = "Play the level's walkthrough with the pointer (with --headless: exit 0 on a win, 1 otherwise)" };
        var tour = new Option<string?>("--tour") { Description = "Walk to one screen and stay there (" + string.Join(", ", Game.demo.Tours.Names) + "), for screenshots" };
        tour.AcceptOnlyFromAmong(Game.demo.Tours.Names);
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Where remote settings come from (http://, https:// or file://); overrides the settings file" };

        var root = new RootCommand("Operating Room")
        {
            scene, dataDir, platform, seed, headless, frames, screenshot, every, stats, level, patient, demo, remoteConfig, tour,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(every) is not null && r.GetResult(screenshot) is null)
                r.AddError("--screenshot-every needs --screenshot PATH (the series is named after it)");
            if (r.GetResult(screenshot) is null)
                return;
            if (r.GetResult(frames) is null)
                r.AddError("--screenshot needs --frames N (the frame to save)");
            if (r.GetValue(headless))
                r.AddError("--screenshot needs a window; leave out --headless");
        });
        root.SetAction(result => GameLauncher.Run(new LaunchOptions
        {
            Scene = result.GetValue(scene),
            DataDir = result.GetValue(dataDir),
            Platform = result.GetValue(platform)!,
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            ScreenshotEvery = result.GetValue(every),
            Stats = result.GetValue(stats),
            Level = result.GetValue(level),
            Patient = result.GetValue(patient),
            Demo = result.GetValue(demo),
            RemoteConfig = result.GetValue(remoteConfig),
            Tour = result.GetValue(tour),
        }));
        return root;
    }
}
