using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Root of a user-interface layer drawn over the world. Its descendants are placed in canvas pixels:
/// the 1920x1080 reference view with the origin at its centre and y up.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// Higher canvases draw over lower ones and get the pointer first. A canvas in the world draws among
    /// the sprites, at their sorting order; a canvas on the screen draws over every sprite.
    /// </summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The canvas lies in the world: its descendants are placed and sized in world units and drawn
    /// through the camera (markers and bars that belong to objects of the scene).
    /// </summary>
    public bool WorldSpace { get; set; }

    internal override void OnAttached() => Transform.RefreshCanvas();
}
