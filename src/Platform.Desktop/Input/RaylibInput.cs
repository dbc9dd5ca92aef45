using Platform.Core;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop.Input;

/// <summary>
/// The window's mouse and keys as the engine's pointer: positions mapped back through the letterbox to
/// reference view pixels, the left button as the finger, and Escape as the device's back key.
/// The engine reads the pointer once a frame, so every button event is handed over one per frame, in
/// order and where it happened: a click that began and ended between two frames still reaches the game
/// as a press in one frame and a release in the next.
/// </summary>
public sealed class RaylibInput : IInputBackend, IDisposable
{
    private readonly Letterbox letterbox;
    private MouseButtonHook? buttons;

    public RaylibInput(Letterbox letterbox) => this.letterbox = letterbox;

    /// <summary>Set by the host while its window is open; before that there is nothing to read.</summary>
    public bool Active { get; set; }

    /// <summary>Every button event is heard, not only the state at each frame.</summary>
    public bool HearsEveryClick => buttons is not null;

    /// <summary>Starts listening to the open window's button events; without them only the state at each frame counts.</summary>
    public void Open(Log log)
    {
        if (buttons is not null)
            return;
        buttons = MouseButtonHook.TryInstall(out var problem);
        if (buttons is null)
            log.Info($"mouse: only the button state at each frame is read ({problem}); a click shorter than a frame may be missed");
    }

    public void Poll(ref InputFrame frame)
    {
        if (!Active)
        {
            frame.PointerDown = false;
            frame.BackPressed = false;
            return;
        }
        if (buttons is not null && buttons.TryTake(out var down, out var at))
        {
            frame.PointerView = letterbox.WindowToView(at);
            frame.PointerDown = down;
        }
        else
        {
            frame.PointerView = letterbox.WindowToView(Raylib.GetMousePosition());
            frame.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        frame.BackPressed = BackKeyWentDown();
    }

    /// <summary>Lets go of the window's button events; call it before the window closes.</summary>
    public void Dispose()
    {
        buttons?.Dispose();
        buttons = null;
    }

    /// <summary>
    /// The key state alone misses a key that went down and up between two frames; the queue of keys
    /// pressed since the last frame keeps every press.
    /// </summary>
    private static bool BackKeyWentDown()
    {
        var pressed = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            pressed |= key == (int)KeyboardKey.Escape;
        return pressed;
    }
}
