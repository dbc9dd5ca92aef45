using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop.Audio;

/// <summary>
/// On a machine without a sound card, ALSA prints a screenful of errors to the terminal while the sound
/// device is being looked for. The host says it in one line instead, so those messages are held back
/// while the device opens, and ALSA's own reporting comes back right after.
/// </summary>
public static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="open"/> with ALSA's error messages switched off (where there is ALSA).</summary>
    public static void Hushed(Action open)
    {
        var setHandler = SetHandlerFunction(out var library);
        if (setHandler is null)
        {
            open();
            return;
        }
        try
        {
            setHandler(&Ignore);
            open();
        }
        finally
        {
            // A null handler puts ALSA's default (printing) handler back.
            setHandler(null);
            NativeLibrary.Free(library);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandlerFunction(out nint library)
    {
        library = 0;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out library))
            return null;
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
            return (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        NativeLibrary.Free(library);
        library = 0;
        return null;
    }

    // ALSA calls this with printf-style arguments after the format; they are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
