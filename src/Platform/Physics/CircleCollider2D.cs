using System.Numerics;

namespace Platform.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal Vector2 Center;
    internal float WorldRadius;
    private Vector2 standing;

    internal override void UpdateWorldShape()
    {
        var m = Transform.WorldMatrix;
        Center = Vector2.Transform(Offset, m);
        standing = Center;
        // The circle grows with the larger of the two scale axes.
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        WorldRadius = Radius * MathF.Max(sx, sy);
        MinX = Center.X - WorldRadius;
        MaxX = Center.X + WorldRadius;
        MinY = Center.Y - WorldRadius;
        MaxY = Center.Y + WorldRadius;
    }

    internal override void ShiftWorldShape(Vector2 by) => Center = standing + by;

    internal override float SmallestWidth => 2f * WorldRadius;

    public override Vector2 WorldCentre
    {
        get
        {
            UpdateWorldShape();
            return Center;
        }
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        CircleCollider2D c => Vector2.DistanceSquared(Center, c.Center) <= (WorldRadius + c.WorldRadius) * (WorldRadius + c.WorldRadius),
        BoxCollider2D b => Shapes.BoxCircle(b, this),
        _ => false,
    };

    public override bool ContainsPoint(Vector2 world)
    {
        UpdateWorldShape();
        return Vector2.DistanceSquared(world, Center) <= WorldRadius * WorldRadius;
    }
}
