namespace Platform.Desktop.Services;

/// <summary>Which addresses the desktop services accept.</summary>
public static class WebAddress
{
    /// <summary>An absolute http or https address with a host.</summary>
    public static bool TryParseWeb(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 2048 || text.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (parsed.Host.Length == 0)
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>A web address, or a file address (file:///...).</summary>
    public static bool TryParseWebOrFile(string? text, out Uri uri)
    {
        if (TryParseWeb(text, out uri))
            return true;
        if (string.IsNullOrWhiteSpace(text) || text.Any(char.IsControl)
            || !text.StartsWith(Uri.UriSchemeFile + ":", StringComparison.OrdinalIgnoreCase)
            || !Uri.TryCreate(text, UriKind.Absolute, out var parsed) || !parsed.IsFile)
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>The text cut to a length that fits in a log line.</summary>
    public static string ForLog(string? text)
    {
        if (text is null)
            return "(none)";
        var clean = new string([.. text.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 200 ? clean + "..." : clean;
    }
}
