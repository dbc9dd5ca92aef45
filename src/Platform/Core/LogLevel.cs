namespace Platform.Core;

public enum LogLevel
{
    Info,
    /// <summary>Something was wrong and was put right or left out (a bad file ignored, a value refused); the game goes on as it should.</summary>
    Warning,
    Error,
}
