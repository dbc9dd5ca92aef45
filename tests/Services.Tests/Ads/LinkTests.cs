/*
 * Checks which address the ad manager hands to the platform for the privacy policy, the developer
 * page and the rating page. The account in CurrentStoreName picks the entry in the settings' link
 * tables, while the rating link is built from a prefix and the app identifier. Most cases read the
 * links recorded by the engine; the last one puts the desktop opener in their place and captures
 * process starts instead.
 */
using System.Diagnostics;
using Game.services;
using Platform.Core;
using Platform.Desktop.Services;
using Platform.Services;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class LinkTests
{
    private static readonly GameSettings Settings = GameSettings.Defaults();

    /// <summary>
    /// Accounts 0 and 10 are the ends of the table, and 11 and -1 lie just outside it. An entry of
    /// -1 tells the test to expect two empty texts.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(10, 10)]
    [InlineData(11, -1)]
    [InlineData(-1, -1)]
    public void Privacy_and_more_games_open_the_accounts_entries_and_an_account_outside_the_table_the_empty_text(int account, int entry)
    {
        using var f = new ServiceFixture();
        var ads = f.OpenAdManager();
        // C# does not range-check an enum cast, so 11 and -1 reach the manager as they are.
        ads.CurrentStoreName = (StoreName)account;
        ads.PrivacyPolicy();
        ads.MoreGames();
        Assert.Equal(
            entry < 0 ? ["", ""] : [Settings.PrivacyLinks[entry], Settings.DeveloperPageLinks[entry]],
            f.Engine.App.OpenedLinks);
    }

    [Fact]
    public void The_iOS_accounts_developer_pages_are_on_the_iOS_store_even_on_Android()
    {
        using var f = new ServiceFixture();
        var ads = f.OpenAdManager();
        ads.CurrentStoreName = StoreName.StudioMainIos;
        ads.MoreGames();
        Assert.StartsWith("https://apps.example.com/developer/", f.Engine.App.OpenedLinks.Single());
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Ios, false)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void Rate_us_opens_the_games_own_store_page_on_Android_only(string platform, bool opens)
    {
        using var f = new ServiceFixture(platform);
        var ads = f.OpenAdManager();
        ads.RateUs();
        if (opens)
            Assert.Equal([Settings.GamePageLinkPrefix + f.Engine.App.Identifier], f.Engine.App.OpenedLinks);
        else
            Assert.Empty(f.Engine.App.OpenedLinks);
    }

    [Fact]
    public void The_empty_text_of_an_unknown_account_reaches_the_desktop_opener_which_refuses_it()
    {
        var started = new List<ProcessStartInfo>();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The delegate records the start request and reports success, so no browser is launched.
        var opener = new DesktopLinkOpener(log, psi =>
        {
            started.Add(psi);
            return true;
        });
        using var f = new ServiceFixture(links: opener);
        var ads = f.OpenAdManager();
        ads.CurrentStoreName = (StoreName)11;
        ads.PrivacyPolicy();
        Assert.Empty(started);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("link refused", StringComparison.Ordinal));
        // The same opener then accepts a known account. Single also proves that the refused text
        // started no process.
        ads.CurrentStoreName = StoreName.StudioKids;
        ads.PrivacyPolicy();
        Assert.Equal([Settings.PrivacyLinks[1]], started.Single().ArgumentList);
    }
}
