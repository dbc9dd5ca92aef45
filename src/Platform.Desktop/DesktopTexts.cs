namespace Platform.Desktop;

/// <summary>The words the desktop host shows or writes, kept together so they read the same everywhere.</summary>
public static class DesktopTexts
{
    public const string WindowTitle = "Operating Room";

    public const string NoSoundDevice = "audio: no sound device, running silent";

    public const string NoDisplay =
        "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set): run ./run.sh, which starts a virtual display, "
        + "or start this program under `xvfb-run -a <command>`; --headless runs the game without a window";

    /// <summary>Under the data folder: rasterised pictures, one PNG per picture and size.</summary>
    public const string SpriteCacheFolder = "cache/sprites";
}
