namespace Platform.Sequences;

/// <summary>Yielded by a timed sequence: resume after so many seconds of game time (frozen while paused).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
