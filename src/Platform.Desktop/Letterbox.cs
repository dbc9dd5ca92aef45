using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>
/// Where the 1920x1080 reference view sits in the window: as large as fits, centred, with black bars on
/// the sides that are left over. The renderer draws through it and the mouse is mapped back through it.
/// </summary>
public sealed class Letterbox
{
    public int WindowWidth { get; private set; } = 1;

    public int WindowHeight { get; private set; } = 1;

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Top-left corner of the view in window pixels.</summary>
    public Vector2 Offset { get; private set; }

    public Matrix3x2 ViewToWindow { get; private set; } = Matrix3x2.Identity;

    public bool IsEmpty => WindowWidth <= 0 || WindowHeight <= 0;

    public void Update(int windowWidth, int windowHeight)
    {
        if (windowWidth == WindowWidth && windowHeight == WindowHeight)
            return;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        if (IsEmpty)
        {
            Scale = 1f;
            Offset = Vector2.Zero;
            ViewToWindow = Matrix3x2.Identity;
            return;
        }
        Scale = MathF.Min(windowWidth / Camera.ViewWidth, windowHeight / Camera.ViewHeight);
        Offset = new Vector2((windowWidth - Camera.ViewWidth * Scale) / 2f, (windowHeight - Camera.ViewHeight * Scale) / 2f);
        ViewToWindow = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
    }

    public Vector2 WindowToView(Vector2 window) => (window - Offset) / Scale;

    /// <summary>The view's area in whole window pixels (for clipping the bars).</summary>
    public (int X, int Y, int Width, int Height) ViewRect()
    {
        var x = (int)MathF.Round(Offset.X);
        var y = (int)MathF.Round(Offset.Y);
        var w = (int)MathF.Round(Offset.X + Camera.ViewWidth * Scale) - x;
        var h = (int)MathF.Round(Offset.Y + Camera.ViewHeight * Scale) - y;
        return (x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
