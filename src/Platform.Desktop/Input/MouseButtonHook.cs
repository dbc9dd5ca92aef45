using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop.Input;

/// <summary>
/// Hears every press and release of the left button as the window system reports it, with where the
/// pointer was. The graphics library only keeps the button's state at the end of each poll, so a press
/// and a release that arrive between two frames (a tap on a touchpad, a quick click on a slow frame)
/// leave no trace there. The hook sits in front of the library's own button handler and passes every
/// event on to it, so the library's state stays as it was.
/// </summary>
internal sealed unsafe class MouseButtonHook : IDisposable
{
    private const string LibraryName = "raylib";
    internal const string SetCallbackSymbol = "glfwSetMouseButtonCallback";
    private const string ExportedAnchor = "InitWindow";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    /// <summary>More waiting events than this (a stalled frame with a flood of clicks) are dropped.</summary>
    public const int MaxPending = 32;

    private readonly Queue<(bool Down, Vector2 At)> pending = new();
    private readonly ButtonHandler handler;
    private readonly IntPtr window;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> setCallback;
    private IntPtr previous;
    private bool installed;

    private MouseButtonHook(IntPtr window, IntPtr setCallbackAddress)
    {
        this.window = window;
        setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallbackAddress;
        handler = OnButton;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonHandler(IntPtr window, int button, int action, int mods);

    /// <summary>Events of the left button not yet handed to a frame, oldest first.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Puts the hook in front of the open window's button handler, or says why it cannot.</summary>
    public static MouseButtonHook? TryInstall(out string problem)
    {
        problem = "";
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            problem = "the window is not open";
            return null;
        }
        if (!NativeLibrary.TryLoad(LibraryName, typeof(Raylib).Assembly, null, out var library))
        {
            problem = "the graphics library cannot be found";
            return null;
        }
        var address = ElfSymbols.Find(library, ExportedAnchor, SetCallbackSymbol, out problem);
        if (address == IntPtr.Zero)
            return null;
        var hook = new MouseButtonHook(window, address);
        hook.previous = hook.setCallback(window, Marshal.GetFunctionPointerForDelegate(hook.handler));
        if (hook.previous == IntPtr.Zero)
        {
            // Nobody handled the buttons before: this is not the library's window (or not its code).
            hook.setCallback(window, IntPtr.Zero);
            problem = "the window had no button handler to sit in front of";
            return null;
        }
        hook.installed = true;
        return hook;
    }

    /// <summary>The oldest waiting event of the left button, if any.</summary>
    public bool TryTake(out bool down, out Vector2 windowPosition)
    {
        if (pending.TryDequeue(out var e))
        {
            (down, windowPosition) = e;
            return true;
        }
        down = false;
        windowPosition = default;
        return false;
    }

    public void Dispose()
    {
        if (!installed)
            return;
        installed = false;
        setCallback(window, previous);
        pending.Clear();
    }

    private void OnButton(IntPtr from, int button, int action, int mods)
    {
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous)(from, button, action, mods);
        if (button != LeftButton || (action != Press && action != Release))
            return;
        if (pending.Count >= MaxPending)
            pending.Clear();
        // The library has just taken in the cursor events that came before this one, so this is where it happened.
        pending.Enqueue((action == Press, Raylib.GetMousePosition()));
    }
}
