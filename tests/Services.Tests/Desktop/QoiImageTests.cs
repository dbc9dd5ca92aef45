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

    /// <summary>Everything <paramref name="qoi"/> holds, read <paramref name="rows"/> rows at a time by the game's own reader.</summary>
    private static byte[]? ReadInRows(byte[] qoi, int rows)
    {
        if (QoiImage.Reader.Open(qoi, 4096) is not { } reader)
            return null;
        var pixels = new byte[reader.Width * reader.Height * 4];
        var stripe = new byte[reader.Width * rows * 4];
        while (reader.Row < reader.Height)
        {
            var at = reader.Row * reader.Width * 4;
            var take = Math.Min(rows, reader.Height - reader.Row);
            if (!reader.Read(stripe, rows))
                return null;
            stripe.AsSpan(0, take * reader.Width * 4).CopyTo(pixels.AsSpan(at));
        }
        return pixels;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_games_reader_reads_what_the_window_library_reads_in_stripes_of_any_height(string kind, int width, int height)
    {
        // A picture whose last run crosses stripes, too: the runs and the colour table carry over.
        var qoi = QoiImage.Encode(Make(kind, width, height), width, height);
        var expected = ReadBack(qoi, width, height);

        foreach (var rows in new[] { 1, 2, 7, height })
            Assert.Equal(expected, ReadInRows(qoi, rows));
    }

    /// <summary>Damaged or foreign bytes, made from a good 20 x 10 picture.</summary>
    public static TheoryData<string> Damages => ["cut in the middle", "cut before the end marker", "other magic", "three channels", "too wide", "no pixels at all", "header only"];

    private static byte[] Damage(string how)
    {
        var qoi = QoiImage.Encode(Make("noise", 20, 10), 20, 10);
        switch (how)
        {
            case "cut in the middle":
                return qoi[..(qoi.Length / 2)];
            case "cut before the end marker":
                return qoi[..^8];
            case "other magic":
                qoi[0] = (byte)'p';
                return qoi;
            case "three channels":
                qoi[12] = 3;
                return qoi;
            case "too wide":
                qoi[4] = 1;
                return qoi;
            case "no pixels at all":
                qoi[11] = 0;
                qoi[7] = 0;
                return qoi;
            default:
                return qoi[..QoiImage.HeaderSize];
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_bytes_end_the_reading_with_a_refusal_never_a_throw(string how) =>
        Assert.Null(ReadInRows(Damage(how), 3));

    [Fact]
    public void A_stripe_buffer_too_small_for_its_rows_is_refused()
    {
        var reader = QoiImage.Reader.Open(QoiImage.Encode(Make("gradient", 64, 64), 64, 64), 4096)!;

        Assert.False(reader.Read(new byte[64 * 4 * 2 - 1], 2));
        Assert.True(reader.Read(new byte[64 * 4 * 2], 2));
        Assert.Equal(2, reader.Row);
    }
}
