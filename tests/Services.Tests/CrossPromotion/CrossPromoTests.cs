/*
 * Drives CrossPromo frame by frame in a test host: the preferences hold the picture address and
 * the game link, a scripted downloader answers the requests, and the tests read the icon, the
 * request list and the log. Open writes the preferences and then builds the scene, which sends the
 * first request at once when there is an address to fetch. Scripted results, the Hold flag and the
 * ads-removed value therefore have to be set before Open. After that, stepping the host lets
 * CrossPromo see a result, and GetStoreLink makes it read the preferences again.
 */
using Game;
using Game.scenes;
using Game.services;
using Platform.Animation;
using Platform.Core;
using Platform.Services;
using Platform.UI;
using Services.Tests.Fixtures;

namespace Services.Tests.CrossPromotion;

public sealed class CrossPromoTests : IDisposable
{
    private const string Picture = "https://example.com/promo/icon.png";
    private const string GameLink = "https://store.example.com/store/apps/details?id=com.example.other";

    private readonly ServiceFixture f = new();
    private readonly ScriptedImageDownloader images;

    public CrossPromoTests()
    {
        // The scripted downloader has to be in the service hub before a test opens the scene,
        // because the first request goes out during Open.
        images = new ScriptedImageDownloader(f.Engine);
        f.Engine.Services.Images = images;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// A null argument leaves its key unset, which is a different case from "NAN", a stored value
    /// that stands for no address or link. The defaults give a complete pair, so a test names only
    /// the part it wants missing.
    /// </summary>
    private CrossPromo Open(string? picture = Picture, string? link = GameLink)
    {
        if (picture is not null)
            f.Prefs.SetString(RemoteKeys.CrossPromoGameImage, picture);
        if (link is not null)
            f.Prefs.SetString(RemoteKeys.CrossPromoGameId, link);
        // The builder callback fills this variable while f.Open runs, so the return relies on the
        // scene having been built by the time Open comes back.
        CrossPromo? promo = null;
        f.Open(e => promo = ServicesScene.BuildCrossPromo(e));
        return promo!;
    }

    /// <summary>
    /// Both the outer object and the icon's own object must be active. A test that clears cpIcon
    /// has to look at CrossPromoGO directly, since this would dereference null.
    /// </summary>
    private bool IconOnScreen(CrossPromo promo) => promo.CrossPromoGO!.ActiveSelf && promo.cpIcon!.GameObject.ActiveSelf;

    /// <summary>
    /// Measures the game time between neighbouring requests. A count of n waits needs n + 1
    /// requests, hence the strict comparison: requests at 0, 4 and 12 s give the waits 4 and 8. The
    /// longest schedule used here adds up to 764 s, well inside the 2000 s limit.
    /// </summary>
    private List<double> Waits(int count)
    {
        f.RunUntil(() => images.Requests.Count > count, 2000f);
        var times = images.Requests.Select(r => r.GameTime).ToList();
        return [.. times.Zip(times.Skip(1), (a, b) => b - a).Take(count)];
    }

    /// <summary>
    /// Protocol and data errors double the wait from 4 s, while connection errors multiply it by
    /// four from 8 s, so 128 would lead to 512 and is cut to 256. The repeated 256 at the end of
    /// each row proves that the cap holds.
    /// </summary>
    public static TheoryData<ImageRequestResult, double[]> BackOffs => new()
    {
        { ImageRequestResult.ProtocolError, [4, 8, 16, 32, 64, 128, 256, 256] },
        { ImageRequestResult.DataProcessingError, [4, 8, 16, 32, 64, 128, 256, 256] },
        { ImageRequestResult.ConnectionError, [8, 32, 128, 256, 256] },
    };

    [Theory]
    [MemberData(nameof(BackOffs))]
    public void Failed_downloads_are_retried_with_a_back_off_that_stops_growing_at_256_s(ImageRequestResult result, double[] expected)
    {
        // The one scripted result answers the first request and every retry after it.
        images.Then(result);
        Open();
        var waits = Waits(expected.Length);
        // Each wait starts in the frame the sequence sees the result, one frame after the request.
        Assert.Equal(expected.Length, waits.Count);
        // The lower bound of 0 means that no retry may come early. The upper one, about 42 ms,
        // allows two and a half frames at 60 frames a second.
        for (var n = 0; n < expected.Length; n++)
            Assert.InRange(waits[n] - expected[n], 0, 2.5 / 60);
    }

    [Fact]
    public void A_picture_without_a_game_link_is_fetched_again_every_four_seconds_and_never_shown()
    {
        images.Then(ImageRequestResult.Success);
        var promo = Open(link: "NAN");
        promo.ShowCrossPromotionIcon();
        var waits = Waits(3);
        Assert.All(waits, w => Assert.InRange(w - 4, 0, 2.5 / 60));
        Assert.False(IconOnScreen(promo));
        Assert.False(promo.ImageIsDownload);
        // The download itself succeeded, so the line logged as an error carries the result name
        // "Success".
        Assert.True(f.Logged(LogLevel.Error, "Success"));
    }

    [Fact]
    public void With_both_keys_none_nothing_is_downloaded_and_a_show_only_records_the_wish()
    {
        var promo = Open("NAN", "NAN");
        // Thirty seconds would hold several 4 s retries, so an empty request list shows that no
        // retry loop is running either.
        f.Host.RunSeconds(30f);
        Assert.Empty(images.Requests);
        promo.ShowCrossPromotionIcon();
        Assert.True(promo.IsCrossPromoShow);
        Assert.False(IconOnScreen(promo));
    }

    [Fact]
    public void A_downloaded_picture_becomes_the_icon_which_shows_bounces_and_opens_the_game_link()
    {
        // 3 x 2 pixels at four bytes each make 24 bytes. They are all different, so a shifted,
        // flipped or reordered copy would fail the comparison below.
        images.Picture = new WebImage(3, 2, [.. Enumerable.Range(0, 24).Select(n => (byte)n)]);
        images.Then(ImageRequestResult.Success);
        var promo = Open();
        f.Host.Step();
        Assert.True(promo.ImageIsDownload);
        Assert.Equal(1, promo.LinkRefreshMultiplier);
        var sprite = promo.cpIcon!.Sprite!;
        Assert.Same(promo.CPSprite, sprite);
        Assert.Equal((3, 2), (sprite.PixelWidth, sprite.PixelHeight));
        Assert.Equal(images.Picture.Pixels, sprite.Pixels);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
        // The arrival of the picture alone does not show the icon; a call to
        // ShowCrossPromotionIcon is needed too.
        Assert.False(IconOnScreen(promo));

        promo.ShowCrossPromotionIcon();
        Assert.True(IconOnScreen(promo));
        Assert.True(promo.CrossPromoGO!.GetComponent<Animator>()!.GetBool("Animate"));
        Assert.True(promo.CrossPromoGO.GetComponent<ClipPlayer>()!.IsPlaying);
        promo.CrossPromoGO.GetComponent<Button>()!.Click();
        Assert.Equal([GameLink], f.Engine.App.OpenedLinks);
    }

    [Fact]
    public void A_second_download_leaves_one_tap_listener()
    {
        images.Then(ImageRequestResult.Success);
        var promo = Open();
        f.Host.Step();
        // The second read downloads the picture again. If each success only added a listener, one
        // tap would then open the link twice.
        promo.GetStoreLink();
        f.Host.Step(2);
        Assert.Equal(2, images.Requests.Count);
        Assert.Equal(1, promo.CrossPromoGO!.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_wish_made_before_the_picture_arrives_shows_the_icon_when_it_does()
    {
        // Hold keeps the request unanswered until Release, which lets the show request come before
        // the picture.
        images.Hold = true;
        var promo = Open();
        promo.ShowCrossPromotionIcon();
        Assert.False(IconOnScreen(promo));
        images.Release(images.Held.Single(), ImageRequestResult.Success);
        f.Host.Step();
        Assert.True(IconOnScreen(promo));
    }

    [Fact]
    public void Shown_then_hidden_before_the_picture_arrives_the_icon_stays_hidden()
    {
        images.Hold = true;
        var promo = Open();
        promo.ShowCrossPromotionIcon();
        promo.HideCrossPromotionIcon();
        images.Release(images.Held.Single(), ImageRequestResult.Success);
        f.Host.Step();
        // This proves that the picture did arrive, so the icon is hidden because of the withdrawn
        // wish and not because of a failed download.
        Assert.True(promo.ImageIsDownload);
        Assert.False(IconOnScreen(promo));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void Any_ads_removed_value_but_zero_keeps_the_icon_away(int removeAds, bool shown)
    {
        // The stored number is compared with zero, not with one, which is why 2 is tried as well.
        f.Prefs.SetInt(Keys.RemoveAds, removeAds);
        images.Then(ImageRequestResult.Success);
        var promo = Open();
        f.Host.Step();
        promo.ShowCrossPromotionIcon();
        Assert.Equal(shown, IconOnScreen(promo));
    }

    [Fact]
    public void A_reread_while_the_icon_shows_hides_it_for_good_even_when_the_new_picture_arrives()
    {
        images.Then(ImageRequestResult.Success);
        var promo = Open();
        f.Host.Step();
        promo.ShowCrossPromotionIcon();
        Assert.True(IconOnScreen(promo));
        // Reading again hides the icon and also clears the wish to show it. The new picture then
        // finds no wish, so the icon stays away until someone calls ShowCrossPromotionIcon again.
        promo.GetStoreLink();
        Assert.False(IconOnScreen(promo));
        Assert.False(promo.IsCrossPromoShow);
        f.Host.Step(2);
        Assert.Equal(2, images.Requests.Count);
        Assert.False(IconOnScreen(promo));
    }

    [Fact]
    public void A_connection_error_keeps_the_earlier_picture_and_a_protocol_error_drops_it_but_neither_hides_the_icon()
    {
        images.Then(ImageRequestResult.Success);
        var promo = Open();
        f.Host.Step();
        // The first request was answered before Hold was set, so Held[0] is the second request.
        // Released requests stay in the list, which makes the next one Held[1].
        images.Hold = true;
        promo.GetStoreLink();
        // The show must come after GetStoreLink, which clears the wish.
        promo.ShowCrossPromotionIcon();
        images.Release(images.Held[0], ImageRequestResult.ConnectionError);
        f.Host.Step();
        Assert.True(f.Logged(LogLevel.Error, "Connection Error!"));
        Assert.True(promo.ImageIsDownload);
        Assert.True(IconOnScreen(promo));

        // A reread during the wait after a failure sends its request at once; Held[1] already
        // exists below without another frame.
        promo.GetStoreLink();
        promo.ShowCrossPromotionIcon();
        images.Release(images.Held[1], ImageRequestResult.ProtocolError);
        f.Host.Step();
        Assert.True(f.Logged(LogLevel.Error, "Protocol Error!"));
        Assert.False(promo.ImageIsDownload);
        Assert.True(IconOnScreen(promo));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_a_picture_address_nothing_is_downloaded_until_a_copy_brings_one(string? picture)
    {
        var promo = Open(picture: picture, link: null);
        f.Host.RunSeconds(60f);
        Assert.Empty(images.Requests);
        Assert.False(f.Logged(LogLevel.Error, "Connection Error!"));

        f.Prefs.SetString(RemoteKeys.CrossPromoGameImage, Picture);
        promo.GetStoreLink();
        // The request goes out inside GetStoreLink itself, so no frame is stepped before this
        // check.
        Assert.Equal([Picture], images.Requests.Select(r => r.Url));
    }

    [Fact]
    public void Re_reads_during_a_download_start_no_second_one()
    {
        images.Hold = true;
        var promo = Open();
        promo.GetStoreLink();
        promo.GetStoreLink();
        Assert.Single(images.Requests);
        images.Release(images.Held.Single(), ImageRequestResult.Success);
        f.Host.Step(2);
        // Two frames after the answer there is still one request: rereads with an unchanged
        // address are not queued up for later.
        Assert.Single(images.Requests);
        Assert.True(promo.ImageIsDownload);
    }

    [Fact]
    public void An_address_changed_during_a_download_is_downloaded_next_and_the_old_picture_is_not_used()
    {
        images.Hold = true;
        var promo = Open();
        const string other = "https://example.com/promo/other.png";
        f.Prefs.SetString(RemoteKeys.CrossPromoGameImage, other);
        // This reread starts nothing yet, as one download is still running. The changed address
        // takes effect when that one ends: its picture is dropped although it succeeded, and the
        // new address is requested.
        promo.GetStoreLink();
        images.Release(images.Held[0], ImageRequestResult.Success);
        f.Host.Step(2);
        Assert.Equal([Picture, other], images.Requests.Select(r => r.Url));
        Assert.False(promo.ImageIsDownload);
        images.Release(images.Held[1], ImageRequestResult.Success);
        f.Host.Step(2);
        Assert.True(promo.ImageIsDownload);
    }

    [Theory]
    [InlineData(ImageRequestResult.ConnectionError, "Connection Error!")]
    [InlineData(ImageRequestResult.ProtocolError, "Protocol Error!")]
    [InlineData(ImageRequestResult.DataProcessingError, "Data Processing Error!")]
    public void A_failed_download_is_logged_with_the_reason_the_downloader_gives(ImageRequestResult result, string line)
    {
        images.Hold = true;
        Open();
        // Complete is called directly because it takes the error text that has to turn up in the
        // log.
        images.Held.Single().Complete(result, null, "the server answered 404 Not Found");
        f.Host.Step(2);
        Assert.True(f.Logged(LogLevel.Error, line));
        Assert.Contains(f.Log.Lines, l => l.Message.Contains("the server answered 404 Not Found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_cross_promotion_destroys_itself()
    {
        var first = Open("NAN", "NAN");
        // Scene 9 builds another CrossPromo while the first lives on through the load, so the
        // static i must still point to the first.
        f.Engine.Scenes.Register(9, e => ServicesScene.BuildCrossPromo(e));
        f.Engine.Scenes.Load(9);
        f.Host.Step(2);
        Assert.Same(first, CrossPromo.i);
        Assert.True(first.IsAlive);
    }

    [Fact]
    public void Without_an_icon_element_show_and_hide_change_nothing_on_screen()
    {
        images.Then(ImageRequestResult.Success);
        var promo = Open();
        f.Host.Step();
        // Without the icon, Show still records the wish but does not activate the outer object,
        // and Hide leaves the wish as it was. That is why IsCrossPromoShow is still true at the
        // end.
        promo.cpIcon = null;
        promo.ShowCrossPromotionIcon();
        Assert.False(promo.CrossPromoGO!.ActiveSelf);
        promo.HideCrossPromotionIcon();
        Assert.True(promo.IsCrossPromoShow);
    }
}
