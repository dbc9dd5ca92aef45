/*
 * Serves image requests without any network. Download normally takes the next queued result and
 * posts the completion to the engine, so the caller gets its request back unfinished. With Hold
 * set, the request is parked in Held until the test passes it to Release.
 */
using Platform.Core;
using Platform.Services;

namespace Services.Tests.Fixtures;

/// <summary>Downloads that end, on the next frame, with whatever result the test queues (the last one repeats).</summary>
public sealed class ScriptedImageDownloader(Engine engine) : IImageDownloader
{
    private readonly Queue<ImageRequestResult> results = new();
    private ImageRequestResult last = ImageRequestResult.ProtocolError;

    public List<(double GameTime, string Url)> Requests { get; } = [];

    public WebImage Picture { get; set; } = new(2, 2, [.. Enumerable.Repeat((byte)200, 16)]);

    /// <summary>When set, requests stay in progress until the test completes them.</summary>
    public bool Hold { get; set; }

    public List<ImageRequest> Held { get; } = [];

    /// <summary>
    /// After Then(ConnectionError, Success), the downloads end in ConnectionError, Success, Success
    /// and so on; with nothing ever queued they end in ProtocolError.
    /// </summary>
    public void Then(params ImageRequestResult[] next)
    {
        foreach (var r in next)
            results.Enqueue(r);
    }

    public ImageRequest Download(string url)
    {
        Requests.Add((engine.Time.GameTime, url));
        var request = new ImageRequest(url);
        // Held requests are checked first, so they use up no queued result.
        if (Hold)
        {
            Held.Add(request);
            return request;
        }
        var result = results.Count > 0 ? results.Dequeue() : last;
        last = result;
        engine.Post(() => request.Complete(result, result == ImageRequestResult.Success ? Picture : null, "scripted"));
        return request;
    }

    /// <summary>
    /// Completes the request at once, on the caller's thread, and leaves it in Held.
    /// </summary>
    public void Release(ImageRequest request, ImageRequestResult result) =>
        request.Complete(result, result == ImageRequestResult.Success ? Picture : null, "scripted");
}
