using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A trigger area. Areas of active objects touch when their shapes overlap (rotation and scale
/// respected); a disabled or removed area gets neither contacts nor pointer events.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Filled by the contact step: the area's bounds in world space this frame.</summary>
    internal float MinX, MinY, MaxX, MaxY;

    /// <summary>Works out the world shape from the object's current place.</summary>
    internal abstract void UpdateWorldShape();

    internal abstract bool Overlaps(Collider2D other);

    /// <summary>True when the world point lies inside the area.</summary>
    public abstract bool ContainsPoint(Vector2 world);

    /// <summary>The two areas overlap where their objects stand now (not where the last contact step saw them).</summary>
    public bool Touches(Collider2D other)
    {
        UpdateWorldShape();
        other.UpdateWorldShape();
        return Overlaps(other);
    }

    /// <summary>The area's bounds in world space where its object stands now.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        UpdateWorldShape();
        return (new Vector2(MinX, MinY), new Vector2(MaxX, MaxY));
    }
}
