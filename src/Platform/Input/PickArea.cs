using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Input;

/// <summary>
/// Where a press can take an object besides its trigger areas: a box in the object's own space (its
/// rotation and scale respected), usually its whole picture, so a tool whose trigger area is only its
/// working end is still taken anywhere it is drawn. It touches nothing: contacts see only trigger
/// areas. It takes presses only while the object has an enabled trigger area, so switching that
/// area off still keeps the pointer away.
/// </summary>
public sealed class PickArea : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>True when the world point lies inside the box.</summary>
    public bool ContainsPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inv))
            return false;
        var local = Vector2.Transform(world, inv) - Offset;
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;
    }

    /// <summary>The object has a trigger area that is switched on.</summary>
    internal bool ObjectHasEnabledArea()
    {
        var list = GameObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider2D { IsActiveAndEnabled: true })
                return true;
        }
        return false;
    }
}
