using System.Runtime.InteropServices;
using Platform.Desktop.Input;
using Raylib_cs;

namespace Platform.Desktop.Hosting;

/// <summary>
/// The monitor's work area, asked of the windowing code inside the graphics library (which does not
/// export it). Only valid while the window is open.
/// </summary>
internal static unsafe class GlfwMonitor
{
    private const string LibraryName = "raylib";
    private const string ExportedAnchor = "InitWindow";
    private const string PrimaryMonitor = "glfwGetPrimaryMonitor";
    private const string MonitorWorkArea = "glfwGetMonitorWorkarea";

    /// <summary>
    /// Finds the windowing functions the host calls once the window is open (these and the button hook's),
    /// reading the library's file once. Meant for a worker while the window opens: found on the main
    /// thread afterwards, they held up the first frame by several milliseconds.
    /// </summary>
    public static void FindFunctions()
    {
        if (NativeLibrary.TryLoad(LibraryName, typeof(Raylib).Assembly, null, out var library))
            ElfSymbols.FindAll(library, ExportedAnchor, [PrimaryMonitor, MonitorWorkArea, MouseButtonHook.SetCallbackSymbol], out _);
    }

    public static bool TryWorkArea(out (int X, int Y, int Width, int Height) area)
    {
        area = default;
        if (!NativeLibrary.TryLoad(LibraryName, typeof(Raylib).Assembly, null, out var library))
            return false;
        var primary = ElfSymbols.Find(library, ExportedAnchor, PrimaryMonitor, out _);
        var workArea = ElfSymbols.Find(library, ExportedAnchor, MonitorWorkArea, out _);
        if (primary == IntPtr.Zero || workArea == IntPtr.Zero)
            return false;
        var monitor = ((delegate* unmanaged[Cdecl]<IntPtr>)primary)();
        if (monitor == IntPtr.Zero)
            return false;
        int x, y, width, height;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int*, int*, void>)workArea)(monitor, &x, &y, &width, &height);
        if (width <= 0 || height <= 0)
            return false;
        area = (x, y, width, height);
        return true;
    }
}
