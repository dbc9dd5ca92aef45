using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A trigger area. Areas of active objects touch when their shapes overlap (rotation and scale
/// respected); a disabled or removed area gets neither contacts nor pointer events.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;
    private int shapeVersion = -1;

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>Called when a size of the area changes: its world shape must be worked out again.</summary>
    protected void ShapeChanged() => shapeVersion = -1;

    /// <summary>
    /// Brings the world shape and bounds up to date, working them out only when the object (or a
    /// parent) has moved or the area itself changed since the last time: most areas of a room stand still.
    /// </summary>
    internal void RefreshWorldShape()
    {
        var version = Transform.WorldVersion;
        if (version == shapeVersion)
            return;
        UpdateWorldShape();
        shapeVersion = version;
    }

    /// <summary>Filled by the contact step: the area's bounds in world space this frame.</summary>
    internal float MinX, MinY, MaxX, MaxY;

    /// <summary>Works out the world shape from the object's current place.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>Filled with the bounds: the area's world shape this frame.</summary>
    internal AreaShape Shape;

    /// <summary>How far a hand moved the area since the last contact step; zero for nearly every area, and outside that step.</summary>
    internal Vector2 Stroked;

    /// <summary>The contact step in which the area was last among the live ones.</summary>
    internal int LiveStep;

    /// <summary>The centre of the area in world space, where its object stands now.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            RefreshWorldShape();
            return Shape.IsCircle ? Shape.C0 : (Shape.C0 + Shape.C2) * 0.5f;
        }
    }

    internal bool Overlaps(Collider2D other) => Shapes.Overlap(Shape, other.Shape);

    /// <summary>True when the world point lies inside the area.</summary>
    public abstract bool ContainsPoint(Vector2 world);

    /// <summary>The two areas overlap where their objects stand now (not where the last contact step saw them).</summary>
    public bool Touches(Collider2D other)
    {
        RefreshWorldShape();
        other.RefreshWorldShape();
        return Overlaps(other);
    }

    /// <summary>The area's bounds in world space where its object stands now.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        RefreshWorldShape();
        return (new Vector2(MinX, MinY), new Vector2(MaxX, MaxY));
    }
}
