using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>
/// Opens links in the desktop's browser. Only absolute http and https addresses are opened, each handed
/// to the desktop's opener as one argument, never through a shell string; anything else is refused and
/// logged. It never throws: a browser that cannot start must not take the game down.
/// </summary>
public sealed class DesktopLinkOpener(Log log, Func<ProcessStartInfo, bool>? start = null) : ILinkOpener
{
    private readonly Func<ProcessStartInfo, bool> start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (!WebAddress.TryParseWeb(url, out var uri))
        {
            log.Error($"link refused: \"{WebAddress.ForLog(url)}\" is not an absolute http or https address");
            return false;
        }
        var command = CommandFor(uri);
        if (command is null)
        {
            log.Error($"link not opened: this system has no opener known to the game ({RuntimeInformation.OSDescription})");
            return false;
        }
        try
        {
            if (start(command))
            {
                log.Info($"link opened: {uri.AbsoluteUri}");
                return true;
            }
            log.Error($"link not opened: {command.FileName} did not start");
            return false;
        }
        catch (Exception e)
        {
            log.Error($"link not opened: {command.FileName} failed ({e.Message})");
            return false;
        }
    }

    /// <summary>The desktop's opener with the address as its only argument, or null on an unknown system.</summary>
    public static ProcessStartInfo? CommandFor(Uri uri)
    {
        string program;
        if (OperatingSystem.IsWindows())
            program = "explorer.exe";
        else if (OperatingSystem.IsMacOS())
            program = "open";
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            program = "xdg-open";
        else
            return null;
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    private static bool StartProcess(ProcessStartInfo psi)
    {
        // Not waited for: the browser lives on after the opener returns.
        using var process = Process.Start(psi);
        return process is not null;
    }
}
