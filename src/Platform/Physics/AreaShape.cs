using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// An area's shape in world space as the contact step last worked it out: a box as its four corners
/// (counter-clockwise from the lower left), or a circle as its centre (in <see cref="C0"/>) and radius.
/// A plain value, so the contact step can keep a frame's shapes side by side in one array.
/// </summary>
internal struct AreaShape
{
    public bool IsCircle;
    public Vector2 C0, C1, C2, C3;
    public float Radius;
}
