using System.Numerics;

namespace Platform.Input;

/// <summary>What the input device reports for one frame.</summary>
public struct InputFrame
{
    /// <summary>Pointer position in reference view pixels (1920x1080, origin top-left, y down).</summary>
    public Vector2 PointerView;
    public bool PointerDown;
    /// <summary>The back key (Escape on the desktop) went down since the last frame.</summary>
    public bool BackPressed;
    /// <summary>
    /// Every key that went down since the last frame, in order; the engine hands in an empty list and
    /// the device adds to it (null when nobody listens to keys).
    /// </summary>
    public List<KeyPress>? Keys;
}
