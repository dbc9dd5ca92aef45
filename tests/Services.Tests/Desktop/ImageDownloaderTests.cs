/*
 * Checks how DesktopImageDownloader turns an HTTP exchange into an ImageRequest, plus two rules of
 * the request and picture types themselves. The network tests start a loopback server, ask for a
 * picture and step the engine until the request is done, then compare its Result, Error or Image.
 * Completion arrives only while frames are stepped, so a test must go through the fixture's
 * WaitFor rather than just sleep. xUnit builds a new instance for each test, so each one has its
 * own engine.
 */
using System.Text;
using Platform.Desktop.Services;
using Platform.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.Desktop;

public sealed class ImageDownloaderTests : IDisposable
{
    private readonly ServiceFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Returns only a finished request: WaitFor steps frames until IsDone, and the assert fails the
    /// test once 15 seconds of wall time have passed. Own hands the downloader to the fixture,
    /// which disposes it after tearing the engine down.
    /// </summary>
    private ImageRequest Download(string url, TimeSpan? timeout = null)
    {
        var downloader = f.Own(new DesktopImageDownloader(f.Engine, timeout));
        var request = downloader.Download(url);
        Assert.True(f.WaitFor(() => request.IsDone));
        return request;
    }

    [Fact]
    public void A_picture_arrives_decoded_and_only_on_the_main_thread()
    {
        using var server = LoopbackServer.Answering(200, TestImages.Png(3, 3), "image/png");
        var downloader = f.Own(new DesktopImageDownloader(f.Engine));
        var request = downloader.Download(server.Url("/a.png"));
        // Waiting on the server's counter steps no frames. The count rises before the handler
        // answers, so the sleep that follows leaves time for the picture to come back.
        Assert.True(SpinWait.SpinUntil(() => server.Requests > 0, TimeSpan.FromSeconds(10)));
        Thread.Sleep(200);
        // Nothing reaches the request between frames.
        Assert.False(request.IsDone);
        Assert.True(f.WaitFor(() => request.IsDone));
        Assert.Equal(ImageRequestResult.Success, request.Result);
        Assert.Equal((3, 3), (request.Image!.Width, request.Image.Height));
        // With four bytes per pixel and three pixels per row, pixel (2, 1) starts at (1 * 3 + 2) *
        // 4 = 20.
        Assert.Equal(TestImages.Expected(2, 1), (request.Image.Pixels[20], request.Image.Pixels[21], request.Image.Pixels[22], request.Image.Pixels[23]));
    }

