using System.Runtime.InteropServices;
using Platform.Core;

namespace Game.Desktop;

/// <summary>
/// Ctrl+C (SIGINT) and a plain kill (SIGTERM) ask the game to stop the way the window's close button
/// does: the frame loop ends, the engine shuts down (preferences saved), the window's placement is
/// saved and the log is closed, and the run exits with 0. A second signal while that runs ends the
/// process at once, so a stop that hangs can still be stopped.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Log log;
    private volatile bool requested;

    public StopSignals(Log log)
    {
        this.log = log;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Without the signal the system's own way of stopping still works; only the saving is lost.
                log.Warning($"{signal} cannot be caught here ({e.Message}); it ends the game without saving");
            }
        }
    }

    /// <summary>A signal came; the frame loop ends at its next turn.</summary>
    public bool Requested => requested;

    private void OnSignal(PosixSignalContext context)
    {
        if (requested)
            return;
        requested = true;
        context.Cancel = true;
        log.Info($"{context.Signal}: stopping as the close button does");
    }

    public void Dispose()
    {
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
    }
}
