using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A picture from the asset folder. Its size is given in pixels of the 1920x1080 reference view;
/// the desktop host rasterises the vector file at the window's scale. Headless runs only know the size.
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

    /// <summary>Where the sprite's origin sits, as a fraction of its size from the top-left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Set and read only by the render backend (its texture); the engine never touches it.</summary>
    public object? BackendData { get; set; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
