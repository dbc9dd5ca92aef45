using System.Globalization;
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Services.HouseAds;
using Platform.Storage;

namespace Game.services;

/// <summary>
/// The settings a player or publisher may edit (settings.json in the data folder): the ad network's key
/// and ad units, which placements are used, the publisher accounts and their links, the house ads and the
/// remote-configuration address. A missing file is written with the defaults; a broken file is left as it
/// is and the defaults are used; a value that is wrong or unknown is logged and its default used.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";
    public const int PublisherCount = 11;
    public const int MaxFileBytes = 1024 * 1024;
    public const int MaxTextLength = 500;
    public const float MaxLatencySeconds = 60f;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string SdkKey { get; init; } = "house-ads-demo-key";

    public string BannerId { get; init; } = "house-banner";

    public string InterstitialId { get; init; } = "house-interstitial";

    public string RewardedId { get; init; } = "house-rewarded";

    public string AppOpenAdId { get; init; } = "house-app-open";

    public string MrecId { get; init; } = "house-mrec";

    public bool UsingBannerAd { get; init; } = true;

    public bool UsingRewardedAd { get; init; } = true;

    public bool UsingMrec { get; init; } = true;

    public Position BannerPosition { get; init; } = Position.Bottom;

    public StoreName CurrentStoreName { get; init; } = StoreName.StudioMain;

    /// <summary>The privacy-policy page of each publisher account, by account number.</summary>
    public IReadOnlyList<string> PrivacyLinks { get; init; } = DefaultPrivacyLinks();

    /// <summary>The developer page of each account: Android store pages for 0 to 6, iOS store pages for 7 to 10.</summary>
    public IReadOnlyList<string> DeveloperPageLinks { get; init; } = DefaultDeveloperPageLinks();

    /// <summary>The store's page of an app, without the app's identifier.</summary>
    public string GamePageLinkPrefix { get; init; } = "https://store.example.com/store/apps/details?id=";

    /// <summary>The share of house-ad loads that find an ad, 0 to 1.</summary>
    public float HouseAdFillRate { get; init; } = 0.9f;

    /// <summary>How long a house-ad load takes, in seconds.</summary>
    public float HouseAdLatencySeconds { get; init; } = 1.5f;

    /// <summary>Where the remote configuration is fetched from (http, https or file); empty for nowhere.</summary>
    public string RemoteConfigAddress { get; init; } = "";

    public static GameSettings Defaults() => new();

    /// <summary>The house-ad network's behaviour from these settings.</summary>
    public HouseAdOptions HouseAdOptions() => new()
    {
        FillRate = HouseAdFillRate,
        LoadLatencySeconds = HouseAdLatencySeconds,
    };

    /// <summary>Reads the settings file; see the class summary for what happens when it is missing or wrong.</summary>
    public static GameSettings Load(string path, Log log)
    {
        var bytes = DataFile.TryRead(path, MaxFileBytes, out var problem);
        if (bytes is null && problem.Length == 0)
        {
            var defaults = Defaults();
            WriteDefaults(path, defaults, log);
            return defaults;
        }
        if (bytes is null)
        {
            log.Error($"settings file {path} {problem}; using the defaults and leaving it as it is");
            return Defaults();
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"settings file {path} is not a JSON object; using the defaults and leaving the file as it is");
                return Defaults();
            }
            return new GameSettingsReader(path, log).Read(doc.RootElement);
        }
        catch (JsonException e)
        {
            log.Error($"settings file {path} is not valid JSON ({e.Message}); using the defaults and leaving the file as it is");
            return Defaults();
        }
    }

    /// <summary>The settings as the file holds them.</summary>
    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString(SettingsFields.SdkKey, SdkKey);
            w.WriteString(SettingsFields.BannerId, BannerId);
            w.WriteString(SettingsFields.InterstitialId, InterstitialId);
            w.WriteString(SettingsFields.RewardedId, RewardedId);
            w.WriteString(SettingsFields.AppOpenAdId, AppOpenAdId);
            w.WriteString(SettingsFields.MrecId, MrecId);
            w.WriteBoolean(SettingsFields.UsingBannerAd, UsingBannerAd);
            w.WriteBoolean(SettingsFields.UsingRewardedAd, UsingRewardedAd);
            w.WriteBoolean(SettingsFields.UsingMrec, UsingMrec);
            w.WriteString(SettingsFields.BannerPosition, BannerPosition.ToString());
            w.WriteString(SettingsFields.CurrentStoreName, CurrentStoreName.ToString());
            w.WriteStartObject(SettingsFields.Publishers);
            for (var n = 0; n < PublisherCount; n++)
            {
                w.WriteStartObject(((StoreName)n).ToString());
                w.WriteString(SettingsFields.PrivacyPolicy, PrivacyLinks[n]);
                w.WriteString(SettingsFields.DeveloperPage, DeveloperPageLinks[n]);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteString(SettingsFields.GamePageLinkPrefix, GamePageLinkPrefix);
            w.WriteNumber(SettingsFields.HouseAdFillRate, HouseAdFillRate);
            w.WriteNumber(SettingsFields.HouseAdLatencySeconds, HouseAdLatencySeconds);
            w.WriteString(SettingsFields.RemoteConfigAddress, RemoteConfigAddress);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>An absolute http or https address.</summary>
    public static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>An address the remote configuration can be fetched from: http, https or file.</summary>
    public static bool IsRemoteConfigAddress(string text) =>
        IsWebAddress(text) || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.IsFile);

    private static string Slug(StoreName account)
    {
        var name = account.ToString();
        var sb = new StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && sb.Length > 0)
                sb.Append('-');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    private static string[] DefaultPrivacyLinks() =>
        [.. Enumerable.Range(0, PublisherCount).Select(n => $"https://example.com/{Slug((StoreName)n)}/privacy-policy")];

    private static string[] DefaultDeveloperPageLinks() =>
        [.. Enumerable.Range(0, PublisherCount).Select(n => n < (int)StoreName.StudioMainIos
            ? $"https://store.example.com/store/apps/developer?id={Slug((StoreName)n)}"
            : string.Create(CultureInfo.InvariantCulture, $"https://apps.example.com/developer/{Slug((StoreName)n)}/id{1700000000 + n}"))];

    private static void WriteDefaults(string path, GameSettings defaults, Log log)
    {
        var tmp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllText(tmp, defaults.ToJson(), new UTF8Encoding(false));
            File.Move(tmp, path, overwrite: false);
            log.Info($"settings file {path} was missing; wrote the defaults there");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"settings file {path} was missing and cannot be written ({e.Message}); using the defaults");
            try
            {
                File.Delete(tmp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file stays; the next start writes it again.
            }
        }
    }
}
