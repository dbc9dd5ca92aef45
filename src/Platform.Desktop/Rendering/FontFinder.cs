using System.ComponentModel;
using System.Diagnostics;

namespace Platform.Desktop.Rendering;

/// <summary>
/// Finds the text font: the game's own file (it ships in the assets, so text looks the same on every
/// system). Only when that file is missing does it look on the machine: the places where
/// the usual systems put DejaVu first, then fontconfig (it knows where any other system keeps its
/// fonts). Asking fontconfig starts a process and reads its pipes, which costs the start tens of
/// milliseconds and brings in the runtime's socket code, so it is asked only when no well-known file is
/// there. Null means the window library's own pixel font.
/// </summary>
public static class FontFinder
{
    public const string Family = "DejaVu Sans";

    private static readonly string[] WellKnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    /// <param name="ownFont">The game's own font file, or null to look on the machine only.</param>
    public static string? Find(string? ownFont, TimeSpan timeout)
    {
        if (IsLoadable(ownFont))
            return ownFont;
        return FindOnMachine(timeout);
    }

    public static string? FindOnMachine(TimeSpan timeout)
    {
        foreach (var path in WellKnownPaths)
        {
            if (IsLoadable(path))
                return path;
        }
        var fromFontconfig = AskFontconfig(timeout);
        return IsLoadable(fromFontconfig) ? fromFontconfig : null;
    }

    /// <summary>The window library reads TrueType and OpenType outlines only, and picks the reader by extension.</summary>
    public static bool IsLoadable(string? path) =>
        !string.IsNullOrEmpty(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    private static string? AskFontconfig(TimeSpan timeout)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(Family);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && output.Wait(timeout) ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: the well-known paths still may have a font.
            return null;
        }
    }
}
