/*
 * Checks the game's SVG pictures from two sides. One theory takes each file in the sprites folder,
 * rasterizes it and looks for a visible pixel; the other opens the operating room without a window
 * and searches the log for picture errors.
 */
using Platform.Core;
using Platform.Desktop.Rendering;
using Platform.Hosting;
using Platform.Storage;

namespace Game.PlayTests;

/// <summary>Every picture of the game draws, and every room asks only for pictures that exist.</summary>
public sealed class PictureTests
{
    /// <summary>Pictures are checked at their own size, up to this many pixels a side.</summary>
    private const int LargestSide = 640;

    private static string SpritesFolder => Path.Combine(AssetLibrary.DefaultRoot, "sprites");

    /// <summary>
    /// Ordinal order keeps the list the same on every machine, and relative paths keep the test
    /// names free of the local folder.
    /// </summary>
    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(SpritesFolder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(SpritesFolder, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_draws_something_at_its_own_size(string picture)
    {
        var path = Path.Combine(SpritesFolder, picture);
        var (width, height) = AssetLibrary.ReadSvgSize(path);
        // Pictures are only ever shrunk, with their proportions kept: 1280x320 gets scale 0.5 and
        // becomes 640x160, while 100x50 stays as it is.
        var scale = MathF.Min(1f, LargestSide / MathF.Max(width, height));
        // The cast cuts fractions off, so a very thin picture could reach zero: 2000x1 scales by
        // 0.32 to a height of 0, raised to 1 here.
        var w = Math.Max(1, (int)(width * scale));
        var h = Math.Max(1, (int)(height * scale));

        var pixels = SvgRasterizer.Rasterize(File.ReadAllBytes(path), w, h);

        var drawn = 0;
        // Visits the fourth byte of each four-byte pixel, its alpha; colour alone would not show
        // that anything was drawn.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] > 0)
                drawn++;
        }
        Assert.True(drawn > 0, $"{picture} ({w}x{h}) draws nothing");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    public void The_room_of_every_level_asks_only_for_pictures_that_exist(int level, int patient)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        // The sink is attached before the host exists, so errors logged during setup are caught
        // too.
        log.AddSink(lines);
        var host = new HeadlessHost(new HeadlessOptions { Log = log, Assets = new AssetLibrary(AssetLibrary.DefaultRoot, log) });
        GameSetup.Install(host.Engine);
        // Level and patient are stored before the room opens, so they are in place when it starts.
        host.Engine.Prefs.SetInt(Keys.SelectedLevel, level);
        host.Engine.Prefs.SetInt(Keys.Boyz, patient);

        Assert.True(GameSetup.Open(host.Engine, SceneNumbers.OperatingRoom));
        host.Step(2);

        // Errors are picked by the start of their message, so this must stay in step with the
        // wording of the log.
        var missing = lines.Lines.Where(l => l.Level == LogLevel.Error && l.Message.StartsWith("picture ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
        host.Engine.Teardown();
    }
}
