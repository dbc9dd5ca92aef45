/*
 * Checks that pictures prepared in advance match what a frame would make for itself. The tests
 * start an AheadPictures over some sprite names, build the RasterJob a frame would ask with, and
 * pass it to TryTake, which fills in that job's pixels, cache reader or error. The cache lives in
 * a temporary folder per test, so a file written beforehand plays the part of an earlier start.
 * Every test calls Release before Dispose deletes that folder.
 */
using Platform.Core;
using Platform.Desktop.Rendering;
using Platform.Desktop.Storage;
using Platform.Rendering;
using Platform.Storage;

namespace Services.Tests.Desktop;

/// <summary>
/// The first frame's pictures made while the window opens: a frame takes one only for the same picture at
/// the same size, and anything that goes wrong early leaves the picture to be made (and reported) as usual.
/// </summary>
public sealed class AheadPicturesTests : IDisposable
{
    /// <summary>
    /// Default for both Make and FrameJob, so their pictures match unless a test passes another
    /// scale.
    /// </summary>
    private const float Scale = 2f / 3f;
    private readonly string dir = Directory.CreateTempSubdirectory("or-ahead-").FullName;
    private readonly Log log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string Assets => AssetFolder.Find();

    /// <summary>
    /// Builds a new cache object on every access; what one use leaves for the next is therefore
    /// only what lies in the folder.
    /// </summary>
    private SpriteCache Cache => new(Path.Combine(dir, "cache"), log);

    /// <summary>
    /// Names are relative to the "sprites" folder of the assets and carry no extension.
    /// </summary>
    private static readonly string[] Splash = ["menu/consent_panel", "menu/tap_to_start"];

    /// <summary>
    /// Pictures and scale are handed over as a function, so AheadPictures decides when the assets
    /// are read.
    /// </summary>
    private AheadPictures Make(IEnumerable<string> names, float scale = Scale) =>
        new(Cache, () => (AheadPictures.FromAssets(Assets, names), scale));

    /// <summary>The job a frame at <paramref name="scale"/> makes for the picture, as the renderer sizes it.</summary>
    private static RasterJob FrameJob(string name, float scale = Scale)
    {
        var sprite = AssetLibrary.ReadSprite(Assets, name);
        // The pixel size comes from the scale times the sprite's own detail, while the job carries
        // the plain scale. Both must agree with the early work for TryTake to match.
        var (w, h) = SpriteTextures.PixelSize(sprite, scale * sprite.Detail);
        return new RasterJob(new SpriteTexture(sprite), w, h, scale);
    }

    [Fact]
    public void A_first_start_rasterises_them_and_a_frame_takes_each_once_with_the_pixels_it_would_have_made()
    {
        var ahead = Make(Splash);
        var job = FrameJob(Splash[0]);

        Assert.True(ahead.TryTake(job));
        // A fresh job for the same picture is refused here because the first take has already used
        // the picture up.
        Assert.False(ahead.TryTake(FrameJob(Splash[0])), "one picture made ahead is taken once");

        Assert.Null(job.Error);
        Assert.NotNull(job.Pixels);
        // The same pixels the frame itself would have made, and the cache file it would have written.
        Assert.Equal(SvgRasterizer.Rasterize(File.ReadAllBytes(job.Target.Sprite.Path!), job.Width, job.Height), job.Pixels);
        Assert.Equal(Cache.FileFor(File.ReadAllBytes(job.Target.Sprite.Path!), job.Width, job.Height), job.CacheFile);
        ahead.Release();
    }

