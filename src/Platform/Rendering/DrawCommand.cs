using System.Numerics;
using Platform.Core;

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

    /// <summary>How many letters at the end of <see cref="Text"/> are not drawn yet; the layout is always the whole text's.</summary>
    public int HiddenLetters;
    public float FontSize;
    public TextAlign Align;
    public float BoxWidth, BoxHeight;

    /// <summary>The object whose sprite, particles or graphic this is: tools that ask where an object was drawn read it.</summary>
    public GameObject? Source;

    /// <summary>The view-pixel rectangle the command covers: its local box through <see cref="Transform"/>, turned or not.</summary>
    public readonly (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var box = Kind switch
        {
            DrawKind.Sprite when Sprite is not null => new Vector2(Sprite.Width, Sprite.Height),
            DrawKind.Text => new Vector2(BoxWidth, BoxHeight),
            _ => Vector2.One,
        };
        var a = Vector2.Transform(Vector2.Zero, Transform);
        var b = Vector2.Transform(new Vector2(box.X, 0f), Transform);
        var c = Vector2.Transform(new Vector2(0f, box.Y), Transform);
        var d = Vector2.Transform(box, Transform);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
