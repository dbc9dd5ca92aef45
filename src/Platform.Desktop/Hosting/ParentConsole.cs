using System.Runtime.InteropServices;

namespace Platform.Desktop.Hosting;

/// <summary>
/// On Windows the game is a window program, so no console opens beside it; started from a terminal, it
/// writes its lines (the help, the version, the walkthrough's summary) to that terminal instead. Elsewhere
/// a program always writes to the terminal it was started from, and this does nothing.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Call first thing, before anything is written.</summary>
    public static void Attach()
    {
        if (OperatingSystem.IsWindows())
            _ = AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
