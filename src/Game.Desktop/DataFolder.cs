namespace Game.Desktop;

/// <summary>
/// Where preferences, the log, analytics and caches live: <c>$XDG_DATA_HOME/operating-room</c> on Linux
/// (or <c>~/.local/share/operating-room</c>), <c>~/Library/Application Support/operating-room</c> on
/// macOS, and the user's local application data on Windows.
/// </summary>
public static class DataFolder
{
    public const string Name = "operating-room";

    public const string LogFile = "operating-room.log";

    public const string PrefsFile = "prefs.json";

    public const string WindowFile = "window.json";

    /// <summary>The desktop systems, as far as where their data goes is concerned; other Unix systems follow the XDG rules as Linux does.</summary>
    public enum DesktopSystem
    {
        Linux,
        MacOS,
        Windows,
    }

    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    public static string Default() => Default(Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    public static string Default(DesktopSystem system, Func<string, string?> environment, string home, string localAppData)
    {
        switch (system)
        {
            case DesktopSystem.Windows when !string.IsNullOrEmpty(localAppData):
                return Path.Combine(localAppData, Name);
            case DesktopSystem.Windows:
                return Path.Combine(home, "AppData", "Local", Name);
            case DesktopSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", Name);
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, Name);
                return Path.Combine(home, ".local", "share", Name);
        }
    }
}
