using Platform.Desktop.Rendering;
using Raylib_cs;

namespace Services.Tests.Desktop;

/// <summary>The picture cache's own image writer, read back by the window library as the game reads its cache.</summary>
public sealed unsafe class QoiImageTests
{
    /// <summary>The pixels the window library decodes from the bytes, or null when it cannot.</summary>
    private static byte[]? ReadBack(byte[] qoi, int width, int height)
    {
        var image = Raylib.LoadImageFromMemory(".qoi", qoi);
        if (image.Data == null)
            return null;
        try
        {
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            return new Span<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Pictures that use every kind of step the format has: long runs, repeats, small and large changes, alpha.</summary>
    public static TheoryData<string, int, int> Pictures => new()
    {
        { "noise", 37, 23 },
        { "flat", 100, 3 },
        { "gradient", 64, 64 },
        { "soft edges", 50, 40 },
        { "one pixel", 1, 1 },
    };

    private static byte[] Make(string kind, int width, int height)
    {
        var rnd = new Random(kind.Length * 7919 + width);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                (byte r, byte g, byte b, byte a) p = kind switch
                {
                    "noise" => ((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256)),
                    "flat" => x < 70 ? ((byte)10, (byte)200, (byte)30, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)0),
                    "gradient" => ((byte)(x * 4), (byte)(y * 4), (byte)((x + y) * 2), (byte)255),
                    // Premultiplied colour fading out with its alpha, with a few repeated colours between.
                    _ => ((byte)(x % 5 == 0 ? 9 : x * 5 * (height - y) / height), (byte)(x * 3 * (height - y) / height), (byte)(y * 2), (byte)(255 * (height - y) / height)),
                };
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = p;
            }
        }
        return pixels;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_written_picture_reads_back_exactly(string kind, int width, int height)
    {
        var pixels = Make(kind, width, height);

        var qoi = QoiImage.Encode(pixels, width, height);

        Assert.Equal(pixels, ReadBack(qoi, width, height));
    }

    [Fact]
    public void Flat_pictures_are_kept_small()
    {
        var pixels = Make("flat", 100, 3);
        var qoi = QoiImage.Encode(pixels, 100, 3);
        // Two runs of colour a row at most, a header and an end: nothing like 1200 bytes of pixels.
        Assert.True(qoi.Length < 64, $"{qoi.Length} bytes");
    }

    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(2, 2, 15)]
    public void Pixels_that_are_not_the_size_given_are_refused(int width, int height, int bytes) =>
        Assert.ThrowsAny<ArgumentException>(() => QoiImage.Encode(new byte[bytes], width, height));
}
