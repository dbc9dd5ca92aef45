using SkiaSharp;

namespace Services.Tests.Fixtures;

/// <summary>Pictures for the download tests, encoded as the web serves them.</summary>
public static class TestImages
{
    /// <summary>A PNG whose pixel (x, y) is (x*40, y*40, 100, 255).</summary>
    public static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 40 % 256), (byte)(y * 40 % 256), 100, 255));
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static (byte R, byte G, byte B, byte A) Expected(int x, int y) => ((byte)(x * 40 % 256), (byte)(y * 40 % 256), 100, 255);

    /// <summary>Bytes that are no picture at all.</summary>
    public static byte[] Garbage(int length = 4096)
    {
        var bytes = new byte[length];
        new Random(7).NextBytes(bytes);
        bytes[0] = (byte)'x';
        return bytes;
    }
}
