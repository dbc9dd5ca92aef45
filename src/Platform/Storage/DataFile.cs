using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>
/// Reads the game's own files (preferences, settings, caches) defensively: only a regular file is
/// opened, so a pipe in its place cannot block the start and a device cannot be read for ever, and no
/// more than a cap is read, whatever length the file system reports.
/// </summary>
public static class DataFile
{
    // The runtime's own file status call reports the kind of a file (after links) in a layout of its own:
    // a flags word, then the mode, whose file-type bits are the same on every Unix.
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int Directory = 0x4000;
    private const int ModeOffset = 4;
    private const int StatusBufferBytes = 512;

    /// <summary>Something, of any kind, is at <paramref name="path"/> (a dangling link counts as nothing).</summary>
    public static bool Exists(string path) => File.Exists(path) || System.IO.Directory.Exists(path) || Kind(path) is not null;

    /// <summary>
    /// The file's bytes, or null with the reason: <paramref name="problem"/> is empty when nothing is there,
    /// and otherwise says what is wrong in words a log line can end with ("is a folder, not a file").
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string problem)
    {
        problem = "";
        if (System.IO.Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return null;
        }
        if (!File.Exists(path))
            return null;
        if (Kind(path) is { } kind && kind != RegularFile)
        {
            problem = kind == Directory ? "is a folder, not a file" : "is not a regular file (a device, a pipe or a socket)";
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            using var kept = new MemoryStream();
            while (true)
            {
                var n = stream.Read(buffer, 0, buffer.Length);
                if (n == 0)
                    return kept.ToArray();
                if (kept.Length + n > maxBytes)
                {
                    problem = $"is larger than {Size(maxBytes)}";
                    return null;
                }
                kept.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>
    /// Nothing is at <paramref name="path"/>, or a regular file is: safe to open for appending. Otherwise
    /// false, with what is wrong (a pipe there would block the opening for ever).
    /// </summary>
    public static bool IsFileOrNothing(string path, out string problem)
    {
        problem = "";
        if (System.IO.Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return false;
        }
        if (Kind(path) is { } kind && kind != RegularFile)
        {
            problem = "is not a regular file (a device, a pipe or a socket)";
            return false;
        }
        return true;
    }

    private static string Size(int bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes / 1024} KiB";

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
