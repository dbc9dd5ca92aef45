/*
 * Runs the cross promotion against local servers that answer with a picture, an error, garbage or
 * a dropped connection. Open stores the picture address and game link and then builds the scene,
 * so the preferences must be written first. A recording wrapper around the downloader keeps the
 * requests with their game times, from which the tests measure the gaps between retries. The
 * answers travel over real connections, so tests wait for a request to finish before they step the
 * game on.
 */
using Game.scenes;
using Game.services;
using Platform.Core;
using Platform.Desktop.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.CrossPromotion;

/// <summary>The cross promotion with the desktop's real downloader against a loopback server.</summary>
public sealed class CrossPromoDownloadTests : IDisposable
{
    private const string GameLink = "https://store.example.com/store/apps/details?id=com.example.other";

    private readonly ServiceFixture f = new();
    private readonly RecordingDownloader images;

    public CrossPromoDownloadTests()
    {
        images = new RecordingDownloader(f.Own(new DesktopImageDownloader(f.Engine, TimeSpan.FromSeconds(5))), f.Engine);
        // Must be in place before Open builds the scene, or the requests would bypass the
        // recorder.
        f.Engine.Services.Images = images;
    }

    public void Dispose() => f.Dispose();

    private CrossPromo Open(string picture)
    {
        f.Prefs.SetString(RemoteKeys.CrossPromoGameImage, picture);
        f.Prefs.SetString(RemoteKeys.CrossPromoGameId, GameLink);
        // The callback assigns this while f.Open runs, which is why the return can rule out null.
        CrossPromo? promo = null;
        f.Open(e => promo = ServicesScene.BuildCrossPromo(e));
        return promo!;
    }

    [Fact]
    public void A_served_png_becomes_the_icon_pixel_for_pixel()
    {
        using var server = LoopbackServer.Answering(200, TestImages.Png(5, 4), "image/png");
        var promo = Open(server.Url("/icon.png"));
        promo.ShowCrossPromotionIcon();
        Assert.True(f.WaitFor(() => promo.ImageIsDownload));
        var sprite = promo.cpIcon!.Sprite!;
        Assert.Equal((5, 4), (sprite.PixelWidth, sprite.PixelHeight));
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                // Four bytes per pixel in rows of five: x = 2, y = 1 gives (5 + 2) * 4 = 28.
                var i = (y * 5 + x) * 4;
                Assert.Equal(TestImages.Expected(x, y), (sprite.Pixels![i], sprite.Pixels[i + 1], sprite.Pixels[i + 2], sprite.Pixels[i + 3]));
            }
        }
        Assert.True(promo.CrossPromoGO!.ActiveSelf);
        // The success text is logged at error level too, so an entry of that level does not by
        // itself mean a failure.
        Assert.True(f.Logged(LogLevel.Error, "Success"));
    }

    /// <summary>
    /// Expected waits in seconds. Protocol and data errors double from 4, connection errors go up
    /// fourfold from 8, and a wait that would pass 256 stays there: after 128 the connection case
    /// would reach 512 but is held at 256.
    /// </summary>
    public static TheoryData<string, string, double[]> Failures => new()
    {
        { "not found", "Protocol Error!", [4, 8, 16, 32, 64, 128, 256, 256] },
        { "garbage", "Data Processing Error!", [4, 8, 16, 32] },
        { "dropped", "Connection Error!", [8, 32, 128, 256, 256] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_kind_of_failed_answer_is_logged_and_retried_with_its_back_off(string answer, string logged, double[] waits)
    {
        // One of the two servers is null, depending on the answer; using accepts null and disposes
        // the other.
        using var closing = answer == "dropped" ? new ClosingServer() : null;
        using var server = closing is null
            ? LoopbackServer.Answering(answer == "garbage" ? 200 : 404, answer == "garbage" ? TestImages.Garbage() : "no such picture"u8.ToArray(), "image/png")
            : null;
        Open(closing?.Url("/icon.png") ?? server!.Url("/icon.png"));
        for (var n = 0; n < waits.Length; n++)
        {
            var request = images.Requests[n].Request;
            Assert.True(f.WaitFor(() => request.IsDone));
            // The sequence sees the result in this very frame and schedules the re-read from it.
            var seen = f.GameTime;
            // The limit is the expected wait plus one second, so a missing retry fails here
            // instead of running on.
            Assert.True(f.RunUntil(() => images.Requests.Count > n + 1, (float)waits[n] + 1f));
            // Subtracting the expected wait leaves the error, which may be 1 ms early or one and a
            // half frames late at 60 per second. A wait of 16 s may thus measure 15.999 to 16.025
            // s.
            Assert.InRange(images.Requests[n + 1].GameTime - seen - waits[n], -0.001, 1.5 / 60);
        }
        Assert.True(f.Logged(LogLevel.Error, logged));
    }

    /// <summary>
    /// The rows are a foreign scheme, a local file and a relative name. They still produce a
    /// request that finishes, so the promotion handles them on its ordinary failure path.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/icon.png")]
    [InlineData("file:///etc/hostname")]
    [InlineData("icon.png")]
    public void An_address_that_is_not_http_or_https_is_a_connection_error_and_nothing_is_fetched(string address)
    {
        var promo = Open(address);
        Assert.True(f.WaitFor(() => images.Requests[0].Request.IsDone));
        // One more step lets the promotion see the finished request and log its result.
        f.Host.Step();
        Assert.True(f.Logged(LogLevel.Error, "Connection Error!"));
        Assert.Equal(3, promo.LinkRefreshMultiplier);
    }

    [Fact]
    public void A_huge_body_is_a_data_processing_error()
    {
        // The status is 200, so the failure must come from the body of 3 MiB and not from the
        // protocol.
        var big = new byte[3 * 1024 * 1024];
        using var server = LoopbackServer.Answering(200, big, "image/png");
        var promo = Open(server.Url("/icon.png"));
        Assert.True(f.WaitFor(() => images.Requests[0].Request.IsDone));
        f.Host.Step();
        Assert.True(f.Logged(LogLevel.Error, "Data Processing Error!"));
        Assert.False(promo.ImageIsDownload);
    }
}
