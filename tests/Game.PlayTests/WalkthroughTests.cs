using Game.demo;
using Platform.Core;

namespace Game.PlayTests;

/// <summary>The level walkthroughs on the real scenes, from the splash, played with the pointer alone.</summary>
[Collection(WalkthroughCollection.Name)]
public sealed class WalkthroughTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    public void The_walkthrough_wins_the_level(int level, int patient)
    {
        var result = Play(level, patient, out var errors);
        Assert.True(result.Won, $"{result.SummaryLine} ({result.Failure}); errors: {string.Join(" | ", errors.Take(10))}");
    }

    /// <summary>
    /// Nothing the player must reach lies under another object that takes the pointer, in any view of
    /// any level, and every tool taken to a place lands on it: every press of the walkthrough (on the
    /// world or on an interface control, the ads' close buttons too) goes to what it aimed at, every
    /// drop meets its target and every stroke passes over it, and none of them goes unchecked.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_press_and_drop_of_the_walkthrough_reaches_what_it_was_meant_for(int level)
    {
        var result = Play(level, 0, out _);
        Assert.True(result.Won, result.SummaryLine);
        Assert.Empty(result.PressesTakenByOthers);
        Assert.Empty(result.DropsOffTarget);
        Assert.Equal(0, result.Unchecked);
        Assert.True(result.Checked > 0, result.SummaryLine);
    }

    /// <summary>The whole game as a player meets it: every level for every patient in one run, each from the menu the last win led Home to.</summary>
    [Fact]
    public void The_whole_game_plays_all_fifteen_games_one_after_another()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var data = Directory.CreateTempSubdirectory("or-whole-game-").FullName;
        var settings = Game.services.GameSettings.Defaults();
        var results = HeadlessDemo.RunAll(log, settings: settings,
            install: e => Platform.Desktop.Services.DesktopServices.Install(e, settings.HouseAdOptions(), data, null));
        Directory.Delete(data, recursive: true);
        var errors = lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
        Assert.True(results.Count == HeadlessDemo.AllGames, $"won {results.Count}; errors: {string.Join(" | ", errors.Take(10))}");
        Assert.Equal(
            [.. Enumerable.Range(0, 5).SelectMany(l => Enumerable.Range(0, 3).Select(p => (l, p)))],
            results.Select(r => (r.Level, r.Patient)));
        Assert.All(results, r => Assert.Empty(r.Misses));
        Assert.All(results, r => Assert.Equal(0, r.Unchecked));
    }

    /// <summary>
    /// The walkthrough that knows only each part's gesture and reads every place from the cues on
    /// screen wins all fifteen games, and every press and drop of it reached what the cue showed.
    /// </summary>
    [Fact]
    public void The_walkthrough_by_the_cues_alone_wins_all_fifteen_games()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var data = Directory.CreateTempSubdirectory("or-by-cues-").FullName;
        var settings = Game.services.GameSettings.Defaults();
        var results = HeadlessDemo.RunAll(log, settings: settings,
            install: e => Platform.Desktop.Services.DesktopServices.Install(e, settings.HouseAdOptions(), data, null), byCues: true);
        Directory.Delete(data, recursive: true);
        var errors = lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
        Assert.True(results.Count == HeadlessDemo.AllGames, $"won {results.Count}; errors: {string.Join(" | ", errors.Take(10))}");
        Assert.All(results, r => Assert.Empty(r.Misses));
        Assert.All(results, r => Assert.Equal(0, r.Unchecked));
        Assert.All(results, r => Assert.True(r.Checked > 0, r.SummaryLine));
    }

    /// <summary>
    /// A run stopped between a level's Home and the menu (closed, killed) leaves the level's "coming back"
    /// flag on disk. The next start is a new start: it shows the main screen, with or without the splash's
    /// app-open ad in the way, and the walkthrough finds the play button there.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_start_after_a_run_stopped_on_its_way_home_opens_the_main_screen(int appOpenRequestsSkipped)
    {
        var log = new Log();
        var prefs = new Platform.Storage.PreferenceStore(null, log);
        prefs.SetInt(Keys.ComingFromComplete, 1);
        prefs.SetInt(Keys.Select, 1);
        // From the third start on, the splash hands over with an app-open ad.
        prefs.SetInt(Keys.NotOpeningFirstTime, appOpenRequestsSkipped);
        var data = Directory.CreateTempSubdirectory("or-walkthrough-").FullName;
        var settings = Game.services.GameSettings.Defaults();

        var result = HeadlessDemo.Run(0, 0, log, prefs, settings: settings,
            install: e => Platform.Desktop.Services.DesktopServices.Install(e, settings.HouseAdOptions(), data, null));

        Directory.Delete(data, recursive: true);
        Assert.True(result.Won, $"{result.SummaryLine} ({result.Failure})");
    }

    private static DemoResult Play(int level, int patient, out List<string> errors)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var data = Directory.CreateTempSubdirectory("or-walkthrough-").FullName;
        var settings = Game.services.GameSettings.Defaults();
        // The house ads come up as they do in the game; the walkthrough closes them like a player.
        var result = HeadlessDemo.Run(level, patient, log, settings: settings,
            install: e => Platform.Desktop.Services.DesktopServices.Install(e, settings.HouseAdOptions(), data, null));
        Directory.Delete(data, recursive: true);
        errors = lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        return result;
    }
}
