namespace Platform.Services;

/// <summary>The window's full-screen state, where the host has a window.</summary>
public interface IWindowMode
{
    bool FullScreen { get; set; }
}
