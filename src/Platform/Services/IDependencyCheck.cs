namespace Platform.Services;

/// <summary>
/// Checks that the platform behind remote configuration and analytics can run. Its completion may
/// arrive on a worker thread, so whoever waits for it must not touch scene objects.
/// </summary>
public interface IDependencyCheck
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The platform's default app object, valid after an available check.</summary>
    object? DefaultApp { get; }
}
