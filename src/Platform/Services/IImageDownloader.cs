namespace Platform.Services;

/// <summary>Downloads pictures from web addresses, off the main thread.</summary>
public interface IImageDownloader
{
    /// <summary>Starts a download. The request stays in progress until it completes on the main thread; a timed sequence waits for <see cref="ImageRequest.IsDone"/>.</summary>
    ImageRequest Download(string url);
}
