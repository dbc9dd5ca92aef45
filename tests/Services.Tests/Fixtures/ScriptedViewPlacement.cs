/*
 * Plays a banner or medium rectangle for code that uses IAdViewPlacement. Create, Load, Show and
 * Hide each raise a counter and add a line to the list shared with the network, but cause no
 * event. The test raises events through the Fire methods, which report the ad unit given to
 * Create.
 */
using Platform.Rendering;
using Platform.Services;

namespace Services.Tests.Fixtures;

/// <summary>A banner or medium rectangle that does only what the test says: it records calls and fires events on demand.</summary>
public sealed class ScriptedViewPlacement(string name, List<string> calls) : IAdViewPlacement
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Clicked;

    public event Action<string, AdInfo>? RevenuePaid;

    public event Action<string, AdInfo>? Expanded;

    public event Action<string, AdInfo>? Collapsed;

    /// <summary>
    /// Only Create sets this; the ids passed to the other methods are not stored or compared.
    /// </summary>
    public string? AdUnitId { get; private set; }

    public AdViewPosition? Position { get; private set; }

    public Dictionary<string, string> Extras { get; } = [];

    public Color? Background { get; private set; }

    public int Creates { get; private set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    /// <summary>How many times the game's loaded handler is registered.</summary>
    public int LoadedHandlers => Loaded?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Adds up the subscriptions of all six events, with 0 for an event nobody listens to. An event
    /// added to the class has to be added to this sum as well.
    /// </summary>
    public int HandlerCount => (Loaded?.GetInvocationList().Length ?? 0) + (LoadFailed?.GetInvocationList().Length ?? 0)
        + (Clicked?.GetInvocationList().Length ?? 0) + (RevenuePaid?.GetInvocationList().Length ?? 0)
        + (Expanded?.GetInvocationList().Length ?? 0) + (Collapsed?.GetInvocationList().Length ?? 0);

    public void Create(string adUnitId, AdViewPosition position)
    {
        AdUnitId = adUnitId;
        Position = position;
        Creates++;
        calls.Add($"{name}.create");
    }

    /// <summary>
    /// The name parameter hides the placement's own name here, so it is the key of the extra. A
    /// repeated key keeps the last value, and the call is not added to the shared list.
    /// </summary>
    public void SetExtraParameter(string adUnitId, string name, string value) => Extras[name] = value;

    public void SetBackgroundColor(string adUnitId, Color color) => Background = color;

    public void Load(string adUnitId)
    {
        Loads++;
        calls.Add($"{name}.load");
    }

    public void Show(string adUnitId)
    {
        Shows++;
        calls.Add($"{name}.show");
    }

    public void Hide(string adUnitId)
    {
        Hides++;
        calls.Add($"{name}.hide");
    }

    /// <summary>
    /// Firing before Create sends an empty ad unit id, and firing without subscribers does nothing.
    /// </summary>
    public void FireLoaded() => Loaded?.Invoke(AdUnitId ?? "", Info);

    public void FireLoadFailed() => LoadFailed?.Invoke(AdUnitId ?? "", new AdError(AdError.NoFill, "scripted failure"));

    public void FireClicked() => Clicked?.Invoke(AdUnitId ?? "", Info);

    public void FireRevenuePaid() => RevenuePaid?.Invoke(AdUnitId ?? "", Info);

    public void FireExpanded() => Expanded?.Invoke(AdUnitId ?? "", Info);

    public void FireCollapsed() => Collapsed?.Invoke(AdUnitId ?? "", Info);

    /// <summary>
    /// Built anew on each read, so an event carries the ad unit current at that moment.
    /// </summary>
    private AdInfo Info => new(AdUnitId ?? "", "scripted");
}
