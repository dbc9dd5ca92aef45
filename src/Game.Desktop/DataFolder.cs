namespace Game.Desktop;

/// <summary>
/// Where preferences, the log, analytics and caches live: <c>$XDG_DATA_HOME/operating-room</c> on Linux
/// (or <c>~/.local/share/operating-room</c>), the user's local application data elsewhere.
/// </summary>
public static class DataFolder
{
    public const string Name = "operating-room";

    public const string LogFile = "operating-room.log";

    public const string PrefsFile = "prefs.json";

    public const string WindowFile = "window.json";

    public static string Default() => Default(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    public static string Default(bool isLinux, Func<string, string?> environment, string home, string localAppData)
    {
        if (isLinux)
        {
            // The XDG rules ignore a relative XDG_DATA_HOME.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                return Path.Combine(xdg, Name);
            return Path.Combine(home, ".local", "share", Name);
        }
        return Path.Combine(localAppData, Name);
    }
}
