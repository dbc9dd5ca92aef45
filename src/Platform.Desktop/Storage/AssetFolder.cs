namespace Platform.Desktop.Storage;

/// <summary>
/// Finds the game's assets folder wherever the game was unpacked, whatever the working folder: beside
/// the program, beside the program's real file when it was started through a symbolic link, or in the
/// Resources folder of a macOS application bundle (the program sits in Contents/MacOS).
/// </summary>
public static class AssetFolder
{
    public const string Name = "assets";

    /// <summary>Only a folder holding this one counts, so that some other "assets" folder is never taken for the game's.</summary>
    public const string Marker = "sprites";

    /// <summary>The game's own font, used on every system; the machine's fonts are only a fallback.</summary>
    public static readonly string FontFile = Path.Combine("fonts", "DejaVuSans.ttf");

    /// <summary>The picture the icons are made from; the window sets it at start.</summary>
    public const string IconFile = "icon.svg";

    public static string Find() => Find(AppContext.BaseDirectory, Environment.ProcessPath);

    /// <summary>
    /// The first of the candidate folders that holds the game's pictures; when none does, the first
    /// candidate, so that what is missing is reported where the game looked first.
    /// </summary>
    /// <param name="baseDirectory">The folder the runtime loaded the program from.</param>
    /// <param name="processPath">The program file as started, possibly a link; null when unknown.</param>
    public static string Find(string baseDirectory, string? processPath)
    {
        var candidates = Candidates(baseDirectory, processPath).ToList();
        return candidates.FirstOrDefault(c => Directory.Exists(Path.Combine(c, Marker))) ?? candidates[0];
    }

    public static IEnumerable<string> Candidates(string baseDirectory, string? processPath)
    {
        var folders = new List<string> { Path.GetFullPath(baseDirectory) };
        if (!string.IsNullOrEmpty(processPath) && RealPath(processPath) is { } real && Path.GetDirectoryName(real) is { } realFolder)
            folders.Add(realFolder);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            foreach (var candidate in new[] { Path.Combine(folder, Name), Path.Combine(folder, "..", "Resources", Name) })
            {
                var full = Path.GetFullPath(candidate);
                if (seen.Add(full))
                    yield return full;
            }
        }
    }

    /// <summary>The file a chain of links ends at (the path itself when it is no link), or null when it cannot be read.</summary>
    private static string? RealPath(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var target = File.ResolveLinkTarget(full, returnFinalTarget: true);
            return target?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
