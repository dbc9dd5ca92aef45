namespace Platform.Services;

/// <summary>One image download: in progress until its downloader completes it, on the main thread.</summary>
public sealed class ImageRequest(string url)
{
    public string Url { get; } = url;

    public ImageRequestResult Result { get; private set; } = ImageRequestResult.InProgress;

    public bool IsDone => Result != ImageRequestResult.InProgress;

    /// <summary>The picture, after a success.</summary>
    public WebImage? Image { get; private set; }

    /// <summary>Why it failed, for the log.</summary>
    public string Error { get; private set; } = "";

    /// <summary>Ends the request; only the first completion counts. Call it on the main thread.</summary>
    public void Complete(ImageRequestResult result, WebImage? image, string error = "")
    {
        if (IsDone || result == ImageRequestResult.InProgress)
            return;
        if (result == ImageRequestResult.Success && image is null)
        {
            result = ImageRequestResult.DataProcessingError;
            error = "no picture came with the success";
        }
        Image = result == ImageRequestResult.Success ? image : null;
        Error = error;
        Result = result;
    }
}
