/*
 * Describes one collider area as plain values and builds it in an engine, so a table of overlap
 * cases can be written without a scene. Box and Circle make the basic shapes, and the init
 * properties add rotation, scale, a scaled parent or an offset. Build creates the objects and
 * returns the collider, while ToString gives a short text for a case.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A trigger area for the overlap table: a box of <see cref="Width"/> x <see cref="Height"/> or a circle of <see cref="Radius"/>.</summary>
public sealed record AreaSpec(float X, float Y, float Width = 0f, float Height = 0f, float Radius = 0f)
{
    public float Rotation { get; init; }

    /// <summary>
    /// Needs the explicit default, because a Vector2 left unset is zero and would shrink the area
    /// to nothing.
    /// </summary>
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Scale given to a parent instead of the area's own object.</summary>
    public Vector2? ParentScale { get; init; }

    public Vector2 Offset { get; init; }

    public static AreaSpec Box(float x, float y, float w, float h) => new(x, y, Width: w, Height: h);

    public static AreaSpec Circle(float x, float y, float r) => new(x, y, Radius: r);

    public Collider2D Build(Engine e, string name)
    {
        GameObject? parent = null;
        if (ParentScale is { } ps)
        {
            parent = e.CreateObject(name + " parent");
            parent.Transform.LocalScale = new Vector3(ps, 1f);
        }
        var go = e.CreateObject(name, parent);
        // Position is set, not LocalPosition, and only once the parent is scaled, so X and Y place
        // the area in the scene whatever ParentScale is.
        go.Transform.Position = new Vector3(X, Y, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, Rotation);
        go.Transform.LocalScale = new Vector3(Scale, 1f);
        Collider2D area;
        // The radius alone picks the shape: above zero the width and height are ignored, otherwise
        // a box is built.
        if (Radius > 0f)
            area = go.AddComponent(new CircleCollider2D { Radius = Radius });
        else
            area = go.AddComponent(new BoxCollider2D { Size = new Vector2(Width, Height) });
        area.Offset = Offset;
        return area;
    }

    /// <summary>
    /// Parts at their default are left out, so Box(1, 2, 3, 4) prints "box 3x4 at (1,2)".
    /// </summary>
    public override string ToString() =>
        (Radius > 0f ? $"circle r{Radius}" : $"box {Width}x{Height}") + $" at ({X},{Y})"
        + (Rotation != 0f ? $" turned {Rotation}" : "") + (Scale != Vector2.One ? $" scaled {Scale}" : "")
        + (ParentScale is { } p ? $" parent scaled {p}" : "") + (Offset != Vector2.Zero ? $" offset {Offset}" : "");
}
