using Platform.Audio;
using Platform.Input;
using Platform.Services;
using Platform.Storage;

namespace Platform.Core;

public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public PreferenceStore? Prefs { get; init; }

    public AssetLibrary? Assets { get; init; }

    public IInputBackend? Input { get; init; }

    public IAudioBackend? Audio { get; init; }

    public ILinkOpener? Links { get; init; }

    /// <summary>The window's full-screen switch; none without a window.</summary>
    public IWindowMode? Window { get; init; }

    /// <summary>"android", "ios" or "desktop": the platform the game believes it runs on.</summary>
    public string Platform { get; init; } = "android";

    public string Version { get; init; } = "1.0";

    public string Identifier { get; init; } = "com.studio.operatingroom";

    /// <summary>Tests want a script error to fail loudly; the game logs it and carries on.</summary>
    public bool RethrowScriptErrors { get; init; }
}
