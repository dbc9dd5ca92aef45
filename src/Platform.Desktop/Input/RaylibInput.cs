using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop.Input;

/// <summary>
/// The window's mouse and keys as the engine's pointer: positions mapped back through the letterbox to
/// reference view pixels, the left button as the finger, and Escape as the device's back key.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private readonly Letterbox letterbox;

    public RaylibInput(Letterbox letterbox) => this.letterbox = letterbox;

    /// <summary>Set by the host while its window is open; before that there is nothing to read.</summary>
    public bool Active { get; set; }

    public void Poll(ref InputFrame frame)
    {
        if (!Active)
        {
            frame.PointerDown = false;
            frame.BackPressed = false;
            return;
        }
        frame.PointerView = letterbox.WindowToView(Raylib.GetMousePosition());
        frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape);
    }
}
