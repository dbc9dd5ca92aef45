/*
 * Decides whether Tween repeats runs forwards or alternates their direction.
 */
namespace Platform.Animation;

public enum TweenLoop
{
    Restart,
    Yoyo,
}
