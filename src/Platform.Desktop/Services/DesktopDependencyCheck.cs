using Platform.Services;

namespace Platform.Desktop.Services;

/// <summary>The desktop has no remote-services platform to check: it reports available after a short delay, on a worker thread.</summary>
public sealed class DesktopDependencyCheck(TimeSpan? delay = null) : IDependencyCheck
{
    private readonly TimeSpan delay = delay ?? TimeSpan.FromMilliseconds(200);
    private volatile object? app;

    /// <summary>The check itself, once it has reported available.</summary>
    public object? DefaultApp => app;

    // A timer's continuation rather than an async worker: the answer comes on a worker thread just the
    // same, without the runtime compiling a state machine for it at the start of every run.
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var answer = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        Task.Delay(delay).ContinueWith(_ =>
        {
            app = this;
            answer.SetResult(DependencyStatus.Available);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return answer.Task;
    }
}