    [Fact]
    public void A_later_start_reads_them_back_from_the_cache()
    {
        var first = FrameJob(Splash[1]);
        // With the cache still empty this rasterises the picture and sets the job's pixels and
        // cache file name. The test then writes that file itself, as a finished first start would
        // have left it.
        SpriteTextures.MakeNow(Cache, first);
        Cache.Write(first.CacheFile!, QoiImage.Encode(first.Pixels!, first.Width, first.Height));

        var ahead = Make(Splash);
        var job = FrameJob(Splash[1]);

        Assert.True(ahead.TryTake(job));
        // On a cache hit the pixels stay null and Cached holds a reader instead, so code that uses
        // a taken job has to handle both forms.
        Assert.Null(job.Pixels);
        var reader = job.Cached;
        Assert.NotNull(reader);
        Assert.Equal((job.Width, job.Height), (reader.Width, reader.Height));
        // The rows the frame uploads are the pixels the first start made.
        var rows = new byte[first.Pixels!.Length];
        // Asks for the full height in one call, which fills the whole buffer.
        Assert.True(reader.Read(rows, job.Height));
        Assert.Equal(first.Pixels, rows);
        ahead.Release();
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("cut short")]
    public void A_broken_cache_file_found_early_is_rasterised_again(string how)
    {
        var first = FrameJob(Splash[0]);
        SpriteTextures.MakeNow(Cache, first);
        var encoded = QoiImage.Encode(first.Pixels!, first.Width, first.Height);
        Directory.CreateDirectory(Cache.Folder!);
        // Half of the encoded bytes keeps the start of the file intact, so looking at the opening
        // bytes alone would not expose the "cut short" case; the damage shows only when the rows
        // are decoded.
        File.WriteAllBytes(first.CacheFile!, how == "not a picture" ? "<html>no picture</html>"u8.ToArray() : encoded[..(encoded.Length / 2)]);

        var ahead = Make(Splash);
        var job = FrameJob(Splash[0]);

        Assert.True(ahead.TryTake(job));
        Assert.Null(job.Cached);
        Assert.Equal(first.Pixels, job.Pixels);
        // The frame then writes the file again, over the broken one.
        Assert.Equal(first.CacheFile, job.CacheFile);
        ahead.Release();
    }

    [Fact]
    public void A_frame_at_another_scale_or_of_another_picture_makes_its_own()
    {
        var ahead = Make(Splash);

        // Neither refusal may use anything up: the take at the right scale below still has to
        // succeed.
        Assert.False(ahead.TryTake(FrameJob(Splash[0], scale: 1f)));
        Assert.False(ahead.TryTake(FrameJob("menu/splash_background")));
        // Still there for the frame that asks at the scale they were made for.
        Assert.True(ahead.TryTake(FrameJob(Splash[0])));
        ahead.Release();
    }

    [Fact]
    public void A_missing_picture_is_left_to_the_frame_and_the_others_are_still_made()
    {
        var missing = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(missing, "sprites", "menu"));
        // Only the second of the two requested pictures exists in this folder, so the first one
        // fails before the good one's turn.
        File.Copy(Path.Combine(Assets, "sprites", Splash[1] + ".svg"), Path.Combine(missing, "sprites", Splash[1] + ".svg"));
        var ahead = new AheadPictures(Cache, () => (AheadPictures.FromAssets(missing, ["menu/gone", Splash[1]]), Scale));

        // There is no file to read a size from, so the sprite and its job are given sizes by hand.
        var gone = new RasterJob(new SpriteTexture(new Sprite("menu/gone", 96, 96, Path.Combine(missing, "sprites", "menu", "gone.svg"))), 64, 64, Scale);
        Assert.False(ahead.TryTake(gone));
        var sprite = AssetLibrary.ReadSprite(missing, Splash[1]);
        // Repeats the sizing of FrameJob, which reads from the real assets and cannot be pointed
        // at this folder.
        var (w, h) = SpriteTextures.PixelSize(sprite, Scale * sprite.Detail);
        var job = new RasterJob(new SpriteTexture(sprite), w, h, Scale);
        Assert.True(ahead.TryTake(job));
        Assert.NotNull(job.Pixels);
        ahead.Release();
    }

    [Fact]
    public void A_broken_picture_made_early_reaches_the_frame_as_its_error()
    {
        var broken = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(broken, "sprites", "menu"));
        // The text breaks off inside the rect tag, but the width and height come before the break,
        // so ReadSprite can still return a sprite while rasterising fails.
        File.WriteAllText(Path.Combine(broken, "sprites", "menu", "bad.svg"), "<svg width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\"");
        var ahead = new AheadPictures(Cache, () => (AheadPictures.FromAssets(broken, ["menu/bad"]), 1f));

        var job = new RasterJob(new SpriteTexture(AssetLibrary.ReadSprite(broken, "menu/bad")), 10, 10, 1f);

        // A failed picture still counts as taken: TryTake returns true, and the caller has to look
        // at Error to learn that there are no pixels.
        Assert.True(ahead.TryTake(job));
        Assert.Null(job.Pixels);
        Assert.False(string.IsNullOrEmpty(job.Error));
        ahead.Release();
    }

    [Fact]
    public async Task Released_pictures_are_no_longer_handed_out_and_the_rest_are_not_made()
    {
        var ahead = Make(Splash);
        // Released straight after the start, when the early work may have got to any point; the
        // take must be refused in every case.
        ahead.Release();

        Assert.False(ahead.TryTake(FrameJob(Splash[0])));
        // Waits for the background work to end before Dispose removes the folder. A timeout or an
        // exception in that work fails the test.
        await ahead.Work.WaitAsync(TimeSpan.FromSeconds(30));
    }
}
