namespace Platform.Core;

public interface ILogSink
{
    void Write(LogLevel level, string message);

    /// <summary>
    /// A line of <paramref name="level"/>; <paramref name="diagnostic"/> marks what the game's rules say
    /// about their own working (at whatever level they give it), which a player's console need not show.
    /// </summary>
    void Write(LogLevel level, string message, bool diagnostic) => Write(level, message);
}
