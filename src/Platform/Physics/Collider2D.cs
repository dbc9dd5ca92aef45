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

    /// <summary>How far a hand moved the area since the last contact step (zero when nothing did).</summary>
    internal System.Numerics.Vector2 Stroked;

    /// <summary>Works out the world shape from the object's current place.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>Moves the world shape worked out last by <paramref name="by"/>; zero puts it back exactly.</summary>
    internal abstract void ShiftWorldShape(Vector2 by);

    /// <summary>The shorter side of the world shape: the longest step a sweep may take and still not jump over it.</summary>
    internal abstract float SmallestWidth { get; }

    /// <summary>The centre of the area in world space, where it is now.</summary>
    public abstract Vector2 WorldCentre { get; }

    internal abstract bool Overlaps(Collider2D other);

    /// <summary>True when the world point lies inside the area.</summary>
    public abstract bool ContainsPoint(Vector2 world);
}
