using System.Diagnostics;
using System.Text.Json;

namespace Game.PlayTests;

/// <summary>
/// What the player sees in the real game program's window, read from the object lists it writes beside
/// each screenshot of a series: the wound through a surgery level, the time bar behind the pause panel,
/// and nothing to press or read under the banner ad.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SeenWindowTests : IDisposable
{
    private readonly string work = Path.Combine(Path.GetTempPath(), "or-seen-tests-" + Guid.NewGuid().ToString("N"));

    public SeenWindowTests() => Directory.CreateDirectory(work);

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
    public void The_wound_shows_in_every_shot_from_the_cut_to_the_win_in_the_close_up_too()
    {
        // Level 2 opens the heart and aorta close-up between the cut and the win.
        var shots = Series("--scene", "2", "--level", "2", "--patient", "1", "--demo", "--frames", "11700");

        var first = shots.FindIndex(s => s.Has("Wound"));
        Assert.True(first >= 0, "the wound was never drawn");
        var pools = shots.FindIndex(s => s.Has("BloodPoolUpper"));
        Assert.True(pools < 0 || first <= pools, "the wound came after the cut's blood was cleaned up");
        var missing = shots.Skip(first).Where(s => !s.Has("Wound")).Select(s => s.Frame).ToList();
        Assert.True(missing.Count == 0, "no wound in the shots of frames " + string.Join(", ", missing));
        Assert.Contains(shots.Skip(first), s => s.Has("Heart_AortaPanel"));
        Assert.True(shots[^1].Has("Great_Job/Panel"), "the level did not end on the win panel");
    }

    [Fact]
    public void The_time_bar_holds_while_the_pause_panel_is_up()
    {
        var shots = Series("--scene", "2", "--level", "2", "--patient", "0", "--tour", "paused", "--frames", "10200");

        var paused = shots.Where(s => s.Has("PAUSE/Panel")).ToList();
        Assert.True(paused.Count >= 3, $"the pause panel was up in {paused.Count} shots");
        var held = paused.Select(s => s.Of("TimeBarFill").Width).ToList();
        Assert.True(held.Max() - held.Min() < 0.5f, "the bar drained behind the pause panel: widths " + string.Join(", ", held));
        var running = shots.TakeWhile(s => !s.Has("PAUSE/Panel")).Where(s => s.Has("TimeBarFill")).Select(s => s.Of("TimeBarFill").Width).ToList();
        Assert.True(running.Count >= 2 && running[0] - running[^1] > 2f, "the bar did not run before the pause: widths " + string.Join(", ", running));
    }

    /// <summary>
    /// The banner strip takes the bottom of the screen in the menu and in the examination (the game is
    /// played from the splash, where the menu asks for it): the panels, buttons and the tools lying in
    /// the tray all stay above it.
    /// </summary>
    [Theory]
    [InlineData("--tour", "patients", "--frames", "900")]
    [InlineData("--tour", "levels", "--frames", "1200")]
    [InlineData("--demo", "--level", "1", "--patient", "2", "--frames", "5100")]
    public void Nothing_to_press_or_read_lies_under_the_banner(params string[] args)
    {
        var shots = Series(args);

        var withBanner = shots.Where(s => s.Has("BannerBackImage")).ToList();
        Assert.NotEmpty(withBanner);
        foreach (var shot in withBanner)
        {
            var top = shot.Of("BannerBackImage").Top;
            var under = shot.Objects
                .Where(o => o.Path.StartsWith("Tools/", StringComparison.Ordinal) || o.Path.StartsWith("MenuCanvas/Select_", StringComparison.Ordinal)
                    || o.Path.StartsWith("MenuCanvas/BGMENU2/", StringComparison.Ordinal))
                .Where(o => o.Bottom > top + 0.5f)
                .Select(o => o.Path).Distinct().ToList();
            Assert.True(under.Count == 0, $"under the banner in the shot of frame {shot.Frame}: {string.Join(", ", under)}");
        }
    }

    /// <summary>Runs the game in its window, saving a shot every 300 frames and the last, and reads their object lists in frame order.</summary>
    private List<Shot> Series(params string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Assert.Fail("the window tests need a display: run them with ./test.sh, which starts a virtual one");
        var png = Path.Combine(work, "shot.png");
        var program = Path.Combine(AppContext.BaseDirectory, "OperatingRoom.dll");
        Assert.True(File.Exists(program), $"the game program is not beside the tests ({program})");
        // A small screen of its own: the window fits it, and a long level draws in a fraction of the time.
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "-a", "-s", "-screen 0 640x360x24", "dotnet", program }.Concat(args).Concat(["--seed", "1", "--screenshot", png, "--screenshot-every", "300", "--data-dir", Path.Combine(work, "data")]))
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var limit = TimeSpan.FromMinutes(10);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {limit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stdout.Result}{stderr.Result}");
        var shots = Directory.EnumerateFiles(work, "shot-*.objects.json").Order(StringComparer.Ordinal)
            .Select(f => Shot.Read(f, int.Parse(Path.GetFileName(f)["shot-".Length..^".objects.json".Length], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        shots.Add(Shot.Read(Path.Combine(work, "shot.objects.json"), int.MaxValue));
        return shots;
    }

    private sealed record Drawn(string Path, float Left, float Top, float Width, float Height)
    {
        public float Bottom => Top + Height;
    }

    private sealed record Shot(int Frame, List<Drawn> Objects)
    {
        public static Shot Read(string file, int frame)
        {
            Assert.True(File.Exists(file), $"no object list was written ({file})");
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var objects = doc.RootElement.EnumerateArray().Select(e => new Drawn(
                e.GetProperty("path").GetString()!, e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle(),
                e.GetProperty("width").GetSingle(), e.GetProperty("height").GetSingle())).ToList();
            return new Shot(frame, objects);
        }

        private bool Matches(Drawn d, string path) => d.Path == path || d.Path.EndsWith("/" + path, StringComparison.Ordinal);

        public bool Has(string path) => Objects.Any(d => Matches(d, path));

        public Drawn Of(string path) => Objects.First(d => Matches(d, path));
    }
}
