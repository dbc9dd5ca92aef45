using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>The desktop has no remote-services platform to check: it reports available after a short delay, on a worker thread.</summary>
public sealed class DesktopDependencyCheck(TimeSpan? delay = null) : IDependencyCheck
{
    private readonly TimeSpan delay = delay ?? TimeSpan.FromMilliseconds(200);
    private volatile object? app;

    /// <summary>The check itself, once it has reported available.</summary>
    public object? DefaultApp => app;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        await Task.Delay(delay).ConfigureAwait(false);
        app = this;
        return DependencyStatus.Available;
    });
}
