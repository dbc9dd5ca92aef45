namespace Platform.Services;

/// <summary>Where an ad view (banner or medium rectangle) sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    BottomCenter,
    BottomLeft,
}
