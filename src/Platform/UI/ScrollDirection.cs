/*
 * Picks the local axis, x or y, along which a Scrollbar's value rises.
 */
namespace Platform.UI;

public enum ScrollDirection
{
    LeftToRight,
    BottomToTop,
}
