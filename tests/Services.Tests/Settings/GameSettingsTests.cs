/*
 * Checks how GameSettings.Load turns a JSON file into settings, and what it logs and falls back to
 * when the file or a value in it cannot be used. xUnit builds a new instance for each test case,
 * so each one has its own temporary folder, log and sink. Tests write a file and load it through
 * LoadWith, or prepare the path themselves and call Load directly. They then compare the result
 * with GameSettings.Defaults() and read the logged errors through Errors.
 */
using Game.services;
using Platform.Core;

namespace Services.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("or-settings-").FullName;
    private readonly Log log = new();
    private readonly MemoryLogSink sink = new();

    /// <summary>
    /// The sink has to be attached before the first Load, or errors from that load would not be
    /// seen by Errors.
    /// </summary>
    public GameSettingsTests() => log.AddSink(sink);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The constructor does not create the "data" folder, so a test that calls Load directly also
    /// shows that Load can create the parent folder.
    /// </summary>
    private string FilePath => Path.Combine(dir, "data", GameSettings.FileName);

    /// <summary>
    /// The query runs again on each use and covers the whole test: after two loads it holds the
    /// errors of both.
    /// </summary>
    private IEnumerable<string> Errors => sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// File.WriteAllText does not create folders, so the parent comes first.
    /// </summary>
    private GameSettings LoadWith(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, json);
        return GameSettings.Load(FilePath, log);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_which_read_back_the_same()
    {
        var first = GameSettings.Load(FilePath, log);
        Assert.True(File.Exists(FilePath));
        Assert.Empty(Errors);
        var again = GameSettings.Load(FilePath, log);
        Assert.Empty(Errors);
        Assert.Equal(first.ToJson(), again.ToJson());
        Assert.Equal(GameSettings.Defaults().ToJson(), again.ToJson());
    }

    [Fact]
    public void The_defaults_are_our_own_example_links_eleven_of_each_with_an_empty_remote_address()
    {
        var d = GameSettings.Defaults();
        Assert.Equal(11, d.PrivacyLinks.Count);
        Assert.Equal(11, d.DeveloperPageLinks.Count);
        // Both lists and the game page prefix are checked, 11 + 11 + 1 = 23 links. The host is
        // tested rather than the whole text, so paths and subdomains may differ.
        Assert.All(d.PrivacyLinks.Concat(d.DeveloperPageLinks).Append(d.GamePageLinkPrefix), link =>
        {
            Assert.True(GameSettings.IsWebAddress(link), link);
            Assert.EndsWith("example.com", new Uri(link).Host, StringComparison.Ordinal);
        });
        Assert.Equal(11, d.PrivacyLinks.Distinct().Count());
        Assert.Equal("", d.RemoteConfigAddress);
        Assert.False(string.IsNullOrWhiteSpace(d.SdkKey));
    }

    /// <summary>
    /// The cases are malformed text, valid JSON whose root is an array or a string instead of an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"settings\"")]
    [InlineData("")]
    public void A_broken_file_is_logged_by_name_left_untouched_and_the_defaults_used(string content)
    {
        var settings = LoadWith(content);
        Assert.Equal(GameSettings.Defaults().ToJson(), settings.ToJson());
        Assert.Contains(Errors, e => e.Contains(FilePath, StringComparison.Ordinal));
        // Only a missing file gets the defaults written; overwriting a broken one would lose what
        // the player typed.
        Assert.Equal(content, File.ReadAllText(FilePath));
    }

    [Fact]
    public void Good_values_are_taken()
    {
        // The text also holds a comment, a trailing comma and a lower-case "top", so the reader
        // must accept all three.
        var s = LoadWith("""
            {
              // players may leave notes
              "sdkKey": "my-key",
              "bannerId": "b-1",
              "usingMREC": false,
              "bannerPosition": "top",
              "currentStoreName": "StudioLabsIos",
              "publishers": { "StudioKids": { "privacyPolicy": "https://example.org/kids/privacy" } },
              "houseAdFillRate": 0.25,
              "houseAdLatencySeconds": 3,
              "remoteConfigAddress": "http://127.0.0.1:8080/remote.json",
            }
            """);
        Assert.Empty(Errors);
        Assert.Equal("my-key", s.SdkKey);
        Assert.Equal("b-1", s.BannerId);
        Assert.False(s.UsingMrec);
        Assert.Equal(Position.Top, s.BannerPosition);
        Assert.Equal(StoreName.StudioLabsIos, s.CurrentStoreName);
        Assert.Equal("https://example.org/kids/privacy", s.PrivacyLinks[1]);
        // StudioKids sits at index 1 and gives only a privacy policy, so its developer page must
        // stay at the default.
        Assert.Equal(GameSettings.Defaults().DeveloperPageLinks[1], s.DeveloperPageLinks[1]);
        // 0.25 has an exact binary form, so comparing floats without a tolerance is sound.
        Assert.Equal(0.25f, s.HouseAdFillRate);
        Assert.Equal(3f, s.HouseAdOptions().LoadLatencySeconds);
        Assert.Equal("http://127.0.0.1:8080/remote.json", s.RemoteConfigAddress);
    }

    /// <summary>
    /// Each row pairs JSON holding one bad value with a selector for the setting it must leave at
    /// its default. "0" is there because Enum.TryParse accepts numbers as text, while the setting
    /// takes names only. The publishers rows put the fault at three depths: a link, an account's
    /// entry and the whole section.
    /// </summary>
    public static TheoryData<string, Func<GameSettings, object>> WrongValues => new()
    {
        { """{"sdkKey": 42}""", s => s.SdkKey },
        { """{"bannerId": ""}""", s => s.BannerId },
        { """{"usingBannerAd": "yes"}""", s => s.UsingBannerAd },
        { """{"bannerPosition": "Middle"}""", s => s.BannerPosition },
        { """{"bannerPosition": "0"}""", s => s.BannerPosition },
        { """{"currentStoreName": "SomeoneElse"}""", s => s.CurrentStoreName },
        { """{"currentStoreName": 3}""", s => s.CurrentStoreName },
        { """{"houseAdFillRate": 1.5}""", s => s.HouseAdFillRate },
        { """{"houseAdFillRate": -0.1}""", s => s.HouseAdFillRate },
        { """{"houseAdFillRate": "high"}""", s => s.HouseAdFillRate },
        { """{"houseAdLatencySeconds": 1e9}""", s => s.HouseAdLatencySeconds },
        { """{"gamePageLinkPrefix": "market://details?id="}""", s => s.GamePageLinkPrefix },
        { """{"remoteConfigAddress": "ftp://example.com/remote.json"}""", s => s.RemoteConfigAddress },
        { """{"remoteConfigAddress": "remote.json"}""", s => s.RemoteConfigAddress },
        { """{"publishers": {"StudioMain": {"privacyPolicy": "javascript:alert(1)"}}}""", s => s.PrivacyLinks[0] },
        { """{"publishers": {"StudioMain": {"developerPage": ""}}}""", s => s.DeveloperPageLinks[0] },
        { """{"publishers": {"StudioMain": "https://example.com"}}""", s => s.PrivacyLinks[0] },
        { """{"publishers": []}""", s => s.PrivacyLinks[0] },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_wrong_value_is_logged_and_its_default_used_while_the_rest_is_read(string json, Func<GameSettings, object> field)
    {
        // Inserting after the opening brace turns {"sdkKey": 42} into {"mrecId": "kept", "sdkKey":
        // 42}. A row must therefore start with a brace and hold at least one setting, or the added
        // comma breaks the JSON.
        var withSdk = json.Insert(1, "\"mrecId\": \"kept\", ");
        var s = LoadWith(withSdk);
        Assert.Equal(field(GameSettings.Defaults()), field(s));
        Assert.Equal("kept", s.MrecId);
        // One fault gives exactly one message, which also proves the refusal where the bad value
        // might equal the default.
        Assert.Single(Errors);
        Assert.Contains(FilePath, Errors.Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_settings_and_accounts_are_logged_and_ignored()
    {
        // Stranger's link is well formed, so its error can only come from the unknown account
        // name.
        var s = LoadWith("""{"sdkKey": "k", "adNetworkVendor": "x", "publishers": {"Stranger": {"privacyPolicy": "https://example.com/p"}}}""");
        Assert.Equal("k", s.SdkKey);
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("adNetworkVendor", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("Stranger", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_address_is_a_valid_remote_address()
    {
        var address = new Uri(Path.Combine(dir, "remote.json")).AbsoluteUri;
        var s = LoadWith($$"""{"remoteConfigAddress": "{{address}}"}""");
        Assert.Empty(Errors);
        Assert.Equal(address, s.RemoteConfigAddress);
    }

    [Fact]
    public void A_file_larger_than_a_mebibyte_is_refused_and_left_alone()
    {
        // The JSON is valid, so only its size can cause the refusal: the wrapping adds 12 + 2
        // characters, giving MaxFileBytes + 14. All are ASCII, so the character count equals the
        // file length compared below.
        var content = "{\"sdkKey\": \"" + new string('k', (int)GameSettings.MaxFileBytes) + "\"}";
        var s = LoadWith(content);
        Assert.Equal(GameSettings.Defaults().SdkKey, s.SdkKey);
        Assert.Single(Errors);
        Assert.Equal(content.Length, new FileInfo(FilePath).Length);
    }

    [Theory]
    [InlineData("a folder", "is a folder, not a file")]
    [InlineData("a link to an endless device", "is not a regular file")]
    [InlineData("a pipe", "is not a regular file")]
    public async Task A_settings_path_that_is_no_regular_file_is_named_for_what_it_is_and_the_defaults_used(string what, string reason)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "a link to an endless device":
                // Reading /dev/zero never reaches an end, so Load must recognise the target before
                // it reads.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                // Waiting for mkfifo to exit ensures the pipe exists before Load looks at the
                // path.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath))
                    mkfifo.WaitForExit();
                break;
        }

        // A pipe would block the reading for ever: read where a hang cannot stop the test run.
        var settings = await Task.Run(() => GameSettings.Load(FilePath, log)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(GameSettings.Defaults().ToJson(), settings.ToJson());
        var error = Assert.Single(Errors);
        Assert.Contains(reason, error);
        // File.Exists returns false for a folder, so a check based on it alone would wrongly
        // report the file as missing.
        Assert.DoesNotContain("missing", error);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_defaults_in_use()
    {
        var blocked = Path.Combine(dir, "blocked");
        // A regular file takes the parent folder's name, so that folder cannot be created and the
        // defaults cannot be written.
        File.WriteAllText(blocked, "a file where a folder should be");
        var s = GameSettings.Load(Path.Combine(blocked, GameSettings.FileName), log);
        Assert.Equal(GameSettings.Defaults().ToJson(), s.ToJson());
        Assert.Single(Errors);
    }
}
