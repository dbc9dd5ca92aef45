using System.Numerics;

namespace Platform.UI;

/// <summary>A control that takes the pointer when one of its graphics (or a child's) is pressed.</summary>
internal interface IPointerTarget
{
    bool AcceptsPointer { get; }

    void PointerDown(Vector2 canvas);

    void PointerDrag(Vector2 canvas);

    void PointerUp(Vector2 canvas);
}
