using Platform.Core;

namespace Platform.Services;

/// <summary>The application's version, identifier and platform; quitting, links and vibration.</summary>
public sealed class AppInfo
{
    private readonly Log log;
    private readonly ILinkOpener? links;
    private readonly IWindowMode? window;

    internal AppInfo(EngineOptions options, Log log)
    {
        this.log = log;
        links = options.Links;
        window = options.Window;
        Version = options.Version;
        Identifier = options.Identifier;
        Platform = options.Platform;
    }

    public string Version { get; }

    public string Identifier { get; }

    /// <summary>"android", "ios" or "desktop".</summary>
    public string Platform { get; }

    public bool IsIos => Platform == "ios";

    public bool QuitRequested { get; private set; }

    /// <summary>Links opened so far (tests read them).</summary>
    public List<string> OpenedLinks { get; } = [];

    /// <summary>There is a window whose full-screen state can be switched.</summary>
    public bool HasWindow => window is not null;

    /// <summary>The window fills the screen; without a window always false, and setting it does nothing.</summary>
    public bool FullScreen
    {
        get => window?.FullScreen ?? false;
        set
        {
            if (window is null || window.FullScreen == value)
                return;
            window.FullScreen = value;
            log.Info(value ? "full screen" : "windowed");
        }
    }

    public void Quit()
    {
        log.Info("quit requested");
        QuitRequested = true;
    }

    public void OpenLink(string url)
    {
        OpenedLinks.Add(url);
        if (links is null)
            log.Info($"link (not opened here): {url}");
        else
            links.Open(url);
    }

    /// <summary>Desktops have no vibration motor; the buzz is logged.</summary>
    public void Vibrate() => log.Info("vibrate");
}
