/*
 * Holds the clip names of the patient areas and the monitor as compile-time constants, one part of
 * the static class Clips that scripts draw on to choose an animation.
 */
namespace Game;

public static partial class Clips
{
    // Patient areas and the monitor
    public const string TvMain = "TV_MAINAnimation";
    public const string Tv01 = "TV_01Animation";
    public const string Injection01 = "Injection01Animation";
    public const string Injection02 = "Injection02Animation";
    public const string Injection03 = "Injection03Animation";
    public const string Stand = "StandAnimation";
    public const string Stand01 = "Stand_01Animation";
    public const string Spary00 = "Spary00Animation";
    public const string Spary01 = "Spary01Animation";
}
