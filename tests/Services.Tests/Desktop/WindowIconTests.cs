/*
 * Exercises WindowIcon against a SpriteCache in a temporary folder that each test instance creates
 * and Dispose removes. A test either lets DrawNow fill the cache or plants files at the paths
 * CacheFile computes, then inspects the returned arrays, which hold four bytes a pixel and run in
 * the order of WindowIcon.Sizes. Planted files hold one flat colour that the real icon does not,
 * so the pixels tell whether a result came from the cache or from the SVG.
 */
using Platform.Core;
using Platform.Desktop.Hosting;
using Platform.Desktop.Rendering;
using Platform.Desktop.Storage;
using SkiaSharp;

namespace Services.Tests.Desktop;

/// <summary>The window's icon kept in the picture cache, so a start that finds it there draws nothing.</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-window-icon-").FullName;
    private readonly Log log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static string IconPath => Path.Combine(AssetFolder.Find(), AssetFolder.IconFile);

    /// <summary>
    /// Each access builds a new cache object over the same folder, so two calls in a test share the
    /// files on disk and not an instance.
    /// </summary>
    private SpriteCache Cache => new(Path.Combine(dir, "cache"), log);

    /// <summary>
    /// The path depends on the icon file's bytes, the size and the format, so a planted file is
    /// found only when these match what WindowIcon asks for.
    /// </summary>
    private string CacheFile(int size) => Cache.FileFor(File.ReadAllBytes(IconPath), size, size, WindowIcon.CacheFormat)!;

    /// <summary>A PNG of one straight colour at the size, as the cache keeps it.</summary>
    private static byte[] SolidPng(int size, byte r, byte g, byte b, byte a)
    {
        var premultiplied = new byte[size * size * 4];
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            // The encoder is given premultiplied pixels, so colour is scaled by alpha in whole
            // numbers: 200 at alpha 128 gives 200 * 128 / 255 = 100. Alpha itself is stored
            // unscaled.
            premultiplied[i] = (byte)(r * a / 255);
            premultiplied[i + 1] = (byte)(g * a / 255);
            premultiplied[i + 2] = (byte)(b * a / 255);
            premultiplied[i + 3] = a;
        }
        return SvgRasterizer.EncodePng(premultiplied, size, size);
    }

    [Fact]
    public void A_first_start_draws_every_size_and_keeps_it_so_the_next_start_reads_back_the_same_pixels()
    {
        var drawn = WindowIcon.DrawNow(IconPath, Cache, log);
        Assert.NotNull(drawn);
        foreach (var size in WindowIcon.Sizes)
            Assert.True(File.Exists(CacheFile(size)), $"no cached icon of {size} px");

        var read = WindowIcon.DrawNow(IconPath, Cache, log);
        Assert.NotNull(read);
        for (var i = 0; i < WindowIcon.Sizes.Length; i++)
        {
            // Lengths are compared first because Zip stops at the shorter array and would hide
            // missing pixels.
            Assert.Equal(drawn[i].Length, read[i].Length);
            // Premultiplied pixels made straight twice (here, and by the PNG encoder) round alike to a step.
            var worst = drawn[i].Zip(read[i], (a, b) => Math.Abs(a - b)).Max();
            Assert.True(worst <= 1, $"the {WindowIcon.Sizes[i]} px icon read back differs by {worst}");
        }
    }

    [Fact]
    public void An_icon_found_in_the_cache_is_taken_from_there_as_it_is()
    {
        foreach (var size in WindowIcon.Sizes)
            new SpriteCache(Cache.Folder, log).Write(CacheFile(size), SolidPng(size, 200, 100, 50, 128));

        var icon = WindowIcon.DrawNow(IconPath, Cache, log);

        Assert.NotNull(icon);
        for (var i = 0; i < WindowIcon.Sizes.Length; i++)
        {
            Assert.Equal(WindowIcon.Sizes[i] * WindowIcon.Sizes[i] * 4, icon[i].Length);
            // Undoing the premultiplication does not restore the colour exactly: 200 was stored as
            // 100, and 100 * 255 / 128 is about 199. The ranges allow for that, while alpha must
            // match exactly.
            Assert.InRange(icon[i][0], 198, 202);
            Assert.InRange(icon[i][1], 98, 102);
            Assert.InRange(icon[i][2], 48, 52);
            Assert.Equal(128, icon[i][3]);
        }
    }

    [Theory]
    [InlineData("not a picture")]
    [InlineData("the wrong size")]
    public void A_broken_cache_file_is_drawn_again_and_replaced(string how)
    {
        foreach (var size in WindowIcon.Sizes)
            Cache.Write(CacheFile(size), SolidPng(size, 1, 2, 3, 255));
        var broken = CacheFile(48);
        // The text fails to decode at all. The 47 px picture is a valid PNG under the 48 px name,
        // so only a look at its dimensions can reject it.
        if (how == "not a picture")
            File.WriteAllText(broken, "<html>not a png</html>");
        else
            Cache.Write(broken, SolidPng(47, 1, 2, 3, 255));

        var icon = WindowIcon.DrawNow(IconPath, Cache, log);

        Assert.NotNull(icon);
        // Drawn from the SVG: the game's icon, not the solid colour the other cached sizes hold.
        Assert.Contains(icon[0].Chunk(4), p => p[0] != 1 || p[1] != 2 || p[2] != 3);
        // Reading the file itself shows that the redrawn icon reached the disk and was not just
        // returned.
        using var replaced = SKBitmap.Decode(File.ReadAllBytes(broken));
        Assert.NotNull(replaced);
        Assert.Equal((48, 48), (replaced.Width, replaced.Height));
    }

    [Fact]
    public void Reading_back_alone_finds_nothing_until_the_icon_was_drawn_once_then_the_drawn_pixels()
    {
        // A first start only reads back (and draws the icon after its first frame): nothing there yet.
        Assert.Null(WindowIcon.ReadBackNow(IconPath, Cache));
        // A missing icon file also gives null, not an exception.
        Assert.Null(WindowIcon.ReadBackNow(Path.Combine(dir, "no-such-icon.svg"), Cache));

        var drawn = WindowIcon.DrawNow(IconPath, Cache, log);
        var read = WindowIcon.ReadBackNow(IconPath, Cache);

        Assert.NotNull(drawn);
        Assert.NotNull(read);
        for (var i = 0; i < WindowIcon.Sizes.Length; i++)
            Assert.True(drawn[i].Zip(read[i], (a, b) => Math.Abs(a - b)).Max() <= 1, $"the {WindowIcon.Sizes[i]} px icon read back differs");
    }

    /// <summary>
    /// A null result fails here too, since the conditional access then yields null instead of the
    /// number of sizes.
    /// </summary>
    [Fact]
    public void Without_a_cache_the_icon_is_still_drawn() =>
        Assert.Equal(WindowIcon.Sizes.Length, WindowIcon.DrawNow(IconPath, null, log)?.Length);
}
