using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One thing to draw, in the coordinates of the 1920x1080 reference view (origin top-left, y down).
/// <see cref="Transform"/> maps the item's local box to the view: for a sprite the box is
/// (0,0)-(Sprite.Width, Sprite.Height) in the sprite's pixels, for a rect the unit square, for text
/// (0,0)-(BoxWidth, BoxHeight). The backend scales the view into the letterboxed window.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 Transform;
    public Color Color;

    public Sprite? Sprite;
    /// <summary>Source area of the sprite in texture coordinates (0..1); beyond that with <see cref="Wrap"/>.</summary>
    public float U0, V0, U1, V1;
    /// <summary>The texture repeats (scrolling texture offsets).</summary>
    public bool Wrap;

    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public float BoxWidth, BoxHeight;
}
