namespace Platform.Sequences;

/// <summary>Yielded by a timed sequence: resume after so many seconds of real time, paused or not.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
