namespace Platform.Core;

/// <summary>
/// The engine's clock. Game time is scaled by <see cref="TimeScale"/> (0 pauses it and every motion
/// scaled by frame time); real time is not, so real-time waits end during a pause.
/// </summary>
public sealed class Time
{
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
