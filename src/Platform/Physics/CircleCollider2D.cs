/*
 * Gives a trigger area a circle shape, its centre carried through the world matrix and its radius
 * kept round even under uneven scale.
 */
using System.Numerics;

namespace Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void UpdateWorldShape()
    {
        var m = Transform.WorldMatrix;
        var center = Shape.C0 = Vector2.Transform(Offset, m);
        // The circle grows with the larger of the two scale axes.
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        // Radius 0.5 under scale (2, 3) gives 0.5 * 3 = 1.5, however the object is turned.
        var worldRadius = Shape.Radius = Radius * MathF.Max(sx, sy);
        Shape.IsCircle = true;
        MinX = center.X - worldRadius;
        MaxX = center.X + worldRadius;
        MinY = center.Y - worldRadius;
        MaxY = center.Y + worldRadius;
    }

    public override bool ContainsPoint(Vector2 world)
    {
        UpdateWorldShape();
        // Comparing squares spares a square root; a point exactly on the rim counts as inside.
        return Vector2.DistanceSquared(world, Shape.C0) <= Shape.Radius * Shape.Radius;
    }
}
