namespace Platform.Desktop.Hosting;

/// <summary>
/// Tells before the window library is touched whether a window can open at all: on Linux without an X or
/// Wayland display it cannot, and the library would only print a cryptic failure.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open, else the text that says how to get a display.</summary>
    public static string? Problem() => Problem(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable);

    public static string? Problem(bool isLinux, Func<string, string?> environment)
    {
        if (!isLinux)
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return DesktopTexts.NoDisplay;
    }
}
