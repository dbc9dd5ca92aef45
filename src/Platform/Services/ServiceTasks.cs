using Platform.Core;

namespace Platform.Services;

/// <summary>Continuing a service's task on the engine's main thread.</summary>
public static class ServiceTasks
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread (at the next frame's posted-work step)
    /// once <paramref name="task"/> has completed, whatever its outcome. The returned task completes
    /// after the continuation has run.
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Engine engine, Action<Task> continuation)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(
            t => engine.Post(() =>
            {
                try
                {
                    continuation(t);
                    done.TrySetResult();
                }
                catch (Exception e)
                {
                    done.TrySetException(e);
                    throw;
                }
            }),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }
}
