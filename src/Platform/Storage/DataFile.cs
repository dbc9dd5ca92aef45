namespace Platform.Storage;

/// <summary>
/// Reads the game's own files (preferences, settings, caches) defensively: a file is opened only when
/// it reports a length, so a pipe in its place (which would block the opening for ever) or a link to a
/// device (which reports none and may never end) is refused before it is opened, and no more than a
/// cap is read, whatever length the file system reports.
/// </summary>
public static class DataFile
{
    /// <summary>What a file that reports no length is; a regular empty file holds nothing to read either.</summary>
    public const string NoLength = "is empty, or is not a regular file (a device, a pipe or a socket)";

    /// <summary>
    /// Writes the file whole: into a temporary file beside it, flushed to the disk, then moved over the
    /// old one, so a stop or a full disk leaves either the old file or the new one, never half of one.
    /// The folder is made when it is missing. Throws what the file system throws; the temporary file is
    /// removed then.
    /// </summary>
    public static void WriteWhole(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir)
                Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do; the next write replaces it.
            }
            throw;
        }
    }

    /// <summary>Something, of any kind, is at <paramref name="path"/> (a dangling link counts as nothing).</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// The file's bytes, or null with the reason: <paramref name="problem"/> is empty when nothing is there,
    /// and otherwise says what is wrong in words a log line can end with ("is a folder, not a file").
    /// </summary>
    public static byte[]? TryRead(string path, int maxBytes, out string problem)
    {
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a file";
            return null;
        }
        if (!File.Exists(path))
            return null;
        try
        {
            if (Target(path) is not { Exists: true } target)
                return null;
            if (target.Length <= 0)
            {
                problem = NoLength;
                return null;
            }
            if (target.Length > maxBytes)
            {
                problem = $"is larger than {Size(maxBytes)}";
                return null;
            }
            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            // Read straight into an array of the size the file has: one block, not a growing stream's
            // several and a copy (the pictures read back at a start would leave megabytes of garbage).
            var whole = new byte[target.Length];
            var read = 0;
            while (read < whole.Length && stream.Read(whole, read, whole.Length - read) is var n and > 0)
                read += n;
            if (read < whole.Length)
                return whole[..read];
            var next = stream.ReadByte();
            if (next < 0)
                return whole;
            // The file grew while it was read: read on, within the limit.
            var buffer = new byte[Math.Min(maxBytes + 1L, 64 * 1024)];
            using var kept = new MemoryStream();
            kept.Write(whole);
            kept.WriteByte((byte)next);
            while (true)
            {
                if (kept.Length > maxBytes)
                {
                    problem = $"is larger than {Size(maxBytes)}";
                    return null;
                }
                var more = stream.Read(buffer, 0, buffer.Length);
                if (more == 0)
                    return kept.ToArray();
                kept.Write(buffer, 0, more);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>The file at the end of any links from <paramref name="path"/>.</summary>
    private static FileInfo? Target(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
    }

    private static string Size(int bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes / 1024} KiB";
}