    /// <summary>
    /// The 500 row carries a valid PNG, so the status must decide even when the body would decode.
    /// The "too big" row is one byte past MaxBytes and is sent with its length declared.
    /// </summary>
    public static TheoryData<string, int, byte[], ImageRequestResult> Answers => new()
    {
        { "not found", 404, Encoding.UTF8.GetBytes("missing"), ImageRequestResult.ProtocolError },
        { "server error", 500, TestImages.Png(2, 2), ImageRequestResult.ProtocolError },
        { "garbage", 200, TestImages.Garbage(), ImageRequestResult.DataProcessingError },
        { "empty", 200, [], ImageRequestResult.DataProcessingError },
        { "text", 200, Encoding.UTF8.GetBytes("<html>not a picture</html>"), ImageRequestResult.DataProcessingError },
        { "too wide", 200, TestImages.Png(4096, 1), ImageRequestResult.DataProcessingError },
        { "too big", 200, new byte[DesktopImageDownloader.MaxBytes + 1], ImageRequestResult.DataProcessingError },
        { "cut off png", 200, TestImages.Png(64, 64)[..60], ImageRequestResult.DataProcessingError },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_answer_maps_to_its_result(string what, int status, byte[] body, ImageRequestResult expected)
    {
        using var server = LoopbackServer.Answering(status, body, "image/png");
        var request = Download(server.Url("/a.png"));
        // The row's name and the error text go into the message, as the two enum values alone
        // would not tell which answer failed.
        Assert.True(request.Result == expected, $"{what}: {request.Result} ({request.Error})");
        Assert.Null(request.Image);
    }

    [Fact]
    public void A_body_over_the_cap_without_a_declared_length_is_refused()
    {
        using var server = new LoopbackServer(async (ctx, ct) =>
        {
            // Chunked sending leaves out Content-Length, so the size shows only as the body is
            // read: 12 chunks of 256 KiB make 3 MiB.
            ctx.Response.SendChunked = true;
            var chunk = new byte[256 * 1024];
            for (var n = 0; n < 12; n++)
                await ctx.Response.OutputStream.WriteAsync(chunk, ct);
            ctx.Response.Close();
        });
        var request = Download(server.Url("/a.png"));
        Assert.Equal(ImageRequestResult.DataProcessingError, request.Result);
    }

    [Fact]
    public void A_dropped_connection_a_refused_one_and_a_silent_server_are_connection_errors()
    {
        using var dropping = new ClosingServer();
        Assert.Equal(ImageRequestResult.ConnectionError, Download(dropping.Url("/a.png")).Result);

        int closedPort;
        // Disposing the server gives up its port, so the next download connects to a port with no
        // listener.
        using (var gone = LoopbackServer.AnsweringText("{}"))
            closedPort = gone.Port;
        Assert.Equal(ImageRequestResult.ConnectionError, Download($"http://127.0.0.1:{closedPort}/a.png").Result);

        using var silent = new LoopbackServer(async (ctx, ct) =>
        {
            // The delay is far longer than the 300 ms allowed to the downloader, and that limit in
            // turn ends well inside WaitFor's 15 seconds.
            await Task.Delay(TimeSpan.FromSeconds(10), ct);
            await LoopbackServer.Respond(ctx, 200, TestImages.Png(1, 1), "image/png", ct);
        });
        var late = Download(silent.Url("/a.png"), TimeSpan.FromMilliseconds(300));
        Assert.Equal(ImageRequestResult.ConnectionError, late.Result);
        Assert.Contains("no answer within", late.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not an address")]
    [InlineData("ftp://127.0.0.1/a.png")]
    [InlineData("file:///etc/hostname")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://")]
    public void An_address_that_is_not_http_or_https_is_refused_as_a_connection_error(string url)
    {
        // A refused address still gives back a request that finishes with an error; Download does
        // not throw.
        var request = Download(url);
        Assert.Equal(ImageRequestResult.ConnectionError, request.Result);
        Assert.Contains("not an http or https address", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_request_completes_once()
    {
        var request = new ImageRequest("x");
        request.Complete(ImageRequestResult.ProtocolError, null, "first");
        // The later call offers a success with a picture, yet the first result and its text must
        // both stay.
        request.Complete(ImageRequestResult.Success, new WebImage(1, 1, [1, 2, 3, 4]), "second");
        Assert.Equal(ImageRequestResult.ProtocolError, request.Result);
        Assert.Equal("first", request.Error);
    }

    [Fact]
    public void A_part_of_a_picture_makes_a_sprite_of_just_those_pixels()
    {
        // Each byte equals its index, so a wrong offset shows up. A row is 4 * 4 = 16 bytes; the
        // part starts at 16 + 4 = 20 and takes 8 bytes, and its second row starts 16 later, at 36.
        var pixels = Enumerable.Range(0, 4 * 3 * 4).Select(n => (byte)n).ToArray();
        var image = new WebImage(4, 3, pixels);
        var sprite = image.CreateSprite("part", 1, 1, 2, 2, new System.Numerics.Vector2(0.5f, 0.5f));
        Assert.Equal((2, 2), (sprite.PixelWidth, sprite.PixelHeight));
        Assert.Equal(pixels[20..28].Concat(pixels[36..44]), sprite.Pixels!);
        Assert.Equal((2f, 2f), (sprite.Width, sprite.Height));
        Assert.Null(sprite.Path);
    }
}
