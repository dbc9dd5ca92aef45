using System.Numerics;
using Platform.Rendering;

namespace Platform.Services;

/// <summary>A downloaded picture: RGBA pixels, 8 bits each, not premultiplied, rows from the top.</summary>
public sealed class WebImage
{
    public WebImage(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one pixel");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{width}x{height} pixels need {(long)width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>
    /// A sprite of the rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>,
    /// <paramref name="height"/>), counted from the top-left pixel; the rectangle is kept inside the picture.
    /// </summary>
    public Sprite CreateSprite(string name, int x, int y, int width, int height, Vector2 pivot)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        width = Math.Clamp(width, 1, Width - x);
        height = Math.Clamp(height, 1, Height - y);
        if (x == 0 && y == 0 && width == Width && height == Height)
            return Sprite.FromPixels(name, Pixels, Width, Height, pivot);
        var part = new byte[width * height * 4];
        for (var row = 0; row < height; row++)
            Array.Copy(Pixels, ((y + row) * Width + x) * 4, part, row * width * 4, width * 4);
        return Sprite.FromPixels(name, part, width, height, pivot);
    }
}
