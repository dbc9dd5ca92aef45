using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The orthographic camera. The view is the 1920x1080 reference picture; the camera shows
/// 2 x <see cref="OrthographicSize"/> world units from its bottom to its top edge.
/// Screen positions are reference pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class Camera
{
    public const float ViewWidth = 1920f;
    public const float ViewHeight = 1080f;

    public Vector3 Position { get; set; } = new(0, 0, -10);

    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = Color.FromHex("#1D6F66");

    /// <summary>Reference pixels per world unit.</summary>
    public float PixelsPerUnit => ViewHeight * 0.5f / OrthographicSize;

    /// <summary>Maps world points to view pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToView
    {
        get
        {
            var s = PixelsPerUnit;
            return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(ViewWidth / 2 - Position.X * s, ViewHeight / 2 + Position.Y * s);
        }
    }

    /// <summary>A screen point and a depth in front of the camera to a world point; z is the camera's z plus the depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = PixelsPerUnit;
        return new Vector3(
            Position.X + (screen.X - ViewWidth / 2) / s,
            Position.Y + (screen.Y - ViewHeight / 2) / s,
            Position.Z + screen.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var s = PixelsPerUnit;
        return new Vector2((world.X - Position.X) * s + ViewWidth / 2, (world.Y - Position.Y) * s + ViewHeight / 2);
    }

    /// <summary>View pixels (y down) to screen pixels (y up).</summary>
    public static Vector2 ViewToScreen(Vector2 view) => new(view.X, ViewHeight - view.Y);

    public static Vector2 ScreenToView(Vector2 screen) => new(screen.X, ViewHeight - screen.Y);

    /// <summary>Screen pixels to canvas pixels (origin at the centre, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X - ViewWidth / 2, screen.Y - ViewHeight / 2);

    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X + ViewWidth / 2, canvas.Y + ViewHeight / 2);
}
