using System.Numerics;

namespace Platform.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    // World corners, counter-clockwise from the lower left; the B corners are where the object stands.
    internal Vector2 C0, C1, C2, C3;
    private Vector2 b0, b1, b2, b3;

    internal override void UpdateWorldShape()
    {
        var m = Transform.WorldMatrix;
        var h = Size * 0.5f;
        C0 = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        C1 = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        C2 = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        C3 = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
        (b0, b1, b2, b3) = (C0, C1, C2, C3);
        MinX = MathF.Min(MathF.Min(C0.X, C1.X), MathF.Min(C2.X, C3.X));
        MaxX = MathF.Max(MathF.Max(C0.X, C1.X), MathF.Max(C2.X, C3.X));
        MinY = MathF.Min(MathF.Min(C0.Y, C1.Y), MathF.Min(C2.Y, C3.Y));
        MaxY = MathF.Max(MathF.Max(C0.Y, C1.Y), MathF.Max(C2.Y, C3.Y));
    }

    internal override void ShiftWorldShape(Vector2 by)
    {
        C0 = b0 + by;
        C1 = b1 + by;
        C2 = b2 + by;
        C3 = b3 + by;
    }

    internal override float SmallestWidth => MathF.Min(Vector2.Distance(b0, b1), Vector2.Distance(b1, b2));

    public override Vector2 WorldCentre
    {
        get
        {
            UpdateWorldShape();
            return (C0 + C2) * 0.5f;
        }
    }

    internal override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D b => Shapes.BoxBox(this, b),
        CircleCollider2D c => Shapes.BoxCircle(this, c),
        _ => false,
    };

    public override bool ContainsPoint(Vector2 world)
    {
        UpdateWorldShape();
        return Shapes.InsideConvex(world, C0, C1, C2, C3);
    }
}
