/*
 * Names nine text anchors, row by row from the upper left.
 */
namespace Platform.Rendering;

public enum TextAlign : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
