using System.Runtime.InteropServices;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Loads the system's window and graphics libraries on a worker before the window opens. Opening the
/// window loads them on the main thread otherwise, and with Mesa's drivers (the software renderer among
/// them) that is over a hundred megabytes of code to map and link: about 25 ms of the window's opening.
/// Loaded here while the main thread reads the command line and sets up the start, the window's opening
/// finds them in place. Linux only, and only libraries the system has: anything missing is skipped, and
/// the window then loads what it needs itself, as it always did. The libraries stay loaded (the window
/// would keep them loaded anyway).
/// </summary>
public static partial class GraphicsLibraries
{
    private const int Lazy = 0x1;
    private const int Now = 0x2;
    private const int Global = 0x100;

    /// <summary>The window system's libraries, as the window library opens them when it starts.</summary>
    private static readonly string[] WindowSystem =
        ["libX11.so.6", "libX11-xcb.so.1", "libXrandr.so.2", "libXinerama.so.1", "libXcursor.so.1", "libXi.so.6", "libGLX.so.0", "libGLdispatch.so.0", "libGL.so.1"];

    private const string MesaGlx = "libGLX_mesa.so.0";

    /// <summary>The sound libraries the sound device's opening tries first; loading them there held up the window's opening.</summary>
    private static readonly string[] Sound = ["libpulse.so.0", "libasound.so.2"];

    /// <summary>The driver every Mesa has; on systems that build their drivers into one file it is that file.</summary>
    private const string MesaDriver = "swrast_dri.so";

    /// <summary>Starts loading them on a worker (nothing when there is no display to open a window on).</summary>
    public static Task Preload() =>
        OperatingSystem.IsLinux() && DisplayCheck.Problem() is null ? Task.Run(PreloadNow) : Task.CompletedTask;

    /// <summary>The work of <see cref="Preload"/> on the calling thread; true when Mesa's driver was loaded.</summary>
    public static bool PreloadNow()
    {
        foreach (var name in WindowSystem)
            Open(name, Lazy);
        foreach (var name in Sound)
            Open(name, Now);
        // A machine told to use another vendor's graphics library does not load Mesa's driver at all.
        if (Environment.GetEnvironmentVariable("__GLX_VENDOR_LIBRARY_NAME") is { Length: > 0 } vendor && vendor != "mesa")
            return false;
        if (Open(MesaGlx, Lazy) == IntPtr.Zero || MesaDriverPath() is not { } driver)
            return false;
        // The way Mesa opens its driver, so its own opening then finds nothing left to do.
        return Open(driver, Now | Global) != IntPtr.Zero;
    }

    /// <summary>Mesa's software driver, in the driver folder beside Mesa's GL library (where Mesa looks first).</summary>
    private static string? MesaDriverPath()
    {
        string? glx = null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash >= 0 && line.AsSpan(slash).Contains("/libGLX_mesa.so", StringComparison.Ordinal))
                {
                    glx = line[slash..].Trim();
                    break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (Path.GetDirectoryName(glx) is not { } folder)
            return null;
        var driver = Path.Combine(folder, "dri", MesaDriver);
        return File.Exists(driver) ? driver : null;
    }

    private static IntPtr Open(string name, int mode)
    {
        try
        {
            return dlopen(name, mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string file, int mode);
}
