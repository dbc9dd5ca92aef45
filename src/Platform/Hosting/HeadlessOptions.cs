/*
 * Start-up settings that the HeadlessHost constructor copies into EngineOptions, except FrameTime,
 * which the host keeps for its steps.
 */
using Platform.Core;
using Platform.Services;
using Platform.Storage;

namespace Platform.Hosting;

public sealed class HeadlessOptions
{
    /// <summary>
    /// Seconds per step, above zero because RunSeconds divides by it; at the default, 0.5 s takes
    /// 30 frames.
    /// </summary>
    public float FrameTime { get; init; } = 1f / 60f;

    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public PreferenceStore? Prefs { get; init; }

    public AssetLibrary? Assets { get; init; }

    public ILinkOpener? Links { get; init; }

    public string Platform { get; init; } = "android";

    public string Version { get; init; } = "1.0";

    public bool RethrowScriptErrors { get; init; }

    /// <summary>Another input device instead of the host's scripted pointer (a walkthrough's, say).</summary>
    public Platform.Input.IInputBackend? Input { get; init; }
}
