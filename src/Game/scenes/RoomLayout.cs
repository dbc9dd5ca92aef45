using System.Numerics;
using Platform.Rendering;

namespace Game.scenes;

/// <summary>
/// Places of the operating room. Pictures are laid out in reference pixels (top-left corner and
/// size in the 1920x1080 view, as the art notes give them) and turned into world or canvas places here.
/// </summary>
public static class RoomLayout
{
    public const float Ppu = Sprite.DefaultPixelsPerUnit;

    private const float HalfWidth = Camera.ViewWidth / 2;
    private const float HalfHeight = Camera.ViewHeight / 2;

    /// <summary>Tray places: new tools come in from the right, rest on the shelf, and leave to the left.</summary>
    public const float TrayEntryX = 16.5f;
    public const float TrayRestX = 6.2f;
    public const float TrayExitX = -10.5f;
    public const float TrayY = -3.35f;

    /// <summary>Where a surgery tool rests in the tray.</summary>
    public static readonly Vector2 TrayRest = new(TrayRestX, TrayY);

    /// <summary>Height of the banner ad's strip at the bottom of the view (its backdrop's picture), in view pixels.</summary>
    public const float BannerHeight = 110f;

    /// <summary>The top of the banner's strip, in world units: nothing a player must reach or read goes below it.</summary>
    public const float BannerTopY = -HalfHeight / Ppu + BannerHeight / Ppu;

    /// <summary>
    /// Where the examination's tools rest: high enough that a whole tool picture (up to the stand's
    /// 2.04 units), even at the top of its pulse (1.1), stays above the banner; they stand on the tray.
    /// </summary>
    public const float ExamToolY = -2.85f;

    /// <summary>World centre of a picture drawn at (x, y) with size (w, h) in view pixels.</summary>
    public static Vector2 World(float x, float y, float w, float h) => new((x + w / 2 - HalfWidth) / Ppu, (HalfHeight - (y + h / 2)) / Ppu);

    /// <summary>World place of a view pixel.</summary>
    public static Vector2 WorldAt(float x, float y) => new((x - HalfWidth) / Ppu, (HalfHeight - y) / Ppu);

    /// <summary>Canvas centre of a picture drawn at (x, y) with size (w, h) in view pixels.</summary>
    public static Vector2 Canvas(float x, float y, float w, float h) => new(x + w / 2 - HalfWidth, HalfHeight - (y + h / 2));
}
