using SkiaSharp;
using Svg.Skia;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Turns an SVG file's bytes into premultiplied RGBA pixels of a given size. Every call has its own
/// document and surface, so several pictures can be rasterised at once on worker threads.
/// </summary>
public static unsafe class SvgRasterizer
{
    /// <summary>Rows top to bottom, 4 bytes a pixel, colour premultiplied by alpha.</summary>
    /// <param name="loaded">Called once the picture is read, before it is drawn.</param>
    /// <exception cref="FormatException">The bytes are not a picture Svg.Skia can draw.</exception>
    public static byte[] Rasterize(byte[] svg, int width, int height, Action? loaded = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        using var stream = new MemoryStream(svg, writable: false);
        using var document = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = document.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new FormatException(e.Message, e);
        }
        loaded?.Invoke();
        if (picture is null)
            throw new FormatException("not an SVG picture");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            throw new FormatException("the picture has no size");

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* p = pixels)
        {
            using var surface = SKSurface.Create(info, (IntPtr)p, info.RowBytes)
                ?? throw new InvalidOperationException("no drawing surface for the picture");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        return pixels;
    }

    /// <summary>Encodes premultiplied pixels as a PNG (which stores colour unpremultiplied).</summary>
    public static byte[] EncodePng(byte[] premultiplied, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        fixed (byte* p = premultiplied)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("the picture cannot be encoded as PNG");
            return data.ToArray();
        }
    }
}
