using System.Numerics;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// Where a tool does its work on its own picture: the nozzle, the tip, the blade, the jaws. The
/// point is given as fractions of the picture from its top-left corner (as one reads it off the
/// drawing), and <see cref="Reach"/> is the radius of the working spot in world units. The tool's
/// trigger area is put there, so it touches the patient where it is drawn touching.
/// </summary>
public readonly record struct WorkingEnd(float X, float Y, float Reach)
{
    /// <summary>The whole picture works, from its middle (a pill, a tissue, a plate).</summary>
    public static WorkingEnd Middle(float reach) => new(0.5f, 0.5f, reach);

    /// <summary>The point in the tool's own space (before its scale and turn), the picture drawn round its pivot (measured, like the point, from the top-left).</summary>
    public Vector2 On(Sprite look)
    {
        var size = look.WorldSize;
        return new Vector2((X - look.Pivot.X) * size.X, (look.Pivot.Y - Y) * size.Y);
    }
}
