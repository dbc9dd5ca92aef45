using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A picture from the asset folder. Its size is given in pixels of the 1920x1080 reference view;
/// the desktop host rasterises the vector file at the window's scale. Headless runs only know the size.
/// A picture made at run time (a downloaded image) has no file but its own pixels instead.
/// </summary>
public sealed class Sprite
{
    /// <summary>World units are 108 reference pixels: the camera shows 10 units from top to bottom.</summary>
    public const float DefaultPixelsPerUnit = 108f;

    public Sprite(string name, float width, float height, string? path = null, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Width = width;
        Height = height;
        Path = path;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The asset name, such as "ui/button_play" for assets/sprites/ui/button_play.svg.</summary>
    public string Name { get; }

    /// <summary>Full path of the source file, or null for a picture the host makes itself.</summary>
    public string? Path { get; }

    public float Width { get; }
    public float Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>
    /// How much of the window's resolution the picture needs, 1 for all of it. A flat cover or a soft
    /// gradient across the whole view looks the same made at an eighth of the size and stretched, and
    /// a full-view texture is megabytes; the picture says so itself (<c>data-detail</c> on its svg element).
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>
    /// A picture made from pixels: RGBA, 8 bits per channel, not premultiplied, <paramref name="width"/>
    /// pixels per row and rows from the top. Its size in reference pixels is its size in pixels.
    /// </summary>
    public static Sprite FromPixels(string name, byte[] rgba, int width, int height, Vector2 pivot)
    {
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not {width}x{height} RGBA pixels", nameof(rgba));
        return new Sprite(name, width, height) { Pixels = rgba, PixelWidth = width, PixelHeight = height, Pivot = pivot };
    }

    /// <summary>The pixels of a picture made at run time (see <see cref="FromPixels"/>), else null. Never changed once made.</summary>
    public byte[]? Pixels { get; private init; }

    public int PixelWidth { get; private init; }

    public int PixelHeight { get; private init; }

    /// <summary>Where the sprite's origin sits, as a fraction of its size from the top-left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Set and read only by the render backend (its texture); the engine never touches it.</summary>
    public object? BackendData { get; set; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
