/*
 * Checks that two pieces of ad state reach the preferences file at once, without waiting for a
 * shutdown. The fixture writes to a file in a temporary directory that belongs to the test
 * instance and is deleted afterwards.
 */
using Game;
using Platform.Core;
using Platform.Storage;
using Services.Tests.Fixtures;

namespace Services.Tests.Ads;

public sealed class SavedStateTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-ads-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PrefsFile => Path.Combine(dir, "prefs.json");

    /// <summary>
    /// A new store reads the file from scratch, so a value held only in the fixture's memory would
    /// not be found.
    /// </summary>
    private int Saved(string key) => new PreferenceStore(PrefsFile, new Log()).GetInt(key);

    [Fact]
    public void The_first_run_is_remembered_on_disk_as_soon_as_the_network_starts()
    {
        using var f = new ServiceFixture(prefsFile: PrefsFile);
        f.OpenAdManager();
        f.Ads.FireInitialized();
        Assert.Equal(1, Saved(Keys.FirstTimeUser));
    }

    [Fact]
    public void A_skipped_splash_request_is_on_disk_at_once()
    {
        using var f = new ServiceFixture(prefsFile: PrefsFile);
        var ads = AdTestKit.Started(f);
        ads.ShowAppOpenAd();
        ads.ShowAppOpenAd();
        Assert.Equal(2, Saved(Keys.NotOpeningFirstTime));
    }
}
