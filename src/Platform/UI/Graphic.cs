using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Something drawn on a canvas: a box of <see cref="Size"/> canvas pixels centred on its object.</summary>
public abstract class Graphic : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    public Color Color { get; set; } = Color.White;

    /// <summary>Takes the pointer (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public bool ContainsCanvasPoint(Vector2 canvas)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inv))
            return false;
        var p = Vector2.Transform(canvas, inv);
        return MathF.Abs(p.X) <= Size.X * 0.5f && MathF.Abs(p.Y) <= Size.Y * 0.5f;
    }
}
