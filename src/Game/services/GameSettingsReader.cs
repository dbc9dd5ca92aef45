/*
 * Turns the parsed JSON of a settings file into a GameSettings, with a default wherever a member
 * is missing or unusable. Read first reports unknown names, then fills the per-account link
 * arrays, then builds the result through Text, Flag, Number and Choice. Those helpers share one
 * pattern: a missing member gives the fallback silently, a bad one gives it after a logged line.
 * Nothing is kept between calls, and the path serves only to label the log lines.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Core;

namespace Game.services;

/// <summary>Reads one file's members, each into its default when it is wrong, logging what was wrong.</summary>
internal sealed class GameSettingsReader(string path, Log log)
{
    /// <summary>
    /// The root must be a JSON object, since EnumerateObject throws on any other kind. If a name is
    /// given twice, TryGetProperty finds the last one, so that value is the one judged.
    /// </summary>
    public GameSettings Read(JsonElement root)
    {
        var d = GameSettings.Defaults();
        // Names match by exact case, as in TryGetProperty, so "SdkKey" is reported and its default
        // used. A new setting must be added here as well as to the initializer below, or its value
        // is read while the log says it is ignored.
        var known = new HashSet<string>(StringComparer.Ordinal)
        {
            SettingsFields.SdkKey, SettingsFields.BannerId, SettingsFields.InterstitialId, SettingsFields.RewardedId, SettingsFields.AppOpenAdId, SettingsFields.MrecId,
            SettingsFields.UsingBannerAd, SettingsFields.UsingRewardedAd, SettingsFields.UsingMrec, SettingsFields.BannerPosition, SettingsFields.CurrentStoreName,
            SettingsFields.Publishers, SettingsFields.GamePageLinkPrefix, SettingsFields.HouseAdFillRate, SettingsFields.HouseAdLatencySeconds,
            SettingsFields.RemoteConfigAddress,
        };
        foreach (var p in root.EnumerateObject())
        {
            if (!known.Contains(p.Name))
                Wrong($"\"{p.Name}\" is not a setting; it is ignored");
        }
        // The number of an account is its index in both arrays, so the defaults must be long
        // enough: StudioLabsIos needs index 10.
        var privacy = d.PrivacyLinks.ToArray();
        var developer = d.DeveloperPageLinks.ToArray();
        // Overwrites entries in place, so it has to run before the arrays go into the result.
        ReadPublishers(root, privacy, developer);
        return new GameSettings
        {
            SdkKey = Text(root, SettingsFields.SdkKey, d.SdkKey, _ => true, "a text"),
            BannerId = Text(root, SettingsFields.BannerId, d.BannerId, IsUnitId, "a non-empty text"),
            InterstitialId = Text(root, SettingsFields.InterstitialId, d.InterstitialId, IsUnitId, "a non-empty text"),
            RewardedId = Text(root, SettingsFields.RewardedId, d.RewardedId, IsUnitId, "a non-empty text"),
            AppOpenAdId = Text(root, SettingsFields.AppOpenAdId, d.AppOpenAdId, IsUnitId, "a non-empty text"),
            MrecId = Text(root, SettingsFields.MrecId, d.MrecId, IsUnitId, "a non-empty text"),
            UsingBannerAd = Flag(root, SettingsFields.UsingBannerAd, d.UsingBannerAd),
            UsingRewardedAd = Flag(root, SettingsFields.UsingRewardedAd, d.UsingRewardedAd),
            UsingMrec = Flag(root, SettingsFields.UsingMrec, d.UsingMrec),
            BannerPosition = Choice(root, SettingsFields.BannerPosition, d.BannerPosition),
            CurrentStoreName = Choice(root, SettingsFields.CurrentStoreName, d.CurrentStoreName),
            PrivacyLinks = privacy,
            DeveloperPageLinks = developer,
            GamePageLinkPrefix = Text(root, SettingsFields.GamePageLinkPrefix, d.GamePageLinkPrefix, GameSettings.IsWebAddress, "an http or https address"),
            HouseAdFillRate = Number(root, SettingsFields.HouseAdFillRate, d.HouseAdFillRate, 0f, 1f),
            HouseAdLatencySeconds = Number(root, SettingsFields.HouseAdLatencySeconds, d.HouseAdLatencySeconds, 0f, GameSettings.MaxLatencySeconds),
            RemoteConfigAddress = Text(root, SettingsFields.RemoteConfigAddress, d.RemoteConfigAddress,
                t => t.Length == 0 || GameSettings.IsRemoteConfigAddress(t), "empty or an http, https or file address"),
        };
    }

    private static bool IsUnitId(string t) => !string.IsNullOrWhiteSpace(t);

    private void ReadPublishers(JsonElement root, string[] privacy, string[] developer)
    {
        if (!root.TryGetProperty(SettingsFields.Publishers, out var all))
            return;
        if (all.ValueKind != JsonValueKind.Object)
        {
            Wrong($"\"{SettingsFields.Publishers}\" must be an object of accounts; using the default links");
            return;
        }
        foreach (var account in all.EnumerateObject())
        {
            // Enum.TryParse also takes digits: "3" would give StudioCasual, so int.TryParse turns
            // it away, and "99" fails IsDefined. Case counts, so "studiokids" is unknown here.
            if (!Enum.TryParse<StoreName>(account.Name, ignoreCase: false, out var store) || !Enum.IsDefined(store)
                || int.TryParse(account.Name, CultureInfo.InvariantCulture, out _))
            {
                Wrong($"\"{SettingsFields.Publishers}\" names an unknown account \"{account.Name}\"; it is ignored (the accounts are {string.Join(", ", Enum.GetNames<StoreName>())})");
                continue;
            }
            var n = (int)store;
            var where = $"{SettingsFields.Publishers}.{account.Name}";
            if (account.Value.ValueKind != JsonValueKind.Object)
            {
                Wrong($"\"{where}\" must be an object with \"{SettingsFields.PrivacyPolicy}\" and \"{SettingsFields.DeveloperPage}\"; using its default links");
                continue;
            }
            // The fallback is the entry's current value, not necessarily the default: when an
            // account appears twice, a link set by the first object stays unless the second gives
            // a valid one.
            privacy[n] = Text(account.Value, SettingsFields.PrivacyPolicy, privacy[n], GameSettings.IsWebAddress, "an http or https address", where);
            developer[n] = Text(account.Value, SettingsFields.DeveloperPage, developer[n], GameSettings.IsWebAddress, "an http or https address", where);
        }
    }

    private string Text(JsonElement parent, string name, string fallback, Func<string, bool> valid, string what, string? where = null)
    {
        if (!parent.TryGetProperty(name, out var v))
            return fallback;
        var label = where is null ? name : $"{where}.{name}";
        // The kind is tested first because GetString throws on numbers and objects. A JSON null is
        // not a String either, so it is logged and replaced. An accepted text is returned as
        // written, without trimming.
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && s.Length <= GameSettings.MaxTextLength && valid(s))
            return s;
        Wrong($"\"{label}\" must be {what} of at most {GameSettings.MaxTextLength} characters; using \"{fallback}\"");
        return fallback;
    }

    private bool Flag(JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out var v))
            return fallback;
        // Only the JSON literals count: a quoted "true" or a 1 is logged and gives the fallback.
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return v.GetBoolean();
        Wrong($"\"{name}\" must be true or false; using {(fallback ? "true" : "false")}");
        return fallback;
    }

    private float Number(JsonElement root, string name, float fallback, float min, float max)
    {
        if (!root.TryGetProperty(name, out var v))
            return fallback;
        // Both ends are allowed, and a value outside is replaced, not cut: with 0 to 1, 1 passes
        // but 1.5 gives the fallback. The range is judged as a double, before narrowing to float.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && d >= min && d <= max)
            return (float)d;
        // The invariant culture keeps a decimal point in the message, whatever the system's
        // language.
        Wrong(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" must be a number from {min} to {max}; using {fallback}"));
        return fallback;
    }

    /// <summary>
    /// Case is ignored here, unlike in the account names under publishers: "studiokids" gives
    /// StudioKids. The names in the log line come from the enum itself, so a new member shows up
    /// there without an edit.
    /// </summary>
    private T Choice<T>(JsonElement root, string name, T fallback)
        where T : struct, Enum
    {
        if (!root.TryGetProperty(name, out var v))
            return fallback;
        // Only the names count: a number would pick an account by its place, which editing the list would shift.
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s
            && !int.TryParse(s, CultureInfo.InvariantCulture, out _)
            && Enum.TryParse<T>(s, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
            return parsed;
        Wrong($"\"{name}\" must be one of {string.Join(", ", Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }

    /// <summary>
    /// Logs and returns, so one bad member does not keep the others from being read.
    /// </summary>
    private void Wrong(string what) => log.Error($"settings file {path}: {what}");
}
