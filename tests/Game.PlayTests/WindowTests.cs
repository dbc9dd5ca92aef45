/*
 * Runs the game program as a separate process and judges it from outside, by its exit code, its
 * console output, the files it leaves and the pixels of its screenshots. Most tests go through
 * RunGame, which starts the program, waits for its end and hands back a GameRun; the stop signal
 * test uses GameProcess instead, because it must act while the game is running. Picture tests
 * decode the screenshot, ask DrawnObjects where a named object was drawn and count pixels of the
 * expected colour there. Files go under a temporary folder made for each test case and removed
 * after it.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Game.PlayTests;

/// <summary>
/// Starts the real game program, as a player would, and checks what it shows and how it ends.
/// The window tests need a display: ./test.sh runs them under a virtual one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// The limit for one run unless the caller gives its own, as the win panel test does with 240
    /// seconds.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the cases of a theory do not find each
    /// other's logs, caches or screenshots here.
    /// </summary>
    private readonly string work = Path.Combine(Path.GetTempPath(), "or-window-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// No display is asked for here, because many of these tests run without one; those that need
    /// the caller's display call RequireDisplay themselves.
    /// </summary>
    public WindowTests() => Directory.CreateDirectory(work);

    /// <summary>
    /// Only an IOException is let pass, so a file still held open does not turn a passed test into
    /// a failed one.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(work, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    [Fact]
    public void Test_card_screenshot_shows_the_card()
    {
        RequireDisplay();
        var png = Path.Combine(work, "card.png");

        var run = RunGame("--scene", "80", "--frames", "45", "--screenshot", png, "--data-dir", Path.Combine(work, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.True(File.Exists(png), "no screenshot was written\n" + run.Output);
        using var shot = SKBitmap.Decode(png);
        Assert.NotNull(shot);
        // The size is checked first because the points sampled below are fixed positions in a
        // 1280x720 picture.
        Assert.Equal(1280, shot.Width);
        Assert.Equal(720, shot.Height);

        // The card's teal fills the view to every corner: no black bars, nothing flipped over it.
        var teal = new SKColor(0x2A, 0x9D, 0x8F);
        // The corner points lie 8 pixels in from the edges: 1279 - 8 = 1271 and 719 - 8 = 711.
        // With a tolerance of 24 the teal's red of 42 may come out between 18 and 66.
        foreach (var (x, y) in new[] { (8, 8), (1271, 8), (8, 711), (1271, 711), (640, 100) })
            Assert.True(Near(shot.GetPixel(x, y), teal, 24), $"pixel {x},{y} is {shot.GetPixel(x, y)}, not the card's teal");

        // The white title across the top, centred; the red heart in the middle; the orange button low down.
        var drawn = DrawnObjects.BesideScreenshot(png);
        // Colours are counted only inside the rectangle an object was drawn in, so the same colour
        // elsewhere in the picture cannot make a check pass.
        var title = drawn.Of("Title");
        Assert.True(title.Bottom < shot.Height / 4, $"the title is drawn at {title}, not at the top");
        Assert.True(Count(shot, title, IsWhite) > 400, "no title text at the top");
        // The average column of the white pixels is measured, not the middle of the title's
        // rectangle, so text off-centre within its box fails too. The range is 640 ± 24, that is
        // 616 to 664.
        Assert.InRange(CentreX(shot, title, IsWhite), shot.Width / 2 - 24, shot.Width / 2 + 24);
        var heart = drawn.Of("Heart");
        Assert.InRange(heart.MidX, shot.Width / 2 - 24, shot.Width / 2 + 24);
        Assert.True(Count(shot, heart, c => c.Red > 150 && c.Green < 110 && c.Blue < 110) > 800, "no red heart in the middle");
        var button = drawn.Of("BeepButton");
        Assert.True(button.Top > shot.Height * 3 / 4, $"the button is drawn at {button}, not at the bottom");
        Assert.True(Count(shot, button, IsOrange) > 3000, "no orange button at the bottom");
        Assert.InRange(CentreX(shot, button, IsOrange), shot.Width / 2 - 24, shot.Width / 2 + 24);
        // The button's label is dark text on the orange.
        Assert.True(Count(shot, drawn.Of("BeepButton/Label"), c => c.Red < 80 && c.Green < 80 && c.Blue < 90) > 60, "no label on the button");
    }

    [Fact]
    public void Without_a_display_the_window_program_says_how_to_get_one()
    {
        var run = RunGame(["--frames", "5", "--data-dir", Path.Combine(work, "data")], withoutDisplay: true);

        // Code 2 tells a missing display from a refused command line, which ends with 1.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no display found", run.Output);
        Assert.Contains("xvfb-run", run.Output);
    }

    [Fact]
    public void Headless_run_steps_its_frames_and_prints_the_stats_line()
    {
        var data = Path.Combine(work, "data");

        var run = RunGame(["--headless", "--frames", "120", "--stats", "--data-dir", data], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // With (?m) the anchors match at line ends, so the stats must fill a line of their own
        // wherever it stands in the output. The escaped points demand a point as the decimal mark,
        // whatever the system's language.
        Assert.Matches(new Regex(@"(?m)^stats frames=120 median_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} peak_mb=\d+\.\d first_frame_ms=\d+ rest_mb=\d+\.\d$"), run.Output);
        Assert.Contains("scene 0 loaded", File.ReadAllText(Path.Combine(data, "operating-room.log")));
    }

    [Fact]
    public void A_log_file_that_is_a_link_out_of_the_data_folder_is_refused_once_and_the_game_plays_on()
    {
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        var outside = Path.Combine(work, "elsewhere.txt");
        File.WriteAllText(outside, "kept");
        // The log's name now leads to a file outside the data folder; a game that wrote through
        // the link would change the word "kept" in it.
        File.CreateSymbolicLink(Path.Combine(data, "operating-room.log"), outside);

        var run = RunGame(["--headless", "--frames", "120", "--stats", "--data-dir", data], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // Exactly one line may speak of the link: the refusal must be told, but not again for each
        // line the game would have logged.
        Assert.Single(run.Output.Split('\n'), line => line.Contains("symbolic link"));
        // All its frames played.
        Assert.Contains("stats frames=120 ", run.Output);
        Assert.Equal("kept", File.ReadAllText(outside));
    }

    [Fact]
    public void A_remote_document_gives_the_game_only_the_keys_it_reads_byte_order_mark_and_all()
    {
        var data = Path.Combine(work, "data");
        var document = Path.Combine(work, "remote.json");
        // The document starts with the UTF-8 byte order mark and mixes two keys the game reads,
        // one with a boolean and one with a string value, with two that must not reach the cache.
        File.WriteAllBytes(document, [0xEF, 0xBB, 0xBF, .. """{"show_banner_ad": false, "ios_show_mrec_ad": "true", "home": "/somewhere", "token": "secret"}"""u8]);

        // The path is turned into a file URI, so the remote document is fetched without any
        // server.
        var run = RunGame(["--headless", "--frames", "3000", "--remote-config", new Uri(document).AbsoluteUri, "--data-dir", data], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        using var cache = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "remote-config-cache.json")));
        // The names are sorted before comparing, so the order of the keys in the cache does not
        // matter, while a missing or an additional key fails.
        Assert.Equal(["ios_show_mrec_ad", "show_banner_ad"], cache.RootElement.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_keeps_the_console_quiet_and_the_rules_lines_in_the_log_file(bool verbose)
    {
        var data = Path.Combine(work, "data");
        // Both cases share these arguments, so --verbose is the only difference between them.
        string[] args = ["--headless", "--frames", "120", "--data-dir", data];

        var run = RunGame(verbose ? [.. args, "--verbose"] : args, withoutDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var log = File.ReadAllText(Path.Combine(data, "operating-room.log"));
        // A line holds the date and time to the millisecond, the offset from UTC, the level in
        // brackets and then a message. A message broken over two lines fails, because its second
        // line has no stamp.
        var stamp = @"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d \[(info|warning|error)\] \S";
        Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(stamp, line));
        // These two messages are expected at error level even in a good start, so an error in the
        // log is no sign of failure here.
        Assert.Contains("[error] Android-Enter", log);
        Assert.Contains("[error] FetchComplete was unsuccessful | LastFetchStatus: Failure", log);
        if (verbose)
        {
            Assert.Contains("[error] Android-Enter", run.Output);
            Assert.Contains("[info] scene 0 loaded", run.Output);
        }
        else
        {
            // Without --verbose even the error lines just found in the log must stay off the
            // console.
            Assert.True(run.Output.Trim().Length == 0, "the console was not quiet:\n" + run.Output);
        }
    }

    [Theory]
    [InlineData("ios", "IOS-Enter", "Android-Enter")]
    [InlineData("android", "Android-Enter", "IOS-Enter")]
    public void The_headless_walkthrough_plays_as_the_platform_asked_for(string platform, string entered, string notEntered)
    {
        var data = Path.Combine(work, "data");

        // No --frames is given, because the headless walkthrough refuses it and ends by itself.
        var run = RunGame(["--headless", "--demo", "--platform", platform, "--data-dir", data], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var log = File.ReadAllText(Path.Combine(data, "operating-room.log"));
        Assert.Contains(entered, log);
        Assert.DoesNotContain(notEntered, log);
    }

    /// <summary>
    /// Each case pairs a command line with a piece of the reason expected, so a reason may be cut
    /// short here, as in the list of tours. The command line is split at single spaces and can
    /// therefore hold no argument with a space in it.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames abc", "--frames must be a whole number, not 'abc'")]
    [InlineData("--frames 1.5", "--frames must be a whole number, not '1.5'")]
    [InlineData("--frames ''", "--frames must be a whole number, not ''")]
    [InlineData("--frames 99999999999", "--frames is too large: 99999999999")]
    [InlineData("--level abc", "--level must be a whole number, not 'abc'")]
    [InlineData("--level 5", "--level must be 0 to 4")]
    [InlineData("--headless --level all", "--level all needs --demo")]
    [InlineData("--headless --by-cues", "--by-cues needs --demo")]
    [InlineData("--patient 1.5", "--patient must be a whole number, not '1.5'")]
    [InlineData("--patient -1", "--patient must be 0 to 2")]
    [InlineData("--data-dir ''", "--data-dir must name a folder")]
    [InlineData("--scene -1", "--scene must be 0 or more")]
    [InlineData("--headless --scene -1", "--scene must be 0 or more")]
    [InlineData("--platform pc", "--platform must be one of android, ios, desktop, not 'pc'")]
    [InlineData("--tour nope", "--tour must be one of splash, menu,")]
    [InlineData("--seed abc", "--seed must be a whole number, not 'abc'")]
    [InlineData("--seed 99999999999", "--seed is too large: 99999999999")]
    [InlineData("--frames 5 --screenshot shot.png --screenshot-every abc", "--screenshot-every must be a whole number, not 'abc'")]
    [InlineData("--frames 5 --screenshot shot.png --screenshot-every 5x", "--screenshot-every must be a whole number, not '5x'")]
    [InlineData("--frames 5 --screenshot shot.png --screenshot-every 99999999999", "--screenshot-every is too large: 99999999999")]
    [InlineData("--frames 5 --screenshot shot.png --screenshot-every 0", "--screenshot-every must be at least 1")]
    [InlineData("--headless --demo --frames 600", "--frames does not go with --headless --demo")]
    [InlineData("--headless --demo --scene 2", "--scene does not go with --headless --demo")]
    [InlineData("--headless --demo --stats", "--stats does not go with --headless --demo")]
    [InlineData("--demo --level all --patient 1", "--patient does not go with --level all")]
    [InlineData("--headless --tour menu", "--tour needs a window")]
    [InlineData("--demo --tour room", "--tour and --demo do not go together")]
    [InlineData("--tour closeup --level 1", "--tour closeup shows level 2")]
    [InlineData("--tour surgery --scene 1", "--tour surgery plays in the operating room")]
    [InlineData("--tour menu --scene 2", "--tour menu starts at the splash")]
    [InlineData("--tour levels --level 3", "--tour levels does not play a level")]
    [InlineData("--tour room --level abc", "--level must be a whole number, not 'abc'")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--tour menu --screenshot shot.png --stats", "--stats with --tour and --screenshot needs --frames N")]
    [InlineData("--frames 5 --screenshot shot.jpg", "must name a .png file")]
    [InlineData("--scene many", "many")]
    [InlineData("--headless --scene 4242", "scene 4242 is not in the scene list")]
    [InlineData("--scene 4242", "scene 4242 is not in the scene list")]
    public void Bad_command_lines_are_refused_with_a_reason(string arguments, string reason)
    {
        // '' stands for an empty argument.
        var args = arguments.Split(' ').Select(a => a == "''" ? "" : a).ToList();
        // The folder is added unless the case is about --data-dir itself, so that a command line
        // accepted by mistake would write under the test's own folder.
        if (!args.Contains("--data-dir"))
            args.AddRange(["--data-dir", Path.Combine(work, "data")]);

        // No display is given even to cases that ask for a window. The expected code is 1 and not
        // the 2 of a missing display, so the arguments must be judged before a display is looked
        // for.
        var run = RunGame([.. args], withoutDisplay: true);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        // The reason on one line of its own, not followed by a page of usage.
        Assert.Single(run.Output.Split('\n'), line => line.Contains(reason));
        Assert.DoesNotContain("Usage:", run.Output);
        Assert.DoesNotContain("Unhandled exception", run.Output);
        // No scene may have been loaded: the refusal has to come before the game starts.
        Assert.DoesNotContain("loaded", run.Output);
    }

    [Theory]
    [InlineData("--help", new[] { "surgery game", "F11, Alt+Enter", "Escape", "Tab, Shift+Tab", "Enter, Space", "Data folder", "operating-room", "0 is the level button marked 1", "--verbose" })]
    [InlineData("-h", new[] { "surgery game", "Data folder" })]
    [InlineData("--version", new[] { "Operating Room 1." })]
    public void Help_and_version_answer_without_a_display_or_a_data_folder(string option, string[] said)
    {
        var run = RunGame([option], withoutDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        foreach (var words in said)
            Assert.Contains(words, run.Output);
        Assert.DoesNotContain("no display found", run.Output);
        // A plus sign in the first line would be build metadata trailing the version number. Only
        // that line is checked, because the help names keys such as Alt+Enter further down.
        Assert.DoesNotContain("+", run.Output.Split('\n')[0]);
        Assert.DoesNotContain("loaded", run.Output);
    }

    /// <summary>
    /// Either kind of display will do, and an empty variable counts as none. Tests that bring their
    /// own screen through RunGameOnScreen do not need this.
    /// </summary>
    private static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Assert.Fail("the window tests need a display: run them with ./test.sh, which starts a virtual one");
    }

    [Fact]
    public void Pictures_read_back_from_the_cache_or_from_damaged_cache_files_look_as_first_drawn()
    {
        RequireDisplay();
        var data = Path.Combine(work, "data");
        // The runs differ only in the name of the screenshot and share one data folder, so what
        // the first leaves in the cache is what the next one reads. Seed and frame count are fixed
        // to keep the pictures comparable.
        string Shot(string name)
        {
            var png = Path.Combine(work, name + ".png");
            // A tour with a frame count steps a fixed time a frame, so the same frame is drawn every time.
            var run = RunGame("--scene", "2", "--level", "0", "--tour", "room", "--seed", "1", "--frames", "120", "--screenshot", png, "--data-dir", data);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            return png;
        }
        // Pixels are compared instead of PNG files, so only what was drawn counts and not how it
        // was packed.
        static byte[] Pixels(string png)
        {
            using var shot = SKBitmap.Decode(png);
            return shot.Bytes;
        }

        var drawn = Pixels(Shot("drawn"));
        var cached = Directory.GetFiles(Path.Combine(data, "cache", "sprites"), "*.qoi");
        // With an empty cache the second run would draw everything afresh, and the comparison
        // would prove nothing about reading back.
        Assert.NotEmpty(cached);
        var readBack = Pixels(Shot("read-back"));
        // Cut short part of the way through their pixels: found out while filling the texture.
        foreach (var file in cached)
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..(int)(new FileInfo(file).Length / 2)]);
        // The files now hold the first half of their bytes. The QOI header stands at the front and
        // is still whole, so the damage cannot be seen from it.
        var damaged = Pixels(Shot("damaged"));

        // No tolerance is allowed here: one differing byte between the three pictures fails the
        // test.
        Assert.Equal(drawn, readBack);
        Assert.Equal(drawn, damaged);
        Assert.DoesNotContain("cannot be drawn", File.ReadAllText(Path.Combine(data, "operating-room.log")));
        // The damaged files of the pictures drawn were made again whole (the full-window background among them).
        var background = cached.Where(f => f.EndsWith("-1280x720.qoi", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty list, so the list must be shown to hold something first.
        Assert.NotEmpty(background);
        Assert.All(background, file => Assert.True(QoiReadsWhole(file), $"{file} was not made again"));
    }

    /// <summary>
    /// Opening the file is not enough, because one cut in half still has a good header. All its
    /// rows are therefore decoded, into a buffer of four bytes a pixel: 1280 x 720 x 4 = 3,686,400
    /// bytes for the background.
    /// </summary>
    private static bool QoiReadsWhole(string file)
    {
        var reader = Platform.Desktop.Rendering.QoiImage.Reader.Open(File.ReadAllBytes(file), 4096);
        return reader is not null && reader.Read(new byte[reader.Width * reader.Height * 4], reader.Height);
    }

    [Theory]
    [InlineData("--scene 2 --level 0 --patient 0 --tour room --frames 700")]
    // A room tour goes to the room by itself.
    [InlineData("--tour room --frames 700")]
    // Without a frame count the shot is taken once the tour is there, and the run ends with it.
    [InlineData("--tour room")]
    public void The_level_shows_its_first_tool_resting_in_the_tray(string start)
    {
        RequireDisplay();
        var png = Path.Combine(work, "first-tool.png");

        // The tour presses start once the doctor's line is typed; the thermometer then glides in and waits.
        var run = RunGame([.. start.Split(' '), "--screenshot", png, "--data-dir", Path.Combine(work, "data")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        using var shot = SKBitmap.Decode(png);
        var drawn = DrawnObjects.BesideScreenshot(png);
        // The doctor has gone: the patient's skin shows on the table.
        Assert.True(Count(shot, drawn.Of("Patient0"), c => Near(c, new SKColor(0xF2, 0xC7, 0xA5), 40)) > 3000, "the patient is not uncovered");
        // The thermometer's red bulb and scale stand on the tray at its resting place (right of centre),
        // its foot on the tray and its top above it, clear of a banner ad at the bottom.
        var thermometer = drawn.Of("ThermometerHolder");
        var tray = drawn.Of("Tray");
        // A rectangle's Bottom is one past its last row, so Bottom - 1 is the lowest row of the
        // thermometer, and that row has to lie within the tray.
        Assert.True(thermometer.MidX > shot.Width / 2 && tray.Contains(thermometer.MidX, thermometer.Bottom - 1), $"the thermometer rests at {thermometer}, not on the right of the tray {tray}");
        Assert.True(Count(shot, thermometer, IsToolRed) > 20, "no thermometer resting in the tray");
        // This strip runs from the tray's left edge to the thermometer's left edge, so the
        // thermometer's own red does not count in it.
        var restOfTray = SKRectI.Create(tray.Left, tray.Top, thermometer.Left - tray.Left, tray.Height);
        Assert.True(Count(shot, restOfTray, IsToolRed) == 0, "something red lies elsewhere in the tray");
    }

    /// <summary>
    /// The three patients on the table are told apart by more than their skin: hair, buns, glasses and
    /// moustache draw outlines of their own. Each head is reduced to where its outlines run, which the
    /// skin's tone alone cannot move, and every two heads must disagree on a good part of them.
    /// </summary>
    [Fact]
    public void The_three_patients_on_the_table_differ_beyond_their_skin()
    {
        RequireDisplay();
        // One grid for each patient; their sizes may differ, since each follows the rectangle its
        // patient was drawn in.
        var outlines = new bool[3][,];
        for (var patient = 0; patient < 3; patient++)
        {
            var png = Path.Combine(work, $"patient{patient}.png");
            // Each patient gets a data folder of its own, so no run starts from what the one
            // before has kept.
            var run = RunGame("--scene", "2", "--level", "0", "--patient", patient.ToString(System.Globalization.CultureInfo.InvariantCulture), "--tour", "room", "--frames", "700", "--screenshot", png, "--data-dir", Path.Combine(work, "data" + patient));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
            using var shot = SKBitmap.Decode(png);
            // The head lies at the pillow end, the left quarter of the patient's picture.
            var head = DrawnObjects.Part(DrawnObjects.BesideScreenshot(png).Of("Patient" + patient), 0f, 0f, 0.24f, 1f);
            outlines[patient] = Outlines(shot, head);
        }
        // The inner loop starts at a + 1, so the pairs are 0-1, 0-2 and 1-2, and no head is
        // compared with itself.
        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                // The share depends on the direction. If all outlines of one head also lie in the
                // other, which has a tenth more of its own, one way gives 0 and the other about
                // 0.1; the larger counts, so a feature that only one patient has is enough.
                var apart = Math.Max(UnmatchedShare(outlines[a], outlines[b]), UnmatchedShare(outlines[b], outlines[a]));
                Assert.True(apart > 0.05f, $"patients {a} and {b} lie on the table with the same outlines ({apart:P1} apart): only their skin tells them apart");
            }
        }
    }

    [Fact]
    public void The_level_ends_on_the_win_panel()
    {
        RequireDisplay();
        var png = Path.Combine(work, "win.png");

        // Playing a level through for 6000 frames in a window takes longer than the usual minute
        // allows, hence the wider limit.
        var run = RunGame(["--scene", "2", "--level", "0", "--patient", "1", "--demo", "--frames", "6000", "--screenshot", png, "--data-dir", Path.Combine(work, "data")], withoutDisplay: false, TimeSpan.FromSeconds(240));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        using var shot = SKBitmap.Decode(png);
        // The panel's light card fills the middle, with the green "great job" ribbon and the red heart on it
        // (the parts are where the panel's picture draws them).
        var panel = DrawnObjects.BesideScreenshot(png).Of("Great_Job/Panel");
        Assert.InRange(panel.MidX, shot.Width / 2 - 24, shot.Width / 2 + 24);
        // The numbers are left, top, width and height as shares of the panel. This strip spans 16%
        // to 25.4% across, well left of the heart at 39% to 61%, so it sees the bare card.
        Assert.True(Count(shot, DrawnObjects.Part(panel, 0.16f, 0.47f, 0.094f, 0.31f), c => c.Red > 215 && c.Green > 225 && c.Blue > 215) > 6000, "no win panel in the middle");
        // Green has to exceed red by more than 40, which keeps the light card out: a pixel of 230,
        // 240, 230 is green enough but leads by only 10.
        Assert.True(Count(shot, DrawnObjects.Part(panel, 0.125f, 0.29f, 0.75f, 0.146f), c => c.Green > 150 && c.Green > c.Red + 40 && c.Green > c.Blue) > 8000, "no ribbon on the panel");
        Assert.True(Count(shot, DrawnObjects.Part(panel, 0.39f, 0.49f, 0.22f, 0.27f), c => c.Red > 190 && c.Green < 120 && c.Blue < 120) > 3000, "no heart on the panel");
    }

    [Fact]
    public void On_a_small_screen_the_first_window_fits_it_with_the_view_whole()
    {
        var png = Path.Combine(work, "small.png");

        // The run brings a virtual screen of its own, so it does not depend on the caller's
        // display or its size.
        var run = RunGameOnScreen("800x600", "--scene", "1", "--frames", "60", "--screenshot", png, "--data-dir", Path.Combine(work, "data"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        using var shot = SKBitmap.Decode(png);
        // The view keeps 16:9, so a screen 800 wide gives a window 800 x 9 / 16 = 450 high.
        Assert.Equal((800, 450), (shot.Width, shot.Height));
        // The red quit button, right of the row of round buttons under the play button, is drawn whole on screen.
        var quit = DrawnObjects.BesideScreenshot(png).Of("QuitButton");
        // Right and Bottom lie one past the last pixel, so they may equal the window's width and
        // height.
        Assert.True(quit.Left >= 0 && quit.Top >= 0 && quit.Right <= shot.Width && quit.Bottom <= shot.Height, $"the quit button is drawn at {quit}, off the {shot.Width}x{shot.Height} window");
        Assert.True(Count(shot, quit, c => c.Red > 190 && c.Green < 110 && c.Blue < 110) > 800, "no quit button on screen");
    }

    /// <summary>
    /// A case gives the screen, the window.json found at the start, the size expected and what the
    /// file must say afterwards. Without a usable file the view is fitted to the screen: 500 wide
    /// gives 281.25, so 281 high. A kept size that fits is used as it is, even at 640x400, which is
    /// not 16:9. In full screen the picture has the screen's size, while the file goes on holding
    /// the window's 640x360.
    /// </summary>
    [Theory]
    [InlineData("500x900", "", 500, 281, "\"width\":500,\"height\":281,\"fullScreen\":false")]
    [InlineData("800x600", """{"width": 640, "height": 400, "fullScreen": false}""", 640, 400, "\"width\":640,\"height\":400,\"fullScreen\":false")]
    [InlineData("800x600", """{"width": 1600, "height": 900, "fullScreen": false}""", 800, 450, "\"width\":800,\"height\":450,\"fullScreen\":false")]
    [InlineData("800x600", """{"width": 640, "height": 360, "fullScreen": true}""", 800, 600, "\"width\":640,\"height\":360,\"fullScreen\":true")]
    [InlineData("800x600", "not json", 800, 450, "\"width\":800,\"height\":450,\"fullScreen\":false")]
    [InlineData("800x600", """{"width": "wide", "height": 400, "fullScreen": false}""", 800, 450, "\"width\":800,\"height\":450,\"fullScreen\":false")]
    [InlineData("800x600", """{"width": 640, "height": null, "fullScreen": false}""", 800, 450, "\"width\":800,\"height\":450,\"fullScreen\":false")]
    [InlineData("1280x720", """{"width": 5000, "height": 180, "fullScreen": false}""", 1280, 720, "\"width\":1280,\"height\":720,\"fullScreen\":false")]
    [InlineData("1280x720", """{"width": 100000, "height": 100000, "fullScreen": false}""", 1280, 720, "\"width\":1280,\"height\":720,\"fullScreen\":false")]
    public void The_window_comes_back_at_the_size_and_full_screen_state_it_had(string screen, string kept, int width, int height, string keptAfter)
    {
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        var placement = Path.Combine(data, "window.json");
        // An empty text stands for a first start, with no file there at all.
        if (kept.Length > 0)
            File.WriteAllText(placement, kept);
        var png = Path.Combine(work, "kept.png");

        var run = RunGameOnScreen(screen, "--scene", "1", "--frames", "30", "--screenshot", png, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        using var shot = SKBitmap.Decode(png);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // The file is checked after the run as well, so an unreadable or oversized placement must
        // have been replaced by the one really used.
        Assert.Contains(keptAfter, File.ReadAllText(placement));
    }

    [Theory]
    [InlineData("INT", false)]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    public void A_stop_signal_closes_the_game_as_the_close_button_does(string signal, bool dataFolderGone)
    {
        RequireDisplay();
        var data = Path.Combine(work, "data");
        using var game = GameProcess.Start(data, "--scene", "1");
        game.WaitFor("scene 1 loaded");
        var placement = Path.Combine(data, "window.json");
        // The folder is taken away while the game runs, so whatever it writes on its way out finds
        // no folder.
        if (dataFolderGone)
            game.DeleteData();

        game.Signal(signal);

        var output = game.WaitForExit();
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{output}");
        Assert.DoesNotContain("Unhandled exception", output);
        // With the folder gone there is nothing left to read; a clean exit without an exception is
        // all this case asks for.
        if (dataFolderGone)
            return;
        Assert.Contains("\"width\":", File.ReadAllText(placement));
        Assert.Contains("SIG" + signal + ": stopping", game.Log());
    }

    /// <summary>
    /// The limits on green keep white and plain red out, and the gap between red and blue keeps out
    /// pale tones: 221 red with 145 blue is in both ranges but only 76 apart, so it fails.
    /// </summary>
    private static bool IsOrange(SKColor c) => c.Red > 220 && c.Green is > 130 and < 205 && c.Blue is > 60 and < 150 && c.Red - c.Blue > 80;

    /// <summary>
    /// The tolerance holds for each channel by itself: with 24, a colour off by 24 in all three
    /// still passes, while one off by 25 in a single channel does not.
    /// </summary>
    private static bool Near(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    private static bool IsWhite(SKColor c) => c.Red > 220 && c.Green > 220 && c.Blue > 220;

    /// <summary>
    /// Green below 90 keeps orange and skin tones from being taken for the red of the tool.
    /// </summary>
    private static bool IsToolRed(SKColor c) => c.Red > 170 && c.Green < 90 && c.Blue < 100;

    /// <summary>The matching pixels of <paramref name="area"/> (clipped to the picture).</summary>
    private static IEnumerable<(int X, int Y)> Matching(SKBitmap bitmap, SKRectI area, Func<SKColor, bool> match)
    {
        // An area wholly outside the picture leaves an empty rectangle, so nothing matches and
        // GetPixel is never asked for a point off the picture. The pixels are read as the result
        // is walked through, so the bitmap must not be disposed before then.
        var r = SKRectI.Intersect(area, new SKRectI(0, 0, bitmap.Width, bitmap.Height));
        for (var j = r.Top; j < r.Bottom; j++)
        {
            for (var i = r.Left; i < r.Right; i++)
            {
                if (match(bitmap.GetPixel(i, j)))
                    yield return (i, j);
            }
        }
    }

    /// <summary>
    /// An object drawn off the picture counts 0, so the checks for more than some number of pixels
    /// fail for it.
    /// </summary>
    private static int Count(SKBitmap bitmap, SKRectI area, Func<SKColor, bool> match) => Matching(bitmap, area, match).Count();

    /// <summary>Where the matching pixels of <paramref name="area"/> are centred across; for "is it in the middle" checks.</summary>
    private static float CentreX(SKBitmap bitmap, SKRectI area, Func<SKColor, bool> match)
    {
        // The list is filled once because it is used twice, and a second pass would read all the
        // pixels again.
        var xs = Matching(bitmap, area, match).Select(p => p.X).ToList();
        // Average throws on an empty list, so this check comes first and names the area in which
        // nothing matched.
        Assert.True(xs.Count > 0, $"nothing to centre in {area}");
        return (float)xs.Average();
    }

    /// <summary>Where a picture's outlines run in <paramref name="area"/>: a sharp step of colour to the next pixel right or below.</summary>
    private static bool[,] Outlines(SKBitmap bitmap, SKRectI area)
    {
        // The grid is indexed across first, then down, and counts from the area's own corner, so
        // heads drawn at different places can be laid over each other.
        var edges = new bool[area.Width, area.Height];
        for (var j = 0; j < area.Height; j++)
        {
            for (var i = 0; i < area.Width; i++)
            {
                // The area is not clipped here as it is in Matching, so it has to lie within the
                // picture.
                var c = bitmap.GetPixel(area.Left + i, area.Top + j);
                // In the picture's last column the pixel is compared with itself, which gives a
                // step of 0 and so no outline; the last row is treated the same way below.
                var right = bitmap.GetPixel(Math.Min(area.Left + i + 1, bitmap.Width - 1), area.Top + j);
                var below = bitmap.GetPixel(area.Left + i, Math.Min(area.Top + j + 1, bitmap.Height - 1));
                // A step of exactly 30 is not yet an outline, so soft shading is left out: red
                // going from 242 to 212 does not count, from 242 to 211 it does.
                edges[i, j] = Step(c, right) > 30 || Step(c, below) > 30;
            }
        }
        return edges;
    }

    /// <summary>
    /// The largest difference in any one channel: from 200, 100, 50 to 190, 140, 60 the differences
    /// are 10, 40 and 10, so the step is 40.
    /// </summary>
    private static int Step(SKColor a, SKColor b) => Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue)));

    /// <summary>The share of <paramref name="mine"/>'s outline pixels that have none of <paramref name="theirs"/> within 2 pixels.</summary>
    private static float UnmatchedShare(bool[,] mine, bool[,] theirs)
    {
        // The two grids may differ in size, so only the part they have in common is compared.
        int w = Math.Min(mine.GetLength(0), theirs.GetLength(0)), h = Math.Min(mine.GetLength(1), theirs.GetLength(1));
        var all = 0;
        var unmatched = 0;
        for (var j = 0; j < h; j++)
        {
            for (var i = 0; i < w; i++)
            {
                // Only outline pixels of the first grid are counted, so the share does not depend
                // on how much empty area surrounds the head.
                if (!mine[i, j])
                    continue;
                all++;
                var near = false;
                // Up to 25 cells around the pixel are searched, and both loops stop at the first
                // hit. An outline 2 columns away still matches, one 3 columns away does not, so a
                // slight shift between two pictures is not taken for a difference.
                for (var dj = -2; dj <= 2 && !near; dj++)
                {
                    // The bounds are tested before the cell is read; at the rim of the grid the
                    // order of these conditions prevents an index out of range.
                    for (var di = -2; di <= 2 && !near; di++)
                        near = i + di >= 0 && i + di < w && j + dj >= 0 && j + dj < h && theirs[i + di, j + dj];
                }
                if (!near)
                    unmatched++;
            }
        }
        // Two blank pictures would have nothing to tell apart, so too few outlines fail with a
        // reason of their own. The check also keeps the division below from having 0 under it.
        Assert.True(all > 500, "hardly any outlines in the head's part of the picture: is the patient drawn?");
        // The cast comes before the division, which would otherwise be done in whole numbers: 60
        // of 1000 gives 0.06, not 0.
        return (float)unmatched / all;
    }

    /// <summary>
    /// The short form for tests that pass arguments one by one and use the caller's display and the
    /// usual time limit.
    /// </summary>
    private static GameRun RunGame(params string[] args) => RunGame(args, withoutDisplay: false);

    /// <summary>The game on a virtual screen of its own, of the given size (e.g. "800x600").</summary>
    private static GameRun RunGameOnScreen(string screen, params string[] args) =>
        RunGame(args, withoutDisplay: false, screen: screen);

    /// <summary>
    /// All runs that are waited for to their end come through here. A screen size has the game
    /// started under xvfb-run, and withoutDisplay hides the caller's display from it. A run past
    /// its limit is killed and fails the test; otherwise the exit code is handed back unjudged,
    /// because some tests expect a failure.
    /// </summary>
    private static GameRun RunGame(string[] args, bool withoutDisplay, TimeSpan? timeout = null, string? screen = null)
    {
        var limit = timeout ?? Timeout;
        var program = Path.Combine(AppContext.BaseDirectory, "OperatingRoom.dll");
        Assert.True(File.Exists(program), $"the game program is not beside the tests ({program})");
        var start = new ProcessStartInfo(screen is null ? "dotnet" : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (screen is not null)
        {
            // With -a xvfb-run picks a free display number, and the text after -s is one argument
            // holding the server's options. "dotnet" comes last, so the program's path added next
            // follows it just as in a plain start.
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {screen}x24", "dotnet" })
                start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(program);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            // This changes only the environment the child will get; the test process keeps its own
            // display for the tests that follow.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        // Both streams are read from the start, before the wait. If they were read only
        // afterwards, a game that fills a pipe would stop there and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The whole tree is killed because under xvfb-run the game is a child of the process
            // started here and could live on without it.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        // Result waits until each stream has ended, so the output is complete. The error stream is
        // put after the standard one, so the order of lines between the two is not kept.
        return new GameRun(process.ExitCode, stdout.Result + stderr.Result);
    }

    private sealed record GameRun(int ExitCode, string Output);
}
