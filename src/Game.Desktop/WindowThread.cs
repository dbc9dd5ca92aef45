namespace Game.Desktop;

/// <summary>
/// Hands the window's part of a start to the thread the window belongs to. A start that opens its window
/// first thing reads its command line and sets itself up on a worker; once that worker comes to the window
/// it hands the rest over (<see cref="Run"/>) and waits, while the window's thread runs it
/// (<see cref="Serve"/>) and returns to waiting for the worker to end.
/// </summary>
public sealed class WindowThread : IDisposable
{
    private readonly SemaphoreSlim posted = new(0);
    private Func<int>? part;
    private TaskCompletionSource<int>? done;

    /// <summary>On the worker: runs <paramref name="windowPart"/> on the window's thread and returns its exit code (or throws what it threw).</summary>
    public int Run(Func<int> windowPart)
    {
        var finished = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        (part, done) = (windowPart, finished);
        posted.Release();
        return finished.Task.GetAwaiter().GetResult();
    }

    /// <summary>On the window's thread: runs what the worker hands over until <paramref name="start"/> ends, then returns its exit code.</summary>
    public int Serve(Task<int> start)
    {
        var wake = new[] { posted.AvailableWaitHandle, ((IAsyncResult)start).AsyncWaitHandle };
        while (true)
        {
            WaitHandle.WaitAny(wake);
            if (posted.Wait(0))
            {
                try
                {
                    done!.SetResult(part!());
                }
                catch (Exception e)
                {
                    done!.SetException(e);
                }
                continue;
            }
            if (start.IsCompleted)
                return start.GetAwaiter().GetResult();
        }
    }

    public void Dispose() => posted.Dispose();
}
