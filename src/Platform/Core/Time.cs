namespace Platform.Core;

/// <summary>
/// The engine's clock. Game time is scaled by <see cref="TimeScale"/> (0 pauses it and every motion
/// scaled by frame time); real time is not, so real-time waits end during a pause.
/// </summary>
public sealed class Time
{
    /// <summary>
    /// Waits are floats and the clock adds up float frame steps, so their roundings differ by a few
    /// billionths of a second; a wait this close to its end counts as over (far less than any frame),
    /// or a 0.3 s wait at 10 frames a second would end a frame late.
    /// </summary>
    internal const double WaitTolerance = 1e-5;

    private float timeScale = 1f;

    /// <summary>Game seconds of this frame (the unscaled step times the time scale).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start; double so long sessions keep exact waits.</summary>
    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float unscaledStep)
    {
        UnscaledDeltaTime = unscaledStep;
        DeltaTime = unscaledStep * timeScale;
        GameTime += DeltaTime;
        RealTime += unscaledStep;
        FrameCount++;
    }
}
