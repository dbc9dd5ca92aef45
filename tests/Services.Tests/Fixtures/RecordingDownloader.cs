using Platform.Core;
using Platform.Services;

namespace Services.Tests.Fixtures;

/// <summary>Passes downloads to a real downloader and notes the game time each one was asked for.</summary>
public sealed class RecordingDownloader(IImageDownloader inner, Engine engine) : IImageDownloader
{
    public List<(double GameTime, ImageRequest Request)> Requests { get; } = [];

    public ImageRequest Download(string url)
    {
        var request = inner.Download(url);
        Requests.Add((engine.Time.GameTime, request));
        return request;
    }
}
