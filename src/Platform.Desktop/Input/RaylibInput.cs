using Platform.Core;
using Platform.Input;
using Raylib_cs;

namespace Platform.Desktop.Input;

/// <summary>
/// The window's mouse and keys as the engine's pointer: positions mapped back through the letterbox to
/// reference view pixels, the left button as the finger, Escape as the device's back key, F11 and
/// Alt+Enter as the full-screen key, and Enter, Space, Tab and the arrows for the focus ring.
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
        frame.BackPressed = TakeKeys(frame.Keys);
    }

    /// <summary>Lets go of the window's button events; call it before the window closes.</summary>
    public void Dispose()
    {
        buttons?.Dispose();
        buttons = null;
    }

    /// <summary>
    /// The key state alone misses a key that went down and up between two frames; the queue of keys
    /// pressed since the last frame keeps every press, in order. A modifier counts as held with a key
    /// when it is down now, was let go since the last frame, or went down before that key in the same
    /// frame (a quick Shift+Tab is over before the frame reads it). Returns whether the back key was among them.
    /// </summary>
    private static bool TakeKeys(List<KeyPress>? keys)
    {
        var back = false;
        var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        var alt = Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            switch (key)
            {
                case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                    shift = true;
                    continue;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    continue;
                case KeyboardKey.Escape:
                    back = true;
                    break;
            }
            if (Map(key, alt) is { } mapped)
                keys?.Add(new KeyPress(mapped, shift));
        }
        return back;
    }

    /// <summary>
    /// Down now, or let go since the last frame: a modifier pressed in one frame can be let go together
    /// with the key it went with in the next.
    /// </summary>
    private static bool Held(KeyboardKey modifier) => Raylib.IsKeyDown(modifier) || Raylib.IsKeyReleased(modifier);

    public static Key? Map(KeyboardKey key, bool alt) => key switch
    {
        KeyboardKey.Escape => Key.Back,
        KeyboardKey.F11 => Key.FullScreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter => alt ? Key.FullScreen : Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => null,
    };
}
