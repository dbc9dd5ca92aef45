using System.Runtime.InteropServices;

namespace Platform.Desktop.Storage;

/// <summary>
/// Whether a file the game appends to (its log, its analytics) can be opened safely: opening a pipe to
/// append waits for a reader for ever, and a symbolic link would have the game write wherever it points,
/// outside its data folder; so only a regular file, or nothing yet, is taken.
/// </summary>
public static class AppendTarget
{
    // The runtime's own file status call reports the kind of a file (after links) in a layout of its own:
    // a flags word, then the mode, whose file-type bits are the same on every Unix.
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int ModeOffset = 4;
    private const int StatusBufferBytes = 512;

    /// <summary>
    /// Nothing is at <paramref name="path"/>, or a regular file is: safe to open for appending. Otherwise
    /// false, with what is wrong.
    /// </summary>
    public static bool IsFileOrNothing(string path, out string problem)
    {
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return false;
        }
        if (IsLink(path))
        {
            problem = "is a symbolic link (the game writes only to its own files in its data folder)";
            return false;
        }
        if (Kind(path) is { } kind && kind != RegularFile)
        {
            problem = "is not a regular file (a device, a pipe or a socket)";
            return false;
        }
        return true;
    }

    /// <summary>A link, dangling or not; one that cannot even be looked at counts as one, to be safe.</summary>
    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The file-type bits of what is at <paramref name="path"/>, links followed; null when unknown.</summary>
    private static int? Kind(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var status = new byte[StatusBufferBytes];
            if (Stat(path, status) != 0)
                return null;
            return BitConverter.ToInt32(status, ModeOffset) & FileTypeMask;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int Stat(string path, [Out] byte[] status);
}
