using Platform.Core;

namespace Platform.Services;

/// <summary>The application's version, identifier and platform; quitting, links and vibration.</summary>
public sealed class AppInfo
{
    private readonly Log log;
    private readonly ILinkOpener? links;

    internal AppInfo(EngineOptions options, Log log)
    {
        this.log = log;
        links = options.Links;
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
