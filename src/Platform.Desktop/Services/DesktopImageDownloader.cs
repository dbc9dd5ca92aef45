using System.Net;
using Platform.Core;
using Platform.Services;
using SkiaSharp;

namespace Platform.Desktop.Services;

/// <summary>
/// Downloads pictures over http or https on a worker thread and decodes them into RGBA pixels. What comes
/// back is untrusted: the body is capped at <see cref="MaxBytes"/>, the picture at <see cref="MaxDimension"/>
/// pixels a side. The outcome reaches the game on the main thread: no answer (a bad address, a refused or
/// dropped connection, a time-out) is a connection error, an error status a protocol error, and a body too
/// big or not a picture a data-processing error.
/// </summary>
public sealed class DesktopImageDownloader : IImageDownloader, IDisposable
{
    public const int MaxBytes = 2 * 1024 * 1024;
    public const int MaxDimension = 2048;

    private readonly Engine engine;
    private readonly TimeSpan timeout;
    private HttpClient? http;

    public DesktopImageDownloader(Engine engine, TimeSpan? timeout = null)
    {
        this.engine = engine;
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
    }

    public ImageRequest Download(string url)
    {
        var request = new ImageRequest(url);
        if (!WebAddress.TryParseWeb(url, out var uri))
        {
            var why = $"\"{WebAddress.ForLog(url)}\" is not an http or https address";
            engine.Post(() => request.Complete(ImageRequestResult.ConnectionError, null, why));
            return request;
        }
        // Made on the first download, here on the game's thread: most runs download nothing, and the
        // network client brings megabytes of code and a socket thread with it.
        var client = http ??= new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            ConnectTimeout = timeout,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        _ = Task.Run(async () =>
        {
            (ImageRequestResult, WebImage?, string) outcome;
            try
            {
                outcome = await FetchAsync(client, uri).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the request must end, or its waiter would wait for ever.
                outcome = (ImageRequestResult.DataProcessingError, null, e.Message);
            }
            var (result, image, error) = outcome;
            engine.Post(() => request.Complete(result, image, error));
        });
        return request;
    }

    public void Dispose() => http?.Dispose();

    /// <summary>Decodes a picture file's bytes into RGBA pixels, or says why it cannot.</summary>
    public static (WebImage? Image, string Error) Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
            return (null, "the answer is empty");
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return (null, "the answer is not a picture");
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxDimension || size.Height > MaxDimension)
            return (null, $"the picture is {size.Width}x{size.Height} pixels; at most {MaxDimension}x{MaxDimension} are taken");
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var outcome = codec.GetPixels(info, pixels);
        if (outcome != SKCodecResult.Success)
            return (null, $"the picture cannot be decoded ({outcome})");
        return (new WebImage(size.Width, size.Height, pixels), "");
    }

    private async Task<(ImageRequestResult, WebImage?, string)> FetchAsync(HttpClient http, Uri uri)
    {
        using var cts = new CancellationTokenSource(timeout);
        byte[]? bytes;
        try
        {
            using var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (ImageRequestResult.ProtocolError, null, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBytes)
                return (ImageRequestResult.DataProcessingError, null, $"the picture is larger than {MaxBytes / (1024 * 1024)} MiB");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            bytes = await RemoteDocument.ReadCappedAsync(stream, MaxBytes, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return (ImageRequestResult.ConnectionError, null, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e) when (e.StatusCode is { } status)
        {
            return (ImageRequestResult.ProtocolError, null, $"the server answered {(int)status}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or WebException)
        {
            return (ImageRequestResult.ConnectionError, null, e.Message);
        }
        if (bytes is null)
            return (ImageRequestResult.DataProcessingError, null, $"the picture is larger than {MaxBytes / (1024 * 1024)} MiB");
        var (image, error) = Decode(bytes);
        return image is null
            ? (ImageRequestResult.DataProcessingError, null, error)
            : (ImageRequestResult.Success, image, "");
    }
}
