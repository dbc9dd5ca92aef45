/*
 * Tests what the asset library reads from the head of an SVG file: its size and the share of
 * resolution it asks for. Each case writes a small file into the sprites folder of a temporary
 * root and loads it by name through a new AssetLibrary. Readable heads must give the right size
 * without logging, and unreadable ones a placeholder and one error that names the file and the
 * cause.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PictureHeaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every case has its own folder,
    /// which Dispose removes afterwards.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("or-pictures-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private AssetLibrary WithPicture(string svgAttributes)
    {
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.WriteAllText(Path.Combine(root, "sprites", "cover.svg"),
            $"""<svg xmlns="http://www.w3.org/2000/svg" {svgAttributes} width="1920" height="1080"><rect width="1920" height="1080"/></svg>""");
        // Created after the file is written, so the picture is there whenever the library looks
        // for it.
        return new AssetLibrary(root, new Log());
    }

    [Theory]
    [InlineData("data-detail=\"0.125\"", 0.125f)]
    [InlineData("data-detail=\"1\"", 1f)]
    [InlineData("", 1f)]
    // Nonsense asks for nothing less than the whole resolution.
    [InlineData("data-detail=\"0\"", 1f)]
    [InlineData("data-detail=\"3\"", 1f)]
    [InlineData("data-detail=\"fine\"", 1f)]
    public void A_picture_asks_for_a_share_of_the_window_resolution(string attributes, float detail)
    {
        var sprite = WithPicture(attributes).GetSprite("cover");

        // Compared without tolerance, which works because 0.125 and 1 have exact float values.
        Assert.Equal(detail, sprite.Detail);
        Assert.Equal(1920f, sprite.Width);
        Assert.Equal(1080f, sprite.Height);
    }

    /// <summary>
    /// Loaded as "pic" without folder or extension, while the error test expects the full file name
    /// "pic.svg" in the message.
    /// </summary>
    private Sprite FromFile(string content, Log log)
    {
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        File.WriteAllText(Path.Combine(root, "sprites", "pic.svg"), content);
        return new AssetLibrary(root, log).GetSprite("pic");
    }

    /// <summary>
    /// Units, single quotes and a name prefix are accepted, and the root need not be closed. A
    /// width of 0 is no size, so the viewBox gives both values: 64 by 32, not a height of 10. The 1
    /// by 1 element inside the comment must be skipped.
    /// </summary>
    [Theory]
    [InlineData("""<svg width="300" height="200"/>""", 300f, 200f)]
    [InlineData("""<svg width='300px' height = "200px" >""", 300f, 200f)]
    [InlineData("""<svg viewBox="0 0 640 480"><rect/></svg>""", 640f, 480f)]
    [InlineData("""<svg width="0" height="10" viewBox="0,0,64,32">""", 64f, 32f)]
    [InlineData("<?xml version=\"1.0\"?>\n<!-- <svg width=\"1\" height=\"1\"> -->\n<!DOCTYPE svg [ <!ENTITY a \"b\"> ]>\n<svg:svg xmlns:svg=\"http://www.w3.org/2000/svg\"\n  title=\"a &amp; b &#x3C; c\" width=\"48\" height=\"24\">", 48f, 24f)]
    [InlineData("\uFEFF<svg width=\"10\" height=\"20\">", 10f, 20f)]
    public void A_picture_s_size_comes_from_its_root_element_whatever_comes_before_it(string content, float width, float height)
    {
        var log = new Log();
        var errors = new MemoryLogSink();
        log.AddSink(errors);

        var sprite = FromFile(content, log);

        Assert.Equal(width, sprite.Width);
        Assert.Equal(height, sprite.Height);
        Assert.Empty(errors.Lines);
    }

    /// <summary>
    /// Each row breaks the head in a different way and names a fragment of the message that must
    /// explain it.
    /// </summary>
    [Theory]
    [InlineData("", "no <svg> element")]
    [InlineData("""<html width="10" height="10">""", "not <svg>")]
    [InlineData("""hello <svg width="10" height="10">""", "text before")]
    [InlineData("""<!-- never closed <svg width="10" height="10">""", "does not end")]
    [InlineData("""<svg width="10" height="10" """, "does not end")]
    [InlineData("""<svg width="10" height=10>""", "no quoted value")]
    [InlineData("""<svg width="10" height="10>""", "not closed")]
    [InlineData("""<svg width="10" ="10">""", "malformed attribute")]
    [InlineData("""<svg width="wide" height="10">""", "no size")]
    public void A_picture_without_a_readable_size_is_logged_and_drawn_as_a_placeholder(string content, string why)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var sprite = FromFile(content, log);

        // The placeholder measures 96 by 96, whatever numbers the broken head contained.
        Assert.Equal(96f, sprite.Width);
        Assert.Equal(96f, sprite.Height);
        // Single fails on a second error as well, so one bad picture must not be reported twice.
        var error = Assert.Single(lines.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("pic.svg", error, StringComparison.Ordinal);
        Assert.Contains(why, error, StringComparison.Ordinal);
    }
}
