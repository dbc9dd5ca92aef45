/*
 * Gives a trigger area a box shape by carrying its four local corners through the object's world
 * matrix, so overlap and point tests follow rotation and scale.
 */
using System.Numerics;

namespace Platform.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void UpdateWorldShape()
    {
        var m = Transform.WorldMatrix;
        var h = Size * 0.5f;
        // World corners, counter-clockwise from the lower left.
        var c0 = Shape.C0 = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        var c1 = Shape.C1 = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        var c2 = Shape.C2 = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        var c3 = Shape.C3 = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
        Shape.IsCircle = false;
        // Once rotated, any corner can be the outermost, so all four are compared: a unit box
        // turned 45 degrees spans about 1.41 each way.
        MinX = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        MaxX = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        MinY = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        MaxY = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
    }

    public override bool ContainsPoint(Vector2 world)
    {
        // Recomputed on every call, without the version check that RefreshWorldShape makes.
        UpdateWorldShape();
        return Shapes.InsideConvex(world, Shape.C0, Shape.C1, Shape.C2, Shape.C3);
    }
}
