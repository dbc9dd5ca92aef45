/*
 * Checks the two static entry points of WindowPlacement: Load, which turns a JSON file into a
 * placement or null, and Fit, which brings a kept size into a work area. The Load tests write the
 * file into a temporary folder and judge the outcome by the return value, the lines caught by the
 * log sink and the files left behind. Fit is given only numbers and judged by its result.
 */
using Platform.Core;
using Platform.Desktop.Hosting;

namespace Services.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-window-").FullName;
    private readonly Log log = new();
    private readonly MemoryLogSink sink = new();

    /// <summary>
    /// The sink has to be attached before Load runs, as the tests count the logged lines and also
    /// assert that there are none.
    /// </summary>
    public WindowPlacementTests() => log.AddSink(sink);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, "window.json");

    /// <summary>
    /// Some rows are valid JSON and still bad: 99999999999 does not fit an int, a missing
    /// fullScreen is not taken as false, and 100 by 50 is refused for its size alone.
    /// </summary>
    [Theory]
    [InlineData("""{"width": "wide", "height": 400, "fullScreen": false}""")]
    [InlineData("""{"width": 640, "height": true, "fullScreen": false}""")]
    [InlineData("""{"width": null, "height": 400, "fullScreen": false}""")]
    [InlineData("""{"width": [640], "height": 400, "fullScreen": false}""")]
    [InlineData("""{"width": 640.5, "height": 400, "fullScreen": false}""")]
    [InlineData("""{"width": 99999999999, "height": 400, "fullScreen": false}""")]
    [InlineData("""{"width": 640, "height": 400, "fullScreen": "yes"}""")]
    [InlineData("""{"width": 640, "height": 400}""")]
    [InlineData("""{"width": 100, "height": 50, "fullScreen": false}""")]
    [InlineData("""[640, 400]""")]
    [InlineData("""not json""")]
    public void Bad_content_is_logged_with_the_file_s_name_and_set_aside_and_the_default_size_holds(string content)
    {
        File.WriteAllText(FilePath, content);

        var placement = WindowPlacement.Load(FilePath, log);

        Assert.Null(placement);
        var error = Assert.Single(sink.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains(FilePath, error);
        Assert.Contains("default size", error);
        Assert.False(File.Exists(FilePath), "the bad file was left in place");
        // The content survives unchanged under a new name, so a bad file is moved and not lost.
        var aside = Assert.Single(Directory.GetFiles(dir, "window.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_good_file_is_read_and_left_in_place()
    {
        File.WriteAllText(FilePath, """{"width": 640, "height": 400, "fullScreen": true}""");

        Assert.Equal(new WindowPlacement(640, 400, true), WindowPlacement.Load(FilePath, log));
        Assert.Empty(sink.Lines);
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void No_file_is_no_placement_and_no_complaint()
    {
        Assert.Null(WindowPlacement.Load(FilePath, log));
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// The view's shape is 16:9, and fractions are cut off. For 1000x2000 in 1920x1050 the height
    /// limits: 1050 * 16 / 9 gives 1866, and the height is then taken from that width, 1866 * 9 /
    /// 16 = 1049. A size that does not fit is replaced, not scaled: 5000x180 becomes the full
    /// 1280x720.
    /// </summary>
    [Theory]
    // A size that fits the work area is kept, whatever its shape: the player may have made it so.
    [InlineData(640, 400, 800, 600, 640, 400)]
    [InlineData(1200, 180, 1280, 720, 1200, 180)]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    // One that does not fit becomes the largest window of the view's shape that does.
    [InlineData(1600, 900, 800, 600, 800, 450)]
    [InlineData(1280, 720, 500, 900, 500, 281)]
    [InlineData(5000, 180, 1280, 720, 1280, 720)]
    [InlineData(100000, 100000, 1280, 720, 1280, 720)]
    [InlineData(1281, 720, 1280, 1024, 1280, 720)]
    [InlineData(1000, 2000, 1920, 1050, 1866, 1049)]
    public void A_kept_size_is_clamped_to_the_work_area_at_the_view_s_shape(int width, int height, int areaWidth, int areaHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowPlacement.Fit(width, height, areaWidth, areaHeight));
    }
}
