/*
 * Names the curves that Tween.Eased applies to progress; Linear leaves it unchanged.
 */
namespace Platform.Animation;

public enum Ease
{
    Linear,
    InOutSine,
    OutQuad,
    OutBack,
}
