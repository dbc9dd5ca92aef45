/*
 * Tells which local box and fields of a DrawCommand apply.
 */
namespace Platform.Rendering;

public enum DrawKind : byte
{
    Sprite,
    Text,
    Rect,
}
