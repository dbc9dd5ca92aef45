using Platform.Rendering;

namespace Platform.Services;

/// <summary>An ad that sits in a corner of the game while it goes on: the banner and the medium rectangle.</summary>
public interface IAdViewPlacement
{
    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdInfo>? Clicked;

    event Action<string, AdInfo>? RevenuePaid;

    event Action<string, AdInfo>? Expanded;

    event Action<string, AdInfo>? Collapsed;

    /// <summary>Makes the view for an ad unit, hidden; a second call moves it.</summary>
    void Create(string adUnitId, AdViewPosition position);

    void SetExtraParameter(string adUnitId, string name, string value);

    void SetBackgroundColor(string adUnitId, Color color);

    void Load(string adUnitId);

    /// <summary>Wants the view on screen; it appears once an ad has loaded.</summary>
    void Show(string adUnitId);

    void Hide(string adUnitId);
}
