namespace Platform.Services;

/// <summary>How an image download ended, or that it has not yet.</summary>
public enum ImageRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: a bad address, a refused or dropped connection, a time-out.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
    /// <summary>An answer came, but it was too big or not a picture.</summary>
    DataProcessingError,
}
