/*
 * Has IconFiles write the game's icon as PNG, ICO and ICNS into a temporary folder and walks
 * through the bytes to check that headers, offsets and lengths agree with the pictures inside.
 * Further tests cover a repeated build, input that must be refused, and the conversion of
 * premultiplied pixels for the window icon. PngSize does the decoding for both container formats.
 */
using System.Buffers.Binary;
using System.Text;
using Platform.Desktop.Rendering;
using Platform.Desktop.Storage;
using SkiaSharp;

namespace Services.Tests.Desktop;

/// <summary>The icon files the build makes from the game's SVG, read back the way the systems read them.</summary>
public sealed class IconFilesTests : IDisposable
{
    /// <summary>
    /// Each test gets a folder of its own, so the checks that list its files see nothing from
    /// another test.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("or-icons-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static byte[] IconSvg() => File.ReadAllBytes(Path.Combine(AssetFolder.Find(), AssetFolder.IconFile));

    /// <summary>
    /// SkiaSharp gives null for bytes it can't decode, so the check for null also proves that the
    /// slice holds a real picture.
    /// </summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        using var bitmap = SKBitmap.Decode(png.ToArray());
        Assert.NotNull(bitmap);
        return (bitmap.Width, bitmap.Height);
    }

    [Fact]
    public void The_game_icon_becomes_a_png_an_ico_and_an_icns_whose_images_have_the_sizes_they_claim()
    {
        IconFiles.WriteAll(IconSvg(), dir, "game");

        Assert.Equal((IconFiles.PngSize, IconFiles.PngSize), PngSize(File.ReadAllBytes(Path.Combine(dir, "game.png"))));

        var ico = File.ReadAllBytes(Path.Combine(dir, "game.ico"));
        // The ICO header is three little-endian 16-bit numbers: a reserved 0, the type 1 for
        // icons, and the number of images.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        // Picture data starts after the 6-byte header and 16 bytes for each entry; three images
        // would start at 54. From there each picture must begin where the one before ended, and
        // the last must end the file.
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var size = IconFiles.IcoSizes[i];
            // Width and height have one byte each, which can't hold 256, so the format writes 0
            // for it.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            Assert.Equal(size == 256 ? 0 : size, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
            end = offset + length;
        }
        Assert.Equal(ico.Length, end);

        var icns = File.ReadAllBytes(Path.Combine(dir, "game.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // ICNS numbers are big-endian. The total includes the 8-byte file header, and each entry's
        // length includes its own 8 bytes of type and length, hence the 8 taken off for the
        // picture.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8)));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public void A_second_build_replaces_the_files_and_leaves_no_temporary_ones()
    {
        IconFiles.WriteAll(IconSvg(), dir, "game");
        File.WriteAllText(Path.Combine(dir, "game.ico"), "old");
        IconFiles.WriteAll(IconSvg(), dir, "game");
        Assert.NotEqual("old", File.ReadAllText(Path.Combine(dir, "game.ico")));
        // Comparing the full list of names makes any leftover file fail the test.
        Assert.Equal(["game.icns", "game.ico", "game.png"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_picture_that_is_no_svg_is_refused_before_any_file_is_written()
    {
        Assert.Throws<FormatException>(() => IconFiles.WriteAll(Encoding.UTF8.GetBytes("not a picture"), dir, "game"));
        Assert.Empty(Directory.GetFiles(dir));
    }

    /// <summary>
    /// A valid PNG of 2 x 2 pixels, so the cases that use it can only be refused for their size or
    /// type.
    /// </summary>
    private static readonly byte[] TinyPng = SvgRasterizer.EncodePng(new byte[4 * 4], 2, 2);

    public static TheoryData<string, Action> BadContainers => new()
    {
        { "no images for an ICO", () => IconFiles.Ico([]) },
        { "no images for an ICNS", () => IconFiles.Icns([]) },
        { "an ICO image that is no PNG", () => IconFiles.Ico([(16, [1, 2, 3])]) },
        { "an ICNS image that is no PNG", () => IconFiles.Icns([("icp4", [1, 2, 3])]) },
        { "an ICO image over 256 pixels", () => IconFiles.Ico([(512, TinyPng)]) },
        { "an ICO image of no size", () => IconFiles.Ico([(0, TinyPng)]) },
        { "an ICNS type of three letters", () => IconFiles.Icns([("ic7", TinyPng)]) },
        { "an ICNS type that is not ASCII", () => IconFiles.Icns([("icé7", TinyPng)]) },
    };

    [Theory]
    [MemberData(nameof(BadContainers))]
    public void A_container_that_no_system_could_read_is_refused(string why, Action make)
    {
        // Recorded instead of asserted directly, so that the message can name the case. Types
        // derived from ArgumentException count as well.
        var error = Record.Exception(make);
        Assert.True(error is ArgumentException, $"{why}: {error?.GetType().Name ?? "accepted"}");
    }

    /// <summary>
    /// Colour is multiplied by 255, divided by alpha and rounded: 64 at alpha 128 gives 127.5, so
    /// 128. In the last case 200 at alpha 100 would give 510 and is held at 255. Alpha 0 gives
    /// zeros, with no division by it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 64, 32, 0, 128 }, new byte[] { 128, 64, 0, 128 })]
    [InlineData(new byte[] { 10, 20, 30, 255 }, new byte[] { 10, 20, 30, 255 })]
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 200, 1, 1, 100 }, new byte[] { 255, 3, 3, 100 })]
    public void The_window_icon_gets_colour_as_it_is_not_premultiplied(byte[] premultiplied, byte[] straight) =>
        Assert.Equal(straight, Platform.Desktop.Hosting.WindowIcon.Straight(premultiplied));
}
