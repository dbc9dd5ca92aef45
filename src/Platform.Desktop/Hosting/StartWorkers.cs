using System.Runtime.InteropServices;

namespace Platform.Desktop.Hosting;

/// <summary>
/// Small jobs a start does beside the window's opening (the window file, the windowing functions, the
/// icon read back), each on a thread of its own that gives way to the main thread: with few cores,
/// helpers at the same priority take turns with the main thread and hold up the window's opening. A
/// thread's priority passes to the threads it starts, so only jobs that start none and queue nothing run
/// here, and their threads end with them: the lowered priority never reaches anything the game does later.
/// </summary>
public static partial class StartWorkers
{
    /// <summary>How far below the main thread the helpers run (the scheduler's nice steps).</summary>
    public const int NiceSteps = 10;

    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(() =>
        {
            GiveWay();
            return work();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(() =>
        {
            GiveWay();
            work();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Lowers the calling thread's priority (Linux; elsewhere it keeps its priority).</summary>
    public static void GiveWay()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = setpriority(0, gettid(), NiceSteps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);
}
